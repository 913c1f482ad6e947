/*
 * Checks when EngineObject.Destroy takes effect, in which order the callbacks come and what is
 * left untouched. The tests build objects, request destruction, advance the loop with Frames or
 * RunFor, then read the outcome from IsAlive and the static Probe.Calls. A request alone removes
 * nothing, so a frame has to run between request and result. Calls and Hooks are static, which is
 * why the base class clears them around each test.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class DestructionTests : CoreTestBase
{
    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameWithTheChildren()
    {
        var parent = ProbeOn("P").SceneObject;
        var child = ProbeOn("C", parent).SceneObject;
        var grandchild = ProbeOn("G", child).SceneObject;
        var keeper = ProbeOn("K");
        // Lets the probes start before the hook exists, so the request comes from K's update in
        // the middle of the second frame.
        Frames(1);
        bool aliveDuringFrame = false;
        Probe.Hooks["K:Update"] = _ =>
        {
            EngineObject.Destroy(parent);
            // Captured inside the hook because this state, alive but pending, is over once the
            // frame ends.
            aliveDuringFrame = parent.IsAlive() && grandchild.IsAlive() && parent.IsPendingDestroy;
        };

        var calls = CallsDuring(() => Frames(1));

        Assert.True(aliveDuringFrame);
        // Two passes, both deepest first: the whole subtree is disabled before the first OnDestroy
        // runs.
        Assert.Equal(["G:Disable", "C:Disable", "P:Disable", "G:Destroy", "C:Destroy", "P:Destroy"], calls);
        Assert.All(new[] { parent, child, grandchild }, o => Assert.False(o.IsAlive()));
        Assert.False(parent.GetComponent<Probe>().IsAlive());
        Assert.DoesNotContain(parent, parent.Scene?.RootObjects ?? []);
        Assert.Equal([keeper.SceneObject], keeper.SceneObject.Scene!.RootObjects);
    }

    [Fact]
    public void DestroyingAChildDetachesItAndLeavesTheParent()
    {
        var parent = new SceneObject("P");
        var first = new SceneObject("A", parent.Transform);
        new SceneObject("B", parent.Transform);

        EngineObject.Destroy(first);
        // The child still counts until the frame has run: 2 here, 1 afterwards.
        Assert.Equal(2, parent.Transform.ChildCount);
        Frames(1);

        Assert.True(parent.IsAlive());
        Assert.Equal(["B"], parent.Transform.Children.Select(c => c.SceneObject.Name));
    }

    [Theory]
    [InlineData(1.0f, 1.0f)]
    [InlineData(1.0f, 0.5f)]
    [InlineData(0.25f, 2.0f)]
    public void DelayedDestructionWaitsForThatMuchGameTime(float delay, float timeScale)
    {
        var target = ProbeOn("T").SceneObject;
        Time.TimeScale = timeScale;
        EngineObject.Destroy(target, delay);
        // The delay is in game time: 1 s at scale 0.5 takes 2 real seconds, 0.25 s at scale 2
        // takes 0.125.
        double realSeconds = delay / timeScale;

        RunFor(realSeconds - 0.1);
        Assert.True(target.IsAlive());
        // The extra frame allows for a due time that falls between two frames.
        RunFor(0.1 + FrameTime);

        Assert.False(target.IsAlive());
        Assert.Equal(["T"], Probe.Of("Destroy"));
    }

    [Fact]
    public void OnDestroyRunsOnlyForBehavioursThatWereCreated()
    {
        var sleeping = new SceneObject("S");
        // Must come before AddComponent, which would otherwise run OnCreate at once and so earn
        // the probe an OnDestroy.
        sleeping.SetActive(false);
        sleeping.AddComponent<Probe>();

        EngineObject.Destroy(sleeping);
        Frames(1);

        Assert.False(sleeping.IsAlive());
        Assert.Empty(Probe.Calls);
    }

    [Fact]
    public void DestroyingAComponentKeepsItsObjectAndEndsItsRoutines()
    {
        var probe = ProbeOn("O");
        bool resumed = false;
        probe.StartRoutine(Forever(() => resumed = true));
        Frames(1);
        resumed = false;

        EngineObject.Destroy(probe);
        var calls = CallsDuring(() => Frames(1));

        Assert.Equal(["O:Disable", "O:Destroy"], calls);
        Assert.True(probe.SceneObject.IsAlive());
        Assert.Null(probe.SceneObject.GetComponent<Probe>());
        Assert.False(probe.IsAlive());
        // Destruction comes at the end of the frame, so the routine may still have ticked in it;
        // only later frames count.
        resumed = false;
        Frames(2);
        Assert.False(resumed);
    }

    [Fact]
    public void DestructionRequestedByOnDestroyIsCarriedOutInTheSamePass()
    {
        var first = ProbeOn("A").SceneObject;
        var second = ProbeOn("B").SceneObject;
        // Fires while A is being destroyed. Only one frame runs, so B has to be taken up by the
        // pass already under way.
        Probe.Hooks["A:Destroy"] = _ => EngineObject.Destroy(second);

        EngineObject.Destroy(first);
        Frames(1);

        Assert.False(second.IsAlive());
        Assert.Equal(["A", "B"], Probe.Of("Destroy"));
    }

    [Fact]
    public void DestroyingTwiceOrDestroyingNothingIsHarmless()
    {
        var target = ProbeOn("T").SceneObject;
        EngineObject.Destroy(target);
        EngineObject.Destroy(target);
        // Falls due within the 1 s run, when the target is already gone, and must not add a second
        // OnDestroy.
        EngineObject.Destroy(target, 0.5f);
        EngineObject.Destroy(null);
        RunFor(1);

        Assert.Equal(["T"], Probe.Of("Destroy"));
        EngineObject.Destroy(target);
        Frames(1);
        Assert.Empty(LogOf(LogType.Error));
    }

    [Fact]
    public void ATransformCannotBeDestroyedOnItsOwn()
    {
        var target = new SceneObject("T");
        EngineObject.Destroy(target.Transform);
        Frames(1);

        Assert.True(target.IsAlive());
        Assert.True(target.Transform.IsAlive());
        Assert.Contains(LogOf(LogType.Error), e => e.Contains("destroy the scene object instead"));
    }

    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
