/*
 * Checks when behaviours get their Create, Enable, Start, Update, Gui and Disable callbacks as
 * objects are activated, changed and run through frames. Probe components record each call as
 * "name:callback" in the shared Probe.Calls list, and Probe.Hooks lets a test run code inside a
 * chosen callback. Tests build objects with ProbeOn, set hooks before the step that triggers them,
 * and then compare the recorded order. CoreTestBase clears the probes around each test, and its
 * CallsDuring narrows the record to one action, leaving out Update and Gui.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : CoreTestBase
{
    // P ─┬─ C ── G
    //    └─ D
    private static (SceneObject P, SceneObject C, SceneObject G, SceneObject D) Tree()
    {
        // P is switched off before any probe is added, so the whole tree is built without a
        // callback. Tests can then set hooks first and bring everything live with one
        // p.SetActive(true).
        var p = new SceneObject("P");
        p.SetActive(false);
        p.AddComponent<Probe>();
        var c = ProbeOn("C", p).SceneObject;
        var g = ProbeOn("G", c).SceneObject;
        var d = ProbeOn("D", p).SceneObject;
        return (p, c, g, d);
    }

    [Fact]
    public void ATreeGoingLiveCreatesEveryBehaviourBeforeEnablingAny()
    {
        var (p, _, _, _) = Tree();
        Assert.Empty(Probe.Calls);

        p.SetActive(true);

        // Both passes go parent first and depth first, so G comes before D. Because creation
        // finishes first, an Enable callback can count on the rest of the tree having been
        // created.
        Assert.Equal(
            ["P:Create", "C:Create", "G:Create", "D:Create", "P:Enable", "C:Enable", "G:Enable", "D:Enable"],
            Probe.Calls);
    }

    /// <summary>
    /// The changes a callback can make to the tree while it is going live; each name tells what
    /// changes and in which callback.
    /// </summary>
    public enum ChangeDuringWalk
    {
        ChildAddedInParentCreate,
        ChildAddedInSiblingEnable,
        InactiveChildActivatedInParentCreate,
        SiblingDeactivatedInParentCreate,
        SiblingDisabledAndEnabledAgainInParentCreate,
        AddedChildAddsItsOwnChild,
    }

    // Changes a callback makes while the tree goes live wait for the walk to end, so the walk keeps its
    // order (all created, then all enabled) and what was queued follows in the same order.
    [Theory]
    [InlineData(ChangeDuringWalk.ChildAddedInParentCreate, "P:Create C:Create G:Create D:Create P:Enable C:Enable G:Enable D:Enable X:Create X:Enable")]
    [InlineData(ChangeDuringWalk.ChildAddedInSiblingEnable, "P:Create C:Create G:Create D:Create P:Enable C:Enable G:Enable D:Enable X:Create X:Enable")]
    [InlineData(ChangeDuringWalk.InactiveChildActivatedInParentCreate, "P:Create D:Create P:Enable D:Enable C:Create G:Create C:Enable G:Enable")]
    [InlineData(ChangeDuringWalk.SiblingDeactivatedInParentCreate, "P:Create C:Create G:Create P:Enable C:Enable G:Enable")]
    [InlineData(ChangeDuringWalk.SiblingDisabledAndEnabledAgainInParentCreate, "P:Create C:Create G:Create D:Create P:Enable C:Enable G:Enable D:Enable")]
    [InlineData(ChangeDuringWalk.AddedChildAddsItsOwnChild, "P:Create C:Create G:Create D:Create P:Enable C:Enable G:Enable D:Enable X:Create X:Enable Y:Create Y:Enable")]
    public void ATreeChangedByItsOwnCallbacksStillCreatesEverythingBeforeEnablingAny(ChangeDuringWalk change, string expected)
    {
        var (p, c, _, d) = Tree();
        switch (change)
        {
            // X hangs under P, whose children the walk has yet to visit, and still it comes after
            // D:Enable instead of joining the pass.
            case ChangeDuringWalk.ChildAddedInParentCreate:
                Probe.Hooks["P:Create"] = _ => ProbeOn("X", p);
                break;
            // By C:Enable the create pass is over, so X could not be created in it; X waits until
            // D is enabled.
            case ChangeDuringWalk.ChildAddedInSiblingEnable:
                Probe.Hooks["C:Enable"] = _ => ProbeOn("X", d);
                break;
            case ChangeDuringWalk.InactiveChildActivatedInParentCreate:
                // C is switched off beforehand, so the walk covers only P and D. Activating C from
                // the hook queues its subtree, and C and G then get their own create pass and
                // enable pass.
                c.SetActive(false);
                Probe.Hooks["P:Create"] = _ => c.SetActive(true);
                break;
            case ChangeDuringWalk.SiblingDeactivatedInParentCreate:
                // D is switched off before the walk reaches it, so it gets neither Create nor
                // Enable.
                Probe.Hooks["P:Create"] = _ => d.SetActive(false);
                break;
            case ChangeDuringWalk.SiblingDisabledAndEnabledAgainInParentCreate:
                // The two changes cancel out before D is reached: it must be enabled once, with no
                // Disable and no second Enable.
                Probe.Hooks["P:Create"] = _ =>
                {
                    var probe = d.GetComponent<Probe>()!;
                    probe.Enabled = false;
                    probe.Enabled = true;
                };
                break;
            case ChangeDuringWalk.AddedChildAddsItsOwnChild:
                Probe.Hooks["P:Create"] = _ => ProbeOn("X", p);
                // The hook gets the probe that is being called, here X. Y is added while the
                // queued X is going live, so it waits in turn and follows X:Enable.
                Probe.Hooks["X:Create"] = x => ProbeOn("Y", x.SceneObject);
                break;
        }

        p.SetActive(true);

        Assert.Equal(expected.Split(' '), Probe.Calls);
        // With D deactivated, this holds only if the search leaves inactive objects out.
        Assert.All(p.GetComponentsInChildren<Probe>(), probe => Assert.True(probe.IsActiveAndEnabled));
    }

    [Fact]
    public void AComponentAddedDuringAWalkIsLiveOnceTheWalkEnds()
    {
        var (p, _, _, _) = Tree();
        Probe? added = null;
        // Starts as true so that the test fails if the hook never runs.
        bool liveInsideTheWalk = true;
        Probe.Hooks["P:Create"] = probe =>
        {
            // The added component sits on the same object, so its own Create is recorded as
            // P:Create and calls this hook again. Without the guard each new component would add
            // another.
            if (added is null)
            {
                added = probe.SceneObject.AddComponent<OtherProbe>();
                liveInsideTheWalk = added.IsActiveAndEnabled;
            }
        };

        p.SetActive(true);

        Assert.False(liveInsideTheWalk);
        Assert.True(added!.IsActiveAndEnabled);
        // Unlike an added child object, a component added to the object being created joins the
        // running walk: its Create comes right after the first P:Create, and its Enable next to
        // P's.
        Assert.Equal(["P:Create", "P:Create", "C:Create", "G:Create", "D:Create", "P:Enable", "P:Enable", "C:Enable", "G:Enable", "D:Enable"], Probe.Calls);
    }

    [Fact]
    public void AnInactiveChildIsCreatedOnlyWhenItIsFirstActive()
    {
        var (p, c, _, _) = Tree();
        c.SetActive(false);
        p.SetActive(true);
        Assert.Equal(["P", "D"], Probe.Of("Create"));

        // The first activation creates and enables C and G. The later one only enables them, since
        // Create runs once in a behaviour's life.
        Assert.Equal(["C:Create", "G:Create", "C:Enable", "G:Enable"], CallsDuring(() => c.SetActive(true)));
        Assert.Equal(["G:Disable", "C:Disable"], CallsDuring(() => c.SetActive(false)));
        Assert.Equal(["C:Enable", "G:Enable"], CallsDuring(() => c.SetActive(true)));
    }

    [Fact]
    public void DeactivationReachesTheWholeSubtreeChildrenFirstAndReactivationRestoresIt()
    {
        var (p, c, g, d) = Tree();
        p.SetActive(true);
        // A frame has to pass so that the probes have started; the last assert can then show that
        // reactivation does not start them again.
        Frames(1);

        var disabled = CallsDuring(() => p.SetActive(false));

        // Disabling runs in exactly the reverse of the enable order P, C, G, D, so a child is
        // disabled while its parent is still enabled.
        Assert.Equal(["D:Disable", "G:Disable", "C:Disable", "P:Disable"], disabled);
        Assert.All(new[] { p, c, g, d }, o => Assert.False(o.ActiveInHierarchy));
        // Switching off P leaves C's own flag alone, and that flag is what lets reactivation bring
        // C back.
        Assert.True(c.ActiveSelf);
        int updates = g.GetComponent<Probe>()!.Updates;
        Frames(2);
        Assert.Equal(updates, g.GetComponent<Probe>()!.Updates);

        // G's own flag changes while P is off, so nothing is called now, but the reactivation must
        // pass G over.
        g.SetActive(false);
        var enabled = CallsDuring(() => p.SetActive(true));

        Assert.Equal(["P:Enable", "C:Enable", "D:Enable"], enabled);
        Assert.False(g.ActiveInHierarchy);
        Assert.DoesNotContain("Start", string.Join(",", CallsDuring(() => Frames(1))));
    }

    /// <summary>
    /// The moments at which a test creates an object: before a frame runs, or from a system or
    /// callback at different points within one.
    /// </summary>
    public enum Place
    {
        OutsideAFrame,
        InputSystem,
        OtherUpdate,
        OtherStart,
        Routine,
        LateSystem,
        Gui,
        EndOfFrameSystem,
    }

    [Theory]
    [InlineData(Place.OutsideAFrame)]
    [InlineData(Place.InputSystem)]
    [InlineData(Place.OtherUpdate)]
    [InlineData(Place.OtherStart)]
    [InlineData(Place.Routine)]
    [InlineData(Place.LateSystem)]
    [InlineData(Place.Gui)]
    [InlineData(Place.EndOfFrameSystem)]
    public void StartRunsBeforeTheFirstUpdateAndInTheFrameAfterCreationAtTheLatest(Place place)
    {
        Probe? created = null;
        int createdInFrame = -1;
        void Create()
        {
            // Update and Gui hooks and registered systems call this again in later frames, so only
            // the first call creates the object.
            if (created is null)
            {
                createdInFrame = Time.FrameCount;
                created = ProbeOn("New");
            }
        }

        var host = ProbeOn("Host");
        // Host gets through its own Start first, so the hooks set below act in frames where it is
        // already running.
        Frames(1);
        switch (place)
        {
            case Place.OutsideAFrame:
                Create();
                break;
            case Place.InputSystem:
                EngineLoop.Register(new HookSystem(FramePhase.Input, Create));
                break;
            case Place.LateSystem:
                EngineLoop.Register(new HookSystem(FramePhase.LateUpdate, Create));
                break;
            case Place.EndOfFrameSystem:
                EngineLoop.Register(new HookSystem(FramePhase.EndOfFrame, Create));
                break;
            case Place.OtherUpdate:
                Probe.Hooks["Host:Update"] = _ => Create();
                break;
            case Place.OtherStart:
                // Set before Late exists; Late then starts in the first of the three frames below
                // and creates the object from its Start.
                Probe.Hooks["Late:Start"] = _ => Create();
                ProbeOn("Late");
                break;
            case Place.Routine:
                host.StartRoutine(CreateAfterAFrame(Create));
                break;
            case Place.Gui:
                Probe.Hooks["Host:Gui"] = _ => Create();
                break;
        }

        Frames(3);

        Assert.NotNull(created);
        // An object created in frame 2 has to start in frame 2 or 3, depending on whether that
        // frame's starts were still to come. Max keeps the lower bound at frame 1 for one created
        // before any frame was counted.
        Assert.InRange(created.StartFrame, Math.Max(createdInFrame, 1), createdInFrame + 1);
        Assert.True(created.FirstUpdateFrame >= created.StartFrame);
        var own = Probe.Calls.Where(c => c.StartsWith("New:", StringComparison.Ordinal)).ToList();
        // Taking the first three calls also proves that no Update or Gui came before Start.
        Assert.Equal(["New:Create", "New:Enable", "New:Start"], own.Take(3));
        Assert.Single(own, c => c == "New:Start");
    }

    private static IEnumerator CreateAfterAFrame(Action create)
    {
        // The yield puts the creation in the step where the routine is resumed, not in its first
        // step.
        yield return Wait.Frame;
        create();
    }

    [Fact]
    public void AnObjectActivatedDuringAFrameIsEnabledAtOnceAndStartedNextFrame()
    {
        var sleeper = new SceneObject("S");
        sleeper.SetActive(false);
        var probe = sleeper.AddComponent<Probe>();
        ProbeOn("Host");
        Frames(1);
        Assert.DoesNotContain("S", Probe.Of("Create"));
        Probe.Hooks["Host:Update"] = _ => sleeper.SetActive(true);

        Frames(1);
        // Create and Enable run inside the SetActive call made by Host's Update. Start and Update
        // wait for the next frame, so the object does not join a frame halfway through.
        Assert.Equal(["S:Create", "S:Enable"], Probe.Calls.Where(c => c.StartsWith("S:", StringComparison.Ordinal)));
        Assert.Equal(0, probe.Updates);

        Frames(1);
        Assert.Equal(Time.FrameCount, probe.StartFrame);
        Assert.Equal(1, probe.Updates);
    }

    [Fact]
    public void ABehaviourDisabledBeforeItsStartStartsOnlyOnceEnabled()
    {
        var probe = ProbeOn("B");
        probe.Enabled = false;
        Frames(3);

        // The list is compared unfiltered, so it also shows that three frames brought no Update
        // and no Gui. The start is kept pending, not dropped, and StartFrame stays at -1 until it
        // runs.
        Assert.Equal(["B:Create", "B:Enable", "B:Disable"], Probe.Calls);
        Assert.Equal(-1, probe.StartFrame);

        probe.Enabled = true;
        Frames(1);
        Assert.Equal(["B:Create", "B:Enable", "B:Disable", "B:Enable", "B:Start", "B:Update"], Probe.Calls.Where(c => !c.EndsWith(":Gui", StringComparison.Ordinal)));
    }

    [Fact]
    public void DisablingABehaviourStopsItsCallbacksWithoutTouchingItsObject()
    {
        var probe = ProbeOn("B");
        var sibling = probe.SceneObject.AddComponent<Counter>();
        Frames(2);

        // Setting the same value twice must give a single Disable.
        Assert.Equal(["B:Disable"], CallsDuring(() =>
        {
            probe.Enabled = false;
            probe.Enabled = false;
        }));
        Assert.False(probe.IsActiveAndEnabled);
        Assert.True(probe.SceneObject.ActiveInHierarchy);
        int updates = probe.Updates, siblingUpdates = sibling.Updates;
        Frames(2);
        Assert.Equal(updates, probe.Updates);
        // The sibling on the same object gains one update for each of the two frames, so the
        // switch affects the behaviour and not its object.
        Assert.Equal(siblingUpdates + 2, sibling.Updates);

        // A disabled behaviour hears nothing of its object's (de)activation, and never starts twice.
        Assert.Empty(CallsDuring(() => probe.SceneObject.SetActive(false)));
        Assert.Empty(CallsDuring(() => probe.SceneObject.SetActive(true)));
        Assert.Equal(["B:Enable"], CallsDuring(() => probe.Enabled = true));
        Frames(1);
        Assert.Single(Probe.Calls, c => c == "B:Start");
        // The count goes up by one, for the single frame after enabling; frames spent disabled are
        // not made up for.
        Assert.Equal(updates + 1, probe.Updates);
    }

    [Fact]
    public void AComponentAddedToAnInactiveObjectWaitsForActivation()
    {
        var obj = new SceneObject("O");
        obj.SetActive(false);
        obj.AddComponent<Probe>();
        Frames(1);
        Assert.Empty(Probe.Calls);

        // Create and Enable come with the activation, and Start and Update with the frame after
        // it. The frame run while the object was inactive left no trace.
        obj.SetActive(true);
        Frames(1);
        Assert.Equal(["O:Create", "O:Enable", "O:Start", "O:Update"], Probe.Calls.Where(c => !c.EndsWith(":Gui", StringComparison.Ordinal)));
    }

    [Fact]
    public void ExceptionsInCallbacksAreLoggedWithTheirStackAndTheFrameLoopGoesOn()
    {
        // Hooks are set first because Create already runs inside ProbeOn.
        Probe.Hooks["Bad:Create"] = _ => throw new InvalidOperationException("create broke");
        Probe.Hooks["Bad:Update"] = _ => throw new InvalidOperationException("update broke");
        var bad = ProbeOn("Bad");
        var good = ProbeOn("Good");

        Frames(3);

        Assert.Equal(3, good.Updates);
        // A behaviour whose Create threw stays live, and one whose Update threw is called again in
        // the next frame.
        Assert.Equal(3, bad.Updates);
        var exceptions = Log.Where(e => e.Type == LogType.Exception).ToList();
        // One exception from Create and one from each of the three updates. Create's comes first,
        // since it was logged before any frame ran.
        Assert.Equal(4, exceptions.Count);
        Assert.Contains("InvalidOperationException: create broke", exceptions[0].Message);
        Assert.All(exceptions.Skip(1), e => Assert.Contains("update broke", e.Message));
        Assert.All(exceptions, e => Assert.Contains(nameof(Probe), e.StackTrace));
        // The log entry carries the failing component itself as its context, which tells Bad from
        // Good although both are probes.
        Assert.All(exceptions, e => Assert.Same(bad, e.Context));
    }

    [Fact]
    public void TheGuiPassRunsAfterUpdatesForStartedBehaviours()
    {
        var probe = ProbeOn("B");
        Frames(2);

        // OnGui runs once per GUI pass: layout, then drawing.
        Assert.Equal(["B:Create", "B:Enable", "B:Start", "B:Update", "B:Gui", "B:Gui", "B:Update", "B:Gui", "B:Gui"], Probe.Calls);
        _ = probe;
    }

    /// <summary>
    /// Runs an action in a given phase of each frame, so a test can act from inside the loop
    /// without a behaviour. It keeps no state between frames, which is why Reset has nothing to do.
    /// </summary>
    private sealed class HookSystem(FramePhase phase, Action run) : IEngineSystem
    {
        public FramePhase Phase => phase;

        public int Order => 0;

        public void Run() => run();

        public void Reset()
        {
        }
    }
}
