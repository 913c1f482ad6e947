namespace Engine.UI;

// Caret steps through text that never split a surrogate pair: what the UI's input field and the GUI's text
// field both move and delete by.
internal static class TextSteps
{
    public static int Previous(string text, int index) =>
        index <= 0 ? 0 : index >= 2 && char.IsLowSurrogate(text[index - 1]) && char.IsHighSurrogate(text[index - 2]) ? index - 2 : index - 1;

    public static int Next(string text, int index) =>
        index >= text.Length ? text.Length : index + 1 < text.Length && char.IsHighSurrogate(text[index]) && char.IsLowSurrogate(text[index + 1]) ? index + 2 : index + 1;
}
