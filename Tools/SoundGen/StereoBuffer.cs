namespace Pell.Tools.SoundGen;

/// <summary>A stereo buffer that is treated as one turn of a loop: index N is index 0 again.</summary>
internal sealed class StereoBuffer
{
    public StereoBuffer(int sampleRate, int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        SampleRate = sampleRate;
        Left = new float[length];
        Right = new float[length];
    }

    public int SampleRate { get; }

    public int Length => Left.Length;

    public float[] Left { get; }

    public float[] Right { get; }

    public void AddWrapped(int index, float left, float right)
    {
        int i = ((index % Length) + Length) % Length;
        Left[i] += left;
        Right[i] += right;
    }

    /// <summary>Adds <paramref name="other"/> times <paramref name="gain"/> into this buffer.</summary>
    public void Mix(StereoBuffer other, float gain)
    {
        if (other.Length != Length)
        {
            throw new ArgumentException("Buffers to mix must have the same length.", nameof(other));
        }

        for (int i = 0; i < Length; i++)
        {
            Left[i] += other.Left[i] * gain;
            Right[i] += other.Right[i] * gain;
        }
    }

    /// <summary>
    /// Runs a stateful effect over the loop as it would sound when repeated forever: one silent pass
    /// fills the effect's delay lines and filters with the end of the loop, then the kept pass starts
    /// with those tails already ringing, so the effect's output joins seamlessly at the seam.
    /// </summary>
    public StereoBuffer ProcessLooped(Func<float, float, (float Left, float Right)> effect)
    {
        for (int i = 0; i < Length; i++)
        {
            _ = effect(Left[i], Right[i]);
        }

        var output = new StereoBuffer(SampleRate, Length);
        for (int i = 0; i < Length; i++)
        {
            (output.Left[i], output.Right[i]) = effect(Left[i], Right[i]);
        }

        return output;
    }
}
