namespace Engine.Core;

/// <summary>Game controller buttons by place, whatever the pad prints on them (south is A on one pad, a cross on another).</summary>
public enum GamepadButton
{
    /// <summary>No button.</summary>
    None = 0,

    /// <summary>The d-pad's up.</summary>
    DPadUp,

    /// <summary>The d-pad's down.</summary>
    DPadDown,

    /// <summary>The d-pad's left.</summary>
    DPadLeft,

    /// <summary>The d-pad's right.</summary>
    DPadRight,

    /// <summary>The lowest face button: confirm.</summary>
    South,

    /// <summary>The right face button: back.</summary>
    East,

    /// <summary>The left face button.</summary>
    West,

    /// <summary>The top face button.</summary>
    North,

    /// <summary>The right one of the middle buttons (start, options, menu).</summary>
    Start,

    /// <summary>The left one of the middle buttons (select, share, view).</summary>
    Select,
}
