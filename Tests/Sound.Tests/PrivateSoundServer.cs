using System.Diagnostics;
using System.Globalization;

namespace Sound.Tests;

/// <summary>
/// A PulseAudio server of the test's own (user mode, its socket in a temporary folder, one null sink), which the
/// test may stop and start again while a game plays through it; stopped and removed when disposed.
/// </summary>
internal sealed class PrivateSoundServer : IDisposable
{
    public const string SinkName = "pell_fault";

    private readonly string _dir = Directory.CreateTempSubdirectory("pell-pulse").FullName;

    /// <summary>The address for PULSE_SERVER.</summary>
    public string Address => "unix:" + Path.Combine(_dir, "native");

    /// <summary>Whether pulseaudio is installed.</summary>
    public static bool IsInstalled => new[] { "/usr/bin/pulseaudio", "/bin/pulseaudio" }.Any(File.Exists);

    private string PidFile => Path.Combine(_dir, "pulse", "pid");

    /// <summary>Starts the server (as .ci/run does) and waits until it answers.</summary>
    public void Start()
    {
        var start = new ProcessStartInfo("pulseaudio") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["XDG_RUNTIME_DIR"] = _dir;
        foreach (string arg in new[]
        {
            "-D", "-n", "--exit-idle-time=-1", "--system=false", "--log-target=file:" + Path.Combine(_dir, "log"),
            "--load=module-native-protocol-unix socket=" + Path.Combine(_dir, "native"), "--load=module-null-sink sink_name=" + SinkName,
        })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        process.WaitForExit(10_000);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!Answers())
        {
            Assert.True(DateTime.UtcNow < deadline, "the private sound server did not start: " + ReadLog());
            Thread.Sleep(50);
        }
    }

    /// <summary>Kills the server, as a crash would, and waits until it has gone.</summary>
    public void Stop()
    {
        if (!File.Exists(PidFile))
        {
            return;
        }

        int pid = int.Parse(File.ReadAllText(PidFile).Trim(), CultureInfo.InvariantCulture);
        try
        {
            using var server = Process.GetProcessById(pid);
            server.Kill();
            server.WaitForExit(5000);
        }
        catch (ArgumentException)
        {
            // already gone
        }

        File.Delete(PidFile);
    }

    public void Dispose()
    {
        Stop();
        Directory.Delete(_dir, true);
    }

    private bool Answers()
    {
        var start = new ProcessStartInfo("pactl", "info") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["PULSE_SERVER"] = Address;
        using var process = Process.Start(start)!;
        process.WaitForExit(5000);
        return process.HasExited && process.ExitCode == 0;
    }

    private string ReadLog()
    {
        string log = Path.Combine(_dir, "log");
        return File.Exists(log) ? File.ReadAllText(log) : "(no log)";
    }
}
