using Engine.Core;

namespace Zarn.Framework.Actions;

/// <summary>Waits <c>duration</c> frames from its first step (0 completes on the first step, 1 on the next frame).</summary>
public class FrameAction : AbstractAction
{
    private readonly int _duration;
    private int _beginFrame;
    private bool _isBegan;

    public FrameAction(int duration, Action? action = null)
    {
        _duration = duration;
        OnCompleted = action;
    }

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

    protected override void OnReset() => _isBegan = false;
}
