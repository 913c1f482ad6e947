/*
 * Tests how DataManager joins the built-in story list in Story/GlobalData.json with the player's
 * save file, and how finished stories and endings change the result. A test first writes the files
 * it needs and then calls Started, because Init is what reads them. After that it calls the
 * manager's handlers, directly or over the event bus, and compares the lists in memory, the error
 * log and the save file. A relaunch is played by calling Started again on the same folder.
 */
using System.Text.Json;
using Engine.Core;
using Pell.Data;
using Pell.SaveData;
using static Pell.Tests.Data.StoryJson;

namespace Pell.Tests.Data;

public sealed class DataManagerTests : DataTestBase
{
    /// <summary>
    /// System.Text.Json skips public fields unless IncludeFields is set, when writing and when
    /// reading. Without it, data held in fields would be missing from the files and come back as
    /// defaults.
    /// </summary>
    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    /// <summary>
    /// The defaults describe a story not yet reached: locked and unfinished.
    /// </summary>
    private static LevelData Level(int id, bool locked = true, bool finished = false) =>
        new() { levelId = id, levelName = "story " + id, isLocked = locked, isFinished = finished };

    /// <summary>
    /// The arguments keep their order in the file, which the tests on list order depend on.
    /// </summary>
    private void WriteGlobal(params LevelData[] levels) =>
        WriteResource("Story/GlobalData.json", JsonSerializer.Serialize(new GlobalData { levelData = levels.ToList() }, Fields));

    /// <summary>
    /// Writes the save directly instead of through a manager, so a test can choose a list that
    /// differs from the built-in one. The folder is created first because WriteAllText does not do
    /// that.
    /// </summary>
    private void WriteSave(int deadCount, params LevelData[] levels)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SaveFile)!);
        File.WriteAllText(SaveFile, JsonSerializer.Serialize(new GameData { deadCount = deadCount, allLevels = levels.ToList() }, Fields));
    }

    /// <summary>
    /// RunToEnd drives Init to completion, so the caller gets a manager that has already dealt with
    /// both files.
    /// </summary>
    private static DataManager Started()
    {
        var data = new DataManager();
        RunToEnd(data.Init());
        return data;
    }

    [Fact]
    public void AFreshManagerHasNoStoryAndTheSaveKey()
    {
        // Init is not run: these values are there from construction.
        var data = new DataManager();

        Assert.Equal(-1, data.currentStoryIndex);
        Assert.Equal("GameData", data.saveKey);
    }

    [Fact]
    public void FirstLaunchUsesTheBuiltInListItselfAndSavesNothing()
    {
        WriteGlobal(Level(1, locked: false), Level(2), Level(3));

        var data = Started();

        Assert.NotNull(data.gameData);
        Assert.Equal(0, data.gameData.deadCount);
        // Without a save, the manager uses the built-in list itself and not a copy, so later
        // progress also shows in globalData.
        Assert.Same(data.globalData!.levelData, data.gameData.allLevels);
        Assert.False(data.IsGameDataExist);
        Assert.False(File.Exists(SaveFile));
        Assert.Empty(LogOf(LogType.Error));
    }

    /// <summary>
    /// Each row holds the saved count, the built-in count and the expected ids; ids count from 1 in
    /// both lists. In { 5, 3 } the saved stories 4 and 5 are dropped because the built-in list
    /// lacks them, and in { 0, 2 } the whole list comes from the built-in one.
    /// </summary>
    public static TheoryData<int, int, int[]> Reconciliations => new()
    {
        { 3, 4, [1, 2, 3, 4] },
        { 3, 5, [1, 2, 3, 4, 5] }, // two short: both missing records, in built-in order
        { 5, 3, [1, 2, 3] },
        { 3, 3, [1, 2, 3] },
        { 0, 2, [1, 2] },
    };

    [Theory]
    [MemberData(nameof(Reconciliations))]
    public void TheSavedListIsBroughtToTheBuiltInLength(int saved, int builtIn, int[] expectedIds)
    {
        WriteGlobal(Enumerable.Range(1, builtIn).Select(id => Level(id)).ToArray());
        // Saved records are unlocked and finished while built-in ones are neither, so the flag
        // tells below which list a record came from.
        WriteSave(7, Enumerable.Range(1, saved).Select(id => Level(id, locked: false, finished: true)).ToArray());
        string before = File.ReadAllText(SaveFile);

        var data = Started();

        Assert.True(data.IsGameDataExist);
        Assert.Equal(7, data.gameData!.deadCount);
        Assert.Equal(expectedIds, data.gameData.allLevels.Select(l => l.levelId));
        foreach (var level in data.gameData.allLevels.Take(Math.Min(saved, builtIn)))
        {
            Assert.True(level.isFinished); // the saved records, not the built-in ones
        }

        // Runs only when the save is shorter. For { 3, 5 } it looks at positions 3 and 4, where
        // the added records must be the built-in objects themselves.
        for (int i = saved; i < builtIn; i++)
        {
            Assert.Same(data.globalData!.levelData[i], data.gameData.allLevels[i]);
        }

        Assert.Equal(before, File.ReadAllText(SaveFile)); // nothing written back
    }

    [Fact]
    public void MissingStoriesAreMatchedByIdAndNeverAddedTwice()
    {
        // The saved list holds stories 3 and 1 in its own order: 2, 4 and 5 are missing; 3 is there already.
        WriteGlobal(Level(1), Level(2), Level(3), Level(4), Level(5));
        WriteSave(0, Level(3, locked: false), Level(1, locked: false));

        var data = Started();
        // Saved records come first in their own order, then the missing ones in built-in order.
        // Filling up by position would append built-in positions 2 to 4 and give 3, 1, 3, 4, 5,
        // with story 3 twice and story 2 lost.
        Assert.Equal([3, 1, 2, 4, 5], data.gameData!.allLevels.Select(l => l.levelId));
        Assert.False(data.gameData.allLevels[0].isLocked); // the saved record kept, not the built-in one

        // The next start, with the list written back, adds nothing.
        data.Save();
        Assert.Equal([3, 1, 2, 4, 5], Started().gameData!.allLevels.Select(l => l.levelId));
    }

    [Fact]
    public void FinishingAStoryUnlocksTheNextIdWhereverItStands()
    {
        // The order is 3, 1, 2, so story 2 stands last and its successor first. Stepping one
        // position on would leave the list; the unlock has to search for id 2 + 1 = 3.
        WriteGlobal(Level(3), Level(1, locked: false), Level(2));
        var data = Started();
        data.currentStoryIndex = 2;

        data.OnStoryDone();

        var levels = data.gameData!.allLevels;
        Assert.True(levels.Single(l => l.levelId == 2).isFinished);
        Assert.False(levels.Single(l => l.levelId == 3).isLocked);
        Assert.False(levels.Single(l => l.levelId == 3).isFinished);
        Assert.True(File.Exists(SaveFile));
    }

    [Fact]
    public void FinishingTheLastStoryOnlyMarksItFinished()
    {
        WriteGlobal(Level(1, locked: false), Level(2));
        var data = Started();
        // The value is a story id and not a position, despite the name: a list of two has no
        // position 2.
        data.currentStoryIndex = 2;

        data.OnStoryDone();

        Assert.True(data.gameData!.allLevels[1].isFinished);
        // There is no story 3 to unlock, and story 1 must stay as it was.
        Assert.False(data.gameData.allLevels[0].isFinished);
    }

    [Fact]
    public void FinishingAStoryWithoutARecordChangesAndSavesNothing()
    {
        WriteGlobal(Level(1, locked: false), Level(2));
        var data = Started();
        // No record has id 9, so the handler logs an error and stops before it saves.
        data.currentStoryIndex = 9;

        data.OnStoryDone();

        Assert.Contains("level is null", LogOf(LogType.Error));
        Assert.False(File.Exists(SaveFile));
        Assert.DoesNotContain(data.gameData!.allLevels, l => l.isFinished);
    }

    [Fact]
    public void ATrueEndingOnAFreshInstallIsSavedAndKeptForTheNextLaunch()
    {
        WriteGlobal(Level(1, locked: false), Level(2), Level(3));
        var data = Started();
        data.currentStoryIndex = 1;

        data.OnStoryDone();
        data.OnDeadDone(new DeadData { deadId = 5, IsTrueEnding = true });

        // Reads the file, not the manager's memory. Finishing story 1 unlocks story 2 only, and
        // the ending raises the count from 0 to 1.
        var saved = JsonSerializer.Deserialize<GameData>(File.ReadAllText(SaveFile), Fields)!;
        Assert.Equal(1, saved.deadCount);
        Assert.True(saved.allLevels[0].isFinished);
        Assert.False(saved.allLevels[1].isLocked);
        Assert.True(saved.allLevels[2].isLocked);

        // The built-in file still has story 2 locked, so the unlocked state seen here can only
        // come from the save.
        var relaunched = Started();
        Assert.Equal(1, relaunched.gameData!.deadCount);
        Assert.False(relaunched.gameData.allLevels[1].isLocked);
    }

    [Fact]
    public void LoadingAStoryKeepsItsPassagesAndName()
    {
        WriteGlobal(Level(1, locked: false), Level(2));
        WriteResource("Story/2.json", Valid());
        var data = Started();

        RunToEnd(data.LoadStoryData(2));

        Assert.Equal(2, data.currentStoryIndex);
        // The expected name is the one Level gave story 2 in the progress list.
        Assert.Equal("story 2", data.GetLevelName());
        Assert.Same(data.storyAsset!.sentences, data.GetSentences());
        Assert.Equal(["a", "b", "c", "d", "e"], data.GetSentences()!.Select(s => s.Id));
    }

    [Fact]
    public void AMissingStoryNamesItsPathAndStillBecomesCurrent()
    {
        WriteGlobal(Level(1, locked: false));
        var data = Started();

        // The id becomes current even though its file is missing, so code that follows a failed
        // load must expect a current story without passages.
        RunToEnd(data.LoadStoryData(7));

        Assert.Equal(7, data.currentStoryIndex);
        Assert.Contains("找不到故事数据：Story/7", LogOf(LogType.Error));
        // This call logs the error that the next line looks for, so the two must stay in this
        // order.
        Assert.Null(data.GetSentences());
        Assert.Contains("没有加载故事数据", LogOf(LogType.Error));
        Assert.Equal("", data.GetLevelName());
    }

    [Fact]
    public void PassagesWrittenWithoutEndingRecordsOrChoicesAreNoEndings()
    {
        WriteGlobal(Level(1, locked: false));
        // The first passage leaves its ending, choices and content out, and the second sets them
        // to null. Both must load as no ending with an empty choices list, and a null Content
        // becomes an empty string, so code using a passage need not test these for null.
        WriteResource("Story/1.json", """{"sentences": [{"Id": "a", "NextId": "b"}, {"Id": "b", "Dead": null, "choices": null, "Content": null}]}""");
        var data = Started();

        RunToEnd(data.LoadStoryData(1));

        var passages = data.GetSentences()!;
        Assert.All(passages, p => Assert.False(p.IsEnding()));
        Assert.All(passages, p => Assert.Empty(p.choices));
        Assert.Equal("", passages[1].Content);
    }

    /// <summary>
    /// The first row stops after 27 characters, so the error points at column 28, just past the
    /// end. The other two are valid JSON of the wrong shape: an object where a list belongs, and a
    /// bare null.
    /// </summary>
    public static TheoryData<string, string> BadStories => new()
    {
        { "{\"sentences\": [ {\"Id\": \"a\" ", "1.json:1:28: error[json]" },
        { "{\"sentences\": {\"Id\": \"a\"}}", "wrong kind of value at $.sentences" },
        { "null", "holds null" },
    };

    [Theory]
    [MemberData(nameof(BadStories))]
    public void ABadStoryFileIsReportedWithTheFileAndTreatedAsMissing(string json, string reason)
    {
        WriteGlobal(Level(1, locked: false));
        WriteResource("Story/1.json", json);
        var data = Started();

        RunToEnd(data.LoadStoryData(1));

        Assert.Null(data.storyAsset);
        // This message holds the file's path with the system's separator, hence Path.Combine,
        // while the not-found message that is also logged uses the resource path with a plain
        // slash.
        Assert.Contains(LogOf(LogType.Error), m => m.Contains(Path.Combine("Story", "1.json"), StringComparison.Ordinal) && m.Contains(reason, StringComparison.Ordinal));
        Assert.Contains("找不到故事数据：Story/1", LogOf(LogType.Error));
    }

    /// <summary>
    /// Cut-off JSON, a number in place of the list and a valid but empty list all get the same
    /// error. The game data still exists with an empty list, so later code has something to work
    /// on.
    /// </summary>
    [Theory]
    [InlineData("{ \"levelData\": [ ")]
    [InlineData("{ \"levelData\": 3 }")]
    [InlineData("{ \"levelData\": [] }")]
    public void BadOrEmptyBuiltInProgressIsReportedAndLeavesAnEmptyList(string json)
    {
        WriteResource("Story/GlobalData.json", json);

        var data = Started();

        Assert.Contains("读取数据失败", LogOf(LogType.Error));
        Assert.NotNull(data.gameData);
        Assert.Empty(data.gameData.allLevels);
    }

    [Fact]
    public void MissingBuiltInProgressIsReported()
    {
        // No file is written at all. Here globalData itself stays null.
        var data = Started();

        Assert.Null(data.globalData);
        Assert.Contains("读取数据失败", LogOf(LogType.Error));
    }

    /// <summary>
    /// The rows are a cut-off file, a value of the wrong type, a null list, a null record in the
    /// list and a bare null. The last three parse without error, so they are caught only by
    /// checking the result.
    /// </summary>
    [Theory]
    [InlineData("{ \"deadCount\": 3, \"allLevels\": [ ", "GameData.json")]
    [InlineData("{ \"deadCount\": \"many\" }", "GameData")]
    [InlineData("{ \"deadCount\": 3, \"allLevels\": null }", "wrong shape")]
    [InlineData("{ \"deadCount\": 3, \"allLevels\": [null] }", "wrong shape")]
    [InlineData("null", "holds null")]
    public void ABadSaveIsReportedAndTheBuiltInProgressIsKept(string json, string reason)
    {
        WriteGlobal(Level(1, locked: false), Level(2));
        Directory.CreateDirectory(Path.GetDirectoryName(SaveFile)!);
        File.WriteAllText(SaveFile, json);

        var data = Started();

        Assert.Contains(LogOf(LogType.Error), m => m.Contains(reason, StringComparison.Ordinal));
        Assert.Contains("gameData is null", LogOf(LogType.Error));
        Assert.NotNull(data.gameData);
        // The fallback equals a first launch: the built-in list itself and a count of 0, even
        // where the bad file says 3.
        Assert.Same(data.globalData!.levelData, data.gameData.allLevels);
        Assert.Equal(0, data.gameData.deadCount);
        Assert.True(data.SavedProgressSetAside);

        // The bad file is set aside before anything can overwrite it, and the next save leaves it alone.
        data.OnDeadDone(new DeadData { deadId = 1 });
        // Single shows that the save just made did not add a second copy. The copy keeps the bad
        // text unchanged, and the new save counts from 0 to 1.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SaveFile)!, "GameData.json.corrupt-*"));
        Assert.Equal(json, File.ReadAllText(aside));
        Assert.Equal(1, JsonSerializer.Deserialize<GameData>(File.ReadAllText(SaveFile), Fields)!.deadCount);
    }

    [Fact]
    public void AfterStartUpTheManagerAnswersEndingsAndFinishedStoriesOnTheBus()
    {
        WriteGlobal(Level(1, locked: false), Level(2));
        var data = Started();
        // The StoryDone event carries no id, so a story must be current first. Story/1.json was
        // not written, but a failed load still makes story 1 current.
        RunToEnd(data.LoadStoryData(1));
        var bus = Zarn.Framework.Main.Events!;

        bus.Publish((int)Pell.Event.EventName.StoryDone);
        bus.Publish((int)Pell.Event.EventName.DEAD_DONE, new DeadData { deadId = 4, IsTrueEnding = true });
        bus.Publish((int)Pell.Event.EventName.DEAD_DONE, "not an ending record"); // wrong argument: no handler runs

        var saved = JsonSerializer.Deserialize<GameData>(File.ReadAllText(SaveFile), Fields)!;
        // The count is 1 and not 2: the event with the string argument was not counted.
        Assert.Equal(1, saved.deadCount);
        Assert.True(saved.allLevels[0].isFinished);
        Assert.False(saved.allLevels[1].isLocked);
    }

    [Fact]
    public void EveryAcknowledgedEndingIsCountedAndSaved()
    {
        WriteGlobal(Level(1, locked: false));
        var data = Started();

        // These endings do not set IsTrueEnding and are counted all the same.
        data.OnDeadDone(new DeadData { deadId = 1 });
        data.OnDeadDone(new DeadData { deadId = 2 });

        Assert.Equal(2, data.gameData!.deadCount);
        Assert.Equal(2, JsonSerializer.Deserialize<GameData>(File.ReadAllText(SaveFile), Fields)!.deadCount);
        // Delete removes the save from disk; what stays in memory is not checked here.
        data.Delete();
        Assert.False(File.Exists(SaveFile));
    }
}
