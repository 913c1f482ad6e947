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

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public long FrameCount { get; }

    /// <summary>Duration in seconds.</summary>
    public double Length => (double)FrameCount / Frequency;

    /// <summary>True when the samples are decoded while playing instead of held in memory.</summary>
    public bool IsStreamed => _samples is null;

    /// <summary>The interleaved samples of an in-memory clip; empty for a streamed one.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Creates an in-memory clip from interleaved samples (the array is kept, not copied).</summary>
    public static AudioClip Create(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        return new AudioClip(name, channels, frequency, interleaved.Length / Math.Max(1, channels), interleaved, null);
    }

    /// <summary>Creates a streamed clip; <paramref name="open"/> gives a fresh reader at the start each call.</summary>
    public static AudioClip CreateStreamed(string name, int channels, int frequency, long frameCount, Func<IAudioSampleReader> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        return new AudioClip(name, channels, frequency, frameCount, null, open);
    }

    /// <summary>Opens a reader over the clip's samples from the start (for streaming and for in-memory clips alike).</summary>
    public IAudioSampleReader OpenReader() => _openStream is not null ? _openStream() : new MemorySampleReader(_samples!, Channels);

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz{(IsStreamed ? ", streamed" : "")})";
}
