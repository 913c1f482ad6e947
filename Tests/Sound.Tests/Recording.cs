namespace Sound.Tests;

/// <summary>What a sink played: mono samples (the channels' mean, full scale ±1) and the wall-clock time of the first.</summary>
internal sealed class Recording(float[] samples, int rate, DateTime start)
{
    public float[] Samples { get; } = samples;

    public int Rate { get; } = rate;

    public DateTime Start { get; } = start;

    /// <summary>The recording's length in seconds.</summary>
    public double Seconds => Samples.Length / (double)Rate;

    /// <summary>Where in the recording (seconds from its start) the moment <paramref name="time"/> lies.</summary>
    public double At(DateTime time) => (time - Start).TotalSeconds;

    /// <summary>The RMS level from <paramref name="from"/> to <paramref name="to"/> seconds, in dBFS (a full-scale sine is −3).</summary>
    public double LevelDb(double from, double to) => ToDb(Rms(from, to));

    /// <summary>The RMS amplitude from <paramref name="from"/> to <paramref name="to"/> seconds (clipped to the recording).</summary>
    public double Rms(double from, double to)
    {
        int first = Math.Clamp((int)(from * Rate), 0, Samples.Length);
        int last = Math.Clamp((int)(to * Rate), first, Samples.Length);
        double sum = 0;
        for (int i = first; i < last; i++)
        {
            sum += Samples[i] * (double)Samples[i];
        }

        return last > first ? Math.Sqrt(sum / (last - first)) : 0;
    }

    /// <summary>The RMS amplitude over <paramref name="window"/> seconds, every <paramref name="hop"/> seconds from the start.</summary>
    public double[] Envelope(double window, double hop)
    {
        var envelope = new double[Math.Max(0, (int)((Seconds - window) / hop) + 1)];
        for (int i = 0; i < envelope.Length; i++)
        {
            envelope[i] = Rms(i * hop, i * hop + window);
        }

        return envelope;
    }

    /// <summary>The largest step between neighbouring samples from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
    public double Edge(double from, double to)
    {
        int first = Math.Clamp((int)(from * Rate), 1, Samples.Length);
        int last = Math.Clamp((int)(to * Rate), first, Samples.Length);
        double peak = 0;
        for (int i = first; i < last; i++)
        {
            peak = Math.Max(peak, Math.Abs(Samples[i] - Samples[i - 1]));
        }

        return peak;
    }

    /// <summary>Writes the recording as a 16-bit mono WAV file.</summary>
    public void SaveWav(string path)
    {
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        writer.Write(36 + Samples.Length * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(Rate);
        writer.Write(Rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(Samples.Length * 2);
        foreach (float sample in Samples)
        {
            writer.Write((short)Math.Clamp(sample * 32768f, short.MinValue, short.MaxValue));
        }
    }

    public static double ToDb(double amplitude) => amplitude > 0 ? 20 * Math.Log10(amplitude) : double.NegativeInfinity;
}
