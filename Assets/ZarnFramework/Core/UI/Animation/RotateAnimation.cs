using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Zarn.Framework.UI;

/// <summary>Rotates an element to Euler angles (degrees).</summary>
public class RotateAnimation : TweenAnimation
{
    /// <summary>Euler angles at the start when <see cref="TweenAnimation.isCustom"/> is set.</summary>
    public Vector3 startValue;

    /// <summary>Euler angles at the end.</summary>
    public Vector3 endValue;

    /// <summary>How the rotation is interpolated.</summary>
    public RotateMode rotateMode = RotateMode.Fast;

    /// <summary>Starts the rotation.</summary>
    public Tween Play(RectTransform target, bool instant = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (isCustom)
        {
            target.LocalEulerAngles = startValue;
        }

        return Configure(target.TweenRotation(endValue, DurationFor(instant), rotateMode), instant);
    }
}
