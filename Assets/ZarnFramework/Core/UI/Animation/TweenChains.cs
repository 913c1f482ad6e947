using Engine.Core;
using Engine.Tweening;
using Zarn.Framework.Actions;

namespace Zarn.Framework.UI;

// The shared shape of every animation bundle: a sequence on the host holding a concurrent chain of the
// enabled tweens (move, rotate, scale, fade; the factories run on the chain's first step, so they start
// together), then the final call.
internal static class TweenChains
{
    public static SequenceActionChain Build(
        Behaviour host, RectTransform rect, MoveAnimation move, RotateAnimation rotate, ScaleAnimation scale,
        FadeAnimation? fade, Func<bool, Tween>? playFade, bool instant, Action? final)
    {
        var concurrent = new ConcurrentActionChain(host);
        if (move.toggle)
        {
            concurrent.Tween(() => move.Play(rect, instant));
        }

        if (rotate.toggle)
        {
            concurrent.Tween(() => rotate.Play(rect, instant));
        }

        if (scale.toggle)
        {
            concurrent.Tween(() => scale.Play(rect, instant));
        }

        if (fade is { toggle: true } && playFade is not null)
        {
            concurrent.Tween(() => playFade(instant));
        }

        var sequence = new SequenceActionChain(host);
        sequence.Append(concurrent);
        if (final is not null)
        {
            sequence.Event(final);
        }

        return sequence;
    }

    public static float Duration(TweenAnimation a, TweenAnimation b, TweenAnimation c, TweenAnimation? d = null) =>
        Math.Max(Math.Max(a.Length, b.Length), Math.Max(c.Length, d?.Length ?? 0f));
}
