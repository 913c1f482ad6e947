/*
 * Drives a WatchedFile by hand against a real file in a temporary directory: a test writes, calls
 * Poll and compares the answer. The state at construction is the baseline; a poll that finds a
 * difference answers Changing, and the next one that finds no further difference answers Settled.
 * Settled repeats until MarkHandled accepts the state, after which Poll answers None.
 */
using Pell.Data;
using static Pell.Data.WatchedFile.Change;

namespace Pell.Tests.Data;

/// <summary>When a polled file counts as changed: only once it has stayed the same for one poll after differing.</summary>
public sealed class WatchedFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pell-watched-file-").FullName;

    /// <summary>
    /// Runs before a test builds its WatchedFile, so the baseline is an existing file.
    /// </summary>
    public WatchedFileTests() => File.WriteAllText(FilePath, "first version");

    private string FilePath => Path.Combine(_dir, "1.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void AWriteSettlesAtThePollAfterTheOneThatSawIt()
    {
        var file = new WatchedFile(FilePath);
        Assert.Equal(None, file.Poll());

        File.WriteAllText(FilePath, "second version, longer");

        Assert.Equal([Changing, Settled, Settled], [file.Poll(), file.Poll(), file.Poll()]);
        file.MarkHandled();
        Assert.Equal(None, file.Poll());
    }

    [Fact]
    public void AFileWrittenInStepsSettlesOnlyAfterTheLastStep()
    {
        var file = new WatchedFile(FilePath);

        File.WriteAllText(FilePath, "");
        Assert.Equal(Changing, file.Poll());
        File.WriteAllText(FilePath, "{ \"sentences\": [");
        Assert.Equal(Changing, file.Poll());
        File.WriteAllText(FilePath, "{ \"sentences\": [ ] }");
        Assert.Equal(Changing, file.Poll());

        Assert.Equal(Settled, file.Poll());
    }

    [Fact]
    public void AWriteWhileTheFileIsReadMakesTheChangeSettleAgain()
    {
        var file = new WatchedFile(FilePath);
        File.WriteAllText(FilePath, "second version, longer");
        Assert.Equal([Changing, Settled], [file.Poll(), file.Poll()]);
        Assert.True(file.IsAsPolled());

        File.WriteAllText(FilePath, "third version, longer still"); // between the poll and the end of the read
        // The false answer also takes in the state it found. If it only compared, the next Poll
        // would meet the third version for the first time and answer Changing instead of Settled.
        Assert.False(file.IsAsPolled());

        Assert.Equal(Settled, file.Poll()); // one poll later it has stayed as the failed read saw it
    }

    [Fact]
    public void ARemovedFileSettlesAsMissingAndAFileWrittenBackIsAChange()
    {
        var file = new WatchedFile(FilePath);

        File.Delete(FilePath);
        Assert.Equal([Changing, Settled], [file.Poll(), file.Poll()]);
        Assert.False(file.Exists);
        file.MarkHandled();
        Assert.Equal(None, file.Poll());

        // The text is the same as at the start, yet it counts as a change, because the state last
        // handled is the missing file.
        File.WriteAllText(FilePath, "first version");
        Assert.Equal([Changing, Settled], [file.Poll(), file.Poll()]);
        Assert.True(file.Exists);
    }
}
