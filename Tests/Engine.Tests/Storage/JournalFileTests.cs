/*
 * Checks the append-only journal through real files: a header line naming a record, then one line
 * per entry. Start creates the file for a record, Append adds lines, and ReadLines returns them
 * only to a caller that asks for the same record. The limit tests write the file by hand, header
 * included, because they need sizes that would be slow to reach through Append.
 */
using System.Text;
using Engine.Storage;
using TestSupport;

namespace Engine.Tests.Storage;

public sealed class JournalFileTests : EngineTestBase
{
    private string PathOf(string name) => Path.Combine(DataFolder, name);

    [Fact]
    public void LinesAppendedAreReadBackByTheirRecordOnly()
    {
        string path = PathOf("a.journal");
        // The journal is disposed at the end of this block, before ReadLines opens the same path.
        using (var journal = JournalFile.Start(path, "r1")!)
        {
            Assert.True(journal.Append("一"u8));
            Assert.True(journal.Append(Encoding.UTF8.GetBytes(new string('x', 3000)))); // longer than the small-line buffer
        }

        Assert.Equal(["一", new string('x', 3000)], JournalFile.ReadLines(path, "r1", out var problem));
        Assert.Null(problem);
        // Another record's journal reads as empty, and so does a missing file below, which also
        // reports no problem.
        Assert.Empty(JournalFile.ReadLines(path, "r2", out _));
        Assert.Empty(JournalFile.ReadLines(PathOf("none.journal"), "r1", out problem));
        Assert.Null(problem);
    }

    [Fact]
    public void StartingAgainDropsTheEarlierLines()
    {
        string path = PathOf("b.journal");
        using (var journal = JournalFile.Start(path, "r1")!)
        {
            journal.Append("old"u8);
        }

        using (var journal = JournalFile.Start(path, "r2")!)
        {
            journal.Append("new"u8);
        }

        Assert.Equal(["new"], JournalFile.ReadLines(path, "r2", out _));
    }

    [Fact]
    public void NoMoreThanTheLineLimitIsRead()
    {
        string path = PathOf("many.journal");
        File.WriteAllText(path, "{\"record\":\"r\"}\n" + string.Concat(Enumerable.Repeat("m\n", JournalFile.MaxLines + 5)));

        var lines = JournalFile.ReadLines(path, "r", out var problem);
        Assert.Equal(JournalFile.MaxLines, lines.Count);
        Assert.Contains("more than", problem);
    }

    [Fact]
    public void NoMoreThanTheByteLimitIsRead()
    {
        string path = PathOf("long.journal");
        using (var file = File.Create(path))
        {
            file.Write("{\"record\":\"r\"}\nm\n"u8);
            // The content is 17 bytes, and the rest of the file reads as zeros without a line
            // break. That tail must not come back as an entry, so "m" is the only line.
            file.SetLength(JournalFile.MaxBytes + 4096L * 1024); // sparse: no disk spent
        }

        var lines = JournalFile.ReadLines(path, "r", out var problem);
        Assert.Equal(["m"], lines);
        Assert.Contains("only the start is read", problem);
    }

    [Fact]
    public void AFolderThatCannotHoldTheJournalIsLoggedNotThrown()
    {
        // The "missing" folder is never created here, so Start cannot create the file and returns
        // null.
        string path = Path.Combine(DataFolder, "missing", "c.journal");
        Assert.Null(JournalFile.Start(path, "r"));
        Assert.Contains(LogOf(Engine.Core.LogType.Error), m => m.Contains(path));
    }
}
