/*
 * Runs the game as a separate process on a virtual screen and judges it from outside: by its log,
 * its exit code and console output, or the sound its server plays. The first test lets the game
 * finish and then reads everything at once. The second keeps it running while a private server is
 * stopped and started again, so each step must first see its line in the log, through WaitForLog,
 * before the next may begin. Each test works in its own temporary folder, deleted at the end.
 */
using System.Diagnostics;

namespace Sound.Tests;

/// <summary>What a desktop meets: no sound server when the game starts, and a server that dies and comes back while it plays.</summary>
public sealed class SoundServerFaultTests
{
    /// <summary>
    /// These are matched as parts of log lines, so they must follow the game's wording. If that
    /// changed, the check that Stopped is absent would still pass without proving anything.
    /// </summary>
    private const string NoDevice = "No sound device";
    private const string Stopped = "The sound device stopped playing";
    private const string Back = "The sound device is back";

    [VirtualScreenFact]
    public void WithoutAServerTheGameRunsSilentWithOneWarning()
    {
        string dir = Directory.CreateTempSubdirectory("pell-no-server").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "data"));
            File.WriteAllText(Path.Combine(dir, "data", "preferences.json"), """{ "int": { "keyPrivacy": 1 } }""");
            string script = Path.Combine(dir, "play.txt");
            // Past the first retry, which must fail quietly.
            File.WriteAllLines(script, ["wait 4", "expect-text 雾岬灯塔", "quit"]);
            string alsa = Path.Combine(dir, "alsa.conf");
            File.WriteAllText(alsa, "");
            var (code, output, error) = PellProcess.Run(
                ["--window", "400x700", "--data-dir", Path.Combine(dir, "data"), "--script", script],
                wrapper: VirtualScreenFactAttribute.XvfbRun,
                wrapperArgs: ["-a", "-s", "-screen 0 800x900x24"],
                timeoutSeconds: 60,
                // No server at this address, and no sound card for the fallback either.
                environment: new Dictionary<string, string?> { ["PULSE_SERVER"] = "unix:" + Path.Combine(dir, "none"), ["ALSA_CONFIG_PATH"] = alsa });

            string log = File.ReadAllText(Path.Combine(dir, "data", "pell.log"));
            Assert.True(code == 0, $"exit {code}\n{output}\n{error}\n{log}");
            // Exactly one line may match: a retry that logged the warning again would make two and
            // fail here.
            Assert.Single(log.Split('\n'), line => line.Contains(NoDevice, StringComparison.Ordinal));
            Assert.DoesNotContain(Stopped, log, StringComparison.Ordinal);
            // The native library's own lines ("WARNING: AUDIO: ...") only reach the log, through the engine.
            Assert.DoesNotContain((output + error).Split('\n'), line => line.StartsWith("WARNING: ", StringComparison.Ordinal) || line.StartsWith("INFO: ", StringComparison.Ordinal));
            Assert.DoesNotContain("ALSA lib", output + error, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [SoundServerFact]
    public void WhenTheServerDiesTheGameGoesOnSilentAndPlaysAgainWhenItIsBack()
    {
        // SoundServerFact looks for pactl, parec and paplay but not for the pulseaudio program, so
        // its absence fails the test here instead of skipping it.
        Assert.True(PrivateSoundServer.IsInstalled, "pulseaudio is not installed (.ci/run installs it)");
        string dir = Directory.CreateTempSubdirectory("pell-server-dies").FullName;
        using var server = new PrivateSoundServer();
        try
        {
            server.Start();
            string data = Path.Combine(dir, "data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "preferences.json"), """{ "int": { "keyPrivacy": 1 } }""");
            string script = Path.Combine(dir, "play.txt");
            // The menu's music all along; the script only has to outlast the test.
            File.WriteAllLines(script, ["wait 30", "quit"]);
            using var game = Process.Start(PellProcess.StartInfo(
                ["--window", "400x700", "--data-dir", data, "--script", script],
                wrapper: VirtualScreenFactAttribute.XvfbRun,
                wrapperArgs: ["-a", "-s", "-screen 0 800x900x24"],
                environment: new Dictionary<string, string?> { ["PULSE_SERVER"] = server.Address }))!;
            // Both pipes are drained though nobody uses the text; a full pipe would block the game
            // in the middle of a write.
            _ = game.StandardOutput.ReadToEndAsync();
            _ = game.StandardError.ReadToEndAsync();
            string log = Path.Combine(data, "pell.log");
            try
            {
                Assert.True(WaitForLog(log, "数据读取成功", TimeSpan.FromSeconds(20)), "the menu did not open");
                Thread.Sleep(1500);
                server.Stop();
                Assert.True(WaitForLog(log, Stopped, TimeSpan.FromSeconds(5)), "the game did not notice that the server died:\n" + Read(log));

                server.Start();
                // WaitForLog searches the whole log, not just new lines. That works because each
                // wait looks for a different text.
                Assert.True(WaitForLog(log, Back, TimeSpan.FromSeconds(10)), "the game did not open the device again:\n" + Read(log));
                using var recorder = Recorder.Start(PrivateSoundServer.SinkName + ".monitor", server.Address);
                Thread.Sleep(1000);
                var recording = recorder.Stop();
                // Covers the whole recording. The limit of -40 dBFS is an RMS of 0.01 of full
                // scale; pure silence or an empty recording gives negative infinity and fails.
                double level = recording.LevelDb(0, recording.Seconds);
                Assert.True(level > -40, $"after the server came back the menu is at {level:0.0} dBFS over {recording.Seconds:0.00} s");
                Assert.False(game.HasExited, "the game ended:\n" + Read(log));
                Assert.Single(Read(log).Split('\n'), line => line.Contains(Stopped, StringComparison.Ordinal));
            }
            finally
            {
                // The game runs under xvfb-run, so the whole tree is killed, not just the wrapper,
                // before the folder is deleted.
                game.Kill(entireProcessTree: true);
                game.WaitForExit();
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static bool WaitForLog(string log, string text, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (Read(log).Contains(text, StringComparison.Ordinal))
            {
                return true;
            }

            Thread.Sleep(50);
        }

        return false;
    }

    /// <summary>
    /// Shares the file for writing and deleting, since the game still has it in use. A log not yet
    /// created reads as empty, which keeps WaitForLog polling.
    /// </summary>
    private static string Read(string log)
    {
        try
        {
            using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (FileNotFoundException)
        {
            return "";
        }
    }
}
