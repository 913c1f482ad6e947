using System.Numerics;
using Engine.UI;

namespace Engine.Gui;

/// <summary>
/// The look and the default layout of one kind of control: colours per state, text font, size and
/// alignment, the padding between the rectangle and its content, and the margin kept to its neighbours.
/// Sizes are screen pixels. Styles are plain objects: copy the skin's one (<see cref="GuiStyle(GuiStyle)"/>)
/// to make a variant instead of changing the skin's. A text converts to the current skin's style of that
/// name, so <c>GuiLayout.BeginVertical("Box")</c> draws a boxed group.
/// </summary>
public sealed class GuiStyle
{
    /// <summary>A style that draws nothing and keeps no margin: plain groups use it.</summary>
    public static GuiStyle None { get; } = new("None");

    /// <summary>An empty style named <paramref name="name"/>: no background, white text, no padding or margin.</summary>
    public GuiStyle(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    /// <summary>A deep copy of <paramref name="other"/> (states and offsets are copied too, so changing the copy leaves the original alone).</summary>
    public GuiStyle(GuiStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Name = other.Name;
        Normal = new GuiStyleState(other.Normal);
        Hover = new GuiStyleState(other.Hover);
        Active = new GuiStyleState(other.Active);
        Focused = new GuiStyleState(other.Focused);
        On = new GuiStyleState(other.On);
        Padding = Copy(other.Padding);
        Margin = Copy(other.Margin);
        BorderWidth = other.BorderWidth;
        Font = other.Font;
        FontSize = other.FontSize;
        FontStyle = other.FontStyle;
        Alignment = other.Alignment;
        WordWrap = other.WordWrap;
        RichText = other.RichText;
        FixedWidth = other.FixedWidth;
        FixedHeight = other.FixedHeight;
        StretchWidth = other.StretchWidth;
        StretchHeight = other.StretchHeight;
    }

    /// <summary>The name the skin finds the style by ("Box", "Button" ...); a skin keeps the names its styles had when it was made, so renaming one of them does not move it.</summary>
    public string Name { get; set; }

    /// <summary>The look when nothing happens to the control.</summary>
    public GuiStyleState Normal { get; set; } = new();

    /// <summary>The look while the pointer is over the control.</summary>
    public GuiStyleState Hover { get; set; } = new();

    /// <summary>The look while the control is pressed.</summary>
    public GuiStyleState Active { get; set; } = new();

    /// <summary>The look of a text field that has keyboard focus, and of the window in front.</summary>
    public GuiStyleState Focused { get; set; } = new();

    /// <summary>The look of what marks a toggle as on (its check mark), or of a slider's filled part.</summary>
    public GuiStyleState On { get; set; } = new();

    /// <summary>Space between the rectangle's edges and its content (text, or a group's children).</summary>
    public RectOffset Padding { get; set; } = new();

    /// <summary>Space kept to neighbouring controls and to the edges of the enclosing group; between two neighbours the larger margin counts, and at a group's edge the larger of its padding and the margin.</summary>
    public RectOffset Margin { get; set; } = new();

    /// <summary>The width of the frame drawn in the state's <see cref="GuiStyleState.Border"/> colour.</summary>
    public float BorderWidth { get; set; }

    /// <summary>The font's name; null uses the skin's font.</summary>
    public string? Font { get; set; }

    /// <summary>The text size in pixels; 0 uses the skin's size.</summary>
    public float FontSize { get; set; }

    /// <summary>Bold or italic for the whole text.</summary>
    public FontStyle FontStyle { get; set; }

    /// <summary>Where the content sits inside the padded rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether text wraps at the control's width (its height then follows the width).</summary>
    public bool WordWrap { get; set; }

    /// <summary>Whether markup (&lt;b&gt;, &lt;color=…&gt; …) is interpreted; text fields always show their text as typed.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>A width the control always takes (0: its content decides).</summary>
    public float FixedWidth { get; set; }

    /// <summary>A height the control always takes (0: its content decides).</summary>
    public float FixedHeight { get; set; }

    /// <summary>Whether the control takes the width its group has to spare (a layout option can override it).</summary>
    public bool StretchWidth { get; set; }

    /// <summary>Whether the control takes the height its group has to spare (a layout option can override it).</summary>
    public bool StretchHeight { get; set; }

    /// <summary>The current skin's style named <paramref name="name"/>, the very object, not a copy; an unknown name throws <see cref="ArgumentException"/> (a typo in the calling code).</summary>
    public static implicit operator GuiStyle(string name) => GuiLayout.Skin.GetStyle(name);

    /// <summary>The size in pixels the text takes on one line in this style, padding included (null counts as empty).</summary>
    public Vector2 CalcSize(string text)
    {
        var size = GuiSystem.Text.Measure(text ?? "", this, -1f);
        return new Vector2(size.X + Padding.Horizontal, size.Y + Padding.Vertical);
    }

    /// <summary>The height in pixels the text takes when wrapped at <paramref name="width"/> (padding included), whether or not the style wraps; null counts as empty.</summary>
    public float CalcHeight(string text, float width) => CalcHeight(text, width, null);

    // The same with the skin whose font and size fill what this style leaves unset (null: the current one).
    internal float CalcHeight(string text, float width, GuiSkin? skin)
    {
        float inner = MathF.Max(0f, width - Padding.Horizontal);
        return GuiSystem.Text.Measure(text ?? "", this, inner, skin: skin).Y + Padding.Vertical;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;

    private static RectOffset Copy(RectOffset offset) => new(offset.Left, offset.Right, offset.Top, offset.Bottom);
}
