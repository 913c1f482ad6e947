/*
 * Checks the chain actions that wait for something else to finish: a tween made by a callback, or
 * an animator state. Each test begins a chain, steps the clock by hand and reads from the log when
 * the following event ran.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Tweening;
using TestSupport;
using Zarn.Framework;
using Zarn.Framework.Actions;

namespace Framework.Tests.Actions;

public sealed class TweenAndAnimateActionTests : EngineTestBase
{
    // A quarter second is exact in binary, so the clock lands on whole seconds without rounding.
    private const double Step = 0.25;
    private readonly List<string> _calls = new();
    private readonly ActionsComponent _actions;

    public TweenAndAnimateActionTests()
    {
        FrameworkFixture.CreateRoot();
        _actions = Main.Actions!;
    }

    [Fact]
    public void ATweenActionStartsItsTweenOnItsFirstStepAndEndsOnceTheTweenHasStopped()
    {
        var target = new SceneObject("Target");
        Tween? started = null;
        var chain = _actions.Sequence()
            .Event(() => _calls.Add("before"))
            .Tween(() => started = target.Transform.TweenScale(2f, 0.5f))
            .Event(() => _calls.Add($"after@{Time.GameTime}"));

        chain.Begin();
        // Begin runs the "before" event alone; the callback that makes the tween waits for the
        // next step.
        Assert.Null(started);
        Frames(1, Step);
        Assert.NotNull(started);

        // The tween starts at 0.25 s and lasts 0.5 s. The chain then needs further steps to see
        // that it has stopped and to move on, so "after" comes at 1.25.
        Frames(4, Step);
        Assert.Equal(["before", "after@1.25"], _calls);
        Assert.Equal(new Vector3(2f), target.Transform.LocalScale);
    }

    [Fact]
    public void ATweenActionEndsWhenItsTweenIsKilledOrWhenItStartsNone()
    {
        var target = new SceneObject("Target");
        var chain = _actions.Concurrent()
            .Tween(() => target.Transform.TweenScale(2f, 10f))
            .Tween(() => null);
        chain.OnStop(() => _calls.Add("stop"));

        chain.Begin();
        Frames(2);
        Assert.Empty(_calls);

        // Killing the tween ends the action as reaching its end would, long before the 10 s are
        // over.
        target.Transform.StopTweens();
        Frames(1);
        Assert.Equal(["stop"], _calls);
    }

    [Fact]
    public void AnAnimateActionWaitsForTheLengthOfTheStateItPlays()
    {
        var animator = new SceneObject("Actor").AddComponent<Animator>();
        animator.AddState("Idle", 5f);
        // The two layers have different lengths, so waiting for the 5 s "Idle" state by mistake
        // would miss the expected time.
        animator.AddState("Wave", 1f, layer: 1);
        var chain = _actions.Sequence()
            .Animate(animator, "Wave", 1)
            .Event(() => _calls.Add($"done@{Time.GameTime}"));

        chain.Begin();
        Assert.Equal("Wave", animator.GetCurrentStateName(1));
        // Five frames make 1.25 s, longer than the 1 s state, yet the event is not due until the
        // sixth frame at 1.5.
        Frames(5, Step);
        Assert.Empty(_calls);

        Frames(1, Step);
        Assert.Equal(["done@1.5"], _calls);
    }
}
