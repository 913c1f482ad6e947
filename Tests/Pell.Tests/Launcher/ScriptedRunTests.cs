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
}
