using System.Numerics;
using Engine.Core;
using Engine.Resources;

namespace Engine.UI;

/// <summary>
/// One entry of the UI draw list. All positions are screen pixels with the origin at the top-left and y
/// down. Colours already include transparency groups and control tints; alpha 0 entries are left out. Which
/// fields count depends on <see cref="Kind"/>; the others are left at their defaults.
/// </summary>
public struct DrawCommand
{
    /// <summary>What the command draws, and so which of the other fields it uses.</summary>
    public DrawCommandKind Kind;

    /// <summary>Quad: the texture, or null for a plain colour.</summary>
    public Texture2D? Texture;

    /// <summary>Quad and glyph: the graphic's <see cref="Graphic.Material"/> name, or null (the desktop backend draws every command the default way).</summary>
    public string? Material;

    /// <summary>Quad and glyph: the tint, straight (not premultiplied) alpha, 0..1 per channel.</summary>
    public Color Color;

    /// <summary>Quad corners in order around the quad: the rectangle's bottom-left, top-left, top-right, bottom-right (a triangle repeats V2 as V3).</summary>
    public Vector2 V0, V1, V2, V3;

    /// <summary>Texture coordinates of the corners (0..1, v = 0 at the texture's top row).</summary>
    public Vector2 Uv0, Uv1, Uv2, Uv3;

    /// <summary>Glyph: pen position on the baseline.</summary>
    public Vector2 Origin;

    /// <summary>Glyph: the screen vector of one canvas unit along the text's right (its length is the scale; its direction the rotation).</summary>
    public Vector2 AxisX;

    /// <summary>Glyph: the screen vector of one canvas unit along the text's down.</summary>
    public Vector2 AxisY;

    /// <summary>Glyph: the Unicode code point to draw.</summary>
    public int CodePoint;

    /// <summary>Glyph: the size in canvas units; the pixel size is FontSize × |AxisX|.</summary>
    public float FontSize;

    /// <summary>Glyph: bold and italic as the label and its rich-text tags ask.</summary>
    public FontStyle FontStyle;

    /// <summary>Glyph: the label's font name (null: the default font).</summary>
    public string? Font;

    /// <summary>Scissor commands: the clip rectangle in screen pixels.</summary>
    public Rect Scissor;

    /// <summary>PopScissor: whether an enclosing scissor stays in force.</summary>
    public bool HasScissor;
}
