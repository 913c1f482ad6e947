/*
 * Exercises a horizontal slider through the pointer, the keyboard and direct assignment.
 * MakeSlider builds the control, and the tests queue input, run frames, and compare the value, the
 * notifications and the anchors that place the fill and the handle. They also cover how arrow keys
 * are shared between stepping the slider and moving the focus.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class SliderTests : UiTestBase
{
    // A 200-unit track centred on the canvas, with a fill and a 20-unit handle; 0 to 100 in whole numbers.
    private static Slider MakeSlider(Transform parent, Vector2 position)
    {
        var track = MakeImage("Track", parent, position, new Vector2(200, 20));
        var fill = MakeImage("Fill", track.Transform, Vector2.Zero, Vector2.Zero);
        // Keeps the fill out of pointer hits, so a press over it goes to the track.
        fill.RaycastTarget = false;
        var handle = MakeImage("Handle", track.Transform, Vector2.Zero, new Vector2(20, 0));
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        return slider;
    }

    [Fact]
    public void APressJumpsToItAndADragIsFollowedAsItHappens()
    {
        var slider = MakeSlider(MakeCanvas().Transform, Vector2.Zero);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        Frames();

        Input.QueuePointerPosition(ScreenPoint(50, 0)); // three quarters along
        Frames();
        Input.QueuePointerButton(0, true);
        Frames();
        // The track spans -100 to 100, so x = 50 gives (50 + 100) / 200 = 0.75, or 75 of 100.
        Assert.Equal(75f, slider.Value);
        // These give 60, 45 and 20, then 0 for a point far outside the track, which shows that the
        // drag goes on after the pointer has left the slider.
        foreach (float x in new[] { 20f, -10f, -60f, -300f })
        {
            Input.QueuePointerPosition(ScreenPoint(x, 0));
            Frames();
        }

        Input.QueuePointerButton(0, false);
        Frames();

        // The list also shows that the release adds no further notification.
        Assert.Equal([75f, 60f, 45f, 20f, 0f], values); // each step of the drag, clamped at the start
        // At value 0 the handle's anchor and the fill's right-hand anchor both sit at the track's
        // left end.
        Assert.Equal(Vector2.Zero, slider.HandleRect!.AnchorMin);
        Assert.Equal(new Vector2(0, 1), slider.FillRect!.AnchorMax);
    }

    [Fact]
    public void WithTheKeyboardFocusTheSideArrowsStepItAndUpAndDownMoveOn()
    {
        var canvas = MakeCanvas();
        var slider = MakeSlider(canvas.Transform, new Vector2(0, 100));
        var below = MakeButton("Below", canvas.Transform, new Vector2(0, -100), new Vector2(100, 40));
        slider.KeyboardStep = 5f;
        slider.Value = 50f;
        Frames();

        Press(Key.Tab);
        Assert.Same(slider, EventSystem.Current.FocusedSelectable);
        Press(Key.Right);
        Press(Key.Right);
        Press(Key.Left);
        // Two steps right and one left from 50 make 50 + 5 + 5 - 5 = 55, and the handle's anchor
        // is 55 / 100.
        Assert.Equal(55f, slider.Value);
        Assert.Equal(new Vector2(0.55f, 0), slider.HandleRect!.AnchorMin);

        Press(Key.Down);
        Assert.Same(below, EventSystem.Current.FocusedSelectable);
        Press(Key.Right); // the button has no value: the focus stays where it is, the slider is left alone
        Assert.Equal(55f, slider.Value);
    }

    [Fact]
    public void AMoveHandlerThatThrowsIsLoggedAndTheArrowMovesTheFocusOn()
    {
        var canvas = MakeCanvas();
        var slider = MakeSlider(canvas.Transform, new Vector2(0, 100));
        // Sits on the slider's own object, so the arrow press reaches a handler that throws.
        slider.SceneObject.AddComponent<ThrowingMover>();
        var below = MakeButton("Below", canvas.Transform, new Vector2(0, -100), new Vector2(100, 40));
        Frames();

        Press(Key.Tab);
        Press(Key.Down);

        // The exception must neither stop the navigation nor be lost: the focus moves and one
        // exception is logged.
        Assert.Same(below, EventSystem.Current.FocusedSelectable);
        Assert.Single(LogOf(LogType.Exception));
    }

    private sealed class ThrowingMover : Behaviour, IMoveHandler
    {
        public bool OnMove(NavigationDirection direction) => throw new InvalidOperationException("broken mover");
    }

    /// <summary>
    /// Out-of-range values are clamped to 0 or 100, NaN becomes 0 instead of spreading into the
    /// layout, and 41.6 is rounded to 42.
    /// </summary>
    [Theory]
    [InlineData(150f, 100f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(41.6f, 42f)]
    public void TheValueStaysInItsRangeAndWhole(float set, float expected)
    {
        var slider = MakeSlider(MakeCanvas().Transform, Vector2.Zero);

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void ANonInteractableSliderIgnoresThePointerAndSetValueWithoutNotifyRaisesNothing()
    {
        var slider = MakeSlider(MakeCanvas().Transform, Vector2.Zero);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        slider.Interactable = false;
        // On an interactable slider this click would set 75 and notify.
        Click(ScreenPoint(50, 0));
        slider.SetValueWithoutNotify(30f);

        Assert.Equal(30f, slider.Value);
        Assert.Empty(values);
        // False says that the move was not used, which is also how an arrow press is left free to
        // move the focus.
        Assert.False(slider.OnMove(NavigationDirection.Right));
    }
}
