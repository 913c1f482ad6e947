// StartupReport: the time of each start-up phase, measured from the start of the process, printed once
// the picture has settled. Phases are marked by the launcher (Main, window open), by the scene manager
// (each scene loaded) and by the host's frames (the first one drawn). Settled is the last frame drawn
// before the picture stayed the same for QuietSeconds: the moment the player sees the finished screen.
using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Hosting;

/// <summary>Collects and prints the start-up phases of one run (the launcher's --startup-report).</summary>
public sealed class StartupReport
{
    /// <summary>How long the picture must stay the same for the start to count as settled.</summary>
    public const double QuietSeconds = 0.25;

    private readonly TextWriter _output;
    private readonly TimeSpan _processToStart;
    private readonly IClock _clock;
    private readonly List<(string Phase, TimeSpan At)> _phases = new();
    private IFrameHost? _host;
    private TimeSpan? _lastDrawn;
    private string? _awaitedPicture;
    private bool _printed;

    /// <summary>
    /// Starts a report; <paramref name="clock"/> started when Main began (a real clock, or a manual one in
    /// tests), and <paramref name="processToStart"/> is how long the process ran before that (the runtime's own start).
    /// </summary>
    public StartupReport(TextWriter output, IClock clock, TimeSpan processToStart)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(clock);
        _output = output;
        _clock = clock;
        _processToStart = processToStart;
        _phases.Add(("Main", _processToStart));
    }

    /// <summary>How long the process has run before now, as far as the system can tell (its start time has a coarse clock).</summary>
    public static TimeSpan ProcessAge()
    {
        try
        {
            return DateTime.Now - Process.GetCurrentProcess().StartTime;
        }
        catch (Exception failure) when (failure is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return TimeSpan.Zero;
        }
    }

    /// <summary>The phases so far, in order, with their time since the process started.</summary>
    public IReadOnlyList<(string Phase, TimeSpan At)> Phases => _phases;

    /// <summary>Records that <paramref name="phase"/> is done now.</summary>
    public void Mark(string phase) => _phases.Add((phase, Now));

    /// <summary>The report of the run, while it is watching frames; null otherwise (the usual case: no report asked for).</summary>
    public static StartupReport? Active { get; private set; }

    /// <summary>
    /// Records that <paramref name="phase"/> is done now, on the active report if there is one, and then the first frame drawn
    /// after it ("first frame drawn with PHASE"): for a screen built in one step and shown a frame later, such as a menu.
    /// </summary>
    public static void MarkShown(string phase)
    {
        if (Active is { } report)
        {
            report.Mark(phase);
            report._awaitedPicture = phase;
        }
    }

    /// <summary>Follows the frames of <paramref name="host"/> and the scenes it loads until the picture settles.</summary>
    public void Watch(IFrameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _host = host;
        Active = this;
        host.FrameEnded += OnFrameEnded;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Prints the report, if it has not been printed yet (the run ends before its picture settled).</summary>
    public void Finish()
    {
        if (!_printed)
        {
            Print(settled: false);
        }
    }

    private TimeSpan Now => _processToStart + TimeSpan.FromSeconds(_clock.Now);

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Mark($"scene {scene.Name} loaded");

    private void OnFrameEnded(bool presented)
    {
        var now = Now;
        if (presented)
        {
            if (_lastDrawn is null)
            {
                Mark("first frame drawn");
            }

            if (_awaitedPicture is { } phase)
            {
                _awaitedPicture = null;
                Mark($"first frame drawn with {phase}");
            }

            _lastDrawn = now;
        }
        else if (_lastDrawn is { } drawn && (now - drawn).TotalSeconds >= QuietSeconds)
        {
            _phases.Add(("settled (the last change drawn)", drawn));
            Print(settled: true);
        }
    }

    private void Print(bool settled)
    {
        _printed = true;
        if (ReferenceEquals(Active, this))
        {
            Active = null;
        }

        if (_host is not null)
        {
            _host.FrameEnded -= OnFrameEnded;
        }

        SceneManager.SceneLoaded -= OnSceneLoaded;
        _output.WriteLine("start-up (milliseconds since the process started):");
        foreach (var (phase, at) in _phases)
        {
            _output.WriteLine($"{at.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture),7}  {phase}");
        }

        if (!settled)
        {
            _output.WriteLine(_host is { IsHeadless: true }
                ? "        (no picture without a window: nothing to settle)"
                : "        (the picture had not settled when the run ended)");
        }

        _output.WriteLine(MemoryLine());
    }

    /// <summary>
    /// The memory now, after a full collection: the live managed heap, what the collector holds (with the
    /// gaps between live objects, the large-object heap's among them) and the peak resident set (VmHWM on Linux).
    /// </summary>
    public static string MemoryLine()
    {
        long live = GC.GetTotalMemory(forceFullCollection: true);
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        long peak = 0;
        try
        {
            using var self = Process.GetCurrentProcess();
            peak = self.PeakWorkingSet64;
        }
        catch (Exception failure) when (failure is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
        }

        return string.Create(CultureInfo.InvariantCulture,
            $"memory: managed heap {live / 1e6:0.0} MB live, {info.HeapSizeBytes / 1e6:0.0} MB held ({info.FragmentedBytes / 1e6:0.0} MB of it gaps); peak resident {peak / 1048576.0:0} MiB");
    }
}
