using Engine.UI;

namespace Zarn.Framework;

/// <summary>Chainable setters of UI texts; each returns the text. A null receiver throws <see cref="ArgumentNullException"/>.</summary>
public static class TextExtension
{
    /// <summary>Sets the text shown.</summary>
    public static Text SetContent(this Text self, string content) => Chain.Apply(self, t => t.Content = content);

    /// <summary>Sets the font by name (null for the default).</summary>
    public static Text SetFont(this Text self, string? font) => Chain.Apply(self, t => t.Font = font);

    /// <summary>Sets the font style.</summary>
    public static Text SetFontStyle(this Text self, FontStyle fontStyle) => Chain.Apply(self, t => t.FontStyle = fontStyle);

    /// <summary>Sets the line spacing.</summary>
    public static Text SetLineSpacing(this Text self, float lineSpacing) => Chain.Apply(self, t => t.LineSpacing = lineSpacing);

    /// <summary>Sets whether rich-text tags are read.</summary>
    public static Text SetRichText(this Text self, bool richText) => Chain.Apply(self, t => t.SupportRichText = richText);

    /// <summary>Sets the alignment.</summary>
    public static Text SetAlignment(this Text self, TextAnchor alignment) => Chain.Apply(self, t => t.Alignment = alignment);

    /// <summary>Sets whether the glyphs' shapes, not their metrics, are aligned.</summary>
    public static Text SetAlignByGeometry(this Text self, bool alignByGeometry) => Chain.Apply(self, t => t.AlignByGeometry = alignByGeometry);

    /// <summary>Sets what happens to text wider than the rectangle.</summary>
    public static Text SetHorizontalOverflow(this Text self, HorizontalWrapMode horizontalOverflow) => Chain.Apply(self, t => t.HorizontalOverflow = horizontalOverflow);

    /// <summary>Sets what happens to text taller than the rectangle.</summary>
    public static Text SetVerticalOverflow(this Text self, VerticalWrapMode verticalOverflow) => Chain.Apply(self, t => t.VerticalOverflow = verticalOverflow);

    /// <summary>Sets whether the font size shrinks or grows to fit.</summary>
    public static Text SetBestFit(this Text self, bool bestFit) => Chain.Apply(self, t => t.BestFit = bestFit);
}
