using Engine.Core;

namespace Engine.Gui;

/// <summary>
/// One thing the GUI drew in the last frame, for tests and scripted play: its kind, its laid-out rectangle
/// and the part of it left visible by the windows and scroll views around it (screen pixels, y down), its
/// text, whether it took input, and the window it lies in.
/// </summary>
/// <param name="Kind">What was drawn.</param>
/// <param name="Rect">Its laid-out rectangle on the screen.</param>
/// <param name="Visible">The part of <paramref name="Rect"/> inside the clip of its window and scroll views (empty for a space with no height or width).</param>
/// <param name="Text">Its caption, text, title or (for groups and scroll views) style name.</param>
/// <param name="Enabled">Whether <see cref="GuiLayout.Enabled"/> was on for it.</param>
/// <param name="InWindow">Whether it lies in a window (else it is drawn at screen level).</param>
/// <param name="WindowId">The window's id, or -1.</param>
/// <param name="On">A toggle's state; for a text field, whether it has the keyboard.</param>
/// <param name="Value">A slider's value; a scroll view's vertical scroll position.</param>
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
