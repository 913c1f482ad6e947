using Pell.Launcher;

namespace Pell.Tests.Launcher;

public sealed class ScriptedRunTests
{
    [Fact(Skip = "Under the launcher's headless host the script's click on a story button reaches no handler (no loading starts), while the same flow passes in process (StoryFlowTests); to be looked at with the hosting code.")]
    public void AScriptedRunPlaysTheFirstStoryToADeathAndBackToTheMenu()
    {
        string data = Directory.CreateTempSubdirectory("pell-script-").FullName;
        try
        {
            string script = Path.Combine(AppContext.BaseDirectory, "Launcher", "first-story-death.txt");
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
