namespace Engine.Core;

/// <summary>The drawing surface as the host reports it.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width { get; private set; } = 540;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; private set; } = 960;

    /// <summary>Dots per inch (96 when the host cannot tell).</summary>
    public static float Dpi { get; private set; } = 96f;

    /// <summary>Whether the window fills the screen.</summary>
    public static bool FullScreen { get; internal set; }

    /// <summary>Set by the host when the surface changes size.</summary>
    public static void SetSize(int width, int height, float dpi = 96f)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Dpi = dpi > 0 ? dpi : 96f;
    }
}
