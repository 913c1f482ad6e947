using System.Numerics;

namespace Engine.Hosting;

/// <summary>A rectangle of the window in pixels (y down): the area the UI is drawn into.</summary>
/// <param name="X">The left edge, in window pixels.</param>
/// <param name="Y">The top edge, in window pixels.</param>
/// <param name="Width">The width in pixels, at least 1.</param>
/// <param name="Height">The height in pixels, at least 1.</param>
public readonly record struct ScreenViewport(int X, int Y, int Width, int Height)
{
    /// <summary>The top-left corner: add it to a screen point to get the window point.</summary>
    public Vector2 Offset => new(X, Y);

    /// <summary>A window point (e.g. the mouse) in the UI's screen pixels.</summary>
    public Vector2 FromWindow(Vector2 window) => window - Offset;
}
