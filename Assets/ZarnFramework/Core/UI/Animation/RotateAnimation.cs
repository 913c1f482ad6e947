using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Zarn.Framework.UI;

/// <summary>Rotates an element to Euler angles (degrees).</summary>
public class RotateAnimation : TweenAnimation
{
    /// <summary>Euler angles at the start when <see cref="TweenAnimation.isCustom"/> is set.</summary>
    public Vector3 startValue;

    /// <summary>Euler angles at the end ((0, 0, 0) by default).</summary>
    public Vector3 endValue;

    /// <summary>How the rotation is interpolated (by default the shortest way within one turn, axis by axis).</summary>
    public RotateMode rotateMode = RotateMode.Fast;

    /// <summary>
    /// Sets the local rotation to <see cref="startValue"/> at once when custom, then starts and returns the rotation tween to
    /// <see cref="endValue"/> (duration and delay 0 when <paramref name="instant"/>).
    /// </summary>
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
