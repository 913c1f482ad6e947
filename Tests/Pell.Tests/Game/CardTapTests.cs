using System.Numerics;
using Engine.Core;
using Engine.UI;
using Pell.UI;
using static Pell.Tests.Data.StoryJson;

namespace Pell.Tests.Game;

/// <summary>A tap on the story card is the skip button, and only while that button could be pressed.</summary>
public sealed class CardTapTests : GameTestBase
{
    public CardTapTests()
    {
        WriteStory(1, Branching());
    }

    private static Vector2 CardCentre(UIGame game) => UiQuery.ScreenCenterOf(game.GetComponent<StoryViewLayout>()!.card!);

    // Press at the card's centre, move by `moved` pixels with the button down, release there.
    private static void Tap(UIGame game, float moved)
    {
        var at = CardCentre(game);
        Input.QueuePointerPosition(at);
        Frames();
        Input.QueuePointerButton(0, down: true);
        Frames();
        Input.QueuePointerPosition(at + new Vector2(0, moved));
        Frames();
        Input.QueuePointerButton(0, down: false);
        Frames();
    }

    [Theory]
    [InlineData(0f, "b")]
    [InlineData(7.5f, "b")]
    [InlineData(8f, "a")] // a slip, or the start of a scroll: not a tap
    [InlineData(30f, "a")]
    public void ATapThatHardlyMovesIsTheSkipButton(float moved, string expected)
    {
        var game = OpenStory(StartAtMenu());
        ReadToEnd();

        Tap(game, moved);

        Assert.Equal(expected, game.curTalkIndex);
    }

    [Fact]
    public void ATapDuringTheRevealShowsTheWholePassage()
    {
        var game = OpenStory(StartAtMenu());
        game.ReStartStory();
        Frames();

        Tap(game, 0);

        Assert.Equal("下一段", game.skipText!.Content);
        Assert.False(game.player!.IsRevealing);
    }

    [Fact]
    public void NoTapMovesOnWhileChoicesTheDeathPanelOrAQuestionAreUp()
    {
        var game = OpenStory(StartAtMenu());
        ReadToEnd();
        Press(Key.Space);
        ReadToEnd();
        Assert.True(game.ChoiceParent!.ActiveSelf);

        Tap(game, 0);
        Assert.Equal("b", game.curTalkIndex); // the choices are the only way on
        Assert.True(game.ChoiceParent.ActiveSelf);

        Press(Key.One);
        ReadToEnd();
        Assert.True(game.DeadPanel!.ActiveSelf);
        Tap(game, 0);
        Assert.True(game.DeadPanel.ActiveSelf);
        Assert.False(Zarn.Framework.Main.UI!.GetView<UIEnd>() is { IsOpened: true });

        game.ReStartStory();
        ReadToEnd();
        game.Ask(UIGame.BackQuestion, () => { });
        Tap(game, 0);
        Assert.Equal("a", game.curTalkIndex);
        Assert.True(game.ConfirmPanel!.ActiveSelf);

        game.CloseQuestion();
        game.ShowProblem("test");
        Tap(game, 0);
        Assert.Equal("a", game.curTalkIndex);
    }
}
