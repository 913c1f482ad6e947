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

    [Fact]
    public void WithoutAnAdvertisementTheEndingSaysSo()
    {
        string data = Directory.CreateTempSubdirectory("pell-script-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, "ads.json"), "{ \"rewardVideoFillRate\": 0, \"loadLatency\": 0.3 }");
            var output = new StringWriter();

            int code = Program.Run(new[] { "--headless", "--script", Script("no-advertisement.txt"), "--data-dir", data }, output, output);

            Assert.True(code == 0, output.ToString());
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void ABrokenStoryIsNamedAndLeftForTheMenu()
    {
        string data = Directory.CreateTempSubdirectory("pell-script-").FullName;
        string stories = Directory.CreateTempSubdirectory("pell-stories-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(stories, "Story"));
            File.WriteAllText(Path.Combine(stories, "Story", "1.json"), "{\n  \"sentences\": [\n    { \"Id\": \"a\", \"Content\": \"\n");
            var output = new StringWriter();

            int code = Program.Run(new[] { "--headless", "--script", Script("broken-story.txt"), "--data-dir", data, "--stories", stories }, output, output);

            Assert.True(code == 0, output.ToString());
        }
        finally
        {
            Directory.Delete(data, true);
            Directory.Delete(stories, true);
        }
    }

    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "Launcher", name);

    [Fact]
    public void TheStartupReportListsThePhasesInOrder()
    {
        string data = Directory.CreateTempSubdirectory("pell-script-").FullName;
        try
        {
            string script = Path.Combine(data, "frames.txt");
            File.WriteAllLines(script, ["frames 3", "quit"]);
            var output = new StringWriter();

            int code = Program.Run(new[] { "--headless", "--startup-report", "--script", script, "--data-dir", data }, output, output);

            Assert.True(code == 0, output.ToString());
            var lines = output.ToString().Split('\n');
            int report = Array.FindIndex(lines, l => l.StartsWith("start-up (milliseconds since the process started):", StringComparison.Ordinal));
            Assert.True(report >= 0, output.ToString());
            var phases = lines[(report + 1)..].Select(l => l.Trim()).TakeWhile(l => l.Length > 0 && char.IsDigit(l[0])).ToList();
            Assert.Equal(["Main", "command line read, log open", "headless host ready", "scene 0_Opening loaded"], phases.Take(4).Select(p => p[(p.IndexOf(' ') + 2)..]));
            var times = phases.Select(p => int.Parse(p[..p.IndexOf(' ')], System.Globalization.CultureInfo.InvariantCulture)).ToList();
            Assert.Equal(times.Order(), times);
            Assert.Contains("no picture without a window", output.ToString());
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
