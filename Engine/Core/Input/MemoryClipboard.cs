namespace Engine.Core;

/// <summary>A clipboard that lives in memory, for tests and headless runs.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    /// <summary>The text last set, or the empty text.</summary>
    public string GetText() => _text;

    /// <summary>Keeps <paramref name="text"/> (null counts as the empty text) until the next call.</summary>
    public void SetText(string text) => _text = text ?? "";
}
