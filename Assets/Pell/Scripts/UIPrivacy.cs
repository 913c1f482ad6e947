using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Zarn.Framework.UI;

/// <summary>
/// The consent view of the opening scene: read the policy, agree, or quit. The policy opens in the system's browser,
/// or inside the game (<see cref="PolicyPanel"/>) when the system cannot open it. Enter agrees (unless the keyboard
/// focus is on another button, or the policy is being read).
/// </summary>
public class UIPrivacy : UIView
{
    public const string DefaultPolicyFile = "privacy.html";

    /// <summary>The page for an English interface, beside <see cref="DefaultPolicyFile"/>.</summary>
    public const string EnglishPolicyFile = "privacy.en.html";

    public PlotBehaviour? plot;
    public Button? quitBtn;
    public Button? agreeBtn;
    public Button? privacyBtn;

    /// <summary>The panel's title and its notice, read aloud when the view shows.</summary>
    public Text? title;

    /// <summary>What the player is asked to agree to.</summary>
    public Text? notice;

    /// <summary>A cover that fades in when the player agrees.</summary>
    public CanvasGroup? Fade;

    /// <summary>Set by <see cref="Game"/>; called when the panel has slid out after agreeing.</summary>
    public Action? OnClickAgreeBtn;

    /// <summary>The privacy-policy address; empty means the page shipped in the streaming assets.</summary>
    public string privacyPolicyAddress = "";

    /// <summary>The policy read inside the game; made on first use.</summary>
    public PolicyPanel? Policy { get; private set; }

    /// <summary>
    /// The shipped page in the interface's language, which the in-game view shows; the Chinese page when an English
    /// interface finds no English page (a policy in the other language beats none at all).
    /// </summary>
    public static string ShippedPolicyFile
    {
        get
        {
            string chinese = Path.Combine(Application.StreamingAssetsPath, DefaultPolicyFile);
            if (!Pell.GameText.IsEnglish)
            {
                return chinese;
            }

            string english = Path.Combine(Application.StreamingAssetsPath, EnglishPolicyFile);
            if (File.Exists(english))
            {
                return english;
            }

            EngineLog.Warning($"No English privacy page at {english}; showing the Chinese one.");
            return chinese;
        }
    }

    /// <summary>The address the policy button opens: <see cref="privacyPolicyAddress"/>, or else <paramref name="shippedPage"/>.</summary>
    public string PolicyAddress(string shippedPage) => string.IsNullOrWhiteSpace(privacyPolicyAddress)
        ? new Uri(Path.GetFullPath(shippedPage)).AbsoluteUri
        : privacyPolicyAddress;

    protected override void OnCreate()
    {
        Bind(privacyBtn, ShowPolicy);
        Bind(agreeBtn, OnAgree);
        Bind(quitBtn, Application.Quit);
        Pell.Narrator.Toggled += ReadIfShown;
    }

    protected override void OnDestroy() => Pell.Narrator.Toggled -= ReadIfShown;

    protected override void OnDisable() => Pell.Narrator.Closed(this);

    /// <summary>The view has shown: its title and notice are read aloud (while "朗读" is on).</summary>
    public void ReadAloud() => Pell.Narrator.Opened(this, (title?.Content ?? "") + "\n" + (notice?.Content ?? ""));

    // On a first launch reading can only be on through V, pressed here: the view is read then.
    private void ReadIfShown()
    {
        if (Pell.GameSettings.SelfVoicing && CanvasGroup is { Alpha: > 0f, Interactable: true })
        {
            ReadAloud();
        }
    }

    protected override void OnEnable()
    {
        CanvasGroup = GetComponent<CanvasGroup>();
        plot?.ShowAnimIn();
    }

    /// <summary>The policy button: the page in the system's browser, or inside the game when that cannot open it.</summary>
    public void ShowPolicy()
    {
        string page = ShippedPolicyFile;
        if (Application.OpenUrl(PolicyAddress(page)))
        {
            return;
        }

        Policy ??= PolicyPanel.Create(Transform);
        Policy.Transform.SetAsLastSibling();
        Policy.Open(page);
    }

    protected override void OnUpdate()
    {
        if (Policy is not null && Policy.FollowKeys())
        {
            return;
        }

        if (CanvasGroup is { Alpha: > 0f, Interactable: true } && (Pell.UI.ViewKeys.Down(Key.Enter) || Pell.UI.ViewKeys.Down(Key.KpEnter)))
        {
            Pell.UI.ViewKeys.Press(agreeBtn);
        }
    }

    /// <summary>Hands over to whoever set <see cref="OnClickAgreeBtn"/>.</summary>
    public void LoadMain() => OnClickAgreeBtn?.Invoke();

    private void OnAgree()
    {
        Pell.Narrator.Closed(this);
        // One agreement is enough: a second tap during the slide-out must not load the main scene twice.
        if (agreeBtn.IsAlive())
        {
            agreeBtn.Interactable = false;
        }

        if (plot.IsAlive())
        {
            plot.ShowAnimOut(LoadMain);
        }
        else
        {
            LoadMain();
        }

        if (Fade.IsAlive())
        {
            Fade.StopTweens();
            Fade.TweenAlpha(1f, 0.6f);
        }
    }

    private static void Bind(Button? button, Action action)
    {
        if (!button.IsAlive())
        {
            return;
        }

        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
