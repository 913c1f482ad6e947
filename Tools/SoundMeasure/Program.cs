// SoundMeasure: by hand, through the sound server PULSE_SERVER names (or the user's own):
//   dotnet run --project Tools/SoundMeasure [-- RUNS]
// plays the game (built, Debug) into a null sink of its own under xvfb-run, several times, and reports
//  - the time from a key press (a story choice by "key ONE") to its click in the recording, beside the same
//    measure for a reference click played into the sink by paplay (from the moment paplay is started);
//  - the CPU time of the game's threads while the menu's music plays (/proc/PID/task/*/stat), the audio
//    library's own thread (the native thread that waits in poll) by itself.
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Sound.Tests;

int runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3;
string root = FindRoot();
string pell = Path.Combine(root, "Launcher", "bin", "Debug", "net10.0", "pell.dll");
if (!File.Exists(pell))
{
    Console.Error.WriteLine($"build first: {pell} is missing");
    return 1;
}

var game = new List<double>();
var reference = new List<double>();
for (int run = 0; run < runs; run++)
{
    var (press, click, audioCpu, totalCpu) = MeasureOnce(run);
    game.AddRange(press);
    reference.AddRange(click);
    Console.WriteLine($"run {run + 1}: key press to click {string.Join(", ", press.Select(Ms))}; reference click {string.Join(", ", click.Select(Ms))}; " +
        $"while the music plays: audio thread {audioCpu:0.0} % of a core, the whole game {totalCpu:0.0} %");
}

Console.WriteLine($"key press to click: median {Ms(Median(game))}, worst {Ms(game.Max())} ({game.Count} presses); " +
    $"reference click: median {Ms(Median(reference))}; the game's own share: {Ms(Median(game) - Median(reference))}");
return 0;

static (List<double> Press, List<double> Reference, double AudioCpu, double TotalCpu) MeasureOnce(int run)
{
    string dir = Directory.CreateTempSubdirectory("pell-sound-measure").FullName;
    string sink = $"pell_measure_{Environment.ProcessId}_{run}";
    string module = Run("pactl", "load-module", "module-null-sink", "sink_name=" + sink, "rate=48000", "channels=2").Trim();
    try
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{ "int": { "keyPrivacy": 1 } }""");
        string script = Path.Combine(dir, "play.txt");
        // Lines 12 and 18: the choice keys. The menu waits 6 s for the CPU sample and the reference clicks.
        File.WriteAllLines(script,
        [
            "wait 6", "click-text 雾岬灯塔", "wait 1", "key SPACE", "key SPACE", "key SPACE", "key SPACE", "key SPACE", "key SPACE", "key SPACE",
            "wait 0.3", "key ONE", "wait 1", "key SPACE", "key SPACE", "key SPACE", "wait 0.5", "key ONE", "wait 1", "quit",
        ]);

        using var recorder = Recorder.Start(sink + ".monitor");
        string burst = Path.Combine(dir, "reference.wav");
        WriteBurst(burst);
        var start = new ProcessStartInfo(VirtualScreen(), ["-a", "-s", "-screen 0 800x900x24", "dotnet", Path.Combine(FindRoot(), "Launcher", "bin", "Debug", "net10.0", "pell.dll"),
            "--dev", "--window", "400x700", "--data-dir", data, "--script", script])
        { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["PULSE_SINK"] = sink;
        using var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();

        // The menu's music plays from about 1 s on: CPU over 3 s of it, and three reference clicks between.
        Thread.Sleep(2000);
        int pid = FindGame(data);
        var (before, audioThread) = Threads(pid);
        var references = new List<DateTime>();
        for (int i = 0; i < 3; i++)
        {
            Thread.Sleep(1000);
            references.Add(Click(sink, burst));
        }

        var (after, _) = Threads(pid);
        double seconds = 3;
        double tick = 100; // USER_HZ
        double audioCpu = audioThread is { } id && before.TryGetValue(id, out long was) && after.TryGetValue(id, out long now) ? (now - was) / tick / seconds * 100 : double.NaN;
        double totalCpu = (after.Values.Sum() - before.Where(pair => after.ContainsKey(pair.Key)).Sum(pair => pair.Value)) / tick / seconds * 100;

        process.WaitForExit(60_000);
        Thread.Sleep(200);
        var recording = recorder.Stop();
        string log = File.ReadAllText(Path.Combine(data, "pell.log"));
        var presses = Regex.Matches(log, @"^(\S+ \S+) \[info\] script line (?:12|18): key ONE", RegexOptions.Multiline)
            .Select(match => DateTime.ParseExact(match.Groups[1].Value, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal));
        return (presses.Select(p => Onset(recording, recording.At(p)) - recording.At(p)).ToList(),
            references.Select(r => Onset(recording, recording.At(r)) - recording.At(r)).ToList(), audioCpu, totalCpu);
    }
    finally
    {
        Run("pactl", "unload-module", module);
        Directory.Delete(dir, true);
    }
}

// The reference click: a 2 ms square burst at half scale, then 50 ms of silence, as a 48 kHz stereo WAV file.
static void WriteBurst(string path)
{
    const int frames = 48 * 52;
    using var writer = new BinaryWriter(File.Create(path));
    writer.Write("RIFF"u8);
    writer.Write(36 + frames * 4);
    writer.Write("WAVEfmt "u8);
    writer.Write(16);
    writer.Write((short)1);
    writer.Write((short)2);
    writer.Write(48000);
    writer.Write(48000 * 4);
    writer.Write((short)4);
    writer.Write((short)16);
    writer.Write("data"u8);
    writer.Write(frames * 4);
    for (int frame = 0; frame < frames; frame++)
    {
        short value = frame >= 96 ? (short)0 : frame % 24 < 12 ? (short)16000 : (short)-16000;
        writer.Write(value);
        writer.Write(value);
    }
}

// Plays the reference click with paplay; the time it was started.
static DateTime Click(string sink, string burst)
{
    var time = DateTime.Now;
    using var paplay = Process.Start(new ProcessStartInfo("paplay", ["--latency-msec=10", "-d", sink, burst]) { UseShellExecute = false })!;
    paplay.WaitForExit(5000);
    return time;
}

// The first 1 ms window after `at` whose sharpest step stands out from the half second before it.
static double Onset(Recording recording, double at)
{
    const double step = 0.001;
    var before = Enumerable.Range(0, 500).Select(i => recording.Edge(at - 0.5 + i * step, at - 0.5 + (i + 1) * step)).Order().ToArray();
    double threshold = Math.Max(4 * before[450], 0.003);
    for (double t = at - 0.03; t < at + 0.9; t += step)
    {
        if (recording.Edge(t, t + step) > threshold)
        {
            return t;
        }
    }

    return double.NaN;
}

// CPU ticks (user + system) of each thread, and the audio library's thread: a native one (named like the process) waiting in poll.
static (Dictionary<int, long> Ticks, int? Audio) Threads(int pid)
{
    var ticks = new Dictionary<int, long>();
    int? audio = null;
    string own = File.ReadAllText($"/proc/{pid}/comm").Trim();
    foreach (string task in Directory.GetDirectories($"/proc/{pid}/task"))
    {
        try
        {
            int id = int.Parse(Path.GetFileName(task), CultureInfo.InvariantCulture);
            string stat = File.ReadAllText(Path.Combine(task, "stat"));
            string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            ticks[id] = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            if (id != pid && File.ReadAllText(Path.Combine(task, "comm")).Trim() == own && File.ReadAllText(Path.Combine(task, "wchan")) == "do_sys_poll")
            {
                audio = id;
            }
        }
        catch (IOException)
        {
            // the thread ended meanwhile
        }
    }

    return (ticks, audio);
}

static int FindGame(string data)
{
    foreach (var process in Process.GetProcessesByName("dotnet"))
    {
        try
        {
            if (File.ReadAllText($"/proc/{process.Id}/cmdline").Contains(data, StringComparison.Ordinal))
            {
                return process.Id;
            }
        }
        catch (IOException)
        {
        }
    }

    throw new InvalidOperationException("the game's process was not found");
}

static string Run(string program, params string[] args)
{
    using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardOutput = true, UseShellExecute = false })!;
    string output = process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    return process.ExitCode == 0 ? output : throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed ({process.ExitCode})");
}

static string VirtualScreen() => new[] { "/usr/bin/xvfb-run", "/bin/xvfb-run" }.FirstOrDefault(File.Exists) ?? throw new InvalidOperationException("xvfb-run is not installed");

static string Ms(double seconds) => double.IsNaN(seconds) ? "none" : $"{seconds * 1000:0} ms";

static double Median(List<double> values)
{
    var sorted = values.Where(v => !double.IsNaN(v)).Order().ToArray();
    return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
}

static string FindRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pell.slnx")))
    {
        dir = dir.Parent;
    }

    return dir?.FullName ?? throw new InvalidOperationException("Pell.slnx not found above the tool.");
}
