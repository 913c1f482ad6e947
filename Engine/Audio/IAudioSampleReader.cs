namespace Engine.Audio;

/// <summary>Reads a clip's interleaved float samples in order; the backend uses it to stream long clips.</summary>
public interface IAudioSampleReader : IDisposable
{
    /// <summary>Fills <paramref name="buffer"/> with interleaved samples; returns how many were written (0 at the end).</summary>
    int Read(Span<float> buffer);

    /// <summary>Moves to a sample frame.</summary>
    void Seek(long frame);
}
