// ComponentInspector: the rows component inspectors are made of. Each operation draws one horizontal row
// ("space" is a fixed gap at its start, a label given a width is drawn that wide) and returns the value
// after this pass's input.
//
// Number fields show the value's text. A field counts as changed in a pass when the text it returns differs
// from the text it was given; then the text is parsed. While a field has the keyboard it keeps showing what
// was typed as long as that text still stands for the value it set, so "1." or "-" can be typed on the way
// to "1.5" or "-5" instead of being replaced by "1" or "0" at once.
using System.Numerics;
using Engine.Core;
using Engine.Gui;

namespace Zarn.Framework.Debugger;

/// <summary>
/// Base of the debugger's component inspectors: <see cref="Draw"/> calls <see cref="OnDraw"/>, which a concrete
/// inspector overrides with its rows, built from the drawing operations here. Mark the class with
/// <see cref="ComponentInspectorAttribute"/> to have the inspector tab use it.
/// </summary>
public abstract class ComponentInspector : IComponentInspector
{
    private const float AxisWidth = 15f;
    private const float ToggleGap = 5f;

    private int _slot;
    private int _typedSlot = -1;
    private string? _typedText;
    private double _typedValue;
    private Component? _drawn;

    /// <summary>The screen width (pixels) that relative sizes, such as a vector field's 0.03 of it, are taken of; the inspector tab sets it before each draw.</summary>
    protected internal float LayoutWidth { get; internal set; } = DebuggerComponent.MinimumLayoutWidth;

    /// <summary>The width of a vector field unless a row says otherwise: 0.03 of <see cref="LayoutWidth"/>.</summary>
    protected float FieldWidth => 0.03f * LayoutWidth;

    /// <inheritdoc/>
    public void Draw(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        // What was typed belongs to one field of one component, and only while some field has the keyboard.
        if (!ReferenceEquals(component, _drawn) || !GuiQuery.WantsKeyboard)
        {
            _typedSlot = -1;
            _typedText = null;
        }

        _drawn = component;
        _slot = 0;
        OnDraw(component);
    }

    /// <summary>Draws the rows for <paramref name="component"/>, whose type is the one the inspector is registered for.</summary>
    protected abstract void OnDraw(Component component);

    /// <summary>A row: the label (<paramref name="labelWidth"/> wide), then the text.</summary>
    protected void DrawText(string label, string text, float labelWidth) => DrawText(0, label, text, labelWidth);

    /// <summary>A row: a gap, the label (<paramref name="labelWidth"/> wide), then the text.</summary>
    protected void DrawText(float spaceWidth, string label, string text, float labelWidth)
    {
        BeginRow(spaceWidth, label, labelWidth);
        GuiLayout.Label(text);
        GuiLayout.EndHorizontal();
    }

    /// <summary>A row: a gap, the label, then the text pushed to the right end.</summary>
    protected void DrawText(float spaceWidth, string label, string text)
    {
        BeginRow(spaceWidth);
        GuiLayout.Label(label, GuiLayout.ExpandWidth(false));
        GuiLayout.FlexibleSpace();
        GuiLayout.Label(text, GuiLayout.ExpandWidth(false));
        GuiLayout.EndHorizontal();
    }

    /// <summary>A label on its own row.</summary>
    protected void DrawLabel(string label) => DrawLabel(0, label);

    /// <summary>A label on its own row after a gap.</summary>
    protected void DrawLabel(float spaceWidth, string label)
    {
        BeginRow(spaceWidth);
        GuiLayout.Label(label);
        GuiLayout.EndHorizontal();
    }

    /// <summary>A row: the label, then a check box without caption. Returns the box's new state.</summary>
    protected bool DrawToggle(string label, bool value, float labelWith) => DrawToggle(0, label, value, labelWith);

    /// <summary>A row: a gap, the label, then a check box without caption. Returns the box's new state.</summary>
    protected bool DrawToggle(float spaceWidth, string label, bool value, float labelWith)
    {
        BeginRow(spaceWidth, label, labelWith);
        value = GuiLayout.Toggle(value, "");
        GuiLayout.EndHorizontal();
        return value;
    }

    /// <summary>A row: the label, then a text field (laid out with <paramref name="options"/>) with the number. A changed text that does not parse gives 0.</summary>
    protected int DrawInt(string label, int value, float labelWith, params ReadOnlySpan<GuiLayoutOption> options) =>
        DrawInt(0, label, value, labelWith, options);

    /// <summary>A row: a gap, the label, then a text field with the number. A changed text that does not parse gives 0.</summary>
    protected int DrawInt(float spaceWidth, string label, int value, float labelWith, params ReadOnlySpan<GuiLayoutOption> options)
    {
        BeginRow(spaceWidth, label, labelWith);
        if (NumberField(value, DebuggerText.Of(value), options, out string text))
        {
            value = DebuggerText.TryParse(text, out int parsed) ? parsed : 0;
            KeepTyped(value);
        }

        GuiLayout.EndHorizontal();
        return value;
    }

    /// <summary>A row: the label, then a text field (laid out with <paramref name="options"/>) with the number. A changed text that does not parse gives 0.</summary>
    protected float DrawFloat(string label, float value, float labelWith, params ReadOnlySpan<GuiLayoutOption> options) =>
        DrawFloat(0, label, value, labelWith, options);

    /// <summary>A row: a gap, the label, then a text field with the number. A changed text that does not parse gives 0.</summary>
    protected float DrawFloat(float spaceWidth, string label, float value, float labelWith, params ReadOnlySpan<GuiLayoutOption> options)
    {
        BeginRow(spaceWidth, label, labelWith);
        value = FloatField(value, options, zeroWhenUnparsable: true);
        GuiLayout.EndHorizontal();
        return value;
    }

    /// <summary>
    /// A row: the label, then for R, G, B and A a 15-wide letter and a field with the channel times 255. A changed
    /// field that parses sets its channel to the number divided by 255; one that does not leaves it.
    /// </summary>
    protected Color DrawColor(string label, Color color, float labelWidth)
    {
        BeginRow(0, label, labelWidth);
        float r = Channel("R", color.R), g = Channel("G", color.G), b = Channel("B", color.B), a = Channel("A", color.A);
        GuiLayout.EndHorizontal();
        return new Color(r, g, b, a);
    }

    /// <summary>A row: the label, "X" and a field, "Y" and a field (fields <paramref name="perFieldWidth"/> wide). A changed field that does not parse leaves its component.</summary>
    protected Vector2 DrawVector2(string label, Vector2 vector2, float labelWidth, float perFieldWidth) =>
        DrawVector2(0, label, vector2, labelWidth, "X", "Y", AxisWidth, perFieldWidth);

    /// <summary>A row like <see cref="DrawVector2(string, Vector2, float, float)"/> with the captions <paramref name="x"/> and <paramref name="y"/>, each <paramref name="xyWidth"/> wide.</summary>
    protected Vector2 DrawVector2(string label, Vector2 vector2, float labelWidth, string x, string y, float xyWidth, float perFieldWidth) =>
        DrawVector2(0, label, vector2, labelWidth, x, y, xyWidth, perFieldWidth);

    /// <summary>A row like <see cref="DrawVector2(string, Vector2, float, float)"/> after a gap.</summary>
    protected Vector2 DrawVector2(float spaceWidth, string label, Vector2 vector2, float labelWidth, float perFieldWidth) =>
        DrawVector2(spaceWidth, label, vector2, labelWidth, "X", "Y", AxisWidth, perFieldWidth);

    /// <summary>A row: the label, then "X", "Y" and "Z" each with a field (fields <paramref name="perFieldWidth"/> wide). A changed field that does not parse leaves its component.</summary>
    protected Vector3 DrawVector3(string label, Vector3 vector3, float labelWidth, float perFieldWidth)
    {
        BeginRow(0, label, labelWidth);
        vector3.X = Axis("X", vector3.X, AxisWidth, perFieldWidth);
        vector3.Y = Axis("Y", vector3.Y, AxisWidth, perFieldWidth);
        vector3.Z = Axis("Z", vector3.Z, AxisWidth, perFieldWidth);
        GuiLayout.EndHorizontal();
        return vector3;
    }

    /// <summary>
    /// A row: the label, the value with two decimals (<paramref name="valueLabelWidth"/> wide), then a slider from
    /// <paramref name="leftValue"/> to <paramref name="rightValue"/>. Returns the slider's value; a value outside the
    /// range comes back unchanged until the slider is moved.
    /// </summary>
    protected float DrawHorizontalSlider(string label, float value, float leftValue, float rightValue, float labelWidth, float valueLabelWidth) =>
        DrawHorizontalSlider(0, label, value, leftValue, rightValue, labelWidth, valueLabelWidth);

    /// <summary>The slider row of <see cref="DrawHorizontalSlider(string, float, float, float, float, float)"/> after a gap.</summary>
    protected float DrawHorizontalSlider(float spaceWidth, string label, float value, float leftValue, float rightValue, float labelWidth, float valueLabelWidth)
    {
        BeginRow(spaceWidth, label, labelWidth);
        // At least as wide as asked, wider where the number needs it: a wrapped number would read as two.
        GuiLayout.Label(DebuggerText.F2(value), GuiLayout.MinWidth(valueLabelWidth), GuiLayout.ExpandWidth(false));
        float moved = GuiLayout.HorizontalSlider(value, leftValue, rightValue);
        GuiLayout.EndHorizontal();
        float untouched = float.IsNaN(value) ? leftValue : Math.Clamp(value, MathF.Min(leftValue, rightValue), MathF.Max(leftValue, rightValue));
        return moved == untouched ? value : moved;
    }

    /// <summary>
    /// A choice row: the label (none when null), then one toggle per choice, on for the choice whose value is
    /// <paramref name="value"/>. Returns the value of a toggle turned on in this pass, else <paramref name="value"/>.
    /// </summary>
    protected int DrawChoice(string? label, int value, float labelWidth, ReadOnlySpan<InspectorChoice> choices) =>
        DrawChoice(0, label, value, labelWidth, choices);

    /// <summary>The choice row of <see cref="DrawChoice(string?, int, float, ReadOnlySpan{InspectorChoice})"/> after a gap.</summary>
    protected int DrawChoice(float spaceWidth, string? label, int value, float labelWidth, ReadOnlySpan<InspectorChoice> choices)
    {
        if (label is null)
        {
            BeginRow(spaceWidth);
        }
        else
        {
            BeginRow(spaceWidth, label, labelWidth);
        }

        int chosen = value;
        foreach (var choice in choices)
        {
            bool on = choice.Value == value;
            if (GuiLayout.Toggle(on, choice.Text, GuiLayout.MinWidth(ToggleWidth(choice.Text)), GuiLayout.ExpandWidth(false)) && !on)
            {
                chosen = choice.Value;
            }
        }

        GuiLayout.EndHorizontal();
        return chosen;
    }

    /// <summary>
    /// A number field inside a row the caller draws: shows <paramref name="value"/> (or what is being typed), and
    /// returns the parsed number when its text changed; an unparsable text gives 0 or, when
    /// <paramref name="zeroWhenUnparsable"/> is false, leaves the value.
    /// </summary>
    protected float FloatField(float value, ReadOnlySpan<GuiLayoutOption> options, bool zeroWhenUnparsable)
    {
        if (NumberField(value, DebuggerText.Of(value), options, out string text))
        {
            value = DebuggerText.TryParse(text, out float parsed) ? parsed : zeroWhenUnparsable ? 0f : value;
            KeepTyped(value);
        }

        return value;
    }

    // The width a captioned check box needs (box, gap, caption, padding), so a choice keeps its caption whole
    // and a row too wide for the pane scrolls instead.
    private static float ToggleWidth(string text)
    {
        var style = GuiLayout.Skin.Toggle;
        var size = style.CalcSize(text);
        return size.X + MathF.Round(size.Y - style.Padding.Vertical) + ToggleGap;
    }

    private static void BeginRow(float spaceWidth)
    {
        GuiLayout.BeginHorizontal();
        if (spaceWidth > 0)
        {
            GuiLayout.Space(spaceWidth);
        }
    }

    private static void BeginRow(float spaceWidth, string label, float labelWidth)
    {
        BeginRow(spaceWidth);
        GuiLayout.Label(label, GuiLayout.Width(labelWidth));
    }

    private Vector2 DrawVector2(float spaceWidth, string label, Vector2 vector2, float labelWidth, string x, string y, float xyWidth, float perFieldWidth)
    {
        BeginRow(spaceWidth, label, labelWidth);
        vector2.X = Axis(x, vector2.X, xyWidth, perFieldWidth);
        vector2.Y = Axis(y, vector2.Y, xyWidth, perFieldWidth);
        GuiLayout.EndHorizontal();
        return vector2;
    }

    private float Axis(string caption, float value, float captionWidth, float fieldWidth)
    {
        // A caption grows rather than wraps ("Height" in 40 pixels).
        GuiLayout.Label(caption, GuiLayout.MinWidth(captionWidth), GuiLayout.ExpandWidth(false));
        return FloatField(value, [GuiLayout.Width(fieldWidth)], zeroWhenUnparsable: false);
    }

    private float Channel(string caption, float channel)
    {
        GuiLayout.Label(caption, GuiLayout.Width(AxisWidth));
        // Shown to three decimals, so a channel typed as 128 reads back as 128, not 128.00001.
        float shown = MathF.Round(channel * 255f, 3);
        if (NumberField(channel, DebuggerText.Of(shown), [], out string text))
        {
            if (DebuggerText.TryParse(text, out float parsed))
            {
                channel = parsed / 255f;
            }

            KeepTyped(channel);
        }

        return channel;
    }

    // A text field for a number. The text shown is what was typed into this field while that still stands for
    // the value (the key it set), else the value's own text. True when the text changed in this pass.
    private bool NumberField(double key, string valueText, ReadOnlySpan<GuiLayoutOption> options, out string text)
    {
        int slot = _slot++;
        string shown = slot == _typedSlot && _typedText is not null && _typedValue.Equals(key) ? _typedText : valueText;
        text = GuiLayout.TextField(shown, options);
        if (string.Equals(text, shown, StringComparison.Ordinal))
        {
            return false;
        }

        _typedSlot = slot;
        _typedText = text;
        _typedValue = key;
        return true;
    }

    // After a changed field: the value the typed text now stands for.
    private void KeepTyped(double key) => _typedValue = key;
}
