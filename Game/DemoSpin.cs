/*
 * Starts an endless routine that sets rotation and scale from absolute game time, so nothing
 * accumulates between passes.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;

namespace Pell.Launcher;

/// <summary>Turns and pulses the demo's badge (the demo's tween).</summary>
public sealed class DemoSpin : Behaviour
{
    protected override void OnStart() => StartRoutine(Spin());

    private IEnumerator Spin()
    {
        while (true)
        {
            float t = (float)Engine.Core.Time.GameTime;
            // At 45 degrees per unit of time, t = 8 completes a turn.
            Transform.LocalEulerAngles = new Vector3(0, 0, t * 45f);
            float s = 1f + 0.1f * MathF.Sin(t * 3f);
            Transform.LocalScale = new Vector3(s, s, 1);
            yield return null;
        }
    }
}
