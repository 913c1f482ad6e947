// AtlasFont: the toolkit's font over our glyph atlas. Layout asks it for metrics in canvas units; the
// renderer rasterises at the drawn pixel size, whose metrics scale linearly, so wrapped lines keep the
// widths they were laid out with. Bold is drawn twice, shifted by BoldShift, and advances by as much.
using Engine.UI;

namespace Engine.Desktop.Text;

/// <summary>The bundled font for labels: metrics for layout, glyphs for drawing.</summary>
internal sealed class AtlasFont : IFont, IFontProvider
{
    /// <summary>How far the second copy of a faux-bold glyph is shifted, as a fraction of the size.</summary>
    public const float BoldShift = 1f / 24f;

    public AtlasFont(FontAtlas atlas, string name)
    {
        Atlas = atlas;
        Name = name;
    }

    public FontAtlas Atlas { get; }

    public string Name { get; }

    public float GetAdvance(int codePoint, float size, FontStyle style)
    {
        float advance = Atlas.Advance(codePoint, size);
        return style is FontStyle.Bold or FontStyle.BoldAndItalic && codePoint > ' ' ? advance + size * BoldShift : advance;
    }

    public float GetLineHeight(float size) => Atlas.LineHeight(size);

    public float GetAscent(float size) => Atlas.Ascent(size);

    public float GetKerning(int left, int right, float size) => Atlas.Kerning(left, right, size);

    // One face serves every name: the bundled font covers Chinese and, with its fallback, Latin.
    public IFont GetFont(string? name) => this;
}
