/*
 * Rasterises the full Droid font through FontAtlas and checks the pixels, the growth of the
 * texture and the behaviour with bad input. The tests share one byte array, Font, and the damaged
 * variants are cut or cloned from it, so it must never be written to. Glyph positions come from
 * GetGlyph and are then used to index the atlas texture's pixel array directly, four bytes a
 * pixel.
 */
using Engine.Core;
using Engine.Desktop.Text;
using TestSupport;

namespace Engine.Desktop.Tests;

public sealed class FontAtlasTests : EngineTestBase
{
    private static readonly byte[] Font = File.ReadAllBytes(Path.Combine(RepositoryPaths.Root, "Assets", "Resources", "Fonts", "DroidSansFallbackFull.ttf"));

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // read straight from the file, as the window reads its fonts
    public void RasterisesChineseIntoTheAtlas(bool fromFile)
    {
        var atlas = fromFile
            ? FontAtlas.Load(FontData.Read(Path.Combine(RepositoryPaths.Root, "Assets", "Resources", "Fonts", "DroidSansFallbackFull.ttf")), "droid.ttf")
            : FontAtlas.Load(Font, "droid.ttf");
        GC.Collect(); // the bytes the rasteriser reads stay alive with the atlas
        GC.WaitForPendingFinalizers();
        Assert.True(atlas.IsRealFont);
        var glyph = atlas.GetGlyph('故', 32);
        Assert.InRange(glyph.Width, 20, 40);
        Assert.InRange(glyph.Advance, 28f, 36f);
        int inked = 0;
        for (int y = glyph.Y; y < glyph.Y + glyph.Height; y++)
        {
            for (int x = glyph.X; x < glyph.X + glyph.Width; x++)
            {
                // Counts pixels by their fourth byte, the alpha. In an atlas 64 wide, the pixel x
                // = 2, y = 1 has its alpha at (1 * 64 + 2) * 4 + 3 = 267.
                inked += atlas.Texture.Pixels[(y * atlas.Texture.Width + x) * 4 + 3] > 128 ? 1 : 0;
            }
        }

        // The lower bound proves that strokes were drawn; the upper one rejects a filled block. A
        // 30×30 glyph may have at most 675 inked pixels.
        Assert.InRange(inked, 50, glyph.Width * glyph.Height * 3 / 4);
        Assert.Empty(Log);
    }

    [Fact]
    public void AFileTooLargeForAFontIsRefusedBeforeItIsRead()
    {
        string path = Path.Combine(DataFolder, "huge.ttf");
        using (var file = File.Create(path))
        {
            file.SetLength(FontData.MaxBytes + 1); // sparse: costs no disk
        }

        var refused = Assert.Throws<IOException>(() => FontData.Read(path));
        Assert.Contains("at most 64 MiB", refused.Message);
    }

    [Fact]
    public void AtlasGrowsAndKeepsEarlierGlyphs()
    {
        var atlas = FontAtlas.Load(Font, "droid.ttf", initialSize: 64);
        var first = atlas.GetGlyph('一', 40);
        byte[] before = Pixels(atlas, first);
        // Asks for 64 characters, the first of them '一' (U+4E00) again. A 64×64 texture would
        // leave them 64 pixels each, far too few at size 40, so the atlas has to grow.
        for (int c = 0x4E00; c < 0x4E40; c++)
        {
            atlas.GetGlyph(c, 40);
        }

        Assert.True(atlas.Texture.Width * atlas.Texture.Height > 64 * 64);
        // The glyph is looked up afresh because its place may differ after growth; only its pixels
        // must be the same.
        Assert.Equal(before, Pixels(atlas, atlas.GetGlyph('一', 40)));
    }

    // Theory data stays a short name: xunit enumerates theory data when it discovers tests, and a
    // multi-megabyte font copy per case made discovery take minutes.
    private static readonly Dictionary<string, Func<byte[]>> DamagedFontMakers = new()
    {
        ["empty"] = () => [],
        ["cut to 100 bytes"] = () => Font[..100],
        ["cut in half"] = () => Font[..(Font.Length / 2)],
        ["garbled directory"] = () =>
        {
            var garbled = (byte[])Font.Clone();
            // Overwrites bytes 4 to 203, the table count and the records after it, but keeps the
            // four-byte signature. The fixed seed gives the same damage on every run.
            new Random(1).NextBytes(garbled.AsSpan(4, 200));
            return garbled;
        },
        ["garbled table offsets"] = () =>
        {
            var garbled = (byte[])Font.Clone();
            // Table records are 16 bytes each and start at byte 12; the offset is the big-endian
            // number 8 bytes into a record. Setting its top byte in the first eight makes each
            // offset at least 0x7F000000, about 2.1 billion.
            for (int i = 12; i < 12 + 16 * 8; i += 16)
            {
                garbled[i + 8] = 0x7F; // table offsets far past the end
            }

            return garbled;
        },
        ["not a font"] = () => "hello, not a font at all"u8.ToArray(),
    };

    public static TheoryData<string> DamagedFonts() => new(DamagedFontMakers.Keys);

    [Theory]
    [MemberData(nameof(DamagedFonts))]
    public void DamagedFontLogsAnErrorAndDrawsBoxes(string kind)
    {
        var atlas = FontAtlas.Load(DamagedFontMakers[kind](), kind + ".ttf");
        Assert.False(atlas.IsRealFont);
        Assert.Contains(LogOf(LogType.Error), m => m.Contains(kind + ".ttf") && m.Contains("boxes"));
        var box = atlas.GetGlyph('字', 24);
        Assert.True(box.Width > 0 && box.Height > 0);
        Assert.True(atlas.Advance('A', 24) > 0);
    }

    private static byte[] Pixels(FontAtlas atlas, GlyphInfo glyph)
    {
        var result = new List<byte>();
        // Copies row by row, using the texture's present width, so that copies taken before and
        // after growth can be compared.
        for (int y = glyph.Y; y < glyph.Y + glyph.Height; y++)
        {
            result.AddRange(atlas.Texture.Pixels.AsSpan((y * atlas.Texture.Width + glyph.X) * 4, glyph.Width * 4).ToArray());
        }

        return result.ToArray();
    }
}
