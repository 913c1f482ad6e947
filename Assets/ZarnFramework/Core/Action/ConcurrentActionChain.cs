using Engine.Core;

namespace Zarn.Framework.Actions;

/// <summary>Steps all its pending actions every frame; the pass ends when every one has completed.</summary>
public class ConcurrentActionChain : AbstractActionChain
{
    /// <summary>A concurrent chain hosted on <c>Main.Actions</c>.</summary>
    public ConcurrentActionChain()
    {
    }

    /// <summary>A concurrent chain hosted on <paramref name="executer"/>.</summary>
    public ConcurrentActionChain(Behaviour? executer)
        : base(executer)
    {
    }

    /// <summary>Checks the stop condition and the pause, steps every pending action once in order (dropping those that complete) and ends the pass when none is left.</summary>
    protected override void OnInvoke()
    {
        if (StoppedOrPaused())
        {
            return;
        }

        var pending = InvokeList;
        int i = 0;
        while (i < pending.Count)
        {
            if (pending[i].Invoke())
            {
                pending.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }

        if (pending.Count == 0)
        {
            EndPass();
        }
    }
}
