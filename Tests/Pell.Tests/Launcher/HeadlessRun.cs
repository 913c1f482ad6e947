using Pell.Launcher;

namespace Pell.Tests.Launcher;

/// <summary>The launcher run headless on a play script, as a tester runs it.</summary>
internal static class HeadlessRun
{
    /// <summary>A play script shipped with the tests (Launcher/<paramref name="name"/> beside them).</summary>
    public static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "Launcher", name);

    /// <summary>Runs <c>pell --headless --script SCRIPT --data-dir DATA</c> and <paramref name="extra"/>; fails with its output unless it exits 0, and returns the output.</summary>
    public static string Play(string script, string data, params string[] extra)
    {
        var output = new StringWriter();
        int code = Program.Run(["--headless", "--script", script, "--data-dir", data, .. extra], output, output);
        Assert.True(code == 0, output.ToString());
        return output.ToString();
    }
}
