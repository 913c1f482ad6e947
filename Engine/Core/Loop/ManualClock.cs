namespace Engine.Core;

/// <summary>A clock that only moves when told to: tests and the headless runner drive it.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    /// <summary>Moves the clock forward.</summary>
    public void Advance(double seconds)
    {
        if (seconds < 0 || !double.IsFinite(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clock only moves forward.");
        }

        Now += seconds;
    }
}
