using Engine.Core;
using Engine.UI;
using Zarn.Framework.Actions;

namespace Zarn.Framework.UI;

/// <summary>A view's close animation: move, rotate, scale and fade, each switched on separately, played together.</summary>
public class UIViewAnimation
{
    /// <summary>The move of the view's rectangular transform.</summary>
    public MoveAnimation move = new();

    /// <summary>The rotation of the view's rectangular transform.</summary>
    public RotateAnimation rotate = new();

    /// <summary>The scaling of the view's rectangular transform.</summary>
    public ScaleAnimation scale = new();

    /// <summary>The fade of the view's transparency group (skipped when the view has none).</summary>
    public FadeAnimation fade = new();

    /// <summary>True when any of the four kinds is enabled.</summary>
    public bool IsAny => move.toggle || rotate.toggle || scale.toggle || fade.toggle;

    /// <summary>The longest <see cref="TweenAnimation.Length"/> among the four kinds, enabled or not, in seconds.</summary>
    public float Duration => TweenChains.Duration(move, rotate, scale, fade);

    /// <summary>
    /// Starts the enabled tweens together on the view and calls <paramref name="callback"/> one step after the
    /// last has stopped (with none enabled, on the next frame); returns the running chain. The chain runs on the view:
    /// deactivating or destroying the view ends it without the call. A view without a rectangular transform throws
    /// <see cref="InvalidOperationException"/>.
    /// </summary>
    public IActionChain Play(UIView view, bool instant = false, Action? callback = null)
    {
        ArgumentNullException.ThrowIfNull(view);
        var rect = view.SceneObject.RectTransform
            ?? throw new InvalidOperationException($"View '{view.Name}' needs a rectangular transform.");
        var group = view.CanvasGroup ?? view.GetComponent<CanvasGroup>();
        return TweenChains.Build(view, rect, move, rotate, scale, fade,
                group is null ? null : i => fade.Play(group, i), instant, callback)
            .Begin();
    }
}
