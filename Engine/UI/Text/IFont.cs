namespace Engine.UI;

/// <summary>
/// Glyph metrics of one font, in canvas units for a given font size (also in canvas units). The desktop backend
/// implements it over its rasterised font (and draws the glyphs); <see cref="FixedAdvanceFont"/> serves tests and
/// headless runs. Labels call it while laying out, on the main thread.
/// </summary>
public interface IFont
{
    /// <summary>The font's name as labels refer to it.</summary>
    string Name { get; }

    /// <summary>How far the pen moves after the character at <paramref name="size"/> in <paramref name="style"/>; never asked for a line break.</summary>
    float GetAdvance(int codePoint, float size, FontStyle style);

    /// <summary>The distance between the baselines of two lines at line spacing 1; a line takes the height of its largest size.</summary>
    float GetLineHeight(float size);

    /// <summary>The distance from a line's top to its baseline.</summary>
    float GetAscent(float size);

    /// <summary>
    /// An extra pen adjustment for two neighbouring characters (usually 0; negative closes up). Labels add it to the
    /// advance of <paramref name="left"/>, so it changes the gap inside the pair: <paramref name="right"/> moves.
    /// </summary>
    float GetKerning(int left, int right, float size);
}
