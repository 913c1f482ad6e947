/*
 * Checks the click, enter and exit actions of a UI button by queuing pointer input and running
 * frames. CreateButton lays out a button in the middle of the screen, MovePointer and Click feed
 * the input, and a chain waits on the action through Until. The screen size set in the constructor
 * and the pointer coordinates belong together.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using TestSupport;
using Zarn.Framework;
using Zarn.Framework.Actions;

namespace Framework.Tests.Actions;

public sealed class PointerActionTests : EngineTestBase
{
    private readonly List<string> _calls = new();
    private readonly ActionsComponent _actions;

    public PointerActionTests()
    {
        FrameworkFixture.CreateRoot();
        _actions = Main.Actions!;
        // Puts the button's centre at (400, 300), the point that Click and MovePointer aim at.
        Screen.SetSize(800, 600);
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
        // The click action added this EventTrigger to the button and takes it away again once it
        // is done.
        Assert.Null(button.GetComponent<EventTrigger>());
    }

    [Fact]
    public void APointerEventIsLatchedFromCreationAndOtherRelayEntriesStay()
    {
        var button = CreateButton();
        // With a relay already on the button, the action may remove its own entry but must leave
        // this component and its PointerDown entry.
        var relay = button.SceneObject.AddComponent<EventTrigger>();
        relay.Triggers.Add(new EventTrigger.Entry(EventTriggerType.PointerDown));
        // Listening starts when the action is created, so a click before Begin is remembered and
        // Until passes at once.
        var click = button.Click();

        // The click comes before any chain reaches the action.
        Click();
        var chain = _actions.Sequence().Until(click).Event(() => _calls.Add("next"));
        chain.Begin();
        Frames(1);

        Assert.Equal(["next"], _calls);
        Assert.Same(relay, button.GetComponent<EventTrigger>());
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

        // The pointer comes onto the button first, which must not complete an exit action.
        MovePointer(400, 300);
        Frames(2);
        Assert.Equal(mode == "enter" ? ["enter"] : [], _calls);

        // The button covers x 350 to 450 and y 250 to 350, so (10, 10) is outside it.
        MovePointer(10, 10);
        Frames(2);
        Assert.Equal([mode], _calls);
    }

    // A 100 × 100 button in the middle of an 800 × 600 canvas.
    private static Button CreateButton()
    {
        var canvas = new SceneObject("Canvas", null, rectTransform: true);
        canvas.AddComponent<Canvas>();
        var node = new SceneObject("Button", canvas.Transform, rectTransform: true);
        node.RectTransform!.SizeDelta = new Vector2(100, 100);
        node.AddComponent<Image>();
        return node.AddComponent<Button>();
    }

    private static void MovePointer(float x, float y)
    {
        Input.QueuePointerPosition(new Vector2(x, y));
        // Queued input is handled when a frame runs, so each move costs one frame.
        Frames(1);
    }

    /// <summary>
    /// Takes three frames: move, press, release. The click is raised in the last one, so a waiting
    /// chain has already stepped once when this returns.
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
