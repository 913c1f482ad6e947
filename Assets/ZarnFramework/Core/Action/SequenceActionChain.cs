using Engine.Core;

namespace Zarn.Framework.Actions;

/// <summary>Runs its actions one after another: at most one action is stepped per frame.</summary>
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
