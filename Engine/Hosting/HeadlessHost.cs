using Engine.Core;

namespace Engine.Hosting;

/// <summary>Runs the game without a window on the manual clock at a fixed frame time, as fast as it can.</summary>
public sealed class HeadlessHost : IFrameHost
{
    private readonly HeadlessPlatform _platform = new();

    /// <summary>Resets the engine onto a manual clock and installs the headless platform.</summary>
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

    public bool IsHeadless => true;

    public bool QuitRequested => _platform.QuitRequested;

    public bool ReadsUserInput { get; set; }

    /// <summary>The addresses the game asked to open.</summary>
    public IReadOnlyList<Uri> OpenedUrls => _platform.OpenedUrls;

    public event Action<bool>? FrameEnded;

    public void StepFrame()
    {
        EngineLoop.Step(FrameTime);
        FrameEnded?.Invoke(false);
    }

    public bool TrySaveScreenshot(string path, out string reason)
    {
        reason = "there is no window in a headless run";
        return false;
    }

    /// <summary>Runs frames until the game quits (or <paramref name="maxFrames"/> have run, when given).</summary>
    public void RunUntilQuit(long maxFrames = long.MaxValue)
    {
        for (long frame = 0; frame < maxFrames && !QuitRequested; frame++)
        {
            StepFrame();
        }
    }
}
