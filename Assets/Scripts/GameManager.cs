// GameManager: the game's start-up routine and its single instance — makes the data manager and the view
// orchestration, opens the menu, and loads, continues or restarts a story for the views that ask.
//
// Sections: the lifecycle (OnCreate, OnStart, OnUpdate, OnDestroy, Init) · stories (LoadStory, ContinueStory,
// TestStory, OpenDirectly, LoadLast, ReStartStory) · what the views ask of it (ShowTip, OnStoryDone, the data).
using System.Collections;
using Engine.Core;
using Pell.Data;
using Pell.Event;
using Pell.SaveData;
using Pell.UI;
using Engine.Storage;

namespace Pell;

/// <summary>
/// Starts the game in the main scene and loads stories: creates the data manager and the view
/// orchestration, waits for the progress to load, opens the main menu, and runs the story-loading routine.
/// Reached everywhere through <see cref="instance"/>.
/// </summary>
[ComponentMenu("Pell/GameManager")]
public sealed class GameManager : Behaviour
{
    /// <summary>The single game manager.</summary>
    public static GameManager? instance;

    /// <summary>Test mode: start-up plays story 1 from <see cref="TestIndex"/> instead of opening the main menu.</summary>
    public bool IsTesting;

    /// <summary>Delete the saved progress when the component is created.</summary>
    public bool IsDeleted;

    /// <summary>In test mode, where the story player starts.</summary>
    public int TestIndex;

    /// <summary>The data manager; set by the start-up routine.</summary>
    [NotSerialized]
    public DataManager data = null!;

    /// <summary>The view orchestration; set by the start-up routine.</summary>
    [NotSerialized]
    public UIManager ui = null!;

    /// <summary>The id of the story being loaded; -1 before the first.</summary>
    [NotSerialized]
    public int curStoryId = -1;

    static GameManager() => EngineLoop.AfterReset += () =>
    {
        instance = null;
        DirectStart = null;
    };

    /// <summary>
    /// A story to open at start-up in place of the main menu (the launcher's --story, for authors); taken by
    /// the first start-up routine that runs, ignored in test mode, and dropped by an engine reset.
    /// </summary>
    public static StoryStart? DirectStart { get; set; }

    /// <summary>Seconds a direct start waits at most for the advertising network to start.</summary>
    private const float DirectStartAdWait = 3f;

    protected override void OnCreate()
    {
        if (instance is null || !instance.IsAlive())
        {
            instance = this;
        }
        else
        {
            Destroy(SceneObject);
        }

        if (IsDeleted)
        {
            data = new DataManager();
            SaveStore.Delete(data.saveKey);
        }
    }

    protected override void OnStart() => StartRoutine(Init());

    protected override void OnUpdate()
    {
        // Developer shortcut: finish "story 0", which unlocks story 1.
        if (Input.GetKeyDown(Key.F1) && data is not null)
        {
            data.currentStoryIndex = 0;
            GameServices.Publish(EventName.StoryDone);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>Routine: creates the data manager and the orchestration, reads the progress, opens the menu.</summary>
    public IEnumerator Init()
    {
        data = new DataManager();
        ui = new UIManager();
        var tips = ui;
        ProgressStore.SaveFailed = () => tips.ShowTipAfterCurrent(SaveFailedTip);
        yield return data.Init();
        Engine.Hosting.StartupReport.Active?.Mark("progress read");
        if (IsTesting)
        {
            yield return TestStory(1);
            yield break;
        }

        if (DirectStart is { } start)
        {
            DirectStart = null;
            yield return OpenDirectly(start);
            yield break;
        }

        ui.LoadMain(data.gameData);
        Engine.Hosting.StartupReport.MarkShown("the main menu");
        Engine.Hosting.FirstScreen.Ready();
        if (data.SavedProgressSetAside)
        {
            // The log has the file and the reason; the player only needs to know why the menu starts afresh.
            ui.ShowTip(SavedProgressSetAsideTip);
        }

        WarnIfNothingWillBeSaved();
        yield return Wait.Frame;
    }

    /// <summary>The tip shown when a save fails during play, the first time after one that worked; it follows a tip on screen rather than being lost.</summary>
    public static string SaveFailedTip => GameText.Get("tip.saveFailed");

    /// <summary>The tip shown once at start-up when progress cannot be saved (a read-only data folder).</summary>
    public static string CannotSaveTip => GameText.Get("tip.cannotSave");

    // Said once, when the menu opens, rather than letting the player find out at the next launch.
    private void WarnIfNothingWillBeSaved()
    {
        if (!SaveStore.CanWrite(out string problem))
        {
            EngineLog.Warning($"Progress cannot be saved in '{SaveStore.FolderPath}': {problem}");
            ui.ShowTip(CannotSaveTip);
        }
    }

    /// <summary>The tip shown on the menu when the saved progress could not be used and was set aside.</summary>
    public static string SavedProgressSetAsideTip => GameText.Get("tip.savedProgressSetAside");

    /// <summary>Routine: loads a story's passages, opens the story view, then closes the loading overlay (which starts the story).</summary>
    public IEnumerator LoadStory(int storyId) => LoadStory(storyId, null);

    /// <summary>Routine: like <see cref="LoadStory(int)"/>, going on at a saved <paramref name="position"/> (the story view checks that it still fits).</summary>
    public IEnumerator ContinueStory(int storyId, ReadingPosition position)
    {
        ArgumentNullException.ThrowIfNull(position);
        return LoadStory(storyId, position);
    }

    private IEnumerator LoadStory(int storyId, ReadingPosition? resume)
    {
        curStoryId = storyId;
        yield return data.LoadStoryData(storyId);
        yield return ui.OpenStory();
        if (resume is not null)
        {
            ui.gameUI?.ResumeAt(resume);
        }

        GameServices.Publish(EventName.CLOSE_LOADING);
        yield return Wait.Frame;
    }

    /// <summary>Routine: like <see cref="LoadStory"/>, but starts the story at <see cref="TestIndex"/>.</summary>
    public IEnumerator TestStory(int storyId)
    {
        curStoryId = storyId;
        yield return data.LoadStoryData(storyId);
        yield return ui.OpenStory();
        GameServices.Publish(EventName.TESTING);
        yield return Wait.Frame;
    }

    /// <summary>Routine: like <see cref="LoadStory"/> without the menu, starting at the passage the author named.</summary>
    private IEnumerator OpenDirectly(StoryStart start)
    {
        string where = start.PassageId is null ? "its first passage" : $"passage \"{start.PassageId}\"";
        EngineLog.Info($"Opening story {start.StoryId} at {where} from {start.File}, without the main menu (--story).");
        curStoryId = start.StoryId;
        yield return data.LoadStoryData(start.StoryId);

        // A player reaches a story by a tap on the menu, long after the advertising network has started;
        // without the menu, wait a moment for it so the story view's one banner request is answered.
        double deadline = Time.RealtimeSinceStartup + DirectStartAdWait;
        yield return Wait.Until(() => AdBridge.IsReady || Time.RealtimeSinceStartup >= deadline);
        yield return ui.OpenStory();
        if (start.PassageId is null)
        {
            GameServices.Publish(EventName.CLOSE_LOADING);
        }
        else
        {
            ui.gameUI?.LoadStoryAt(start.PassageId);
        }

        Engine.Hosting.FirstScreen.Ready();
        yield return Wait.Frame;
    }

    /// <summary>Asks for a rewarded video; once watched to its end the story returns to its last point.</summary>
    public void LoadLast()
    {
        ui.ShowTip(GameText.Get("tip.loadingAd"));
        AdBridge.LoadMediationRewardAd();
    }

    public void LoadMain() => ui.LoadMainUI();

    public void ReStartStory() => ui.ReStartStory();

    public void ShowTip(string tipsText) => ui.ShowTip(tipsText);

    /// <summary>Marks a story finished and unlocks the next one; nothing calls it (the data manager handles <c>StoryDone</c>).</summary>
    public void OnStoryDone(OneGameData _data)
    {
        ArgumentNullException.ThrowIfNull(_data);
        var levels = data.gameData?.allLevels;
        var level = levels?.FirstOrDefault(l => l.levelId == _data.storyIndex);
        if (level is null)
        {
            EngineLog.Error("level is null");
            return;
        }

        level.isFinished = true;
        var next = levels!.FirstOrDefault(l => l.levelId == _data.storyIndex + 1);
        if (next is not null)
        {
            next.isLocked = false;
        }

        data.Save();
    }

    /// <summary>Kept empty: the data manager subscribes the progress handlers itself.</summary>
    public void BindEvent()
    {
    }

    /// <summary>Developer action: forget the saved progress.</summary>
    public void DeleteInfo()
    {
        data = new DataManager();
        SaveStore.Delete(data.saveKey);
    }

    public GameData? GetGlobalData() => data.gameData;

    public List<Sentence>? GetSentenceData() => data.GetSentences();

    public string GetLevelName() => data.GetLevelName();

    public List<TalkData> GetTalkData() => data.AllTalks;

    public List<ChoiceData> GetChoiceData() => data.AllChoices;
}
