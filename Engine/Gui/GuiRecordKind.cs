namespace Engine.Gui;

/// <summary>What a <see cref="GuiRecord"/> shows.</summary>
public enum GuiRecordKind
{
    /// <summary>A window; the record's text is its title.</summary>
    Window,

    /// <summary>A horizontal or vertical group (its text is the style's name).</summary>
    Group,

    /// <summary>The visible area of a scroll view; <see cref="GuiRecord.Value"/> is its vertical scroll position, the text its style's name.</summary>
    ScrollView,

    /// <summary>A button; the text is its caption.</summary>
    Button,

    /// <summary>A toggle; the text is its caption and <see cref="GuiRecord.On"/> its state.</summary>
    Toggle,

    /// <summary>A label; the text is what it shows, markup included.</summary>
    Label,

    /// <summary>A text field; the text is what it holds and <see cref="GuiRecord.On"/> whether it has the keyboard.</summary>
    TextField,

    /// <summary>A horizontal slider; <see cref="GuiRecord.Value"/> is its value.</summary>
    Slider,

    /// <summary>A fixed gap (<see cref="GuiLayout.Space"/>); no text.</summary>
    Space,

    /// <summary>A gap that takes the space to spare (<see cref="GuiLayout.FlexibleSpace"/>); no text.</summary>
    FlexibleSpace,
}
