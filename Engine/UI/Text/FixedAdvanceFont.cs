namespace Engine.UI;

/// <summary>
/// A font without glyphs for tests and headless runs: wide (CJK, full-width) characters advance 1 em, all
/// others half an em; a line is 1 em high with the baseline 0.8 em below its top; no kerning.
/// </summary>
public sealed class FixedAdvanceFont : IFont, IFontProvider
{
    /// <summary>The one instance: the default <see cref="Fonts.Provider"/> and the fallback when a provider finds no font.</summary>
    public static readonly FixedAdvanceFont Instance = new();

    /// <summary>Always "Fixed".</summary>
    public string Name => "Fixed";

    /// <summary><paramref name="size"/> for a wide character (<see cref="IsWide"/>), half of it for any other; the style makes no difference.</summary>
    public float GetAdvance(int codePoint, float size, FontStyle style) => IsWide(codePoint) ? size : size * 0.5f;

    /// <summary>Exactly <paramref name="size"/>.</summary>
    public float GetLineHeight(float size) => size;

    /// <summary>0.8 × <paramref name="size"/>.</summary>
    public float GetAscent(float size) => size * 0.8f;

    /// <summary>Always 0.</summary>
    public float GetKerning(int left, int right, float size) => 0f;

    /// <summary>This font, whatever the name.</summary>
    public IFont GetFont(string? name) => this;

    /// <summary>True for characters drawn at full width: CJK ideographs and punctuation, kana, hangul, full-width forms.</summary>
    public static bool IsWide(int c) =>
        (c >= 0x1100 && c <= 0x115F) || (c >= 0x2E80 && c <= 0xA4CF) || (c >= 0xAC00 && c <= 0xD7A3) ||
        (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFE30 && c <= 0xFE4F) || (c >= 0xFF00 && c <= 0xFF60) ||
        (c >= 0xFFE0 && c <= 0xFFE6) || (c >= 0x20000 && c <= 0x3FFFD);
}
