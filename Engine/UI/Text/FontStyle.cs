namespace Engine.UI;

/// <summary>The style of a label's text; rich-text tags add bold or italic on top.</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
