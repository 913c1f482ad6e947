namespace Engine.UI;

/// <summary>
/// Glyph metrics of one font, in canvas units for a given font size. The desktop backend implements it over
/// its rasterised font (and draws the glyphs); <see cref="FixedAdvanceFont"/> serves tests and headless runs.
/// </summary>
public interface IFont
{
    /// <summary>The font's name as labels refer to it.</summary>
    string Name { get; }

    /// <summary>How far the pen moves after the character.</summary>
    float GetAdvance(int codePoint, float size, FontStyle style);

    /// <summary>The distance between the baselines of two lines at line spacing 1.</summary>
    float GetLineHeight(float size);

    /// <summary>The distance from a line's top to its baseline.</summary>
    float GetAscent(float size);

    /// <summary>An extra pen adjustment between two characters (usually 0).</summary>
    float GetKerning(int left, int right, float size);
}
