namespace Pell.Tools.SoundGen;

/// <summary>The last steps before a file: DC removal, peak normalisation and 16-bit conversion.</summary>
internal static class Mastering
{
    /// <summary>Removes the average. Safe for a loop: a constant shift leaves the seam as smooth as it was.</summary>
    public static void RemoveDc(float[] samples)
    {
        double mean = samples.Sum(s => (double)s) / samples.Length;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] -= (float)mean;
        }
    }

    /// <summary>
    /// Removes the average of a one-shot by subtracting a half-sine shaped correction instead of a
    /// constant, so the sound still starts and ends on exact silence.
    /// </summary>
    public static void RemoveDcKeepingEnds(float[] samples)
    {
        int last = samples.Length - 1;
        double Shape(int i) => Math.Sin(Math.PI * i / last);

        double sum = samples.Sum(s => (double)s);
        double shapeSum = Enumerable.Range(0, samples.Length).Sum(Shape);
        double scale = sum / shapeSum;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] -= (float)(scale * Shape(i));
        }
    }

    /// <summary>Scales all channels together so the loudest sample sits at <paramref name="peakDbfs"/>.</summary>
    public static void NormalizePeak(double peakDbfs, params float[][] channels)
    {
        double peak = channels.Max(c => c.Max(s => Math.Abs((double)s)));
        if (peak <= 0.0)
        {
            return;
        }

        float gain = (float)(Math.Pow(10.0, peakDbfs / 20.0) / peak);
        foreach (float[] channel in channels)
        {
            for (int i = 0; i < channel.Length; i++)
            {
                channel[i] *= gain;
            }
        }
    }

    /// <summary>
    /// Interleaves the channels into 16-bit samples with triangular dither, which turns the quiet end of
    /// reverb tails into faint hiss instead of gritty quantisation steps.
    /// </summary>
    public static short[] ToPcm16(DeterministicRandom random, params float[][] channels)
    {
        int frames = channels[0].Length;
        var pcm = new short[frames * channels.Length];
        for (int f = 0; f < frames; f++)
        {
            for (int c = 0; c < channels.Length; c++)
            {
                double dither = random.NextDouble() - random.NextDouble();
                double value = Math.Round((channels[c][f] * 32767.0) + dither);
                pcm[(f * channels.Length) + c] = (short)Math.Clamp(value, short.MinValue, short.MaxValue);
            }
        }

        return pcm;
    }
}
