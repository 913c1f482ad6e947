namespace Zarn.Framework.FSM;

/// <summary>Sets up a state's hooks fluently; <see cref="Complete"/> initialises the state and returns its machine.</summary>
public class StateBuilder<T> where T : State, new()
{
    /// <summary>The state being set up.</summary>
    protected readonly T state;

    /// <summary>The machine the state belongs to, which <see cref="Complete"/> returns.</summary>
    protected readonly StateMachine stateMachine;

    /// <summary>A builder for <paramref name="state"/> of <paramref name="stateMachine"/> (normally made by <see cref="StateMachine.Build{T}"/>); nulls throw <see cref="ArgumentNullException"/>.</summary>
    public StateBuilder(T state, StateMachine stateMachine)
    {
        this.state = state ?? throw new ArgumentNullException(nameof(state));
        this.stateMachine = stateMachine ?? throw new ArgumentNullException(nameof(stateMachine));
    }

    /// <summary>Makes the state's initialisation hook call <paramref name="onInitialization"/> with the state (replacing an earlier one); returns the builder.</summary>
    public StateBuilder<T> OnInitialization(Action<T> onInitialization)
    {
        state.onInitialization = () => onInitialization(state);
        return this;
    }

    /// <summary>Makes the state's enter hook call <paramref name="onEnter"/> with the state (the switch's data is not passed on); returns the builder.</summary>
    public StateBuilder<T> OnEnter(Action<T> onEnter)
    {
        state.onEnter = () => onEnter(state);
        return this;
    }

    /// <summary>Makes the state's stay hook call <paramref name="onStay"/> with the state every frame it is current; returns the builder.</summary>
    public StateBuilder<T> OnStay(Action<T> onStay)
    {
        state.onStay = () => onStay(state);
        return this;
    }

    /// <summary>Makes the state's exit hook call <paramref name="onExit"/> with the state; returns the builder.</summary>
    public StateBuilder<T> OnExit(Action<T> onExit)
    {
        state.onExit = () => onExit(state);
        return this;
    }

    /// <summary>Makes the state's termination hook call <paramref name="onTermination"/> with the state; returns the builder.</summary>
    public StateBuilder<T> OnTermination(Action<T> onTermination)
    {
        state.onTermination = () => onTermination(state);
        return this;
    }

    /// <summary>Registers on the machine a condition from this state to <paramref name="targetStateName"/>; returns the builder.</summary>
    public StateBuilder<T> SwitchWhen(Func<bool> predicate, string targetStateName)
    {
        state.SwitchWhen(predicate, targetStateName);
        return this;
    }

    /// <summary>Runs the state's OnInitialization (the hook set here, if any) and returns the machine; calling it twice initialises twice.</summary>
    public StateMachine Complete()
    {
        state.OnInitialization();
        return stateMachine;
    }
}
