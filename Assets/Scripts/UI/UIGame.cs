// UIGame: the story player — one passage at a time, its choices, the death panel, the last point.
// The class is one view in several files, one job each:
//   UIGame.cs           the fields the view template binds, opening and closing, starting and moving through a story
//                       (LoadStory, LoadTalk, OnTextShowed, OnSkip, OnDeadDone, ReStartStory, LoadLastUI …)
//   UIGame.Passage.cs   showing a passage: its text, its speaker line and background, the typewriter and the skip button
//   UIGame.State.cs     the story's state and the reading position: variables, the choice a move came by, and the saved place it goes on from
//   UIGame.Questions.cs the question before leaving or restarting ("返回主菜单？", "退出游戏？", "重新开始这个故事？"): asked over the page, answered by 确定/取消, Enter or Escape
//   UIGame.Notices.cs   notices: a story that cannot go on, or a reloaded draft that did not pass its check, said in a card with its way out
//   UIGame.Keys.cs      keys and the frame: Space/Enter, the digits, Escape and H, the line of key hints, and the cover that keeps the banner out of reach under a card
//   UIGame.Reload.cs    live reload: a story file saved while it plays is shown again at the same passage, or from its start when that passage is gone
using System.Diagnostics.CodeAnalysis;
using Engine.Core;
using Engine.TextReveal;
using Engine.UI;
using Pell.Data;
using Pell.Event;
using Pell.SaveData;
using Zarn.Framework.UI;

namespace Pell.UI;

/// <summary>
/// The story player: reveals one passage at a time, offers its choices or moves on, shows the death
/// panel at an ending, and remembers the last point a rewarded video can return to. Leaving through the
/// back or quit button asks first; a story that cannot go on (a broken file, a move to a passage that is
/// not there) says so, names the file, and offers the way back to the menu.
/// Keyboard: Space or Enter is the skip button (the death panel's button while it shows), 1-9 the offered
/// choices in order, Escape the back button, H the history; in the question, Enter answers yes and Escape no; on a
/// notice, Enter or Escape presses its one button. Every move is kept as the story's reading position, so a game left
/// in the middle can go on there.
/// </summary>
public sealed partial class UIGame : UIView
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

    /// <summary>The current story's generated background, behind everything else.</summary>
    public CoverImage? Background;

    /// <summary>The question asked before the story is left: a cover over the view with a card.</summary>
    public SceneObject? ConfirmPanel;

    /// <summary>The question's text ("返回主菜单？" or "退出游戏？").</summary>
    public Text? ConfirmText;

    /// <summary>"确定": leave as asked.</summary>
    public Button? ConfirmOkBtn;

    /// <summary>"取消": stay in the story.</summary>
    public Button? ConfirmCancelBtn;

    /// <summary>The notice that the story cannot go on: a cover over the view with a card.</summary>
    public SceneObject? ProblemPanel;

    /// <summary>Which file, and what is wrong with it.</summary>
    public Text? ProblemText;

    /// <summary>"返回主菜单" on the notice.</summary>
    public Button? ProblemBackBtn;

    /// <summary>The notice's headline: "这个故事暂时无法继续", or that a changed story file failed the check.</summary>
    public Text? ProblemHeadline;

    /// <summary>"继续阅读" on the notice that a changed story file failed the check: the old version plays on.</summary>
    public Button? ProblemContinueBtn;

    /// <summary>"回顾": opens <see cref="History"/>.</summary>
    public Button? HistoryBtn;

    /// <summary>The passages read in this run, over the view.</summary>
    public HistoryPanel? History;

    /// <summary>The question asked by the back button.</summary>
    public static string BackQuestion => GameText.Get("game.backQuestion");

    /// <summary>The question asked by the quit button.</summary>
    public static string QuitQuestion => GameText.Get("game.quitQuestion");

    /// <summary>The quiet line of the page's keys, hidden by the "按键提示" setting.</summary>
    public static string KeyHintLine => GameText.Get("game.keyHints");

    /// <summary>The question asked by the restart button (not on the death panel).</summary>
    public static string RestartQuestion => GameText.Get("game.restartQuestion");

    /// <summary>The headline of the notice that a changed story file failed the check (live reload).</summary>
    public static string ReloadProblemHeadline => GameText.Get("game.reloadProblem");

    /// <summary>The line under the problem on that notice.</summary>
    public static string OldVersionPlaysOn => GameText.Get("game.oldVersionPlaysOn");

    private bool _bannerReleased;

    /// <summary>The tip shown when a choice leads to a passage the player cannot show.</summary>
    public static string RefusedChoiceTip => GameText.Get("game.refusedChoice");

    /// <summary>The passages read in this run, with the choices taken; the last is the current passage.</summary>
    internal ReadingHistory ReadHistory { get; } = new();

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
        // The buttons ask first; OnBackMain and OnQuitGame stay what leaving does.
        BackMain?.OnClick.AddListener(() => Ask(BackQuestion, OnBackMain));
        QuitGame?.OnClick.AddListener(() => Ask(QuitQuestion, OnQuitGame));
        // Asked first, except on the death panel, where starting again is what the player came for.
        ReStartGame?.OnClick.AddListener(() =>
        {
            if (DeadPanel is { ActiveSelf: true })
            {
                OnRestartGame();
            }
            else
            {
                Ask(RestartQuestion, OnRestartGame);
            }
        });
        ConfirmOkBtn?.OnClick.AddListener(OnConfirmed);
        ConfirmCancelBtn?.OnClick.AddListener(CloseQuestion);
        ProblemBackBtn?.OnClick.AddListener(OnBackMain);
        ProblemContinueBtn?.OnClick.AddListener(CloseProblem);
        _problemHeadline = ProblemHeadline?.Content ?? "";
        HistoryBtn?.OnClick.AddListener(OpenHistory);
        AddKeyHints();
        if (GetComponent<StoryViewLayout>()?.card is { } card)
        {
            (card.GetComponent<CardTap>() ?? card.SceneObject.AddComponent<CardTap>()).OnTap.AddListener(OnCardTapped);
        }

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
        ClosePanels();
    }

    // Everything shown over the passage: the death panel, the question, the notice, the history and the choices.
    private void ClosePanels()
    {
        DeadPanel?.SetActive(false);
        ConfirmPanel?.SetActive(false);
        ProblemPanel?.SetActive(false);
        History?.Close();
        SetChoicePanel(false);
    }

    /// <summary>Opens the view; after the story was left, its banner is asked for again.</summary>
    public override void OnOpen(bool instant, object? data)
    {
        // The setting may have changed on the menu; the layout shows the hint line or leaves it out.
        GetComponent<StoryViewLayout>()?.MarkDirty();
        if (_bannerReleased)
        {
            _bannerReleased = false;
            AdBridge.LoadMediationBannerAd();
        }

        base.OnOpen(instant, data);
    }

    /// <summary>Closes the view; the banner goes with it, so it never stays over the menu.</summary>
    public override void OnClose(bool instant)
    {
        if (IsOpened && !_bannerReleased)
        {
            _bannerReleased = true;
            AdBridge.ReleaseBanner();
        }

        CoverBanner(false);
        Narrator.Closed(this);

        base.OnClose(instant);
    }

    /// <summary>On <c>CLOSE_LOADING</c>: starts the loaded story at its first passage, or where <see cref="ResumeAt"/> asked.</summary>
    public void LoadStory()
    {
        var resume = _resume;
        _resume = null;
        StartStory(null, resume);
    }

    /// <summary>
    /// Makes the next start of a story (<see cref="LoadStory"/>) go on at the saved <paramref name="position"/>, with its
    /// history, instead of the first passage. A position the loaded story cannot play is dropped with a log line then,
    /// and the story starts at its first passage.
    /// </summary>
    public void ResumeAt(ReadingPosition position)
    {
        ArgumentNullException.ThrowIfNull(position);
        _resume = position;
    }

    /// <summary>
    /// Starts the loaded story at the passage with id <paramref name="passageId"/> instead of its first one (an
    /// author's test start); otherwise the same as <see cref="LoadStory"/>. Restarting still goes to the first passage.
    /// </summary>
    public void LoadStoryAt(string passageId)
    {
        ArgumentNullException.ThrowIfNull(passageId);
        StartStory(passageId, null);
    }

    private void StartStory(string? passageId, ReadingPosition? resume)
    {
        ShowStoryBackground();
        if (!ReadStory(out var manager))
        {
            return;
        }

        if (levelName is not null)
        {
            levelName.Content = manager.data.GetLevelName();
        }

        // A panel left open by an earlier story must not show over the new one.
        ClosePanels();
        curTalkIndex = passageId ?? sentences[0].Id;
        lastTalkIndex = "";
        ReadHistory.Start(curTalkIndex);
        StartState(manager.data.storyAsset);
        if (resume is not null)
        {
            Resume(manager.data.currentStoryIndex, resume);
        }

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
        ReadHistory.Start(curTalkIndex);
        StartState(manager.data.storyAsset);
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
            if (levelName is not null && manager?.data is { } data)
            {
                levelName.Content = data.GetLevelName();
            }

            SetText("");
            ShowProblem(manager?.data?.storyProblem ?? GameText.Get("game.noPassages"));
            return false;
        }

        return true;
    }

    /// <summary>
    /// Moves to a passage by id (a choice or the skip button), checking it against the graph rules. A move the player
    /// cannot make changes nothing: a choice to a passage that is missing or refused says so in a tip and its choices
    /// stay; moving on to a missing passage is a broken story, said on the notice. A move that is made applies the
    /// pressed choice's effects, then the passage's, and then picks the passage's text.
    /// </summary>
    public void LoadTalk(string id)
    {
        id ??= "";
        EngineLog.Info("正在加载对话：" + id);
        string from = curTalkIndex;
        bool choosing = ChoiceParent is { ActiveSelf: true };
        int pressed = choosing ? PressedChoice(id) : -1;
        string taken = choosing ? TakenChoice(id) : "";
        var target = Find(id);
        if (target is null)
        {
            EngineLog.Error("读取数据出错了...: " + id);
            if (choosing && id.Length > 0)
            {
                GameServices.Publish(EventName.POPMESSAGE, RefusedChoiceTip);
            }
            else if (id.Length > 0)
            {
                curSentece = null;
                ShowProblem(GameText.Format("game.missingPassage", id, from));
            }
            else if (!choosing)
            {
                // Skip pressed while choices are offered looks up the empty id too: that is no broken story.
                curSentece = null;
                ShowProblem(GameText.Format("game.deadEnd", from));
            }

            return;
        }

        if (StoryMoves.RefusesMoveInto(target))
        {
            EngineLog.Error("请检查对话数据，对话id和选项id不能同时存在");
            GameServices.Publish(EventName.POPMESSAGE, RefusedChoiceTip);
            return;
        }

        int fromIndex = IndexOf(from);
        curSentece = target;
        if (!target.IsEnding())
        {
            lastTalkIndex = curTalkIndex;
            _lastPointState.CopyFrom(_state);
        }

        int index = IndexOf(id);
        Logic?.Enter(_state, fromIndex, pressed, index);
        CopyCurrent(target, index);
        curTalkIndex = id;
        bool leavesLastPoint = deadData.deadId == 0;
        ReadHistory.Moved(id, taken, leavesLastPoint);
        SaveMove(leavesLastPoint);
        SetChoicePanel(false);
        Reveal(content, target);
    }

    /// <summary>Shows the current passage (by <see cref="curTalkIndex"/>) without the graph check.</summary>
    public void LoadTalk()
    {
        curSentece = Find(curTalkIndex);
        if (curSentece is null)
        {
            EngineLog.Error("读取数据出错了...");
            ShowProblem(GameText.Format("game.missingCurrent", curTalkIndex));
            return;
        }

        CopyCurrent(curSentece, IndexOf(curTalkIndex));
        canSkip = true;
        Reveal(content, curSentece);
    }

    /// <summary>The typewriter has shown the whole passage: the death panel, the choices, or a wait for the skip button.</summary>
    public void OnTextShowed()
    {
        canSkip = false;
        Narrator.PassageShown(this, _spoken);
        if (deadData.deadId != 0)
        {
            DeadPanel?.SetActive(true);
            UpdateSkip();
            return;
        }

        if (choices.Count == 0)
        {
            // Typed to its end by itself: the skip button now moves on, and says so.
            SetSkipText(GameText.Get("game.next"));
            return;
        }

        // Hidden choices take no slot; offered and disabled ones fill the slots in file order and keep their numbers.
        SetChoicePanel(true);
        int slot = 0;
        int passage = IndexOf(curTalkIndex);
        var offered = new List<string>(allChoices.Count);
        for (int c = 0; c < choices.Count && slot < allChoices.Count; c++)
        {
            ChoiceData choice = choices[c];
            var offer = Logic is not { } logic ? ChoiceOffer.Offered : logic.OfferOf(_state, passage, c);
            if (choice.nextId.Length == 0 || choice.content.Length == 0 || offer == ChoiceOffer.Hidden)
            {
                continue;
            }

            allChoices[slot].Set(choice.nextId, choice.content, c, offer == ChoiceOffer.Disabled ? choice.reason : null);
            allChoices[slot].Show();
            allChoices[slot].SetNumber(++slot);
            offered.Add(choice.content);
        }

        Narrator.ChoicesOffered(offered);

        for (int i = slot; i < allChoices.Count; i++)
        {
            allChoices[i].Set("", "");
            allChoices[i].Show();
            allChoices[i].SetNumber(0);
        }

        if (slot == 0)
        {
            ShowProblem(GameText.Format("game.noChoiceOpen", curTalkIndex));
        }
    }

    /// <summary>The skip button: completes a reveal, or moves on to the next passage.</summary>
    public void OnSkip()
    {
        if (canSkip)
        {
            canSkip = false;
            SetSkipText(GameText.Get("game.next"));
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

        SetSkipText(GameText.Get("game.skip"));
        if (curSentece is not null)
        {
            LoadTalk(curSentece.NextId);
        }
    }

    /// <summary>
    /// A tap on the story card is the skip button, while that button shows and can be pressed: never with choices, the
    /// death panel, a question, a notice or the history in front of the player.
    /// </summary>
    public void OnCardTapped()
    {
        if (ConfirmPanel is { ActiveSelf: true } || ProblemPanel is { ActiveSelf: true } || History is { IsOpen: true } || !AcceptsKeys())
        {
            return;
        }

        ViewKeys.Press(Skip);
    }

    /// <summary>The death panel's button: on to the ending view.</summary>
    public void OnDeadDone()
    {
        // The run is over: the ending goes into the atlas and there is no place to go on from any more.
        if (GameManager.instance?.data is { } data)
        {
            EndingAtlas.Record(data.currentStoryIndex, curTalkIndex);
            ReadingPositions.Delete(data.currentStoryIndex);
        }

        DeadPanel?.SetActive(false);
        SetChoicePanel(false);
        UpdateSkip();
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
        ReadHistory.Start(curTalkIndex);
        StartState(GameManager.instance?.data?.storyAsset);
        SavePosition();
        LoadTalk();
        DeadPanel?.SetActive(false);
        UpdateSkip();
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
            _state.CopyFrom(_lastPointState);
            ReadHistory.BackTo(lastTalkIndex);
            SavePosition();
            LoadTalk();
            return;
        }

        EngineLog.Error("没有上一条对话");
        GameServices.Publish(EventName.POPMESSAGE, GameText.Get("game.noHistory"));
    }

    /// <summary>The quit button: leaves the game.</summary>
    public void OnQuitGame() => Application.Quit();

    public void OnAdEvent()
    {
    }

    public void SetChoicePanel(bool active)
    {
        canSkip = !active;
        SetSkipText(GameText.Get("game.skip"));
        ChoiceParent?.SetActive(active);
        UpdateSkip();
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

    /// <summary>"回顾": shows the passages read in this run over the view; closing it leaves everything as it was.</summary>
    public void OpenHistory() => History?.Show(ReadHistory.Steps, sentences, player);
}
