using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Gui;

internal enum GuiPass
{
    None,
    Layout,
    Draw,
}

internal enum GroupKind : byte
{
    Root,
    Window,
    Horizontal,
    Vertical,
    ScrollView,
}

// One open Begin… while OnGui runs: the layout node and, in the drawing pass, the next child to hand out;
// what to restore when it closes.
internal struct GroupFrame
{
    public GroupKind Kind;
    public int Node;
    public int Cursor;
    public Vector2 SavedOrigin;
    public int SavedRootDepth;
    public (UIDrawList Target, int Base) Layer;
    public bool PushedClip;
    public GuiControlId ScrollId;
    public uint Scope; // the id seed of the controls inside
    public Rect View;
}
