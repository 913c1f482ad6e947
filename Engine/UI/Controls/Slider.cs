// Slider: a value between MinValue and MaxValue along a horizontal track, left to right. A press on the
// track jumps the value to the press and a drag follows the pointer; while the slider has visible keyboard
// focus, Left and Right step it by KeyboardStep (Up and Down still move the focus). The track is the
// handle's parent (else the fill's parent, else the slider itself); the fill is stretched from the track's
// start to the value and the handle is anchored at the value, both through their anchors.
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A horizontal slider: a handle on a track whose place shows <see cref="Value"/> between <see cref="MinValue"/> and
/// <see cref="MaxValue"/>. Pressing or dragging on the track sets the value; Left and Right step it while it has
/// keyboard focus. <see cref="OnValueChanged"/> is raised on every change, so a drag is followed as it happens.
/// </summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler, IMoveHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private float _keyboardStep;

    /// <summary>Raised with the new value whenever <see cref="Value"/> changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public EngineEvent<float> OnValueChanged = new();

    /// <summary>The part stretched from the track's start to the value, or null.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The knob placed at the value (its anchors set both to the value; its own width kept), or null.</summary>
    public RectTransform? HandleRect { get; set; }

    // The handle may stand out of the track (a knob taller than the bar, or half past its end at either extreme):
    // the outline goes around it too rather than through it.
    internal override Rect FocusArea(RectTransform own)
    {
        var area = own.Rect;
        if (HandleRect is not { } handle || !handle.SceneObject.ActiveInHierarchy || !Matrix4x4.Invert(own.LocalToWorldMatrix, out var toOwn))
        {
            return area;
        }

        var toSlider = handle.LocalToWorldMatrix * toOwn;
        var r = handle.Rect;
        float x0 = area.XMin, y0 = area.YMin, x1 = area.XMax, y1 = area.YMax;
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(r.XMin, r.YMin), new(r.XMin, r.YMax), new(r.XMax, r.YMin), new(r.XMax, r.YMax)])
        {
            var p = Vector2.Transform(corner, toSlider);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }

        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The smallest value (0 by default). Setting it above <see cref="MaxValue"/> raises the maximum with it; NaN and infinities count as 0.</summary>
    public float MinValue
    {
        get => _min;
        set
        {
            _min = Finite(value);
            _max = MathF.Max(_max, _min);
            Set(_value, true);
        }
    }

    /// <summary>The largest value (1 by default). Setting it below <see cref="MinValue"/> lowers the minimum with it; NaN and infinities count as 0.</summary>
    public float MaxValue
    {
        get => _max;
        set
        {
            _max = Finite(value);
            _min = MathF.Min(_min, _max);
            Set(_value, true);
        }
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    /// <summary>How far one arrow key moves the value; 0 (the default, also for negative and non-finite values) is a tenth of the range, at least 1 with whole numbers.</summary>
    public float KeyboardStep
    {
        get => _keyboardStep;
        set => _keyboardStep = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>The value, kept within <see cref="MinValue"/> and <see cref="MaxValue"/> (and whole when <see cref="WholeNumbers"/>); NaN counts as the minimum.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a share of the range: 0 at the minimum, 1 at the maximum (0 for an empty range).</summary>
    public float NormalizedValue => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/> (to show a value read from elsewhere).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>A press on the track moves the value to the press at once.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == 0 && IsInteractable())
        {
            FollowPointer(eventData.Position);
        }
    }

    /// <summary>Nothing to prepare: the press already moved the value.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    /// <summary>The value follows the pointer along the track.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            FollowPointer(eventData.Position);
        }
    }

    /// <summary>Left and Right step the value (and are used even at the end of the range); Up, Down and the rest are left to navigation.</summary>
    public bool OnMove(NavigationDirection direction)
    {
        if (!IsInteractable() || direction is not (NavigationDirection.Left or NavigationDirection.Right))
        {
            return false;
        }

        float step = _keyboardStep > 0f ? _keyboardStep : (_max - _min) / 10f;
        if (_wholeNumbers)
        {
            step = MathF.Max(1f, MathF.Round(step));
        }

        Value = _value + (direction == NavigationDirection.Right ? step : -step);
        return true;
    }

    /// <summary>Places the fill and the handle for the value as the slider comes on.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private RectTransform Track => HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? RectTransform;

    private void FollowPointer(Vector2 screen)
    {
        var track = Track;
        var local = UIGeometry.ScreenToLocal(screen, track);
        var rect = track.Rect;
        if (rect.Width <= 0f)
        {
            return;
        }

        float t = Math.Clamp((local.X - rect.X) / rect.Width, 0f, 1f);
        Value = _min + t * (_max - _min);
    }

    private void Set(float value, bool notify)
    {
        value = float.IsNaN(value) ? _min : Math.Clamp(value, _min, _max);
        if (_wholeNumbers)
        {
            value = MathF.Round(value);
            value = Math.Clamp(value, MathF.Ceiling(_min), MathF.Max(MathF.Ceiling(_min), MathF.Floor(_max)));
        }

        if (value == _value)
        {
            UpdateVisuals();
            return;
        }

        _value = value;
        UpdateVisuals();
        if (notify && Created)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect is not null)
        {
            UIGeometry.SetAnchors(FillRect, Vector2.Zero, new Vector2(t, 1f));
        }

        if (HandleRect is not null)
        {
            UIGeometry.SetAnchors(HandleRect, new Vector2(t, 0f), new Vector2(t, 1f));
        }
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
