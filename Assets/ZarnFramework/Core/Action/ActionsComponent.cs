using System.Collections;
using Engine.Core;

namespace Zarn.Framework.Actions;

/// <summary>The action-chain service, reached through <c>Main.Actions</c>: creates chains and runs actions on a host.</summary>
[ComponentMenu("ZarnFramework/Actions")]
[DisallowMultipleComponent]
public class ActionsComponent : Behaviour
{
    /// <summary>A new sequence hosted on this component.</summary>
    public SequenceActionChain Sequence() => new(this);

    /// <summary>A new sequence hosted on <paramref name="executer"/>.</summary>
    public SequenceActionChain Sequence(Behaviour executer) => new(executer);

    /// <summary>A new concurrent chain hosted on this component.</summary>
    public ConcurrentActionChain Concurrent() => new(this);

    /// <summary>A new concurrent chain hosted on <paramref name="executer"/>.</summary>
    public ConcurrentActionChain Concurrent(Behaviour executer) => new(executer);

    /// <summary>A new timeline hosted on this component.</summary>
    public TimelineActionChain Timeline() => new(this);

    /// <summary>A new timeline hosted on <paramref name="executer"/>.</summary>
    public TimelineActionChain Timeline(Behaviour executer) => new(executer);

    /// <summary>
    /// Steps <paramref name="action"/> in a routine on <paramref name="executer"/>: once now, then once per frame (in the
    /// routine phase, after OnUpdate) until it completes. The routine ends without any callback when the host is deactivated
    /// or destroyed; an inactive host refuses it with a logged warning. Null arguments throw <see cref="ArgumentNullException"/>.
    /// </summary>
    public void Execute(IAction action, Behaviour executer) => Run(action, executer);

    internal static void Run(IAction action, Behaviour executer)
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(executer);
        executer.StartRoutine(Step(action));
    }

    private static IEnumerator Step(IAction action)
    {
        while (!action.Invoke())
        {
            yield return null;
        }
    }
}
