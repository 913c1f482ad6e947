using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// One drawn character of a laid-out label: where it is drawn on the baseline in the label's local space
/// (canvas units, y up), the code point, its font size and style, the colour of its &lt;color&gt; tag if any,
/// and its index among the visible characters (what MaxVisibleCharacters counts).
/// </summary>
/// <param name="Position">Where the glyph is drawn, in the label's local space: the pen position on the baseline, moved inside its em box for a full-width mark in Chinese text.</param>
/// <param name="CodePoint">The Unicode code point.</param>
/// <param name="Size">The font size in canvas units: the &lt;size&gt; tag's, else the label's.</param>
/// <param name="TagColor">The &lt;color&gt; tag's colour; white when <paramref name="HasTagColor"/> is false.</param>
/// <param name="HasTagColor">Whether a &lt;color&gt; tag colours the character.</param>
/// <param name="Bold">Bold from the label's style or a tag.</param>
/// <param name="Italic">Italic from the label's style or a tag.</param>
/// <param name="VisibleIndex">The character's index among the visible ones, from 0.</param>
/// <param name="Advance">How far the pen moves after it, kerning included, in canvas units.</param>
public readonly record struct TextGlyph(Vector2 Position, int CodePoint, float Size, Color TagColor, bool HasTagColor, bool Bold, bool Italic, int VisibleIndex, float Advance)
{
    /// <summary>The colour to draw with: the tag's colour (its alpha times the label's; the label's red, green and blue are not used), else the label's colour.</summary>
    public Color ResolveColor(Color labelColor) => HasTagColor ? TagColor with { A = TagColor.A * labelColor.A } : labelColor;

    /// <summary><see cref="Bold"/> and <see cref="Italic"/> as one font style, as the font is asked for it.</summary>
    public FontStyle Style => TextLayout.StyleOf(Bold, Italic);
}
