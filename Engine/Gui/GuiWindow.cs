using Engine.Core;
using Engine.UI;

namespace Engine.Gui;

// What the GUI keeps of one window between frames: where it was drawn (for the next frame's hit test),
// its place in the stacking order, and this frame's draw commands, records and layout root.
internal sealed class GuiWindow
{
    public GuiWindow(int id) => Id = id;

    public int Id { get; }

    public UIDrawList Commands { get; } = new();

    public List<GuiRecord> Records { get; } = new(32);

    /// <summary>The rectangle drawn in the last finished frame (hit tests) and the one drawn in this frame.</summary>
    public Rect LastRect { get; set; }

    public Rect DrawnRect { get; set; }

    /// <summary>Whether the window was drawn in the last finished frame, and whether it has been in this one.</summary>
    public bool WasShown { get; set; }

    public bool Shown { get; set; }

    /// <summary>The layout root recorded in this frame's layout pass, or -1.</summary>
    public int Root { get; set; } = -1;

    /// <summary>The frame and pass in which the window was last begun (a second window of the same id in one pass is an error).</summary>
    public int BegunPass { get; set; } = -1;

    /// <summary>Where the drag strip wants the window (the result of <see cref="GuiLayout.Window(int, Rect, GuiWindowFunction, string)"/>), when it is being dragged.</summary>
    public Rect? Dragged { get; set; }

    /// <summary>Where the drag last wanted the window, so that a drag held still is not redone every frame.</summary>
    public Rect DragTarget { get; set; }
}
