namespace Zarn.Framework.FSM;

/// <summary>The standard state: each hook calls its callback when one is set. Derive from it to override the hooks instead.</summary>
public class State : IState
{
    /// <summary>Called by <see cref="OnInitialization"/>, or null for nothing.</summary>
    public Action? onInitialization;

    /// <summary>Called by <see cref="OnEnter"/>, or null for nothing.</summary>
    public Action? onEnter;

    /// <summary>Called by <see cref="OnStay"/>, or null for nothing.</summary>
    public Action? onStay;

    /// <summary>Called by <see cref="OnExit"/>, or null for nothing.</summary>
    public Action? onExit;

    /// <summary>Called by <see cref="OnTermination"/>, or null for nothing.</summary>
    public Action? onTermination;

    /// <inheritdoc/>
    public string Name { get; set; } = "";

    /// <summary>False by default: switching to the current state is refused with -2.</summary>
    public virtual bool CanSwitch2Self { get; set; }

    /// <inheritdoc/>
    public IStateMachine? Machine { get; set; }

    /// <summary>Calls the initialisation callback, if set.</summary>
    public virtual void OnInitialization() => onInitialization?.Invoke();

    /// <summary>Calls the enter callback; the standard state ignores <paramref name="data"/>.</summary>
    public virtual void OnEnter(object? data = null) => onEnter?.Invoke();

    /// <summary>Calls the stay callback, if set.</summary>
    public virtual void OnStay() => onStay?.Invoke();

    /// <summary>Calls the exit callback, if set.</summary>
    public virtual void OnExit() => onExit?.Invoke();

    /// <summary>Calls the termination callback, if set.</summary>
    public virtual void OnTermination() => onTermination?.Invoke();

    /// <summary>
    /// Registers, on the state's machine, a condition from this state to <paramref name="targetStateName"/>. Throws
    /// <see cref="InvalidOperationException"/> while the state belongs to no machine (also inside the OnInitialization that <see cref="IStateMachine.Add"/> runs).
    /// </summary>
    public void SwitchWhen(Func<bool> predicate, string targetStateName)
    {
        if (Machine is null)
        {
            throw new InvalidOperationException($"State '{Name}' belongs to no machine yet; add it to one before registering switch conditions.");
        }

        Machine.SwitchWhen(predicate, Name, targetStateName);
    }
}
