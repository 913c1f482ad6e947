/*
 * Lays labels out on a canvas with an AtlasFont, then turns the glyph commands of the UI draw list
 * into quads from the same atlas and checks where they land. Each test creates its label, runs
 * Frames and only then calls DrawnGlyphs, because the draw list reflects the scene as last laid
 * out. The constructor sets the static font provider and the 540x960 screen on which the expected
 * coordinates rest. Dispose puts the fixed-advance font back, so that other tests do not measure
 * with this one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop.Drawing;
using Engine.Desktop.Text;
using Engine.UI;
using TestSupport;

namespace Engine.Desktop.Tests;

/// <summary>Labels laid out with the bundled font's metrics and drawn from its atlas: what is drawn must match the layout.</summary>
public sealed class GlyphDrawingTests : EngineTestBase
{
    private static readonly string Fonts = Path.Combine(RepositoryPaths.Root, "Assets", "Resources", "Fonts");
    private readonly AtlasFont _font;
    private readonly Canvas _canvas;

    public GlyphDrawingTests()
    {
        var atlas = FontAtlas.Load(File.ReadAllBytes(Path.Combine(Fonts, "DroidSansFallbackFull.ttf")), "droid");
        atlas.AddFallbackFont(File.ReadAllBytes(Path.Combine(Fonts, "DejaVuSans.ttf")), "dejavu");
        _font = new AtlasFont(atlas, "Droid Sans Fallback");
        Engine.UI.Fonts.Provider = _font;
        Screen.SetSize(540, 960);
        var root = new SceneObject("Canvas", null, rectTransform: true);
        _canvas = root.AddComponent<Canvas>();
    }

    public override void Dispose()
    {
        Engine.UI.Fonts.Provider = FixedAdvanceFont.Instance;
        base.Dispose();
    }

    private Engine.UI.Text Label(string content, Vector2 size, float fontSize = 28, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var node = new SceneObject("Label", _canvas.Transform, rectTransform: true);
        node.RectTransform!.SizeDelta = size;
        var text = node.AddComponent<Engine.UI.Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// Keeps the order of the draw list, on which the comparison of neighbours relies. Commands of
    /// other kinds, and glyphs for which no quad can be built, are dropped, so the count can be
    /// lower than the number of characters.
    /// </summary>
    private static List<(DrawCommand Command, GlyphQuad Quad)> DrawnGlyphs(FontAtlas atlas)
    {
        var result = new List<(DrawCommand, GlyphQuad)>();
        foreach (var command in UIRenderer.BuildDrawList(new UIDrawList()).Commands)
        {
            if (command.Kind == DrawCommandKind.Glyph && GlyphQuad.TryBuild(atlas, command, out var quad))
            {
                result.Add((command, quad));
            }
        }

        return result;
    }

    [Theory]
    [InlineData("从前有一座山，山里有一座庙。庙里有个老和尚在讲故事：Once upon a time, a story began — 故事就这样开始了。", TextAnchor.UpperLeft)]
    [InlineData("死亡总次数：12 · Deaths so far: 12 · 故事达成：0/3", TextAnchor.MiddleCenter)]
    [InlineData("A fairly long Latin sentence that has to wrap several times inside the box.", TextAnchor.UpperRight)]
    public void WrappedTextStaysInsideItsRectangleWithoutOverlaps(string content, TextAnchor alignment)
    {
        Label(content, new Vector2(300, 400), 28, alignment);
        Frames();
        var glyphs = DrawnGlyphs(_font.Atlas);
        // With few or no glyphs the loops below would pass without checking anything.
        Assert.True(glyphs.Count > 20);

        // The label spans x 120..420 on a 540-wide screen (centre-anchored, 300 wide).
        foreach (var (command, quad) in glyphs)
        {
            // The 3 pixels of slack leave room for ink that hangs over its advance and for
            // rounding to whole pixels.
            Assert.InRange(quad.TopLeft.X, 120f - 3f, 420f + 3f);
            Assert.InRange(quad.TopRight.X, 120f - 3f, 420f + 3f);
        }

        int lines = 1;
        for (int i = 1; i < glyphs.Count; i++)
        {
            var (previous, left) = glyphs[i - 1];
            var (current, right) = glyphs[i];
            // Origins more than a pixel apart in height mean a new line. Such a pair skips the
            // overlap check, since X jumps back towards the left edge there.
            if (MathF.Abs(previous.Origin.Y - current.Origin.Y) > 1f)
            {
                lines++;
                Assert.True(current.Origin.Y > previous.Origin.Y, "lines run downwards");
                continue;
            }

            // Ink of neighbours on a line may touch (kerning, italics) but never overlap by more than a pixel.
            Assert.True(right.TopLeft.X >= left.TopRight.X - 1.5f, $"'{char.ConvertFromUtf32(previous.CodePoint)}' and '{char.ConvertFromUtf32(current.CodePoint)}' overlap");
        }

        Assert.True(lines >= 3, $"expected the text to wrap, got {lines} line(s)");
    }

    [Fact]
    public void UprightGlyphsLandOnWholePixelsAndRotatedOnesTurnWithTheirLabel()
    {
        var label = Label("故事 Story", new Vector2(300, 60));
        // The fractional offset matters: on a whole-pixel position the checks below could pass
        // without any snapping.
        label.RectTransform.AnchoredPosition = new Vector2(0.37f, 0.21f);
        Frames();
        foreach (var (_, quad) in DrawnGlyphs(_font.Atlas))
        {
            Assert.Equal(MathF.Round(quad.TopLeft.X), quad.TopLeft.X, 3);
            Assert.Equal(MathF.Round(quad.TopLeft.Y), quad.TopLeft.Y, 3);
        }

        label.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // The label has already been laid out upright, so it takes another run of frames before
        // the draw list shows the turn.
        Frames();
        foreach (var (_, quad) in DrawnGlyphs(_font.Atlas))
        {
            // Turned a quarter counter-clockwise on a y-down screen: the text's right points up.
            var right = Vector2.Normalize(quad.TopRight - quad.TopLeft);
            Assert.Equal(0f, right.X, 2);
            Assert.Equal(-1f, right.Y, 2);
        }
    }

    [Fact]
    public void BoldAdvancesAsFarAsItsSecondCopyIsShifted()
    {
        float normal = _font.GetAdvance('故', 24, FontStyle.Normal);
        float bold = _font.GetAdvance('故', 24, FontStyle.Bold);
        // The advance grows by the distance the second copy is shifted, so bold ink does not run
        // into the next character. A space has no ink to double and keeps its normal advance.
        Assert.Equal(24 * AtlasFont.BoldShift, bold - normal, 3);
        Assert.Equal(_font.GetAdvance(' ', 24, FontStyle.Normal), _font.GetAdvance(' ', 24, FontStyle.Bold));

        Label("<b>粗</b>", new Vector2(100, 60), 24);
        Frames();
        // A single glyph also shows that the bold tags are taken as markup and not drawn.
        var (command, quad) = Assert.Single(DrawnGlyphs(_font.Atlas));
        Assert.Equal(FontStyle.Bold, command.FontStyle);
        // At 24 pixels the second copy lands one whole pixel to the right.
        Assert.Equal(new Vector2(1, 0), quad.BoldOffset);
    }

    [Fact]
    public void ScaledLabelsRasteriseAtTheirPixelSize()
    {
        _canvas.ScaleFactor = 2f;
        Label("字", new Vector2(100, 60), 20);
        Frames();
        var (command, quad) = Assert.Single(DrawnGlyphs(_font.Atlas));
        // Font size 20 times scale factor 2 gives 40. Rasterising at 20 and stretching the result
        // would blur the text.
        Assert.Equal(40, GlyphQuad.RasterSizeOf(command));
        Assert.Equal(40, quad.RasterSize);
        // A quad left at the unscaled size would be about 20 pixels high and fall below this
        // range.
        Assert.InRange(quad.BottomLeft.Y - quad.TopLeft.Y, 30f, 42f);
    }
}
