using System.Globalization;
using System.Text.RegularExpressions;

namespace Sound.Tests;

/// <summary>
/// One scripted run of the game in its window, playing into a null sink of its own that is recorded meanwhile:
/// the recording, the log, and the time of each press the script made ("script line 5: key ONE" in pell.log).
/// </summary>
internal sealed partial class RecordedRun
{
    /// <summary>A folder to keep each run's recording (WAV) and log in, for a look by hand.</summary>
    public const string KeepVariable = "PELL_SOUND_RECORDINGS";

    private readonly Dictionary<int, DateTime> _presses;

    private RecordedRun(Recording recording, string log, Dictionary<int, DateTime> presses)
    {
        Recording = recording;
        Log = log;
        _presses = presses;
    }

    public Recording Recording { get; }

    public string Log { get; }

    /// <summary>
    /// Plays <paramref name="script"/> with the settings "音乐音量" <paramref name="musicVolume"/> and "音效音量"
    /// <paramref name="effectsVolume"/> (written to preferences.json before the run, consent already given), with
    /// --dev and any <paramref name="options"/>; fails unless the game exits 0.
    /// </summary>
    public static RecordedRun Play(string name, int musicVolume, int effectsVolume, IReadOnlyList<string> script, params string[] options)
    {
        string dir = Directory.CreateTempSubdirectory("pell-sound-" + name).FullName;
        try
        {
            string data = Path.Combine(dir, "data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "preferences.json"),
                $$"""{ "int": { "keyPrivacy": 1, "musicVolume": {{musicVolume}}, "effectsVolume": {{effectsVolume}} } }""");
            string scriptFile = Path.Combine(dir, "play.txt");
            File.WriteAllLines(scriptFile, script);

            using var sink = SoundServer.AddNullSink($"pell_test_{Environment.ProcessId}_{name}");
            using var recorder = Recorder.Start(sink.Monitor);
            var (code, output, error) = PellProcess.Run(
                ["--dev", "--window", "480x800", "--data-dir", data, "--script", scriptFile, .. options],
                wrapper: VirtualScreenFactAttribute.XvfbRun,
                wrapperArgs: ["-a", "-s", "-screen 0 800x900x24"],
                timeoutSeconds: 60,
                environment: new Dictionary<string, string?> { ["PULSE_SINK"] = sink.Name });
            // The last blocks of the sink reach the monitor a moment after the game has gone.
            Thread.Sleep(200);
            var recording = recorder.Stop();
            string log = File.ReadAllText(Path.Combine(data, "pell.log"));
            if (Environment.GetEnvironmentVariable(KeepVariable) is { Length: > 0 } keep)
            {
                Directory.CreateDirectory(keep);
                recording.SaveWav(Path.Combine(keep, name + ".wav"));
                File.WriteAllText(Path.Combine(keep, name + ".log"), $"recording starts {recording.Start:yyyy-MM-dd HH:mm:ss.fff}\n{log}");
            }

            Assert.True(code == 0, $"run {name}: exit {code}\n{output}\n{error}\n{log}");
            return new RecordedRun(recording, log, Presses(log));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Seconds into the recording at which the script pressed on line <paramref name="line"/>.</summary>
    public double PressAt(int line) =>
        _presses.TryGetValue(line, out var time) ? Recording.At(time) : throw new InvalidOperationException($"the log has no press of script line {line}:\n{Log}");

    private static Dictionary<int, DateTime> Presses(string log)
    {
        var presses = new Dictionary<int, DateTime>();
        foreach (Match match in PressLine().Matches(log))
        {
            var time = DateTime.ParseExact(match.Groups["time"].Value, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal);
            presses[int.Parse(match.Groups["line"].Value, CultureInfo.InvariantCulture)] = time;
        }

        return presses;
    }

    [GeneratedRegex(@"^(?<time>\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}) \[info\] script line (?<line>\d+): ", RegexOptions.Multiline)]
    private static partial Regex PressLine();
}
