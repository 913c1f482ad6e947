namespace Pell.Tools.SoundGen;

/// <summary>An echo that bounces between left and right, each bounce quieter and a little darker.</summary>
internal sealed class PingPongDelay
{
    private readonly float[] _leftLine;
    private readonly float[] _rightLine;
    private readonly float _feedback;
    private readonly OnePoleLowPass _tone;
    private int _position;

    public PingPongDelay(int delaySamples, float feedback, double toneHz, int sampleRate)
    {
        _leftLine = new float[delaySamples];
        _rightLine = new float[delaySamples];
        _feedback = feedback;
        _tone = new OnePoleLowPass(toneHz, sampleRate);
    }

    public (float Left, float Right) Process(float left, float right)
    {
        float leftOut = _leftLine[_position];
        float rightOut = _rightLine[_position];

        // The input enters on the left only; the right hears it one delay later, then the left again.
        _leftLine[_position] = _tone.Process(((left + right) * 0.5f) + (rightOut * _feedback));
        _rightLine[_position] = leftOut;
        _position = (_position + 1) % _leftLine.Length;
        return (leftOut, rightOut);
    }
}
