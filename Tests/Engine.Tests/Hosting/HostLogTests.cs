/*
 * Checks how HostLog passes engine messages on to its console writer, its Messages list and its
 * log file. Each test opens a HostLog over in-memory writers and the test's data folder, logs
 * through the static EngineLog, then compares what arrived in each place. Files are read only
 * after the HostLog is disposed. The failing-disk tests put a FullDiskStream in place of the file
 * through the constructor's last argument.
 */
using Engine.Core;
using Engine.Hosting;
using TestSupport;

namespace Engine.Tests.Hosting;

public sealed class HostLogTests : EngineTestBase
{
    private const string LogName = "pell.log";
    /// <summary>
    /// xUnit builds a new instance for each test case, so these buffers start empty and the line
    /// counts below hold for one case alone.
    /// </summary>
    private readonly StringWriter _stdout = new();
    private readonly StringWriter _stderr = new();
    private readonly MemoryStream _disk = new();

    [Theory]
    [InlineData("Story Game", null, "story game.log")]   // named after the program's data folder by default
    [InlineData("Story Game", "run.log", "run.log")]
    public void TheLogFileIsNamedAfterTheProgramAndKeepsTheRunBefore(string product, string? fileName, string expected)
    {
        // ProductName is static and would leak into later tests, so the finally block puts the old
        // value back even when an assertion fails.
        string before = Application.ProductName;
        Application.ProductName = product;
        try
        {
            using (var first = new HostLog(TextWriter.Null, DataFolder, fileName))
            {
                EngineLog.Info("first run");
                Assert.Equal(Path.Combine(DataFolder, expected), first.FilePath);
            }

            // Opening the same name again moves the earlier file aside: run.log then holds the
            // second run and run.log.1 the first.
            using (new HostLog(TextWriter.Null, DataFolder, fileName))
            {
                EngineLog.Info("second run");
            }
        }
        finally
        {
            Application.ProductName = before;
        }

        Assert.Contains("second run", File.ReadAllText(Path.Combine(DataFolder, expected)));
        Assert.DoesNotContain("first run", File.ReadAllText(Path.Combine(DataFolder, expected)));
        Assert.Contains("first run", File.ReadAllText(Path.Combine(DataFolder, expected + ".1")));
    }

    [Theory]
    [InlineData(0, false)] // full before the first line
    [InlineData(70, false)] // full in the middle of the second line
    [InlineData(1 << 20, true)] // every line written, the close fails
    public void AFailingLogFileNeverEndsTheProgramAndIsSaidOnceOnStandardError(long room, bool failOnClose)
    {
        FullDiskStream? file = null;
        var log = new HostLog(_stdout, DataFolder, LogName, _stderr, _ => file = new FullDiskStream(_disk, room, failOnClose));

        EngineLog.Info("first line of the run");
        EngineLog.Warning("second line of the run");
        EngineLog.Error("third line of the run");
        // Disposed before the checks because the third case fails only on close, and that failure
        // must be in _stderr by then.
        log.Dispose();

        Assert.Equal(3, _stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(3, log.Messages.Count);
        // Several writes and the close may meet the full disk, yet a single line naming the cause
        // and the file is expected.
        string said = Assert.Single(_stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(FullDiskStream.Message, said);
        Assert.Contains(LogName, said);
        Assert.True(file!.Written <= room);
    }

    [Fact]
    public void AfterAFailedWriteNothingMoreIsWrittenToTheFile()
    {
        FullDiskStream? file = null;
        using var log = new HostLog(_stdout, DataFolder, LogName, _stderr, _ => file = new FullDiskStream(_disk, 10));
        EngineLog.Info("this line does not fit");
        // The message alone is 22 characters against room for 10, so the write has already failed
        // here and the count must not grow.
        long written = file!.Written;

        EngineLog.Info("x");
        EngineLog.Info("y");

        Assert.Equal(written, file.Written);
        Assert.Single(_stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void AWorkingFileGetsEveryLineAndStandardErrorNothing()
    {
        using (new HostLog(_stdout, DataFolder, LogName, _stderr))
        {
            EngineLog.Warning("kept");
        }

        Assert.Contains("[warning] kept", File.ReadAllText(Path.Combine(DataFolder, LogName)));
        Assert.Equal("", _stderr.ToString());
    }

    [Theory]
    [InlineData("<color=#00FFFF><b>[ZarnFramework.Info]</b> 成功加载资源信息</color>", "[ZarnFramework.Info] 成功加载资源信息")]
    [InlineData("<color=#FF0000><b>[ZarnFramework.Error]</b></color> no map", "[ZarnFramework.Error] no map")]
    [InlineData("a List<int> and 1 < 2", "a List<int> and 1 < 2")] // not markup: kept
    [InlineData("<color=#00FFFF>first\nsecond</color>", "first | second")]
    public void TheTerminalAndTheFileGetPlainTextWhileTheLogKeepsTheMarkup(string message, string plain)
    {
        var console = new StringWriter();
        string file;
        using (var log = new HostLog(console, DataFolder))
        {
            EngineLog.Warning(message);
            file = log.FilePath!;
            Assert.Equal([plain], log.Messages);
        }

        // The console line is compared whole, while the file line has more text in front of the
        // level, so only its end is checked.
        Assert.Equal($"[warning] {plain}", console.ToString().TrimEnd());
        Assert.EndsWith($" [warning] {plain}", File.ReadAllText(file).TrimEnd(), StringComparison.Ordinal);
        Assert.Equal(message, Log[^1].Message); // what the in-game console reads
    }
}
