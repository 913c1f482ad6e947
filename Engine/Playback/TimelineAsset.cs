namespace Engine.Playback;

/// <summary>
/// A timeline a <see cref="PlayableDirector"/> plays: today only its name and length (no tracks are
/// played). In scene files it is written in full where it is used.
/// </summary>
public sealed class TimelineAsset
{
    private double _duration;

    /// <summary>The timeline's name (empty by default).</summary>
    public string Name { get; set; } = "";

    /// <summary>The length in seconds (never negative).</summary>
    public double Duration
    {
        get => _duration;
        set => _duration = double.IsFinite(value) ? Math.Max(0, value) : 0;
    }

    /// <summary>The name and length, for logs: "Intro (12.5 s)".</summary>
    public override string ToString() => $"{Name} ({_duration:0.###} s)";
}
