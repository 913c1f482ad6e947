using Engine.Core;

namespace Zarn.Framework.Actions;

/// <summary>Waits <c>duration</c> seconds of game time from its first step (0 completes on the first step).</summary>
public class DelayAction : AbstractAction
{
    private readonly float _duration;
    private double _beginTime;
    private bool _isBegan;

    public DelayAction(float duration, Action? action = null)
    {
        _duration = duration;
        OnCompleted = action;
    }

    protected override void OnInvoke()
    {
        double now = Time.GameTime;
        if (!_isBegan)
        {
            _isBegan = true;
            _beginTime = now;
        }

        if (now - _beginTime >= _duration)
        {
            IsCompleted = true;
        }
    }

    protected override void OnReset() => _isBegan = false;
}
