namespace Engine.Desktop.Text;

/// <summary>
/// One rasterised glyph in the atlas. X/Y/Width/Height are atlas pixels (top-left origin);
/// OffsetX/OffsetY place the bitmap's top-left relative to the pen on the baseline (y down).
/// </summary>
internal readonly record struct GlyphInfo(int X, int Y, int Width, int Height, float OffsetX, float OffsetY, float Advance, int GlyphIndex);
