namespace Engine.Gui;

// Who a control is from one frame to the next: a hash of its window (or, at screen level, its behaviour),
// the groups and PushId scopes around it, its kind and its caption (or the id given for it), plus how many
// identical controls came before it in the same scope. So a control keeps its identity when others appear,
// disappear or move around it; only identical ones (two text fields side by side) go by call order.
// Default means none; a real key is never 0.
internal readonly record struct GuiControlId(bool InWindow, int Window, uint Key)
{
    public bool IsNone => this == default;
}
