using Engine.Core;

namespace Engine.Hosting;

/// <summary>
/// Paces a window's frames on a clock: after each frame, how long to wait so that frames start one period
/// apart. The schedule runs on from the last planned start, so waits that end a little early or late even
/// out; a frame that ends after the next one was due starts the schedule again from now instead of making
/// the next frames hurry to catch up.
/// </summary>
public sealed class FramePacer
{
    private readonly IClock _clock;
    private double _next;

    /// <summary>A pacer on <paramref name="clock"/> (the engine's clock in a window); the first frame starts now.</summary>
    public FramePacer(IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
        _next = clock.Now;
    }

    /// <summary>
    /// Called once at the end of each frame: the seconds to wait before the next one starts, at
    /// <paramref name="framesPerSecond"/> (0 when it is due already).
    /// </summary>
    public double NextWait(int framesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        double now = _clock.Now;
        double period = 1.0 / framesPerSecond;
        _next = Math.Max(_next + period, now);

        return _next - now;
    }
}
