using System.Numerics;

namespace Engine.Hosting;

/// <summary>
/// Tells a window host when the picture on screen may be gone although nothing in the game changed: the
/// window was resized, restored, focused or moved, the host saw it exposed, or the refresh time passed since
/// the last picture. That last one is a safety net: an uncovered window on a desktop without a compositor
/// loses its picture, and the windowing library keeps the expose to itself. A host that hears exposes from
/// the window system (<see cref="ExposesReported"/>) needs the net only against what it missed, so it gets
/// a long one: a full-screen picture drawn twice a second is most of the cost of an idle window.
/// </summary>
internal sealed class WindowWatch
{
    /// <summary>The longest a picture stays on screen without being drawn again, when exposes are not reported.</summary>
    public const double RefreshSeconds = 0.5;

    /// <summary>The same, when the host reports every expose it hears of.</summary>
    public const double ReportedRefreshSeconds = 5.0;

    private (int Width, int Height, int RenderWidth, int RenderHeight, Vector2 Position)? _last;
    private bool _focused;
    private bool _lost = true;
    private double _lastPicture = double.NegativeInfinity;

    /// <summary>Whether the host calls <see cref="PictureLost"/> on every expose of the window.</summary>
    public bool ExposesReported { get; set; }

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

    /// <summary>The window system said (part of) the window must be drawn again.</summary>
    public void PictureLost() => _lost = true;

    /// <summary>Whether the next frame must be drawn whatever it shows, at <paramref name="now"/> (seconds on the host's clock).</summary>
    public bool NeedsPicture(double now) => _lost || now - _lastPicture >= (ExposesReported ? ReportedRefreshSeconds : RefreshSeconds);

    /// <summary>Called when a frame was presented at <paramref name="now"/>.</summary>
    public void Presented(double now)
    {
        _lost = false;
        _lastPicture = now;
    }
}
