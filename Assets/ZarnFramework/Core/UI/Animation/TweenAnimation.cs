using Engine.Tweening;

namespace Zarn.Framework.UI;

/// <summary>Settings shared by the four animation kinds; each kind turns into one tween when played.</summary>
public abstract class TweenAnimation
{
    /// <summary>Whether this kind plays as part of its bundle (off by default); a kind's own Play ignores it.</summary>
    public bool toggle;

    /// <summary>Tween duration in seconds of game time (1 by default).</summary>
    public float duration = 1f;

    /// <summary>Seconds of game time to wait before the tween starts (0 by default).</summary>
    public float delay;

    /// <summary>Easing of the tween (<see cref="Ease.Linear"/> by default).</summary>
    public Ease ease = Ease.Linear;

    /// <summary>Start from the value set here (for a move out, end there) instead of the element's own state or the computed off-screen spot (off by default).</summary>
    public bool isCustom;

    /// <summary>Duration plus delay, in seconds, whether or not the kind is enabled.</summary>
    public float Length => duration + delay;

    /// <summary>The duration a play uses: 0 when <paramref name="instant"/>, else <see cref="duration"/>.</summary>
    protected float DurationFor(bool instant) => instant ? 0f : duration;

    /// <summary>Gives a new tween this kind's delay (0 when <paramref name="instant"/>) and easing, and returns it.</summary>
    protected Tween Configure(Tween tween, bool instant) => tween.SetDelay(instant ? 0f : delay).SetEase(ease);
}
