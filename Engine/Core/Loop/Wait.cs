namespace Engine.Core;

/// <summary>Things a routine can yield. Yielding null also waits one frame; yielding an IEnumerator or a Routine waits for it to end.</summary>
public static class Wait
{
    /// <summary>Resume in the next frame.</summary>
    public static readonly object Frame = new WaitFrame();

    /// <summary>Resume once <paramref name="seconds"/> of scaled game time have passed.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, realTime: false);

    /// <summary>Resume once <paramref name="seconds"/> of real time have passed (ignores the time scale).</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, realTime: true);

    /// <summary>Resume in the first frame in which <paramref name="predicate"/> holds.</summary>
    public static WaitUntil Until(Func<bool> predicate) => new(predicate);

    /// <summary>Resume in the first frame in which <paramref name="predicate"/> no longer holds.</summary>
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

/// <summary>A wait for a span of scaled or real seconds.</summary>
public sealed class WaitSeconds
{
    internal WaitSeconds(float seconds, bool realTime)
    {
        Duration = seconds;
        RealTime = realTime;
    }

    public float Duration { get; }

    public bool RealTime { get; }
}

/// <summary>A wait for a condition.</summary>
public sealed class WaitUntil
{
    internal WaitUntil(Func<bool> predicate) => Predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    public Func<bool> Predicate { get; }
}
