namespace Engine.Gui;

/// <summary>
/// One request about the size of a control or group, made with <see cref="GuiLayout.Width"/>, <see cref="GuiLayout.Height"/>,
/// <see cref="GuiLayout.MinWidth"/>, <see cref="GuiLayout.ExpandWidth"/> and their kin, and passed after a control's
/// other arguments. Options override the style's defaults; a later option of the same kind wins.
/// </summary>
public readonly struct GuiLayoutOption
{
    internal GuiLayoutOption(Kinds kind, float value)
    {
        Kind = kind;
        Value = value;
    }

    internal enum Kinds : byte
    {
        Width,
        Height,
        MinWidth,
        MaxWidth,
        MinHeight,
        MaxHeight,
        ExpandWidth,
        ExpandHeight,
    }

    internal Kinds Kind { get; }

    // Pixels, or 1/0 for the expand options.
    internal float Value { get; }

    /// <inheritdoc/>
    public override string ToString() => Kind is Kinds.ExpandWidth or Kinds.ExpandHeight ? $"{Kind}({Value != 0})" : $"{Kind}({Value})";
}
