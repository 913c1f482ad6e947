// UIView: the base of every screen. Opening shows the view at once or with a 0.3-second fade-in;
// closing stops input at once, plays the close animation, then raises onCloseEvent and hides the view.
// An open during a running close animation cancels the hide. A view made transparent by an instant
// Close stops catching the pointer until it is opened again: a transparent view takes no press.
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Zarn.Framework.Actions;

namespace Zarn.Framework.UI;

/// <summary>The base class of every view. Derived views override <see cref="OnInit"/> and <see cref="OnOpen"/> and call the base.</summary>
[RequireComponent(typeof(RectTransform), typeof(CanvasGroup))]
public class UIView : Behaviour, IUIView
{
    private const float FadeSeconds = 0.3f;

    private CanvasGroup? _canvasGroup;
    private IActionChain? _animationChain;
    private string _name = "";

    /// <summary>The close animation.</summary>
    [HideInInspector]
    public UIViewAnimation closeAnim = new();

    /// <summary>Raised on every open.</summary>
    public EngineEvent onOpenEvent = new();

    /// <summary>Raised when a close has finished, just before the view is hidden.</summary>
    public EngineEvent onCloseEvent = new();

    /// <summary>The transparency group on the view's own object.</summary>
    [NotSerialized]
    public CanvasGroup? CanvasGroup
    {
        get => _canvasGroup ??= GetComponent<CanvasGroup>();
        set => _canvasGroup = value;
    }

    /// <summary>The name the view is registered under (empty until registered).</summary>
    [NotSerialized]
    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True while the view's own scene object is active (whatever its parents).</summary>
    public virtual bool IsOpened => SceneObject.ActiveSelf;

    /// <summary>True while a close animation is running.</summary>
    public bool IsClosing => _animationChain is not null;

    /// <summary>Looks up the transparency group; <paramref name="data"/> is for derived views.</summary>
    public virtual void OnInit(object? data) => _canvasGroup = GetComponent<CanvasGroup>();

    /// <summary>Shows the view in front of its layer, cancels a pending close, raises onOpenEvent and fades in.</summary>
    public virtual void OnOpen(bool instant, object? data)
    {
        SceneObject.SetActive(true);
        Transform.SetAsLastSibling();
        var group = RequireGroup();
        group.Interactable = false;
        if (_animationChain is not null)
        {
            _animationChain.Stop();
            _animationChain = null;
        }

        if (onOpenEvent.ListenerCount > 0)
        {
            onOpenEvent.Invoke();
        }

        group.Interactable = true;
        Open(instant);
    }

    /// <summary>Stops input at once and plays the close animation; the view is hidden when it ends.</summary>
    public virtual void OnClose(bool instant)
    {
        RequireGroup().Interactable = false;
        _animationChain?.Stop();
        _animationChain = null;
        if (!SceneObject.ActiveSelf)
        {
            // Already hidden: a close animation could not run on an inactive view, so there is nothing to do.
            return;
        }

        _animationChain = closeAnim.Play(this, instant, Hide);
    }

    /// <summary>Alpha to 1 at once when <paramref name="flag"/> is set, otherwise a 0.3-second fade in from 0.</summary>
    public virtual void Open(bool flag)
    {
        var group = RequireGroup();
        // Also when instant: a fade-out still running from Close would otherwise hide (and close) the view again.
        group.StopTweens();
        group.BlocksRaycasts = true;
        if (flag)
        {
            group.Alpha = 1f;
            return;
        }

        group.Alpha = 0f;
        group.TweenAlpha(1f, FadeSeconds);
    }

    /// <summary>
    /// Fades out over 0.3 seconds and then closes fully. With <paramref name="instant"/> only sets alpha to 0
    /// and lets presses through to what lies beneath: the view stays active, registered and not closed.
    /// </summary>
    public virtual void Close(bool instant = false)
    {
        var group = RequireGroup();
        group.StopTweens();
        if (instant)
        {
            group.Alpha = 0f;
            group.BlocksRaycasts = false;
            return;
        }

        group.Alpha = 1f;
        group.TweenAlpha(0f, FadeSeconds).OnComplete(() => OnClose(true));
    }

    /// <summary>Just before the view is destroyed; nothing in the base class.</summary>
    public virtual void OnUnload()
    {
    }

    private void Hide()
    {
        _animationChain = null;
        if (onCloseEvent.ListenerCount > 0)
        {
            onCloseEvent.Invoke();
        }

        SceneObject.SetActive(false);
    }

    private CanvasGroup RequireGroup() =>
        CanvasGroup ?? throw new InvalidOperationException($"View '{Name}' has no transparency group on its scene object.");
}
