using Engine.Core;
using Zarn.Framework.Actions;

namespace Zarn.Framework.UI;

// The play state both widget animations share: at most one chain at a time, and a new play stops the
// old chain first, so the old chain's final call never runs after it was replaced.
internal sealed class WidgetAnimationRun
{
    private IActionChain? _actionChain;
    private double _beginTime;

    public bool IsPlaying => _actionChain is not null;

    // With every length at 0 the animation is over as soon as it starts, so it reports 1 rather than dividing by zero.
    public float Progress(float duration)
    {
        if (!IsPlaying)
        {
            return 0f;
        }

        return duration > 0f ? Math.Clamp((float)((Time.GameTime - _beginTime) / duration), 0f, 1f) : 1f;
    }

    // build receives the chain's final call; it runs the caller's callback, then forgets the chain if it is still the current one.
    public void Play(Func<Action, SequenceActionChain> build, Action? callback)
    {
        _actionChain?.Stop();
        _beginTime = Time.GameTime;
        SequenceActionChain? chain = null;
        chain = build(() =>
        {
            callback?.Invoke();
            if (_actionChain == chain)
            {
                _actionChain = null;
            }
        });
        _actionChain = chain;
        chain.Begin();
    }

    public void Stop()
    {
        _actionChain?.Stop();
        _actionChain = null;
    }
}
