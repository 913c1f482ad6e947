// UIView: the base of every screen. Opening shows the view at once or with a 0.3-second fade-in;
// closing stops input at once, plays the close animation, then raises onCloseEvent and hides the view.
// An open during a running close animation cancels the hide. A view made transparent by an instant
// Close stops catching the pointer until it is opened again: a transparent view takes no press.
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Zarn.Framework.Actions;

namespace Zarn.Framework.UI;

/// <summary>
/// The base class of every view. Derived views override <see cref="OnInit"/> and <see cref="OnOpen"/> and call the
/// base. Its object needs a transparency group: opening and closing throw <see cref="InvalidOperationException"/> without one.
/// </summary>
[RequireComponent(typeof(RectTransform), typeof(CanvasGroup))]
public class UIView : Behaviour, IUIView
{
    private const float FadeSeconds = 0.3f;

    private CanvasGroup? _canvasGroup;
    private IActionChain? _animationChain;
    private string _name = "";

    /// <summary>The close animation <see cref="OnClose"/> plays before the view hides (with no part enabled, it hides in the next frame); editor data.</summary>
    [HideInInspector]
    public UIViewAnimation closeAnim = new();

    /// <summary>Raised on every open, while the view is not yet interactable and before its fade-in.</summary>
    public EngineEvent onOpenEvent = new();

    /// <summary>Raised when a close has finished, just before the view is hidden.</summary>
    public EngineEvent onCloseEvent = new();

    /// <summary>The transparency group on the view's own object, looked up on first use when not set.</summary>
    [NotSerialized]
    public CanvasGroup? CanvasGroup
    {
        get => _canvasGroup ??= GetComponent<CanvasGroup>();
        set => _canvasGroup = value;
    }

    /// <summary>The name the view is registered under (empty until registered; null counts as empty). Not the scene object's name, though the view system gives both the same.</summary>
    [NotSerialized]
    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True while the view's own scene object is active (whatever its parents).</summary>
    public virtual bool IsOpened => SceneObject.ActiveSelf;

    /// <summary>True while a close animation is running: from <see cref="OnClose"/> until the view hides, or until an open cancels it.</summary>
    public bool IsClosing => _animationChain is not null;

    /// <summary>Looks up the transparency group; <paramref name="data"/> is for derived views.</summary>
    public virtual void OnInit(object? data) => _canvasGroup = GetComponent<CanvasGroup>();

    /// <summary>
    /// Activates the view, moves it in front of its layer, stops a running close animation (its hide step will not
    /// run), raises <see cref="onOpenEvent"/> while the view takes no input, makes it interactable and calls
    /// <see cref="Open"/> with <paramref name="instant"/>. <paramref name="data"/> is for derived views.
    /// </summary>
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

    /// <summary>
    /// Stops input at once and (re)starts the close animation on the view; when it ends <see cref="onCloseEvent"/> is
    /// raised and the view's object deactivated. Alpha is left as it is. On a view whose object is inactive already
    /// nothing more happens (no event).
    /// </summary>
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

    /// <summary>Stops the group's running tweens, then sets alpha to 1 at once when <paramref name="flag"/> is set, otherwise fades it in from 0 over 0.3 seconds of game time.</summary>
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
    /// Stops the group's running tweens, fades alpha from 1 to 0 over 0.3 seconds of game time and then closes fully
    /// (<see cref="OnClose"/> with true). With <paramref name="instant"/> only sets alpha to 0 and lets presses
    /// through to what lies beneath: the view stays active, registered and not closed.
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

    /// <summary>Just before the view's object is destroyed, without a close first; nothing in the base class.</summary>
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
