namespace Zarn.Framework.FSM;

/// <summary>A state of a <see cref="IStateMachine"/>: hooks for joining, entering, staying, leaving and ending.</summary>
public interface IState
{
    /// <summary>The state's name, unique within its machine.</summary>
    string Name { get; set; }

    /// <summary>The machine the state belongs to, or null before it joins one (set by the machine).</summary>
    IStateMachine? Machine { get; set; }

    /// <summary>Whether switching to this state while it is current is allowed.</summary>
    bool CanSwitch2Self { get; }

    /// <summary>Once, when the state joins a machine: inside <see cref="IStateMachine.Add"/> (before <see cref="Machine"/> is set), or at <see cref="StateBuilder{T}.Complete"/> for a built state.</summary>
    void OnInitialization();

    /// <summary>When the state becomes current, inside the switch call or update that caused it; <paramref name="data"/> comes from the switch call (null from conditions and the next/last switches).</summary>
    void OnEnter(object? data = null);

    /// <summary>Every frame while the state is current, from the machine's update, before the switch conditions are evaluated.</summary>
    void OnStay();

    /// <summary>When the state stops being current, before the next state enters; also when it switches to itself.</summary>
    void OnExit();

    /// <summary>When the state is removed (after its exit, if it was current) or its machine is terminated (without an exit).</summary>
    void OnTermination();

    /// <summary>Registers, on the state's machine, a condition that switches from this state to <paramref name="targetStateName"/>.</summary>
    void SwitchWhen(Func<bool> predicate, string targetStateName);
}
