namespace Engine.UI;

/// <summary>
/// The style of a label's text; rich-text tags add bold or italic on top. The font's advances see it; the desktop
/// backend draws bold and italic from the regular glyphs (thickened, slanted).
/// </summary>
public enum FontStyle
{
    /// <summary>Upright, regular weight (the default).</summary>
    Normal,

    /// <summary>Heavier strokes.</summary>
    Bold,

    /// <summary>Slanted.</summary>
    Italic,

    /// <summary>Both bold and italic.</summary>
    BoldAndItalic,
}
