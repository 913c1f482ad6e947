// DebuggerText: the texts the overlay shows for numbers and other values, made once per value and kept,
// so a pass that shows the same values as the last one allocates nothing. Each cache starts again when it
// grows past a few hundred entries (a value being dragged makes a new text in every frame).
using System.Globalization;
using System.Numerics;

namespace Zarn.Framework.Debugger;

internal static class DebuggerText
{
    private const int MaxEntries = 512;
    private static readonly Dictionary<float, string> Floats = new();
    private static readonly Dictionary<float, string> TwoDecimals = new();
    private static readonly Dictionary<int, string> Ints = new();
    private static readonly Dictionary<Vector3, string> Vectors = new();
    private static readonly Dictionary<Quaternion, string> Rotations = new();

    /// <summary>A number in its default text form (culture-independent, so it reads back the same everywhere).</summary>
    public static string Of(float value) => Cached(Floats, value == 0 ? 0f : value, static v => v.ToString(CultureInfo.InvariantCulture));

    /// <summary>A whole number in its default text form.</summary>
    public static string Of(int value) => Cached(Ints, value, static v => v.ToString(CultureInfo.InvariantCulture));

    /// <summary>A number with two decimals ("F2").</summary>
    public static string F2(float value) => Cached(TwoDecimals, value == 0 ? 0f : value, static v => v.ToString("F2", CultureInfo.InvariantCulture));

    /// <summary>"(x, y, z)" with two decimals each.</summary>
    public static string F2(Vector3 value) => Cached(Vectors, value, static v => string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", v.X, v.Y, v.Z));

    /// <summary>"(x, y, z, w)" with five decimals each.</summary>
    public static string F5(Quaternion value) => Cached(Rotations, value, static q => string.Format(CultureInfo.InvariantCulture, "({0:F5}, {1:F5}, {2:F5}, {3:F5})", q.X, q.Y, q.Z, q.W));

    /// <summary>The text <paramref name="make"/> gives for <paramref name="key"/>, made only the first time it is asked for.</summary>
    public static string Cached<TKey>(Dictionary<TKey, string> cache, TKey key, Func<TKey, string> make)
        where TKey : notnull
    {
        if (cache.TryGetValue(key, out string? text))
        {
            return text;
        }

        if (cache.Count >= MaxEntries)
        {
            cache.Clear();
        }

        text = make(key);
        cache[key] = text;
        return text;
    }

    public static bool TryParse(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public static bool TryParse(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
