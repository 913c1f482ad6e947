namespace Engine.Core;

/// <summary>A clock that only moves when told to: tests and the headless runner drive it.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>The seconds advanced so far; starts at 0.</summary>
    public double Now { get; private set; }

    /// <summary>
    /// Moves the clock forward by <paramref name="seconds"/> (0 is allowed). <see cref="Time.RealtimeSinceStartup"/>
    /// sees it at once; frame time sees it at the next <see cref="EngineLoop.Step()"/>.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="seconds"/> is negative or not finite.</exception>
    public void Advance(double seconds)
    {
        if (seconds < 0 || !double.IsFinite(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clock only moves forward.");
        }

        Now += seconds;
    }
}
