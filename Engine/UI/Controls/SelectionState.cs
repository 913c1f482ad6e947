namespace Engine.UI;

/// <summary>The look state of a control; <see cref="Selectable.CurrentState"/> picks one by priority (disabled first, normal last).</summary>
public enum SelectionState
{
    /// <summary>None of the others.</summary>
    Normal,

    /// <summary>The pointer is over the control.</summary>
    Highlighted,

    /// <summary>The button is held on the control, or a keyboard submit pressed it a moment ago.</summary>
    Pressed,

    /// <summary>The control has the keyboard focus, and the focus is visible.</summary>
    Selected,

    /// <summary>The control is not interactable.</summary>
    Disabled,
}
