/*
 * Drives the menu and a story page with one accessibility setting switched, and checks what is
 * drawn or how long it stays. The constructor writes story 1 before a test starts the game, so
 * OpenStory finds passages with choices. Settings are changed through GameSettings while the game
 * runs, and Frames or RunFor must pass before the screen is read again.
 */
using Engine.Core;
using Engine.UI;
using Pell.UI;
using static Pell.Tests.Data.StoryJson;

namespace Pell.Tests.Game;

/// <summary>"高对比度" takes the pictures away; "减少动画" cuts the movement but leaves what is shown as long.</summary>
public sealed class SeenClearlyTests : GameTestBase
{
    public SeenClearlyTests()
    {
        WriteStory(1, Branching());
    }

    /// <summary>
    /// Found by their CoverImage component, so an image without one, like the banner, has to be
    /// looked up by name.
    /// </summary>
    private static List<Image> Pictures() =>
        Engine.Scenes.SceneManager.FindComponents<CoverImage>().Select(c => c.GetComponent<Image>()!).ToList();

    [Fact]
    public void HighContrastPutsAPlainDarkFillWhereEveryPictureWasAndGivesThemBack()
    {
        var menu = StartAtMenu();
        var background = menu.Background!.GetComponent<Image>()!;
        var picture = background.Sprite;
        // The null sprite checked below proves something only if a picture was there first.
        Assert.NotNull(picture);

        GameSettings.HighContrast = true;
        Frames();
        var pictures = Pictures();
        Assert.True(pictures.Count >= 2, "the menu's background and a story's cover at least");
        Assert.All(pictures, image => Assert.Equal((null, Palette.PlainFill), (image.Sprite, image.Color)));
        // The story page is opened with the setting already on, so a view opened after the switch
        // is checked as well as one already showing.
        var game = OpenStory(menu);
        var story = game.Background!.GetComponent<Image>()!;
        Assert.Equal((null, Palette.PlainFill), (story.Sprite, story.Color));
        RunFor(1.0);
        var banner = Engine.Scenes.SceneManager.FindComponents<Image>().Single(i => i.Name == "Banner");
        Assert.Equal(Palette.PlainFill, banner.Color);

        GameSettings.HighContrast = false;
        Frames();
        Assert.NotNull(story.Sprite);
        Assert.NotEqual(Palette.PlainFill, story.Color);
        Assert.NotEqual(Palette.PlainFill, banner.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReducedMotionShowsTheChoicesWithinATenthOfASecondAndKeepsATipAsLong(bool reduced)
    {
        var menu = StartAtMenu();
        GameSettings.ReducedMotion = reduced;
        var game = OpenStory(menu);
        ReadToEnd();
        Press(Key.Space); // the next passage, then its choices
        game.player!.FinishNow();
        Frames();
        RunFor(0.1);

        var offered = game.allChoices.Where(c => c.canShow).ToList();
        Assert.Equal(2, offered.Count);
        // With the setting off the choices must still be fading in at this moment, so the false
        // case shows that there is a fade to cut.
        Assert.All(offered, c => Assert.Equal(reduced, c.canvasGroup!.Alpha >= 1f));

        GameManager.instance!.ShowTip("一条提示");
        RunFor(1.3);
        Assert.Contains("一条提示", Tips());
        RunFor(1.5);
        Assert.DoesNotContain("一条提示", Tips());
    }
}
