using Engine.Core;

namespace Zarn.Framework.Actions;

/// <summary>Waits <c>duration</c> frames from its first step (0 completes on the first step, 1 on the next frame).</summary>
public class FrameAction : AbstractAction
{
    private readonly int _duration;
    private int _beginFrame;
    private bool _isBegan;

    /// <summary>A wait of <paramref name="duration"/> frames, calling <paramref name="action"/> (if any) when it completes; 0 or less completes on the first step.</summary>
    public FrameAction(int duration, Action? action = null)
    {
        _duration = duration;
        OnCompleted = action;
    }

    /// <summary>Records the frame counter on the first step; completes on the first step at which <c>duration</c> frames have passed since.</summary>
    protected override void OnInvoke()
    {
        int frame = Time.FrameCount;
        if (!_isBegan)
        {
            _isBegan = true;
            _beginFrame = frame;
        }

        if (frame - _beginFrame >= _duration)
        {
            IsCompleted = true;
        }
    }

    /// <summary>Forgets the recorded start frame, so the next run waits afresh.</summary>
    protected override void OnReset() => _isBegan = false;
}
