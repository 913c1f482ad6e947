using Engine.Core;

namespace Zarn.Framework.Actions;

/// <summary>Waits <c>duration</c> seconds of game time from its first step (0 completes on the first step).</summary>
public class DelayAction : AbstractAction
{
    private readonly float _duration;
    private double _beginTime;
    private bool _isBegan;

    /// <summary>A wait of <paramref name="duration"/> seconds of scaled game time, calling <paramref name="action"/> (if any) when it completes; 0 or less completes on the first step.</summary>
    public DelayAction(float duration, Action? action = null)
    {
        _duration = duration;
        OnCompleted = action;
    }

    /// <summary>Records the game time on the first step; completes on the first step at which <c>duration</c> seconds have passed since.</summary>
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

    /// <summary>Forgets the recorded start, so the next run waits afresh.</summary>
    protected override void OnReset() => _isBegan = false;
}
