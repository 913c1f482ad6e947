/*
 * Passes text to and from raylib, turning null into an empty string in both directions.
 */
using Engine.Core;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The system clipboard through raylib.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
