namespace Zarn.Framework.FSM;

/// <summary>A state of a <see cref="IStateMachine"/>: hooks for joining, entering, staying, leaving and ending.</summary>
public interface IState
{
    /// <summary>The state's name, unique within its machine.</summary>
    string Name { get; set; }

    /// <summary>The machine the state belongs to.</summary>
    IStateMachine? Machine { get; set; }

    /// <summary>Whether switching to this state while it is current is allowed.</summary>
    bool CanSwitch2Self { get; }

    /// <summary>Once, when the state joins a machine.</summary>
    void OnInitialization();

    /// <summary>When the state becomes current; <paramref name="data"/> comes from the switch call.</summary>
    void OnEnter(object? data = null);

    /// <summary>Every frame while the state is current.</summary>
    void OnStay();

    /// <summary>When the state stops being current.</summary>
    void OnExit();

    /// <summary>When the state is removed or its machine is terminated.</summary>
    void OnTermination();

    /// <summary>Registers, on the state's machine, a condition that switches from this state to <paramref name="targetStateName"/>.</summary>
    void SwitchWhen(Func<bool> predicate, string targetStateName);
}
