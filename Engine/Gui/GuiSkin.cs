using Engine.Core;
using Engine.UI;

namespace Engine.Gui;

/// <summary>
/// The styles the controls draw with by default, the text font and size they fall back to, and the
/// colours of the text caret and selection. <see cref="GuiLayout.Skin"/> is the one in use; the default is a
/// dark, slightly transparent look meant for tools drawn over the game.
/// </summary>
public sealed class GuiSkin
{
    private readonly Dictionary<string, GuiStyle> _byName = new(StringComparer.Ordinal);

    /// <summary>A skin with the default look.</summary>
    public GuiSkin()
    {
        var text = new Color(0.92f, 0.92f, 0.94f);
        var frame = new Color(0.42f, 0.43f, 0.48f);
        var accent = new Color(0.33f, 0.58f, 0.95f);

        Box = new GuiStyle("Box")
        {
            Normal = new GuiStyleState(new Color(0.08f, 0.08f, 0.1f, 0.55f), new Color(0.36f, 0.37f, 0.42f), text),
            BorderWidth = 1,
            Padding = new RectOffset(4, 4, 4, 4),
            Margin = new RectOffset(2, 2, 2, 2),
        };
        Button = new GuiStyle("Button")
        {
            Normal = new GuiStyleState(new Color(0.27f, 0.28f, 0.32f), frame, text),
            Hover = new GuiStyleState(new Color(0.38f, 0.4f, 0.47f), new Color(0.6f, 0.62f, 0.7f), Color.White),
            Active = new GuiStyleState(new Color(0.19f, 0.2f, 0.24f), accent, Color.White),
            BorderWidth = 1,
            Padding = new RectOffset(6, 6, 3, 3),
            Margin = new RectOffset(2, 2, 2, 2),
            Alignment = TextAnchor.MiddleCenter,
            StretchWidth = true,
        };
        Toggle = new GuiStyle("Toggle")
        {
            Normal = new GuiStyleState(new Color(0.07f, 0.07f, 0.09f), frame, text),
            Hover = new GuiStyleState(new Color(0.12f, 0.12f, 0.15f), new Color(0.55f, 0.56f, 0.62f), Color.White),
            Active = new GuiStyleState(new Color(0.05f, 0.05f, 0.07f), accent, Color.White),
            On = new GuiStyleState(accent, Color.Clear, text),
            BorderWidth = 1,
            Padding = new RectOffset(2, 2, 2, 2),
            Margin = new RectOffset(2, 2, 2, 2),
            Alignment = TextAnchor.MiddleLeft,
        };
        Label = new GuiStyle("Label")
        {
            Normal = new GuiStyleState(Color.Clear, Color.Clear, text),
            Padding = new RectOffset(2, 2, 2, 2),
            Margin = new RectOffset(2, 2, 2, 2),
            WordWrap = true,
            StretchWidth = true,
        };
        TextField = new GuiStyle("TextField")
        {
            Normal = new GuiStyleState(new Color(0.06f, 0.06f, 0.08f), frame, text),
            Hover = new GuiStyleState(new Color(0.09f, 0.09f, 0.11f), new Color(0.55f, 0.56f, 0.62f), text),
            Active = new GuiStyleState(new Color(0.06f, 0.06f, 0.08f), accent, Color.White),
            Focused = new GuiStyleState(new Color(0.04f, 0.04f, 0.06f), accent, Color.White),
            BorderWidth = 1,
            Padding = new RectOffset(4, 4, 3, 3),
            Margin = new RectOffset(2, 2, 2, 2),
            Alignment = TextAnchor.MiddleLeft,
            RichText = false,
            StretchWidth = true,
        };
        Window = new GuiStyle("Window")
        {
            Normal = new GuiStyleState(new Color(0.15f, 0.15f, 0.18f, 0.93f), new Color(0.45f, 0.46f, 0.52f), new Color(0.8f, 0.82f, 0.88f)),
            Focused = new GuiStyleState(new Color(0.15f, 0.15f, 0.18f, 0.95f), new Color(0.55f, 0.57f, 0.66f), Color.White),
            BorderWidth = 1,
            Padding = new RectOffset(4, 4, 20, 4),
            Alignment = TextAnchor.MiddleCenter,
            FontStyle = FontStyle.Bold,
        };
        HorizontalSlider = new GuiStyle("HorizontalSlider")
        {
            Normal = new GuiStyleState(new Color(0.06f, 0.06f, 0.08f), frame, text),
            On = new GuiStyleState(new Color(0.24f, 0.42f, 0.7f), Color.Clear, text),
            BorderWidth = 1,
            Margin = new RectOffset(4, 4, 2, 2),
            FixedHeight = 18,
            StretchWidth = true,
        };
        HorizontalSliderThumb = new GuiStyle("HorizontalSliderThumb")
        {
            Normal = new GuiStyleState(new Color(0.62f, 0.63f, 0.68f), new Color(0.2f, 0.2f, 0.24f), text),
            Hover = new GuiStyleState(new Color(0.78f, 0.79f, 0.84f), new Color(0.2f, 0.2f, 0.24f), text),
            Active = new GuiStyleState(Color.White, accent, text),
            BorderWidth = 1,
            FixedWidth = 10,
        };
        ScrollView = new GuiStyle("ScrollView");
        VerticalScrollbar = new GuiStyle("VerticalScrollbar")
        {
            Normal = new GuiStyleState(new Color(0.05f, 0.05f, 0.07f, 0.7f), Color.Clear, text),
            FixedWidth = 10,
        };
        ScrollbarThumb = new GuiStyle("ScrollbarThumb")
        {
            Normal = new GuiStyleState(new Color(0.4f, 0.41f, 0.46f), Color.Clear, text),
            Hover = new GuiStyleState(new Color(0.52f, 0.53f, 0.58f), Color.Clear, text),
            Active = new GuiStyleState(new Color(0.66f, 0.67f, 0.72f), Color.Clear, text),
        };
        HorizontalScrollbar = new GuiStyle("HorizontalScrollbar")
        {
            Normal = new GuiStyleState(new Color(0.05f, 0.05f, 0.07f, 0.7f), Color.Clear, text),
            FixedHeight = 10,
        };

        foreach (var style in new[] { Box, Button, Toggle, Label, TextField, Window, HorizontalSlider, HorizontalSliderThumb, ScrollView, VerticalScrollbar, ScrollbarThumb, HorizontalScrollbar })
        {
            _byName[style.Name] = style;
        }
    }

    /// <summary>The font's name for styles that name none; null (the default) is the game's default font.</summary>
    public string? Font { get; set; }

    /// <summary>The text size in pixels for styles that set none (default 14).</summary>
    public float FontSize { get; set; } = 14;

    /// <summary>The frame of a boxed group ("Box"): a dark, half-transparent background with a thin border.</summary>
    public GuiStyle Box { get; }

    /// <summary>The style of buttons ("Button"): normal, hover and active states, a centred caption, as wide as their group.</summary>
    public GuiStyle Button { get; }

    /// <summary>The style of toggles ("Toggle"): the normal, hover and active states draw the check box, the on state its mark.</summary>
    public GuiStyle Toggle { get; }

    /// <summary>The style of labels ("Label"): no background, text that wraps, as wide as their group.</summary>
    public GuiStyle Label { get; }

    /// <summary>The style of text fields ("TextField"): a focused state while it has the keyboard, text shown as typed, as wide as their group.</summary>
    public GuiStyle TextField { get; }

    /// <summary>The style of windows ("Window"): the padding's top is the title bar, where the title is drawn; the focused state is the front window's.</summary>
    public GuiStyle Window { get; }

    /// <summary>The track of a horizontal slider; its on state fills the part left of the thumb.</summary>
    public GuiStyle HorizontalSlider { get; }

    /// <summary>The thumb of a horizontal slider; its fixed width is the thumb's width.</summary>
    public GuiStyle HorizontalSliderThumb { get; }

    /// <summary>The area of a scroll view (its padding lies around the visible content).</summary>
    public GuiStyle ScrollView { get; }

    /// <summary>The track of a scroll view's vertical bar; its fixed width is the bar's width.</summary>
    public GuiStyle VerticalScrollbar { get; }

    /// <summary>The track of a scroll view's horizontal bar; its fixed height is the bar's height.</summary>
    public GuiStyle HorizontalScrollbar { get; }

    /// <summary>The thumb of either scroll bar.</summary>
    public GuiStyle ScrollbarThumb { get; }

    /// <summary>The colour of a text field's caret (default white).</summary>
    public Color CaretColor { get; set; } = Color.White;

    /// <summary>The colour behind selected text.</summary>
    public Color SelectionColor { get; set; } = new(0.3f, 0.5f, 0.9f, 0.55f);

    /// <summary>The skin's style named <paramref name="name"/> (ordinal, the names the styles had when the skin was made), or null, also for a null name.</summary>
    public GuiStyle? FindStyle(string name) => name is not null && _byName.TryGetValue(name, out var style) ? style : null;

    /// <summary>The style named <paramref name="name"/>, as <see cref="FindStyle"/> finds it; throws <see cref="ArgumentException"/>, listing the names it has, when the skin has none of that name.</summary>
    public GuiStyle GetStyle(string name) =>
        FindStyle(name) ?? throw new ArgumentException($"The GUI skin has no style named '{name}' (it has {string.Join(", ", _byName.Keys)}).", nameof(name));
}
