namespace Engine.Audio;

/// <summary>
/// A decoded sound: interleaved float samples in [-1, 1], or, for long clips, the encoded bytes that
/// the backend decodes while it plays (streamed). Length and format are known either way, so the
/// headless clock can tell when a clip ends.
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? _samples;
    private readonly Func<IAudioSampleReader>? _openStream;

    private AudioClip(string name, int channels, int frequency, long frameCount, float[]? samples, Func<IAudioSampleReader>? openStream)
    {
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Only mono and stereo clips are supported.");
        }

        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate must be positive.");
        }

        Name = name;
        Channels = channels;
        Frequency = frequency;
        FrameCount = Math.Max(0, frameCount);
        _samples = samples;
        _openStream = openStream;
    }

    /// <summary>The clip's name: for a clip loaded from the resources, the last part of its path ("Click").</summary>
    public string Name { get; set; }

    /// <summary>The number of channels: 1 (mono) or 2 (stereo), the only ones a clip can have.</summary>
    public int Channels { get; }

    /// <summary>The sample rate: sample frames per second, always positive.</summary>
    public int Frequency { get; }

    /// <summary>The clip's length in sample frames (one sample per channel each), never negative.</summary>
    public long FrameCount { get; }

    /// <summary>Duration in seconds at normal pitch: <see cref="FrameCount"/> / <see cref="Frequency"/>.</summary>
    public double Length => (double)FrameCount / Frequency;

    /// <summary>True when the samples are decoded while playing instead of held in memory.</summary>
    public bool IsStreamed => _samples is null;

    /// <summary>The interleaved samples of an in-memory clip; empty for a streamed one.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>
    /// Creates an in-memory clip from interleaved samples (the array is kept, not copied; a last incomplete frame is ignored).
    /// Throws <see cref="ArgumentOutOfRangeException"/> for other than 1 or 2 channels or a frequency that is not positive.
    /// </summary>
    public static AudioClip Create(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        return new AudioClip(name, channels, frequency, interleaved.Length / Math.Max(1, channels), interleaved, null);
    }

    /// <summary>
    /// Creates a streamed clip of <paramref name="frameCount"/> frames; <paramref name="open"/> must give a fresh reader
    /// at the start on each call. Throws as <see cref="Create"/> does for bad channels or frequency.
    /// </summary>
    public static AudioClip CreateStreamed(string name, int channels, int frequency, long frameCount, Func<IAudioSampleReader> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        return new AudioClip(name, channels, frequency, frameCount, null, open);
    }

    /// <summary>Opens a new reader over the clip's samples from the start (for streaming and for in-memory clips alike); the caller disposes it.</summary>
    public IAudioSampleReader OpenReader() => _openStream is not null ? _openStream() : new MemorySampleReader(_samples!, Channels);

    /// <summary>The name, length and format, for logs: "Click (0.25 s, 1 ch, 44100 Hz)".</summary>
    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz{(IsStreamed ? ", streamed" : "")})";
}
