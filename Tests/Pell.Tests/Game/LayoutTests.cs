/*
 * Tours the game at many window sizes and gathers what LayoutRules reports at each stop; further
 * tests break a layout on purpose to prove that the rules notice. TourEveryView opens the views in
 * the order a player would, with Follow and Step moving the story along and Tour.Check judging
 * each state. Each stop starts from what the one before left open, so steps cannot be reordered
 * freely. Check only collects, and AssertNoFaults decides at the end, so one run reports the
 * faults of the whole tour.
 */
using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Pell.UI;
using TestSupport;
using Zarn.Framework;

namespace Pell.Tests.Game;

/// <summary>
/// The gate for every view: at each window shape, every view and state a player meets keeps the rules of
/// <see cref="LayoutRules"/> (text of 16 px or more, targets of 40 px or more, no word broken across lines,
/// nothing cut, covered or out of reach). A new view or state joins by adding a <c>Check</c> where the tour passes it.
/// </summary>
public sealed class LayoutTests : GameTestBase
{
    public LayoutTests()
        : base(windowFonts: true)
    {
    }

    // English runs longer: its tour covers the narrowest, the smallest, the common and the largest window.
    public static TheoryData<int, int> EnglishWindows => new()
    {
        { 540, 960 },
        { 800, 600 },
        { 1920, 1080 },
        { 3840, 2160 },
    };

    [Theory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void EveryViewKeepsTheRulesInEveryWindow(int width, int height) => TourEveryView(width, height, english: false);

    [Theory]
    [MemberData(nameof(EnglishWindows))]
    public void EveryViewKeepsTheRulesInEveryWindowInEnglish(int width, int height)
    {
        // Static, so the finally block sets it back to null even when the tour fails; later tests
        // would otherwise run in English.
        GameText.LanguageForRun = GameText.English;
        try
        {
            TourEveryView(width, height, english: true);
        }
        finally
        {
            GameText.LanguageForRun = null;
        }
    }

    private void TourEveryView(int width, int height, bool english)
    {
        // Picks the label for the language in use. Click finds controls by their visible text, so
        // each label must match what the game shows in that language.
        string L(string chinese, string inEnglish) => english ? inEnglish : chinese;
        Screen.SetSize(width, height);
        var tour = new Tour();

        SceneManager.LoadScene(0);
        tour.Check("the consent view");
        Click(L("同意", "Agree"));
        RunFor(1.5);
        var menu = View<UIMain>();
        tour.Check("the menu");
        GameManager.instance!.ShowTip(L("一条提示：故事会在你离开时保存。", "A tip: the story is saved when you leave it."));
        tour.Check("a tip over the menu");
        RunFor(3.0);
        Click(L("设置", "Settings"));
        tour.Check("the settings");
        Click(L("按键", "Keys"));
        tour.Check("the page of keys");
        // Two presses: the first leaves the page of keys, the second closes the settings, so that
        // the menu's own buttons can be clicked again.
        Press(Key.Escape);
        Press(Key.Escape);
        // The settings are opened anew while the fake synthesizer is installed, since the voice
        // control pressed below belongs to that state.
        using (FakeSpeech.Install())
        {
            Click(L("设置", "Settings"));
            tour.Check("the settings with a synthesizer");
            ClickInSettings(menu.Settings!, menu.Settings!.voiceWhenShown!);
            // High contrast stays on after the settings close, so the atlas, the loading overlay,
            // the typed passage and the history are judged in it too, until it is switched off
            // further down.
            ClickInSettings(menu.Settings, menu.Settings.highContrastOn!);
            Assert.True(GameSettings.HighContrast);
            tour.Check("the settings in high contrast");
            Press(Key.Escape);
        }

        Click(L("结局图鉴", "Endings"));
        tour.Check("the endings atlas");
        Press(Key.Escape);

        Click(menu.storyButton[0].button!);
        Frames(2);
        // The default settling time of 0.4 would outlast what is to be seen, so the overlay gets
        // 0.05 and the passage being typed gets 0.2.
        tour.Check("the loading overlay", settle: 0.05);
        RunFor(1.0);
        var game = View<UIGame>();
        tour.Check("a passage being typed", settle: 0.2);
        Press(Key.H);
        tour.Check("the history");
        Press(Key.H);
        GameSettings.HighContrast = false;
        Follow(game, L("先上塔顶点灯", "Light the lamp first"), tour);
        Follow(game, L("下楼去开门", "Go down and open the door"), tour);
        // The last choice leads to a death passage: this step finishes its reveal and stops there,
        // because Step does not move on while the death panel is active.
        Step(game);
        Assert.True(game.DeadPanel!.ActiveSelf);
        tour.Check("the death panel");
        // Escape asks whether to leave, and a second Escape takes the question away, leaving the
        // story open for the notice.
        Press(Key.Escape);
        tour.Check("the question before leaving");
        Press(Key.Escape);
        game.ShowProblem(L("第 3 行：找不到段落 s1_99。", "Line 3: there is no passage s1_99."));
        tour.Check("a notice");
        Press(Key.Enter);
        RunFor(1.0);
        menu = View<UIMain>();
        // The same story was left part way, so this click brings up the question to go on instead
        // of opening the story at once.
        Click(menu.storyButton[0].button!);
        tour.Check("the question to go on");
        Assert.True(menu.Resume!.IsOpen);
        Click(L("从头开始", "Start over"));
        RunFor(1.0);
        game = View<UIGame>();
        // The second run takes the other branch, which leads to the ending view and, from there,
        // to the rewarded video.
        Follow(game, L("先去地窖取油", "Fetch oil from the cellar first"), tour);
        Follow(game, L("回头问：谁在那里", "Turn round: “Who’s there?”"), tour);
        Step(game);
        Click(L("查看结局", "See the ending"));
        tour.Check("the ending");
        Click(L("回到上一步", "Go back a step"));
        tour.Check("the rewarded video");
        RunFor(2.0);
        tour.Check("back at the last point");

        AdManager.instance!.example.LoadSplashAd(mediation: false);
        RunFor(0.5);
        tour.Check("the splash advertisement");

        // Guards the tour itself: if the story stopped offering three choices at once, that layout
        // would go unjudged while the test still passed.
        Assert.Contains("three choices", tour.States);
        tour.AssertNoFaults();
    }

    [Theory]
    [MemberData(nameof(EnglishWindows))]
    public void EveryStoryNameInTheAtlasTakesOneLineInEnglish(int width, int height)
    {
        GameText.LanguageForRun = GameText.English;
        try
        {
            Screen.SetSize(width, height);
            var menu = StartAtMenu();
            Click("Endings");
            RunFor(0.5);

            // Rows with a Mark child are left out; in the visible rows that remain, the Name child
            // holds the text to measure.
            var names = menu.Atlas!.list!.Children.Where(r => r.SceneObject.ActiveSelf && r.Find("Mark") is null)
                .Select(r => r.Find("Name")!.SceneObject.GetComponent<Text>()!).ToList();
            // Assert.All passes on an empty list, so a known story name must be found first.
            Assert.Contains(names, n => n.Content == "The Lighthouse at Mist Cape");
            Assert.All(names, n => Assert.True(n.Layout.Lines.Count == 1, $"\"{n.Content}\" takes {n.Layout.Lines.Count} lines"));
        }
        finally
        {
            GameText.LanguageForRun = null;
        }
    }

    [Theory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void ASpeakerLineAndADisabledChoiceWithItsReasonKeepTheRules(int width, int height)
    {
        Screen.SetSize(width, height);
        // The variable key starts as false, so the second choice fails its condition and is shown
        // disabled with its reason. Only the third choice sets key, and it leads away from this
        // passage, so the state holds for the whole test.
        WriteStory(1, """
            { "variables": { "key": false },
              "sentences": [
                { "Id": "a", "speaker": "守灯人", "Content": "雾从海面上爬上来，贴着玻璃缓缓流动。你听见门外有人在敲门，三下，停一停，再三下。",
                  "choices": [
                    { "nextId": "b", "content": "去地窖取油" },
                    { "nextId": "b", "content": "用钥匙打开铁箱", "if": "key", "unavailable": "disable", "reason": "你还没有找到铁箱的钥匙" },
                    { "nextId": "c", "content": "守着灯等天亮", "set": { "key": true } } ] },
                { "Id": "b", "Content": "地窖里很冷。", "Dead": { "deadId": 1, "deadName": "冷", "deadDescription": "冷。" } },
                { "Id": "c", "Content": "天亮了。", "Dead": { "deadId": 2, "deadName": "亮", "deadDescription": "亮。", "IsTrueEnding": true } } ] }
            """);
        var game = OpenStory(StartAtMenu());
        ReadToEnd();
        RunFor(0.5);

        // Without this, an ordinary enabled choice would satisfy the rules and the test would
        // prove nothing about disabled ones.
        Assert.True(game.allChoices[1].IsDisabled);
        Assert.Empty(LayoutRules.Faults($"{width}×{height} a disabled choice"));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void TheRulesNoticeADeathPanelWithoutHeight(int width, int height)
    {
        Screen.SetSize(width, height);
        var game = ToDeathPanel();
        // No faults before the change, so a fault found afterwards comes from the change alone.
        Assert.Empty(LayoutRules.Faults("the death panel"));

        var panel = (RectTransform)game.GetComponent<StoryViewLayout>()!.actions!;
        panel.SizeDelta = panel.SizeDelta with { Y = 0f };
        Frames();
        Assert.Contains(LayoutRules.Faults("no height"), f => f.Contains("查看结局", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void TheRulesNoticeAButtonUnderTheBanner(int width, int height)
    {
        Screen.SetSize(width, height);
        var game = ToDeathPanel();
        var back = game.GetComponent<StoryViewLayout>()!.back!;
        var banner = AdManager.instance!.example.expressBannerAd!;
        Assert.True(banner.IsShown);
        // Its centre on the banner's middle line.
        float scale = Screen.Height / ((RectTransform)game.Transform).Rect.Height;
        // The offset runs from the window's bottom to the banner's top edge, so half the height is
        // taken off to reach the middle, and the scale turns pixels into canvas units. A top edge
        // 100 px up, a height of 60 px and a scale of 0.5 would give (100 - 30) / 0.5 = 140 units.
        float middle = (Example.BannerOffsetFromBottom - Example.BannerHeightPixels / 2f) / scale;
        // Takes Y as the button's bottom edge, so half its height is subtracted: a middle of 140
        // and a height of 80 put it at 100.
        back.AnchoredPosition = back.AnchoredPosition with { Y = middle - back.SizeDelta.Y / 2f };
        Frames();
        Assert.Contains(LayoutRules.Faults("moved"), f => f.Contains("返回", StringComparison.Ordinal) && f.Contains("Banner", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void TheRulesNoticeALabelWithoutRoomForItsLine(float lines)
    {
        Screen.SetSize(1280, 720);
        ToDeathPanel();
        Click("查看结局");
        RunFor(1.0);
        var name = View<UIEnd>().endingNameText!;
        Assert.Empty(LayoutRules.Faults("the ending"));

        var box = name.RectTransform;
        // The box height is a share of the font size: at size 40, 0.5 leaves 20 units, less than
        // one line needs, and 0 leaves nothing.
        box.SizeDelta = box.SizeDelta with { Y = name.FontSize * lines };
        Frames();
        Assert.Contains(LayoutRules.Faults("no room"), f => f.Contains("'达成结局：", StringComparison.Ordinal) && f.Contains("none of its lines", StringComparison.Ordinal));
    }

    [Fact]
    public void TheRulesNoticeTextMaskedAwayAndTextTooSmall()
    {
        Screen.SetSize(1280, 720);
        var menu = StartAtMenu();
        Assert.Empty(LayoutRules.Faults("the menu"));
        var title = menu.GetComponentsInChildren<Text>().First(t => t.Content == "Pell");
        // A mask of 10 by 10 is slipped in between the title and its parent, so nearly all of the
        // title is cut away while the title itself stays active.
        var holder = new SceneObject("Clip", title.Transform.Parent, rectTransform: true);
        holder.AddComponent<RectMask2D>();
        holder.RectTransform!.SizeDelta = new System.Numerics.Vector2(10, 10);
        title.Transform.SetParent(holder.Transform, false);
        Frames();
        Assert.Contains(LayoutRules.Faults("masked"), f => f.Contains("'Pell'", StringComparison.Ordinal) && f.Contains("mask", StringComparison.Ordinal));

        // Back under its first parent, the title is free of the mask, so the next fault can only
        // come from its size.
        title.Transform.SetParent(holder.Transform.Parent, false);
        title.FontSize = 12;
        Frames();
        Assert.Contains(LayoutRules.Faults("small"), f => f.Contains("'Pell'", StringComparison.Ordinal) && f.Contains("px, under 16", StringComparison.Ordinal));
    }

    /// <summary>
    /// Four characters of "Slow" cannot fit in 60 units at size 40, and 即时 gets one character to a
    /// line in 50, so both words are split. The two longer texts also wrap, but at places where a
    /// line may end, and must not be reported.
    /// </summary>
    [Theory]
    [InlineData("Slow", 60f, true)]
    [InlineData("即时", 50f, true)]
    [InlineData("Light the lamp first", 200f, false)]
    [InlineData("雾从海面上爬上来，贴着玻璃缓缓流动", 200f, false)]
    public void TheRulesNoticeAWordBrokenAcrossLines(string content, float width, bool fault)
    {
        Screen.SetSize(1080, 1080);
        var menu = StartAtMenu();
        var probe = new SceneObject("Probe", menu.Transform, rectTransform: true);
        var label = probe.AddComponent<Text>();
        label.Content = content;
        label.FontSize = 40;
        probe.RectTransform!.SizeDelta = new System.Numerics.Vector2(width, 400f);
        Frames();
        // The text has to wrap at all, or the cases that expect no fault would pass without
        // testing anything.
        Assert.True(label.Layout.Lines.Count > 1);

        bool found = LayoutRules.Faults("probe").Any(f => f.Contains("a word is broken", StringComparison.Ordinal));
        Assert.Equal(fault, found);
    }

    private UIGame ToDeathPanel()
    {
        var game = OpenStory(StartAtMenu());
        // Follow needs a tour to report to, but the faults gathered here are never asserted; the
        // callers run the rules themselves.
        var unused = new Tour();
        Follow(game, "先去地窖取油", unused);
        Follow(game, "回头问：谁在那里", unused);
        Step(game);
        RunFor(0.4);
        Assert.True(game.DeadPanel!.ActiveInHierarchy);
        return game;
    }

    // A player scrolls a short window's rows to the one wanted, then presses it.
    private static void ClickInSettings(SettingsPanel settings, Selectable control)
    {
        // Scrolling comes first and two frames follow, because the click goes to a screen
        // position: a centre measured earlier would be where the control used to be.
        settings.GetComponent<SettingsLayout>()!.ShowInView(control.RectTransform);
        Frames(2);
        ClickAt(UiQuery.ScreenCenterOf(control.RectTransform));
    }

    // Moves on until the choice labelled label is offered, checking each passage on the way, then takes it.
    private static void Follow(UIGame game, string label, Tour tour)
    {
        // Limits the walk to 20 steps, so a choice that never appears fails with the states passed
        // instead of looping for ever.
        for (int guard = 0; guard < 20; guard++)
        {
            Step(game);
            if (game.ChoiceParent!.ActiveSelf)
            {
                // The list also holds slots this passage does not use, so only those that can show
                // are counted.
                int offered = game.allChoices.Count(c => c.canShow);
                tour.Check(offered == 3 ? "three choices" : "choices");
                Click(label);
                return;
            }

            tour.Check("a passage");
        }

        Assert.Fail($"the choice '{label}' never came (after {string.Join(", ", tour.States)})");
    }

    // Reveals the current passage and, when it only waits for the skip button, moves on.
    private static void Step(UIGame game)
    {
        if (game.player!.IsRevealing)
        {
            Press(Key.Space);
        }

        // IsRevealing is asked again because the press above may just have ended the reveal.
        // Choices or a death panel stop the step here, as they need an answer of their own.
        if (!game.ChoiceParent!.ActiveSelf && !game.DeadPanel!.ActiveSelf && game.Skip!.SceneObject.ActiveSelf && !game.player.IsRevealing)
        {
            // The first press moves to the next passage and the second finishes its reveal, so
            // Follow checks it with its full text.
            Press(Key.Space);
            Press(Key.Space);
        }
    }

    // The states passed and the faults found, reported together at the end.
    private sealed class Tour
    {
        private readonly List<string> _faults = new();

        public List<string> States { get; } = new();

        public void Check(string state, double settle = 0.4)
        {
            RunFor(settle); // fades and layouts settle
            States.Add(state);
            // Each fault carries the window size and the state, since by the time it is reported
            // the tour has long moved on.
            _faults.AddRange(LayoutRules.Faults($"{Screen.Width}×{Screen.Height} {state}"));
        }

        /// <summary>
        /// The count includes repeats, while the list drops them and stops at 40, so the number may
        /// be larger than the lines printed.
        /// </summary>
        public void AssertNoFaults() => Assert.True(_faults.Count == 0, $"{_faults.Count} faults:\n" + string.Join("\n", _faults.Distinct().Take(40)));
    }
}
