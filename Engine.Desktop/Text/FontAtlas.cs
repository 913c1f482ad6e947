// FontAtlas: rasterises glyphs with StbTrueTypeSharp into one growing RGBA texture (white, coverage in
// alpha). New characters are added as they first appear; when the atlas is full it doubles (keeping
// every glyph where it is), up to MaxSize, and past that it starts over (Generation changes).
// A font that fails the checks is replaced by box glyphs, so text still shows where it would be; so is
// a glyph that fails its own check, is too large for the atlas, or makes the rasteriser throw.
using Engine.Core;
using Engine.Resources;
using StbTrueTypeSharp;

namespace Engine.Desktop.Text;

/// <summary>A font's glyph atlas; raylib-free, so it works and is tested without a window.</summary>
internal sealed unsafe class FontAtlas
{
    public const int MaxSize = 4096;

    /// <summary>The widest or tallest glyph drawn; a larger one is drawn as a box.</summary>
    public const int MaxGlyphSize = 1024;

    private const int Padding = 1;

    // The bytes the fonts read through their pointers: kept here so they live as long as the atlas.
    private readonly List<FontData> _data = new();
    private readonly StbTrueType.stbtt_fontinfo? _font;
    private readonly FontFileCheck? _check;
    private readonly List<(StbTrueType.stbtt_fontinfo Font, FontFileCheck Check, float UnitsScale)> _fallbacks = new();
    private readonly Dictionary<(int Codepoint, int Size), GlyphInfo> _glyphs = new();
    private readonly int _ascent;
    private readonly int _descent;
    private readonly int _lineGap;
    private readonly float _unitsScale;
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;

    private FontAtlas(string name, StbTrueType.stbtt_fontinfo? font, FontFileCheck? check, int initialSize, FontData? data = null)
    {
        Name = name;
        if (data is not null)
        {
            _data.Add(data);
        }

        _font = font;
        _check = check;
        Texture = new Texture2D(initialSize, initialSize, null, $"{name} atlas");
        if (font is not null)
        {
            int ascent;
            int descent;
            int lineGap;
            StbTrueType.stbtt_GetFontVMetrics(font, &ascent, &descent, &lineGap);
            _ascent = ascent;
            _descent = descent;
            _lineGap = lineGap;
            _unitsScale = StbTrueType.stbtt_ScaleForMappingEmToPixels(font, 1f);
        }
    }

    public string Name { get; }

    /// <summary>False when the font could not be read and boxes are drawn instead.</summary>
    public bool IsRealFont => _font is not null;

    /// <summary>The atlas texture; replaced by a larger one when it grows.</summary>
    public Texture2D Texture { get; private set; }

    /// <summary>Changes when the atlas starts over, so cached glyph positions must be looked up again.</summary>
    public int Generation { get; private set; }

    /// <summary>Loads a font from bytes in memory (copied); a bad font logs an error with the reason and gives the box-glyph fallback.</summary>
    public static FontAtlas Load(byte[]? data, string name, int initialSize = 512) =>
        Load(data is null ? null : FontData.Copy(data), name, initialSize);

    /// <summary>Loads a font file's bytes (kept by the atlas); a bad font logs an error with the reason and gives the box-glyph fallback.</summary>
    public static FontAtlas Load(FontData? data, string name, int initialSize = 512)
    {
        if (data is null)
        {
            EngineLog.Error($"The font {name} could not be read; drawing text as boxes.");
            return Fallback(name, initialSize);
        }

        try
        {
            var (font, check) = Open(data);
            return new FontAtlas(name, font, check, initialSize, data);
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            EngineLog.Error($"The font {name} is not a usable TrueType font: {failure.Message}; drawing text as boxes.");
            return Fallback(name, initialSize);
        }
    }

    /// <summary>
    /// Adds a font for characters the first one lacks (Latin letters for a CJK font). A bad file is
    /// logged and skipped.
    /// </summary>
    public void AddFallbackFont(byte[]? data, string name) => AddFallbackFont(data is null ? null : FontData.Copy(data), name);

    /// <summary>As <see cref="AddFallbackFont(byte[], string)"/>, for bytes the atlas then keeps.</summary>
    public void AddFallbackFont(FontData? data, string name)
    {
        if (_font is null || data is null)
        {
            return;
        }

        try
        {
            var (font, check) = Open(data);
            _data.Add(data);
            _fallbacks.Add((font, check, StbTrueType.stbtt_ScaleForMappingEmToPixels(font, 1f)));
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            EngineLog.Error($"The font {name} is not a usable TrueType font: {failure.Message}; leaving it out.");
        }
    }

    // The checks first, then the rasteriser; kerning tables that fail their check are switched off.
    // The rasteriser reads the bytes in place (its own loader would copy them).
    private static (StbTrueType.stbtt_fontinfo Font, FontFileCheck Check) Open(FontData data)
    {
        var check = FontFileCheck.Check(data.Memory);
        var font = new StbTrueType.stbtt_fontinfo();
        if (StbTrueType.stbtt_InitFont(font, data.Pointer, 0) == 0)
        {
            throw new FormatException("the rasteriser refused it");
        }

        if (!check.KernIsSafe)
        {
            font.kern = 0;
        }

        if (!check.GposIsSafe)
        {
            font.gpos = 0;
        }

        return (font, check);
    }

    /// <summary>The built-in fallback: every visible character is a hollow box.</summary>
    public static FontAtlas Fallback(string name = "fallback", int initialSize = 256) => new(name, null, null, initialSize);

    /// <summary>Distance from the baseline up to the top of the tallest glyphs, at <paramref name="size"/> pixels.</summary>
    public float Ascent(float size) => _font is null ? size * 0.8f : _ascent * _unitsScale * size;

    /// <summary>Distance from the baseline down (positive), at <paramref name="size"/> pixels.</summary>
    public float Descent(float size) => _font is null ? size * 0.2f : -_descent * _unitsScale * size;

    /// <summary>Baseline-to-baseline distance at <paramref name="size"/> pixels.</summary>
    public float LineHeight(float size) => _font is null ? size * 1.2f : (_ascent - _descent + _lineGap) * _unitsScale * size;

    /// <summary>The pen advance of a character without rasterising it.</summary>
    public float Advance(int codepoint, float size)
    {
        if (_font is null)
        {
            return codepoint == ' ' ? size * 0.3f : size * 0.6f;
        }

        int advance;
        int bearing;
        var (font, _, unitsScale, glyph) = Face(codepoint);
        StbTrueType.stbtt_GetGlyphHMetrics(font, glyph, &advance, &bearing);
        float pixels = advance * unitsScale * size;
        return float.IsFinite(pixels) ? Math.Clamp(pixels, 0f, MaxGlyphSize) : size * 0.6f;
    }

    /// <summary>Extra advance between two characters (kerning), in pixels.</summary>
    public float Kerning(int left, int right, float size)
    {
        if (_font is null)
        {
            return 0f;
        }

        var a = Face(left);
        var b = Face(right);
        if (!ReferenceEquals(a.Font, b.Font))
        {
            return 0f;
        }

        float pixels = StbTrueType.stbtt_GetGlyphKernAdvance(a.Font, a.Glyph, b.Glyph) * a.UnitsScale * size;
        return float.IsFinite(pixels) ? Math.Clamp(pixels, -size, size) : 0f;
    }

    /// <summary>Whether a font has a glyph for the character (the box fallback has "all" of them).</summary>
    public bool HasGlyph(int codepoint) => _font is null || Face(codepoint).Glyph != 0;

    // The first font that has the character; the primary one (glyph 0, "missing") when none has it.
    // A character map may name glyphs the font does not have: those count as missing.
    private (StbTrueType.stbtt_fontinfo Font, FontFileCheck? Check, float UnitsScale, int Glyph) Face(int codepoint)
    {
        int glyph = GlyphOf(_font!, _check, codepoint);
        if (glyph != 0)
        {
            return (_font!, _check, _unitsScale, glyph);
        }

        foreach (var (font, check, scale) in _fallbacks)
        {
            int other = GlyphOf(font, check, codepoint);
            if (other != 0)
            {
                return (font, check, scale, other);
            }
        }

        return (_font!, _check, _unitsScale, 0);
    }

    private static int GlyphOf(StbTrueType.stbtt_fontinfo font, FontFileCheck? check, int codepoint)
    {
        int glyph = StbTrueType.stbtt_FindGlyphIndex(font, codepoint);
        return glyph > 0 && (check is null || glyph < check.GlyphCount) ? glyph : 0;
    }

    /// <summary>The glyph at a pixel size, rasterised into the atlas on first use.</summary>
    public GlyphInfo GetGlyph(int codepoint, int size)
    {
        size = Math.Clamp(size, 1, 512);
        if (_glyphs.TryGetValue((codepoint, size), out var info))
        {
            return info;
        }

        try
        {
            info = Rasterise(codepoint, size);
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            // The checks passed but the rasteriser still threw: this glyph is a box from now on.
            EngineLog.Warning($"The font {Name} could not draw U+{codepoint:X4} at {size} px: {failure.Message}; drawing a box.");
            info = RasteriseBox(size, size * 0.6f);
        }

        _glyphs[(codepoint, size)] = info;
        return info;
    }

    private GlyphInfo Rasterise(int codepoint, int size)
    {
        float advance = Advance(codepoint, size);
        if (codepoint <= ' ' || char.IsWhiteSpace((char)Math.Min(codepoint, char.MaxValue)) && codepoint <= char.MaxValue)
        {
            return new GlyphInfo(0, 0, 0, 0, 0, 0, advance, 0);
        }

        if (_font is null)
        {
            return RasteriseBox(size, advance);
        }

        var (font, check, unitsScale, glyph) = Face(codepoint);
        if (glyph == 0 || check is not null && !check.IsGlyphSafe(glyph))
        {
            // Missing or damaged: a box keeps the text's shape readable.
            return RasteriseBox(size, advance > 0 ? advance : size * 0.6f);
        }

        // The size is the em size, for every face alike (as in Advance).
        float scale = unitsScale * size;
        int x0;
        int y0;
        int x1;
        int y1;
        StbTrueType.stbtt_GetGlyphBitmapBox(font, glyph, scale, scale, &x0, &y0, &x1, &y1);
        long width = (long)x1 - x0;
        long height = (long)y1 - y0;
        if (width <= 0 || height <= 0)
        {
            return new GlyphInfo(0, 0, 0, 0, 0, 0, advance, glyph);
        }

        if (width > MaxGlyphSize || height > MaxGlyphSize)
        {
            return RasteriseBox(size, advance > 0 ? advance : size * 0.6f);
        }

        int w = (int)width;
        int h = (int)height;
        var coverage = new byte[w * h];
        fixed (byte* output = coverage)
        {
            StbTrueType.stbtt_MakeGlyphBitmap(font, output, w, h, w, scale, scale, glyph);
        }

        var (x, y) = Place(w, h);
        Blit(coverage, w, h, x, y);
        return new GlyphInfo(x, y, w, h, x0, y0, advance, glyph);
    }

    private GlyphInfo RasteriseBox(int size, float advance)
    {
        // Clamped: an advance wider than the atlas once overflowed here or kept Place growing forever.
        int width = Math.Clamp(float.IsFinite(advance) ? (int)Math.Min(advance * 0.8f, MaxGlyphSize) : 3, 3, MaxGlyphSize);
        int height = Math.Clamp((int)(size * 0.7f), 3, MaxGlyphSize);
        int line = Math.Max(1, size / 16);
        var coverage = new byte[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool edge = x < line || y < line || x >= width - line || y >= height - line;
                coverage[y * width + x] = edge ? (byte)255 : (byte)0;
            }
        }

        var (px, py) = Place(width, height);
        Blit(coverage, width, height, px, py);
        return new GlyphInfo(px, py, width, height, (advance - width) / 2f, -height, advance, -1);
    }

    private (int X, int Y) Place(int width, int height)
    {
        if (width + 2 * Padding > MaxSize || height + 2 * Padding > MaxSize)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a {width}×{height} glyph cannot fit in the atlas");
        }

        while (true)
        {
            if (_shelfX + width + Padding > Texture.Width)
            {
                _shelfY += _shelfHeight + Padding;
                _shelfX = 0;
                _shelfHeight = 0;
            }

            if (_shelfY + height + Padding <= Texture.Height && width + Padding <= Texture.Width)
            {
                var spot = (_shelfX + Padding, _shelfY + Padding);
                _shelfX += width + Padding;
                _shelfHeight = Math.Max(_shelfHeight, height);
                return spot;
            }

            Grow();
        }
    }

    private void Grow()
    {
        if (Texture.Width >= MaxSize && Texture.Height >= MaxSize)
        {
            // Full: start over; glyphs of this frame are rasterised again as they are asked for.
            _glyphs.Clear();
            Array.Clear(Texture.Pixels);
            Texture.MarkChanged();
            _shelfX = _shelfY = _shelfHeight = 0;
            Generation++;
            return;
        }

        int newWidth = Texture.Height > Texture.Width ? Texture.Width * 2 : Texture.Width;
        int newHeight = Texture.Height > Texture.Width ? Texture.Height : Texture.Height * 2;
        var grown = new Texture2D(newWidth, newHeight, null, Texture.Name);
        for (int row = 0; row < Texture.Height; row++)
        {
            Buffer.BlockCopy(Texture.Pixels, row * Texture.Width * 4, grown.Pixels, row * newWidth * 4, Texture.Width * 4);
        }

        if (newWidth != Texture.Width)
        {
            // Shelves end at the old width; later shelves use the new width.
            _shelfX = Texture.Width;
        }

        Texture = grown;
        Texture.MarkChanged();
    }

    private void Blit(byte[] coverage, int width, int height, int x, int y)
    {
        var pixels = Texture.Pixels;
        int stride = Texture.Width * 4;
        for (int row = 0; row < height; row++)
        {
            int at = (y + row) * stride + x * 4;
            for (int col = 0; col < width; col++)
            {
                pixels[at] = 255;
                pixels[at + 1] = 255;
                pixels[at + 2] = 255;
                pixels[at + 3] = coverage[row * width + col];
                at += 4;
            }
        }

        Texture.MarkChanged();
    }
}
