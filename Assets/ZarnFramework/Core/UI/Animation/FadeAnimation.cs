using Engine.Tweening;
using Engine.UI;

namespace Zarn.Framework.UI;

/// <summary>Fades a transparency group or a graphic's colour alpha, from the current alpha (or <see cref="startValue"/>) to <see cref="endValue"/>.</summary>
public class FadeAnimation : TweenAnimation
{
    /// <summary>Alpha at the start (0..1, 0 by default) when <see cref="TweenAnimation.isCustom"/> is set.</summary>
    public float startValue;

    /// <summary>Alpha at the end (0..1, 1 by default).</summary>
    public float endValue = 1f;

    /// <summary>
    /// Sets the group's alpha to <see cref="startValue"/> at once when custom, then starts and returns the tween to <see cref="endValue"/>
    /// (duration and delay 0 when <paramref name="instant"/>). A null target throws <see cref="ArgumentNullException"/>.
    /// </summary>
    public Tween Play(CanvasGroup target, bool instant = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (isCustom)
        {
            target.Alpha = startValue;
        }

        return Configure(target.TweenAlpha(endValue, DurationFor(instant)), instant);
    }

    /// <summary>As the group form, for a graphic: only the alpha of its colour changes.</summary>
    public Tween Play(Graphic target, bool instant = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (isCustom)
        {
            target.Color = target.Color.WithAlpha(startValue);
        }

        return Configure(target.TweenAlpha(endValue, DurationFor(instant)), instant);
    }
}
