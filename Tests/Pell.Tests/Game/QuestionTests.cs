/*
 * Checks which actions open a question first and which happen at once, on the menu, in the story,
 * on the death panel and on the ending. The constructor installs a platform of its own, and the
 * tests read from it whether quitting was requested. The menu uses one panel, Resume, for both its
 * quit question and its question about going on, so the captions must be set afresh each time it
 * opens.
 */
using Engine.Core;
using Engine.UI;
using Pell.UI;
using static Pell.Tests.Data.StoryJson;

namespace Pell.Tests.Game;

/// <summary>What asks before it acts, and what acts at once.</summary>
public sealed class QuestionTests : GameTestBase
{
    public QuestionTests()
    {
        WriteStory(1, Branching());
        // Set in the body, after the base constructor has run, so that this instance is the one
        // the game asks to quit.
        Application.Platform = _platform;
    }

    private readonly HeadlessPlatform _platform = new();

    private bool QuitAsked => _platform.QuitRequested;

    [Fact]
    public void EscapeOnTheMenuAsksToQuitAndEnterConfirms()
    {
        var menu = StartAtMenu();

        Press(Key.Escape);
        Assert.True(menu.Resume!.IsOpen);
        Assert.True(UiQuery.IsTextVisible(UIMain.QuitQuestion));
        Assert.True(UiQuery.IsTextVisible("取消"));
        Assert.False(QuitAsked);

        // A second Escape answers no, so leaning on the key cannot quit the game.
        Press(Key.Escape); // no
        Assert.False(menu.Resume.IsOpen);
        Assert.False(QuitAsked);

        Press(Key.Escape);
        Click("确定");
        Assert.True(QuitAsked);
    }

    [Theory]
    [InlineData("设置")]
    [InlineData("结局图鉴")]
    public void EscapeWithAPanelOpenClosesOnlyThePanel(string panel)
    {
        var menu = StartAtMenu();
        Click(panel);
        // Makes sure a panel really opened; otherwise the checks after Escape would prove nothing.
        Assert.True(menu.SettingPanel!.ActiveSelf || menu.Atlas!.IsOpen);

        Press(Key.Escape);

        Assert.False(menu.SettingPanel.ActiveSelf);
        Assert.False(menu.Atlas!.IsOpen);
        Assert.False(menu.Resume!.IsOpen); // the same press does not also ask to quit
        Assert.False(QuitAsked);
    }

    [Fact]
    public void TheResumeQuestionKeepsItsOwnCaptionsAfterTheQuitQuestion()
    {
        var menu = StartAtMenu();
        Press(Key.Escape);
        Click("取消");

        // Reuses the panel that has just shown the quit question; a caption left over from it
        // would still read 取消.
        AskToGoOn(menu);

        Assert.True(UiQuery.IsTextVisible("继续上次的故事？"));
        Assert.True(UiQuery.IsTextVisible("从头开始"));
        Assert.False(UiQuery.IsTextVisible("取消"));
    }

    [Fact]
    public void RestartInTheStoryAsksFirst()
    {
        var game = OpenStory(StartAtMenu());
        ReadToEnd();
        Press(Key.Space);
        ReadToEnd();

        Click(game.ReStartGame!);
        Assert.Equal(UIGame.RestartQuestion, game.ConfirmText!.Content);
        Click("取消");
        Assert.Equal("b", game.curTalkIndex);

        Click(game.ReStartGame!);
        Click("确定");
        Assert.Equal("a", game.curTalkIndex);
    }

    [Fact]
    public void RestartOnTheDeathPanelAndOnTheEndingActsAtOnce()
    {
        var game = OpenStory(StartAtMenu());
        // Plays from a to the death panel: on to b, then its first choice. It expects to start at
        // a, which is why the restart in between is checked first.
        void Die()
        {
            ReadToEnd();
            Press(Key.Space);
            ReadToEnd();
            Press(Key.One);
            ReadToEnd();
        }

        Die();
        Assert.True(game.DeadPanel!.ActiveSelf);
        Click(game.ReStartGame!);
        Assert.False(game.ConfirmPanel!.ActiveSelf);
        Assert.Equal("a", game.curTalkIndex);

        Die();
        // Space acknowledges the death here, as Enter does elsewhere, and opens the ending.
        Press(Key.Space);
        RunFor(0.5);
        var ending = View<UIEnd>();
        Click(ending.reStartBtn!);
        RunFor(0.5);
        Assert.False(ending.IsOpened);
        Assert.False(game.ConfirmPanel.ActiveSelf);
        Assert.Equal("a", game.curTalkIndex);
    }
}
