using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Zarn.Framework.UI;

/// <summary>The consent view of the opening scene: read the policy, agree, or quit. Enter agrees (unless the keyboard focus is on another button).</summary>
public class UIPrivacy : UIView
{
    public const string DefaultPolicyFile = "privacy.html";

    public PlotBehaviour? plot;
    public Button? quitBtn;
    public Button? agreeBtn;
    public Button? privacyBtn;

    /// <summary>A cover that fades in when the player agrees.</summary>
    public CanvasGroup? Fade;

    /// <summary>Set by <see cref="Game"/>; called when the panel has slid out after agreeing.</summary>
    public Action? OnClickAgreeBtn;

    /// <summary>The privacy-policy address; empty means the page shipped in the streaming assets.</summary>
    public string privacyPolicyAddress = "";

    /// <summary>The address the policy button opens.</summary>
    public string PolicyAddress => string.IsNullOrWhiteSpace(privacyPolicyAddress)
        ? new Uri(Path.GetFullPath(Path.Combine(Application.StreamingAssetsPath, DefaultPolicyFile))).AbsoluteUri
        : privacyPolicyAddress;

    protected override void OnCreate()
    {
        Bind(privacyBtn, () => Application.OpenUrl(PolicyAddress));
        Bind(agreeBtn, OnAgree);
        Bind(quitBtn, Application.Quit);
    }

    protected override void OnEnable()
    {
        CanvasGroup = GetComponent<CanvasGroup>();
        plot?.ShowAnimIn();
    }

    protected override void OnUpdate()
    {
        if (CanvasGroup is { Alpha: > 0f, Interactable: true } && (Pell.UI.ViewKeys.Down(Key.Enter) || Pell.UI.ViewKeys.Down(Key.KpEnter)))
        {
            Pell.UI.ViewKeys.Press(agreeBtn);
        }
    }

    /// <summary>Hands over to whoever set <see cref="OnClickAgreeBtn"/>.</summary>
    public void LoadMain() => OnClickAgreeBtn?.Invoke();

    private void OnAgree()
    {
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
