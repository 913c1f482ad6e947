namespace Pell.Tools.SoundGen;

/// <summary>
/// "Click": a short, rounded tap. A falling mid tone over a low body, with a breath of filtered noise
/// for texture; the onset is a 1.5 ms fade-in rather than a step, so it never snaps.
/// </summary>
internal static class SoftClick
{
    public const int SampleRate = 44100;

    private const double DurationSeconds = 0.06;
    private const double AttackSeconds = 0.0015;
    private const double FadeOutSeconds = 0.015;
    private const ulong Seed = 0xC11C_2024UL;

    public static float[] Render()
    {
        int count = (int)Math.Round(DurationSeconds * SampleRate);
        var samples = new float[count];
        var random = new DeterministicRandom(Seed);
        var noiseTone = new OnePoleLowPass(3000, SampleRate);
        var softener = new OnePoleLowPass(6000, SampleRate);

        double topPhase = 0.0;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / SampleRate;

            // The top glides from 1.3 kHz down to 1 kHz, which reads as "tap" rather than "beep".
            topPhase += (1000.0 + (300.0 * Math.Exp(-t / 0.008))) / SampleRate;
            double top = Waveform.Sine(topPhase) * Math.Exp(-t / 0.009);
            double body = 0.6 * Waveform.Sine(420.0 * t) * Math.Exp(-t / 0.015);
            double noise = 0.5 * noiseTone.Process((float)random.Range(-1.0, 1.0)) * Math.Exp(-t / 0.003);

            samples[i] = softener.Process((float)(top + body + noise));
        }

        for (int i = 0; i < count; i++)
        {
            samples[i] *= (float)Window(i, count);
        }

        return samples;
    }

    private static double Window(int index, int count)
    {
        double t = (double)index / SampleRate;
        double remaining = (double)(count - 1 - index) / SampleRate;
        double fadeIn = t < AttackSeconds ? 0.5 - (0.5 * Math.Cos(Math.PI * t / AttackSeconds)) : 1.0;
        double fadeOut = remaining < FadeOutSeconds ? 0.5 - (0.5 * Math.Cos(Math.PI * remaining / FadeOutSeconds)) : 1.0;
        return fadeIn * fadeOut;
    }
}
