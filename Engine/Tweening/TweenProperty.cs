// TweenProperty: what a tween sets, one small class per kind of property, holding its typed target and
// its start and end values, so that a frame's update is a virtual call with no closures and no boxing.
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>The property a tween animates.</summary>
internal abstract class TweenProperty
{
    /// <summary>True for a change of transparency or colour (shortened, not skipped, when motion is reduced).</summary>
    public virtual bool IsFade => false;

    /// <summary>Reads the start value (on the tween's first update after its delay).</summary>
    public abstract void Capture();

    /// <summary>Sets the value at eased progress <paramref name="eased"/> (0 start, 1 end; may overshoot).</summary>
    public abstract void Apply(float eased);

    /// <summary>Sets the end value exactly.</summary>
    public abstract void ApplyEnd();

    protected static float Lerp(float start, float end, float eased) => start + (end - start) * eased;

    protected static Vector3 Lerp(Vector3 start, Vector3 end, float eased) => start + (end - start) * eased;

    protected static float Snap(float value, bool snapping) =>
        snapping ? MathF.Round(value, MidpointRounding.AwayFromZero) : value;

    protected static Vector3 Snap(Vector3 value, bool snapping) =>
        snapping ? new Vector3(Snap(value.X, true), Snap(value.Y, true), Snap(value.Z, true)) : value;
}

internal sealed class CanvasGroupAlphaProperty(CanvasGroup group, float end) : TweenProperty
{
    public override bool IsFade => true;

    private float _start;

    public override void Capture() => _start = group.Alpha;

    public override void Apply(float eased) => group.Alpha = Lerp(_start, end, eased);

    public override void ApplyEnd() => group.Alpha = end;
}

internal sealed class GraphicAlphaProperty(Graphic graphic, float end) : TweenProperty
{
    public override bool IsFade => true;

    private float _start;

    public override void Capture() => _start = graphic.Color.A;

    public override void Apply(float eased) => Set(Lerp(_start, end, eased));

    public override void ApplyEnd() => Set(end);

    // Only the alpha changes; red, green and blue are read live so that other changes to them stand.
    private void Set(float alpha) => graphic.Color = graphic.Color with { A = Math.Clamp(alpha, 0f, 1f) };
}

internal sealed class GraphicColorProperty(Graphic graphic, Color end) : TweenProperty
{
    public override bool IsFade => true;

    private Color _start;

    public override void Capture() => _start = graphic.Color;

    public override void Apply(float eased) => graphic.Color = new Color(
        Channel(_start.R, end.R, eased),
        Channel(_start.G, end.G, eased),
        Channel(_start.B, end.B, eased),
        Channel(_start.A, end.A, eased));

    public override void ApplyEnd() => graphic.Color = end;

    // Overshooting eases must not push a channel outside 0 to 1.
    private static float Channel(float start, float end, float eased) => Math.Clamp(Lerp(start, end, eased), 0f, 1f);
}

internal sealed class AnchoredPositionProperty(RectTransform rect, Vector3 end, bool snapping, bool planar) : TweenProperty
{
    private Vector3 _start;

    public override void Capture() => _start = rect.AnchoredPosition3D;

    public override void Apply(float eased) => Set(Lerp(_start, end, eased));

    public override void ApplyEnd() => Set(end);

    // The planar form (a Vector2 target) leaves z alone.
    private void Set(Vector3 value)
    {
        value = Snap(value, snapping);
        if (planar)
        {
            value.Z = rect.AnchoredPosition3D.Z;
        }

        rect.AnchoredPosition3D = value;
    }
}

internal sealed class LocalPositionProperty(Transform transform, Vector3 end, bool snapping) : TweenProperty
{
    private Vector3 _start;

    public override void Capture() => _start = transform.LocalPosition;

    public override void Apply(float eased) => transform.LocalPosition = Snap(Lerp(_start, end, eased), snapping);

    public override void ApplyEnd() => transform.LocalPosition = Snap(end, snapping);
}

/// <summary>One axis of the local position (0 x, 1 y, 2 z); the other two are read live each frame.</summary>
internal sealed class LocalPositionAxisProperty(Transform transform, int axis, float end, bool snapping) : TweenProperty
{
    private float _start;

    public override void Capture() => _start = transform.LocalPosition[axis];

    public override void Apply(float eased) => Set(Lerp(_start, end, eased));

    public override void ApplyEnd() => Set(end);

    private void Set(float value)
    {
        var position = transform.LocalPosition;
        position[axis] = Snap(value, snapping);
        transform.LocalPosition = position;
    }
}

internal sealed class LocalScaleProperty(Transform transform, Vector3 end) : TweenProperty
{
    private Vector3 _start;

    public override void Capture() => _start = transform.LocalScale;

    public override void Apply(float eased) => transform.LocalScale = Lerp(_start, end, eased);

    public override void ApplyEnd() => transform.LocalScale = end;
}

internal sealed class FillAmountProperty(Image image, float end) : TweenProperty
{
    private float _start;

    public override void Capture() => _start = image.FillAmount;

    public override void Apply(float eased) => image.FillAmount = Lerp(_start, end, eased);

    public override void ApplyEnd() => image.FillAmount = end;
}

/// <summary>A rotation toward Euler angles in degrees; see <see cref="RotateMode"/> for how each mode reads them.</summary>
internal sealed class RotationProperty(Transform transform, Vector3 endEuler, RotateMode mode) : TweenProperty
{
    private Vector3 _startEuler;
    private Vector3 _deltaEuler;
    private Quaternion _startRotation;

    public override void Capture()
    {
        switch (mode)
        {
            case RotateMode.WorldAxisAdd:
                _startRotation = transform.Rotation;
                break;
            case RotateMode.LocalAxisAdd:
                _startRotation = transform.LocalRotation;
                break;
            case RotateMode.FastBeyond360:
                _startEuler = transform.LocalEulerAngles;
                _deltaEuler = endEuler - _startEuler;
                break;
            default:
                _startEuler = transform.LocalEulerAngles;
                var delta = endEuler - _startEuler;
                _deltaEuler = new Vector3(ShortestTurn(delta.X), ShortestTurn(delta.Y), ShortestTurn(delta.Z));
                break;
        }
    }

    public override void Apply(float eased)
    {
        switch (mode)
        {
            case RotateMode.WorldAxisAdd:
                transform.Rotation = Quaternion.Concatenate(_startRotation, EulerAngles.ToQuaternion(endEuler * eased));
                break;
            case RotateMode.LocalAxisAdd:
                transform.LocalRotation = Quaternion.Concatenate(EulerAngles.ToQuaternion(endEuler * eased), _startRotation);
                break;
            default:
                transform.LocalEulerAngles = _startEuler + _deltaEuler * eased;
                break;
        }
    }

    public override void ApplyEnd()
    {
        if (mode is RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd)
        {
            Apply(1f);
        }
        else
        {
            transform.LocalEulerAngles = endEuler;
        }
    }

    /// <summary>An angle difference wrapped into (−180, 180].</summary>
    internal static float ShortestTurn(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f)
        {
            degrees -= 360f;
        }
        else if (degrees <= -180f)
        {
            degrees += 360f;
        }

        return degrees;
    }
}
