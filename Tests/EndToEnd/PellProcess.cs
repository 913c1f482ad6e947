using System.Diagnostics;
using StbImageSharp;
using TestSupport;

namespace EndToEnd;

/// <summary>Starts the built pell executable (Launcher/bin/...) and collects its output.</summary>
internal static class PellProcess
{
    /// <summary>
    /// The built pell.dll of the same configuration as the tests, or the program PELL_PROGRAM names (a published
    /// package's native pell: the same tests then check the package).
    /// </summary>
    public static string Program
    {
        get
        {
            if (Environment.GetEnvironmentVariable("PELL_PROGRAM") is { Length: > 0 } given)
            {
                return File.Exists(given) ? Path.GetFullPath(given) : throw new FileNotFoundException("PELL_PROGRAM names no file.", given);
            }

            string configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
            string path = Path.Combine(RepositoryPaths.Root, "Launcher", "bin", configuration, "net10.0", "pell.dll");
            return File.Exists(path) ? path : throw new FileNotFoundException("Build the solution first: the pell executable is missing.", path);
        }
    }

    /// <summary>
    /// How to start pell with <paramref name="args"/>, its output and error redirected: under <paramref name="wrapper"/>
    /// when one is given; <paramref name="environment"/> sets variables for it (a null value removes one).
    /// </summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, string? wrapper = null, IEnumerable<string>? wrapperArgs = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        // pell.dll runs under dotnet, a native pell by itself; a wrapper runs either.
        string program = Program;
        string[] command = program.EndsWith(".dll", StringComparison.Ordinal) ? ["dotnet", program] : [program];
        var start = new ProcessStartInfo(wrapper ?? command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        foreach (string arg in wrapperArgs ?? [])
        {
            start.ArgumentList.Add(arg);
        }

        foreach (string arg in wrapper is null ? command[1..] : command)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }

    /// <summary>Runs pell to its end; <paramref name="environment"/> sets variables for it (a null value removes one).</summary>
    public static (int ExitCode, string Output, string Error) Run(IEnumerable<string> args, string? wrapper = null, IEnumerable<string>? wrapperArgs = null, int timeoutSeconds = 120, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var process = Process.Start(StartInfo(args, wrapper, wrapperArgs, environment))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"pell did not finish within {timeoutSeconds} s.");
        }

        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// Runs pell in its window on a virtual screen with <paramref name="options"/>, a data folder of its own and a play
    /// script of <paramref name="lines"/> then a screenshot and quit, their files in <paramref name="dir"/> named after
    /// <paramref name="name"/>; fails unless pell exits 0. Returns the screenshot and what pell wrote.
    /// </summary>
    public static (ImageResult Image, string Output, string Error) Screenshot(string dir, string name, IEnumerable<string> options, params string[] lines)
    {
        string shot = Path.Combine(dir, name + ".png");
        string script = Path.Combine(dir, name + ".txt");
        File.WriteAllLines(script, [.. lines, $"screenshot {shot}", "quit"]);
        var (code, output, error) = Run(
            [.. options, "--data-dir", Path.Combine(dir, name + "-data"), "--script", script],
            wrapper: VirtualScreenFactAttribute.XvfbRun,
            wrapperArgs: ["-a", "-s", "-screen 0 1280x1024x24"]);
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        return (ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha), output, error);
    }
}
