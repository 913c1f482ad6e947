// AbstractActionChain: the state every chain shares (host, actions, stop condition, pause, loops).
// A step never allocates: the pending list is edited in place and refilled from the cache for a new pass.
using Engine.Core;

namespace Zarn.Framework.Actions;

/// <summary>
/// The base of the sequence, concurrent and timeline chains: the host, the actions, the stop condition, the pause flag and
/// the loop count. A chain is itself an action, so chains nest; resetting one (as an enclosing chain does for each of its
/// passes) restores the loop count last set.
/// </summary>
public abstract class AbstractActionChain : AbstractAction, IActionChain
{
    private readonly Behaviour? _executer;
    private readonly List<IAction> _cacheList = new();
    private readonly List<IAction> _invokeList = new();
    private Func<bool>? _stopWhen;
    private int _loops = 1;
    private int _loopsSet = 1;

    /// <summary>A chain hosted on <c>Main.Actions</c> as it is now; when that is null, <see cref="Begin"/> throws.</summary>
    protected AbstractActionChain()
        : this(Main.Actions)
    {
    }

    /// <summary>A chain hosted on <paramref name="executer"/>: its routine runs there and ends, without callbacks, when the host is deactivated or destroyed.</summary>
    protected AbstractActionChain(Behaviour? executer) => _executer = executer;

    /// <summary>The component whose routine steps the chain, or null when it was made without one.</summary>
    public Behaviour? Executer => _executer;

    /// <inheritdoc/>
    public bool IsPaused { get; private set; }

    /// <summary>Passes still to run, counting the current one (0 once the chain has completed; 0 or less from the start repeats without end).</summary>
    public int Loops => _loops;

    /// <summary>Every action appended, in order; it never shrinks, and each pass starts from it.</summary>
    protected List<IAction> CacheList => _cacheList;

    /// <summary>The actions still pending in the current pass.</summary>
    protected List<IAction> InvokeList => _invokeList;

    /// <summary>The stop condition set by <see cref="StopWhen"/>, or null.</summary>
    protected Func<bool>? StopCondition => _stopWhen;

    /// <inheritdoc/>
    public IActionChain Append(IAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _cacheList.Add(action);
        _invokeList.Add(action);
        return this;
    }

    /// <summary>
    /// Starts stepping the chain on its host (through <c>Main.Actions</c> when it is alive) and returns the chain; the first
    /// step runs before this returns. Throws <see cref="InvalidOperationException"/> when the chain has no host.
    /// </summary>
    public IActionChain Begin()
    {
        var executer = _executer ?? throw new InvalidOperationException(
            "This chain has no host: create it through an ActionsComponent, or pass a host component when no framework root registered one.");
        if (Main.Actions is { } actions && actions.IsAlive())
        {
            actions.Execute(this, executer);
        }
        else
        {
            ActionsComponent.Run(this, executer);
        }

        return this;
    }

    /// <inheritdoc/>
    public void Stop() => IsCompleted = true;

    /// <inheritdoc/>
    public void Pause() => IsPaused = true;

    /// <inheritdoc/>
    public void Resume() => IsPaused = false;

    /// <inheritdoc/>
    public IActionChain StopWhen(Func<bool> predicate)
    {
        _stopWhen = predicate;
        return this;
    }

    /// <inheritdoc/>
    public IActionChain OnStop(Action action)
    {
        OnCompleted = action;
        return this;
    }

    /// <inheritdoc/>
    public IActionChain SetLoops(int loops)
    {
        _loops = loops;
        _loopsSet = loops;
        return this;
    }

    /// <summary>True when there is a stop condition and it holds now (it is called each time this is asked).</summary>
    protected bool ShouldStop() => _stopWhen is not null && _stopWhen();

    // The check every chain makes before its step: a holding stop condition ends the pass, a pause skips the step.
    private protected bool StoppedOrPaused()
    {
        if (ShouldStop())
        {
            EndPass();
            return true;
        }

        return IsPaused;
    }

    /// <summary>Ends the current pass: the chain completes after its last pass, otherwise a new pass starts.</summary>
    protected void EndPass()
    {
        if (_loops > 0)
        {
            _loops--;
            if (_loops == 0)
            {
                IsCompleted = true;
                return;
            }
        }

        IsCompleted = false;
        BeginPass();
    }

    /// <summary>Restores the loop count last set and starts a fresh pass, so a chain nested in a looping chain runs its own count every time.</summary>
    protected override void OnReset()
    {
        _loops = _loopsSet;
        BeginPass();
    }

    /// <summary>Prepares a new pass: unpauses, resets every action in order and makes all of them pending again, once each.</summary>
    protected virtual void BeginPass()
    {
        IsPaused = false;
        _invokeList.Clear();
        for (int i = 0; i < _cacheList.Count; i++)
        {
            _cacheList[i].Reset();
            _invokeList.Add(_cacheList[i]);
        }
    }
}
