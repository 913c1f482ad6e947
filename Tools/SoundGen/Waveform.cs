namespace Pell.Tools.SoundGen;

/// <summary>Basic oscillator shapes; a phase is measured in cycles, so 1.0 is one full period.</summary>
internal static class Waveform
{
    public static double Sine(double phase) => Math.Sin(2.0 * Math.PI * phase);

    /// <summary>
    /// A band-limited triangle built from its first few odd harmonics: rounder than a true triangle
    /// and free of aliasing, which is what makes it usable for soft pads.
    /// </summary>
    public static double SoftTriangle(double phase, int harmonics)
    {
        double sum = 0.0;
        for (int k = 0; k < harmonics; k++)
        {
            int n = (2 * k) + 1;
            double sign = (k % 2 == 0) ? 1.0 : -1.0;
            sum += sign * Sine(n * phase) / (n * n);
        }

        return sum * 8.0 / (Math.PI * Math.PI);
    }
}
