using Pell.Launcher;

namespace Pell.Tests.Launcher;

/// <summary>The in-game debugger through the launcher's headless host: there with --dev, absent without.</summary>
public sealed class DebuggerScriptTests
{
    [Theory]
    [InlineData("debugger-dev.txt", true)]
    [InlineData("debugger-without-dev.txt", false)]
    public void TheScriptRunsToItsEnd(string name, bool dev)
    {
        string data = Directory.CreateTempSubdirectory("pell-debugger-").FullName;
        try
        {
            string script = Path.Combine(AppContext.BaseDirectory, "Launcher", name);
            var output = new StringWriter();
            string[] args = dev
                ? ["--headless", "--dev", "--script", script, "--data-dir", data]
                : ["--headless", "--script", script, "--data-dir", data];

            int code = Program.Run(args, output, output);

            Assert.True(code == 0, output.ToString());
        }
        finally
        {
            Engine.Core.Application.IsDevelopmentBuild = false;
            Directory.Delete(data, true);
        }
    }
}
