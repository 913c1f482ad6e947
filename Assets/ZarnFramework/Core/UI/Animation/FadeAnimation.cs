using Engine.Tweening;
using Engine.UI;

namespace Zarn.Framework.UI;

/// <summary>Fades a transparency group or a graphic's colour alpha.</summary>
public class FadeAnimation : TweenAnimation
{
    /// <summary>Alpha at the start when <see cref="TweenAnimation.isCustom"/> is set.</summary>
    public float startValue;

    /// <summary>Alpha at the end.</summary>
    public float endValue = 1f;

    /// <summary>Starts the fade of a transparency group.</summary>
    public Tween Play(CanvasGroup target, bool instant = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (isCustom)
        {
            target.Alpha = startValue;
        }

        return Configure(target.TweenAlpha(endValue, DurationFor(instant)), instant);
    }

    /// <summary>Starts the fade of a graphic (only the alpha of its colour changes).</summary>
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
