/*
 * Walks the game through its views and, at each stop, works out from the draw list how far the
 * text stands out from its background. AssertReadable lets the view settle, takes the draw
 * commands and checks each solid character; Behind blends the quads painted earlier at that point,
 * Sample gives one quad's colour there, and Ratio compares the two colours. The focus outline goes
 * through the same steps. Each test sets the required ratio before its first check, and the second
 * test shows that the measure can fail.
 */
using System.Numerics;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Pell.UI;
using static Pell.Tests.Data.StoryJson;

namespace Pell.Tests.Game;

/// <summary>
/// Every character the game draws stands out from what is drawn beneath it by at least 4.5:1 (the usual
/// bar for reading text), and by 7:1 with "高对比度" on, the keyboard's focus outline too: the draw list is
/// composited at each character, pictures and rounded corners included.
/// </summary>
public sealed class ContrastTests : GameTestBase
{
    /// <summary>
    /// The lowest ratio accepted. At its default of zero every check would pass, so a test must set
    /// it first.
    /// </summary>
    private double _required;

    public ContrastTests()
    {
        WriteStory(1, Branching());
    }

    [Theory]
    [InlineData(false, 4.5)]
    [InlineData(true, 7.0)]
    public void EveryViewsTextIsReadable(bool highContrast, double required)
    {
        _required = required;
        if (highContrast)
        {
            // The preference has to be on disk before the opening scene loads, so that the consent
            // view is already drawn with high contrast.
            File.WriteAllText(Path.Combine(DataFolder, Engine.Storage.Preferences.FileName), "{ \"int\": { \"highContrast\": 1 } }");
        }

        SceneManager.LoadScene(0);
        RunFor(0.8);
        AssertReadable("the consent view");
        Input.QueuePointerPosition(UiQuery.ScreenCenterOf(UiQuery.FindButtonByLabel("同意")!.RectTransform));
        AssertReadable("the consent view, the pointer over 同意 (the brightest look of a button)");
        var menu = StartAtMenuFromConsent();
        AssertReadable("the menu");
        Click("设置");
        AssertReadable("the settings");
        // Moving the focus by keyboard brings up the outline, which gives AssertOutlineStandsOut
        // something to measure.
        Press(Key.Tab);
        Press(Key.Tab);
        AssertReadable("the settings, a choice focused from the keyboard");
        Press(Key.Escape);
        Click("结局图鉴");
        AssertReadable("the endings atlas");
        Press(Key.Escape);
        var game = OpenStory(menu);
        ReadToEnd();
        AssertReadable("a passage");
        Press(Key.H);
        AssertReadable("the history");
        Press(Key.H);
        Press(Key.Space);
        ReadToEnd();
        AssertReadable("the choices");
        Press(Key.One);
        ReadToEnd();
        AssertReadable("the death panel");
        // Escape on the death panel raises the question; the second Escape takes it away again, so
        // that Enter goes on to the ending.
        Press(Key.Escape);
        RunFor(0.3);
        AssertReadable("the question");
        Press(Key.Escape);
        Press(Key.Enter);
        RunFor(1.0);
        AssertReadable("a death's ending");
        // R starts the story over from the ending, and choice Two then leads down the other branch
        // to the true ending.
        Press(Key.R);
        RunFor(0.5);
        ReadToEnd();
        Press(Key.Space);
        ReadToEnd();
        Press(Key.Two);
        ReadToEnd();
        Press(Key.Space);
        ReadToEnd();
        Press(Key.Space);
        RunFor(1.0);
        AssertReadable("the true ending");
        Press(Key.Escape);
        RunFor(1.0);
        AssertReadable("the menu with a finished story");
        AskToGoOn(menu);
        AssertReadable("the question whether to go on");
        Press(Key.Escape);
        Click("结局图鉴");
        AssertReadable("the endings atlas with endings reached");
        Assert.True(game.sentences is not null);
    }

    [Fact]
    public void TheUsualLookOfAButtonUnderThePointerFallsShortOfHighContrast()
    {
        _required = 7.0;
        SceneManager.LoadScene(0);
        RunFor(0.8);
        Input.QueuePointerPosition(UiQuery.ScreenCenterOf(UiQuery.FindButtonByLabel("同意")!.RectTransform));
        // ThrowsAny accepts subclasses, which is needed because a failed Assert.True throws a type
        // derived from XunitException. The message names the first failing character.
        var ex = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => AssertReadable("the consent view at its usual look"));
        Assert.Contains("'同'", ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Goes on from the consent view already open; StartAtMenu would load the opening scene a
    /// second time.
    /// </summary>
    private static UIMain StartAtMenuFromConsent()
    {
        Click("同意");
        RunFor(1.5);
        return View<UIMain>();
    }

    private void AssertReadable(string state)
    {
        // Gives fades and button tints time to finish, so that the settled look is judged.
        RunFor(0.4);
        var commands = UIRenderer.BuildDrawList(new UIDrawList()).Commands.ToArray();
        AssertOutlineStandsOut(state, commands);
        int glyphs = 0;
        for (int i = 0; i < commands.Length; i++)
        {
            var glyph = commands[i];
            // Characters still fading in are passed over, as are blanks, which have no ink to
            // compare.
            if (glyph.Kind != DrawCommandKind.Glyph || glyph.Color.A < 0.99f || char.IsWhiteSpace((char)glyph.CodePoint))
            {
                continue;
            }

            // A point inside the character's body, a little above its baseline.
            var point = glyph.Origin + glyph.AxisX * (glyph.FontSize * 0.3f) - glyph.AxisY * (glyph.FontSize * 0.35f);
            // Commands are in painting order, so only quads before index i can lie beneath this
            // character.
            var behind = Behind(commands, i, point);

            var ink = Vector3.Lerp(behind, new Vector3(glyph.Color.R, glyph.Color.G, glyph.Color.B), glyph.Color.A);
            double ratio = Ratio(ink, behind);
            Assert.True(ratio >= _required, $"{state}: '{char.ConvertFromUtf32(glyph.CodePoint)}' at {point} has a contrast of {ratio:F2}:1 ({ink} on {behind})");
            glyphs++;
        }

        // Without this a view that drew nothing would pass, as the loop would have nothing to
        // reject.
        Assert.True(glyphs > 5, $"{state}: hardly any text drawn");
    }

    // The focus outline is the draw list's last four quads: each against what lies beneath its middle.
    private void AssertOutlineStandsOut(string state, DrawCommand[] commands)
    {
        if (EventSystem.Current.FocusedSelectable is null)
        {
            return;
        }

        // Each edge is compared with what was drawn before the first of the four, so that edges
        // meeting at a corner never count as each other's background.
        int first = commands.Length - 4;
        for (int k = first; k < commands.Length; k++)
        {
            var edge = commands[k];
            var point = (edge.V0 + edge.V1 + edge.V2 + edge.V3) / 4f;
            var behind = Behind(commands, first, point);
            var ink = Vector3.Lerp(behind, new Vector3(edge.Color.R, edge.Color.G, edge.Color.B), edge.Color.A);
            double ratio = Ratio(ink, behind);
            Assert.True(ratio >= _required, $"{state}: the focus outline at {point} has a contrast of {ratio:F2}:1");
        }
    }

    // What the quads before command end leave at a screen point, over the window's black.
    private static Vector3 Behind(DrawCommand[] commands, int end, Vector2 point)
    {
        var behind = Vector3.Zero;
        for (int j = 0; j < end; j++)
        {
            if (commands[j].Kind == DrawCommandKind.Quad && Sample(commands[j], point) is { } color)
            {
                // Ordinary alpha blending in painting order: white at alpha 0.5 over black leaves
                // 0.5, and an opaque quad hides what came before.
                behind = Vector3.Lerp(behind, new Vector3(color.R, color.G, color.B), color.A);
            }
        }

        return behind;
    }

    // The colour a quad draws at a screen point, or null when it does not cover it (quads are axis-aligned here).
    private static Color? Sample(in DrawCommand quad, Vector2 point)
    {
        var min = Vector2.Min(Vector2.Min(quad.V0, quad.V1), Vector2.Min(quad.V2, quad.V3));
        var max = Vector2.Max(Vector2.Max(quad.V0, quad.V1), Vector2.Max(quad.V2, quad.V3));
        // Quads thinner than a thousandth of a pixel are left out too, which keeps the divisions
        // below away from zero.
        if (point.X < min.X || point.Y < min.Y || point.X > max.X || point.Y > max.Y || max.X - min.X < 1e-3f || max.Y - min.Y < 1e-3f)
        {
            return null;
        }

        if (quad.Texture is not { } texture)
        {
            return quad.Color;
        }

        // V1 is the top-left corner, V2 the top-right, V0 the bottom-left, V3 the bottom-right.
        float s = (point.X - quad.V1.X) / (quad.V2.X - quad.V1.X);
        // s and t run from 0 to 1 across and down the quad; the texture position is blended along
        // the top and bottom edges by s, then between them by t.
        float t = (point.Y - quad.V1.Y) / (quad.V0.Y - quad.V1.Y);
        var uv = Vector2.Lerp(Vector2.Lerp(quad.Uv1, quad.Uv2, s), Vector2.Lerp(quad.Uv0, quad.Uv3, s), t);
        // A point on the far edge has uv 1 and would give x = Width, one past the last pixel,
        // hence the clamp.
        int x = Math.Clamp((int)(uv.X * texture.Width), 0, texture.Width - 1);
        int y = Math.Clamp((int)(uv.Y * texture.Height), 0, texture.Height - 1);
        // Pixels are stored row by row, four bytes each: in a texture 16 wide, x 3 and y 2 start
        // at (2 * 16 + 3) * 4 = 140.
        int k = (y * texture.Width + x) * 4;
        var pixel = new Color(texture.Pixels[k] / 255f, texture.Pixels[k + 1] / 255f, texture.Pixels[k + 2] / 255f, texture.Pixels[k + 3] / 255f);
        return pixel * quad.Color;
    }

    /// <summary>
    /// The order of the arguments doesn't matter. White on black gives 1.05 / 0.05 = 21, and equal
    /// colours give 1.
    /// </summary>
    private static double Ratio(Vector3 a, Vector3 b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Relative luminance: each sRGB channel is made linear before weighting. The weights add up to
    /// 1, so white gives 1 and black 0.
    /// </summary>
    private static double Luminance(Vector3 c)
    {
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.X) + 0.7152 * Linear(c.Y) + 0.0722 * Linear(c.Z);
    }
}
