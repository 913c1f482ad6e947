using Engine.Core;

namespace Engine.UI;

/// <summary>An on/off control: a click flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/>; its <see cref="Graphic"/> (the check mark) shows while on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    /// <summary>Raised with the new value whenever <see cref="IsOn"/> changes.</summary>
    public EngineEvent<bool> OnValueChanged = new();

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    /// <summary>The group that keeps one toggle on, if any.</summary>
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

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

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

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        ShowGraphic();
    }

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
