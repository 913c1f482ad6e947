namespace Zarn.Framework.FSM;

/// <summary>Sets up a state's hooks fluently; <see cref="Complete"/> initialises the state and returns its machine.</summary>
public class StateBuilder<T> where T : State, new()
{
    protected readonly T state;
    protected readonly StateMachine stateMachine;

    public StateBuilder(T state, StateMachine stateMachine)
    {
        this.state = state ?? throw new ArgumentNullException(nameof(state));
        this.stateMachine = stateMachine ?? throw new ArgumentNullException(nameof(stateMachine));
    }

    public StateBuilder<T> OnInitialization(Action<T> onInitialization)
    {
        state.onInitialization = () => onInitialization(state);
        return this;
    }

    public StateBuilder<T> OnEnter(Action<T> onEnter)
    {
        state.onEnter = () => onEnter(state);
        return this;
    }

    public StateBuilder<T> OnStay(Action<T> onStay)
    {
        state.onStay = () => onStay(state);
        return this;
    }

    public StateBuilder<T> OnExit(Action<T> onExit)
    {
        state.onExit = () => onExit(state);
        return this;
    }

    public StateBuilder<T> OnTermination(Action<T> onTermination)
    {
        state.onTermination = () => onTermination(state);
        return this;
    }

    /// <summary>A condition from this state to <paramref name="targetStateName"/>.</summary>
    public StateBuilder<T> SwitchWhen(Func<bool> predicate, string targetStateName)
    {
        state.SwitchWhen(predicate, targetStateName);
        return this;
    }

    /// <summary>Initialises the state and returns the machine.</summary>
    public StateMachine Complete()
    {
        state.OnInitialization();
        return stateMachine;
    }
}
