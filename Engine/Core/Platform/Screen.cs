namespace Engine.Core;

/// <summary>The drawing surface as the host reports it; 540 × 960 pixels at 96 dots per inch until the host sets it.</summary>
public static class Screen
{
    /// <summary>Width of the drawing surface in pixels, at least 1.</summary>
    public static int Width { get; private set; } = 540;

    /// <summary>Height of the drawing surface in pixels, at least 1.</summary>
    public static int Height { get; private set; } = 960;

    /// <summary>Dots per inch (96 when the host cannot tell).</summary>
    public static float Dpi { get; private set; } = 96f;

    /// <summary>
    /// Whether the window fills the screen. The game sets it to ask for full screen or a window; the host
    /// applies a change once the frame is done (a host without a window only records it) and reports its own
    /// changes (the desktop host's F11) here, so it always reads the window's state.
    /// </summary>
    public static bool FullScreen { get; set; }

    /// <summary>
    /// Called by the host when the surface changes size: sizes below 1 become 1, and a <paramref name="dpi"/>
    /// of zero or less becomes 96. Takes effect at once, for the rest of this frame too.
    /// </summary>
    public static void SetSize(int width, int height, float dpi = 96f)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Dpi = dpi > 0 ? dpi : 96f;
    }
}
