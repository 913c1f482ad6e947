namespace Zarn.Framework.Actions;

/// <summary>
/// A track of a timeline: every timeline step passes its progress over [begin, begin + duration] to the
/// callback, 0 before and 1 after its interval. It never completes.
/// </summary>
public class TimelineAction : AbstractAction
{
    private readonly float _beginTime;
    private readonly float _duration;
    private readonly Action<float> _playAction;

    /// <summary>
    /// A track from <paramref name="beginTime"/> for <paramref name="duration"/> seconds on the time line; <paramref name="playAction"/>
    /// must not be null (it is not checked). A duration of 0 or less jumps from 0 to 1 at the begin time.
    /// </summary>
    public TimelineAction(float beginTime, float duration, Action<float> playAction)
    {
        _beginTime = beginTime;
        _duration = duration;
        _playAction = playAction;
    }

    /// <summary>The timeline's time in seconds, set by the timeline before each step (0 after a reset).</summary>
    public float CurrentTime { get; set; }

    /// <summary>Calls the callback with the progress at <see cref="CurrentTime"/>; never completes.</summary>
    protected override void OnInvoke()
    {
        float progress = _duration > 0f
            ? Math.Clamp((CurrentTime - _beginTime) / _duration, 0f, 1f)
            : CurrentTime >= _beginTime ? 1f : 0f; // a zero-length track jumps instead of dividing by zero
        _playAction(progress);
    }

    /// <summary>Puts <see cref="CurrentTime"/> back to 0.</summary>
    protected override void OnReset() => CurrentTime = 0f;
}
