using System.Globalization;
using Engine.Core;

namespace Zarn.Framework.Utility;

/// <summary>Colour helpers: near-black and near-white tests, inversion, and colours from 0..255 channels or hexadecimal text.</summary>
public static class ColorUtility
{
    // The smallest positive float.
    private const float Epsilon = float.Epsilon;

    /// <summary>True when r + g + b is at most the smallest positive float (alpha is not looked at).</summary>
    public static bool IsApproximatelyBlack(Color color) => color.R + color.G + color.B <= Epsilon;

    /// <summary>True when r + g + b is at least 1 − the smallest positive float, so pure red counts as well.</summary>
    public static bool IsApproximatelyWhite(Color color) => color.R + color.G + color.B >= 1f - Epsilon;

    /// <summary>(1 − r, 1 − g, 1 − b, 1 − a): alpha is inverted too.</summary>
    public static Color Invert(Color color) => new(1f - color.R, 1f - color.G, 1f - color.B, 1f - color.A);

    /// <summary>The colour with its alpha replaced (the engine's <see cref="Color.WithAlpha"/>).</summary>
    public static Color WithAlpha(Color color, float alpha) => color.WithAlpha(alpha);

    /// <summary>A colour from channels of 0 to 255, each divided by 255.</summary>
    public static Color From255(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// A colour from up to six hexadecimal digits: leading "#" characters are dropped, only the first six
    /// characters count, and the digits (either case, surrounding white space allowed) are one number whose
    /// low three bytes are red, green and blue, so fewer digits are right-aligned ("fff" is (0, 15/255, 1)).
    /// Alpha is <paramref name="alpha"/>. An empty or missing text gives (0, 0, 0, 0); text that is not
    /// hexadecimal (a lone "#" included) throws <see cref="FormatException"/>.
    /// </summary>
    public static Color FromHex(string? hexValue, float alpha = 1f)
    {
        if (string.IsNullOrEmpty(hexValue))
        {
            return new Color(0, 0, 0, 0);
        }

        var digits = hexValue.AsSpan();
        if (digits[0] == '#')
        {
            digits = digits.TrimStart('#');
        }

        if (digits.Length > 6)
        {
            digits = digits[..6];
        }

        int value = int.Parse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color(((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f, alpha);
    }
}
