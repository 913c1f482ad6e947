using System.Globalization;

namespace Engine.Core;

/// <summary>
/// A colour with red, green, blue and alpha from 0 to 1 (not premultiplied). Values outside 0..1 are kept
/// as they are; drawing and <see cref="ToHex"/> clamp them.
/// </summary>
/// <param name="R">Red, 0..1.</param>
/// <param name="G">Green, 0..1.</param>
/// <param name="B">Blue, 0..1.</param>
/// <param name="A">Alpha, 0 (transparent) to 1 (opaque, the default).</param>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white (1, 1, 1, 1), the tint that leaves a picture as it is.</summary>
    public static Color White => new(1, 1, 1, 1);

    /// <summary>Opaque black (0, 0, 0, 1).</summary>
    public static Color Black => new(0, 0, 0, 1);

    /// <summary>Fully transparent black (0, 0, 0, 0).</summary>
    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>Opaque red (1, 0, 0, 1).</summary>
    public static Color Red => new(1, 0, 0, 1);

    /// <summary>Opaque green (0, 1, 0, 1).</summary>
    public static Color Green => new(0, 1, 0, 1);

    /// <summary>Opaque blue (0, 0, 1, 1).</summary>
    public static Color Blue => new(0, 0, 1, 1);

    /// <summary>Opaque yellow (1, 0.92, 0.016, 1), slightly warmer than pure yellow.</summary>
    public static Color Yellow => new(1, 0.92f, 0.016f, 1);

    /// <summary>Opaque cyan (0, 1, 1, 1).</summary>
    public static Color Cyan => new(0, 1, 1, 1);

    /// <summary>Opaque magenta (1, 0, 1, 1).</summary>
    public static Color Magenta => new(1, 0, 1, 1);

    /// <summary>Opaque middle grey (0.5, 0.5, 0.5, 1).</summary>
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>The same colour with alpha <paramref name="alpha"/> (0..1, not clamped).</summary>
    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Multiplies channel by channel, alpha included: how a tint is applied to a colour.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>The colour <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>, channel by channel; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional, either case; six digits mean opaque).
    /// False, with <paramref name="color"/> transparent black, for null, the empty text or any other form.
    /// </summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var span = text.AsSpan();
        if (span[0] == '#')
        {
            span = span[1..];
        }

        if (span.Length != 6 && span.Length != 8)
        {
            return false;
        }

        if (!uint.TryParse(span, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
        {
            return false;
        }

        if (span.Length == 6)
        {
            value = (value << 8) | 0xFF;
        }

        color = FromRgba32(value);
        return true;
    }

    /// <summary>The colour packed as 0xRRGGBBAA, 8 bits a channel.</summary>
    public static Color FromRgba32(uint rgba) =>
        new(((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);

    /// <summary>"RRGGBBAA" in upper case without a '#', each channel clamped to 0..1 and rounded to 8 bits.</summary>
    public string ToHex() => $"{To8(R):X2}{To8(G):X2}{To8(B):X2}{To8(A):X2}";

    private static int To8(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
