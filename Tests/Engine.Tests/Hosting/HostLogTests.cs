using Engine.Core;
using Engine.Hosting;
using TestSupport;

namespace Engine.Tests.Hosting;

public sealed class HostLogTests : EngineTestBase
{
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
