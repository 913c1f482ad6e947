namespace Engine.Core;

/// <summary>The system clipboard, as text only; installed as <see cref="Input.Clipboard"/> by the host.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text; the empty text when it holds none or cannot be read.</summary>
    string GetText();

    /// <summary>Replaces the clipboard's content with <paramref name="text"/> (null counts as the empty text).</summary>
    void SetText(string text);
}
