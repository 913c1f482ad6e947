using System.Diagnostics;

namespace Engine.Core;

/// <summary>Real time from the high-resolution stopwatch, for the window; the desktop host resets the engine onto one.</summary>
public sealed class RealClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    /// <summary>Seconds since this clock was made; moves on within a frame.</summary>
    public double Now => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
