using System.Diagnostics.CodeAnalysis;

namespace Zarn.Framework.FSM;

/// <summary>
/// The standard state machine. States are kept in the order they were added; switch conditions in the
/// order they were registered, evaluated every frame by <see cref="OnUpdate"/>.
/// </summary>
public class StateMachine : IStateMachine
{
    protected readonly List<IState> states = new();
    protected readonly List<StateSwitchCondition> conditions = new();

    public string Name { get; set; } = "";

    public IState? CurrentState { get; protected set; }

    /// <summary>Appends a state and initialises it (its <see cref="IState.Machine"/> is set just after).</summary>
    public int Add(IState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (states.Contains(state))
        {
            return -1;
        }

        if (Find(state.Name) is not null)
        {
            return -2;
        }

        states.Add(state);
        state.OnInitialization();
        state.Machine = this;
        return 0;
    }

    /// <summary>Creates a <typeparamref name="T"/> named <paramref name="stateName"/> (or after its class) and adds it.</summary>
    public int Add<T>(string? stateName = null) where T : IState, new()
    {
        var state = new T { Name = NameOr<T>(stateName) };
        return Add(state);
    }

    /// <summary>Removes the named state: exits it first when it is current, then terminates it.</summary>
    public bool Remove(string stateName)
    {
        var state = Find(stateName);
        if (state is null)
        {
            return false;
        }

        if (CurrentState == state)
        {
            state.OnExit();
            CurrentState = null;
        }

        state.OnTermination();
        states.Remove(state);
        return true;
    }

    /// <summary>Removes the state with this state's name.</summary>
    public bool Remove(IState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return Remove(state.Name);
    }

    public bool Remove<T>() where T : IState => Remove(typeof(T).Name);

    public bool IsExists(string stateName) => Find(stateName) is not null;

    public bool IsExists<T>() where T : IState => IsExists(typeof(T).Name);

    /// <summary>The named state as <typeparamref name="T"/>, or null when there is none; a state of another type fails loudly.</summary>
    public T? Get<T>(string stateName) where T : class, IState => Find(stateName) is { } state ? (T)state : null;

    public T? Get<T>() where T : class, IState => Get<T>(typeof(T).Name);

    public bool TryGet<T>(string stateName, [NotNullWhen(true)] out T? state) where T : class, IState
    {
        state = Get<T>(stateName);
        return state is not null;
    }

    public bool TryGet<T>([NotNullWhen(true)] out T? state) where T : class, IState => TryGet(typeof(T).Name, out state);

    public int Switch(string stateName, object? data = null)
    {
        var target = Find(stateName);
        if (target is null)
        {
            return -1;
        }

        if (target == CurrentState && !target.CanSwitch2Self)
        {
            return -2;
        }

        CurrentState?.OnExit();
        CurrentState = target;
        target.OnEnter(data);
        return 0;
    }

    public int Switch<T>(object? data = null) where T : IState => Switch(typeof(T).Name, data);

    /// <summary>Moves to the next state in list order, wrapping; the first when none is current. False only with no states.</summary>
    public bool Switch2Next() => SwitchBy(+1);

    /// <summary>Moves to the previous state in list order, wrapping; the last when none is current. False only with no states.</summary>
    public bool Switch2Last() => SwitchBy(-1);

    public void Switch2Null()
    {
        if (CurrentState is null)
        {
            return;
        }

        CurrentState.OnExit();
        CurrentState = null;
    }

    /// <summary>Does nothing in the standard machine.</summary>
    public virtual void OnInitialization()
    {
    }

    /// <summary>Lets the current state stay, then evaluates every switch condition in registration order.</summary>
    public virtual void OnUpdate()
    {
        CurrentState?.OnStay();
        for (int i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            if (!condition.predicate())
            {
                continue;
            }

            if (condition.sourceStateName.Length > 0
                && (CurrentState is null || !string.Equals(CurrentState.Name, condition.sourceStateName, StringComparison.Ordinal)))
            {
                continue;
            }

            Switch(condition.targetStateName);
        }
    }

    /// <summary>Terminates every state in list order; the current state is not exited and the states stay listed.</summary>
    public virtual void OnTermination()
    {
        for (int i = 0; i < states.Count; i++)
        {
            states[i].OnTermination();
        }
    }

    public IStateMachine SwitchWhen(Func<bool> predicate, string targetStateName) => SwitchWhen(predicate, "", targetStateName);

    public IStateMachine SwitchWhen(Func<bool> predicate, string sourceStateName, string targetStateName)
    {
        conditions.Add(new StateSwitchCondition(predicate, sourceStateName, targetStateName));
        return this;
    }

    /// <summary>
    /// Attaches a new <typeparamref name="T"/> (not yet initialised) and returns a builder for its hooks,
    /// or null when the name is taken. <see cref="StateBuilder{T}.Complete"/> initialises it.
    /// </summary>
    public StateBuilder<T>? Build<T>(string? stateName = null) where T : State, new()
    {
        string name = NameOr<T>(stateName);
        if (Find(name) is not null)
        {
            return null;
        }

        var state = new T { Machine = this, Name = name };
        states.Add(state);
        return new StateBuilder<T>(state, this);
    }

    private bool SwitchBy(int step)
    {
        if (states.Count == 0)
        {
            return false;
        }

        int index = CurrentState is null ? -1 : states.IndexOf(CurrentState);
        int target = index < 0
            ? (step > 0 ? 0 : states.Count - 1)
            : (index + step + states.Count) % states.Count;
        CurrentState?.OnExit();
        CurrentState = states[target];
        CurrentState.OnEnter(null);
        return true;
    }

    private IState? Find(string? name)
    {
        foreach (var state in states)
        {
            if (string.Equals(state.Name, name, StringComparison.Ordinal))
            {
                return state;
            }
        }

        return null;
    }

    private static string NameOr<T>(string? name) => string.IsNullOrEmpty(name) ? typeof(T).Name : name;
}
