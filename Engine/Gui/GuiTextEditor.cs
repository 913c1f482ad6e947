// GuiTextEditor: the editing state of the text field that has keyboard focus: caret, selection anchor and
// how far the text is scrolled sideways. Indexes are UTF-16 positions that never split a surrogate pair,
// so characters outside the basic plane (rare Chinese ones among them) move and delete as one.
//
// Keys: typing and paste replace the selection; Backspace and Delete remove it or one character; Left,
// Right, Home and End move the caret (with Shift they extend the selection); Ctrl+A selects all; Ctrl+C
// and Ctrl+X copy (and cut) the selection to Input.Clipboard; Ctrl+V pastes; Escape ends the editing.
// Line breaks and tabs typed or pasted become spaces, other control characters are dropped: the field
// holds one line.
using System.Text;
using Engine.Core;
using Engine.UI;

namespace Engine.Gui;

internal sealed class GuiTextEditor
{
    private readonly StringBuilder _filter = new();

    /// <summary>The text field being edited, or none.</summary>
    public GuiControlId Owner { get; set; }

    public int Caret { get; private set; }

    public int Anchor { get; private set; }

    public float ScrollX { get; set; }

    public bool HasSelection => Caret != Anchor;

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public void Begin(GuiControlId owner, int caret)
    {
        Owner = owner;
        Caret = Anchor = caret;
        ScrollX = 0;
    }

    /// <summary>Moves the caret to <paramref name="index"/>; with <paramref name="extend"/> the anchor stays, so the selection grows.</summary>
    public void MoveTo(string text, int index, bool extend)
    {
        Caret = Snap(text, index);
        if (!extend)
        {
            Anchor = Caret;
        }
    }

    /// <summary>Keeps the caret and anchor inside <paramref name="text"/> (the caller may have changed it).</summary>
    public void Clamp(string text)
    {
        Caret = Snap(text, Caret);
        Anchor = Snap(text, Anchor);
    }

    /// <summary>
    /// Applies this frame's keys and typed text to <paramref name="text"/> and returns the result (the same
    /// instance when nothing changed). <paramref name="moved"/> tells whether the caret or selection moved,
    /// <paramref name="done"/> whether editing should end (Escape).
    /// </summary>
    public string Edit(string text, GuiInput input, out bool moved, out bool done)
    {
        Clamp(text);
        int caret = Caret, anchor = Anchor;
        done = false;
        bool shift = input.Shift;
        if (input.Control)
        {
            if (Input.RawKeyDown(Key.A))
            {
                Anchor = 0;
                Caret = text.Length;
            }

            if ((Input.RawKeyDown(Key.C) || Input.RawKeyDown(Key.X)) && HasSelection)
            {
                Input.Clipboard.SetText(text[SelectionStart..SelectionEnd]);
                if (Input.RawKeyDown(Key.X))
                {
                    text = Replace(text, "");
                }
            }

            if (Input.RawKeyDown(Key.V))
            {
                text = Replace(text, Input.Clipboard.GetText() ?? "");
            }
        }

        if (input.KeyPressed(Key.Backspace))
        {
            text = HasSelection ? Replace(text, "") : DeleteRange(text, TextSteps.Previous(text, Caret), Caret);
        }

        if (input.KeyPressed(Key.Delete))
        {
            text = HasSelection ? Replace(text, "") : DeleteRange(text, Caret, TextSteps.Next(text, Caret));
        }

        if (input.KeyPressed(Key.Left))
        {
            MoveTo(text, HasSelection && !shift ? SelectionStart : TextSteps.Previous(text, Caret), shift);
        }

        if (input.KeyPressed(Key.Right))
        {
            MoveTo(text, HasSelection && !shift ? SelectionEnd : TextSteps.Next(text, Caret), shift);
        }

        if (Input.RawKeyDown(Key.Home))
        {
            MoveTo(text, 0, shift);
        }

        if (Input.RawKeyDown(Key.End))
        {
            MoveTo(text, text.Length, shift);
        }

        if (input.Text.Length > 0)
        {
            text = Replace(text, input.Text);
        }

        if (Input.RawKeyDown(Key.Escape))
        {
            done = true;
        }

        moved = caret != Caret || anchor != Anchor;
        return text;
    }

    /// <summary>The text with the selection replaced by <paramref name="typed"/> (filtered to one line); the caret ends after it.</summary>
    public string Replace(string text, string typed)
    {
        string insert = Filter(typed);
        int start = SelectionStart, end = SelectionEnd;
        if (insert.Length == 0 && start == end)
        {
            return text;
        }

        string result = string.Concat(text.AsSpan(0, start), insert, text.AsSpan(end));
        Caret = Anchor = start + insert.Length;
        return result;
    }

    private string DeleteRange(string text, int start, int end)
    {
        if (start >= end)
        {
            return text;
        }

        Caret = Anchor = start;
        return string.Concat(text.AsSpan(0, start), text.AsSpan(end));
    }

    private string Filter(string typed)
    {
        _filter.Clear();
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]))
                {
                    _filter.Append(c).Append(typed[++i]);
                }
            }
            else if (char.IsLowSurrogate(c))
            {
                // a half pair carries no character
            }
            else if (c is '\r' or '\n' or '\t')
            {
                if (c == '\n' && i > 0 && typed[i - 1] == '\r')
                {
                    continue;
                }

                _filter.Append(' ');
            }
            else if (!char.IsControl(c))
            {
                _filter.Append(c);
            }
        }

        return _filter.Length == typed.Length ? typed : _filter.ToString();
    }

    /// <summary>Where the caret goes for a pointer at <paramref name="x"/>, measured from the start of the laid-out text.</summary>
    public static int IndexAt(string text, TextLayout layout, float x)
    {
        int index = 0, character = 0;
        float left = layout.GetCharacterPosition(0).X;
        while (index < text.Length)
        {
            float right = layout.GetCharacterPosition(character + 1).X;
            if (x < (left + right) / 2)
            {
                return index;
            }

            index = TextSteps.Next(text, index);
            character++;
            left = right;
        }

        return text.Length;
    }

    /// <summary>The distance from the start of the laid-out text to the caret position <paramref name="index"/>.</summary>
    public static float XOf(string text, TextLayout layout, int index)
    {
        int character = 0;
        for (int i = 0; i < index && i < text.Length; i = TextSteps.Next(text, i))
        {
            character++;
        }

        return layout.GetCharacterPosition(character).X;
    }

    private static int Snap(string text, int index)
    {
        index = Math.Clamp(index, 0, text.Length);
        return index > 0 && index < text.Length && char.IsLowSurrogate(text[index]) && char.IsHighSurrogate(text[index - 1]) ? index - 1 : index;
    }
}
