// Selectable: the base of controls. State, in priority order: disabled (not interactable, by itself or by
// a transparency group above it), pressed (the pointer held down on it, or a moment after a keyboard
// submit), selected (only while the focus was reached with the keyboard: a control pressed with the pointer
// keeps the selection but looks as the pointer leaves it), highlighted (pointer over), normal. The colour tint
// fades to the state's colour over FadeDuration seconds of unscaled time; it is laid over the target
// graphic's own colour, so tweens of that colour keep working.
using Engine.Core;

namespace Engine.UI;

/// <summary>A control that reacts to the pointer and can be selected.</summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private Color _fromTint = Color.White;
    private Color _toTint = Color.White;
    private float _fadeElapsed;
    private float _fadeDuration;
    private bool _hasState;
    private SelectionState _shownState;
    private Graphic? _tinted;
    private double _pressedUntil = double.NegativeInfinity;

    /// <summary>Seconds of unscaled time a keyboard submit shows the pressed look.</summary>
    public const float SubmitPressSeconds = 0.12f;

    /// <summary>Whether the control reacts (a non-interactable transparency group above it also stops it).</summary>
    public bool Interactable { get; set; } = true;

    public Transition Transition { get; set; } = Transition.ColorTint;

    /// <summary>The graphic the transition changes; the graphic on the same object when none is set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SpriteState SpriteState { get; set; }

    /// <summary>Stored for the animation transition.</summary>
    public string? AnimationTriggers { get; set; }

    /// <summary>True while the pointer is over the control.</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>True while the primary button that went down on the control is held.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>True while the control is the event system's selected object.</summary>
    public bool HasSelection { get; private set; }

    /// <summary>The state the control shows now.</summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (IsPointerDown || Time.UnscaledTime < _pressedUntil)
            {
                return SelectionState.Pressed;
            }

            if (HasSelection && EventSystem.Current.FocusVisible)
            {
                return SelectionState.Selected;
            }

            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable, and not inside a non-interactable transparency group.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UIGeometry.GroupsAllowInteraction(Transform);

    /// <summary>Makes this control the selected object.</summary>
    public void Select()
    {
        if (IsActiveAndEnabled)
        {
            EventSystem.Current.SetSelected(SceneObject);
        }
    }

    /// <summary>Shows the pressed look for <see cref="SubmitPressSeconds"/>, as a keyboard press of the control does.</summary>
    protected void ShowSubmitPress() => _pressedUntil = Time.UnscaledTime + SubmitPressSeconds;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        IsPointerDown = true;
        Select();
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnSelect(PointerEventData eventData) => HasSelection = true;

    public virtual void OnDeselect(PointerEventData eventData) => HasSelection = false;

    protected internal override void OnCreate()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _hasState = false;
        ApplyState(true);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        IsPointerInside = false;
        IsPointerDown = false;
        if (HasSelection && EventSystem.Current.CurrentSelected == SceneObject)
        {
            EventSystem.Current.SetSelected(null);
        }

        HasSelection = false;
        ApplyState(true);
    }

    protected internal override void OnUpdate() => ApplyState(false);

    private void ApplyState(bool instant)
    {
        var state = IsActiveAndEnabled ? CurrentState : SelectionState.Normal;
        var graphic = TargetGraphic ??= GetComponent<Graphic>();
        if (_tinted is not null && _tinted != graphic && _tinted.IsAlive())
        {
            _tinted.TransitionTint = Color.White; // the target changed: leave the old one as it was
        }

        _tinted = graphic;
        if (!graphic.IsAlive())
        {
            return;
        }

        if (!_hasState || state != _shownState)
        {
            _hasState = true;
            _shownState = state;
            StartTransition(graphic, state, instant);
        }

        if (_fadeElapsed < _fadeDuration)
        {
            _fadeElapsed += Time.UnscaledDeltaTime;
            graphic.TransitionTint = Color.Lerp(_fromTint, _toTint, _fadeDuration <= 0 ? 1f : _fadeElapsed / _fadeDuration);
        }
        else
        {
            graphic.TransitionTint = _toTint;
        }
    }

    private void StartTransition(Graphic graphic, SelectionState state, bool instant)
    {
        var colors = Colors;
        var tint = Transition == Transition.ColorTint ? Scale(colors.For(state), colors.ColorMultiplier) : Color.White;
        _fromTint = graphic.TransitionTint;
        _toTint = tint;
        _fadeElapsed = 0;
        _fadeDuration = instant || Transition != Transition.ColorTint ? 0 : MathF.Max(0, colors.FadeDuration);
        if (_fadeDuration <= 0)
        {
            graphic.TransitionTint = tint;
        }

        if (graphic is Image image)
        {
            var sprites = SpriteState;
            image.OverrideSprite = Transition != Transition.SpriteSwap ? null : state switch
            {
                SelectionState.Highlighted => sprites.HighlightedSprite,
                SelectionState.Pressed => sprites.PressedSprite,
                SelectionState.Selected => sprites.SelectedSprite,
                SelectionState.Disabled => sprites.DisabledSprite,
                _ => null,
            };
        }
    }

    private static Color Scale(Color color, float multiplier) =>
        new(Math.Clamp(color.R * multiplier, 0, 1), Math.Clamp(color.G * multiplier, 0, 1), Math.Clamp(color.B * multiplier, 0, 1), Math.Clamp(color.A * multiplier, 0, 1));
}
