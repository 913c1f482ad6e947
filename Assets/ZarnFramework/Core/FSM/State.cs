namespace Zarn.Framework.FSM;

/// <summary>The standard state: each hook calls its callback when one is set. Derive from it to override the hooks instead.</summary>
public class State : IState
{
    public Action? onInitialization;
    public Action? onEnter;
    public Action? onStay;
    public Action? onExit;
    public Action? onTermination;

    public string Name { get; set; } = "";

    /// <summary>False by default: switching to the current state is refused with -2.</summary>
    public virtual bool CanSwitch2Self { get; set; }

    public IStateMachine? Machine { get; set; }

    public virtual void OnInitialization() => onInitialization?.Invoke();

    /// <summary>Calls the enter callback; the standard state ignores <paramref name="data"/>.</summary>
    public virtual void OnEnter(object? data = null) => onEnter?.Invoke();

    public virtual void OnStay() => onStay?.Invoke();

    public virtual void OnExit() => onExit?.Invoke();

    public virtual void OnTermination() => onTermination?.Invoke();

    public void SwitchWhen(Func<bool> predicate, string targetStateName)
    {
        if (Machine is null)
        {
            throw new InvalidOperationException($"State '{Name}' belongs to no machine yet; add it to one before registering switch conditions.");
        }

        Machine.SwitchWhen(predicate, Name, targetStateName);
    }
}
