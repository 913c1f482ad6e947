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
}
