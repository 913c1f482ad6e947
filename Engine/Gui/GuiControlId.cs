namespace Engine.Gui;

// Who a control is from one frame to the next: its place in call order within its window (or within the
// screen-level GUI of one behaviour). Index 0 is the window's own drag strip; default means none.
internal readonly record struct GuiControlId(bool InWindow, int Window, int Index)
{
    public bool IsNone => this == default;
}
