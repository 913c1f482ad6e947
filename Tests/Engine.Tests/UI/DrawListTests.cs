/*
 * Builds small UI trees and checks the flat list of draw commands made from them: order, colours,
 * screen positions, clipping and image shapes. Build runs the frames and then walks the canvases
 * into a new list, so a test sets up its objects first and calls Build last, or again after
 * changing a setting. Expected positions are in pixels with y pointing down, while the objects are
 * placed in canvas units from the centre with y pointing up. Where no screen size is set, the
 * expected numbers assume 800×600.
 */
using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Engine.UI;

namespace Engine.Tests.UI;

// Inside the Engine namespace, Engine.Text (the typewriter's) would shadow the label type.

public sealed class DrawListTests : UiTestBase
{
    private static List<DrawCommand> Build()
    {
        Frames();
        // Uses a new draw list for each call, so a test that builds twice can compare the results.
        // The copy to a List allows indexing and LINQ.
        return UIRenderer.BuildDrawList(new UIDrawList()).Commands.ToArray().ToList();
    }

    [Fact]
    public void CommandsFollowCanvasOrderThenHierarchyOrderWithGroupAlpha()
    {
        // The front canvas is made first on purpose: its image must still come last, which shows
        // that the sorting order decides and not the order of creation.
        var front = MakeCanvas("Front", sortingOrder: 2);
        var back = MakeCanvas("Back", sortingOrder: 1);
        MakeImage("TopMost", front.Transform, Vector2.Zero, new Vector2(10, 10), Color.Blue);
        MakeImage("First", back.Transform, Vector2.Zero, new Vector2(10, 10), Color.Red);
        var panel = MakeRect("Panel", back.Transform, Vector2.Zero, new Vector2(100, 100));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        MakeImage("Half", panel, Vector2.Zero, new Vector2(10, 10), new Color(0, 1, 0, 0.8f));
        var label = MakeRect("Label", panel, Vector2.Zero, new Vector2(100, 20)).SceneObject.AddComponent<Text>();
        label.Content = "ab";
        label.FontSize = 10;
        var ignoring = MakeImage("Ignoring", panel, Vector2.Zero, new Vector2(10, 10));
        var own = ignoring.SceneObject.AddComponent<CanvasGroup>();
        // Cuts the image off from the panel's 0.5, so its alpha is 0.9 and not 0.45.
        own.IgnoreParentGroups = true;
        own.Alpha = 0.9f;
        var hidden = MakeImage("Hidden", panel, Vector2.Zero, new Vector2(10, 10));
        hidden.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;

        var commands = Build();
        // In order: First, Half, the glyphs "a" and "b", Ignoring, TopMost. Hidden has a group
        // alpha of 0 and yields no command at all.
        Assert.Equal([DrawCommandKind.Quad, DrawCommandKind.Quad, DrawCommandKind.Glyph, DrawCommandKind.Glyph, DrawCommandKind.Quad, DrawCommandKind.Quad],
            commands.Select(c => c.Kind));
        Assert.Equal(Color.Red, commands[0].Color);
        // The image's own 0.8 times the panel's 0.5.
        Assert.Equal(0.4f, commands[1].Color.A, 4);
        Assert.Equal(0.5f, commands[2].Color.A, 4);
        Assert.Equal('b', commands[3].CodePoint);
        Assert.Equal(0.9f, commands[4].Color.A, 4);
        Assert.Equal(Color.Blue, commands[5].Color);
    }

    [Theory]
    [InlineData(0.93f, 0.90f, 0.85f, true)] // warm white
    [InlineData(0.78f, 0.80f, 0.86f, true)] // pale grey-blue
    [InlineData(0.93f, 0.48f, 0.44f, true)] // a red warning
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(0.11f, 0.08f, 0.02f, false)] // dark text on a light badge
    [InlineData(0f, 0f, 0f, false)]
    public void HighContrastDrawsLightLabelsLighterAndDarkOnesDarkerOnlyOnTheCanvas(float r, float g, float b, bool light)
    {
        var canvas = MakeCanvas();
        var label = MakeRect("Label", canvas.Transform, Vector2.Zero, new Vector2(100, 20)).SceneObject.AddComponent<Text>();
        label.Content = "ab";
        label.FontSize = 10;
        label.Color = new Color(r, g, b, 0.7f);
        // Taken before the switch is turned on, as the reference for whether the colour was
        // already far enough from the middle.
        var usual = Build().First(c => c.Kind == DrawCommandKind.Glyph).Color;

        UIRenderer.HighContrastText = true;
        var shown = Build().First(c => c.Kind == DrawCommandKind.Glyph).Color;

        // Only the colour's lightness may change; a label's transparency stays as set.
        Assert.Equal(0.7f, shown.A, 4);
        float luminance = UIRenderer.Luminance(shown);
        Assert.True(light ? luminance >= UIRenderer.HighContrastLuminance : luminance <= UIRenderer.HighContrastDarkLuminance, $"{shown}: luminance {luminance}");
        // Lifted no further than needed: a colour already past the bar is left as it was.
        Assert.Equal(UIRenderer.Luminance(usual) >= UIRenderer.HighContrastLuminance || UIRenderer.Luminance(usual) <= UIRenderer.HighContrastDarkLuminance, usual == shown);

        EngineLoop.Reset();
        Assert.False(UIRenderer.HighContrastText);
    }

    [Fact]
    public void QuadsAndGlyphsAreInScreenPixelsWithYDown()
    {
        Screen.SetSize(1600, 1200);
        var canvas = MakeCanvas();
        // The scale turns the 1600×1200 screen into 800×600 canvas units, and each unit covers two
        // pixels.
        canvas.ScaleFactor = 2;
        var image = MakeImage("Box", canvas.Transform, new Vector2(100, 50), new Vector2(40, 20));
        var label = MakeRect("Label", image.Transform, Vector2.Zero, new Vector2(40, 20)).SceneObject.AddComponent<Text>();
        label.FontSize = 10;
        label.Content = "a";
        var commands = Build();

        var quad = commands[0];
        // Canvas 800×600 at scale 2; the box spans canvas x 80..120, y 40..60 from the centre.
        Assert.Equal(new Vector2(800 + 160, 600 - 80), quad.V0); // bottom-left
        Assert.Equal(new Vector2(800 + 160, 600 - 120), quad.V1); // top-left
        Assert.Equal(new Vector2(800 + 240, 600 - 120), quad.V2);
        // Texture coordinates run downward too, so the bottom-left corner has v = 1 and the
        // top-right has v = 0.
        Assert.Equal(new Vector2(0, 1), quad.Uv0);
        Assert.Equal(new Vector2(1, 0), quad.Uv2);

        var glyph = commands[1];
        // The canvas scale sits in the glyph's axes, which is why the font size below stays 10 and
        // is not doubled. Applying it in both places would draw text four times too large.
        Assert.Equal(new Vector2(2, 0), glyph.AxisX);
        Assert.Equal(new Vector2(0, 2), glyph.AxisY);
        Assert.Equal(new Vector2(800 + 160, 600 - 120 + 16), glyph.Origin); // baseline 8 units below the top
        Assert.Equal(10f, glyph.FontSize);
    }

    [Fact]
    public void RectMasksPushAndPopAScissorAndCullWhatLiesOutside()
    {
        var canvas = MakeCanvas();
        var viewport = MakeRect("Viewport", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        viewport.SceneObject.AddComponent<RectMask2D>();
        MakeImage("Inside", viewport, Vector2.Zero, new Vector2(50, 50));
        // Spans x 275 to 325 from the centre, wholly beyond the mask's edge at 50, so it must
        // produce no command.
        MakeImage("Outside", viewport, new Vector2(300, 0), new Vector2(50, 50));
        var inner = MakeRect("Inner", viewport, new Vector2(40, 0), new Vector2(100, 100));
        inner.SceneObject.AddComponent<RectMask2D>();
        MakeImage("Nested", inner, Vector2.Zero, new Vector2(10, 10));
        MakeImage("After", canvas.Transform, new Vector2(300, 0), new Vector2(10, 10));

        var commands = Build();
        Assert.Equal([DrawCommandKind.PushScissor, DrawCommandKind.Quad, DrawCommandKind.PushScissor, DrawCommandKind.Quad,
            DrawCommandKind.PopScissor, DrawCommandKind.PopScissor, DrawCommandKind.Quad], commands.Select(c => c.Kind));
        // The 100×100 mask centred on an 800×600 screen starts at 400 - 50 and 300 - 50.
        Assert.Equal(new Rect(350, 250, 100, 100), commands[0].Scissor);
        // The inner mask alone would span x 390 to 490; the outer one ends at 450, which leaves a
        // width of 60.
        Assert.Equal(new Rect(390, 250, 60, 100), commands[2].Scissor); // intersected with the outer mask
        // A pop carries the scissor to return to, here the outer mask. The last pop has none, so
        // drawing goes on unclipped.
        Assert.True(commands[4].HasScissor);
        Assert.Equal(commands[0].Scissor, commands[4].Scissor);
        Assert.False(commands[5].HasScissor);
    }

    /// <summary>
    /// Radial fills are drawn as one quad per quarter or half they touch. For example, 0.375 of a
    /// full circle is 135°, one whole quarter and half of the next, so two quads; 0.75 of Radial180
    /// is also 135° and gives two. An amount of 0 draws nothing.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 1)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 1)]
    [InlineData(FillMethod.Radial360, 0, 1f, 4)]
    [InlineData(FillMethod.Radial360, 2, 0.375f, 2)] // radial amounts cut by angle: areas match at multiples of 45°
    [InlineData(FillMethod.Radial180, 0, 0.75f, 2)]
    [InlineData(FillMethod.Radial90, 0, 0.5f, 1)]
    [InlineData(FillMethod.Radial360, 0, 0f, 0)]
    public void FilledImagesDrawTheFilledPart(FillMethod method, int origin, float amount, int quads)
    {
        var canvas = MakeCanvas();
        var image = MakeImage("Fill", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var commands = Build();
        Assert.Equal(quads, commands.Count);
        float area = commands.Sum(c => Area(c));
        // The quads' areas must add up to the filled share, 3750 of 10000 for 0.375, so overlaps
        // and gaps show up as a wrong sum. Precision 0 compares whole square pixels.
        Assert.Equal(100 * 100 * amount, area, 0);
    }

    [Fact]
    public void RadialFillStartsAtItsOriginAndTurnsClockwise()
    {
        var canvas = MakeCanvas();
        var image = MakeImage("Fill", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2; // top
        image.FillAmount = 0.25f;
        var quad = Build().Single();
        // From the top clockwise a quarter turn covers the upper-right quarter: x 400..450, y 250..300 (y down).
        var corners = new[] { quad.V0, quad.V1, quad.V2, quad.V3 };
        // The 0.1 pixel of slack allows for rounding in the computed corners.
        Assert.All(corners, c => Assert.InRange(c.X, 399.9f, 450.1f));
        Assert.All(corners, c => Assert.InRange(c.Y, 249.9f, 300.1f));
    }

    [Fact]
    public void SlicedImagesKeepTheirBorders()
    {
        var canvas = MakeCanvas();
        var texture = new Texture2D(30, 30);
        var image = MakeImage("Panel", canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        image.Sprite = new Sprite(texture, border: new Vector4(10, 10, 10, 10));
        image.Type = ImageType.Sliced;
        var commands = Build();
        // Borders on all four sides cut the image into three columns and three rows.
        Assert.Equal(9, commands.Count);
        Assert.All(commands, c => Assert.Same(texture, c.Texture));
        var corner = commands[0];
        // The first piece is the bottom-left corner. It stays 10×10 pixels however far the image
        // is stretched, and its texture part is 10 of 30 pixels: u = 1/3, and v = 1 - 1/3 = 2/3
        // because v runs downward.
        Assert.Equal(new Vector2(300, 350), corner.V0);
        Assert.Equal(new Vector2(310, 340), corner.V2);
        Assert.Equal(1f / 3f, corner.Uv2.X, 5);
        Assert.Equal(2f / 3f, corner.Uv2.Y, 5);
        // The nine pieces together cover exactly the 200×100 rectangle.
        Assert.Equal(100 * 200, commands.Sum(c => Area(c)), 0);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteInsideTheRectangle()
    {
        var canvas = MakeCanvas();
        var image = MakeImage("Icon", canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        image.Sprite = new Sprite(new Texture2D(10, 10));
        image.PreserveAspect = true;
        var quad = Build().Single();
        // The square sprite is limited by the height of 100, so it becomes 100×100 and is centred
        // in the width of 200: x 350 to 450.
        Assert.Equal(new Vector2(350, 350), quad.V0);
        Assert.Equal(new Vector2(450, 250), quad.V2);
    }

    // Area of a convex quad from the shoelace formula.
    private static float Area(DrawCommand c)
    {
        // The corners must follow the outline in order; a crossed order would make parts of the
        // sum cancel out.
        var p = new[] { c.V0, c.V1, c.V2, c.V3 };
        float sum = 0;
        for (int i = 0; i < 4; i++)
        {
            var a = p[i];
            // Wraps from the last corner back to the first to close the outline.
            var b = p[(i + 1) % 4];
            sum += a.X * b.Y - b.X * a.Y;
        }

        // The sign of the sum depends on the direction of the corners, so it is dropped.
        return MathF.Abs(sum) / 2;
    }
}
