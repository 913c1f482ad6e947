using System.Numerics;

namespace Pell.Tools.ArtGen;

/// <summary>Smooth value noise and its fractal sum, from a fixed seed, so every run paints the same pictures.</summary>
internal sealed class Noise
{
    private const int Period = 256;
    private readonly float[] _values = new float[Period * Period];

    public Noise(int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < _values.Length; i++)
        {
            _values[i] = (float)random.NextDouble();
        }
    }

    /// <summary>Noise from 0 to 1, smooth between whole coordinates.</summary>
    public float At(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        float a = Value(x0, y0), b = Value(x0 + 1, y0), c = Value(x0, y0 + 1), d = Value(x0 + 1, y0 + 1);
        return float.Lerp(float.Lerp(a, b, fx), float.Lerp(c, d, fx), fy);
    }

    /// <summary>The sum of <paramref name="octaves"/> layers, each twice as fine and half as strong; 0 to 1.</summary>
    public float Fractal(float x, float y, int octaves = 5)
    {
        float sum = 0f, weight = 0.5f, total = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += At(x, y) * weight;
            total += weight;
            x = x * 2.03f + 17.1f;
            y = y * 2.03f + 5.3f;
            weight *= 0.5f;
        }

        return sum / total;
    }

    private float Value(int x, int y) => _values[(x & (Period - 1)) + (y & (Period - 1)) * Period];

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
