/*
 * Feeds damaged and edited font files to FontAtlas and checks that loading ends in a refusal with
 * a logged error, a font without kerning, or text that can still be drawn. The inputs are a folder
 * of corpus files, header values edited in a copy of a small Latin font, and random mutations of
 * two subset fonts. Draw is the common check: it asks the atlas for the glyphs, advances, kerning
 * and line height of one text and requires bounded, finite answers. The corpus and mutation tests
 * run it under a deadline, so a hang fails too.
 */
using CsCheck;
using Engine.Core;
using Engine.Desktop.Text;
using TestSupport;

namespace Engine.Desktop.Tests;

/// <summary>
/// Font files made to break the rasteriser, which reads them from native memory without bounds: each is
/// refused, loses only its kerning, or draws boxes, and the game goes on drawing text.
/// </summary>
public sealed class HostileFontTests : EngineTestBase
{
    /// <summary>
    /// Mixes pairs that fonts commonly kern (AV, Wa, To) with Chinese, digits, punctuation and an
    /// accented letter, so one pass reaches different glyphs and the kerning lookup.
    /// </summary>
    private const string Text = "Pell AVWaTo 故事, 0123 \u00e9?";

    private static readonly byte[] Latin = File.ReadAllBytes(Fixture("DejaVuSans-subset.ttf"));
    private static readonly byte[] Chinese = File.ReadAllBytes(Fixture("DroidSansFallback-subset.ttf"));

    public static TheoryData<string> FontCorpus()
    {
        var data = new TheoryData<string>();
        // The file system promises no order, so the names are sorted to list the cases alike on
        // every machine.
        foreach (string file in Directory.GetFiles(CorpusFolder).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(FontCorpus))]
    public void AFontThatOnceBrokeTheRasteriserStillLetsTextBeDrawn(string name)
    {
        var bytes = File.ReadAllBytes(Path.Combine(CorpusFolder, name));

        HostileInput.WithinDeadline(name, () =>
        {
            // Each file is tried in both roles: as the main font, then as a fallback behind a
            // sound Chinese one.
            Draw(FontAtlas.Load(bytes, name));
            var withFallback = FontAtlas.Load(Chinese, "chinese");
            withFallback.AddFallbackFont(bytes, name);
            Draw(withFallback);
        });
    }

    [Theory]
    [InlineData("metrics-past-the-end.ttf", "horizontal metrics")]
    [InlineData("search-header-out-of-the-map.ttf", "search header")]
    public void AFontWhoseTablesWouldBeReadPastTheirEndIsRefused(string name, string reason)
    {
        var atlas = FontAtlas.Load(File.ReadAllBytes(Path.Combine(CorpusFolder, name)), name);

        Assert.False(atlas.IsRealFont);
        Assert.Contains(LogOf(LogType.Error), e => e.Contains(name, StringComparison.Ordinal) && e.Contains(reason, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("directory", 0, false, "table directory")]
    [InlineData("directory", -1, false, "table directory")]
    [InlineData("unitsPerEm", 15, false, "units per em")]
    [InlineData("unitsPerEm", 16, true, "")]
    [InlineData("unitsPerEm", 16384, true, "")]
    [InlineData("unitsPerEm", 16385, false, "units per em")]
    public void AHeaderValueOutsideWhatTheRasteriserCanUseIsRefused(string field, int value, bool accepted, string reason)
    {
        // Latin is shared by the tests, so the edit goes into a copy.
        var bytes = (byte[])Latin.Clone();
        if (field == "directory")
        {
            // -1: one table more than the file can hold records for.
            int count = value >= 0 ? value : (bytes.Length - 12) / 16 + 1;
            // The table count is the 16-bit number at byte 4. For -1, a 1000-byte file has room
            // for (1000 - 12) / 16 = 61 records, so 62 is written.
            System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(4), (ushort)count);
        }
        else
        {
            // Units per em stands 18 bytes into the head table. The cases sit on both sides of
            // each limit: 15 and 16385 are refused, 16 and 16384 accepted.
            System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(TableOffset(bytes, "head") + 18), (ushort)value);
        }

        var atlas = FontAtlas.Load(bytes, "edited");

        Assert.Equal(accepted, atlas.IsRealFont);
        if (!accepted)
        {
            Assert.Contains(LogOf(LogType.Error), e => e.Contains("edited", StringComparison.Ordinal) && e.Contains(reason, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void BrokenKerningIsSwitchedOffAndTheFontKept()
    {
        var sound = FontAtlas.Load(Latin, "latin");
        var broken = FontAtlas.Load(File.ReadAllBytes(Path.Combine(CorpusFolder, "kerning-lookups-past-the-table.ttf")), "broken");

        // The sound font must kern this pair, or the zero expected from the broken one would prove
        // nothing.
        Assert.NotEqual(0f, sound.Kerning('A', 'V', 64));
        Assert.True(broken.IsRealFont);
        Assert.Equal(0f, broken.Kerning('A', 'V', 64));
        // An equal advance shows that only the kerning was dropped and the glyph metrics are still
        // read from the font.
        Assert.Equal(sound.Advance('A', 64), broken.Advance('A', 64));
    }

    [Fact]
    public void AGlyphWiderThanTheAtlasIsABoxOfBoundedSize()
    {
        var atlas = FontAtlas.Load(File.ReadAllBytes(Path.Combine(CorpusFolder, "advance-wider-than-the-atlas.ttf")), "wide");

        foreach (int size in new[] { 16, 200, 512 })
        {
            var missing = atlas.GetGlyph('故', size); // not in the font: a box as wide as its advance
            Assert.InRange(missing.Width, 1, FontAtlas.MaxGlyphSize);
            Assert.InRange(atlas.Advance('P', size), 0f, FontAtlas.MaxGlyphSize);
        }

        // Checked after all three sizes, since requests for large glyphs are what could push the
        // texture past its limit.
        Assert.InRange(atlas.Texture.Width, 1, FontAtlas.MaxSize);
    }

    [Fact]
    public void EveryGlyphOfTheShippedFontsPassesTheChecks()
    {
        foreach (string file in new[] { "DroidSansFallbackFull.ttf", "DejaVuSans.ttf" })
        {
            // Calls the checker directly rather than through an atlas, so a check that is too
            // strict shows up here with the glyph numbers and not as boxes in the game.
            var check = FontFileCheck.Check(File.ReadAllBytes(RepositoryPaths.Combine("Assets", "Resources", "Fonts", file)));

            Assert.True(check.KernIsSafe && check.GposIsSafe, file);
            var unsafeGlyphs = Enumerable.Range(0, check.GlyphCount).Where(g => !check.IsGlyphSafe(g)).ToList();
            Assert.True(unsafeGlyphs.Count == 0, $"{file}: glyphs {string.Join(", ", unsafeGlyphs.Take(10))} fail the checks");
        }
    }

    [Fact]
    [Trait("Category", HostileInput.Category)]
    public void MutatedFontsNeverEscapeNorHangAndAlwaysDrawSomething()
    {
        var gen = Gen.OneOf(HostileInput.MutatedBinary(Latin), HostileInput.MutatedBinary(Chinese));
        // Small sizes keep the cases quick; the corpus replay above also draws at the largest size.
        HostileInput.Check(gen, 100, bytes => HostileInput.WithinDeadline("drawing with a mutated font", () => Draw(FontAtlas.Load(bytes, "mutated.ttf"), 12, 40)));
    }

    // Lays out and rasterises the text at small, large and the largest sizes, as the renderer would.
    private static void Draw(FontAtlas atlas, params int[] sizes)
    {
        // With no sizes passed, params gives an empty array and the three defaults are used.
        foreach (int size in sizes.Length > 0 ? sizes : [12, 64, 512])
        {
            // Zero stands for no character before the first one; it starts again for each size, so
            // pairs never span two passes.
            int previous = 0;
            // Runes are whole code points, which is what the atlas takes, not UTF-16 units.
            foreach (var rune in Text.EnumerateRunes())
            {
                var glyph = atlas.GetGlyph(rune.Value, size);
                Assert.InRange(glyph.Width, 0, FontAtlas.MaxGlyphSize);
                Assert.True(float.IsFinite(atlas.Advance(rune.Value, size)));
                Assert.True(float.IsFinite(atlas.Kerning(previous, rune.Value, size)));
                previous = rune.Value;
            }

            Assert.True(float.IsFinite(atlas.LineHeight(size)));
        }

        // The pixel buffer must still match the texture's dimensions, at four bytes a pixel, after
        // whatever growth the glyphs caused.
        Assert.Equal(atlas.Texture.Width * atlas.Texture.Height * 4, atlas.Texture.Pixels.Length);
    }

    private static string CorpusFolder => RepositoryPaths.Combine("Tests", "Engine.Desktop.Tests", "Corpus", "fonts");

    private static int TableOffset(byte[] font, string tag)
    {
        // Walks the table records: record i starts at 12 + 16 * i with a four-letter tag, and its
        // offset follows 8 bytes in. Record 2 thus has its tag at byte 44 and its offset at byte
        // 52.
        int count = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            if (System.Text.Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag)
            {
                return (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 16 * i + 8));
            }
        }

        throw new InvalidOperationException($"the fixture has no '{tag}' table");
    }

    private static string Fixture(string name) => RepositoryPaths.Combine("Tests", "Engine.Desktop.Tests", "Fonts", name);
}
