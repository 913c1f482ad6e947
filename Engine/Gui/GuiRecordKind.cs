namespace Engine.Gui;

/// <summary>What a <see cref="GuiRecord"/> shows.</summary>
public enum GuiRecordKind
{
    /// <summary>A window; the record's text is its title.</summary>
    Window,

    /// <summary>A horizontal or vertical group (its text is the style's name).</summary>
    Group,

    /// <summary>The visible area of a scroll view.</summary>
    ScrollView,

    /// <summary>A button; the text is its caption.</summary>
    Button,

    /// <summary>A toggle; the text is its caption and <see cref="GuiRecord.On"/> its state.</summary>
    Toggle,

    /// <summary>A label.</summary>
    Label,

    /// <summary>A text field; the text is what it holds.</summary>
    TextField,

    /// <summary>A horizontal slider; <see cref="GuiRecord.Value"/> is its value.</summary>
    Slider,

    /// <summary>A fixed space.</summary>
    Space,

    /// <summary>A flexible space.</summary>
    FlexibleSpace,
}
