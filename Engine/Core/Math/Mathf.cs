namespace Engine.Core;

/// <summary>Float helpers shared by every module, so that they all compare values the same way.</summary>
public static class Mathf
{
    // Eight times the smallest positive float: the floor below which two values always count as equal.
    private const float ApproximateFloor = float.Epsilon * 8f;

    /// <summary>
    /// True when <paramref name="a"/> and <paramref name="b"/> differ by less than one millionth of the
    /// larger magnitude (and never less than eight times the smallest positive float); equal values,
    /// infinities included, always match, and NaN matches nothing.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        a == b || MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), ApproximateFloor);
}
