using Engine.Core;

namespace Engine.UI;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/>; its <see cref="Graphic"/>
/// (the check mark) shows while on. In a <see cref="ToggleGroup"/>, turning one on turns the others off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    /// <summary>
    /// Raised with the new value whenever <see cref="IsOn"/> changes, once the toggle has been created (not while a data
    /// file fills it). Toggles a group turns off raise theirs first, even when this one was set without notify.
    /// </summary>
    public EngineEvent<bool> OnValueChanged = new();

    /// <summary>The check mark, shown while on and hidden (tint cleared) while off; its own colour is left alone. Ignored when it is also the target graphic.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    /// <summary>The group that keeps one toggle on, if any; the toggle counts in it while enabled. Joining does not turn other toggles off: the rule applies when a toggle turns on.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (IsActiveAndEnabled)
            {
                _group?.Register(this);
            }
        }
    }

    /// <summary>
    /// Whether the toggle is on (false by default). Setting it to a new value raises <see cref="OnValueChanged"/>; turning
    /// off the last toggle on in a group that does not allow switching off is ignored.
    /// </summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the value without raising this toggle's <see cref="OnValueChanged"/>; the group rules still apply.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <summary>Flips <see cref="IsOn"/> when the toggle is interactable.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    /// <summary>The keyboard pressed the focused toggle: it flips as a click would.</summary>
    public virtual void OnSubmit(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            ShowSubmitPress();
            IsOn = !IsOn;
        }
    }

    /// <summary>Joins its group and shows or hides the check mark.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        ShowGraphic();
    }

    /// <summary>Leaves its group (the value stays).</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    private void Set(bool value, bool notify)
    {
        if (value == _isOn)
        {
            return;
        }

        if (!value && _group is { AllowSwitchOff: false } group && group.Toggles.Contains(this) && !group.Toggles.Any(t => t != this && t.IsOn))
        {
            return; // the last toggle on in a group stays on
        }

        _isOn = value;
        if (value)
        {
            _group?.TurnedOn(this);
        }

        ShowGraphic();
        if (notify && Created)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (Graphic.IsAlive() && Graphic != TargetGraphic)
        {
            Graphic.TransitionTint = _isOn ? Color.White : Color.Clear;
        }
    }
}
