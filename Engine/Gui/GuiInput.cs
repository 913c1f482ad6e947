// GuiInput: the pointer and keyboard as the GUI sees them in one frame, and who has them.
//
// The frame's input is read once, before the first pass. Only the first drawing pass of a frame acts on it
// (Live); a pass run again after a change sees none. The hovered window is found from the windows'
// rectangles of the last frame, front to back, the same way the UI's event system is told to keep out
// of them, so both agree on who gets a press. A control is hot while the pointer is over it and no other
// holds the pointer (see GuiSystem.Hovering), active from the press it took to the release, focused (a text
// field) while it gets the keys. An active or focused control that is not drawn in a frame lets go.
using System.Numerics;
using Engine.Core;

namespace Engine.Gui;

internal sealed class GuiInput
{
    private const double RepeatDelay = 0.5;
    private const double RepeatInterval = 0.04;

    private static readonly Key[] RepeatingKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right];
    private readonly double[] _heldSince = new double[RepeatingKeys.Length];
    private readonly double[] _lastRepeat = new double[RepeatingKeys.Length];
    private readonly bool[] _repeat = new bool[RepeatingKeys.Length];
    private Vector2 _lastPointer;
    private bool _hasLastPointer;

    public Vector2 Pointer { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public bool Pressed { get; private set; }

    public bool Held { get; private set; }

    public bool Released { get; private set; }

    public Vector2 Scroll { get; private set; }

    public string Text { get; private set; } = "";

    /// <summary>True during the pass that acts on this frame's input.</summary>
    public bool Live { get; set; }

    /// <summary>The control that took this frame's press, or none.</summary>
    public GuiControlId PressTakenBy { get; set; }

    public bool PressTaken => !PressTakenBy.IsNone;

    /// <summary>The window under the pointer (from the last frame's rectangles), or null for the screen.</summary>
    public GuiWindow? HoveredWindow { get; set; }

    public GuiControlId Active { get; set; }

    public GuiControlId Focused { get; set; }

    /// <summary>The pointer and the rectangle of what was dragged when the active control took the press.</summary>
    public Vector2 PressPointer { get; set; }

    public Rect PressRect { get; set; }

    public bool ActiveSeen { get; set; }

    public bool FocusSeen { get; set; }

    /// <summary>The time the caret last moved or the text changed (the caret shows steadily for a moment after).</summary>
    public double CaretMoved { get; set; }

    public bool Control => Input.ControlHeld;

    public bool Shift => Input.ShiftHeld;

    public void BeginFrame()
    {
        var pointer = Input.PointerPosition;
        PointerDelta = _hasLastPointer ? pointer - _lastPointer : Vector2.Zero;
        _lastPointer = pointer;
        _hasLastPointer = true;
        Pointer = pointer;
        Pressed = Input.GetPointerButtonDown(0);
        Held = Input.GetPointerButton(0);
        Released = Input.GetPointerButtonUp(0);
        Scroll = Input.ScrollDelta;
        Text = Input.RawText;
        PressTakenBy = default;
        ActiveSeen = false;
        FocusSeen = false;
        double now = Time.RealtimeSinceStartup;
        for (int i = 0; i < RepeatingKeys.Length; i++)
        {
            var key = RepeatingKeys[i];
            _repeat[i] = false;
            if (Input.RawKeyDown(key))
            {
                _heldSince[i] = now;
                _lastRepeat[i] = now;
            }
            else if (Input.RawKey(key) && now - _heldSince[i] >= RepeatDelay && now - _lastRepeat[i] >= RepeatInterval)
            {
                _repeat[i] = true;
                _lastRepeat[i] = now;
            }
        }
    }

    /// <summary>True when the key went down this frame, or is held long enough to repeat (editing keys only).</summary>
    public bool KeyPressed(Key key)
    {
        if (Input.RawKeyDown(key))
        {
            return true;
        }

        int index = Array.IndexOf(RepeatingKeys, key);
        return index >= 0 && _repeat[index];
    }

    /// <summary>Lets go of what was not drawn this frame; a press that no text field took ends the keyboard focus.</summary>
    public void EndFrame()
    {
        if (!Active.IsNone && (!ActiveSeen || !Held))
        {
            Active = default;
        }

        if (!Focused.IsNone && (!FocusSeen || (Pressed && PressTakenBy != Focused)))
        {
            Focused = default;
        }
    }

    public void Reset()
    {
        Active = Focused = default;
        HoveredWindow = null;
        _hasLastPointer = false;
        Live = false;
        Array.Clear(_heldSince);
        Array.Clear(_lastRepeat);
        Array.Clear(_repeat);
    }
}
