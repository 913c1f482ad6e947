using Engine.Core;

namespace Engine.UI;

/// <summary>The tints of a control's colour transition, a multiplier and the fade time (seconds of unscaled time).</summary>
public struct ColorBlock
{
    public ColorBlock()
    {
    }

    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.9607843f, 0.9607843f, 0.9607843f, 1f);
    public Color PressedColor = new(0.7843137f, 0.7843137f, 0.7843137f, 1f);
    public Color SelectedColor = new(0.9607843f, 0.9607843f, 0.9607843f, 1f);
    public Color DisabledColor = new(0.7843137f, 0.7843137f, 0.7843137f, 0.5019608f);
    public float ColorMultiplier = 1f;
    public float FadeDuration = 0.1f;

    /// <summary>The usual tints.</summary>
    public static ColorBlock Default => new();

    /// <summary>The tint for a state.</summary>
    public readonly Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}
