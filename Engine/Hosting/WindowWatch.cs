using System.Numerics;

namespace Engine.Hosting;

/// <summary>
/// Tells a window host when the picture on screen may be gone although nothing in the game changed: the
/// window was resized, restored, focused or moved, or <see cref="RefreshSeconds"/> passed since the last
/// picture. That last one is a safety net: an uncovered window on a desktop without a compositor loses its
/// picture, and the expose reaches only the windowing library, not its users.
/// </summary>
internal sealed class WindowWatch
{
    /// <summary>The longest a picture stays on screen without being drawn again.</summary>
    public const double RefreshSeconds = 0.5;

    private (int Width, int Height, int RenderWidth, int RenderHeight, Vector2 Position)? _last;
    private bool _focused;
    private bool _lost = true;
    private double _lastPicture = double.NegativeInfinity;

    /// <summary>Whether the window is minimised (nothing it draws can be seen).</summary>
    public bool Minimized { get; private set; }

    /// <summary>Takes this frame's window state, as the windowing library reports it after its event poll.</summary>
    public void Observe(int width, int height, int renderWidth, int renderHeight, bool resized, bool minimized, bool focused, Vector2 position)
    {
        var now = (width, height, renderWidth, renderHeight, position);
        if (resized || _last != now || (Minimized && !minimized) || (focused && !_focused))
        {
            _lost = true;
        }

        _last = now;
        Minimized = minimized;
        _focused = focused;
    }

    /// <summary>Whether the next frame must be drawn whatever it shows, at <paramref name="now"/> (seconds on the host's clock).</summary>
    public bool NeedsPicture(double now) => _lost || now - _lastPicture >= RefreshSeconds;

    /// <summary>Called when a frame was presented at <paramref name="now"/>.</summary>
    public void Presented(double now)
    {
        _lost = false;
        _lastPicture = now;
    }
}
