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

    private Action? _confirmed;
    private bool _bannerReleased;
    private bool _bannerCovered;
    private string _problemHeadline = "";

    private ReadingPosition? _resume;

    // The story's variables: now, and on the last point's passage. A story without variables has empty states.
    private StoryLogic? _logic;
    private StoryState _state = new([]);
    private StoryState _lastPointState = new([]);

    /// <summary>The tip shown when a choice leads to a passage the player cannot show.</summary>
    public static string RefusedChoiceTip => GameText.Get("game.refusedChoice");

    /// <summary>The value of variable <paramref name="name"/> now, as a save keeps it; null when the story has none of that name.</summary>
    internal StoryValue? VariableValue(string name) =>
        _logic?.ToSaved(_state).TryGetValue(name, out var value) == true ? value : null;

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
        }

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

    /// <summary>Asks <paramref name="question"/>; "确定" then runs <paramref name="confirmed"/>, "取消" only closes the question.</summary>
    public void Ask(string question, Action confirmed)
    {
        ArgumentNullException.ThrowIfNull(confirmed);
        if (ConfirmPanel is null)
        {
            confirmed();
            return;
        }

        _confirmed = confirmed;
        if (ConfirmText is not null)
        {
            ConfirmText.Content = question;
        }

        ConfirmPanel.SetActive(true);
    }

    /// <summary>Closes the question without leaving.</summary>
    public void CloseQuestion()
    {
        _confirmed = null;
        ConfirmPanel?.SetActive(false);
    }

    /// <summary>
    /// Tells the player the story cannot go on: the file and <paramref name="problem"/>, and the way back to the
    /// menu, on a cover over the view. The log gets the same, for the story's author.
    /// </summary>
    public void ShowProblem(string problem)
    {
        EngineLog.Error($"The story cannot go on: {StoryFileShown()}: {problem}");
        ShowNotice(_problemHeadline, problem, canContinue: false);
    }

    /// <summary>
    /// Live reload: plays a new version of the open story. The current passage is shown again from its start when
    /// <paramref name="passages"/> still has it (and the last point is kept when it is still there); otherwise the story
    /// starts again at its first passage with no last point. A notice about the old version and the ending view close.
    /// Returns whether the current passage was kept. <paramref name="passages"/> must hold at least one passage.
    /// </summary>
    public bool ReloadStory(List<Sentence> passages)
    {
        ArgumentNullException.ThrowIfNull(passages);
        if (passages.Count == 0)
        {
            throw new ArgumentException("A story to play has at least one passage.", nameof(passages));
        }

        sentences = passages;
        bool kept = curTalkIndex.Length > 0 && Find(curTalkIndex) is not null;
        if (!kept)
        {
            curTalkIndex = passages[0].Id;
            lastTalkIndex = "";

            // A restart of the new version: its history and saved place start afresh too.
            ReadHistory.Start(curTalkIndex);
            SavePosition();
        }
        else if (Find(lastTalkIndex) is null)
        {
            lastTalkIndex = "";
        }

        ProblemPanel?.SetActive(false);
        DeadPanel?.SetActive(false);
        SetChoicePanel(false);
        if (Zarn.Framework.Main.UI?.GetView<UIEnd>() is { IsOpened: true })
        {
            GameServices.Publish(EventName.CloseEnd);
        }

        LoadTalk();
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 1f;
        }

        return kept;
    }

    /// <summary>
    /// Live reload of a story read with its state: as <see cref="ReloadStory(List{Sentence})"/>, the variables carried over
    /// by name (one no longer declared is dropped, one whose type changed takes its new initial value); a restart starts
    /// them afresh. No effect is applied to the passage shown again.
    /// </summary>
    internal bool ReloadStory(AllSentence story)
    {
        ArgumentNullException.ThrowIfNull(story);
        var now = _logic?.ToSaved(_state);
        var atLastPoint = _logic?.ToSaved(_lastPointState);
        _logic = story.Logic;
        _state = _logic?.FromSaved(now) ?? new StoryState([]);
        _lastPointState = _logic?.FromSaved(atLastPoint) ?? new StoryState([]);
        bool kept = ReloadStory(story.sentences);
        if (!kept)
        {
            StartState(story);
            SavePosition();
            LoadTalk();
        }

        return kept;
    }

    /// <summary>
    /// Live reload: tells the author that the changed story file fails the check, naming the file and
    /// <paramref name="problem"/>. While a version is playing the notice says it plays on, and "继续阅读" closes it;
    /// with none (the story could not be opened) it is the broken-story notice. The caller logs.
    /// </summary>
    public void ShowReloadProblem(string problem)
    {
        bool playing = sentences is { Count: > 0 };
        ShowNotice(playing ? ReloadProblemHeadline : _problemHeadline, playing ? problem + "\n" + OldVersionPlaysOn : problem, canContinue: playing);
    }

    /// <summary>Closes the notice; the story beneath plays on as it was.</summary>
    public void CloseProblem()
    {
        ProblemPanel?.SetActive(false);
        UpdateSkip();
    }

    // A cover over the view: what lies beneath (text, choices, ids) stays as it was.
    private void ShowNotice(string headline, string problem, bool canContinue)
    {
        if (ProblemHeadline is not null)
        {
            ProblemHeadline.Content = headline;
        }

        if (ProblemText is not null)
        {
            ProblemText.Content = GameText.Format("game.problemFile", StoryFileShown(), problem);
        }

        ProblemContinueBtn?.SceneObject.SetActive(canContinue);
        ProblemBackBtn?.SceneObject.SetActive(!canContinue || ProblemContinueBtn is null);
        CloseQuestion();
        ProblemPanel?.SetActive(true);
        UpdateSkip();
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 1f;
        }
    }

    private static string StoryFileShown() =>
        GameManager.instance?.data?.storyFile is { Length: > 0 } shown ? shown : GameText.Get("game.unknownFile");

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
        // A dialog or the history dims everything beneath it, the banner too, and keeps the keyboard inside itself.
        CoverBanner(IsOpened && (ConfirmPanel is { ActiveSelf: true } || ProblemPanel is { ActiveSelf: true } || History is { IsOpen: true }));
        if (!AcceptsKeys())
        {
            return;
        }

        if (History is { IsOpen: true } && ConfirmPanel is not { ActiveSelf: true } && ProblemPanel is not { ActiveSelf: true })
        {
            History.FollowKeys();
            if (ViewKeys.Down(Key.Escape) || ViewKeys.Down(Key.H))
            {
                ViewKeys.Press(History.closeButton);
            }

            return;
        }

        if (ConfirmPanel is { ActiveSelf: true })
        {
            if (ViewKeys.Down(Key.Escape))
            {
                ViewKeys.Press(ConfirmCancelBtn);
            }
            else if (ViewKeys.Confirm())
            {
                ViewKeys.Press(ConfirmOkBtn);
            }

            return;
        }

        if (ProblemPanel is { ActiveSelf: true })
        {
            if (ViewKeys.Down(Key.Escape) || ViewKeys.Confirm())
            {
                ViewKeys.Press(ProblemContinueBtn is { SceneObject.ActiveSelf: true } ? ProblemContinueBtn : ProblemBackBtn);
            }

            return;
        }

        if (ViewKeys.Confirm())
        {
            // The death panel is the way on once it shows.
            ViewKeys.Press(DeadPanel is { ActiveInHierarchy: true } ? DeadDoneBtn : Skip);
        }
        else if (ViewKeys.Down(Key.Escape))
        {
            ViewKeys.Press(BackMain);
        }
        else if (ViewKeys.Down(Key.H))
        {
            ViewKeys.Press(HistoryBtn);
        }
        else if (ChoiceParent is { ActiveInHierarchy: true } && ViewKeys.Digit() is > 0 and var digit)
        {
            // By number even when the window is too small to show every choice at once.
            int seen = 0;
            foreach (var choice in allChoices)
            {
                // A disabled choice keeps its number; its digit does nothing.
                if (choice.IsShown && ++seen == digit)
                {
                    if (choice.IsOffered && choice.BtnClick is { } button)
                    {
                        button.OnSubmit(EventSystem.Current.Pointer);
                    }

                    break;
                }
            }
        }
    }

    // The hint line is made here rather than in the template, so the layout only places it.
    private void AddKeyHints()
    {
        if (GetComponent<StoryViewLayout>() is not { } layout || layout.hints is not null)
        {
            return;
        }

        var line = new SceneObject("KeyHints", Transform, rectTransform: true) { Layer = SceneObject.Layer };
        line.Transform.SetSiblingIndex(levelName?.Transform.GetSiblingIndex() + 1 ?? 0);
        var text = line.AddComponent<Text>();
        text.Content = KeyHintLine;
        text.FontSize = 32;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(0.78f, 0.8f, 0.86f, 0.7f);
        text.RaycastTarget = false;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        layout.hints = line.RectTransform;
    }

    private void CoverBanner(bool covered)
    {
        if (covered != _bannerCovered)
        {
            _bannerCovered = covered;
            AdBridge.CoverBanner(covered);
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

    /// <summary>"回顾": shows the passages read in this run over the view; closing it leaves everything as it was.</summary>
    public void OpenHistory() => History?.Show(ReadHistory.Steps, sentences, player);

    // The move just made, kept at once (a line in the position's journal) so that a game left in any way goes on here.
    private void SaveMove(bool leftLastPoint)
    {
        if (GameManager.instance?.data is { } data)
        {
            ReadingPositions.SaveMove(data.currentStoryIndex, ReadHistory, leftLastPoint, _logic?.ToSaved(_state), _logic?.ToSaved(_lastPointState));
        }
    }

    // Where the player is now, the whole history written again (a new run, the return to the last point, a reload).
    private void SavePosition()
    {
        if (GameManager.instance?.data is { } data)
        {
            ReadingPositions.Save(data.currentStoryIndex, ReadHistory, _logic?.ToSaved(_state), _logic?.ToSaved(_lastPointState));
        }
    }

    // Goes on at a saved position of story storyId, if the loaded story still has its passages.
    private void Resume(int storyId, ReadingPosition saved)
    {
        if (sentences is null || ReadingPositions.Fit(saved, storyId, sentences) is not { } position)
        {
            return;
        }

        ReadHistory.Restore(position);
        curTalkIndex = position.steps[^1].id;
        lastTalkIndex = position.lastPoint > 0 ? position.steps[position.lastPoint - 1].id : "";
        if (_logic is not null)
        {
            _state = _logic.FromSaved(position.variables);
            _lastPointState = _logic.FromSaved(position.lastPointVariables);
        }
    }

    // The choice whose slot was pressed to send the player to id; -1 when the move came from no slot.
    private int PressedChoice(string id)
    {
        foreach (var slot in allChoices)
        {
            if (slot.WasTaken && string.Equals(slot.nextId, id, StringComparison.Ordinal))
            {
                return slot.ChoiceIndex;
            }
        }

        return -1;
    }

    // The label of the choice that sent the player to id: the slot tapped, else the first offered choice leading there.
    private string TakenChoice(string id)
    {
        int pressed = PressedChoice(id);
        if (pressed >= 0 && pressed < choices.Count)
        {
            return choices[pressed].content;
        }

        foreach (var choice in choices)
        {
            if (string.Equals(choice.nextId, id, StringComparison.Ordinal) && choice.content.Length > 0)
            {
                return choice.content;
            }
        }

        return "";
    }

    private void OnConfirmed()
    {
        var confirmed = _confirmed;
        CloseQuestion();
        confirmed?.Invoke();
    }

    // The skip button is for reading on; with choices or the death panel in front of the player it steps aside.
    private void UpdateSkip()
    {
        Skip?.SceneObject.SetActive(ChoiceParent is not { ActiveSelf: true } && DeadPanel is not { ActiveSelf: true } && ProblemPanel is not { ActiveSelf: true });

        GetComponent<StoryViewLayout>()?.MarkDirty();
    }

    private void ShowPassageBackground(Sentence passage)
    {
        if (Background is null)
        {
            return;
        }

        if (passage.background.Length > 0 && Engine.Resources.Resources.Load<Engine.Resources.Sprite>(passage.background) is { } picture)
        {
            Background.Source = picture;
            _ownBackground = true;
        }
        else if (_ownBackground)
        {
            _ownBackground = false;
            ShowStoryBackground();
        }
    }

    private bool _ownBackground;

    private void ShowStoryBackground()
    {
        if (Background is not null && GameManager.instance?.data is { } data)
        {
            Background.Source = GameArt.StoryBackground(data.currentStoryIndex);
        }
    }

    private Sentence? Find(string id) => Passages.Find(sentences, id);

    private int IndexOf(string id) => Passages.IndexOf(sentences, id);

    // The story's state applies only to the passage list it was compiled for.
    private StoryLogic? Logic => _logic is { } logic && logic.IsFor(sentences) ? logic : null;

    // A new run: every variable at its declared value, then the first passage's own effects.
    private void StartState(AllSentence? story)
    {
        _logic = story?.Logic;
        _state = _logic?.Initial() ?? new StoryState([]);
        _lastPointState = _state.Copy();
        _logic?.Enter(_state, -1, -1, IndexOf(curTalkIndex));
    }

    private void CopyCurrent(Sentence passage, int index)
    {
        content = Logic is { } logic && index >= 0 ? logic.ContentOf(_state, index) : passage.Content;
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

    /// <summary>
    /// Starts revealing a passage from empty (the typewriter clears the label itself): its speaker's name on a line above
    /// the text, its own background (else the story's), and its sound, once, as the reveal starts.
    /// </summary>
    private void Reveal(string text, Sentence passage)
    {
        ShowPassageBackground(passage);
        if (passage.sound.Length > 0)
        {
            var clip = Engine.Resources.Resources.Load<Engine.Audio.AudioClip>(passage.sound);
            if (clip is null)
            {
                EngineLog.Warning($"{StoryFileShown()}: the sound \"{passage.sound}\" of passage \"{passage.Id}\" cannot be loaded.");
            }
            else
            {
                Zarn.Framework.Main.Audio?.SFX?.Play(clip, GameSettings.Effects);
            }
        }

        if (passage.speaker.Length > 0)
        {
            text = $"<b>{passage.speaker}</b>\n{text}";
        }

        GetComponent<StoryViewLayout>()?.MarkDirty();
        if (player is not null)
        {
            GameSettings.ApplyTextSpeed(player);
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
