using System.Diagnostics.CodeAnalysis;
using Engine.Core;
using Engine.TextReveal;
using Engine.UI;
using Pell.Data;
using Pell.Event;
using Zarn.Framework.UI;

namespace Pell.UI;

/// <summary>
/// The story player: reveals one passage at a time, offers its choices or moves on, shows the death
/// panel at an ending, and remembers the last point a rewarded video can return to.
/// Keyboard: Space or Enter is the skip button (the death panel's button while it shows), 1-9 the offered
/// choices in order, Escape the back button.
/// </summary>
public sealed class UIGame : UIView
{
    public Button? Skip;

    public Text? storyContent;

    public Typewriter? player;

    /// <summary>The skip button's caption: the first label below the skip button.</summary>
    [NotSerialized]
    public Text? skipText;

    public SceneObject? ChoiceParent;

    public List<Choice> allChoices = new();

    public Text? levelName;

    [NotSerialized]
    public List<Sentence>? sentences;

    [NotSerialized]
    public string curTalkIndex = "";

    [NotSerialized]
    public string lastTalkIndex = "";

    [NotSerialized]
    public string nextId = "";

    [NotSerialized]
    public string content = "";

    [NotSerialized]
    public List<ChoiceData> choices = new();

    [NotSerialized]
    public DeadData deadData = new() { deadId = 0 };

    [NotSerialized]
    public Sentence? curSentece;

    /// <summary>True while a passage is being revealed: the skip button completes the reveal.</summary>
    [NotSerialized]
    public bool canSkip;

    public SceneObject? DeadPanel;

    public Button? DeadDoneBtn;

    public Button? AdBtn;

    public Button? BackMain;

    public Button? QuitGame;

    public Button? ReStartGame;

    private readonly PassageIndex _passages = new();

    public override void OnInit(object? data)
    {
        base.OnInit(data);
        skipText = FindSkipText();
        foreach (var choice in allChoices)
        {
            choice.Init();
        }

        player?.OnTextShowed.AddListener(OnTextShowed);
        Skip?.OnClick.AddListener(OnSkip);
        DeadDoneBtn?.OnClick.AddListener(OnDeadDone);
        BackMain?.OnClick.AddListener(OnBackMain);
        QuitGame?.OnClick.AddListener(OnQuitGame);
        ReStartGame?.OnClick.AddListener(OnRestartGame);
        ResetGame();
        GameServices.Subscribe(EventName.CLOSE_LOADING, LoadStory);
        GameServices.Subscribe<string>(EventName.SEND_CHOICE, LoadTalk);
        GameServices.Subscribe(EventName.TESTING, TestStory);
        AdBridge.LoadMediationBannerAd();
    }

    public void ResetGame()
    {
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 0f;
        }

        SetText("");
        curTalkIndex = "";
        lastTalkIndex = "";
        DeadPanel?.SetActive(false);
        SetChoicePanel(false);
    }

    /// <summary>On <c>CLOSE_LOADING</c>: starts the loaded story at its first passage.</summary>
    public void LoadStory()
    {
        if (!ReadStory(out var manager))
        {
            return;
        }

        if (levelName is not null)
        {
            levelName.Content = manager.data.GetLevelName();
        }

        // A panel left open by an earlier story must not show over the new one.
        DeadPanel?.SetActive(false);
        SetChoicePanel(false);
        curTalkIndex = sentences[0].Id;
        lastTalkIndex = "";
        LoadTalk();
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 1f;
        }
    }

    /// <summary>On <c>TESTING</c>: starts the loaded story at the passage at position <c>TestIndex</c>.</summary>
    public void TestStory()
    {
        if (!ReadStory(out var manager))
        {
            return;
        }

        int index = manager.TestIndex;
        if (index < 0 || index >= sentences.Count)
        {
            EngineLog.Error($"TestIndex {index} is outside the story's {sentences.Count} passages");
            return;
        }

        curTalkIndex = sentences[index].Id;
        lastTalkIndex = "";
        LoadTalk();
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 1f;
        }
    }

    // Both ways of starting a story begin here: a story without passages is reported and not started.
    [MemberNotNullWhen(true, nameof(sentences))]
    private bool ReadStory([NotNullWhen(true)] out GameManager? manager)
    {
        EngineLog.Info("故事开始...");
        manager = GameManager.instance;
        sentences = manager?.data?.GetSentences();
        if (manager is null || sentences is null || sentences.Count == 0)
        {
            EngineLog.Error("Sentence 故事数据为空");
            return false;
        }

        return true;
    }

    /// <summary>Moves to a passage by id (a choice or the skip button), checking it against the graph rules.</summary>
    public void LoadTalk(string id)
    {
        id ??= "";
        EngineLog.Info("正在加载对话：" + id);
        curSentece = Find(id);
        if (curSentece is null)
        {
            EngineLog.Error("读取数据出错了...: " + id);
            return;
        }

        CopyCurrent(curSentece);
        if (nextId.Length > 0 && choices.Count > 0)
        {
            EngineLog.Error("请检查对话数据，对话id和选项id不能同时存在");
            return;
        }

        if (deadData.deadId == 0)
        {
            lastTalkIndex = curTalkIndex;
        }

        curTalkIndex = id;
        SetChoicePanel(false);
        Reveal(content);
    }

    /// <summary>Shows the current passage (by <see cref="curTalkIndex"/>) without the graph check.</summary>
    public void LoadTalk()
    {
        curSentece = Find(curTalkIndex);
        if (curSentece is null)
        {
            EngineLog.Error("读取数据出错了...");
            return;
        }

        CopyCurrent(curSentece);
        canSkip = true;
        Reveal(content);
    }

    /// <summary>The typewriter has shown the whole passage: the death panel, the choices, or a wait for the skip button.</summary>
    public void OnTextShowed()
    {
        canSkip = false;
        if (deadData.deadId != 0)
        {
            DeadPanel?.SetActive(true);
            return;
        }

        if (choices.Count == 0)
        {
            return;
        }

        SetChoicePanel(true);
        for (int i = 0; i < allChoices.Count; i++)
        {
            if (i < choices.Count)
            {
                allChoices[i].Set(choices[i].nextId, choices[i].content);
            }
            else
            {
                allChoices[i].Set("", "");
            }

            allChoices[i].Show();
        }
    }

    /// <summary>The skip button: completes a reveal, or moves on to the next passage.</summary>
    public void OnSkip()
    {
        if (canSkip)
        {
            canSkip = false;
            SetSkipText("下一段");
            if (player is not null && player.IsRevealing)
            {
                player.FinishNow();
            }
            else
            {
                OnTextShowed();
            }

            return;
        }

        SetSkipText("跳过文字");
        if (curSentece is not null)
        {
            LoadTalk(curSentece.NextId);
        }
    }

    /// <summary>The death panel's button: on to the ending view.</summary>
    public void OnDeadDone()
    {
        DeadPanel?.SetActive(false);
        SetChoicePanel(false);
        GameServices.Publish(EventName.DEAD_DONE, deadData);
    }

    public void OnBackMain() => GameServices.Publish(EventName.CloseGame);

    public void OnRestartGame() => ReStartStory();

    /// <summary>Starts the story again at its first passage, with no last point.</summary>
    public void ReStartStory()
    {
        SetChoicePanel(false);
        SetText("");
        if (sentences is { Count: > 0 })
        {
            curTalkIndex = sentences[0].Id;
        }

        if (GameManager.instance is { IsTesting: true } manager)
        {
            curTalkIndex = manager.TestIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        lastTalkIndex = "";
        LoadTalk();
        DeadPanel?.SetActive(false);
    }

    /// <summary>After a watched rewarded video: back to the last point, or a tip that there is none.</summary>
    public void LoadLastUI(bool flag)
    {
        _ = flag;
        if (lastTalkIndex.Length > 0)
        {
            SetChoicePanel(false);
            DeadPanel?.SetActive(false);
            GameServices.Publish(EventName.CloseEnd);
            curTalkIndex = lastTalkIndex;
            LoadTalk();
            return;
        }

        EngineLog.Error("没有上一条对话");
        GameServices.Publish(EventName.POPMESSAGE, "没有历史信息");
    }

    /// <summary>The quit button: leaves the game.</summary>
    public void OnQuitGame() => Application.Quit();

    public void OnAdEvent()
    {
    }

    public void SetChoicePanel(bool active)
    {
        canSkip = !active;
        SetSkipText("跳过文字");
        ChoiceParent?.SetActive(active);
    }

    public void SetDeadPanel(bool flag) => DeadPanel?.SetActive(flag);

    public void SetSkipText(string text)
    {
        skipText ??= FindSkipText();
        if (skipText is not null)
        {
            skipText.Content = text;
        }
    }

    protected override void OnUpdate()
    {
        if (!AcceptsKeys())
        {
            return;
        }

        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KpEnter))
        {
            // The death panel covers the skip button; its own button is the one within reach.
            Press(DeadPanel is { ActiveInHierarchy: true } ? DeadDoneBtn : Skip);
        }
        else if (Input.GetKeyDown(Key.Escape))
        {
            Press(BackMain);
        }
        else if (ChoiceParent is { ActiveInHierarchy: true })
        {
            // The n-th offered slot answers to digit n; counted in place, as this runs every frame.
            int digit = 0;
            foreach (var choice in allChoices)
            {
                if (!choice.IsOffered)
                {
                    continue;
                }

                if (++digit > 9)
                {
                    break;
                }

                if (Input.GetKeyDown(Key.Zero + digit) || Input.GetKeyDown(Key.Kp1 + (digit - 1)))
                {
                    Press(choice.BtnClick);
                    break;
                }
            }
        }
    }

    private bool AcceptsKeys()
    {
        if (!IsOpened || CanvasGroup is not { Interactable: true, Alpha: > 0f })
        {
            return false;
        }

        // The ending view and the loading overlay sit over the story; keys belong to them then.
        var ui = Zarn.Framework.Main.UI;
        return ui is null
            || (ui.GetView<UIEnd>() is not { IsOpened: true } && ui.GetView<UILoading>() is not { IsOpened: true });
    }

    private static void Press(Button? button)
    {
        if (button is { Interactable: true, IsActiveAndEnabled: true })
        {
            button.OnClick.Invoke();
        }
    }

    private Sentence? Find(string id) => sentences is null ? null : _passages.Find(sentences, id);

    private void CopyCurrent(Sentence passage)
    {
        content = passage.Content;
        nextId = passage.NextId;
        choices = passage.choices;
        deadData = passage.Dead;
    }

    private void SetText(string text)
    {
        if (storyContent is not null)
        {
            storyContent.Content = text;
        }
    }

    /// <summary>Starts revealing a passage from empty (the typewriter clears the label itself).</summary>
    private void Reveal(string text)
    {
        if (player is not null)
        {
            player.ShowText(text);
        }
        else
        {
            SetText(text);
            OnTextShowed();
        }
    }

    private Text? FindSkipText() => Skip?.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
}
