namespace Pell.Tools.SoundGen;

/// <summary>The instruments of the ambient piece. Every partial stays well below 11 kHz, the limit at 22050 Hz.</summary>
internal static class Timbres
{
    /// <summary>Three slightly detuned soft triangles: a slow chorus that keeps a held chord alive.</summary>
    public static double Pad(double frequency, double time)
    {
        const double detune = 0.0035;
        double a = Waveform.SoftTriangle(frequency * (1.0 - detune) * time, 4);
        double b = Waveform.SoftTriangle((frequency * time) + 0.33, 4);
        double c = Waveform.SoftTriangle((frequency * (1.0 + detune) * time) + 0.66, 4);
        return (a + b + c) / 3.0;
    }

    /// <summary>
    /// A felt-piano-like tone: a few slightly stretched partials, the higher ones dying faster,
    /// so the note starts warm and becomes purer as it rings.
    /// </summary>
    public static double Piano(double frequency, double time)
    {
        const double inharmonicity = 0.0004;
        double sum = 0.0;
        for (int n = 1; n <= 7; n++)
        {
            double partial = n * frequency * Math.Sqrt(1.0 + (inharmonicity * n * n));
            double amplitude = Math.Pow(n, -1.7) * Math.Exp(-time * (0.4 + (0.55 * n)));
            sum += amplitude * Waveform.Sine(partial * time);
        }

        return sum * 0.8;
    }

    /// <summary>A soft glassy bell: mostly the fundamental, with a brief shimmer of faint upper partials.</summary>
    public static double Bell(double frequency, double time)
    {
        return Waveform.Sine(frequency * time)
            + (0.18 * Math.Exp(-1.5 * time) * Waveform.Sine(2.0 * frequency * time))
            + (0.08 * Math.Exp(-3.0 * time) * Waveform.Sine(3.0 * frequency * time))
            + (0.05 * Math.Exp(-6.0 * time) * Waveform.Sine(4.2 * frequency * time));
    }

    /// <summary>A round sine bass with a touch of octave so it still reads on small speakers.</summary>
    public static double Bass(double frequency, double time)
    {
        return Waveform.Sine(frequency * time) + (0.15 * Waveform.Sine(2.0 * frequency * time));
    }
}
