using Pell.Launcher;

namespace Pell.Tests.Launcher;

public sealed class ConsentScriptTests
{
    private static int RunScript(string name, string data, StringWriter output) =>
        Program.Run(new[] { "--headless", "--script", Path.Combine(AppContext.BaseDirectory, "Launcher", name), "--data-dir", data }, output, output);

    [Fact]
    public void TheFirstLaunchAsksForConsentAndTheNextGoesStraightToTheMenu()
    {
        string data = Directory.CreateTempSubdirectory("pell-consent-").FullName;
        try
        {
            var first = new StringWriter();
            Assert.True(RunScript("consent-first-launch.txt", data, first) == 0, first.ToString());
            var second = new StringWriter();
            Assert.True(RunScript("consent-later-launch.txt", data, second) == 0, second.ToString());
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
