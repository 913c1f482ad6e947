using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A scroll bar: a handle whose position shows <see cref="Value"/> (0..1) and whose length shows <see cref="Size"/>;
/// dragging it changes the value. A press on the track does not jump: only drags move it.
/// </summary>
public class Scrollbar : Selectable, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private Vector2 _grabOffset;

    /// <summary>Raised with the new value when it changes, once the bar has been created; not by <see cref="SetValueWithoutNotify"/>.</summary>
    public EngineEvent<float> OnValueChanged = new();

    /// <summary>
    /// The handle, placed by its anchors inside its parent (the sliding area, which drags are measured against): along
    /// the bar by value and size, stretched across it. Placed again when the value or size changes, or the bar is enabled.
    /// </summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Which way the value grows (<see cref="ScrollbarDirection.LeftToRight"/> by default); the handle follows at its next placing.</summary>
    public ScrollbarDirection Direction { get; set; } = ScrollbarDirection.LeftToRight;

    /// <summary>The position, 0..1 (0 by default); clamped, NaN counts as 0. A new value places the handle and raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The handle's share of the bar, 0..1 (0.2 by default); clamped, NaN counts as 0. At 1 the handle cannot be dragged.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            UpdateHandle();
        }
    }

    /// <summary>Stored only; 0 (the default) means continuous, and the value is never snapped to steps.</summary>
    public int NumberOfSteps { get; set; }

    private bool Vertical => Direction is ScrollbarDirection.BottomToTop or ScrollbarDirection.TopToBottom;

    private bool Reversed => Direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    /// <summary>Sets <see cref="Value"/> (clamped, and the handle placed) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>Does nothing.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    /// <summary>Grabs the handle where the press was on it; a press beside it moves the handle's centre to the pointer at the first drag.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        _grabOffset = Vector2.Zero;
        if (HandleRect is not null && UIGeometry.ScreenToLocal(eventData.PressPosition, HandleRect) is var local && HandleRect.Rect.Contains(local))
        {
            _grabOffset = local - HandleRect.Rect.Center;
        }
    }

    /// <summary>When interactable, sets <see cref="Value"/> from the pointer along the sliding area; nothing without a handle in a rectangular parent.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || HandleRect?.Parent is not RectTransform area)
        {
            return;
        }

        var local = UIGeometry.ScreenToLocal(eventData.Position, area) - _grabOffset;
        var rect = area.Rect;
        int axis = Vertical ? 1 : 0;
        float length = (axis == 0 ? rect.Width : rect.Height) * (1 - _size);
        if (length <= 0)
        {
            return;
        }

        float start = (axis == 0 ? rect.X : rect.Y) + (axis == 0 ? rect.Width : rect.Height) * _size / 2;
        float t = ((axis == 0 ? local.X : local.Y) - start) / length;
        Value = Reversed ? 1 - t : t;
    }

    /// <summary>Places the handle.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateHandle();
    }

    private void Set(float value, bool notify)
    {
        value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
        if (value == _value)
        {
            return;
        }

        _value = value;
        UpdateHandle();
        if (notify && Created)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateHandle()
    {
        if (HandleRect is null)
        {
            return;
        }

        float t = Reversed ? 1 - _value : _value;
        float min = t * (1 - _size);
        if (Vertical)
        {
            UIGeometry.SetAnchors(HandleRect, new Vector2(0, min), new Vector2(1, min + _size));
        }
        else
        {
            UIGeometry.SetAnchors(HandleRect, new Vector2(min, 0), new Vector2(min + _size, 1));
        }
    }
}
