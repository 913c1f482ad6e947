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

    public TimerAction(float duration, bool isReverse, Action<float> action)
    {
        _duration = duration;
        _isReverse = isReverse;
        _action = action;
    }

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

    protected override void OnReset() => _isBegan = false;
}
