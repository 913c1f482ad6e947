using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>The pointer's state as handlers see it. Positions are in screen pixels, y down, like <see cref="Input.PointerPosition"/>.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (y positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The button this event is about (0 primary).</summary>
    public int Button { get; internal set; }

    /// <summary>The object of the topmost graphic under the pointer, or null.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The topmost graphic under the pointer, or null.</summary>
    public Graphic? HitGraphic { get; internal set; }

    /// <summary>The object that took the press (its down or click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object of the graphic hit at the press.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object being dragged (or that would be, once the pointer moves far enough).</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>True while a drag is under way.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>False once a drag has started: the release is then no click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Consecutive clicks within half a second of real time.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Real time of the last click.</summary>
    public double ClickTime { get; internal set; }

    /// <summary>The hovered object and its ancestors that have been told about the enter.</summary>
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
