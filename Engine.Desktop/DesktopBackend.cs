namespace Engine.Desktop;

/// <summary>The Raylib-cs window backend (drawing, input, audio).</summary>
public static class DesktopBackend
{
}
