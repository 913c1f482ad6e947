/*
 * Checks how FSMComponent creates, finds, updates and destroys named state machines. xUnit builds
 * a new instance for each test, so the constructor gives each one its own component on a fresh
 * SceneObject. CountingMachine counts its hook calls, and Frames runs the engine frames in which
 * the component updates its machines.
 */
using Engine.Core;
using TestSupport;
using Zarn.Framework.FSM;

namespace Framework.Tests.FSM;

public sealed class FSMComponentTests : EngineTestBase
{
    private readonly FSMComponent _fsm;

    public FSMComponentTests() => _fsm = new SceneObject("FSM").AddComponent<FSMComponent>();

    [Fact]
    public void CreateIsRefusedForATakenNameAndNamesFromType()
    {
        var first = _fsm.Create<StateMachine>("game");
        Assert.NotNull(first);
        Assert.Null(_fsm.Create<StateMachine>("game"));
        Assert.Same(first, _fsm.Get<StateMachine>("game"));
        // An empty name falls back to the type name, which is also the key the type-only IsExists
        // lookup finds.
        var typed = _fsm.Create<CountingMachine>("");
        Assert.Equal("CountingMachine", typed!.Name);
        Assert.Equal(1, typed.Initialisations);
        Assert.True(_fsm.IsExists<CountingMachine>());
    }

    [Fact]
    public void MachinesAreUpdatedEveryFrameUntilDestroyed()
    {
        var machine = _fsm.Create<CountingMachine>()!;
        Frames(3);
        Assert.Equal(3, machine.Updates);
        Assert.True(_fsm.Destroy("CountingMachine"));
        Assert.Equal(1, machine.Terminations);
        // Two more frames leave the count at 3, so destroying a machine also ends its updates.
        Frames(2);
        Assert.Equal(3, machine.Updates);
        Assert.False(_fsm.Destroy("CountingMachine"));
        Assert.False(_fsm.Destroy(machine));
    }

    [Fact]
    public void DestroyByObjectNeedsThatVeryMachine()
    {
        _fsm.Create<StateMachine>("a");
        // The name matches but the instance does not, so this is refused and the registered "a"
        // stays for the next line.
        Assert.False(_fsm.Destroy(new StateMachine { Name = "a" }));
        Assert.True(_fsm.Destroy(_fsm.Get<StateMachine>("a")!));
        Assert.False(_fsm.TryGet<StateMachine>("a", out _));
    }

    private sealed class CountingMachine : StateMachine
    {
        public int Initialisations { get; private set; }

        public int Updates { get; private set; }

        public int Terminations { get; private set; }

        public override void OnInitialization() => Initialisations++;

        public override void OnUpdate()
        {
            Updates++;
            base.OnUpdate();
        }

        public override void OnTermination() => Terminations++;
    }
}
