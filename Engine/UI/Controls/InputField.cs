// InputField: a one- or multi-line text box. While it is the selected object it takes the text typed this
// frame (Input.TextEntered), Backspace, Delete, Left/Right (with Shift to select), Home/End (line start and
// end), Enter (by line type), Escape (restores the text it had when the edit began and ends it), and
// Ctrl+A/C/X/V with Input.Clipboard. Typed and pasted text is filtered by the content type and cut at the
// character limit. Its label shows the text without markup (and masked for passwords and pins).
//
// Sections: events and settings; the edit (activate, deactivate, pointer handlers); keys and editing;
// filtering (Accepts, SetText); drawing the selection and the caret into the label's draw commands.
using System.Numerics;
using System.Text;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A text input control. Selecting it starts an edit and deselecting it ends one; while focused it reads the keyboard
/// in OnUpdate (the event system's keyboard navigation stays off meanwhile) and draws its caret and selection in its
/// label.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";
    private string _original = "";
    private Text? _textComponent;
    private int _caret;
    private int _anchor;
    private double _blinkStart;
    private ContentType _contentType;
    private LineType _lineType;

    /// <summary>Raised with the new text after every change, typed or set from code (not while a data file is still filling a component that is not yet live); not by <see cref="SetTextWithoutNotify"/>.</summary>
    public EngineEvent<string> OnValueChanged = new();

    /// <summary>Raised with the text when an edit ends: focus lost, Enter (unless it starts a new line), Escape, the field disabled or no longer interactable.</summary>
    public EngineEvent<string> OnEndEdit = new();

    /// <summary>Raised with the text when Enter ends the edit, just before <see cref="OnEndEdit"/>.</summary>
    public EngineEvent<string> OnSubmit = new();

    /// <summary>The label that shows the text (masked for passwords and pins). Setting it turns the label's rich text off and fills it at once; a previous label keeps what it showed.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            if (_textComponent is not null && _textComponent.InputOwner == this)
            {
                _textComponent.InputOwner = null;
            }

            _textComponent = value;
            if (value is not null)
            {
                value.InputOwner = this;
                value.SupportRichText = false;
            }

            Refresh();
        }
    }

    /// <summary>Shown instead of the text while the text is empty: enabled or disabled when the text, the label or the content type changes (not when the placeholder itself is set).</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>
    /// The text ("" by default; null is stored as ""). Setting it applies the line type and the character limit, but not
    /// the content type (only typed and pasted text is filtered), and raises <see cref="OnValueChanged"/> when it changes.
    /// </summary>
    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>The most UTF-16 characters the text may have (a surrogate pair is never split); 0 or less means no limit (the default). A lower limit cuts the text only when it next changes.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>What typing and pasting may add, and whether the label masks the text (<see cref="UI.ContentType.Standard"/> by default); setting it updates the label.</summary>
    public ContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            Refresh();
        }
    }

    /// <summary>What Enter does (<see cref="UI.LineType.SingleLine"/> by default); switching to one line removes the line breaks from the text, raising <see cref="OnValueChanged"/>.</summary>
    public LineType LineType
    {
        get => _lineType;
        set
        {
            _lineType = value;
            if (value == LineType.SingleLine && _text.Contains('\n'))
            {
                SetText(_text.Replace("\n", ""), true);
            }
        }
    }

    /// <summary>The character passwords and pins are shown with ('*' by default); the label shows a new one when the text next changes.</summary>
    public char AsteriskChar { get; set; } = '*';

    /// <summary>When set (off by default) the text can be selected and copied but not changed by the keyboard, and no caret is drawn; code can still set it.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>Caret blinks per second, in unscaled time (0.85 by default); 0 or less keeps it on. Each move or change starts it on.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Caret width in the label's canvas units (1 by default; less than 1 draws 1).</summary>
    public int CaretWidth { get; set; } = 1;

    /// <summary>Whether <see cref="CaretColor"/> is used (off by default: the caret takes the label's colour).</summary>
    public bool CustomCaretColor { get; set; }

    /// <summary>The caret's colour when <see cref="CustomCaretColor"/> is on (a dark grey by default).</summary>
    public Color CaretColor { get; set; } = new(50f / 255f, 50f / 255f, 50f / 255f, 1f);

    /// <summary>The colour drawn behind selected text, under the glyphs (a translucent light blue by default).</summary>
    public Color SelectionColor { get; set; } = new(168f / 255f, 206f / 255f, 1f, 192f / 255f);

    /// <summary>Whether to hide a mobile keyboard's own text box; stored only, as the desktop has no on-screen keyboard.</summary>
    public bool HideMobileInput { get; set; }

    /// <summary>True while an edit is under way and the field takes keyboard input.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>The caret's position in <see cref="Text"/> as a UTF-16 index (0 to its length; clamped); setting it clears the selection and restarts the blink. Not saved.</summary>
    [NotSerialized]
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            _anchor = _caret;
            _blinkStart = Time.UnscaledTime;
        }
    }

    /// <summary>Where the selection began (clamped to the text); the selection runs between it and the caret. Not saved.</summary>
    [NotSerialized]
    public int SelectionAnchorPosition
    {
        get => _anchor;
        set => _anchor = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>The selected text (unmasked, even for passwords), or "" when nothing is selected.</summary>
    public string SelectedText => _text.Substring(Math.Min(_anchor, _caret), Math.Abs(_caret - _anchor));

    /// <summary>Sets the text as <see cref="Text"/> does (line type and limit applied) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string? value) => SetText(value, false);

    /// <summary>
    /// Gives the field keyboard focus (selects it) and starts an edit: the text is remembered for Escape and the caret goes
    /// to the end. Does nothing when the field is not interactable; an edit already under way goes on.
    /// </summary>
    public void ActivateInputField()
    {
        if (!IsInteractable())
        {
            return;
        }

        if (EventSystem.Current.CurrentSelected != SceneObject)
        {
            Select();
        }

        if (!IsFocused)
        {
            IsFocused = true;
            _original = _text;
            _caret = _anchor = _text.Length;
            _blinkStart = Time.UnscaledTime;
        }
    }

    /// <summary>Ends the edit: drops keyboard focus (deselecting the field) and raises <see cref="OnEndEdit"/>; does nothing when no edit is under way.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        _anchor = _caret;
        if (EventSystem.Current.CurrentSelected == SceneObject)
        {
            EventSystem.Current.SetSelected(null);
        }

        OnEndEdit.Invoke(_text);
    }

    /// <summary>Being selected starts an edit (<see cref="ActivateInputField"/>).</summary>
    public override void OnSelect(PointerEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    /// <summary>Losing the selection ends the edit (<see cref="DeactivateInputField"/>).</summary>
    public override void OnDeselect(PointerEventData eventData)
    {
        base.OnDeselect(eventData);
        DeactivateInputField();
    }

    /// <summary>A press selects the field (starting an edit) and puts the caret at the nearest character stop under the pointer.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsFocused && _textComponent is not null)
        {
            CaretPosition = IndexAt(eventData.Position);
        }
    }

    /// <summary>Does nothing: being a click handler keeps clicks on the field from reaching a control above it.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
    }

    /// <summary>Picks the target graphic and takes charge of the label set from a data file.</summary>
    protected internal override void OnCreate()
    {
        base.OnCreate();
        if (_textComponent is not null)
        {
            TextComponent = _textComponent;
        }
    }

    /// <summary>Ends any edit (raising <see cref="OnEndEdit"/>), then does what every control does when disabled.</summary>
    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    /// <summary>Updates the look, ends the edit if the field stopped being interactable, and handles this frame's keys and typed text while focused.</summary>
    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        if (IsFocused && !IsInteractable())
        {
            DeactivateInputField();
        }

        if (IsFocused)
        {
            HandleKeys();
        }
    }

    private void HandleKeys()
    {
        bool control = Input.ControlHeld;
        bool shift = Input.ShiftHeld;
        if (control)
        {
            if (Input.GetKeyDown(Key.A))
            {
                _anchor = 0;
                _caret = _text.Length;
            }

            if ((Input.GetKeyDown(Key.C) || Input.GetKeyDown(Key.X)) && _anchor != _caret && !IsMasked)
            {
                Input.Clipboard.SetText(SelectedText);
                if (Input.GetKeyDown(Key.X))
                {
                    Insert("");
                }
            }

            if (Input.GetKeyDown(Key.V))
            {
                Insert(Input.Clipboard.GetText() ?? "");
            }
        }

        if (Input.TextEntered.Length > 0 && !control)
        {
            Insert(Input.TextEntered);
        }

        if (Input.GetKeyDown(Key.Backspace))
        {
            DeleteBackward();
        }

        if (Input.GetKeyDown(Key.Delete))
        {
            DeleteForward();
        }

        if (Input.GetKeyDown(Key.Left))
        {
            Move(_anchor != _caret && !shift ? Math.Min(_anchor, _caret) : Previous(_caret), shift);
        }

        if (Input.GetKeyDown(Key.Right))
        {
            Move(_anchor != _caret && !shift ? Math.Max(_anchor, _caret) : Next(_caret), shift);
        }

        if (Input.GetKeyDown(Key.Home))
        {
            Move(_lineType == LineType.SingleLine || _caret == 0 ? 0 : _text.LastIndexOf('\n', _caret - 1) + 1, shift);
        }

        if (Input.GetKeyDown(Key.End))
        {
            int end = _text.IndexOf('\n', _caret);
            Move(end < 0 || _lineType == LineType.SingleLine ? _text.Length : end, shift);
        }

        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KpEnter))
        {
            if (_lineType == LineType.MultiLineNewline)
            {
                Insert("\n");
            }
            else
            {
                OnSubmit.Invoke(_text);
                DeactivateInputField();
                return;
            }
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            SetText(_original, true);
            DeactivateInputField();
        }
    }

    private bool IsMasked => _contentType is ContentType.Password or ContentType.Pin;

    private void Move(int position, bool extend)
    {
        _caret = Math.Clamp(position, 0, _text.Length);
        if (!extend)
        {
            _anchor = _caret;
        }

        _blinkStart = Time.UnscaledTime;
    }

    private int Previous(int index) => TextSteps.Previous(_text, index);

    private int Next(int index) => TextSteps.Next(_text, index);

    private void DeleteBackward()
    {
        if (ReadOnly)
        {
            return;
        }

        if (_anchor == _caret)
        {
            _anchor = Previous(_caret);
        }

        Insert("");
    }

    private void DeleteForward()
    {
        if (ReadOnly)
        {
            return;
        }

        if (_anchor == _caret)
        {
            _anchor = Next(_caret);
        }

        Insert("");
    }

    // Replaces the selection with what of <paramref name="typed"/> the field accepts.
    private void Insert(string typed)
    {
        if (ReadOnly)
        {
            return;
        }

        int start = Math.Min(_anchor, _caret), end = Math.Max(_anchor, _caret);
        var before = _text[..start];
        var after = _text[end..];
        var accepted = new StringBuilder();
        foreach (char c in typed)
        {
            if (c == '\r' || (c == '\n' && _lineType != LineType.MultiLineNewline) || (c != '\n' && char.IsControl(c)))
            {
                continue;
            }

            string current = before + accepted;
            if (!Accepts(c, current, after))
            {
                continue;
            }

            if (CharacterLimit > 0 && current.Length + after.Length + 1 > CharacterLimit)
            {
                // Never keep half of a surrogate pair.
                if (accepted.Length > 0 && char.IsHighSurrogate(accepted[^1]))
                {
                    accepted.Length--;
                }

                break;
            }

            accepted.Append(_contentType == ContentType.Name && (current.Length == 0 || current[^1] == ' ') ? char.ToUpperInvariant(c) : c);
        }

        string next = before + accepted + after;
        if (next == _text && start == end && accepted.Length == 0)
        {
            return;
        }

        _caret = _anchor = start + accepted.Length;
        SetText(next, true, keepCaret: true);
    }

    private bool Accepts(char c, string before, string after)
    {
        switch (_contentType)
        {
            case ContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && before.Length == 0 && !after.StartsWith('-'));
            case ContentType.DecimalNumber:
                return char.IsAsciiDigit(c) || (c == '-' && before.Length == 0 && !after.StartsWith('-')) ||
                       (c == '.' && !before.Contains('.') && !after.Contains('.'));
            case ContentType.Pin:
                return char.IsAsciiDigit(c);
            case ContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c);
            case ContentType.Name:
                return char.IsLetter(c) || c == '\'' || (c == ' ' && before.Length > 0 && before[^1] != ' ');
            case ContentType.EmailAddress:
                return char.IsAsciiLetterOrDigit(c) || "!#$%&'*+-/=?^_`{|}~.".Contains(c) || (c == '@' && !before.Contains('@') && !after.Contains('@'));
            default:
                return true;
        }
    }

    private void SetText(string? value, bool notify, bool keepCaret = false)
    {
        value ??= "";
        if (_lineType == LineType.SingleLine)
        {
            value = value.Replace("\r", "").Replace("\n", "");
        }

        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            int cut = CharacterLimit;
            if (char.IsHighSurrogate(value[cut - 1]))
            {
                cut--;
            }

            value = value[..cut];
        }

        if (value == _text)
        {
            return;
        }

        _text = value;
        if (!keepCaret)
        {
            _caret = Math.Min(_caret, _text.Length);
            _anchor = Math.Min(_anchor, _text.Length);
        }

        _blinkStart = Time.UnscaledTime;
        Refresh();
        if (notify && Created)
        {
            OnValueChanged.Invoke(_text);
        }
    }

    private void Refresh()
    {
        if (_textComponent is not null)
        {
            _textComponent.Content = IsMasked ? new string(AsteriskChar, _text.Length) : _text;
        }

        if (Placeholder.IsAlive())
        {
            Placeholder.Enabled = _text.Length == 0;
        }
    }

    // The caret index nearest to a screen point, from the label's layout.
    private int IndexAt(Vector2 screen)
    {
        var label = _textComponent!;
        var layout = label.Layout;
        var local = UIGeometry.ScreenToLocal(screen, label.Transform);
        var lines = layout.Lines;
        if (lines.Count == 0)
        {
            return _text.Length;
        }

        int lineIndex = lines.Count - 1;
        for (int i = 0; i < lines.Count; i++)
        {
            if (local.Y >= lines[i].Top - lines[i].Height)
            {
                lineIndex = i;
                break;
            }
        }

        var line = lines[lineIndex];
        int best = line.First;
        float bestDistance = float.MaxValue;
        int end = line.End;
        if (end > line.First && end - 1 < layout.CharacterCount && lineIndex < lines.Count - 1)
        {
            end--; // the break at the end of a wrapped or broken line is not a caret stop of this line
        }

        for (int i = line.First; i <= end; i++)
        {
            float x = layout.GetCharacterPosition(i).X;
            float distance = MathF.Abs(x - local.X);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }

        return Math.Clamp(layout.SourceIndexOf(best), 0, _text.Length);
    }

    private int LayoutIndexOf(TextLayout layout, int textIndex)
    {
        for (int i = 0; i < layout.CharacterCount; i++)
        {
            if (layout.SourceIndexOf(i) >= textIndex)
            {
                return i;
            }
        }

        return layout.CharacterCount;
    }

    internal void AddSelection(UIDrawList list, TextLayout layout, in Matrix4x4 world, float alpha)
    {
        if (_anchor == _caret)
        {
            return;
        }

        int from = LayoutIndexOf(layout, Math.Min(_anchor, _caret));
        int to = LayoutIndexOf(layout, Math.Max(_anchor, _caret));
        var color = SelectionColor with { A = SelectionColor.A * alpha };
        var lines = layout.Lines;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            int a = Math.Max(from, line.First), b = Math.Min(to, line.End);
            if (a >= b)
            {
                continue;
            }

            float x0 = layout.GetCharacterPosition(a).X;
            var (endX, endLine) = layout.GetCharacterPosition(b);
            float x1 = endLine == l && b < line.End ? endX : line.X + line.Width;
            UIRenderer.AddRect(list, new Rect(x0, line.Top - line.Height, MathF.Max(x1 - x0, 2), line.Height), world, color);
        }
    }

    internal void AddCaret(UIDrawList list, TextLayout layout, in Matrix4x4 world, float alpha)
    {
        if (ReadOnly || _anchor != _caret)
        {
            return;
        }

        if (CaretBlinkRate > 0 && ((Time.UnscaledTime - _blinkStart) * CaretBlinkRate) % 1.0 >= 0.5)
        {
            return;
        }

        var label = _textComponent!;
        var (x, lineIndex) = layout.GetCharacterPosition(LayoutIndexOf(layout, _caret));
        float top, height;
        if (lineIndex >= 0 && lineIndex < layout.Lines.Count)
        {
            top = layout.Lines[lineIndex].Top;
            height = layout.Lines[lineIndex].Height;
        }
        else
        {
            var rect = label.RectTransform.Rect;
            height = label.FontSize;
            top = lineIndex < 0 && layout.Lines.Count > 0 ? layout.Lines[^1].Top - layout.Lines[^1].Height : rect.YMax;
            x = lineIndex < 0 && layout.Lines.Count > 0 ? layout.Lines[^1].X : rect.X + rect.Width * ((int)label.Alignment % 3) * 0.5f;
        }

        var color = CustomCaretColor ? CaretColor : label.Color;
        UIRenderer.AddRect(list, new Rect(x, top - height, Math.Max(1, CaretWidth), height), world, color with { A = color.A * alpha });
    }
}
