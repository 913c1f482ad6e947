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
            HeadlessRun.Play(HeadlessRun.Script(name), data, dev ? ["--dev"] : []);
        }
        finally
        {
            Engine.Core.Application.IsDevelopmentBuild = false;
            Directory.Delete(data, true);
        }
    }
}
