using Engine.Tweening;

namespace Zarn.Framework.UI;

/// <summary>Settings shared by the four animation kinds; each kind turns into one tween when played.</summary>
public abstract class TweenAnimation
{
    /// <summary>This kind is enabled.</summary>
    public bool toggle;

    /// <summary>Tween duration in seconds.</summary>
    public float duration = 1f;

    /// <summary>Seconds to wait before the tween starts.</summary>
    public float delay;

    /// <summary>Easing of the tween.</summary>
    public Ease ease = Ease.Linear;

    /// <summary>Start from the value set here (for a move out, end there) instead of the element's own state.</summary>
    public bool isCustom;

    /// <summary>Duration plus delay.</summary>
    public float Length => duration + delay;

    /// <summary>The duration a play uses: none when instant.</summary>
    protected float DurationFor(bool instant) => instant ? 0f : duration;

    /// <summary>Gives a new tween this kind's delay (none when instant) and easing.</summary>
    protected Tween Configure(Tween tween, bool instant) => tween.SetDelay(instant ? 0f : delay).SetEase(ease);
}
