using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Starts tweens on the kinds the engine animates. Each returns the running tween (default ease, no delay)
/// whose target is the object the method was called on. Durations below 0 or NaN count as 0.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Fades a transparency group's alpha to <paramref name="end"/> (the group keeps it within 0 to 1, so overshooting eases are cut off).</summary>
    public static Tween TweenAlpha(this CanvasGroup group, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return new Tween(group, new CanvasGroupAlphaProperty(group, end), duration);
    }

    /// <summary>Fades the alpha of a graphic's colour to <paramref name="end"/>, each value set clamped to 0..1 (red, green and blue are left alone).</summary>
    public static Tween TweenAlpha(this Graphic graphic, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return new Tween(graphic, new GraphicAlphaProperty(graphic, end), duration);
    }

    /// <summary>Changes a graphic's colour (all four channels) to <paramref name="end"/>; values on the way are clamped to 0..1 per channel, the end is set as given.</summary>
    public static Tween TweenColor(this Graphic graphic, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return new Tween(graphic, new GraphicColorProperty(graphic, end), duration);
    }

    /// <summary>Moves the anchored position, all three components; with <paramref name="snapping"/> every value set is rounded to whole units.</summary>
    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector3 end, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return new Tween(rect, new AnchoredPositionProperty(rect, end, snapping, planar: false), duration);
    }

    /// <summary>Moves the anchored position in x and y, leaving z; with <paramref name="snapping"/> every value set is rounded to whole units.</summary>
    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return new Tween(rect, new AnchoredPositionProperty(rect, new Vector3(end, 0f), snapping, planar: true), duration);
    }

    /// <summary>Rotates the local rotation toward Euler angles in degrees (or, for the add modes, by them); see <see cref="RotateMode"/>.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new Tween(transform, new RotationProperty(transform, endEuler, mode), duration);
    }

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new Tween(transform, new LocalScaleProperty(transform, end), duration);
    }

    /// <summary>Scales the local scale uniformly to <paramref name="end"/> on every axis.</summary>
    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        TweenScale(transform, new Vector3(end), duration);

    /// <summary>Moves the local position; with <paramref name="snapping"/> every value set is rounded to whole units.</summary>
    public static Tween TweenLocalPosition(this Transform transform, Vector3 end, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new Tween(transform, new LocalPositionProperty(transform, end, snapping), duration);
    }

    /// <summary>Moves the local x only; the other axes may change meanwhile.</summary>
    public static Tween TweenLocalPositionX(this Transform transform, float end, float duration, bool snapping = false) =>
        LocalAxis(transform, 0, end, duration, snapping);

    /// <summary>Moves the local y only; the other axes may change meanwhile.</summary>
    public static Tween TweenLocalPositionY(this Transform transform, float end, float duration, bool snapping = false) =>
        LocalAxis(transform, 1, end, duration, snapping);

    /// <summary>Moves the local z only; the other axes may change meanwhile.</summary>
    public static Tween TweenLocalPositionZ(this Transform transform, float end, float duration, bool snapping = false) =>
        LocalAxis(transform, 2, end, duration, snapping);

    /// <summary>Changes an image's fill amount to <paramref name="end"/> (kept within 0 to 1 by the image).</summary>
    public static Tween TweenFillAmount(this Image image, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return new Tween(image, new FillAmountProperty(image, end), duration);
    }

    /// <summary>Stops every playing tween whose target is <paramref name="target"/>; the same as <see cref="Tween.KillAll"/>.</summary>
    public static int StopTweens(this object target, bool complete = false) => Tween.KillAll(target, complete);

    private static Tween LocalAxis(Transform transform, int axis, float end, float duration, bool snapping)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new Tween(transform, new LocalPositionAxisProperty(transform, axis, end, snapping), duration);
    }
}
