using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Samples;

/// <summary>Turns the demo's badge with a routine and pulses it with scale tweens, one after the other.</summary>
public sealed class DemoSpin : Behaviour
{
    private const float PulseSeconds = 0.8f;

    protected override void OnStart()
    {
        StartRoutine(Spin());
        Grow();
    }

    // Each half of the pulse starts the other when it completes, so the badge keeps breathing.
    private void Grow() => Transform.TweenScale(1.15f, PulseSeconds).SetEase(Ease.InOutSine).OnComplete(Shrink);

    private void Shrink() => Transform.TweenScale(1f, PulseSeconds).SetEase(Ease.InOutSine).OnComplete(Grow);

    private IEnumerator Spin()
    {
        while (true)
        {
            Transform.LocalEulerAngles = new Vector3(0, 0, (float)Engine.Core.Time.GameTime * 45f);
            yield return null;
        }
    }
}
