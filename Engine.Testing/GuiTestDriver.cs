// GuiTestDriver: drives the GUI the way a player would, for headless tests: pointer moves, presses,
// drags, wheel turns, typing and keys go through the engine's input queue, one frame at a time, and
// what was drawn is read back from GuiQuery.
using System.Numerics;
using Engine.Core;
using Engine.Gui;
using Engine.UI;

namespace Engine.Testing;

/// <summary>Feeds pointer and key events to the GUI frame by frame and finds what it drew; each method runs its frames before it returns. Outside a frame only.</summary>
public sealed class GuiTestDriver
{
    private readonly Action _step;

    /// <summary>A driver that runs one frame with <paramref name="step"/> (by default a sixtieth of a second of the manual clock).</summary>
    public GuiTestDriver(Action? step = null) => _step = step ?? (static () => EngineLoop.Step(1.0 / 60.0));

    /// <summary>The records of the last frame (<see cref="GuiQuery.Records"/>).</summary>
    public IReadOnlyList<GuiRecord> Records => GuiQuery.Records;

    /// <summary>Runs <paramref name="count"/> frames without new input (none for 0 or less).</summary>
    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            _step();
        }
    }

    /// <summary>Moves the pointer and runs a frame.</summary>
    public void MoveTo(Vector2 point)
    {
        Input.QueuePointerPosition(point);
        _step();
    }

    /// <summary>Moves the pointer to <paramref name="point"/>, presses the primary button there and runs a frame.</summary>
    public void Press(Vector2 point)
    {
        Input.QueuePointerPosition(point);
        Input.QueuePointerButton(0, true);
        _step();
    }

    /// <summary>Releases the primary button (where the pointer is) and runs a frame.</summary>
    public void Release()
    {
        Input.QueuePointerButton(0, false);
        _step();
    }

    /// <summary>Moves to the point and presses there in one frame, and releases in the next: a click, over two frames.</summary>
    public void Click(Vector2 point)
    {
        Press(point);
        Release();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames (at least 1), and releases there: steps + 2 frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Press(from);
        for (int i = 1; i <= Math.Max(1, steps); i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)Math.Max(1, steps)));
        }

        Release();
    }

    /// <summary>Turns the wheel over <paramref name="point"/> (positive y: away from the user, which scrolls up) and runs a frame.</summary>
    public void Scroll(Vector2 point, Vector2 delta)
    {
        Input.QueuePointerPosition(point);
        Input.QueueScroll(delta);
        _step();
    }

    /// <summary>Types <paramref name="text"/> in one frame, as the keyboard (or an input method) would deliver it.</summary>
    public void Type(string text)
    {
        Input.QueueText(text);
        _step();
    }

    /// <summary>Presses <paramref name="key"/> (with the given modifiers held) for a frame, then lets everything go for a frame.</summary>
    public void PressKey(Key key, bool control = false, bool shift = false)
    {
        if (control)
        {
            Input.QueueKey(Key.LeftControl, true);
        }

        if (shift)
        {
            Input.QueueKey(Key.LeftShift, true);
        }

        Input.QueueKey(key, true);
        _step();
        Input.QueueKey(key, false);
        Input.QueueKey(Key.LeftControl, false);
        Input.QueueKey(Key.LeftShift, false);
        _step();
    }

    /// <summary>The topmost record of <paramref name="kind"/> whose text is <paramref name="text"/> (markup removed); throws, listing what there is, when none.</summary>
    public GuiRecord Find(GuiRecordKind kind, string text)
    {
        var records = GuiQuery.Records;
        for (int i = records.Count - 1; i >= 0; i--)
        {
            if (records[i].Kind == kind && string.Equals(RichText.StripTags(records[i].Text), text, StringComparison.Ordinal))
            {
                return records[i];
            }
        }

        string seen = string.Join(", ", records.Where(r => r.Kind == kind).Select(r => $"'{r.Text}'"));
        throw new InvalidOperationException($"The GUI drew no {kind} '{text}' in the last frame (it drew: {(seen.Length > 0 ? seen : "none")}).");
    }

    /// <summary>
    /// Clicks the middle of the visible part of the topmost enabled button or toggle captioned <paramref name="text"/>
    /// (a reachable one first, as <see cref="GuiQuery.TryFindButton"/> finds it). Throws, listing the buttons, when the
    /// last frame drew no button of that caption; when the only such buttons are disabled it clicks at (0, 0) instead.
    /// </summary>
    public void ClickButton(string text)
    {
        if (!GuiQuery.TryFindButton(text, out var point, out _))
        {
            Find(GuiRecordKind.Button, text); // throws with what there is
        }

        Click(point);
    }
}
