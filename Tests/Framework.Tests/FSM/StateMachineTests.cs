/*
 * Pins down the StateMachine contract: return codes, hook order, conditional switches, wrap-around
 * and the state builder. States made by Recording append "name.hook" to _calls, and tests compare
 * the whole list, so a missing, extra or misplaced hook fails. MachineWith fills a machine and
 * then clears the list, leaving only what the test itself triggers. No engine runs here; tests
 * drive the machine by calling OnUpdate directly.
 */
using Zarn.Framework.FSM;

namespace Framework.Tests.FSM;

public sealed class StateMachineTests
{
    private readonly List<string> _calls = new();

    private State Recording(string name, bool canSwitchToSelf = false) => new()
    {
        Name = name,
        CanSwitch2Self = canSwitchToSelf,
        onInitialization = () => _calls.Add($"{name}.init"),
        onEnter = () => _calls.Add($"{name}.enter"),
        onStay = () => _calls.Add($"{name}.stay"),
        onExit = () => _calls.Add($"{name}.exit"),
        onTermination = () => _calls.Add($"{name}.term"),
    };

    private StateMachine MachineWith(params string[] names)
    {
        var machine = new StateMachine { Name = "m" };
        foreach (var name in names)
        {
            machine.Add(Recording(name));
        }

        // Adding a state runs its onInitialization, so "A.init" and the like are dropped here;
        // otherwise each expected list would have to begin with them.
        _calls.Clear();
        return machine;
    }

    [Fact]
    public void AddReportsDuplicatesWithoutCallingHooks()
    {
        var machine = new StateMachine();
        var a = Recording("A");
        // Add answers 0 for success, -1 when that same instance is already in the machine and -2
        // when a different state holds the name. The refused states get no init call, so the list
        // holds a single "A.init".
        Assert.Equal(0, machine.Add(a));
        Assert.Same(machine, a.Machine);
        Assert.Equal(-1, machine.Add(a));
        Assert.Equal(-2, machine.Add(Recording("A")));
        Assert.Equal(new[] { "A.init" }, _calls);
    }

    [Fact]
    public void StateIsInitialisedBeforeItsMachineIsSet()
    {
        var machine = new StateMachine();
        // Starts as a non-null machine so that the null seen later proves the hook ran and read
        // state.Machine while it was still unset. An onInitialization hook therefore cannot rely
        // on Machine.
        IStateMachine? seen = new StateMachine();
        var state = new State { Name = "A" };
        state.onInitialization = () => seen = state.Machine;
        machine.Add(state);
        Assert.Null(seen);
        Assert.Same(machine, state.Machine);
    }

    [Fact]
    public void SwitchCodes()
    {
        var machine = MachineWith("A", "B");
        // Switch answers -1 for an unknown name and calls no hook, 0 for success, and -2 when the
        // target is already current and CanSwitch2Self is false.
        Assert.Equal(-1, machine.Switch("missing"));
        Assert.Empty(_calls);
        Assert.Equal(0, machine.Switch("A", "payload"));
        Assert.Equal(-2, machine.Switch("A"));
        Assert.Equal(0, machine.Switch("B"));
        Assert.Equal(new[] { "A.enter", "A.exit", "B.enter" }, _calls);
        Assert.Equal("B", machine.CurrentState?.Name);
    }

    [Fact]
    public void SelfSwitchWhenAllowedExitsThenEnters()
    {
        var machine = new StateMachine();
        machine.Add(Recording("A", canSwitchToSelf: true));
        machine.Switch("A");
        _calls.Clear();
        Assert.Equal(0, machine.Switch("A"));
        Assert.Equal(new[] { "A.exit", "A.enter" }, _calls);
    }

    /// <summary>
    /// With no current state, next picks the first state added and last picks the final one.
    /// Otherwise the order is a ring: from C next gives A, from A last gives C.
    /// </summary>
    [Theory]
    [InlineData(null, true, "A")]
    [InlineData(null, false, "C")]
    [InlineData("C", true, "A")]
    [InlineData("A", false, "C")]
    [InlineData("B", true, "C")]
    [InlineData("B", false, "A")]
    public void NextAndLastWrapAround(string? current, bool next, string expected)
    {
        var machine = MachineWith("A", "B", "C");
        if (current is not null)
        {
            machine.Switch(current);
        }

        Assert.True(next ? machine.Switch2Next() : machine.Switch2Last());
        Assert.Equal(expected, machine.CurrentState?.Name);
    }

    [Fact]
    public void NextWithOneStateExitsAndEntersIt()
    {
        var machine = MachineWith("A");
        machine.Switch("A");
        _calls.Clear();
        // With one state the ring leads back to A. It is left and entered again although its
        // CanSwitch2Self is false, where Switch("A") would answer -2.
        Assert.True(machine.Switch2Next());
        Assert.Equal(new[] { "A.exit", "A.enter" }, _calls);
        Assert.False(new StateMachine().Switch2Next());
        Assert.False(new StateMachine().Switch2Last());
    }

    [Fact]
    public void ChainedConditionsFireInOneUpdate()
    {
        var machine = MachineWith("A", "B", "C");
        // Both conditions are always true, so one OnUpdate stays in A, moves A to B, then finds
        // the B to C condition and moves on. B is entered and left in the same update without a
        // stay call.
        machine.SwitchWhen(() => true, "A", "B").SwitchWhen(() => true, "B", "C");
        machine.Switch("A");
        _calls.Clear();
        machine.OnUpdate();
        Assert.Equal(new[] { "A.stay", "A.exit", "B.enter", "B.exit", "C.enter" }, _calls);
        _calls.Clear();
        // No condition starts from C, so the second update only calls its stay hook.
        machine.OnUpdate();
        Assert.Equal(new[] { "C.stay" }, _calls);
    }

    [Fact]
    public void ConditionsAreEvaluatedEveryFrameAndSourcelessOnesFireFromNoState()
    {
        var machine = MachineWith("A", "B");
        int evaluations = 0;
        // The source is A but no state is current, and the predicate still runs once per update:
        // two updates give 2 evaluations. Predicates must therefore tolerate being called while
        // their source state is inactive.
        machine.SwitchWhen(() => { evaluations++; return false; }, "A", "B");
        bool fire = false;
        // Without a source name the condition can fire even when CurrentState is null; it holds
        // back only until fire turns true.
        machine.SwitchWhen(() => fire, "A");
        machine.OnUpdate();
        machine.OnUpdate();
        Assert.Equal(2, evaluations);
        Assert.Null(machine.CurrentState);
        fire = true;
        machine.OnUpdate();
        Assert.Equal("A", machine.CurrentState?.Name);
    }

    [Fact]
    public void StateSwitchWhenOnlyAppliesFromThatState()
    {
        var machine = MachineWith("A", "B", "C");
        // A condition set on the state itself has that state as its source, so an always-true one
        // on A does nothing while B is current.
        machine.Get<State>("A")!.SwitchWhen(() => true, "C");
        machine.Switch("B");
        machine.OnUpdate();
        Assert.Equal("B", machine.CurrentState?.Name);
        machine.Switch("A");
        machine.OnUpdate();
        Assert.Equal("C", machine.CurrentState?.Name);
    }

    [Fact]
    public void RemovingTheCurrentStateExitsThenTerminates()
    {
        var machine = MachineWith("A", "B");
        machine.Switch("A");
        _calls.Clear();
        Assert.True(machine.Remove("A"));
        // The current state is exited before it is terminated, and CurrentState becomes null
        // instead of moving to B.
        Assert.Equal(new[] { "A.exit", "A.term" }, _calls);
        Assert.Null(machine.CurrentState);
        Assert.False(machine.IsExists("A"));
        Assert.False(machine.Remove("A"));
    }

    [Fact]
    public void TerminationTerminatesEveryStateWithoutExit()
    {
        var machine = MachineWith("A", "B");
        machine.Switch("B");
        _calls.Clear();
        // Termination calls only the term hooks, in the order the states were added. The current
        // state gets no exit call, and both it and the registered states remain afterwards.
        machine.OnTermination();
        Assert.Equal(new[] { "A.term", "B.term" }, _calls);
        Assert.Equal("B", machine.CurrentState?.Name);
        Assert.True(machine.IsExists("A"));
    }

    [Fact]
    public void Switch2NullExitsTheCurrentState()
    {
        var machine = MachineWith("A");
        // With no current state this is a no-op; the list stays empty.
        machine.Switch2Null();
        Assert.Empty(_calls);
        machine.Switch("A");
        machine.Switch2Null();
        Assert.Equal(new[] { "A.enter", "A.exit" }, _calls);
        Assert.Null(machine.CurrentState);
    }

    [Fact]
    public void BuilderInitialisesOnCompleteAndNamesFromType()
    {
        var machine = new StateMachine();
        var log = new List<string>();
        // Build registers the state under its type name at once, so a second Build returns null,
        // but the init hook waits for Complete.
        var builder = machine.Build<IdleState>()!;
        Assert.True(machine.IsExists<IdleState>());
        Assert.Null(machine.Build<IdleState>());
        var result = builder.OnInitialization(s => log.Add("init " + s.Name))
            .OnEnter(s => log.Add("enter " + s.Name))
            .SwitchWhen(() => true, "Other")
            .Complete();
        Assert.Same(machine, result);
        Assert.Equal(new[] { "init IdleState" }, log);
        Assert.Equal(0, machine.Switch<IdleState>());
        Assert.Equal(new[] { "init IdleState", "enter IdleState" }, log);
        // "Other" is added only now, after the builder's condition already named it, so a target
        // need not exist when the condition is declared, only when it fires.
        Assert.Equal(0, machine.Add<OtherState>("Other"));
        machine.OnUpdate();
        Assert.Equal("Other", machine.CurrentState?.Name);
    }

    [Fact]
    public void GetOfTheWrongTypeFailsLoudly()
    {
        var machine = new StateMachine();
        machine.Add<IdleState>();
        Assert.NotNull(machine.Get<IdleState>());
        Assert.True(machine.TryGet<IdleState>(out _));
        Assert.False(machine.TryGet<OtherState>(out var none));
        Assert.Null(none);
        // The name exists but holds an IdleState, so the cast throws; a null result is not used to
        // signal a wrong type.
        Assert.Throws<InvalidCastException>(() => machine.Get<OtherState>("IdleState"));
    }

    private sealed class IdleState : State
    {
    }

    private sealed class OtherState : State
    {
    }
}
