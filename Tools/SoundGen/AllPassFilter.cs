namespace Pell.Tools.SoundGen;

/// <summary>A Schroeder all-pass: smears echoes in time without colouring their tone.</summary>
internal sealed class AllPassFilter(int delaySamples, float gain)
{
    private readonly float[] _line = new float[delaySamples];
    private int _position;

    public float Process(float input)
    {
        float delayed = _line[_position];
        float output = delayed - (gain * input);
        _line[_position] = input + (gain * delayed);
        _position = (_position + 1) % _line.Length;
        return output;
    }
}
