using Engine.Core;
using Engine.UI;

namespace Zarn.Framework;

/// <summary>Chainable setters of UI input fields; each returns the field with its own type. A null receiver throws <see cref="ArgumentNullException"/>.</summary>
public static class InputFieldExtension
{
    /// <summary>Sets the label that shows the typed text.</summary>
    public static T SetTextComponent<T>(this T self, Text? textComponent) where T : InputField => Chain.Apply(self, f => f.TextComponent = textComponent);

    /// <summary>Sets the typed text.</summary>
    public static T SetTextContent<T>(this T self, string text) where T : InputField => Chain.Apply(self, f => f.Text = text);

    /// <summary>Sets the most characters allowed (0 for no limit).</summary>
    public static T SetCharacterLimit<T>(this T self, int characterLimit) where T : InputField => Chain.Apply(self, f => f.CharacterLimit = characterLimit);

    /// <summary>Sets what may be typed.</summary>
    public static T SetContentType<T>(this T self, ContentType contentType) where T : InputField => Chain.Apply(self, f => f.ContentType = contentType);

    /// <summary>Sets whether and how lines break.</summary>
    public static T SetLineType<T>(this T self, LineType lineType) where T : InputField => Chain.Apply(self, f => f.LineType = lineType);

    /// <summary>Sets the graphic shown while the field is empty.</summary>
    public static T SetPlaceholder<T>(this T self, Graphic? placeholder) where T : InputField => Chain.Apply(self, f => f.Placeholder = placeholder);

    /// <summary>Sets the caret's blinks per second.</summary>
    public static T SetCaretBlinkRate<T>(this T self, float caretBlinkRate) where T : InputField => Chain.Apply(self, f => f.CaretBlinkRate = caretBlinkRate);

    /// <summary>Sets the caret's width in pixels.</summary>
    public static T SetCaretWidth<T>(this T self, int caretWidth) where T : InputField => Chain.Apply(self, f => f.CaretWidth = caretWidth);

    /// <summary>Sets whether the caret uses <see cref="InputField.CaretColor"/>.</summary>
    public static T SetCustomCaretColor<T>(this T self, bool customCaretColor) where T : InputField => Chain.Apply(self, f => f.CustomCaretColor = customCaretColor);

    /// <summary>Sets the caret's colour.</summary>
    public static T SetCaretColor<T>(this T self, Color caretColor) where T : InputField => Chain.Apply(self, f => f.CaretColor = caretColor);

    /// <summary>Sets the colour behind selected text.</summary>
    public static T SetSelectionColor<T>(this T self, Color selectionColor) where T : InputField => Chain.Apply(self, f => f.SelectionColor = selectionColor);

    /// <summary>Sets whether a phone's own input line is hidden.</summary>
    public static T SetHideMobileInput<T>(this T self, bool hideMobileInput) where T : InputField => Chain.Apply(self, f => f.HideMobileInput = hideMobileInput);

    /// <summary>Sets whether typing is refused.</summary>
    public static T SetReadOnly<T>(this T self, bool readOnly) where T : InputField => Chain.Apply(self, f => f.ReadOnly = readOnly);

    /// <summary>Adds a listener for every change of the text; earlier listeners stay.</summary>
    public static T SetOnValueChanged<T>(this T self, Action<string> onValueChanged) where T : InputField
    {
        ArgumentNullException.ThrowIfNull(onValueChanged);
        return Chain.Apply(self, f => f.OnValueChanged.AddListener(onValueChanged));
    }

    /// <summary>Adds a listener for the end of editing; earlier listeners stay.</summary>
    public static T SetOnEndEdit<T>(this T self, Action<string> onEndEdit) where T : InputField
    {
        ArgumentNullException.ThrowIfNull(onEndEdit);
        return Chain.Apply(self, f => f.OnEndEdit.AddListener(onEndEdit));
    }
}
