/*
 * Copies interleaved samples from an array through one cursor, counted in floats, that reads
 * advance and seeks reposition.
 */
namespace Engine.Audio;

/// <summary>A reader over samples already in memory.</summary>
internal sealed class MemorySampleReader : IAudioSampleReader
{
    private readonly float[] _samples;
    private readonly int _channels;
    private long _position;

    public MemorySampleReader(float[] samples, int channels)
    {
        _samples = samples;
        _channels = channels;
    }

    public int Read(Span<float> buffer)
    {
        // With 10 samples, position 8 and a 4-float buffer, count is 2; at the end it is 0.
        int count = (int)Math.Min(buffer.Length, _samples.Length - _position);
        if (count <= 0)
        {
            return 0;
        }

        _samples.AsSpan((int)_position, count).CopyTo(buffer);
        _position += count;
        return count;
    }

    /// <summary>
    /// Frames become array indexes: stereo frame 3 is index 6.
    /// </summary>
    public void Seek(long frame) => _position = Math.Clamp(frame * _channels, 0, _samples.Length);

    public void Dispose()
    {
    }
}
