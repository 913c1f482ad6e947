/*
 * Plays the game through its own input, pressing keys and clicking controls, and checks what then
 * stands on the screen. The constructor writes a branching story as story 1, and a test that needs
 * a broken one overwrites it before the story is opened. AtPassageB leads from the menu to the
 * passage with choices, and AtTheEnding goes on from there through the first choice and the death
 * panel to the ending view. Advertisement settings and hand-made saves are put in place before
 * StartAtMenu. The RunFor waits are measured against loading delays and closing views, so their
 * place between the presses matters.
 */
using System.Numerics;
using Ads;
using Engine.Core;
using Engine.UI;
using Engine.Scenes;
using Pell.UI;
using TestSupport;
using static Pell.Tests.Data.StoryJson;

namespace Pell.Tests.Game;

/// <summary>The game as a player meets it: presses, keys, leaving, broken stories and missing advertisements.</summary>
public sealed class PlayerTests : GameTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test and each data row, so a story overwritten by one
    /// case is written afresh for the next.
    /// </summary>
    public PlayerTests()
    {
        WriteStory(1, Branching());
    }

    /// <summary>
    /// Passage a has to be read to its end first, so that Space moves on instead of only finishing
    /// the text. The assert stops a test here if the story did not reach b, before its own checks
    /// could mislead.
    /// </summary>
    private static UIGame AtPassageB(out UIMain menu)
    {
        menu = StartAtMenu();
        var game = OpenStory(menu);
        ReadToEnd();
        Press(Key.Space); // on to b
        Assert.Equal("b", game.curTalkIndex);
        return game;
    }

    /// <summary>
    /// Expects the game to stand at passage b. The order is fixed: the choices must show before One
    /// can pick the first, and the death panel must be up before Enter can open the ending. The
    /// half second lets the ending view finish opening.
    /// </summary>
    private static UIEnd AtTheEnding(UIGame game)
    {
        ReadToEnd();
        Press(Key.One); // 跳下去 (b shows its choices by now)
        ReadToEnd();
        Assert.True(game.DeadPanel!.ActiveSelf);
        Press(Key.Enter); // 查看结局
        RunFor(0.5);
        var end = View<UIEnd>();
        Assert.True(end.IsOpened);
        return end;
    }

    // Every point of a grid over the window lands on the view on top (or on the banner, which is above all).
    private static void AssertTakesEveryPress(SceneObject top)
    {
        // Lets the view that was just opened settle before it is probed.
        Frames();
        // Points lie at 5, 32, 59 and so on in both directions, so a gap narrower than 27 can slip
        // between them.
        for (float y = 5; y < Screen.Height; y += 27)
        {
            for (float x = 5; x < Screen.Width; x += 27)
            {
                var hit = EventSystem.Raycast(new Vector2(x, y));
                Assert.True(hit is not null, $"nothing takes a press at ({x}, {y})");
                // The object hit is often a child deep inside the view, so the walk goes up the
                // parents until it meets the view or the banner's root. Running out of parents
                // leaves the flag false and fails with both names.
                var owner = hit.Value.SceneObject.Transform;
                bool inside = false;
                for (var t = owner; t is not null && !inside; t = t.Parent)
                {
                    inside = t.SceneObject == top || t.SceneObject.Name == "HouseAds";
                }

                Assert.True(inside, $"a press at ({x}, {y}) reaches '{hit.Value.SceneObject.Name}' beneath '{top.Name}'");
            }
        }
    }

    [Fact]
    public void PressesOnTheStoryNeverReachTheHiddenMenu()
    {
        Application.IsDevelopmentBuild = true; // the advertisement test button is there, under the story
        var game = AtPassageB(out var menu);
        // The story buttons' centres are computed lazily, inside the loop below, while the two
        // appended centres are computed here. Both happen with the story already open over the
        // menu.
        var hidden = menu.storyButton.Select(b => UiQuery.ScreenCenterOf(b.button!.RectTransform))
            .Append(UiQuery.ScreenCenterOf(menu.AdTest1!.RectTransform))
            .Append(UiQuery.ScreenCenterOf(game.storyContent!.RectTransform));

        int pressed = 0;
        foreach (var point in hidden)
        {
            // Where the story has a control of its own, that control rightly takes the press.
            if (EventSystem.Raycast(point) is { } hit && EventSystem.FindHandler<IPointerClickHandler>(hit.SceneObject) is null)
            {
                ClickAt(point);
                // Gives a wrongly reached button time to show its effect, such as a tip or the
                // loading view.
                RunFor(0.3);
                pressed++;
            }
        }

        // Guards against an empty success: if the loop had skipped nearly all the points, the
        // checks below would hold without proving anything.
        Assert.True(pressed >= 3);
        Assert.Equal("b", game.curTalkIndex); // not restarted
        Assert.Empty(Tips()); // no locked-story tip
        Assert.Null(AdNetwork.CurrentVideo); // no test advertisement
        Assert.False(View<UILoading>().IsOpened);
    }

    /// <summary>
    /// Each row names a view to bring to the top. "story" needs no step beyond opening it, so it
    /// passes through the default case unchanged.
    /// </summary>
    [Theory]
    [InlineData("story")]
    [InlineData("loading")]
    [InlineData("question")]
    [InlineData("ending")]
    [InlineData("problem")]
    [InlineData("history")]
    [InlineData("settings")]
    [InlineData("atlas")]
    [InlineData("resume")]
    public void TheViewOnTopTakesEveryPressInItsArea(string stack)
    {
        var menu = StartAtMenu();
        SceneObject top;
        switch (stack)
        {
            case "settings":
                Click("设置");
                top = menu.SettingPanel!;
                break;
            case "atlas":
                Click("结局图鉴");
                top = menu.Atlas!.SceneObject;
                break;
            case "resume":
                top = AskToGoOn(menu).SceneObject;
                break;
            case "loading":
                // No time is run after this click, so the loading view is still open when it is
                // probed; the assert below confirms it.
                Click(menu.storyButton[0].button!);
                top = View<UILoading>().SceneObject;
                Assert.True(View<UILoading>().IsOpened);
                break;
            case "problem":
                // Replaces the constructor's story while the menu is already up, which is early
                // enough because the file is read when the story opens.
                WriteStory(1, "{ \"sentences\": [] }");
                top = OpenStory(menu).ProblemPanel!;
                break;
            default:
                var game = OpenStory(menu);
                top = game.SceneObject;
                if (stack == "question")
                {
                    Press(Key.Escape);
                    top = game.ConfirmPanel!;
                }
                else if (stack == "history")
                {
                    Press(Key.H);
                    top = game.History!.SceneObject;
                }
                else if (stack == "ending")
                {
                    // The first Space shows the whole text of a and the second moves on to b,
                    // where AtTheEnding has to start.
                    Press(Key.Space);
                    Press(Key.Space);
                    top = AtTheEnding(game).SceneObject;
                }

                break;
        }

        Assert.True(top.ActiveInHierarchy);
        AssertTakesEveryPress(top);
    }

    [Fact]
    public void ATipTakesNoPress()
    {
        var menu = StartAtMenu();
        Click(menu.storyButton[1].button!); // locked
        // Long enough for the tip to be in place and short enough that it has not yet gone.
        RunFor(0.4);
        var tip = Assert.Single(View<UITip>().Transform.Children);

        var hit = EventSystem.Raycast(UiQuery.ScreenCenterOf((RectTransform)tip));

        // The press must pass through the tip and land on something that belongs to the menu
        // beneath it.
        Assert.True(hit is { } h && h.SceneObject.Transform.IsChildOf(menu.Transform));
    }

    [Fact]
    public void WithoutAnAdvertisementTheEndingSaysSo()
    {
        // A fill rate of 0 makes the request for a video fail, and the latency keeps the loading
        // tip up for 0.3 s before that is known.
        AdNetwork.PresetSettings(new AdNetworkSettings { loadLatency = 0.3f, rewardVideoFillRate = 0f });
        var end = AtTheEnding(AtPassageB(out _));

        Click("回到上一步");
        Assert.Equal(["正在加载广告..."], Tips());
        // 0.5 s goes past the 0.3 s latency. The exact list then shows that the second tip took
        // the place of the first instead of joining it.
        RunFor(0.5);

        Assert.Equal(["暂时没有广告，请稍后重试。"], Tips());
        Assert.True(end.IsOpened);
        RunFor(2.0);
        Assert.Empty(Tips());
    }

    [Fact]
    public void EscapeClosesTheVideoWithoutItsRewardAndOnlyTheVideo()
    {
        var end = AtTheEnding(AtPassageB(out _));
        Click("回到上一步");
        // By now the video has loaded and is playing, so the Escape below meets it on top of the
        // ending.
        RunFor(0.3);
        Assert.NotNull(AdNetwork.CurrentVideo);

        Press(Key.Escape);
        // Time for the ending to close, had it also taken the key or had a reward sent the player
        // back into the story.
        RunFor(0.5);

        Assert.Null(AdNetwork.CurrentVideo);
        Assert.True(end.IsOpened); // the ending beneath did not take the key as its own
    }

    /// <summary>
    /// The rows fail at different stages: text cut off in mid-object, an empty file, a story
    /// without passages, a list of the wrong type, and valid JSON that holds no object.
    /// </summary>
    [Theory]
    [InlineData("{ \"sentences\": [ { \"Id\": ", "第 1 行")]
    [InlineData("", "文件是空的")]
    [InlineData("{ \"sentences\": [] }", "一个段落也没有")]
    [InlineData("{ \"sentences\": \"none\" }", "游戏读不懂")]
    [InlineData("null", "不是一个故事")]
    public void ABrokenStoryFileIsNamedWithItsProblemInThePlayersWords(string json, string problem)
    {
        WriteStory(1, json);
        var game = OpenStory(StartAtMenu());

        Assert.True(game.ProblemPanel!.ActiveInHierarchy);
        string shown = game.ProblemText!.Content;
        Assert.Contains("Story/1.json", shown, StringComparison.Ordinal);
        Assert.Contains(problem, shown, StringComparison.Ordinal);
        // Nothing of the reader's English or of the machine's folders reaches the player; the log keeps them.
        Assert.DoesNotMatch("[A-Za-z]", shown.Replace("Story/1.json", "", StringComparison.Ordinal));
        string file = Path.Combine(Fixtures, "Story", "1.json");
        // The log is checked for the full path only in the cut-off, wrong-type and null rows; the
        // empty file and the story without passages are left out.
        if (json.Length > 0 && problem != "一个段落也没有")
        {
            Assert.Contains(LogOf(LogType.Error), m => m.Contains(file, StringComparison.Ordinal));
        }

        Click("返回主菜单");
        RunFor(0.5);
        Assert.True(View<UIMain>().IsOpened);
        Assert.False(game.IsOpened);
    }

    /// <summary>
    /// In "missing" the next id of a names no passage; in "dead end" a has neither a next passage
    /// nor choices. Both stories open normally, and the problem appears only when Space tries to
    /// move on.
    /// </summary>
    [Theory]
    [InlineData("missing", "找不到段落 “zz”")]
    [InlineData("dead end", "既没有下一段")]
    public void AMoveThatCannotBeMadeSaysWhyInsteadOfAStuckPage(string kind, string problem)
    {
        WriteStory(1, kind switch
        {
            "missing" => Story(P("a", next: "zz")),
            "dead end" => Story(P("a")),
            _ => Story(P("a", next: "b"), P("b", "x", ("c", "go")), End("c")),
        });
        var game = OpenStory(StartAtMenu());

        ReadToEnd();
        Press(Key.Space);

        Assert.True(game.ProblemPanel!.ActiveInHierarchy);
        Assert.Contains(problem, game.ProblemText!.Content, StringComparison.Ordinal);
        Assert.Equal(("a", "text of a"), (game.curTalkIndex, game.storyContent!.Content)); // beneath, as the move left it
        // Escape on the problem panel leads straight to the menu, with no question in between.
        Press(Key.Escape);
        RunFor(0.5);
        Assert.True(View<UIMain>().IsOpened);
    }

    [Fact]
    public void SkipWhileChoicesShowIsNoBrokenStory()
    {
        var game = AtPassageB(out _);
        ReadToEnd();

        // Called directly because the button cannot be pressed in this state. The error is logged,
        // matched as a whole message, but the player gets no problem panel.
        game.OnSkip(); // what the skip button does, although it steps aside while choices show

        Assert.False(game.ProblemPanel!.ActiveSelf);
        Assert.Contains(LogOf(LogType.Error), m => m == "读取数据出错了...: ");
    }

    [Fact]
    public void ASaveOfTheWrongShapeIsSetAsideAndThePlayerIsTold()
    {
        string saves = Path.Combine(DataFolder, "saves");
        Directory.CreateDirectory(saves);
        // This is valid JSON, but its level list is null. It has to be on disk before StartAtMenu,
        // which makes the game load it.
        File.WriteAllText(Path.Combine(saves, "GameData.json"), "{ \"deadCount\": 9, \"allLevels\": null }");

        var menu = StartAtMenu();

        Assert.Contains(GameManager.SavedProgressSetAsideTip, Tips());
        Assert.Equal("故事达成：0/5", menu.moneyText!.Content);
        // The rejected file is kept under a new name with its content intact: the 9 is still
        // there, while the menu counts from 0.
        var aside = Assert.Single(Directory.GetFiles(saves, "GameData.json.corrupt-*"));
        Assert.Contains("\"deadCount\": 9", File.ReadAllText(aside), StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs the same conversation by keyboard and by pointer. Escape both opens the question and
    /// answers no, so two presses in a row end where they began; Enter answers yes.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingAStoryAsksOnceFirst(bool keyboard)
    {
        var game = AtPassageB(out var menu);
        void Ask()
        {
            if (keyboard)
            {
                Press(Key.Escape);
            }
            else
            {
                Click(game.BackMain!);
            }
        }

        Ask();
        Assert.True(game.ConfirmPanel!.ActiveSelf);
        Assert.Equal("返回主菜单？", game.ConfirmText!.Content);
        Assert.True(UiQuery.IsTextVisible("确定") && UiQuery.IsTextVisible("取消"));

        if (keyboard)
        {
            Press(Key.Escape);
        }
        else
        {
            Click("取消");
        }

        Assert.False(game.ConfirmPanel.ActiveSelf);
        Assert.Equal("b", game.curTalkIndex);
        Assert.True(game.IsOpened);

        // Asks a second time to show that cancelling left the question usable, and this time
        // confirms.
        Ask();
        if (keyboard)
        {
            Press(Key.Enter);
        }
        else
        {
            Click("确定");
        }

        RunFor(0.5);
        Assert.True(menu.IsOpened);
        Assert.False(game.IsOpened);
    }

    [Fact]
    public void TheQuitButtonAsksToo()
    {
        var game = AtPassageB(out _);

        Click(game.QuitGame!);
        Assert.Equal("退出游戏？", game.ConfirmText!.Content);
        Click("确定");

        // The headless platform only records the request to quit, so the test process lives on to
        // read it.
        Assert.True(((HeadlessPlatform)Application.Platform).QuitRequested);
    }

    [Fact]
    public void TheBannerGoesWithTheStoryAndComesBackWithIt()
    {
        var menu = StartAtMenu();
        var game = OpenStory(menu);
        var example = AdManager.instance!.example;
        Assert.True(example.expressBannerAd is { IsShown: true });

        // Escape opens the question and Enter confirms it, which leaves the story.
        Press(Key.Escape);
        Press(Key.Enter);
        RunFor(0.5);
        Assert.Null(example.expressBannerAd);

        OpenStory(menu);
        Assert.True(example.expressBannerAd is { IsShown: true });
        // The view from the first visit is open again, so the story view is reused between visits.
        Assert.True(game.IsOpened);
    }

    [Fact]
    public void TheBannerKeepsItsPlaceWhenTheWindowChangesSize()
    {
        OpenStory(StartAtMenu());
        // The strip's Y stays 200 short of the window's height: 960 gives 760 here, and 800 gives
        // 600 after the resize.
        Assert.Equal(960 - 200, BannerStrip().Y, 1);

        Screen.SetSize(450, 800);
        RunFor(0.8);

        var strip = BannerStrip();
        Assert.Equal(800 - 200, strip.Y, 1);
        Assert.Equal(450, strip.Width, 1);
    }

    private static Engine.Core.Rect BannerStrip()
    {
        // The banner hangs in the persistent scene, outside the story's own view. Single throws
        // unless exactly one such root exists, so a second banner host would fail here too.
        var ads = SceneManager.PersistentScene.RootObjects.Single(o => o.Name == "HouseAds");
        return ScreenRects.Of((RectTransform)ads.Transform.Find("Banner")!);
    }

    [Fact]
    public void ABannerStillLoadingWhenTheStoryIsLeftNeverShows()
    {
        // The latency of 2 s lets the story be opened and left while the banner is still loading.
        AdNetwork.PresetSettings(new AdNetworkSettings { loadLatency = 2f });
        OpenStory(StartAtMenu());
        Press(Key.Escape);
        Press(Key.Enter);

        // Runs past the 2 s latency, so a load that had not been dropped would have delivered its
        // banner by now.
        RunFor(3.0);

        Assert.Null(AdManager.instance!.example.expressBannerAd);
    }
}
