using System.Diagnostics.CodeAnalysis;

namespace Zarn.Framework.FSM;

/// <summary>
/// The standard state machine. States are kept in the order they were added; switch conditions in the
/// order they were registered, evaluated every frame by <see cref="OnUpdate"/>. The forms without a name
/// use the type's own name without namespace.
/// </summary>
public class StateMachine : IStateMachine
{
    /// <summary>The states in the order they were added; names are unique within it.</summary>
    protected readonly List<IState> states = new();

    /// <summary>The switch conditions in the order they were registered; never shrinks.</summary>
    protected readonly List<StateSwitchCondition> conditions = new();

    /// <inheritdoc/>
    public string Name { get; set; } = "";

    /// <inheritdoc/>
    public IState? CurrentState { get; protected set; }

    /// <summary>
    /// Appends a state and initialises it; its <see cref="IState.Machine"/> is set just after, so its OnInitialization cannot
    /// register switch conditions yet. Returns 0, -1 or -2 as <see cref="IStateMachine.Add"/> says; null throws <see cref="ArgumentNullException"/>.
    /// </summary>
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

    /// <summary>Removes the state with this state's name (not necessarily that object); null throws <see cref="ArgumentNullException"/>.</summary>
    public bool Remove(IState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return Remove(state.Name);
    }

    /// <summary>Removes the state named after <typeparamref name="T"/>; see <see cref="Remove(string)"/>.</summary>
    public bool Remove<T>() where T : IState => Remove(typeof(T).Name);

    /// <inheritdoc/>
    public bool IsExists(string stateName) => Find(stateName) is not null;

    /// <summary>Whether a state named after <typeparamref name="T"/> is in the machine.</summary>
    public bool IsExists<T>() where T : IState => IsExists(typeof(T).Name);

    /// <summary>The named state as <typeparamref name="T"/>, or null when there is none; a state of another type throws <see cref="InvalidCastException"/>.</summary>
    public T? Get<T>(string stateName) where T : class, IState => Find(stateName) is { } state ? (T)state : null;

    /// <summary>The state named after <typeparamref name="T"/>, or null; see <see cref="Get{T}(string)"/>.</summary>
    public T? Get<T>() where T : class, IState => Get<T>(typeof(T).Name);

    /// <inheritdoc/>
    public bool TryGet<T>(string stateName, [NotNullWhen(true)] out T? state) where T : class, IState
    {
        state = Get<T>(stateName);
        return state is not null;
    }

    /// <summary>True with the state named after <typeparamref name="T"/>, or false with null; see <see cref="TryGet{T}(string, out T)"/>.</summary>
    public bool TryGet<T>([NotNullWhen(true)] out T? state) where T : class, IState => TryGet(typeof(T).Name, out state);

    /// <inheritdoc/>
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

    /// <summary>Switches to the state named after <typeparamref name="T"/>; returns 0, -1 or -2 as <see cref="Switch(string, object)"/> does.</summary>
    public int Switch<T>(object? data = null) where T : IState => Switch(typeof(T).Name, data);

    /// <summary>Moves to the next state in list order, wrapping; the first when none is current. False only with no states.</summary>
    public bool Switch2Next() => SwitchBy(+1);

    /// <summary>Moves to the previous state in list order, wrapping; the last when none is current. False only with no states.</summary>
    public bool Switch2Last() => SwitchBy(-1);

    /// <inheritdoc/>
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

    /// <summary>
    /// Lets the current state stay, then evaluates every switch condition in registration order: each predicate is asked every
    /// frame, and one that holds switches (ignoring a refusal) when it has no source state or its source is current. Several may
    /// fire in one update, each seeing the state the earlier ones switched to; a newly entered state first stays on the next frame.
    /// </summary>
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

    /// <inheritdoc/>
    public IStateMachine SwitchWhen(Func<bool> predicate, string targetStateName) => SwitchWhen(predicate, "", targetStateName);

    /// <summary>Registers a switch condition (see <see cref="IStateMachine.SwitchWhen(Func{bool}, string, string)"/>); a null predicate throws <see cref="ArgumentNullException"/>.</summary>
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
