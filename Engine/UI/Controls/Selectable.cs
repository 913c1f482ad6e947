// Selectable: the base of controls. State, in priority order: disabled (not interactable, by itself or by
// a transparency group above it), pressed (the pointer held down on it, or a moment after a keyboard
// submit), selected (only while the focus was reached with the keyboard: a control pressed with the pointer
// keeps the selection but looks as the pointer leaves it), highlighted (pointer over), normal. The colour tint
// fades to the state's colour over FadeDuration seconds of unscaled time; it is laid over the target
// graphic's own colour, so tweens of that colour keep working.
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A control that reacts to the pointer and can be selected, and shows its state (see the top of this file) on its
/// target graphic. The look is updated in OnUpdate, every frame while the control is enabled; an override of a
/// lifecycle callback or handler should call the base.
/// </summary>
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

    /// <summary>Whether the control reacts (true by default; a non-interactable transparency group above it also stops it). When false it shows the disabled look.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>How the state shows on the target graphic (<see cref="Transition.ColorTint"/> by default); read when the state next changes.</summary>
    public Transition Transition { get; set; } = Transition.ColorTint;

    /// <summary>The graphic the transition changes; the first graphic on the same object when none is set (filled in at OnCreate). When it changes, the old one's tint goes back to white.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The tints and fade of the colour transition (<see cref="ColorBlock.Default"/> by default); read when the state next changes, so a new block shows from the next state change.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The sprites of the sprite-swap transition (none by default); read when the state next changes.</summary>
    public SpriteState SpriteState { get; set; }

    /// <summary>The trigger names of the animation transition; stored only, nothing is animated.</summary>
    public string? AnimationTriggers { get; set; }

    /// <summary>
    /// The corner radius of the control's drawn shape, in its own units; the keyboard focus outline keeps the same
    /// distance all round it, corners included. 0 (the default) for square corners.
    /// </summary>
    public float FocusCornerRadius { get; set; }

    /// <summary>True while the pointer is over the control or a descendant (between its enter and exit); false once disabled.</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>True while the primary button that went down on the control is held (until its pointer-up); false once disabled.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>True while the control is the event system's selected object (between its select and deselect).</summary>
    public bool HasSelection { get; private set; }

    /// <summary>The state the control shows now, by the priority written at the top of this file; Selected only while the focus is visible.</summary>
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

    /// <summary>Interactable, active and enabled, and not inside a non-interactable transparency group.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UIGeometry.GroupsAllowInteraction(Transform);

    /// <summary>The area the keyboard focus outline goes around, in the control's local space: its rectangle, unless a part sticks out of it.</summary>
    internal virtual Rect FocusArea(RectTransform own) => own.Rect;

    /// <summary>Makes this control the selected object; does nothing while it is inactive or disabled (an interactable check is not made). Does not make the focus visible.</summary>
    public void Select()
    {
        if (IsActiveAndEnabled)
        {
            EventSystem.Current.SetSelected(SceneObject);
        }
    }

    /// <summary>Shows the pressed look for <see cref="SubmitPressSeconds"/>, as a keyboard press of the control does.</summary>
    protected void ShowSubmitPress() => _pressedUntil = Time.UnscaledTime + SubmitPressSeconds;

    /// <summary>When interactable: holds the pressed look until the pointer-up and selects the control.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        IsPointerDown = true;
        Select();
    }

    /// <summary>Ends the pressed look.</summary>
    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;

    /// <summary>Starts the highlighted look.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    /// <summary>Ends the highlighted look.</summary>
    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    /// <summary>Records the selection (<see cref="HasSelection"/>).</summary>
    public virtual void OnSelect(PointerEventData eventData) => HasSelection = true;

    /// <summary>Records the loss of the selection.</summary>
    public virtual void OnDeselect(PointerEventData eventData) => HasSelection = false;

    /// <summary>Picks the target graphic when none is set: the first graphic on the same object.</summary>
    protected internal override void OnCreate()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    /// <summary>Shows the current state at once, without a fade.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        _hasState = false;
        ApplyState(true);
    }

    /// <summary>Forgets the pointer, gives up the selection if it has it, and shows the normal look at once.</summary>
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

    /// <summary>Follows state changes: starts a transition when the state changed and moves the fade on by this frame's unscaled time.</summary>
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
