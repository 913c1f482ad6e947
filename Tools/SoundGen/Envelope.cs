namespace Pell.Tools.SoundGen;

/// <summary>
/// An ADSR envelope. <see cref="Attack"/> and <see cref="Release"/> are durations in seconds and use a
/// raised-cosine curve, so a note never starts or stops with a step. <see cref="Decay"/> is the time
/// constant of the exponential fall from the peak to <see cref="Sustain"/>.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>How long a note held for <paramref name="gate"/> seconds sounds, release included.</summary>
    public double Length(double gate) => gate + Release;

    /// <summary>The level at <paramref name="time"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public double Level(double time, double gate)
    {
        if (time < 0.0 || time >= gate + Release)
        {
            return 0.0;
        }

        if (time < gate)
        {
            return Held(time);
        }

        double fade = 0.5 + (0.5 * Math.Cos(Math.PI * (time - gate) / Release));
        return Held(gate) * fade;
    }

    private double Held(double time)
    {
        if (time < Attack)
        {
            return 0.5 - (0.5 * Math.Cos(Math.PI * time / Attack));
        }

        return Sustain + ((1.0 - Sustain) * Math.Exp(-(time - Attack) / Decay));
    }
}
