using Pell.Launcher;

namespace Pell.Tests.Launcher;

/// <summary>Play scripts run through the launcher's headless host, as a tester would run them.</summary>
public sealed class ScriptedRunTests
{
    [Theory]
    [InlineData("first-story-death.txt")]
    [InlineData("first-story-last-point.txt")]
    [InlineData("first-story-true-ending.txt")]
    public void TheScriptRunsToItsEnd(string name)
    {
        string data = Directory.CreateTempSubdirectory("pell-script-").FullName;
        try
        {
            string script = Path.Combine(AppContext.BaseDirectory, "Launcher", name);
            var output = new StringWriter();

            int code = Program.Run(new[] { "--headless", "--script", script, "--data-dir", data }, output, output);

            Assert.True(code == 0, output.ToString());
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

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
