namespace Engine.Audio;

/// <summary>Reads a clip's interleaved float samples in order; the backend uses it to stream long clips.</summary>
public interface IAudioSampleReader : IDisposable
{
    /// <summary>Fills <paramref name="buffer"/> with interleaved samples; returns how many were written, 0 at the end or once a damaged stream has stopped (it must not throw).</summary>
    int Read(Span<float> buffer);

    /// <summary>Moves to sample frame <paramref name="frame"/>, clamped to the clip; must not throw (a stream that cannot seek ends, and later reads give 0).</summary>
    void Seek(long frame);
}
