/*
 * Plays whole paths through the real main scene: first launch, death, true ending, an older save
 * and play by keys. The constructor puts a five-passage story into a temporary search root, where
 * it takes the place of story 1 while the other stories stay as they are. A test usually goes from
 * StartAtMenu through OpenFirstStory to Reveal, presses buttons by invoking their OnClick, lets
 * time run, and then reads the views and the GameData in the save store.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Scenes;
using Pell.Event;
using Pell.SaveData;
using Pell.UI;
using TestSupport;
using Zarn.Framework;
using static Pell.Tests.Data.StoryJson;

namespace Pell.Tests.Game;

/// <summary>The game through its real main scene and view templates, with a small fixture story in front of the built-in ones.</summary>
public sealed class StoryFlowTests : EngineTestBase
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each has a folder of its own,
    /// which Dispose deletes.
    /// </summary>
    private readonly string _fixtures = Directory.CreateTempSubdirectory("pell-flow-").FullName;

    public StoryFlowTests()
    {
        Directory.CreateDirectory(Path.Combine(_fixtures, "Story"));
        // a -> b -> choice (c: death "坠落" | d -> e: true ending "黎明")
        File.WriteAllText(Path.Combine(_fixtures, "Story", "1.json"), Story(
            P("a", next: "b"),
            P("b", "", ("c", "跳下去"), ("d", "等天亮")),
            End("c"),
            P("d", next: "e"),
            End("e", trueEnding: true)));
        // The story must be found under this root when the game loads it, so the file is written
        // first and the root is added before a test starts the game.
        Engine.Resources.Resources.AddSearchRoot(_fixtures);
        SceneManager.SetBuildList(Engine.EngineSetup.DiscoverBuildList());
    }

    public override void Dispose()
    {
        // The root is taken out before the folder is deleted, so no later lookup goes to a folder
        // that is gone.
        Engine.Resources.Resources.RemoveSearchRoot(_fixtures);
        base.Dispose();
        Directory.Delete(_fixtures, recursive: true);
    }

    /// <summary>
    /// Throws with the name of the view, so a view that is not loaded is reported as such and not
    /// as a null reference further on. The game must have been started.
    /// </summary>
    private static T View<T>() where T : class, Zarn.Framework.UI.IUIView => Main.UI!.GetView<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not loaded");

    private static UIMain StartAtMenu()
    {
        FrameworkRoot.StartWithConsentGiven();
        RunFor(1.0);
        var menu = View<UIMain>();
        Assert.True(menu.IsOpened);
        return menu;
    }

    /// <summary>
    /// Skip has two jobs: while the text is being revealed it completes it, and once the text is
    /// out it moves on. The first 0.1 seconds let the reveal begin; called on a passage already
    /// complete, this would leave it. Tests therefore call Reveal, then invoke Skip once more to
    /// reach the next passage.
    /// </summary>
    private static void Reveal(UIGame game)
    {
        RunFor(0.1);
        game.Skip!.OnClick.Invoke(); // completes the reveal
        RunFor(0.5);
    }

    private static UIGame OpenFirstStory(UIMain menu)
    {
        menu.storyButton[0].button!.OnClick.Invoke();
        RunFor(1.0);
        var game = View<UIGame>();
        Assert.True(game.IsOpened);
        Assert.False(View<UILoading>().IsOpened);
        return game;
    }

    [Fact]
    public void TheFirstLaunchReachesTheMainMenuWithNothingDone()
    {
        var menu = StartAtMenu();

        Assert.Equal("故事达成：0/5", menu.moneyText!.Content);
        Assert.Equal("死亡总次数：0", menu.deadText!.Content);
        Assert.Equal(5, menu.storyButton.Count);
        // The first title is still the built-in one although the passages come from the fixture:
        // titles are not taken from the story file written here.
        Assert.Equal(["雾岬灯塔", "末班地铁", "雪夜客栈", "夜班病房", "深夜洗衣房"], menu.storyButton.Select(b => b.title!.Content));
    }

    [Fact]
    public void ALockedStoryShowsTheTipOnceWhileItIsShowing()
    {
        var menu = StartAtMenu();

        menu.storyButton[1].button!.OnClick.Invoke();
        RunFor(0.5);
        // Half a second after the first click its tip is still up, so the second click must not
        // add another child.
        menu.storyButton[1].button!.OnClick.Invoke();
        RunFor(0.1);

        var tip = View<UITip>();
        Assert.Equal(1, tip.Transform.ChildCount);
        // A tip's object is named after its text, which lets the test read it without knowing its
        // parts.
        Assert.Equal("请完成上一个故事解锁！", tip.Transform.GetChild(0).SceneObject.Name);
        RunFor(2.0);
        Assert.Equal(0, tip.Transform.ChildCount);
    }

    [Fact]
    public void ADeathShowsTheEndingAndTheLastPointAndRestartWork()
    {
        var game = OpenFirstStory(StartAtMenu());
        Assert.Equal("a", game.curTalkIndex);

        Reveal(game);
        game.Skip!.OnClick.Invoke(); // on to b
        Reveal(game);
        Assert.True(game.ChoiceParent!.ActiveSelf);
        // Choices keep the order of the story file: index 0 leads to c, index 1 to d.
        game.allChoices[0].BtnClick!.OnClick.Invoke(); // 跳下去
        Reveal(game);
        Assert.True(game.DeadPanel!.ActiveSelf);

        game.DeadDoneBtn!.OnClick.Invoke();
        RunFor(0.5);
        var end = View<UIEnd>();
        Assert.True(end.IsOpened);
        Assert.Equal("很遗憾你未能通关", end.endingText!.Content);
        Assert.Equal("达成结局：end c", end.endingNameText!.Content);
        Assert.True(end.FailObject!.ActiveSelf);
        Assert.False(end.SuccObject!.ActiveSelf);
        // Read back from the store, so the death must have been saved by now and not only counted
        // in memory.
        Assert.Equal(1, Engine.Storage.SaveStore.Load<GameData>("GameData")!.deadCount);

        // With the manager gone the button can only log that there is no network. The event
        // published below stands for the watched video and is what brings the player back.
        EngineObject.Destroy(AdManager.instance!.SceneObject); // no advertising network from here on
        RunFor(0.1);
        end.loadLastPointBtn!.OnClick.Invoke();
        Assert.Contains(LogOf(LogType.Warning), m => m.Contains(AdBridge.NoNetwork, StringComparison.Ordinal));
        Main.Events!.Publish((int)EventName.AdSuccessful); // the video was watched
        RunFor(0.5);
        // The way was a, b, c. The last point is a, the passage before the one with the fatal
        // choice, not b itself.
        Assert.Equal("a", game.curTalkIndex);
        Assert.False(game.DeadPanel.ActiveSelf);
        Assert.False(end.IsOpened);

        game.ReStartStory();
        // A restart also forgets the last point, so there is nothing left to return to.
        Assert.Equal(("a", ""), (game.curTalkIndex, game.lastTalkIndex));
    }

    [Fact]
    public void TheTrueEndingFinishesTheStoryUnlocksTheNextAndIsSaved()
    {
        var menu = StartAtMenu();
        var game = OpenFirstStory(menu);
        Reveal(game);
        game.Skip!.OnClick.Invoke();
        Reveal(game);
        game.allChoices[1].BtnClick!.OnClick.Invoke(); // 等天亮
        Reveal(game);
        game.Skip.OnClick.Invoke(); // on to e
        Reveal(game);
        game.DeadDoneBtn!.OnClick.Invoke();
        RunFor(0.5);

        var end = View<UIEnd>();
        Assert.Equal("恭喜你通关", end.endingText!.Content);
        var saved = Engine.Storage.SaveStore.Load<GameData>("GameData")!;
        // The true ending is counted in deadCount too: no other ending was reached in this test.
        Assert.Equal(1, saved.deadCount);
        // The list counts from 0: entry 0 is the story just finished, entry 1 the next one, which
        // it unlocks.
        Assert.True(saved.allLevels[0].isFinished);
        Assert.False(saved.allLevels[1].isLocked);

        end.backMainBtn_Succesful!.OnClick.Invoke();
        RunFor(1.0);
        Assert.Equal("故事达成：1/5", menu.moneyText!.Content);
        Assert.False(menu.storyButton[1].IsLocked);
    }

    [Fact]
    public void AReturningPlayerWithThreeStoriesSavedSeesAllFiveWithTheNewOnesLockedInOrder()
    {
        // A progress saved before the collection grew: two stories finished, the third open, nine deaths.
        static LevelData Saved(int id, string name, bool finished, bool locked) =>
            new() { levelId = id, levelName = name, firstTalkId = $"s{id}_01", totalEnding = 9, currentEnding = 2, isFinished = finished, isLocked = locked };
        // Saved before the start, so the game finds a record of three stories and has to add the
        // other two to it.
        Engine.Storage.SaveStore.Save("GameData", new GameData
        {
            deadCount = 9,
            allLevels = [Saved(1, "雾岬灯塔", true, false), Saved(2, "末班地铁", true, false), Saved(3, "雪夜客栈", false, false)],
        });

        var menu = StartAtMenu();

        Assert.Equal(["雾岬灯塔", "末班地铁", "雪夜客栈", "夜班病房", "深夜洗衣房"], menu.storyButton.Select(b => b.title!.Content));
        Assert.Equal([false, false, false, true, true], menu.storyButton.Select(b => b.IsLocked));
        Assert.Equal("故事达成：2/5", menu.moneyText!.Content);
        Assert.Equal("死亡总次数：9", menu.deadText!.Content);

        // Finishing the third opens the fourth only; the saved record then holds all five.
        var data = GameManager.instance!.data!;
        // This index counts from 1, so 3 is the third story, entry 2 of the list. OnStoryDone is
        // called directly, without playing the story through.
        data.currentStoryIndex = 3;
        data.OnStoryDone();
        var saved = Engine.Storage.SaveStore.Load<GameData>("GameData")!;
        Assert.Equal([1, 2, 3, 4, 5], saved.allLevels.Select(l => l.levelId));
        Assert.Equal([false, false, false, false, true], saved.allLevels.Select(l => l.isLocked));
        Assert.Equal(9, saved.deadCount);
        // The entries that were there keep their own values when the list grows; they are not
        // replaced by fresh ones.
        Assert.Equal(2, saved.allLevels[0].currentEnding);
    }

    [Fact]
    public void KeysDriveTheStoryView()
    {
        var game = OpenFirstStory(StartAtMenu());

        Press(Key.Space); // completes the reveal of a
        Press(Key.Enter); // on to b
        RunFor(0.2);
        Press(Key.Space);
        RunFor(0.5);
        // The digit keys count the choices from 1, so Two takes the second, which leads to d.
        Press(Key.Two); // 等天亮
        Assert.Equal("d", game.curTalkIndex);

        Press(Key.Escape);
        RunFor(0.5);
        Assert.True(View<UIMain>().IsOpened);
    }

    // Moves go through an index of the story's passages; it must answer as a scan of whichever list the
    // player holds would: the first passage with an id wins, and a changed or replaced list is looked up afresh.
    [Fact]
    public void AMoveFindsTheFirstPassageWithItsIdInTheListThePlayerHolds()
    {
        var game = OpenFirstStory(StartAtMenu());
        game.LoadTalk("d");
        Assert.Equal(("d", "text of d"), (game.curTalkIndex, game.content));

        // No passage z exists in these lists; loading a passage does not need the one after it to
        // be there.
        static Sentence Passage(string id, string text) => new() { Id = id, NextId = "z", Content = text };
        game.sentences = [Passage("x", "first x"), Passage("x", "second x"), Passage("y", "y")];
        game.LoadTalk("x");
        Assert.Equal("first x", game.content);

        // The list object stays the same and only its content grows, so an index that watched for
        // a new list alone would miss w.
        game.sentences.Add(Passage("w", "added"));
        game.LoadTalk("w");
        Assert.Equal("added", game.content);

        game.sentences = [Passage("y", "another story's y")];
        game.LoadTalk("y");
        Assert.Equal("another story's y", game.content);
        // x was in the earlier list only. The failed move logs an error and leaves the player on
        // y.
        game.LoadTalk("x");
        Assert.Contains("读取数据出错了...: x", LogOf(LogType.Error));
        Assert.Equal("y", game.curTalkIndex);
    }

    /// <summary>
    /// Down and up go into separate frames, so the game sees a complete press and the same key can
    /// be pressed again.
    /// </summary>
    private static void Press(Key key)
    {
        Input.QueueKey(key, down: true);
        Frames();
        Input.QueueKey(key, down: false);
        Frames();
    }
}
