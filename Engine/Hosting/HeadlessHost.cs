using Engine.Core;

namespace Engine.Hosting;

/// <summary>Runs the game without a window on the manual clock at a fixed frame time, as fast as it can.</summary>
public sealed class HeadlessHost : IFrameHost
{
    private readonly HeadlessPlatform _platform = new();

    /// <summary>
    /// Resets the engine (<see cref="EngineLoop.Reset"/>, so everything made before is dropped) onto a fresh manual
    /// clock and installs the headless platform. <paramref name="frameTime"/> is in seconds; a value that is not
    /// positive and finite throws <see cref="ArgumentOutOfRangeException"/>.
    /// </summary>
    public HeadlessHost(double frameTime = 1.0 / 60.0)
    {
        if (!(frameTime > 0) || !double.IsFinite(frameTime))
        {
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "The frame time must be positive.");
        }

        FrameTime = frameTime;
        EngineLoop.Reset(new ManualClock());
        Application.Platform = _platform;
    }

    /// <summary>Seconds of engine clock per frame.</summary>
    public double FrameTime { get; }

    /// <summary>Always true: there is no window, so scripts skip their screenshots.</summary>
    public bool IsHeadless => true;

    /// <summary>True once the game called <see cref="Application.Quit"/>.</summary>
    public bool QuitRequested => _platform.QuitRequested;

    /// <summary>Kept for the script runner only: a headless run has no player input to read either way.</summary>
    public bool ReadsUserInput { get; set; }

    /// <summary>The addresses the game asked to open.</summary>
    public IReadOnlyList<Uri> OpenedUrls => _platform.OpenedUrls;

    /// <inheritdoc/>
    public event Action<bool>? FrameEnded;

    /// <summary>Advances the manual clock by <see cref="FrameTime"/> and runs one engine step; nothing is drawn.</summary>
    public void StepFrame()
    {
        EngineLoop.Step(FrameTime);
        FrameEnded?.Invoke(false);
    }

    /// <summary>Always false, with the reason "there is no window in a headless run"; nothing is written.</summary>
    public bool TrySaveScreenshot(string path, out string reason)
    {
        reason = "there is no window in a headless run";
        return false;
    }

    /// <summary>Runs frames until the game quits (or <paramref name="maxFrames"/> have run, when given); returns at once when it has quit already.</summary>
    public void RunUntilQuit(long maxFrames = long.MaxValue)
    {
        for (long frame = 0; frame < maxFrames && !QuitRequested; frame++)
        {
            StepFrame();
        }
    }
}
