/*
 * Drives scroll views and scroll bars with simulated pointer and wheel input and checks where the
 * content or the handle ends up. Input is queued and takes effect when frames are run, so each
 * press, move and release is followed by Frames. Content hangs from the view's top: its anchored Y
 * is 0 at the top and grows as it scrolls down, while the normalized position runs the other way,
 * from 1 at the top to 0 at the bottom. The first class covers dragging, the wheel, elasticity and
 * inertia; the second covers the scroll bar, linked to a view and alone.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScrollRectTests : UiTestBase
{
    // A 200×200 view over 200×600 content anchored at the view's top.
    private (ScrollRect Scroll, RectTransform Content) MakeScrollView(MovementType movement)
    {
        var canvas = MakeCanvas();
        var view = MakeImage("Scroll", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        view.SceneObject.AddComponent<RectMask2D>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        // The anchors set below span the parent's width, so the size's X of 0 means exactly as
        // wide as the view. Y is a real height of 600, which leaves 600 - 200 = 400 units to
        // scroll.
        var content = MakeRect("Content", view.Transform, Vector2.Zero, new Vector2(0, 600));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // With the anchors and the pivot both on the top edge, zero puts the content's top flush
        // with the view's top.
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        // Inertia is off so that content stops where a drag leaves it and the tests can expect
        // exact positions.
        scroll.Inertia = false;
        Frames();
        return (scroll, content);
    }

    /// <summary>
    /// Presses at one point and moves to the other in equal steps, a frame for each, so the scroll
    /// view sees a continuing drag and not one jump. From 0 to 100 in 5 steps is 20 pixels a frame.
    /// The button is left down, so a test that needs the drag to end must call Release.
    /// </summary>
    private static void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        MovePointer(from);
        Input.QueuePointerButton(0, true);
        Frames();
        for (int i = 1; i <= steps; i++)
        {
            Input.QueuePointerPosition(Vector2.Lerp(from, to, i / (float)steps));
            Frames();
        }
    }

    private static void Release()
    {
        Input.QueuePointerButton(0, false);
        Frames();
    }

    [Theory]
    [InlineData(100f, 100f)] // drag up by 100: the content follows
    [InlineData(1000f, 400f)] // not past its bottom
    [InlineData(-300f, 0f)] // not past its top
    public void ClampedContentFollowsTheDragWithinItsBounds(float dragY, float expected)
    {
        var (_, content) = MakeScrollView(MovementType.Clamped);
        // ScreenPoint flips Y, so a positive dragY moves the pointer up the screen and raises the
        // content's Y. The 1000 case is held at 400, the content's height less the view's.
        Drag(ScreenPoint(0, 0), ScreenPoint(0, dragY));
        Release();
        Assert.Equal(expected, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void TheWheelScrollsAndStopsAtTheEnd()
    {
        var (scroll, content) = MakeScrollView(MovementType.Clamped);
        var positions = new List<Vector2>();
        scroll.OnValueChanged.AddListener(positions.Add);
        MovePointer(ScreenPoint(0, 0));
        Input.QueueScroll(new Vector2(0, -1)); // towards the user: show what is below
        Frames();
        Assert.Equal(ScrollRect.UnitsPerWheelNotch, content.AnchoredPosition.Y, 2);
        Assert.NotEmpty(positions);

        // Fifty notches ask for more than the 400 units there are, so the content has to stop at
        // the bottom, where the normalized position is 0.
        Input.QueueScroll(new Vector2(0, -50));
        Frames();
        Assert.Equal(400f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        Input.QueueScroll(new Vector2(0, 50));
        Frames();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ElasticContentStretchesPastTheEdgeAndSpringsBack()
    {
        var (_, content) = MakeScrollView(MovementType.Elastic);
        Drag(ScreenPoint(0, 0), ScreenPoint(0, -100)); // pull down past the top by 100
        float stretched = content.AnchoredPosition.Y;
        Assert.InRange(stretched, -99f, -1f); // follows, with resistance
        Release();
        // One simulated second must be enough for the spring to bring the content back to within
        // the rounding of one decimal.
        RunFor(1.0);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void InertiaKeepsAReleasedDragMoving()
    {
        var (scroll, content) = MakeScrollView(MovementType.Clamped);
        // Turns inertia back on, since MakeScrollView switches it off.
        scroll.Inertia = true;
        Drag(ScreenPoint(0, 0), ScreenPoint(0, 60), steps: 3);
        Release();
        // The position is read after the release, so what is measured next is movement without the
        // pointer.
        float released = content.AnchoredPosition.Y;
        Frames(10);
        Assert.True(content.AnchoredPosition.Y > released + 1, $"moved on from {released} to {content.AnchoredPosition.Y}");
        RunFor(5);
        // The velocity must reach exactly zero, not merely become small.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void NormalizedPositionSetsTheContent()
    {
        var (scroll, content) = MakeScrollView(MovementType.Clamped);
        // No frame is run before the check, so the setter has to take effect by the time the
        // position is read. Half way is (1 - 0.5) × 400 = 200.
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(200f, content.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(400f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void ADragStartedOnAButtonInTheContentScrollsWithoutClicking()
    {
        var (_, content) = MakeScrollView(MovementType.Clamped);
        var button = MakeButton("Item", content, Vector2.Zero, Vector2.Zero);
        // The button fills the content, so both ends of the drag lie on it. A missing click is
        // therefore due to the drag and not to a release somewhere else.
        button.RectTransform.StretchToParent();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Frames();
        Drag(ScreenPoint(0, -50), ScreenPoint(0, 0));
        Release();
        Assert.Equal(0, clicks);
        Assert.Equal(50f, content.AnchoredPosition.Y, 2);
    }
}

/// <summary>
/// Checks the link between view and bar in both directions, then a bar dragged by its handle with
/// no scroll view attached.
/// </summary>
public sealed class ScrollbarTests : UiTestBase
{
    [Fact]
    public void ALinkedScrollBarFollowsTheContentAndMovesIt()
    {
        var canvas = MakeCanvas();
        var view = MakeImage("Scroll", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = MakeRect("Content", view.Transform, Vector2.Zero, new Vector2(0, 800));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;

        var track = MakeImage("Bar", canvas.Transform, new Vector2(110, 0), new Vector2(20, 200));
        var handle = MakeImage("Handle", track.Transform, Vector2.Zero, Vector2.Zero);
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle.RectTransform;
        bar.Direction = ScrollbarDirection.BottomToTop;
        scroll.VerticalScrollbar = bar;
        Frames();

        scroll.VerticalNormalizedPosition = 0.5f;
        Frames();
        // The handle's size is the visible share of the content, 200 / 800 = 0.25. Its lower
        // anchor is the value times the free part of the track, 0.5 × (1 - 0.25) = 0.375.
        Assert.Equal(0.25f, bar.Size, 3);
        Assert.Equal(0.5f, bar.Value, 3);
        Assert.Equal(new Vector2(0, 0.375f), handle.RectTransform.AnchorMin);

        // Setting the bar moves the content without a frame in between, to 800 - 200 = 600.
        bar.Value = 0; // the bottom of the content
        Assert.Equal(600f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void DraggingTheHandleChangesTheValue()
    {
        var canvas = MakeCanvas();
        var track = MakeImage("Bar", canvas.Transform, Vector2.Zero, new Vector2(200, 20));
        var handle = MakeImage("Handle", track.Transform, Vector2.Zero, Vector2.Zero);
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle.RectTransform;
        // Half of the 200-unit track is handle, which leaves 100 units of travel for the values 0
        // to 1.
        bar.Size = 0.5f;
        var values = new List<float>();
        bar.OnValueChanged.AddListener(values.Add);
        Frames();

        // The handle covers x -100..0; drag its centre by 100 to the right end.
        MovePointer(ScreenPoint(-50, 0));
        Input.QueuePointerButton(0, true);
        Frames();
        // The pointer goes in two moves of 50 while the button is held, which together use up the
        // 100 units of travel.
        Input.QueuePointerPosition(ScreenPoint(0, 0));
        Frames();
        Input.QueuePointerPosition(ScreenPoint(50, 0));
        Frames();
        Input.QueuePointerButton(0, false);
        Frames();
        Assert.Equal(1f, bar.Value, 3);
        Assert.NotEmpty(values);
    }
}
