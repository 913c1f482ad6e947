/*
 * Checks the actions that make a chain wait for the engine: tweens, animator states and pointer
 * events on a button. Each test builds a chain from _actions, begins it, moves the engine on with
 * Frames and compares what the callbacks wrote to _calls. The number of frames is part of what is
 * tested, and MovePointer and Click run frames of their own, which count as well.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using TestSupport;
using Zarn.Framework;
using Zarn.Framework.Actions;

namespace Framework.Tests.Actions;

public sealed class EngineActionTests : EngineTestBase
{
    // A quarter second is exact in binary, so the clock lands on whole seconds without rounding.
    private const double Step = 0.25;
    private readonly List<string> _calls = new();
    private readonly ActionsComponent _actions;

    public EngineActionTests()
    {
        // The root has to be created before Main.Actions is read, as the next line relies on it
        // not being null.
        FrameworkFixture.CreateRoot();
        _actions = Main.Actions!;
        // Fixes the middle of the screen at (400, 300), the point Click aims at.
        Screen.SetSize(800, 600);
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
        // Begin alone must not call the tween's factory; that waits for the chain's first step in
        // the next frame.
        Assert.Null(started);
        Frames(1, Step);
        Assert.NotNull(started);

        Frames(4, Step);
        // Five frames of 0.25 s have passed, so 1.25 means that the second event ran in the last
        // of them, after the tween of 0.5 s had stopped.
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

        target.Transform.StopTweens();
        Frames(1);
        Assert.Equal(["stop"], _calls);
    }

    [Fact]
    public void AnAnimateActionWaitsForTheLengthOfTheStateItPlays()
    {
        var animator = new SceneObject("Actor").AddComponent<Animator>();
        // Idle lasts 5 s, so an action that waited for it instead of Wave would miss the time
        // expected below.
        animator.AddState("Idle", 5f);
        animator.AddState("Wave", 1f, layer: 1);
        var chain = _actions.Sequence()
            .Animate(animator, "Wave", 1)
            .Event(() => _calls.Add($"done@{Time.GameTime}"));

        chain.Begin();
        // No frame has run yet: unlike the tween action, this one starts its state within Begin.
        Assert.Equal("Wave", animator.GetCurrentStateName(1));
        // Brings the clock to 1.25 with the action still waiting; the sixth frame lets the event
        // run at 1.5.
        Frames(5, Step);
        Assert.Empty(_calls);

        Frames(1, Step);
        Assert.Equal(["done@1.5"], _calls);
    }

    [Fact]
    public void AClickActionCompletesOnTheStepAfterTheClickAndRemovesItsRelay()
    {
        var button = CreateButton();
        var chain = _actions.Sequence()
            .Until(button.Click(() => _calls.Add("clicked")))
            .Event(() => _calls.Add("next"));
        chain.Begin();
        Frames(3);
        Assert.Empty(_calls);

        // Pointer events come in the input phase, so the chain's step in the frame of the release sees the click.
        Click();
        Assert.Equal(["clicked"], _calls);

        Frames(1);
        Assert.Equal(["clicked", "next"], _calls);
        // The button had no EventTrigger of its own, so the one the action added has to be gone.
        Assert.Null(button.GetComponent<EventTrigger>());
    }

    [Fact]
    public void APointerEventIsLatchedFromCreationAndOtherRelayEntriesStay()
    {
        var button = CreateButton();
        var relay = button.SceneObject.AddComponent<EventTrigger>();
        relay.Triggers.Add(new EventTrigger.Entry(EventTriggerType.PointerDown));
        var click = button.Click();

        // The click comes before any chain reaches the action.
        Click();
        var chain = _actions.Sequence().Until(click).Event(() => _calls.Add("next"));
        chain.Begin();
        Frames(1);

        Assert.Equal(["next"], _calls);
        Assert.Same(relay, button.GetComponent<EventTrigger>());
        // The action shared the relay that was already there and took out only its own entry; the
        // PointerDown entry remains.
        Assert.Single(relay.Triggers);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("exit")]
    public void EnterAndExitActionsWaitForTheirOwnPointerEvent(string mode)
    {
        var button = CreateButton();
        var chain = _actions.Sequence()
            .Until(mode == "enter" ? button.Enter() : button.Exit())
            .Event(() => _calls.Add(mode));
        chain.Begin();

        MovePointer(400, 300);
        Frames(2);
        // Moving onto the button must complete Enter but leave Exit waiting.
        Assert.Equal(mode == "enter" ? ["enter"] : [], _calls);

        MovePointer(10, 10);
        Frames(2);
        // Leaving completes Exit, and Enter's event must not have run a second time.
        Assert.Equal([mode], _calls);
    }

    // A 100 × 100 button in the middle of an 800 × 600 canvas.
    private static Button CreateButton()
    {
        var canvas = new SceneObject("Canvas", null, rectTransform: true);
        canvas.AddComponent<Canvas>();
        var node = new SceneObject("Button", canvas.Transform, rectTransform: true);
        // Centred, the button covers x 350 to 450 and y 250 to 350, so (400, 300) hits it and (10,
        // 10) misses.
        node.RectTransform!.SizeDelta = new Vector2(100, 100);
        node.AddComponent<Image>();
        return node.AddComponent<Button>();
    }

    private static void MovePointer(float x, float y)
    {
        // The position is only queued; the frame that follows makes the engine take it up.
        Input.QueuePointerPosition(new Vector2(x, y));
        Frames(1);
    }

    /// <summary>
    /// Takes three frames, for the move, the press and the release, so a chain that has already
    /// begun advances during the click.
    /// </summary>
    private static void Click()
    {
        MovePointer(400, 300);
        Input.QueuePointerButton(0, true);
        Frames(1);
        Input.QueuePointerButton(0, false);
        Frames(1);
    }
}
