/*
 * Checks the spoken side of the game against a fake synthesizer that records what it says and when
 * it is stopped. The fake is installed by a field initializer, so it is present before the base
 * class sets anything up. OpenWithReading starts the game, turns reading on and then opens the
 * story, so the first passage is already voiced. Times follow from the text: the first passage has
 * 60 characters and takes 6 s, so a test either waits that long or deliberately acts while it is
 * still being spoken. Said holds the spoken texts in order, and Events also holds the stops.
 */
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Pell.UI;
using TestSupport;
using static Pell.Tests.Data.StoryJson;

namespace Pell.Tests.Game;

/// <summary>
/// "朗读": what is read aloud, in which order, and when it stops, heard through a fake synthesizer on the manual
/// clock (it speaks a tenth of a second a character).
/// </summary>
public sealed class ReadingAloudTests : GameTestBase
{
    private readonly FakeSpeech _speech = FakeSpeech.Install();

    // Long enough to be still typed (2 s) and still read aloud (6 s) when the story has opened.
    private static readonly string First = new('雾', 60);

    /// <summary>
    /// Passage a is written out as an object because it needs the long text as its content. The
    /// branches are a to b, then c as a death, or d and on to e as the true ending.
    /// </summary>
    public ReadingAloudTests()
    {
        WriteStory(1, Story(
            new
            {
                Id = "a",
                NextId = "b",
                Dead = new { deadId = 0, deadName = "", deadDescription = "", IsTrueEnding = false },
                choices = Array.Empty<object>(),
                Content = First,
            },
            P("b", "", ("c", "跳下去"), ("d", "等天亮")),
            End("c"),
            P("d", next: "e"),
            End("e", trueEnding: true)));
    }

    /// <summary>
    /// Removes the fake before the base class tears down the rest.
    /// </summary>
    public override void Dispose()
    {
        _speech.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The settings are changed after StartAtMenu, because starting loads the saved ones, and
    /// before OpenStory, so that they already hold for the first passage. A value other than
    /// "shown" means reading while the text is revealed.
    /// </summary>
    private static UIGame OpenWithReading(string when)
    {
        var menu = StartAtMenu();
        GameSettings.SelfVoicing = true;
        GameSettings.VoiceWhen = when == "shown" ? VoiceWhen.Shown : VoiceWhen.Reveal;
        return OpenStory(menu);
    }

    [Theory]
    [InlineData("reveal", true)]
    [InlineData("shown", false)]
    public void APassageIsReadAsItStartsOrOnceShownThenItsChoicesWithTheirNumbers(string when, bool readWhileRevealing)
    {
        var game = OpenWithReading(when);
        // Proves that the text is still being typed, without which the next line could not tell
        // the two modes apart.
        Assert.True(game.player!.IsRevealing);
        Assert.Equal(readWhileRevealing, _speech.Said.Contains(First));

        ReadToEnd();
        // Both modes arrive at the same list: the passage is read once, whether early or late.
        Assert.Equal([First], _speech.Said);
        // Lets the 60 characters finish at a tenth of a second each, so that moving on interrupts
        // nothing.
        RunFor(6.0);
        Press(Key.Space);
        ReadToEnd();

        Assert.Equal([First, "text of b", "选项1：跳下去", "选项2：等天亮"], _speech.Said);
    }

    [Theory]
    [InlineData("zh-Hans", "zh", "选项1：跳下去")]
    [InlineData("en", "en", "Choice 1: 跳下去")]
    public void TheVoiceAndTheWordsAroundTheStoryFollowTheInterfacesLanguage(string language, string voice, string firstChoice)
    {
        var game = OpenWithReading("shown");
        // Changed while the passage is still being typed, so in "shown" mode nothing has been said
        // yet in the old language. Only the words around a choice change; the story's own text
        // stays as written.
        GameSettings.Language = language;
        ReadToEnd();
        RunFor(6.0);
        Press(Key.Space);
        ReadToEnd();
        RunFor(6.0);

        Assert.Contains(firstChoice, _speech.Said);
        Assert.Equal(voice, _speech.Last.Language);
    }

    [Fact]
    public void MovingOnStopsThePassageBeingReadAndOnlyOneIsEverHeard()
    {
        OpenWithReading("reveal");
        Press(Key.Space); // the whole text at once
        Press(Key.Space); // on to the next passage while the first is still being read

        // Hardly any of the 6 s has passed, so the stop has to come before the new passage is
        // said.
        Assert.Equal(["say: " + First, "stop", "say: text of b"], _speech.Events);
    }

    [Fact]
    public void TheQuestionIsReadWhenItOpensAndLeavingTheStoryStopsTheVoice()
    {
        var game = OpenWithReading("reveal");
        Press(Key.Escape);
        // The question is heard at once although the first passage has not finished; it does not
        // wait its turn as a tip does.
        Assert.Equal(UIGame.BackQuestion, _speech.Said.Last());

        Press(Key.Enter);
        RunFor(0.5);

        Assert.False(game.IsOpened);
        Assert.Equal("stop", _speech.Events[^1]);
        Assert.False(Engine.Speech.Speech.IsBusy);
    }

    [Fact]
    public void TheEndingIsReadWhenItOpensAndARestartReadsTheFirstPassageAgain()
    {
        OpenWithReading("reveal");
        ReadToEnd();
        Press(Key.Space);
        ReadToEnd();
        Press(Key.One); // 跳下去: an ending
        ReadToEnd();
        Press(Key.Enter); // 查看结局
        RunFor(1.0);
        Assert.Contains(_speech.Said, s => s.Contains("how c ends", StringComparison.Ordinal));

        Press(Key.R);
        RunFor(0.5);

        // Only half a second of the 6 s has passed since the restart, so the voice must still be
        // speaking.
        Assert.Equal(First, _speech.Said.Last());
        Assert.True(_speech.IsSpeaking);
    }

    [Fact]
    public void TheHistoryReadsItsTitleThenTheLatestPassageAndStopsWhenItCloses()
    {
        var game = OpenWithReading("reveal");
        Press(Key.Space); // the whole text at once
        Press(Key.Space); // on to b
        Press(Key.H);
        Assert.True(game.History!.IsOpen);
        // Title and passage are spoken as one text, and the passage is b, the latest, not a.
        Assert.Equal("回顾 text of b", _speech.Said.Last());

        Press(Key.Escape);

        Assert.False(game.History.IsOpen);
        Assert.Equal("stop", _speech.Events[^1]);
        Assert.False(Engine.Speech.Speech.IsBusy);
    }

    [Fact]
    public void AnEndingsCardInTheAtlasIsReadWhenItOpensAndStopsWhenItCloses()
    {
        var menu = StartAtMenu();
        GameSettings.SelfVoicing = true;
        OpenStory(menu);
        ReadToEnd();
        Press(Key.Space);
        ReadToEnd();
        // The second choice leads over d to the true ending e, which puts an ending into the atlas
        // to open.
        Press(Key.Two); // 等天亮
        ReadToEnd();
        Press(Key.Space);
        ReadToEnd();
        Press(Key.Enter); // 查看结局: the true ending
        RunFor(0.5);
        Press(Key.Escape); // 返回主菜单
        RunFor(1.0);
        Click("结局图鉴");
        RunFor(0.3);
        var atlas = menu.Atlas!;
        // Not all rows need have a Button, so the first that does is taken; the spoken text below
        // shows that it is e.
        var reached = atlas.list!.Children.Select(r => r.SceneObject.GetComponent<Button>()).First(b => b is not null)!;

        Click(reached);
        Assert.True(atlas.IsShowingEnding);
        Assert.Equal("end e " + AtlasPanel.TrueEndingMark + " how e ends", _speech.Said.Last());

        Press(Key.Escape); // back to the list
        Assert.Equal("stop", _speech.Events[^1]);
        Assert.False(Engine.Speech.Speech.IsBusy);
    }

    [Fact]
    public void TheFocusedControlIsReadWithItsRowAndASliderSaysItsNewNumber()
    {
        var menu = StartAtMenu();
        GameSettings.SelfVoicing = true;
        Click("设置");
        Press(Key.Tab);
        Press(Key.Tab);
        // The exact list also shows that opening the settings said nothing by itself.
        Assert.Equal(["文字速度，慢", "文字速度，中，已选"], _speech.Said);

        Press(Key.Tab);
        Press(Key.Tab);
        Press(Key.Tab); // the music slider
        Press(Key.Left);

        // Five Tab presses give five texts, so skipping 4 leaves the slider's. Left then takes 5
        // off 100, and only the new number is spoken, without the row's name.
        Assert.Equal(["音乐音量，100", "95"], _speech.Said.Skip(4));
        Assert.True(menu.Settings!.IsActiveAndEnabled);
    }

    [Fact]
    public void TipsWaitForWhatIsBeingSaid()
    {
        OpenWithReading("reveal");
        GameManager.instance!.ShowTip("已保存");
        // The tip is held back while the passage is spoken, and is heard once the 6 s are over.
        Assert.Equal([First], _speech.Said);

        RunFor(6.0);
        Assert.Equal([First, "已保存"], _speech.Said);
    }

    [Fact]
    public void VTurnsReadingOnAndOffAnywhereAndTheChoiceSurvivesARestart()
    {
        var first = StartAtMenu();
        Click("设置");
        Press(Key.V);
        Assert.True(GameSettings.SelfVoicing);
        Assert.True(first.Settings!.selfVoicingOn!.IsOn); // the row on screen follows
        Assert.Contains(SpeechTexts.TurnedOn, Tips());
        Assert.Equal([SpeechTexts.TurnedOn], _speech.Said);
        Press(Key.Escape);

        // Starts the game again on the same saved data, so the setting must come from disk.
        var menu = Restart();
        Assert.True(GameSettings.SelfVoicing);
        Click("设置");
        Assert.True(menu.Settings!.selfVoicingOn!.IsOn);
        Press(Key.Escape);
        OpenStory(menu);
        Press(Key.V);

        Assert.False(GameSettings.SelfVoicing);
        // The default of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, Preferences.GetInt(GameSettings.SelfVoicingKey, -1));
        Assert.Equal("stop", _speech.Events[^1]);
    }

    [Fact]
    public void WithoutASynthesizerTheRowSaysSoInOneLineAndReadingStaysOff()
    {
        // Takes the synthesizer away before the game starts. Dispose of this class calls it again
        // after the test, so a second call has to be harmless.
        _speech.Dispose();
        // The saved setting says on, yet reading must come up off when there is nothing to speak
        // with.
        File.WriteAllText(Path.Combine(DataFolder, Preferences.FileName), "{ \"int\": { \"selfVoicing\": 1 } }");
        var menu = StartAtMenu();
        Assert.False(GameSettings.SelfVoicing);

        Click("设置");
        var panel = menu.Settings!;
        Assert.False(panel.selfVoicingOn!.SceneObject.ActiveSelf);
        Assert.True(UiQuery.IsTextVisible(SpeechTexts.NoSynthesizer));
        // Setting the property must have no effect either, so code that turns reading on has to
        // read the value back.
        GameSettings.SelfVoicing = true;
        Assert.False(GameSettings.SelfVoicing);

        Press(Key.Escape);
        Press(Key.V);
        Assert.Contains(SpeechTexts.NoSynthesizer, Tips());
        Assert.False(GameSettings.SelfVoicing);
    }
}
