using Engine.Core;
using Engine.Hosting;
using TestSupport;

namespace Engine.Tests.Hosting;

public sealed class HostLogTests : EngineTestBase
{
    [Theory]
    [InlineData("Story Game", null, "story game.log")]   // named after the program's data folder by default
    [InlineData("Story Game", "run.log", "run.log")]
    public void TheLogFileIsNamedAfterTheProgramAndKeepsTheRunBefore(string product, string? fileName, string expected)
    {
        string before = Application.ProductName;
        Application.ProductName = product;
        try
        {
            using (var first = new HostLog(TextWriter.Null, DataFolder, fileName))
            {
                EngineLog.Info("first run");
                Assert.Equal(Path.Combine(DataFolder, expected), first.FilePath);
            }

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

        Assert.Equal($"[warning] {plain}", console.ToString().TrimEnd());
        Assert.EndsWith($" [warning] {plain}", File.ReadAllText(file).TrimEnd(), StringComparison.Ordinal);
        Assert.Equal(message, Log[^1].Message); // what the in-game console reads
    }
}
