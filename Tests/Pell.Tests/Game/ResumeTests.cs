/*
 * Follows a reading position from the moment a story is left until it is taken up again, forgotten
 * or refused. The constructor writes a story with two endings, ToC reads it as far as its choices,
 * and LeaveThroughTheQuestion returns to the menu. TapFirstStory then shows whether the menu asks
 * about going on. The state that links these steps is the position file on disk, which the tests
 * check, replace by hand before starting the game, or carry across a Restart.
 */
using Engine.Core;
using Engine.Storage;
using Pell.Data;
using Pell.Event;
using Pell.SaveData;
using Pell.UI;
using Zarn.Framework;
using static Pell.Tests.Data.StoryJson;

namespace Pell.Tests.Game;

/// <summary>Going on with a story left in the middle: when the menu asks, and what "继续" and "从头开始" give.</summary>
public sealed class ResumeTests : GameTestBase
{
    public ResumeTests()
    {
        // a -> b -> c: 往左 -> d (death) | 往右 -> e (true ending)
        WriteStory(1, Story(
            P("a", next: "b"),
            P("b", next: "c"),
            P("c", "", ("d", "往左"), ("e", "往右")),
            End("d"),
            End("e", trueEnding: true, deadId: 2)));
    }

    /// <summary>
    /// Worked out on each use instead of being stored, so it follows the store's current location.
    /// </summary>
    private static string PositionFile => SaveStore.PathOf(ReadingPositions.KeyOf(1));

    private static void MoveOn()
    {
        ReadToEnd();
        Press(Key.Space);
    }

    // From the menu to passage c, its choices showing.
    private static UIGame ToC(UIMain menu)
    {
        var game = OpenStory(menu);
        MoveOn();
        MoveOn();
        ReadToEnd();
        Assert.Equal("c", game.curTalkIndex);
        return game;
    }

    private static void LeaveThroughTheQuestion()
    {
        Press(Key.Escape);
        Press(Key.Enter); // 确定
        RunFor(0.5);
    }

    /// <summary>
    /// Stops right after the tap, so the question may or may not be open. The panel is returned in
    /// both cases, and callers look at IsOpen.
    /// </summary>
    private static ResumeQuestion TapFirstStory(UIMain menu)
    {
        Click(menu.storyButton[0].button!);
        RunFor(0.3);
        return menu.Resume!;
    }

    [Fact]
    public void BackAtTheMenuTheStoryAsksAndFromTheStartForgetsWhereThePlayerWas()
    {
        var menu = StartAtMenu();
        ToC(menu);
        LeaveThroughTheQuestion();

        var question = TapFirstStory(menu);
        Assert.True(question.IsOpen);
        Assert.Equal("继续上次的故事？", question.question!.Content);
        Assert.Equal("雾岬灯塔", question.storyName!.Content);
        Assert.False(View<UILoading>().IsOpened); // nothing starts before the answer

        Press(Key.Escape); // no answer: the menu stays
        Assert.False(question.IsOpen);
        // Dismissing the question is not an answer, so the saved position has to survive it.
        Assert.True(File.Exists(PositionFile));
        TapFirstStory(menu);
        Press(Key.Enter); // 继续
        RunFor(1.0);
        Assert.Equal(["a", "b", "c"], View<UIGame>().ReadHistory.Steps.Select(s => s.id));
        LeaveThroughTheQuestion();
        TapFirstStory(menu);
        Click("从头开始");
        RunFor(1.0);

        var game = View<UIGame>();
        Assert.Equal("a", game.curTalkIndex);
        Assert.Equal(["a"], game.ReadHistory.Steps.Select(s => s.id));
        // Starting over removes the file, and standing at the first passage has not written a new
        // one.
        Assert.False(File.Exists(PositionFile));
    }

    [Fact]
    public void AfterARestartContinueGoesOnAtTheDeathWithItsHistoryAndItsLastPoint()
    {
        var menu = StartAtMenu();
        ToC(menu);
        // The position is already saved on entering d, before the death panel is acknowledged,
        // which is what lets the restarted game go on there.
        Click("往左"); // into the ending d; the game then ends before the death is acknowledged
        menu = Restart();

        TapFirstStory(menu);
        Click("继续");
        RunFor(1.0);
        var game = View<UIGame>();
        // The player stands at d, while the last point is b, the passage before the choices in c.
        Assert.Equal(("d", "b"), (game.curTalkIndex, game.lastTalkIndex));
        Assert.Equal(["a", "b", "c", "d"], game.ReadHistory.Steps.Select(s => s.id));
        // A choice is kept on the step where it was made: index 2 is c, not the d it led to.
        Assert.Equal("往左", game.ReadHistory.Steps[2].choice);
        ReadToEnd();
        Assert.True(game.DeadPanel!.ActiveSelf);

        Press(Key.Enter); // 查看结局: the run is over, nothing to go on with any more
        RunFor(0.5);
        Assert.False(File.Exists(PositionFile));
        // Publishes the event directly, so no video has to be loaded or watched.
        Main.Events!.Publish((int)EventName.AdSuccessful); // a watched video: back to the last point, kept again
        RunFor(0.5);
        Assert.Equal("b", game.curTalkIndex);
        // Going back cuts the history to the last point: a, b, c, d becomes a, b, and the file
        // deleted above exists again.
        Assert.Equal(["a", "b"], ReadingPositions.Load(1)!.steps.Select(s => s.id));
    }

    /// <summary>
    /// Death and true ending behave alike: once acknowledged, the next tap opens the story at a
    /// without asking.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAcknowledgedEndingLeavesNothingToGoOnWith(bool trueEnding)
    {
        var menu = StartAtMenu();
        ToC(menu);
        Click(trueEnding ? "往右" : "往左");
        ReadToEnd();
        Press(Key.Enter);
        RunFor(0.5);
        Press(Key.Escape); // the ending view: back to the menu
        RunFor(1.0);

        TapFirstStory(menu);
        RunFor(1.0);

        Assert.False(menu.Resume!.IsOpen);
        Assert.Equal("a", View<UIGame>().curTalkIndex);
    }

    [Fact]
    public void TheMenuMarksAStoryLeftInTheMiddleAndSaysOnceThatTheNextIsUnlocked()
    {
        var menu = StartAtMenu();
        var first = menu.storyButton[0];
        // Before anything has been read, no story carries the mark.
        Assert.All(menu.storyButton, b => Assert.False(b.savedPlace!.SceneObject.ActiveSelf));

        ToC(menu);
        LeaveThroughTheQuestion();
        Assert.True(first.savedPlace!.SceneObject.ActiveInHierarchy);
        Assert.Equal(MenuTexts.SavedPlace, first.savedPlace.Content);
        // The mark shares the button with the title, so the two must not cover each other.
        Assert.False(TestSupport.ScreenRects.Of(first.title!.RectTransform!).Overlaps(TestSupport.ScreenRects.Of(first.savedPlace.RectTransform!)));
        Assert.All(menu.storyButton.Skip(1), b => Assert.False(b.savedPlace!.SceneObject.ActiveSelf));

        TapFirstStory(menu);
        Press(Key.Enter); // 继续
        RunFor(1.0);
        ReadToEnd();
        Click("往右"); // the true ending: story 2 opens
        ReadToEnd();
        Press(Key.Enter);
        RunFor(0.5);
        Press(Key.Escape);
        // Kept short so that the tip about the unlocked story is still up when it is read below.
        RunFor(0.3);

        Assert.False(first.savedPlace.SceneObject.ActiveSelf); // read to its end: nothing to go on with
        // With the mark hidden, the title's height adjustment must be back at 0.
        Assert.Equal(0f, first.title.RectTransform!.SizeDelta.Y);
        var tip = View<UITip>();
        // The tip's object carries its message as its name, so the name is enough to check the
        // text.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, MenuTexts.Unlocked, "末班地铁"), tip.Transform.GetChild(0).SceneObject.Name);

        RunFor(2.0); // the tip has gone; another visit to the menu says nothing more
        Click(menu.storyButton[0].button!);
        RunFor(1.0);
        Press(Key.Escape);
        Press(Key.Enter); // 确定
        RunFor(0.5);
        Assert.True(menu.IsOpened);
        Assert.Equal(0, tip.Transform.ChildCount);
    }

    [Fact]
    public void ASavedPositionOfTheWrongShapeIsSetAsideAndTheStoryStartsAfresh()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PositionFile)!);
        // Valid JSON, but with no steps there is no passage to go on from. The whole file is
        // renamed, and the story opens at a without a question.
        File.WriteAllText(PositionFile, "{ \"storyId\": 1, \"steps\": [], \"lastPoint\": 0 }");
        var menu = StartAtMenu();

        TapFirstStory(menu);
        RunFor(1.0);

        Assert.False(menu.Resume!.IsOpen);
        Assert.Equal("a", View<UIGame>().curTalkIndex);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(PositionFile)!, "ReadingPosition-1.json.corrupt-*"));
    }

    /// <summary>
    /// The last point counts steps from 1: with a, b and c read, 2 gives b and 3 gives c, while 4,
    /// 9 and -1 fit no step and leave it empty.
    /// </summary>
    [Theory]
    [InlineData(9, "")]
    [InlineData(4, "")] // one past the last step read
    [InlineData(-1, "")]
    [InlineData(3, "c")] // the last step read: kept
    [InlineData(2, "b")]
    public void AHandEditedLastPointIsKeptWhenItFitsAndOtherwiseForgottenWhileTheRestGoesOn(int lastPoint, string kept)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PositionFile)!);
        // With two dollar signs, single braces are plain JSON and only the doubled pair inserts
        // the number. The three steps give their choice as empty, null and absent, and the last
        // check expects a non-null value for all of them.
        File.WriteAllText(PositionFile, $$"""
            { "storyId": 1, "steps": [ { "id": "a", "choice": "" }, { "id": "b", "choice": null }, { "id": "c" } ], "lastPoint": {{lastPoint}} }
            """);
        var menu = StartAtMenu();

        TapFirstStory(menu);
        Click("继续");
        RunFor(1.0);

        var game = View<UIGame>();
        Assert.Equal(("c", kept), (game.curTalkIndex, game.lastTalkIndex));
        // Works in both directions: a forgotten point must leave a warning that names the file,
        // and a kept one must leave none.
        Assert.Equal(kept == "", LogOf(LogType.Warning).Any(m => m.Contains("last point", StringComparison.Ordinal) && m.Contains(PositionFile, StringComparison.Ordinal)));
        Assert.All(game.ReadHistory.Steps, s => Assert.NotNull(s.choice));
    }
}
