// ScrollRect: a scroll view. Content moves inside the viewport by dragging and by the wheel. Elastic
// content can be pulled past the edges with growing resistance and springs back (smoothed over
// Elasticity seconds); clamped content stops at the edges; with inertia a released drag keeps its speed,
// slowed by DecelerationRate per second. Everything runs on unscaled time, so a paused game still scrolls.
// The content is assumed to be a direct child of the viewport (anchored position = viewport units).
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A scroll view over a content rectangle inside a viewport, moved by drags and the wheel (see the top of this file).
/// Movement, inertia and the spring run in OnUpdate on unscaled time. Positions are in the viewport's local units.
/// Being a drag handler, it takes drags that start on controls in its content, which then get no click.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Canvas units one wheel notch moves at sensitivity 1.</summary>
    public const float UnitsPerWheelNotch = 40f;

    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private Rect _view;
    private Vector2 _contentMin;
    private Vector2 _contentMax;
    private bool _dragging;
    private bool _scrolling;
    private Scrollbar? _horizontalBar;
    private Scrollbar? _verticalBar;
    private readonly Action<float> _onHorizontalBar;
    private readonly Action<float> _onVerticalBar;

    /// <summary>Raised in OnUpdate, at most once a frame, with <see cref="NormalizedPosition"/> when the content moved since the last frame (by the view, by code or by layout).</summary>
    public EngineEvent<Vector2> OnValueChanged = new();

    /// <summary>Made by the engine when the component is added.</summary>
    public ScrollRect()
    {
        _onHorizontalBar = v => SetNormalized(0, v);
        _onVerticalBar = v => SetNormalized(1, v);
    }

    /// <summary>The rectangle that moves, a direct child of the viewport; with none, the view does nothing.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible area; this object's own rectangle when none is set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether drags, the wheel and inertia move the content sideways (true by default). The normalized position setters move it anyway.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether drags, the wheel and inertia move the content up and down (true by default). The normalized position setters move it anyway.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>What happens at the content's edges (<see cref="MovementType.Elastic"/> by default).</summary>
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to bring the content back, about (0.1 by default; at least 0.0001 is used).</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after a drag is released, slowing by <see cref="DecelerationRate"/> (true by default).</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of speed kept after one second (0.135 by default; used clamped to 0..1); below 1 unit per second the content stops.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Multiplies the wheel's step of <see cref="UnitsPerWheelNotch"/> (1 by default; negative reverses it).</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>A bar that shows and sets the horizontal position: the view listens to it while enabled, and sets its value and size when the content moves.</summary>
    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalBar;
        set => SwapBar(ref _horizontalBar, value, _onHorizontalBar);
    }

    /// <summary>A bar that shows and sets the vertical position: the view listens to it while enabled, and sets its value and size when the content moves.</summary>
    public Scrollbar? VerticalScrollbar
    {
        get => _verticalBar;
        set => SwapBar(ref _verticalBar, value, _onVerticalBar);
    }

    /// <summary>Content speed in viewport units per second, from drags and inertia; set it to fling the content. Not saved.</summary>
    [NotSerialized]
    public Vector2 Velocity { get; set; }

    /// <summary>
    /// Where the view is over the content: (0, 0) bottom-left, (1, 1) top-right; outside 0..1 while pulled past an edge.
    /// On an axis where the content is no larger than the view it reads 0 or 1. Setting it moves the content at once
    /// (no clamping); without content it does nothing.
    /// </summary>
    [NotSerialized]
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>The x of <see cref="NormalizedPosition"/>: 0 at the left edge of the content, 1 at the right.</summary>
    [NotSerialized]
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>The y of <see cref="NormalizedPosition"/>: 0 at the bottom of the content, 1 at the top.</summary>
    [NotSerialized]
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops inertia (zeroes <see cref="Velocity"/>); content pulled past an edge still springs back, from rest.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>A press stops the content where it is.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    /// <summary>Starts following the pointer, from where it was pressed; does nothing without content or while disabled.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled)
        {
            return;
        }

        UpdateBounds();
        // From the press, so that the content stays under the finger across the drag threshold.
        _pointerStart = ViewportPoint(eventData.PressPosition);
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    /// <summary>Moves the content with the pointer: past an edge with growing resistance when elastic, not at all when clamped.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null || !IsActiveAndEnabled)
        {
            return;
        }

        UpdateBounds();
        var position = _contentStart + (ViewportPoint(eventData.Position) - _pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0)
            {
                position.X -= RubberDelta(offset.X, _view.Width);
            }

            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, _view.Height);
            }
        }

        SetContentPosition(position);
    }

    /// <summary>Stops following the pointer; with inertia the content goes on at the speed it had.</summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>
    /// Moves the content by the wheel: turning it away shows what is above. A view that scrolls on one axis only takes the
    /// wheel's larger movement for it. Clamped content stops at the edges; elastic content springs back.
    /// </summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled)
        {
            return;
        }

        UpdateBounds();
        var delta = eventData.ScrollDelta;
        delta.Y = -delta.Y; // the wheel turned away from the user shows what is above
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0;
        }

        var position = Content.AnchoredPosition + delta * ScrollSensitivity * UnitsPerWheelNotch;
        if (MovementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        SetContentPosition(position);
        _scrolling = true;
    }

    /// <summary>Starts listening to the scroll bars and takes the content's position as unchanged.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        _horizontalBar?.OnValueChanged.AddListener(_onHorizontalBar);
        _verticalBar?.OnValueChanged.AddListener(_onVerticalBar);
        if (Content is not null)
        {
            _previousPosition = Content.AnchoredPosition;
        }
    }

    /// <summary>Stops listening to the scroll bars, ends any drag and stops the content.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        _horizontalBar?.OnValueChanged.RemoveListener(_onHorizontalBar);
        _verticalBar?.OnValueChanged.RemoveListener(_onVerticalBar);
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    /// <summary>Applies inertia and the spring, tracks the drag's speed, and when the content moved updates the bars and raises <see cref="OnValueChanged"/>.</summary>
    protected internal override void OnUpdate()
    {
        if (Content is null)
        {
            return;
        }

        float dt = Time.UnscaledDeltaTime;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        var velocity = Velocity;
        if (!_dragging && dt > 0 && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float current = axis == 0 ? position.X : position.Y;
                float speed = axis == 0 ? velocity.X : velocity.Y;
                float axisOffset = axis == 0 ? offset.X : offset.Y;
                if (MovementType == MovementType.Elastic && axisOffset != 0)
                {
                    float smooth = MathF.Max(0.0001f, Elasticity) * (_scrolling ? 3f : 1f);
                    current = SmoothDamp(current, current + axisOffset, ref speed, smooth, dt);
                    if (MathF.Abs(speed) < 1)
                    {
                        speed = 0;
                    }
                }
                else if (Inertia)
                {
                    speed *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                    if (MathF.Abs(speed) < 1)
                    {
                        speed = 0;
                    }

                    current += speed * dt;
                }
                else
                {
                    speed = 0;
                }

                if (axis == 0)
                {
                    position.X = current;
                    velocity.X = speed;
                }
                else
                {
                    position.Y = current;
                    velocity.Y = speed;
                }
            }

            if (MovementType == MovementType.Clamped)
            {
                position += CalculateOffset(position - Content.AnchoredPosition);
            }

            Velocity = velocity;
            SetContentPosition(position);
        }

        if (_dragging && Inertia && dt > 0)
        {
            var fresh = (Content.AnchoredPosition - _previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, fresh, MathF.Min(1f, dt * 10f));
        }

        if (Content.AnchoredPosition != _previousPosition)
        {
            UpdateBounds();
            UpdateBars();
            OnValueChanged.Invoke(NormalizedPosition);
            _previousPosition = Content.AnchoredPosition;
        }

        _scrolling = false;
    }

    private RectTransform ViewRect => Viewport ?? RectTransform;

    private Vector2 ViewportPoint(Vector2 screen) => UIGeometry.ScreenToLocal(screen, ViewRect);

    // The content's rectangle in viewport space; content smaller than the view counts as view-sized, placed by its pivot.
    private void UpdateBounds()
    {
        var view = ViewRect;
        _view = view.Rect;
        if (Content is null)
        {
            return;
        }

        var toView = Content.LocalToWorldMatrix * view.WorldToLocalMatrix;
        var rect = Content.Rect;
        var a = Vector2.Transform(rect.Min, toView);
        var b = Vector2.Transform(rect.Max, toView);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var size = max - min;
        var center = (min + max) / 2;
        var excess = _view.Size - size;
        var pivot = Content.Pivot;
        if (excess.X > 0)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = _view.Width;
        }

        if (excess.Y > 0)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _view.Height;
        }

        _contentMin = center - size / 2;
        _contentMax = center + size / 2;
    }

    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted)
        {
            return offset;
        }

        var min = _contentMin + delta;
        var max = _contentMax + delta;
        if (Horizontal)
        {
            float minOffset = _view.XMin - min.X, maxOffset = _view.XMax - max.X;
            offset.X = minOffset < -0.001f ? minOffset : maxOffset > 0.001f ? maxOffset : 0;
        }

        if (Vertical)
        {
            float minOffset = _view.YMin - min.Y, maxOffset = _view.YMax - max.Y;
            offset.Y = maxOffset > 0.001f ? maxOffset : minOffset < -0.001f ? minOffset : 0;
        }

        return offset;
    }

    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        float contentSize = axis == 0 ? _contentMax.X - _contentMin.X : _contentMax.Y - _contentMin.Y;
        float viewSize = axis == 0 ? _view.Width : _view.Height;
        float viewMin = axis == 0 ? _view.XMin : _view.YMin;
        float contentMin = axis == 0 ? _contentMin.X : _contentMin.Y;
        if (contentSize <= viewSize + 0.001f)
        {
            return viewMin > contentMin ? 1 : 0;
        }

        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
        {
            return;
        }

        UpdateBounds();
        float contentSize = axis == 0 ? _contentMax.X - _contentMin.X : _contentMax.Y - _contentMin.Y;
        float viewSize = axis == 0 ? _view.Width : _view.Height;
        float viewMin = axis == 0 ? _view.XMin : _view.YMin;
        float contentMin = axis == 0 ? _contentMin.X : _contentMin.Y;
        float wantedMin = viewMin - value * (contentSize - viewSize);
        float delta = wantedMin - contentMin;
        if (MathF.Abs(delta) < 0.0001f)
        {
            return;
        }

        var position = Content.AnchoredPosition;
        if (axis == 0)
        {
            position.X += delta;
        }
        else
        {
            position.Y += delta;
        }

        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    private void UpdateBars()
    {
        float width = _contentMax.X - _contentMin.X, height = _contentMax.Y - _contentMin.Y;
        if (_horizontalBar is not null)
        {
            _horizontalBar.Size = width > 0 ? Math.Clamp(_view.Width / width, 0, 1) : 1;
            _horizontalBar.SetValueWithoutNotify(GetNormalized(0));
        }

        if (_verticalBar is not null)
        {
            _verticalBar.Size = height > 0 ? Math.Clamp(_view.Height / height, 0, 1) : 1;
            _verticalBar.SetValueWithoutNotify(GetNormalized(1));
        }
    }

    private void SwapBar(ref Scrollbar? field, Scrollbar? value, Action<float> listener)
    {
        if (IsActiveAndEnabled)
        {
            field?.OnValueChanged.RemoveListener(listener);
            value?.OnValueChanged.AddListener(listener);
        }

        field = value;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    // A critically damped spring towards target (the usual smooth-damp formula).
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = (output - target) / dt;
        }

        return output;
    }
}
