using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The pointer's state as handlers see it. Positions are in screen pixels, y down, like <see cref="Input.PointerPosition"/>.
/// The event system keeps one and updates it in place each frame, so copy what must outlive the call.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is this frame.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the event system's last run (zero at the first).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the button last went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame, in notches (y positive away from the user); zero when the wheel did not move.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The button this event is about: always 0, the primary button, as only it makes events.</summary>
    public int Button { get; internal set; }

    /// <summary>The object of the topmost graphic under the pointer this frame, or null (also over the immediate-mode GUI).</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The topmost graphic under the pointer this frame, or null (also over the immediate-mode GUI).</summary>
    public Graphic? HitGraphic { get; internal set; }

    /// <summary>The object that took the press: the nearest down handler from the hit graphic up, else the nearest click handler; null outside a press, or once a drag of another object took it over.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object of the graphic hit at the press, or null; cleared at the release.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object being dragged (or that would be, once the pointer moves far enough): the nearest drag handler at the press; null after the release.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>True from the frame a drag begins to its release.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>True from a press until a drag begins or the button comes up: only then is a release a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Consecutive presses on the same object, each within half a second of real time of the last click; set at the press (1 for a single one).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Real time (<see cref="Time.RealtimeSinceStartup"/>) of the last click; 0 before one.</summary>
    public double ClickTime { get; internal set; }

    /// <summary>The hovered object and its ancestors that have been told about the enter, in the order they were entered.</summary>
    public IReadOnlyList<SceneObject> HoveredChain => HoveredList;

    internal List<SceneObject> HoveredList { get; } = new();

    internal void Clear()
    {
        Position = Delta = PressPosition = ScrollDelta = Vector2.Zero;
        Hovered = PointerPress = RawPointerPress = PointerDrag = null;
        HitGraphic = null;
        Dragging = false;
        EligibleForClick = false;
        ClickCount = 0;
        ClickTime = 0;
        HoveredList.Clear();
    }
}
