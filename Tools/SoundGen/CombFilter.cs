namespace Pell.Tools.SoundGen;

/// <summary>
/// A feedback delay whose loop is low-passed (<paramref name="damping"/> 0 = bright, towards 1 = dark),
/// so each repeat is softer and duller than the last, as echoes are in a real room.
/// </summary>
internal sealed class CombFilter(int delaySamples, float feedback, float damping)
{
    private readonly float[] _line = new float[delaySamples];
    private int _position;
    private float _filtered;

    public float Process(float input)
    {
        float output = _line[_position];
        _filtered = (output * (1.0f - damping)) + (_filtered * damping);
        _line[_position] = input + (_filtered * feedback);
        _position = (_position + 1) % _line.Length;
        return output;
    }
}
