/*
 * Moves its state a fixed fraction of the way towards each input, so samples must arrive in order
 * and each signal needs its own instance.
 */
namespace Pell.Tools.SoundGen;

/// <summary>A gentle 6 dB/octave low-pass filter.</summary>
internal sealed class OnePoleLowPass
{
    private readonly float _coefficient;
    private float _state;

    public OnePoleLowPass(double cutoffHz, int sampleRate)
    {
        _coefficient = (float)(1.0 - Math.Exp(-2.0 * Math.PI * cutoffHz / sampleRate));
    }

    public float Process(float input)
    {
        _state += _coefficient * (input - _state);
        return _state;
    }
}
