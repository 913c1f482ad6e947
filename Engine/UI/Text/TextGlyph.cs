using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// One drawn character of a laid-out label: the pen position on the baseline in the label's local space
/// (canvas units, y up), the code point, its font size and style, the colour of its &lt;color&gt; tag if any,
/// and its index among the visible characters (what MaxVisibleCharacters counts).
/// </summary>
public readonly record struct TextGlyph(Vector2 Position, int CodePoint, float Size, Color TagColor, bool HasTagColor, bool Bold, bool Italic, int VisibleIndex, float Advance)
{
    /// <summary>The colour to draw with: the tag's colour (its alpha times the label's), else the label's colour.</summary>
    public Color ResolveColor(Color labelColor) => HasTagColor ? TagColor with { A = TagColor.A * labelColor.A } : labelColor;
}
