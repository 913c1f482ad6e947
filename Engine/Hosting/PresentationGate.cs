using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>
/// Decides, frame by frame, whether a window host draws and presents: only when the draw list would look
/// different from the one on screen, the window may have lost its picture (resized, restored, focused,
/// moved, or half a second without a picture), or a picture is wanted anyway (a screenshot). Never while the
/// window is minimised, unless wanted. The engine steps every frame either way; this only saves drawing.
/// </summary>
public sealed class PresentationGate
{
    private readonly IClock _clock;
    private readonly PresentedDrawList _presented = new();
    private readonly WindowWatch _window = new();

    /// <summary>A gate reading <paramref name="clock"/> for its safety refresh (the engine's clock).</summary>
    public PresentationGate(IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
    }

    /// <summary>Frames presented so far.</summary>
    public long PresentedFrames { get; private set; }

    /// <summary>Frames left undrawn so far because nothing on screen would have changed.</summary>
    public long SkippedFrames { get; private set; }

    /// <summary>
    /// Whether the host reports every expose of its window through <see cref="PictureLost"/>; then the safety refresh
    /// comes every <see cref="WindowWatch.ReportedRefreshSeconds"/> instead of every <see cref="WindowWatch.RefreshSeconds"/>.
    /// </summary>
    public bool ExposesReported
    {
        get => _window.ExposesReported;
        set => _window.ExposesReported = value;
    }

    /// <summary>The window system said the window must be drawn again (exposed, mapped): the next frame is presented.</summary>
    public void PictureLost() => _window.PictureLost();

    /// <summary>Takes this frame's window state, as the windowing library reports it after its event poll.</summary>
    public void ObserveWindow(int width, int height, int renderWidth, int renderHeight, bool resized, bool minimized, bool focused, Vector2 position) =>
        _window.Observe(width, height, renderWidth, renderHeight, resized, minimized, focused, position);

    /// <summary>Whether to draw and present <paramref name="list"/>; <paramref name="wanted"/> forces it. Call <see cref="Presented"/> after presenting.</summary>
    public bool ShouldPresent(UIDrawList list, bool wanted = false)
    {
        ArgumentNullException.ThrowIfNull(list);
        bool present = wanted || (!_window.Minimized && (_window.NeedsPicture(_clock.Now) || _presented.Differs(list)));
        if (!present)
        {
            SkippedFrames++;
        }

        return present;
    }

    /// <summary>Records <paramref name="list"/> as the picture now on screen.</summary>
    public void Presented(UIDrawList list)
    {
        _presented.Record(list);
        _window.Presented(_clock.Now);
        PresentedFrames++;
    }
}
