namespace Engine.Core;

/// <summary>The system clipboard.</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}
