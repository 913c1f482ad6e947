using Engine.Core;

namespace Engine.Gui;

/// <summary>
/// One thing the GUI drew in the last frame, for tests and scripted play: its kind, its laid-out rectangle
/// and the part of it left visible by the windows and scroll views around it (screen pixels, y down), its
/// text, whether it took input, and the window it lies in.
/// </summary>
public readonly record struct GuiRecord(
    GuiRecordKind Kind,
    Rect Rect,
    Rect Visible,
    string Text,
    bool Enabled,
    bool InWindow,
    int WindowId,
    bool On,
    float Value)
{
    /// <summary>The middle of the visible part, where a pointer would be put to reach it.</summary>
    public System.Numerics.Vector2 VisibleCenter => Visible.Center;
}
