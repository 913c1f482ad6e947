using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The tints of a control's colour transition, a multiplier and the fade time (seconds of unscaled time). Make one
/// with <c>new()</c> or <see cref="Default"/>: <c>default(ColorBlock)</c> skips the initial values, so all its tints
/// are transparent black.
/// </summary>
public struct ColorBlock
{
    /// <summary>The usual tints, as <see cref="Default"/>.</summary>
    public ColorBlock()
    {
    }

    /// <summary>The tint of the normal state (white).</summary>
    public Color NormalColor = Color.White;

    /// <summary>The tint while the pointer is over the control (a light grey).</summary>
    public Color HighlightedColor = new(0.9607843f, 0.9607843f, 0.9607843f, 1f);

    /// <summary>The tint while the control is pressed (a mid grey).</summary>
    public Color PressedColor = new(0.7843137f, 0.7843137f, 0.7843137f, 1f);

    /// <summary>The tint while the control has visible keyboard focus (a light grey).</summary>
    public Color SelectedColor = new(0.9607843f, 0.9607843f, 0.9607843f, 1f);

    /// <summary>The tint while the control is not interactable (a mid grey at half alpha).</summary>
    public Color DisabledColor = new(0.7843137f, 0.7843137f, 0.7843137f, 0.5019608f);

    /// <summary>Multiplies every tint, each channel then clamped to 0..1 (1 by default).</summary>
    public float ColorMultiplier = 1f;

    /// <summary>Seconds of unscaled time a tint takes to fade to the next (0.1 by default); 0 or less changes it at once.</summary>
    public float FadeDuration = 0.1f;

    /// <summary>The usual tints (a new block each time).</summary>
    public static ColorBlock Default => new();

    /// <summary>The tint for a state, before the multiplier.</summary>
    public readonly Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}
