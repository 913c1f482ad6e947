namespace Engine.Playback;

/// <summary>
/// A video a <see cref="VideoPlayer"/> plays: its name, where it came from, its length and picture size.
/// No video is decoded yet; in scene files a clip is written in full where it is used.
/// </summary>
public sealed class VideoClip
{
    private double _length;

    /// <summary>The clip's name (empty by default).</summary>
    public string Name { get; set; } = "";

    /// <summary>The file the clip was made from, for tools (empty by default).</summary>
    public string OriginalPath { get; set; } = "";

    /// <summary>The length in seconds (never negative).</summary>
    public double Length
    {
        get => _length;
        set => _length = double.IsFinite(value) ? Math.Max(0, value) : 0;
    }

    /// <summary>The picture's width in pixels (0 by default; not checked).</summary>
    public int Width { get; set; }

    /// <summary>The picture's height in pixels (0 by default; not checked).</summary>
    public int Height { get; set; }

    /// <summary>The video's frames per second (0 by default; not checked); the playback clock does not use it.</summary>
    public double FrameRate { get; set; }

    /// <summary>The name, length and picture size, for logs: "Intro (12.5 s, 1080×1920)".</summary>
    public override string ToString() => $"{Name} ({_length:0.###} s, {Width}×{Height})";
}
