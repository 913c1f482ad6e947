/*
 * Plays the consent view, the menu, a story, its history and its ending by simulated keys and
 * pointer moves, and checks what holds the focus, which view is open and how a button is drawn.
 * The constructor writes story 1 ahead of each test, so a test that opens it walks the same
 * branching story unless it writes its own first. Tests reach their view through StartAtMenu or
 * OpenStory, send input, and let frames run before they assert. Focused turns the focused control
 * into its caption, so the expected values are the labels a player reads.
 */
using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Pell.UI;
using static Pell.Tests.Data.StoryJson;

namespace Pell.Tests.Game;

/// <summary>Every view answers the keyboard, and every button shows the pointer and the press.</summary>
public sealed class KeyboardAndPointerTests : GameTestBase
{
    public KeyboardAndPointerTests()
    {
        WriteStory(1, Branching());
    }

    // The focused control's caption (a story button's title).
    private static string? Focused => EventSystem.Current.FocusedSelectable is { } focused
        ? (focused.GetComponent<UIStoryButton>()?.title ?? focused.GetComponentInChildren<Text>())?.Content
        : null;

    [Fact]
    public void EnterAgreesOnTheConsentView()
    {
        // The scene is loaded directly instead of through StartAtMenu, because the consent view
        // comes before the menu and must still be waiting for its answer.
        SceneManager.LoadScene(0);
        RunFor(0.8);

        Press(Key.Enter);
        RunFor(1.5);

        Assert.Equal(1, SceneManager.ActiveScene!.BuildIndex);
        Assert.True(View<UIMain>().IsOpened);
    }

    [Fact]
    public void TheMenuIsPlayedWithTheArrowsAndEnter()
    {
        StartAtMenu();

        // Nothing is focused at first, so the first Down lands on the first story. Down, Down, Up
        // therefore ends on 雾岬灯塔 again, and Enter opens that one.
        Press(Key.Down);
        Assert.Equal("雾岬灯塔", Focused);
        Press(Key.Down);
        Assert.Equal("末班地铁", Focused);
        Press(Key.Up);
        Press(Key.Enter);
        RunFor(1.0);

        Assert.True(View<UIGame>().IsOpened);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void AConfirmKeyOnTheMenuWithNothingFocusedShowsTheFocusThenOpensTheStory(Key confirm)
    {
        StartAtMenu();
        // This precondition gives the two presses their meaning: with no focus, the first only
        // shows where the focus is, and the second acts on it.
        Assert.Null(Focused);

        Press(confirm);
        Assert.Equal("雾岬灯塔", Focused);
        Press(confirm);
        RunFor(1.0);

        Assert.True(View<UIGame>().IsOpened);
    }

    [Fact]
    public void TabWalksTheStoryViewAndStaysInsideTheQuestion()
    {
        var game = OpenStory(StartAtMenu());
        ReadToEnd();

        var seen = new List<string?>();
        // Six presses make one walk through the view, from the skip button to 退出游戏, with each
        // caption recorded in the order Tab meets it.
        for (int i = 0; i < 6; i++)
        {
            Press(Key.Tab);
            seen.Add(Focused);
        }

        // The banner's own button lies between, as the pointer meets it.
        Assert.Equal(["下一段", "不感兴趣", "回顾", "返回", "重新开始", "退出游戏"], seen);
        // The walk ended on 退出游戏, so two steps left pass 重新开始 and stop on 返回.
        Press(Key.Left);
        Press(Key.Left);
        Press(Key.Enter); // 返回, from the keyboard
        Assert.True(game.ConfirmPanel!.ActiveSelf);

        seen.Clear();
        // The question has two buttons, so four presses go round twice and prove that Tab wraps
        // inside it.
        for (int i = 0; i < 4; i++)
        {
            Press(Key.Tab);
            seen.Add(Focused);
        }

        Assert.Equal(["确定", "取消", "确定", "取消"], seen); // nothing of the story beneath, nor the banner
        Press(Key.Escape);
        Assert.False(game.ConfirmPanel.ActiveSelf);
    }

    [Fact]
    public void TheHistoryKeepsTheFocusAndTheBannerBeneathItsDimming()
    {
        var game = OpenStory(StartAtMenu());
        ReadToEnd();
        var dislike = UiQuery.FindButtonByLabel("不感兴趣");
        Assert.NotNull(dislike);
        // Reachable before the history opens: without this, the False below could hold for a
        // reason that has nothing to do with the history.
        Assert.True(EventSystem.IsReachable(dislike!));

        Press(Key.H);
        Assert.True(game.History!.IsOpen);
        var seen = new List<string?>();
        // Arrows and Tab are mixed because either could move the focus out; 关闭 has to keep it
        // after each press.
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Tab, Key.Tab, Key.Up })
        {
            Press(key);
            seen.Add(Focused);
        }

        Assert.All(seen, caption => Assert.Equal("关闭", caption));
        Assert.False(EventSystem.IsReachable(dislike)); // the pointer does not reach it either
        Press(Key.Enter);
        Assert.False(game.History.IsOpen);
        Assert.True(UiQuery.IsTextVisible("不感兴趣")); // Enter closed the history, not the banner
        Frames();
        Assert.True(EventSystem.IsReachable(dislike));
    }

    [Fact]
    public void ChoicesShowTheirNumbersAndTheDigitsTakeThem()
    {
        var game = OpenStory(StartAtMenu());
        ReadToEnd();
        Press(Key.Space);
        ReadToEnd();

        // There are four choice slots and this passage fills two; an unused slot has an empty
        // number, which is why only two contents are compared below.
        Assert.Equal(["1.", "2.", "", ""], game.allChoices.Select(c => c.number!.Content));
        Assert.Equal(["跳下去", "等天亮"], game.allChoices.Take(2).Select(c => c.content!.Content));
        Press(Key.Two);

        Assert.Equal("d", game.curTalkIndex);
    }

    [Fact]
    public void APassageTypedToItsEndByItselfOffersTheNextOne()
    {
        // Replaces the constructor's story, and has to come before OpenStory so that the opened
        // story is this one: a leads to b with no choice between.
        WriteStory(1, Story(P("a", next: "b"), End("b")));
        var game = OpenStory(StartAtMenu());
        // Restarting sets the first passage typing again, so the skip button can be seen with its
        // caption for a running reveal before the one for a finished passage.
        game.ReStartStory();
        Frames();
        Assert.Equal("跳过文字", game.skipText!.Content);

        ReadToEnd();

        Assert.Equal("下一段", game.skipText.Content);
        Assert.True(UiQuery.IsTextVisible("下一段"));
    }

    [Fact]
    public void OnTheEndingRRestartsAndEscapeGoesBackToTheMenu()
    {
        var game = OpenStory(StartAtMenu());
        // Reads a, moves on, takes the first choice, reads the death passage and opens the ending.
        // It expects to begin at a, so the second call works only because R has restarted the
        // story.
        void Die()
        {
            ReadToEnd();
            Press(Key.Space);
            ReadToEnd();
            Press(Key.One);
            ReadToEnd();
            Press(Key.Space); // 查看结局: the death panel's button is the way on
            RunFor(0.5);
            Assert.True(View<UIEnd>().IsOpened);
        }

        Die();
        Press(Key.R);
        RunFor(0.5);
        Assert.False(View<UIEnd>().IsOpened);
        Assert.Equal("a", game.curTalkIndex);

        Die();
        Press(Key.Escape);
        RunFor(0.5);
        Assert.True(View<UIMain>().IsOpened);
        Assert.False(game.IsOpened);
    }

    [Fact]
    public void ButtonsLightUpUnderThePointerAndDarkenWhenPressed()
    {
        var menu = StartAtMenu();
        var button = menu.storyButton[0].button!;
        var image = (Image)button.TargetGraphic!;
        // The sum of the three drawn colour channels. A resting sum of 2.0 would need more than
        // 2.4 under the pointer and less than 1.8 while pressed.
        float Brightness() => image.DrawColor.R + image.DrawColor.G + image.DrawColor.B;
        float resting = Brightness();

        Input.QueuePointerPosition(UiQuery.ScreenCenterOf(button.RectTransform));
        RunFor(0.2);
        float hover = Brightness();
        Input.QueuePointerButton(0, down: true);
        RunFor(0.2);
        float pressed = Brightness();
        // The release completes a click on a story button, so it comes after both samples have
        // been taken.
        Input.QueuePointerButton(0, down: false);
        Frames();

        Assert.True(hover > resting * 1.2f, $"hover {hover} against {resting} at rest");
        Assert.True(pressed < resting * 0.9f, $"pressed {pressed} against {resting} at rest");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheAdvertisementTestButtonShowsOnlyInADeveloperRun(bool dev)
    {
        // Set before the menu starts, so that the menu comes up under the chosen kind of run.
        Application.IsDevelopmentBuild = dev;

        StartAtMenu();

        Assert.Equal(dev, UiQuery.IsTextVisible("广告测试"));
    }
}
