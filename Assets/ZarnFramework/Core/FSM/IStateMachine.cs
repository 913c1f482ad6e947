using System.Diagnostics.CodeAnalysis;

namespace Zarn.Framework.FSM;

/// <summary>
/// A named machine holding an ordered list of uniquely named states and at most one current state. States are looked up
/// by name, compared exactly; every hook and predicate runs on the main thread, inside the call or the frame update that caused it.
/// </summary>
public interface IStateMachine
{
    /// <summary>The machine's name, unique within its <see cref="IFSMComponent"/>.</summary>
    string Name { get; set; }

    /// <summary>The current state, or null: at first, after <see cref="Switch2Null"/> and after the current state is removed.</summary>
    IState? CurrentState { get; }

    /// <summary>
    /// Appends <paramref name="state"/> and initialises it. Returns 0 when added; -1 when this very state is already in the
    /// machine; -2 when another state has the same name (no hook runs then).
    /// </summary>
    int Add(IState state);

    /// <summary>Removes the named state: exits it first when it is current, then terminates it. False when there is no such state.</summary>
    bool Remove(string stateName);

    /// <summary>Removes the state that has <paramref name="state"/>'s name (not necessarily that object); see <see cref="Remove(string)"/>.</summary>
    bool Remove(IState state);

    /// <summary>Whether a state of that name is in the machine.</summary>
    bool IsExists(string stateName);

    /// <summary>The named state as <typeparamref name="T"/>, or null when there is none; a state of another type throws <see cref="InvalidCastException"/>.</summary>
    T? Get<T>(string stateName) where T : class, IState;

    /// <summary>True with the named state as <typeparamref name="T"/>, or false with null when there is none; a state of another type throws as <see cref="Get{T}"/> does.</summary>
    bool TryGet<T>(string stateName, [NotNullWhen(true)] out T? state) where T : class, IState;

    /// <summary>
    /// Exits the current state (also when it is the target) and enters the named one with <paramref name="data"/>. Returns 0 when
    /// switched; -1 when there is no such state; -2 when the state is current and does not allow switching to itself (no hook runs then).
    /// </summary>
    int Switch(string stateName, object? data = null);

    /// <summary>Moves to the next state in list order, wrapping; the first when none is current. Does not ask <see cref="IState.CanSwitch2Self"/>. False only with no states.</summary>
    bool Switch2Next();

    /// <summary>Moves to the previous state in list order, wrapping; the last when none is current. Does not ask <see cref="IState.CanSwitch2Self"/>. False only with no states.</summary>
    bool Switch2Last();

    /// <summary>Exits the current state, if any, and leaves the machine without one.</summary>
    void Switch2Null();

    /// <summary>Once, when the machine is created through <see cref="IFSMComponent.Create{T}"/>, after it is named.</summary>
    void OnInitialization();

    /// <summary>Every frame, from the component's OnUpdate: lets the current state stay, then evaluates the switch conditions.</summary>
    void OnUpdate();

    /// <summary>When the machine is destroyed through its component: terminates every state.</summary>
    void OnTermination();

    /// <summary>Registers a condition that switches to <paramref name="targetStateName"/> whenever <paramref name="predicate"/> holds, from any state or none; returns the machine.</summary>
    IStateMachine SwitchWhen(Func<bool> predicate, string targetStateName);

    /// <summary>Registers a condition that switches from <paramref name="sourceStateName"/> (empty: any state) to <paramref name="targetStateName"/> when <paramref name="predicate"/> holds; returns the machine.</summary>
    IStateMachine SwitchWhen(Func<bool> predicate, string sourceStateName, string targetStateName);
}
