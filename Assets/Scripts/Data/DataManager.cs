// DataManager: the player's progress — the built-in list of stories and the saved one reconciled at start-up,
// each story's file read (with its state logic and its translation) when it is opened, and the counts kept
// when a story is finished or an ending acknowledged.
//
// Sections: start-up (Init, ReadGlobalData, ReadGameData, Reconcile) · a story (LoadStoryData, ReadStory,
// UnreadableStory, GetSentences, GetLevelName) · saving (Save, Delete, OnStoryDone, OnDeadDone, Subscribe).
using System.Collections;
using Engine.Core;
using Pell.Event;
using Pell.SaveData;

namespace Pell.Data;

/// <summary>
/// Holds the player's progress and the story being played: builds the progress from the built-in
/// "Story/GlobalData", replaces it by the saved "GameData" when there is one, saves after every
/// acknowledged ending and finished story, and loads the passages of the story the player picked.
/// </summary>
public sealed class DataManager
{
    /// <summary>Declared for the talk record files; never filled.</summary>
    public List<TalkData> AllTalks = new();

    /// <summary>Declared for the event record files; never filled.</summary>
    public List<EventData> AllEvents = new();

    /// <summary>Declared for the choice files; never filled.</summary>
    public List<ChoiceData> AllChoices = new();

    /// <summary>The built-in initial progress, or null when it is missing or unreadable.</summary>
    public GlobalData? globalData;

    /// <summary>The live progress record.</summary>
    public GameData? gameData;

    /// <summary>The id of the story whose passages were last requested; -1 before the first.</summary>
    public int currentStoryIndex;

    /// <summary>Set when a saved record was found at start-up.</summary>
    public bool IsGameDataExist;

    /// <summary>A saved progress record was found at start-up but could not be used; it was set aside and the built-in progress is played.</summary>
    public bool SavedProgressSetAside;

    /// <summary>The save store key of the progress record.</summary>
    public string saveKey;

    /// <summary>Declared; never set.</summary>
    public List<Sentence>? sentences;

    /// <summary>The loaded story, or null.</summary>
    public AllSentence? storyAsset;

    /// <summary>The file of the story last requested, as the player is told of it (see <see cref="GameAssets.ShownFileOf"/>).</summary>
    public string storyFile = "";

    /// <summary>Why the story last requested cannot be played, in the player's words; null when it loaded with passages.</summary>
    public string? storyProblem;

    public DataManager()
    {
        currentStoryIndex = -1;
        saveKey = "GameData";
    }

    /// <summary>Routine: reads the built-in and the saved progress, then subscribes the progress handlers.</summary>
    public IEnumerator Init()
    {
        yield return ReadGlobalData();
        yield return ReadGameData();
        Subscribe();
        yield return Wait.Frame;
    }

    /// <summary>Routine: loads "Story/GlobalData" and builds a fresh progress record from it.</summary>
    public IEnumerator ReadGlobalData()
    {
        globalData = GameAssets.Load<GlobalData>("Story/GlobalData");
        if (globalData is not null)
        {
            globalData.levelData ??= new List<LevelData>();
            globalData.levelData.RemoveAll(level => level is null);
        }

        // The built-in list itself, not a copy: the run changes it in memory, never the shipped file.
        // Without an asset the list is empty, which the main menu reports.
        gameData = new GameData { deadCount = 0, allLevels = globalData?.levelData ?? new List<LevelData>() };
        if (globalData is not null && globalData.levelData.Count > 0)
        {
            yield return Wait.Frame;
            yield break;
        }

        EngineLog.Error("读取数据失败");
    }

    /// <summary>Routine: replaces the progress record by the saved one, brought to the built-in list's length.</summary>
    public IEnumerator ReadGameData()
    {
        if (!ProgressStore.Exists(saveKey))
        {
            yield return Wait.Frame;
            yield break;
        }

        IsGameDataExist = true;
        // A file that reads but has the wrong shape is set aside like an unreadable one, so the next save
        // cannot overwrite the player's death count without a trace.
        var saved = ProgressStore.Load<GameData>(saveKey, ProgressShapeProblem);
        if (saved is null)
        {
            // An unreadable save must not lock the player out: keep the progress built from the built-in asset.
            EngineLog.Error("gameData is null");
            SavedProgressSetAside = true;
            yield return Wait.Frame;
            yield break;
        }

        gameData = saved;
        if (globalData is not null)
        {
            Reconcile(gameData.allLevels, globalData.levelData);
        }

        yield return Wait.Frame;
    }

    /// <summary>Routine: loads the passages of a story ("Story/" + its id); a missing story logs the path.</summary>
    public IEnumerator LoadStoryData(int storyId)
    {
        string path = Extension.StoryPath(storyId);
        storyFile = GameAssets.ShownFileOf(path);
        storyAsset = ReadStory(path, out string? stateProblem);
        if (storyAsset is not null && StoryTranslations.ForCurrentLanguage(storyId) is { } translation)
        {
            StoryTranslations.Apply(storyAsset, translation, GameAssets.ShownFileOf(StoryTranslations.PathOf(storyId, GameText.Language)));
        }

        storyProblem = stateProblem is not null ? stateProblem
            : storyAsset is null ? UnreadableStory(path)
            : storyAsset.sentences.Count == 0 ? StoryFileTexts.NoPassages
            : null;
        if (storyAsset is null)
        {
            EngineLog.Error("找不到故事数据：" + path);
            yield return Wait.Frame;
        }

        currentStoryIndex = storyId;
        yield return Wait.Frame;
    }

    /// <summary>The loaded story's passages (the story's own list), or null with an error when none is loaded.</summary>
    public List<Sentence>? GetSentences()
    {
        if (storyAsset is null)
        {
            EngineLog.Error("没有加载故事数据");
            return null;
        }

        return storyAsset.sentences;
    }

    /// <summary>The name of the current story, or the empty text.</summary>
    public string GetLevelName() => FindLevel(currentStoryIndex) is { } level ? StoryTranslations.NameOf(level.levelId, level.levelName ?? "") : "";

    /// <summary>The built-in initial progress.</summary>
    public GlobalData? GetGlobalData() => globalData;

    /// <summary>Writes the progress record under <see cref="saveKey"/>.</summary>
    public void Save()
    {
        if (gameData is not null)
        {
            ProgressStore.Save(saveKey, gameData);
        }
    }

    /// <summary>Removes the saved progress.</summary>
    public void Delete() => ProgressStore.Delete(saveKey);

    /// <summary>On <c>StoryDone</c>: marks the current story finished, unlocks the story with the next id, saves.</summary>
    public void OnStoryDone()
    {
        var level = FindLevel(currentStoryIndex);
        if (level is null)
        {
            EngineLog.Error("level is null");
            return;
        }

        level.isFinished = true;
        var next = FindLevel(currentStoryIndex + 1);
        if (next is not null)
        {
            next.isLocked = false;
        }

        Save();
    }

    /// <summary>On <c>DEAD_DONE</c>: counts one more acknowledged ending and saves.</summary>
    public void OnDeadDone(DeadData? data)
    {
        _ = data;
        if (gameData is null)
        {
            return;
        }

        gameData.deadCount++;
        Save();
    }

    /// <summary>
    /// Brings a saved list up to date with the built-in list. A shorter saved list gains every built-in record
    /// whose <c>levelId</c> it lacks, in built-in order, each once (a collection that grew by several stories
    /// loses none of them); a longer one drops its records past the built-in length.
    /// </summary>
    internal static void Reconcile(List<LevelData> saved, List<LevelData> builtIn)
    {
        int s = saved.Count;
        int g = builtIn.Count;
        if (s < g)
        {
            var present = new HashSet<int>(saved.Select(level => level.levelId));
            foreach (var level in builtIn)
            {
                if (present.Add(level.levelId))
                {
                    saved.Add(level);
                }
            }
        }
        else if (s > g)
        {
            saved.RemoveRange(g, s - g);
        }
    }

    // The story at a resource path, read and compiled as the story check reads it; null when it does not read, or when
    // its variables, conditions or effects are wrong (then with the reason, and the findings in the log).
    private static AllSentence? ReadStory(string path, out string? stateProblem)
    {
        stateProblem = null;
        if (GameAssets.Locate(path) is not { } found)
        {
            return null;
        }

        string text;
        try
        {
            text = File.ReadAllText(found.File);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        string shown = GameAssets.ShownFileOf(path);
        var check = StoryCheck.Of(text, shown, Engine.Resources.Resources.SearchRoots);
        if (check.Story is not { } story)
        {
            EngineLog.Error($"{StoryFolder.JsonProblem(check.ParseError!)}");
            return null;
        }

        if (story.Logic is { CanPlay: false })
        {
            foreach (var issue in check.Errors)
            {
                EngineLog.Error(issue.Format(shown));
            }

            stateProblem = GameText.Get("story.stateProblem");
            return null;
        }

        return story;
    }

    // Why a story file gave no story: missing, or where the reader stopped (the log has the reader's own message too).
    private static string UnreadableStory(string path)
    {
        if (GameAssets.FileOf(path) is not { } file)
        {
            return StoryFileTexts.Missing;
        }

        string text;
        try
        {
            if (new FileInfo(file).Length > StoryFolder.MaxFileBytes)
            {
                return GameText.Format("story.tooLarge", StoryFolder.MaxFileBytes / (1024 * 1024));
            }

            text = File.ReadAllText(file);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"{file}: cannot be opened: {failure.Message}");
            return StoryFileTexts.CannotOpen;
        }

        return StoryFile.TryParseStory(text, file, out _, out var error) ? StoryFileTexts.Unreadable : StoryFile.UnreadableInPlayersWords(text, error);
    }

    private LevelData? FindLevel(int levelId)
    {
        if (gameData?.allLevels is not { } levels)
        {
            return null;
        }

        foreach (var level in levels)
        {
            if (level.levelId == levelId)
            {
                return level;
            }
        }

        return null;
    }

    private static string? ProgressShapeProblem(GameData data) =>
        data.allLevels is null ? "wrong shape: \"allLevels\" is missing or null; it must be a list of story records."
        : data.allLevels.Contains(null!) ? "wrong shape: \"allLevels\" holds a null where a story record belongs."
        : null;

    /// <summary>The progress handlers on the event bus, after the view orchestration's.</summary>
    private void Subscribe()
    {
        GameServices.Subscribe<DeadData>(EventName.DEAD_DONE, OnDeadDone);
        GameServices.Subscribe(EventName.StoryDone, OnStoryDone);
    }
}
