/*
 * Runs the launcher in-process through Program.Run, headless, with a play script and a temporary
 * data folder that is deleted even when the run fails.
 */
using Pell.Launcher;

namespace Pell.Tests.Launcher;

public sealed class ScriptedRunTests
{
    [Fact]
    public void AScriptedRunPlaysTheFirstStoryToADeathAndBackToTheMenu()
    {
        string data = Directory.CreateTempSubdirectory("pell-script-").FullName;
        try
        {
            string script = Path.Combine(AppContext.BaseDirectory, "Launcher", "first-story-death.txt");
            var output = new StringWriter();

            int code = Program.Run(new[] { "--headless", "--script", script, "--data-dir", data }, output, output);

            // Output and errors share one writer, so a failure shows both.
            Assert.True(code == 0, output.ToString());
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
