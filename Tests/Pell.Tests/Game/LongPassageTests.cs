/*
 * A forty-line passage is opened at two window sizes and checked twice: partway through the
 * reveal, when the newest glyph must lie inside the scrolled card, and after the reveal, when the
 * four choices must appear without breaking the layout rules. The window size is set and the story
 * written before the game opens.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Pell.UI;
using TestSupport;
using static Pell.Tests.Data.StoryJson;

namespace Pell.Tests.Game;

/// <summary>A passage longer than its card scrolls with the reveal, in a tall and in a wide window.</summary>
public sealed class LongPassageTests : GameTestBase
{
    public LongPassageTests()
        : base(windowFonts: true)
    {
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void APassageTooLongForItsCardScrollsAndFollowsTheReveal(int width, int height)
    {
        Screen.SetSize(width, height);
        string longText = string.Join("\n", Enumerable.Range(1, 40).Select(i => $"第 {i} 行：雾越来越浓，灯塔的光在雾里一圈一圈地转。"));
        WriteStory(1, Story(new
        {
            Id = "a",
            NextId = "",
            Dead = new { deadId = 0, deadName = "", deadDescription = "", IsTrueEnding = false },
            choices = new[] { new { nextId = "b", content = "一" }, new { nextId = "b", content = "二" }, new { nextId = "b", content = "三" }, new { nextId = "b", content = "四" } },
            Content = longText,
        }, End("b")));
        var game = OpenStory(StartAtMenu());

        RunFor(24.0, 0.1); // well past the first card's worth of lines, not yet at the end
        var label = game.storyContent!.RectTransform;
        var viewport = (RectTransform)label.Parent!;
        Assert.True(label.SizeDelta.Y > viewport.SizeDelta.Y * 2, "the passage should be taller than its card");
        // Window pixels per layout unit, needed to turn the 16-pixel minimum into a font size in
        // layout units.
        float scale = Screen.Height / ((RectTransform)game.Transform).Rect.Height;
        int least = ViewLayout.Readable(StoryViewLayout.MinTextSize, scale); // never under 16 px
        Assert.InRange(game.storyContent.FontSize, least, least + 1); // the sizes go down in steps of 2
        // Glyphs at or beyond MaxVisibleCharacters are laid out but not yet revealed, so this is
        // the newest one on screen.
        var shown = game.storyContent.Layout.Glyphs.Last(g => g.VisibleIndex < game.storyContent.MaxVisibleCharacters);
        float depth = label.Rect.YMax - shown.Position.Y; // below the label's top
        float scrolled = label.AnchoredPosition.Y;
        // The card shows depths from scrolled to scrolled plus its height: scrolled by 300 in a
        // card 400 tall, a glyph 650 down is in sight and one 750 down is not. Requiring scrolled
        // above 0 rules out a reveal still on the first cardful.
        Assert.True(scrolled > 0f && depth >= scrolled && depth <= scrolled + viewport.SizeDelta.Y,
            $"the newest line ({depth} down) should be in sight (scrolled {scrolled}, card {viewport.SizeDelta.Y})");

        // Space shows the rest of the text at once, which brings up the choices.
        Press(Key.Space);
        RunFor(0.4);
        Assert.True(game.ChoiceParent!.ActiveSelf);
        AssertClear(game, "a long passage with four choices");
    }

    private static void AssertClear(UIGame game, string state)
    {
        // The banner takes part in the layout, so the rules are only worth checking while it is
        // shown.
        Assert.True(AdManager.instance!.example.expressBannerAd is { IsShown: true }, $"{state}: the banner should show");
        var faults = LayoutRules.Faults(state);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(game.IsOpened);
    }
}
