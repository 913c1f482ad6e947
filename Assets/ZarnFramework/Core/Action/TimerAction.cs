using Engine.Core;

namespace Zarn.Framework.Actions;

/// <summary>
/// Reports elapsed seconds (or the seconds left, when reversed) to a callback every step, clamped to
/// [0, duration]; completes when the duration has passed, after a last call with exactly the end value.
/// </summary>
public class TimerAction : AbstractAction
{
    private readonly float _duration;
    private readonly bool _isReverse;
    private readonly Action<float> _action;
    private double _beginTime;
    private bool _isBegan;

    /// <summary>A timer of <paramref name="duration"/> seconds of scaled game time reporting to <paramref name="action"/>, which must not be null (it is not checked).</summary>
    public TimerAction(float duration, bool isReverse, Action<float> action)
    {
        _duration = duration;
        _isReverse = isReverse;
        _action = action;
    }

    /// <summary>Records the game time on the first step; every step calls the callback with the clamped value, and completes once the duration has passed.</summary>
    protected override void OnInvoke()
    {
        double now = Time.GameTime;
        if (!_isBegan)
        {
            _isBegan = true;
            _beginTime = now;
        }

        float elapsed = (float)(now - _beginTime);
        bool done = elapsed >= _duration;
        float value = _isReverse ? _duration - elapsed : elapsed;
        // The last call passes the exact end value, whatever the frame rounding.
        if (done)
        {
            value = _isReverse ? 0f : _duration;
        }

        _action(Math.Clamp(value, 0f, Math.Max(0f, _duration)));
        IsCompleted = done;
    }

    /// <summary>Forgets the recorded start, so the next run counts from its own first step.</summary>
    protected override void OnReset() => _isBegan = false;
}
