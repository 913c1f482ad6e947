using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Zarn.Framework.UI;

/// <summary>Scales an element to a local scale.</summary>
public class ScaleAnimation : TweenAnimation
{
    /// <summary>Local scale at the start when <see cref="TweenAnimation.isCustom"/> is set.</summary>
    public Vector3 startValue;

    /// <summary>Local scale at the end ((1, 1, 1) by default).</summary>
    public Vector3 endValue = Vector3.One;

    /// <summary>
    /// Sets the local scale to <see cref="startValue"/> at once when custom, then starts and returns the scale tween to
    /// <see cref="endValue"/> (duration and delay 0 when <paramref name="instant"/>).
    /// </summary>
    public Tween Play(RectTransform target, bool instant = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (isCustom)
        {
            target.LocalScale = startValue;
        }

        return Configure(target.TweenScale(endValue, DurationFor(instant)), instant);
    }
}
