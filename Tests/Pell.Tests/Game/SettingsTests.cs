/*
 * Works the settings panel by clicks, drags and keys, and checks the effect in the live game, in
 * the stored Preferences or after Restart. A test starts at the menu, opens the panel with
 * OpenSettings, changes controls and closes the panel before it opens a story, since the story is
 * reached from the menu. The constructor gives story 1 a first passage whose reveal can be timed.
 * The two theories at the end work the other way round: they write a preferences file before the
 * start and expect defaults and a warning.
 */
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Pell.UI;
using TestSupport;
using static Pell.Tests.Data.StoryJson;

namespace Pell.Tests.Game;

/// <summary>The settings panel: each setting changes what it names, at once and again after the game is started anew.</summary>
public sealed class SettingsTests : GameTestBase
{
    // A first passage long enough to watch the reveal speed (no sentence ends, so no pauses).
    private const int LongLength = 240;

    public SettingsTests()
    {
        // 240 copies of one character keep the reveal running through the half second that is
        // measured: at 30 or 60 characters a second only about 15 or 30 are out by then.
        WriteStory(1, Story(new
        {
            Id = "a",
            NextId = "b",
            Dead = new { deadId = 0, deadName = "", deadDescription = "", IsTrueEnding = false },
            choices = Array.Empty<object>(),
            Content = new string('雾', LongLength),
        }, P("b", "", ("c", "跳下去")), End("c")));
    }

    /// <summary>
    /// The menu must be on screen, so a story that is open has to be left first. The 0.3 seconds
    /// let the panel open before its controls are read or clicked.
    /// </summary>
    private static SettingsPanel OpenSettings(UIMain menu)
    {
        Click("设置");
        RunFor(0.3);
        var panel = menu.Settings!;
        Assert.True(panel.IsActiveAndEnabled);
        return panel;
    }

    /// <summary>
    /// Aims at where the control is on screen at this moment, so the layout must have settled
    /// before the call.
    /// </summary>
    private static void ClickOn(Selectable control) => ClickAt(UiQuery.ScreenCenterOf(control.RectTransform));

    // Characters shown half a second into the first passage.
    private static int ShownAfterHalfASecond(UIMain menu)
    {
        var game = OpenStory(menu);
        // Opening the story takes time in which text is already revealed; starting it again makes
        // the half second count from the first character.
        game.ReStartStory();
        RunFor(0.5);
        int shown = game.storyContent!.MaxVisibleCharacters;
        // A negative limit means that the whole text is visible, so it is counted as the full 240.
        return shown < 0 ? LongLength : shown;
    }

    [Fact]
    public void TheStoryPageShowsItsKeysUnlessTheSettingHidesThem()
    {
        var menu = StartAtMenu();
        OpenStory(menu);
        Assert.True(UiQuery.IsTextVisible(UIGame.KeyHintLine));
        // Escape and then Enter lead from the story back to the menu, where OpenStory can be used
        // again.
        Press(Key.Escape);
        Press(Key.Enter);
        RunFor(0.5);

        GameSettings.KeyHints = false;
        OpenStory(menu);

        Assert.False(UiQuery.IsTextVisible(UIGame.KeyHintLine));
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Preferences.GetInt(GameSettings.KeyHintsKey, -1));
    }

    [Fact]
    public void ThePageOfKeysListsTheKeysAndTheControllerAndItsRowHidesAndShowsTheKeyLine()
    {
        var menu = StartAtMenu();
        var panel = OpenSettings(menu);
        // This row is on the page of keys only, so it must not be visible while the settings page
        // is showing.
        Assert.False(UiQuery.IsTextVisible("按键提示"));
        Click("按键");
        Assert.True(UiQuery.IsTextVisible("按键与手柄"));
        Assert.True(UiQuery.IsTextVisible("Tab、方向键 · 手柄十字键、左摇杆") && UiQuery.IsTextVisible("回车、空格 · 手柄下方键（A）"));
        // The two pages take each other's place in one panel: the rows of the settings are gone
        // while the keys are listed.
        Assert.False(UiQuery.IsTextVisible("文字速度"));
        Assert.True(panel.keyHintsOn!.IsOn);

        ClickOn(panel.keyHintsOff!);
        Assert.Equal(0, Preferences.GetInt(GameSettings.KeyHintsKey, -1));
        Press(Key.Escape); // back to the settings, the panel still open
        Assert.True(panel.IsActiveAndEnabled);
        Assert.True(UiQuery.IsTextVisible("文字速度"));
        Click("关闭");
        OpenStory(menu);
        Assert.False(UiQuery.IsTextVisible(UIGame.KeyHintLine));
        Press(Key.Escape);
        Press(Key.Enter);
        RunFor(0.5);

        panel = OpenSettings(menu);
        Assert.True(UiQuery.IsTextVisible("文字速度")); // it opens on the settings again
        Click("按键");
        // The choice made before is shown again, and the two toggles exclude each other: off is
        // lit, so on is not.
        Assert.Equal((false, true), (panel.keyHintsOn!.IsOn, panel.keyHintsOff!.IsOn));
        ClickOn(panel.keyHintsOn);
        Click("关闭");
        OpenStory(menu);
        Assert.True(UiQuery.IsTextVisible(UIGame.KeyHintLine));
    }

    [Fact]
    public void TheFullScreenRowFollowsTheWindowWhileThePanelIsOpen()
    {
        var panel = OpenSettings(StartAtMenu());
        Assert.True(panel.fullScreenOff!.IsOn);

        // Set past the panel, so the row can only be right if the open panel reads the window's
        // state again in the frames that follow.
        Screen.FullScreen = true; // what F11 does in the window
        Frames();
        Assert.Equal((true, false), (panel.fullScreenOn!.IsOn, panel.fullScreenOff.IsOn));

        Screen.FullScreen = false;
        Frames();
        Assert.Equal((false, true), (panel.fullScreenOn.IsOn, panel.fullScreenOff.IsOn));
    }

    /// <summary>
    /// Needs a started game, as the manager's instance is null before. Single also fails if the
    /// sound is missing or listed twice.
    /// </summary>
    private static float MusicLoudness => AudioManager.instance!.sounds.Single(s => s.name == "BGMusic").source!.EffectiveVolume;

    private static float ClickLoudness => AudioManager.instance!.sounds.Single(s => s.name == "Click").source!.EffectiveVolume;

    [Fact]
    public void EachSettingChangesWhatItNamesAtOnceAndAfterARestart()
    {
        var menu = StartAtMenu();
        // Taken before a setting is touched; the later checks are ratios to these, so they hold
        // whatever volume the sounds themselves have.
        float music = MusicLoudness, click = ClickLoudness;
        var panel = OpenSettings(menu);

        ClickOn(panel.textSpeed[2]); // 快
        ClickOn(panel.textSize[2]); // 大
        ClickOn(panel.fullScreenOn!);
        Assert.True(Screen.FullScreen);
        var track = (RectTransform)panel.musicVolume!.HandleRect!.Parent!;
        // Measured after the switch to full screen, which may move the panel. The handle's parent
        // spans the slider's range, so half its width stands for 50 and a fifth for 20.
        var rect = ScreenRects.Of(track);
        // The pointer is moved one frame before the button goes down, so the press begins on the
        // track.
        Input.QueuePointerPosition(new(rect.X + rect.Width * 0.5f, rect.Center.Y));
        Frames();
        Input.QueuePointerButton(0, true);
        Frames();
        Assert.Equal(50f, panel.musicVolume.Value);
        // Loudness goes with the square of the slider: 50 of 100 gives 0.5 * 0.5 = 0.25 of the
        // full loudness.
        Assert.Equal(music * 0.25f, MusicLoudness, 3); // heard while the button is still down
        Assert.False(Preferences.HasKey(GameSettings.MusicVolumeKey)); // written when the drag ends
        // Moving on with the button still held makes it a drag. Only its last position, 20, is
        // expected in the store, not the 50 passed on the way.
        Input.QueuePointerPosition(new(rect.X + rect.Width * 0.2f, rect.Center.Y));
        Frames();
        Input.QueuePointerButton(0, false);
        Frames();
        Assert.Equal(20, Preferences.GetInt(GameSettings.MusicVolumeKey));
        // Set on the slider without the pointer; the effect on the click sound is expected in the
        // same call, with no frame in between.
        panel.effectsVolume!.Value = 0f;
        Assert.Equal(0f, ClickLoudness);
        Click("关闭");
        Assert.False(panel.IsActiveAndEnabled);

        // Runs once in the game where the settings were made and once in the restarted one, so it
        // asks for the views anew instead of using the menu and panel above, which belong to the
        // first game.
        void AssertApplied(string when)
        {
            Assert.True(Screen.FullScreen, when);
            // The slider was left at 20: 0.2 * 0.2 = 0.04.
            Assert.Equal(music * 0.04f, MusicLoudness, 3);
            Assert.Equal(0f, ClickLoudness);
            int shown = ShownAfterHalfASecond(View<UIMain>());
            // Fast is 60 characters a second, so 30 are due after half a second; two either way
            // allow for frame timing.
            Assert.True(shown is >= 28 and <= 32, $"{when}: {shown} characters in half a second, not 60 a second");
            var game = View<UIGame>();
            // Large has to go beyond the greatest size the layout itself would pick, or the
            // setting would make no difference there.
            Assert.True(game.storyContent!.FontSize > StoryViewLayout.MaxTextSize, $"{when}: the text at {game.storyContent.FontSize} is no larger");
            var viewport = (RectTransform)game.storyContent.RectTransform.Parent!;
            Assert.Equal(viewport.SizeDelta.X, game.storyContent.RectTransform.SizeDelta.X); // wrapped to the same card
        }

        AssertApplied("at once");
        Assert.Equal(0, Preferences.GetInt(GameSettings.EffectsVolumeKey, -1));
        Restart();
        AssertApplied("after a restart");
    }

    [Fact]
    public void InstantShowsThePassageAtOnceAndMediumIsTheUsualSpeed()
    {
        var menu = StartAtMenu();
        // 15 characters are due after half a second at this speed.
        Assert.InRange(ShownAfterHalfASecond(menu), 13, 16); // 30 a second, as before there were settings
        Press(Key.Escape);
        Press(Key.Enter);
        RunFor(0.5);
        var panel = OpenSettings(menu);
        ClickOn(panel.textSpeed[3]); // 即时
        Click("关闭");

        var game = OpenStory(menu);
        game.ReStartStory();
        // At the medium speed 240 characters would take 8 seconds, so a reveal that is over after
        // two frames can only be the instant one.
        Frames(2);

        Assert.False(game.player!.IsRevealing);
        Assert.Equal("instant", Preferences.GetString(GameSettings.TextSpeedKey));
    }

    [Fact]
    public void TheKeyboardReachesEverySettingAndEscapeCloses()
    {
        using var speech = FakeSpeech.Install();
        var menu = StartAtMenu();
        var panel = OpenSettings(menu);
        var reached = new List<string>();
        // One Tab for each of the 24 names expected below, so the list covers exactly one round.
        for (int i = 0; i < 24; i++)
        {
            Press(Key.Tab);
            // A Tab that leaves nothing focused is recorded as an empty name and shows up as a gap
            // in the comparison instead of stopping the loop.
            reached.Add(EventSystem.Current.FocusedSelectable?.Name ?? "");
        }

        // Reading order inside the panel only, then round again.
        Assert.Equal(["Slow", "Medium", "Fast", "Instant", "Control", "Control", "On", "Off", "Small", "Medium", "Large", "Chinese", "English",
            "On", "Off", "On", "Off", "On", "Off", "Reveal", "Shown", "Control", "Keys", "Close"], reached);
        Press(Key.Tab); // 慢
        Press(Key.Enter);
        Assert.Equal(TextSpeed.Slow, GameSettings.TextSpeed);
        Press(Key.Down); // the music slider
        // Each press takes 5 off the slider: 100, 95, 90.
        Press(Key.Left);
        Press(Key.Left);
        Assert.Equal(90f, panel.musicVolume!.Value);

        Press(Key.Escape);
        Assert.False(panel.IsActiveAndEnabled);
        // Steps made with the keys have to reach the store too, not only those of a drag.
        Assert.Equal(90, Preferences.GetInt(GameSettings.MusicVolumeKey));
        Assert.True(menu.IsOpened);
    }

    [Fact]
    public void ContrastMotionAndReadingAreAppliedAtOnceAndShownAgainAfterARestart()
    {
        using var speech = FakeSpeech.Install();
        var panel = OpenSettings(StartAtMenu());
        ClickOn(panel.highContrastOn!);
        ClickOn(panel.reducedMotionOn!);
        ClickOn(panel.selfVoicingOn!);
        ClickOn(panel.voiceWhenShown!);
        panel.speechRate!.Value = 150f;
        Click("关闭");

        // Looks at the engine's own switches for contrast, motion and speech rate, so a setting
        // that is stored but not passed on to the engine fails here.
        void AssertApplied(string when)
        {
            Assert.True(Engine.UI.UIRenderer.HighContrastText, when);
            Assert.True(Engine.Tweening.Tween.ReducedMotion, when);
            // The slider counts in percent: 150 becomes a rate of 1.5.
            Assert.Equal(1.5f, Engine.Speech.Speech.Rate);
            Assert.Equal((true, VoiceWhen.Shown), (GameSettings.SelfVoicing, GameSettings.VoiceWhen));
        }

        AssertApplied("at once");
        // Toggles are stored as 1, the moment of reading as a word and the rate as a whole
        // percent. The theories below break these same forms.
        Assert.Equal((1, 1, 1, "shown", 150), (Preferences.GetInt(GameSettings.HighContrastKey), Preferences.GetInt(GameSettings.ReducedMotionKey),
            Preferences.GetInt(GameSettings.SelfVoicingKey), Preferences.GetString(GameSettings.VoiceWhenKey), Preferences.GetInt(GameSettings.SpeechRateKey)));
        // The restarted game has its own menu and panel; the panel held so far must not be read
        // after this.
        var menu = Restart();
        AssertApplied("after a restart");
        panel = OpenSettings(menu);
        Assert.Equal((true, true, true, true), (panel.highContrastOn!.IsOn, panel.reducedMotionOn!.IsOn, panel.selfVoicingOn!.IsOn, panel.voiceWhenShown!.IsOn));
        Assert.Equal(("150", 150f), (panel.speechRateValue!.Content, panel.speechRate!.Value));
    }

    [Fact]
    public void InAWindowTooShortForTheRowsTheFocusedControlIsScrolledIntoViewWhole()
    {
        // Set before the start, so the panel is laid out for the short window from its first
        // frame.
        Screen.SetSize(1260, 540);
        using var speech = FakeSpeech.Install();
        var panel = OpenSettings(StartAtMenu());

        // More rows than the window holds even in two columns: six more rows of three choices.
        var layout = panel.GetComponent<SettingsLayout>()!;
        // Two parents up from a toggle is its whole row, so a copy brings all three size choices
        // along.
        var sizeRow = panel.textSize[0].Transform.Parent!.Parent!.SceneObject;
        for (int i = 0; i < 6; i++)
        {
            Engine.Core.EngineObject.Instantiate(sizeRow, layout.rows!);
        }

        // The copies are added behind the layout's back; without this and the frames after it the
        // rectangles below would be measured before the new rows have their places.
        layout.MarkDirty();
        Frames();
        var viewport = ScreenRects.Of(panel.GetComponent<SettingsLayout>()!.viewport!);
        var rows = ScreenRects.Of(panel.GetComponent<SettingsLayout>()!.rows!);
        // Guards the test itself: if the rows fitted, every control would be in view without
        // scrolling and the loop would prove nothing.
        Assert.True(rows.Height > viewport.Height + 1f, $"the rows {rows} fit the view {viewport}: nothing to scroll");

        var seen = new HashSet<Selectable>();
        for (int i = 0; i < 40; i++)
        {
            Press(Key.Tab);
            var focused = EventSystem.Current.FocusedSelectable!;
            seen.Add(focused);
            // These two are counted as reached but are not held to the scrolled view.
            if (focused.Name is "Close" or "Keys")
            {
                continue;
            }

            var shown = ScreenRects.Of(focused.RectTransform);
            // The part inside the view equals the control's whole rectangle only if no edge is cut
            // off.
            Assert.True(shown.Intersect(viewport) == shown, $"{focused.Transform.GetPath()} at {shown} is not wholly in the view {viewport}");
            Assert.Empty(LayoutRules.Faults(focused.Name));
        }

        // The panel has 24 controls and the copies add 6 * 3 = 18, which makes 42. Forty presses
        // therefore end before the round closes, and each must land on a control not seen before.
        Assert.Equal(40, seen.Count);
    }

    [Theory]
    [InlineData("{ \"int\": { \"speechRate\": 20 } }", "speechRate")]
    [InlineData("{ \"string\": { \"voiceWhen\": \"later\" } }", "voiceWhen")]
    [InlineData("{ \"int\": { \"highContrast\": 2 } }", "highContrast")]
    public void AHandEditedAccessibilitySettingFallsBackToItsDefault(string file, string key)
    {
        // Has to be in place before the game starts, as the settings are taken from it then.
        File.WriteAllText(Path.Combine(DataFolder, Preferences.FileName), file);

        StartAtMenu();

        // Only one value is bad in each case; the other two are absent from the file and must come
        // out as defaults as well.
        Assert.Equal((100, VoiceWhen.Reveal, false), (GameSettings.SpeechRate, GameSettings.VoiceWhen, GameSettings.HighContrast));
        Assert.Single(LogOf(LogType.Warning), m => m.Contains($"\"{key}\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Three ways to be wrong: a word that is no speed, a number beyond the range, and a text where
    /// fullScreen does not take one.
    /// </summary>
    [Theory]
    [InlineData("{ \"string\": { \"textSpeed\": \"turbo\" } }", "textSpeed")]
    [InlineData("{ \"int\": { \"musicVolume\": 400 } }", "musicVolume")]
    [InlineData("{ \"string\": { \"fullScreen\": \"yes\" } }", "fullScreen")]
    public void AHandEditedSettingFallsBackToItsDefaultWithALogLine(string file, string key)
    {
        File.WriteAllText(Path.Combine(DataFolder, Preferences.FileName), file);

        StartAtMenu();

        Assert.Equal((TextSpeed.Medium, 100, false), (GameSettings.TextSpeed, GameSettings.MusicVolume, Screen.FullScreen));
        // Exactly one warning may name the key, and it must name the file too, so that the player
        // can find what to correct.
        Assert.Single(LogOf(LogType.Warning), m => m.Contains($"\"{key}\"", StringComparison.Ordinal) && m.Contains(Preferences.FileName, StringComparison.Ordinal));
    }
}
