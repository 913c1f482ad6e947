using Pell.Launcher;

namespace Pell.Tests.Launcher;

/// <summary>Play scripts run through the launcher's headless host, as a tester would run them.</summary>
public sealed class ScriptedRunTests
{
    [Theory]
    [InlineData("first-story-death.txt")]
    [InlineData("first-story-last-point.txt")]
    [InlineData("first-story-true-ending.txt")]
    public void TheScriptRunsToItsEnd(string name) => RunScript(name);

    [Fact]
    public void ADeveloperRunOpensAViewFromTheShippedBundles()
    {
        string log = RunScript("bundle-view.txt", "--dev");

        Assert.Contains("成功加载资源信息", log);
        Assert.DoesNotContain("请求下载map.dat失败", log);
        Assert.DoesNotContain("[error]", log);
    }

    // Runs a script headless with a fresh data folder; returns pell.log.
    private static string RunScript(string name, params string[] extra)
    {
        string data = Directory.CreateTempSubdirectory("pell-script-").FullName;
        try
        {
            string script = Path.Combine(AppContext.BaseDirectory, "Launcher", name);
            var output = new StringWriter();

            int code = Program.Run(["--headless", "--script", script, "--data-dir", data, .. extra], output, output);

            Assert.True(code == 0, output.ToString());
            return File.ReadAllText(Path.Combine(data, "pell.log"));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
