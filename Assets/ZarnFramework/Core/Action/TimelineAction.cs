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

    public TimelineAction(float beginTime, float duration, Action<float> playAction)
    {
        _beginTime = beginTime;
        _duration = duration;
        _playAction = playAction;
    }

    /// <summary>The timeline's time, set by the timeline before each step.</summary>
    public float CurrentTime { get; set; }

    protected override void OnInvoke()
    {
        float progress = _duration > 0f
            ? Math.Clamp((CurrentTime - _beginTime) / _duration, 0f, 1f)
            : CurrentTime >= _beginTime ? 1f : 0f; // a zero-length track jumps instead of dividing by zero
        _playAction(progress);
    }

    protected override void OnReset() => CurrentTime = 0f;
}
