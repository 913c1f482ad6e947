/*
 * Tests how pointer input finds its target on the canvases and what the target does with it:
 * clicks, hover, tint and trigger events. Positions are given from the centre of the canvas and
 * turned into screen points, then sent through the input queue and handled when frames run.
 * Tracked buttons write their names to one shared list, so a test reads which button was clicked
 * and in what order. The first tests settle which object is hit, through order, groups, masks and
 * transforms; the later ones cover the events and colours that follow.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PointerEventTests : UiTestBase
{
    private readonly List<string> _clicks = new();

    /// <summary>
    /// Handlers append the name given here, so two buttons in one test need different names to be
    /// told apart.
    /// </summary>
    private Button Tracked(string name, Transform parent, Vector2 position, Vector2 size, string? label = null)
    {
        var button = MakeButton(name, parent, position, size, label);
        button.OnClick.AddListener(() => _clicks.Add(name));
        return button;
    }

    [Fact]
    public void PressAndReleaseOverAButtonClicksItOnce()
    {
        var canvas = MakeCanvas();
        Tracked("Ok", canvas.Transform, new Vector2(100, 50), new Vector2(80, 40));
        Click(ScreenPoint(100, 50));
        Assert.Equal(["Ok"], _clicks);

        Click(ScreenPoint(300, 50)); // nothing there
        Assert.Equal(["Ok"], _clicks);
    }

    [Fact]
    public void APressAndReleaseQueuedBetweenTwoFramesStillClicks()
    {
        var canvas = MakeCanvas();
        Tracked("Ok", canvas.Transform, Vector2.Zero, new Vector2(80, 40));
        // Press and release are both waiting when the single frame runs. Reading just the button's
        // final state would show it as up and lose the click.
        Input.QueuePointerPosition(ScreenPoint(0, 0));
        Input.QueuePointerButton(0, true);
        Input.QueuePointerButton(0, false);
        Frames();
        Assert.Equal(["Ok"], _clicks);
    }

    [Fact]
    public void TheLaterSiblingAndTheHigherCanvasAreHitFirst()
    {
        // Go by the sorting order, not the names: "Back" has the higher order and lies on top.
        var back = MakeCanvas("Back", sortingOrder: 5);
        var front = MakeCanvas("Front", sortingOrder: 1);
        Tracked("Under", front.Transform, Vector2.Zero, new Vector2(100, 100));
        Tracked("Over", front.Transform, Vector2.Zero, new Vector2(100, 100));
        Click(ScreenPoint(0, 0));
        Tracked("Top canvas", back.Transform, Vector2.Zero, new Vector2(50, 50));
        Click(ScreenPoint(0, 0));
        // x = 40 is beyond the top button's half width of 25 but within the 50 of the buttons
        // below, where the later sibling "Over" wins.
        Click(ScreenPoint(40, 0)); // outside the top canvas's button
        Assert.Equal(["Over", "Top canvas", "Over"], _clicks);
    }

    [Fact]
    public void TheLabelOfAButtonPassesTheClickToTheButton()
    {
        var canvas = MakeCanvas();
        Tracked("Start", canvas.Transform, Vector2.Zero, new Vector2(100, 40), "Start");
        Click(ScreenPoint(0, 0));
        Assert.Equal(["Start"], _clicks);
    }

    [Theory]
    [InlineData(true, 0f, false)] // a transparent group that blocks stops the click
    [InlineData(true, 1f, false)]
    [InlineData(false, 1f, true)] // a group that does not block lets it through
    public void APanelInFrontBlocksAccordingToItsGroup(bool blocks, float alpha, bool clicked)
    {
        var canvas = MakeCanvas();
        Tracked("Behind", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        // A later sibling that fills the screen, so it lies in front of the button. Its clear
        // colour does not let rays through; that is left to the group.
        var cover = MakeImage("Cover", canvas.Transform, Vector2.Zero, new Vector2(800, 600), Color.Clear);
        var group = cover.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.BlocksRaycasts = blocks;
        Click(ScreenPoint(0, 0));
        Assert.Equal(clicked, _clicks.Count == 1);
    }

    [Fact]
    public void AGroupThatIgnoresItsParentsBlocksAgainBelowANonBlockingOne()
    {
        var canvas = MakeCanvas();
        var outer = MakeRect("Outer", canvas.Transform, Vector2.Zero, new Vector2(800, 600));
        outer.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // The button has no group of its own yet, so it takes the outer group's setting and is not
        // hit.
        var inner = Tracked("Inner", outer, Vector2.Zero, new Vector2(100, 100));
        Click(ScreenPoint(0, 0));
        Assert.Empty(_clicks);

        var own = inner.SceneObject.AddComponent<CanvasGroup>();
        // Cuts the button off from the outer group, so its own group's default, which blocks rays,
        // applies again.
        own.IgnoreParentGroups = true;
        Click(ScreenPoint(0, 0));
        Assert.Equal(["Inner"], _clicks);
    }

    [Fact]
    public void ANonInteractableButtonOrGroupIgnoresTheClickAndStillCatchesTheRay()
    {
        var canvas = MakeCanvas();
        // A witness: if the ray passed through the front button, "Behind" would appear in the
        // list. An empty list therefore means the click was caught and ignored.
        Tracked("Behind", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        var front = Tracked("Front", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        front.Interactable = false;
        Click(ScreenPoint(0, 0));
        Assert.Empty(_clicks);
        Frames();
        Assert.Equal(SelectionState.Disabled, front.CurrentState);

        front.Interactable = true;
        var group = front.SceneObject.AddComponent<CanvasGroup>();
        // The button's own flag is on again here, so the group alone holds back the click.
        group.Interactable = false;
        Click(ScreenPoint(0, 0));
        Assert.Empty(_clicks);

        group.Interactable = true;
        Click(ScreenPoint(0, 0));
        Assert.Equal(["Front"], _clicks);
    }

    [Fact]
    public void PressOnOneButtonAndReleaseOnAnotherIsNoClick()
    {
        var canvas = MakeCanvas();
        Tracked("A", canvas.Transform, new Vector2(-100, 0), new Vector2(80, 80));
        Tracked("B", canvas.Transform, new Vector2(100, 0), new Vector2(80, 80));
        MovePointer(ScreenPoint(-100, 0));
        Input.QueuePointerButton(0, true);
        Frames();
        // The pointer reaches B in the same frame as the release. A had the press and B the
        // release, and neither may count it as a click.
        Input.QueuePointerPosition(ScreenPoint(100, 0));
        Input.QueuePointerButton(0, false);
        Frames();
        Assert.Empty(_clicks);
    }

    [Fact]
    public void RectMasksClipRaysToTheVisiblePart()
    {
        var canvas = MakeCanvas();
        var viewport = MakeRect("Viewport", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        viewport.SceneObject.AddComponent<RectMask2D>();
        Tracked("Long", viewport, new Vector2(0, 0), new Vector2(300, 50));
        // The button reaches to x = 150 but the mask ends at 50. The click at 40 lies inside both.
        Click(ScreenPoint(120, 0)); // on the button, outside the mask
        Assert.Empty(_clicks);
        Click(ScreenPoint(40, 0));
        Assert.Equal(["Long"], _clicks);
    }

    [Fact]
    public void RotationAndScaleAreHonoured()
    {
        var canvas = MakeCanvas();
        var button = Tracked("Tall", canvas.Transform, Vector2.Zero, new Vector2(20, 200));
        // After the turn the button reaches 100 to the side and 10 upwards, so the click at (80,
        // 0) hits and the one at (0, 80) misses. An unrotated test would give the opposite.
        button.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // now 200 wide, 20 high
        Click(ScreenPoint(80, 0));
        Click(ScreenPoint(0, 80));
        Assert.Equal(["Tall"], _clicks);

        button.Transform.LocalEulerAngles = Vector3.Zero;
        button.Transform.LocalScale = new Vector3(3, 1, 1);
        // Scaled by 3, the half width grows from 10 to 30, so 25 is now inside.
        Click(ScreenPoint(25, 0));
        Assert.Equal(["Tall", "Tall"], _clicks);
    }

    [Fact]
    public void EnterAndExitWalkTheHierarchy()
    {
        var canvas = MakeCanvas();
        var log = new List<string>();
        var parent = MakeImage("Parent", canvas.Transform, Vector2.Zero, new Vector2(400, 200));
        parent.SceneObject.AddComponent<HoverLog>().Log = log;
        var left = MakeImage("Left", parent.Transform, new Vector2(-100, 0), new Vector2(100, 100));
        left.SceneObject.AddComponent<HoverLog>().Log = log;
        var right = MakeImage("Right", parent.Transform, new Vector2(100, 0), new Vector2(100, 100));
        right.SceneObject.AddComponent<HoverLog>().Log = log;

        // The first move enters from the outside in, parent before child. Going from Left to Right
        // raises nothing on Parent, which holds both. (0, 0) lies in the gap between the children,
        // so just Right is left, and y = 250 is above the parent's edge at 100.
        MovePointer(ScreenPoint(-100, 0));
        MovePointer(ScreenPoint(100, 0));
        MovePointer(ScreenPoint(0, 0));
        MovePointer(ScreenPoint(0, 250));
        Assert.Equal(["enter Parent", "enter Left", "exit Left", "enter Right", "exit Right", "exit Parent"], log);
    }

    [Fact]
    public void HoverAndPressChangeTheTintOfTheTargetGraphic()
    {
        var canvas = MakeCanvas();
        var button = MakeButton("B", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        var colors = button.Colors;
        // Without a fade the tint takes its final value at once, so the exact comparisons below
        // can hold.
        colors.FadeDuration = 0;
        colors.HighlightedColor = new Color(0.5f, 0.5f, 0.5f, 1);
        colors.PressedColor = new Color(0.25f, 0.25f, 0.25f, 1);
        button.Colors = colors;
        var image = (Image)button.TargetGraphic!;
        MovePointer(ScreenPoint(0, 0));
        Frames();
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), image.TransitionTint);
        // Pressed without moving the pointer, so the change comes from the button alone, and the
        // pressed colour wins over the highlight.
        Input.QueuePointerButton(0, true);
        Frames();
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 1), image.TransitionTint);
        Assert.Equal(Color.White, image.Color); // the graphic's own colour is left alone
    }

    [Fact]
    public void TintFadesOverUnscaledTime()
    {
        var canvas = MakeCanvas();
        var button = MakeButton("B", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        var colors = button.Colors;
        colors.FadeDuration = 0.2f;
        colors.HighlightedColor = Color.Black;
        button.Colors = colors;
        Time.TimeScale = 0; // a paused game still fades its controls
        MovePointer(ScreenPoint(0, 0));
        Frames(6, 0.01); // about 0.07 s after the fade began
        var tint = button.TargetGraphic!.TransitionTint;
        // A linear fade from 1 to 0 over 0.2 s stands at about 1 - 0.07 / 0.2 = 0.65 here. The
        // wide range leaves room for a frame more or less.
        Assert.InRange(tint.R, 0.4f, 0.8f);
        // Another 0.2 s takes the fade past its end, where the tint must be exactly black.
        Frames(20, 0.01);
        Assert.Equal(Color.Black, button.TargetGraphic.TransitionTint);
    }

    [Fact]
    public void EventTriggerEntriesReceiveTheirEventsAndCanBeRemoved()
    {
        var canvas = MakeCanvas();
        var image = MakeImage("Target", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        var trigger = image.SceneObject.AddComponent<EventTrigger>();
        var seen = new List<EventTriggerType>();
        var click = new EventTrigger.Entry(EventTriggerType.PointerClick);
        click.Callback.AddListener(_ => seen.Add(EventTriggerType.PointerClick));
        var enter = new EventTrigger.Entry(EventTriggerType.PointerEnter);
        enter.Callback.AddListener(_ => seen.Add(EventTriggerType.PointerEnter));
        trigger.Triggers.Add(click);
        trigger.Triggers.Add(enter);

        Click(ScreenPoint(0, 0));
        // Enter comes first because the pointer has to reach the image before the button goes
        // down.
        Assert.Equal([EventTriggerType.PointerEnter, EventTriggerType.PointerClick], seen);

        trigger.Triggers.Remove(click);
        // The pointer is already inside, so no second enter is raised, and the click entry is
        // gone; the count stays at 2.
        Click(ScreenPoint(0, 0));
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void InactiveAndDestroyedButtonsAreNotHit()
    {
        var canvas = MakeCanvas();
        Tracked("Behind", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        var front = Tracked("Front", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        front.SceneObject.SetActive(false);
        Click(ScreenPoint(0, 0));
        // Made active again so that the next result depends on the destruction. Otherwise the
        // button would be missed for being inactive.
        front.SceneObject.SetActive(true);
        EngineObject.Destroy(front.SceneObject);
        // Lets the destruction take effect before the next click is sent.
        Frames();
        Click(ScreenPoint(0, 0));
        Assert.Equal(["Behind", "Behind"], _clicks);
    }

    /// <summary>
    /// Records hover events by object name. The test hands the same list to several instances,
    /// which puts their events in one sequence and makes the order between objects visible.
    /// </summary>
    private sealed class HoverLog : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// Replaced by the test's list right after the component is added, before the pointer
        /// moves.
        /// </summary>
        public List<string> Log = new();

        public void OnPointerEnter(PointerEventData eventData) => Log.Add("enter " + Name);

        public void OnPointerExit(PointerEventData eventData) => Log.Add("exit " + Name);
    }
}
