namespace Engine.UI;

/// <summary>
/// The events a pointer-event relay can pass on. The relay receives twelve of them; entries for
/// <see cref="Drop"/>, <see cref="UpdateSelected"/>, <see cref="Move"/>, <see cref="Submit"/> and
/// <see cref="Cancel"/> are kept but never run.
/// </summary>
public enum EventTriggerType
{
    /// <summary>The pointer entered the object or a descendant.</summary>
    PointerEnter,

    /// <summary>The pointer left the object and its descendants.</summary>
    PointerExit,

    /// <summary>The button went down over the object.</summary>
    PointerDown,

    /// <summary>The button that went down over the object came up.</summary>
    PointerUp,

    /// <summary>A press and release over the object, without a drag.</summary>
    PointerClick,

    /// <summary>The pointer moved during a drag of the object.</summary>
    Drag,

    /// <summary>Kept for data files; never run (nothing is dropped on objects).</summary>
    Drop,

    /// <summary>The wheel moved over the object.</summary>
    Scroll,

    /// <summary>Kept for data files; never run.</summary>
    UpdateSelected,

    /// <summary>The object became the selected one.</summary>
    Select,

    /// <summary>The object stopped being the selected one.</summary>
    Deselect,

    /// <summary>Kept for data files; never run (keyboard moves go to the focus, not to relays).</summary>
    Move,

    /// <summary>A press that may become a drag of the object.</summary>
    InitializePotentialDrag,

    /// <summary>A drag of the object started.</summary>
    BeginDrag,

    /// <summary>A drag of the object ended.</summary>
    EndDrag,

    /// <summary>Kept for data files; never run (the relay takes no submit).</summary>
    Submit,

    /// <summary>Kept for data files; never run.</summary>
    Cancel,
}
