// InputField: a one- or multi-line text box. While it is the selected object it takes the text typed this
// frame (Input.TextEntered), Backspace, Delete, Left/Right (with Shift to select), Home/End (line start and
// end), Enter (by line type), Escape (restores the text it had when the edit began and ends it), and
// Ctrl+A/C/X/V with Input.Clipboard. Typed and pasted text is filtered by the content type and cut at the
// character limit. Its label shows the text without markup (and masked for passwords and pins).
using System.Numerics;
using System.Text;
using Engine.Core;

namespace Engine.UI;

/// <summary>A text input control.</summary>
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

    /// <summary>Raised with the new text after every change (not while a data file is still filling a component that is not yet live).</summary>
    public EngineEvent<string> OnValueChanged = new();

    /// <summary>Raised with the text when an edit ends (focus lost, Enter on a one-line field, Escape).</summary>
    public EngineEvent<string> OnEndEdit = new();

    /// <summary>Raised with the text when Enter ends the edit.</summary>
    public EngineEvent<string> OnSubmit = new();

    /// <summary>The label that shows the text.</summary>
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

    /// <summary>Shown instead of the text while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The text; setting it applies the content type and limit and raises <see cref="OnValueChanged"/> when it changes.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>The most characters the text may have; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    public ContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            Refresh();
        }
    }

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

    /// <summary>The character passwords and pins are shown with.</summary>
    public char AsteriskChar { get; set; } = '*';

    /// <summary>When set the text can be selected and copied but not changed.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>Caret blinks per second; 0 keeps it on.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Caret width in canvas units.</summary>
    public int CaretWidth { get; set; } = 1;

    /// <summary>Whether <see cref="CaretColor"/> is used (else the label's colour).</summary>
    public bool CustomCaretColor { get; set; }

    public Color CaretColor { get; set; } = new(50f / 255f, 50f / 255f, 50f / 255f, 1f);

    public Color SelectionColor { get; set; } = new(168f / 255f, 206f / 255f, 1f, 192f / 255f);

    /// <summary>Stored (no on-screen keyboard on the desktop).</summary>
    public bool HideMobileInput { get; set; }

    /// <summary>True while the field takes keyboard input.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>The caret's position in <see cref="Text"/> (0 to its length); setting it clears the selection.</summary>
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

    /// <summary>Where the selection began; the selection runs between it and the caret.</summary>
    [NotSerialized]
    public int SelectionAnchorPosition
    {
        get => _anchor;
        set => _anchor = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>The selected text, or empty.</summary>
    public string SelectedText => _text.Substring(Math.Min(_anchor, _caret), Math.Abs(_caret - _anchor));

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string? value) => SetText(value, false);

    /// <summary>Gives the field keyboard focus (selects it).</summary>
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

    /// <summary>Ends the edit: raises <see cref="OnEndEdit"/> and drops keyboard focus.</summary>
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

    public override void OnSelect(PointerEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(PointerEventData eventData)
    {
        base.OnDeselect(eventData);
        DeactivateInputField();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsFocused && _textComponent is not null)
        {
            CaretPosition = IndexAt(eventData.Position);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        if (_textComponent is not null)
        {
            TextComponent = _textComponent;
        }
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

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
        bool control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl) || Input.GetKey(Key.LeftSuper) || Input.GetKey(Key.RightSuper);
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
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

    private int Previous(int index) => index <= 0 ? 0 : index >= 2 && char.IsLowSurrogate(_text[index - 1]) && char.IsHighSurrogate(_text[index - 2]) ? index - 2 : index - 1;

    private int Next(int index) => index >= _text.Length ? _text.Length : index + 1 < _text.Length && char.IsHighSurrogate(_text[index]) && char.IsLowSurrogate(_text[index + 1]) ? index + 2 : index + 1;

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
        var world = UIGeometry.ScreenToWorld(screen);
        var local = Vector3.Transform(new Vector3(world, 0), label.Transform.WorldToLocalMatrix);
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
