using Engine.Core;

namespace Zarn.Framework.Actions;

/// <summary>
/// Runs its actions one after another: at most one action is stepped per step, so each takes at least one frame and the
/// next starts on the following frame. An empty sequence completes in its first step.
/// </summary>
public class SequenceActionChain : AbstractActionChain
{
    /// <summary>A sequence hosted on <c>Main.Actions</c>.</summary>
    public SequenceActionChain()
    {
    }

    /// <summary>A sequence hosted on <paramref name="executer"/>.</summary>
    public SequenceActionChain(Behaviour? executer)
        : base(executer)
    {
    }

    /// <summary>Checks the stop condition and the pause, steps the first pending action (dropping it when it completes) and ends the pass when none is left.</summary>
    protected override void OnInvoke()
    {
        if (StoppedOrPaused())
        {
            return;
        }

        var pending = InvokeList;
        if (pending.Count > 0 && pending[0].Invoke())
        {
            pending.RemoveAt(0);
        }

        if (pending.Count == 0)
        {
            EndPass();
        }
    }
}
