// UIMain: the main menu — the stories' buttons (locked, finished, with a saved place), the counters, the
// settings and the endings atlas, and the questions it asks (go on where you were? quit?).
//
// Sections: opening (OnInit, OnOpen, the language following) · the list (InitUIMain, UpdateUIMain,
// UpdateLevelInfo, CreateLevel) · starting a story (ChooseStory, ContinueStory, OpenStory) · keys and panels
// (OnUpdate, AskToQuit, OpenAtlas, OpenSettings).
using Engine.Core;
using Engine.UI;
using Pell.Data;
using Pell.Event;
using Pell.SaveData;
using Zarn.Framework.UI;

namespace Pell.UI;

/// <summary>
/// The main menu: one button per story, the finished-stories and death counters, the music.
/// Keyboard: arrows or Tab move between the stories, Enter or Space opens the one in focus; Escape closes the panel
/// that is open, and with none asks "退出游戏？". A controller's start button opens the settings.
/// </summary>
public sealed class UIMain : UIView
{
    /// <summary>The question Escape asks on the menu with no panel open.</summary>
    public static string QuitQuestion => GameText.Get("game.quitQuestion");

    /// <summary>The death count shown.</summary>
    [NotSerialized]
    public int deadCount;

    /// <summary>The buttons have been created.</summary>
    [NotSerialized]
    public bool isInit;

    public string str1 => GameText.Get("menu.finished");

    public string str2 => GameText.Get("menu.deaths");

    /// <summary>The progress record last shown.</summary>
    [NotSerialized]
    public GameData? global;

    public Text? moneyText;

    public Text? deadText;

    public Transform? levelContainer;

    public Button? AdTest1;

    /// <summary>The story button template: a <see cref="UIStoryButton"/>, a button and a child "DoneObject".</summary>
    public SceneObject? Level;

    public SceneObject? SettingPanel;

    /// <summary>"设置": opens <see cref="Settings"/>.</summary>
    public Button? SettingsButton;

    /// <summary>The settings panel's behaviour, on <see cref="SettingPanel"/>.</summary>
    public SettingsPanel? Settings;

    /// <summary>"结局图鉴": opens <see cref="Atlas"/>.</summary>
    public Button? AtlasButton;

    /// <summary>The endings atlas, over the menu.</summary>
    public AtlasPanel? Atlas;

    /// <summary>The question asked when a story left in the middle is tapped.</summary>
    public ResumeQuestion? Resume;

    /// <summary>The menu's generated background.</summary>
    public CoverImage? Background;

    [NotSerialized]
    public List<UIStoryButton> storyButton = new();

    /// <summary>Binds the menu's own buttons once; the story buttons come with the progress (<see cref="InitUIMain"/>).</summary>
    public override void OnInit(object? data)
    {
        base.OnInit(data);
        SettingsButton?.OnClick.AddListener(OpenSettings);
        AtlasButton?.OnClick.AddListener(OpenAtlas);
        GameText.Changed += OnLanguageChanged;
    }

    public override void OnOpen(bool instant, object? data)
    {
        if (isInit)
        {
            UpdateUIMain();
        }
        else
        {
            InitUIMain();
        }

        SettingPanel?.SetActive(false);
        Atlas?.Close();
        Resume?.Close();
        // A test control: only a developer run (pell --dev) shows it.
        AdTest1?.SceneObject.SetActive(Application.IsDevelopmentBuild);
        if (Background is not null)
        {
            Background.Source ??= GameArt.MenuBackground;
        }

        base.OnOpen(instant, data);
    }

    // The counters and the stories' names are the menu's own texts: shown again in the new language.
    private void OnLanguageChanged()
    {
        if (!IsDestroyed && isInit)
        {
            UpdateUIMain();
        }
    }

    public void InitUIMain()
    {
        storyButton = new List<UIStoryButton>();
        global = GameManager.instance?.data?.gameData;
        if (global is null)
        {
            EngineLog.Error("GlobalData is null");
            return;
        }

        deadCount = global.deadCount;
        if (global.allLevels is null || global.allLevels.Count == 0)
        {
            EngineLog.Error("levelData is null or empty");
            return;
        }

        CreateLevel(global.allLevels);
        UpdateLevelInfo(global.allLevels);
        AdTest1?.OnClick.AddListener(OnClickAd);
        AudioManager.instance?.Play("BGMusic");
        isInit = true;
    }

    public void UpdateUIMain()
    {
        if (storyButton is null || storyButton.Count == 0)
        {
            EngineLog.Error("storyButton is null or empty");
            return;
        }

        global = GameManager.instance?.data?.gameData;
        if (global is null)
        {
            return;
        }

        // The counter follows the live record, so an ending just acknowledged is counted on return.
        deadCount = global.deadCount;
        UpdateLevelInfo(global.allLevels);
    }

    public void UpdateLevelInfo(List<LevelData> level)
    {
        ArgumentNullException.ThrowIfNull(level);
        int finished = level.Count(l => l.isFinished);
        if (moneyText is not null)
        {
            moneyText.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, str1, $"{finished}/{level.Count}");
        }

        if (deadText is not null)
        {
            deadText.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, str2, deadCount);
        }

        string? unlocked = null;
        for (int i = 0; i < level.Count && i < storyButton.Count; i++)
        {
            // A button that showed the story locked and now shows it open: finishing the story before unlocked it.
            if (storyButton[i].levelData is not null && storyButton[i].IsLocked && !level[i].isLocked)
            {
                unlocked ??= Pell.Data.StoryTranslations.NameOf(level[i].levelId, level[i].levelName);
            }

            storyButton[i].Init(level[i]);
        }

        if (unlocked is not null)
        {
            GameServices.Publish(EventName.POPMESSAGE, string.Format(System.Globalization.CultureInfo.InvariantCulture, MenuTexts.Unlocked, unlocked));
        }
    }

    /// <summary>Makes one story button per record; <see cref="UpdateLevelInfo"/> then shows the records on them.</summary>
    public void CreateLevel(List<LevelData> level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (Level is null)
        {
            EngineLog.Error("UIMain has no story button template");
            return;
        }

        for (int i = 0; i < level.Count; i++)
        {
            var copy = Instantiate(Level, levelContainer ?? Transform);
            copy.SetActive(true);
            var button = copy.GetComponent<UIStoryButton>();
            if (button is null)
            {
                EngineLog.Error("the story button template has no UIStoryButton");
                Destroy(copy);
                continue;
            }

            button.action += ChooseStory;
            storyButton.Add(button);
        }
    }

    /// <summary>
    /// A tap on an unlocked story: when the player left it in the middle (and the story still has that passage) the menu
    /// asks "继续上次的故事？"; otherwise, or on "从头开始", the story opens at its first passage.
    /// </summary>
    public void ChooseStory(int storyId)
    {
        if (ReadingPositions.Load(storyId) is not { } saved
            || ReadingPositions.Fit(saved, storyId, StoryCatalog.Passages(storyId)) is not { } position)
        {
            OpenStory(storyId);
            return;
        }

        if (Resume is null)
        {
            ContinueStory(storyId, position);
            return;
        }

        string name = global?.allLevels?.Find(l => l.levelId == storyId) is { } found ? Pell.Data.StoryTranslations.NameOf(storyId, found.levelName) : "";
        Resume.Ask(name, () => ContinueStory(storyId, position), () =>
        {
            ReadingPositions.Delete(storyId);
            OpenStory(storyId);
        });
    }

    /// <summary>Like <see cref="OpenStory"/>, going on at a saved position with its history.</summary>
    public void ContinueStory(int storyId, ReadingPosition position)
    {
        ArgumentNullException.ThrowIfNull(position);
        GameServices.Publish(EventName.OPEN_LOADING);
        if (GameManager.instance is { } manager)
        {
            StartRoutine(manager.ContinueStory(storyId, position));
        }
    }

    /// <summary>Opens the loading overlay and loads the story on this view (it keeps running while the menu is transparent).</summary>
    public void OpenStory(int storyId)
    {
        GameServices.Publish(EventName.OPEN_LOADING);
        if (GameManager.instance is { } manager)
        {
            StartRoutine(manager.LoadStory(storyId));
        }
    }

    public void OnClickAd() => AdBridge.LoadRewardAd();

    /// <summary>Asks "退出游戏？"; "确定" quits. Without the question card it quits at once.</summary>
    public void AskToQuit()
    {
        if (Resume is null)
        {
            Application.Quit();
            return;
        }

        Resume.Confirm(QuitQuestion, Application.Quit);
    }

    protected override void OnUpdate()
    {
        // A panel open over the menu answers Escape itself (and takes it); the menu asks only when none is.
        if (!IsOpened || CanvasGroup is not { Interactable: true, Alpha: > 0f } || PanelOpen() || !OnTop())
        {
            return;
        }

        if (ViewKeys.Take(Key.Escape))
        {
            AskToQuit();
        }
        else if (Input.GetGamepadButtonDown(GamepadButton.Start))
        {
            OpenSettings();
        }
        else if (EventSystem.Current.FocusedSelectable is null && ViewKeys.Confirm())
        {
            // Nothing has the focus yet: Enter shows it on the first story, as the first arrow would, and not a dead key.
            EventSystem.Current.Navigate(NavigationDirection.Down);
        }
    }

    private bool PanelOpen() =>
        SettingPanel is { ActiveSelf: true } || Atlas is { IsOpen: true } || Resume is { IsOpen: true };

    // While a story plays the menu stays open under it, transparent; the loading overlay sits over both.
    private static bool OnTop()
    {
        var ui = Zarn.Framework.Main.UI;
        return ui is null
            || (ui.GetView<UIGame>() is not { IsOpened: true } && ui.GetView<UIEnd>() is not { IsOpened: true } && ui.GetView<UILoading>() is not { IsOpened: true });
    }

    /// <summary>"结局图鉴": shows every story's endings over the menu.</summary>
    public void OpenAtlas()
    {
        AudioManager.instance?.Play("Click");
        Atlas?.Open(global?.allLevels ?? GameManager.instance?.data?.gameData?.allLevels ?? []);
    }

    /// <summary>"设置": shows the settings panel over the menu.</summary>
    public void OpenSettings()
    {
        AudioManager.instance?.Play("Click");
        Settings?.Open();
    }
}
