// GlyphQuad: where a glyph draw command's bitmap lands on the screen. Glyphs are rasterised at the
// drawn pixel size (rounded; large sizes to even pixels, so a scale tween does not fill the atlas)
// and stretched by the small remainder. Upright glyphs drawn 1:1 are snapped to whole pixels to stay crisp.
using System.Numerics;
using Engine.Desktop.Text;
using Engine.UI;

namespace Engine.Desktop.Drawing;

/// <summary>A glyph's screen corners and atlas coordinates (v = 0 at the atlas's top row).</summary>
internal struct GlyphQuad
{
    private const float ItalicSlant = 0.2f;

    public Vector2 TopLeft;
    public Vector2 TopRight;
    public Vector2 BottomRight;
    public Vector2 BottomLeft;
    public Vector2 Uv0;
    public Vector2 Uv1;

    /// <summary>Screen vector of one atlas pixel along the text's right (the faux-bold shift uses it).</summary>
    public Vector2 PixelX;

    /// <summary>The pixel size the glyph was rasterised at.</summary>
    public int RasterSize;

    /// <summary>The pixel size a glyph command is rasterised at; 0 when it is too small to see.</summary>
    public static int RasterSizeOf(in DrawCommand glyph)
    {
        float pixels = glyph.FontSize * glyph.AxisX.Length();
        if (!(pixels >= 0.5f) || !float.IsFinite(pixels))
        {
            return 0;
        }

        int size = pixels <= 48f ? (int)MathF.Round(pixels) : 2 * (int)MathF.Round(pixels / 2f);
        return Math.Min(size, 512);
    }

    /// <summary>Fills the quad for a glyph command; false when nothing is drawn (a space, or too small).</summary>
    public static bool TryBuild(FontAtlas atlas, in DrawCommand glyph, out GlyphQuad quad)
    {
        quad = default;
        int size = RasterSizeOf(glyph);
        if (size == 0)
        {
            return false;
        }

        var info = atlas.GetGlyph(glyph.CodePoint, size);
        if (info.Width <= 0 || info.Height <= 0)
        {
            return false;
        }

        float unit = glyph.AxisX.Length();
        float stretch = glyph.FontSize * unit / size;
        var ex = glyph.AxisX / unit * stretch;
        var ey = glyph.AxisY / unit * stretch;
        var origin = glyph.Origin;
        bool upright = MathF.Abs(ex.Y) < 1e-4f && MathF.Abs(ey.X) < 1e-4f && ex.X > 0 && ey.Y > 0;
        if (upright && MathF.Abs(stretch - 1f) < 1e-3f && MathF.Abs(ey.Y - 1f) < 1e-3f)
        {
            origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
        }

        var top = origin + ex * info.OffsetX + ey * info.OffsetY;
        var width = ex * info.Width;
        var height = ey * info.Height;
        var topShift = Vector2.Zero;
        var bottomShift = Vector2.Zero;
        if (glyph.FontStyle is FontStyle.Italic or FontStyle.BoldAndItalic)
        {
            // Slanted about the baseline: above it leans right, below it left.
            topShift = ex * (-info.OffsetY * ItalicSlant);
            bottomShift = ex * (-(info.OffsetY + info.Height) * ItalicSlant);
        }

        var texture = atlas.Texture;
        quad.TopLeft = top + topShift;
        quad.TopRight = top + width + topShift;
        quad.BottomLeft = top + height + bottomShift;
        quad.BottomRight = top + width + height + bottomShift;
        quad.Uv0 = new Vector2((float)info.X / texture.Width, (float)info.Y / texture.Height);
        quad.Uv1 = new Vector2((float)(info.X + info.Width) / texture.Width, (float)(info.Y + info.Height) / texture.Height);
        quad.PixelX = ex;
        quad.RasterSize = size;
        return true;
    }

    /// <summary>The faux-bold shift in screen pixels: at least one pixel.</summary>
    public readonly Vector2 BoldOffset => PixelX * MathF.Max(1f, RasterSize * AtlasFont.BoldShift);
}
