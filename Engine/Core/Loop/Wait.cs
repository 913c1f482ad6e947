namespace Engine.Core;

/// <summary>
/// Things a routine can yield. Yielding null or anything not listed here waits one frame; yielding an IEnumerator runs
/// it at once as an inner routine and resumes after it ends (in the same frame if it never yields); yielding a
/// <see cref="Routine"/> waits until it is no longer running. Every yield but an IEnumerator lasts at least until the
/// next frame.
/// </summary>
public static class Wait
{
    /// <summary>Resume in the next frame's routine phase.</summary>
    public static readonly object Frame = new WaitFrame();

    /// <summary>
    /// Resume in the first frame whose <see cref="Time.GameTime"/> is at least <paramref name="seconds"/> past the game
    /// time at the yield; a negative value counts as 0. While <see cref="Time.TimeScale"/> is 0, a wait of more than
    /// 0 s does not end.
    /// </summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, realTime: false);

    /// <summary>
    /// Resume in the first frame in which <see cref="Time.RealtimeSinceStartup"/> is at least <paramref name="seconds"/>
    /// past its value at the yield (ignores the time scale and the frame cap); a negative value counts as 0.
    /// </summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, realTime: true);

    /// <summary>
    /// Resume in the first frame in which <paramref name="predicate"/> holds; it is first asked in the next frame's
    /// routine phase, then once a frame. If it throws, the exception is logged and the routine ends.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="predicate"/> is null.</exception>
    public static WaitUntil Until(Func<bool> predicate) => new(predicate);

    /// <summary>Resume in the first frame in which <paramref name="predicate"/> no longer holds; asked as <see cref="Until"/> asks.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="predicate"/> is null.</exception>
    public static WaitUntil While(Func<bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return new WaitUntil(() => !predicate());
    }

    private sealed class WaitFrame
    {
        public override string ToString() => "Wait.Frame";
    }
}

/// <summary>A wait for a span of scaled or real seconds, made by <see cref="Wait.Seconds"/> or <see cref="Wait.RealSeconds"/>.</summary>
public sealed class WaitSeconds
{
    internal WaitSeconds(float seconds, bool realTime)
    {
        Duration = seconds;
        RealTime = realTime;
    }

    /// <summary>The seconds to wait, as given; the routine waits a negative value as 0.</summary>
    public float Duration { get; }

    /// <summary>True to count real seconds (<see cref="Wait.RealSeconds"/>), false to count scaled game time.</summary>
    public bool RealTime { get; }
}

/// <summary>A wait for a condition, made by <see cref="Wait.Until"/> or <see cref="Wait.While"/>.</summary>
public sealed class WaitUntil
{
    internal WaitUntil(Func<bool> predicate) => Predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    /// <summary>The condition the routine waits for; never null.</summary>
    public Func<bool> Predicate { get; }
}
