using Engine.Core;

namespace Engine.Gui;

/// <summary>
/// How a control looks in one of its states (normal, hovered, pressed, focused, on): its background, its
/// frame and its text colour. A transparent background or frame is not drawn.
/// </summary>
public sealed class GuiStyleState
{
    /// <summary>A state with nothing drawn behind the text and white text.</summary>
    public GuiStyleState()
    {
    }

    /// <summary>A state with the given colours.</summary>
    public GuiStyleState(Color background, Color border, Color textColor)
    {
        Background = background;
        Border = border;
        TextColor = textColor;
    }

    /// <summary>A copy of <paramref name="other"/>.</summary>
    public GuiStyleState(GuiStyleState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Background = other.Background;
        Border = other.Border;
        TextColor = other.TextColor;
    }

    /// <summary>The colour filling the control's rectangle (transparent: none).</summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>The colour of the frame drawn <see cref="GuiStyle.BorderWidth"/> wide inside the rectangle (transparent: none).</summary>
    public Color Border { get; set; } = Color.Clear;

    /// <summary>The colour of the control's text, multiplied by <see cref="GuiLayout.ContentColor"/>.</summary>
    public Color TextColor { get; set; } = Color.White;
}
