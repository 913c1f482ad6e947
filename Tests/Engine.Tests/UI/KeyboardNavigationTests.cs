/*
 * Checks keyboard focus from input to drawing: the tests build controls on a canvas, queue key or
 * pointer input, and read the result from EventSystem.Current or from the draw commands. Except
 * for the slider test they start from Grid, whose buttons come from Tracked and record their
 * clicks in _clicks. The rounded-corner and slider tests count the UI's own commands before a key
 * press shows the focus, then hand that count to OutlineVertices to cut out the outline.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class KeyboardNavigationTests : UiTestBase
{
    /// <summary>
    /// Names in the order their OnClick fired; xUnit builds a new instance for each test case, so
    /// the list starts empty.
    /// </summary>
    private readonly List<string> _clicks = new();

    private Button Tracked(string name, Transform parent, Vector2 position, Vector2 size)
    {
        // The name doubles as the label, and the listener captures it, so a click shows up in
        // _clicks under that same name.
        var button = MakeButton(name, parent, position, size, name);
        button.OnClick.AddListener(() => _clicks.Add(name));
        return button;
    }

    private static string? Focused => EventSystem.Current.FocusedSelectable?.Name;

    // A 2×2 grid, drawn in an order unlike its reading order: top row A B, bottom row C D.
    private (Button A, Button B, Button C, Button D) Grid(Transform parent)
    {
        // A walk that followed the creation order would begin at D. B's centre is 4 units higher
        // than A's, so a plain sort by height would put B before A; the expected order holds only
        // if nearly equal heights count as one row.
        var d = Tracked("D", parent, new Vector2(100, -100), new Vector2(120, 60));
        var a = Tracked("A", parent, new Vector2(-100, 100), new Vector2(120, 60));
        var c = Tracked("C", parent, new Vector2(-100, -100), new Vector2(120, 60));
        var b = Tracked("B", parent, new Vector2(100, 104), new Vector2(120, 60)); // a little off the row's line
        return (a, b, c, d);
    }

    [Fact]
    public void TabWalksTheControlsInReadingOrderAndShiftTabWalksBack()
    {
        Grid(MakeCanvas().Transform);

        var seen = new List<string?>();
        // Five presses for four controls, so the last one shows the wrap from D to A; Shift+Tab
        // then has to wrap the other way, from A to D.
        for (int i = 0; i < 5; i++)
        {
            Press(Key.Tab);
            seen.Add(Focused);
        }

        Assert.Equal(["A", "B", "C", "D", "A"], seen);
        Press(Key.Tab, Key.LeftShift);
        Assert.Equal("D", Focused);
        Assert.True(EventSystem.Current.FocusVisible);
    }

    [Theory]
    [InlineData(Key.Right, "B")]
    [InlineData(Key.Down, "C")]
    [InlineData(Key.Left, "A")] // nothing to the left: the focus stays
    [InlineData(Key.Up, "A")]
    public void ArrowsMoveToTheNearestControlOnThatSide(Key key, string expected)
    {
        Grid(MakeCanvas().Transform);
        // Gives the arrow a control to start from; with nothing focused, an arrow key would only
        // focus the first control.
        Press(Key.Tab); // A

        Press(key);

        Assert.Equal(expected, Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.KpEnter)]
    [InlineData(Key.Space)]
    public void ASubmitKeyPressesTheFocusedControlAndIsReportedAsUsed(Key key)
    {
        var (_, b, _, _) = Grid(MakeCanvas().Transform);
        Press(Key.Right); // nothing focused yet: the first control
        Press(Key.Right);

        // Queued as a bare key-down, so the key is still held when UsedKey and the Pressed state
        // are read. The release is queued separately, and the state is read again 0.3 seconds
        // later.
        Input.QueueKey(key, down: true);
        Frames();

        Assert.Equal(["B"], _clicks);
        Assert.True(EventSystem.Current.UsedKey(key));
        Assert.Equal(SelectionState.Pressed, b.CurrentState);
        Input.QueueKey(key, down: false);
        RunFor(0.3);
        Assert.Equal(SelectionState.Selected, b.CurrentState);
        Assert.False(EventSystem.Current.UsedKey(key));
    }

    [Fact]
    public void WithoutVisibleFocusTheSubmitKeysAreLeftToTheGame()
    {
        var (a, _, _, _) = Grid(MakeCanvas().Transform);
        Click(ScreenPoint(-100, 100)); // the pointer selects A, without a visible focus
        // Drops what the pointer click itself recorded, so that an entry found later could only
        // come from Enter.
        _clicks.Clear();

        Input.QueueKey(Key.Enter, down: true);
        Frames();

        Assert.Empty(_clicks);
        Assert.False(EventSystem.Current.UsedKey(Key.Enter));
        Assert.NotEqual(SelectionState.Selected, a.CurrentState);
    }

    [Fact]
    public void APointerPressHidesTheFocus()
    {
        Grid(MakeCanvas().Transform);
        Press(Key.Tab);
        Assert.True(EventSystem.Current.FocusVisible);

        // B reaches to 160 across and 134 up, so this point is clear of the grid.
        Click(ScreenPoint(300, 250)); // on nothing

        Assert.False(EventSystem.Current.FocusVisible);
        Assert.Null(EventSystem.Current.FocusedSelectable);
    }

    [Fact]
    public void APanelOnTopKeepsTheFocusInsideItselfAndDropsAFocusBehindIt()
    {
        var canvas = MakeCanvas();
        Grid(canvas.Transform);
        Press(Key.Tab); // A
        // Added to the canvas after the grid, so it lies over all four buttons; the clear colour
        // shows that covering them does not depend on being seen.
        var cover = MakeImage("Dialog", canvas.Transform, Vector2.Zero, new Vector2(800, 600), Color.Clear);
        Tracked("Ok", cover.Transform, new Vector2(0, -200), new Vector2(120, 60));
        // The focus on A has to go within these frames, without another key press.
        Frames();

        Assert.Null(EventSystem.Current.FocusedSelectable);
        var seen = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            Press(Key.Tab);
            seen.Add(Focused);
        }

        Assert.Equal(["Ok", "Ok", "Ok"], seen);
    }

    [Fact]
    public void HiddenDisabledAndTransparentControlsAreSkipped()
    {
        var canvas = MakeCanvas();
        var (_, b, c, d) = Grid(canvas.Transform);
        // Each of the three is taken out in its own way: not interactable, a group alpha of zero,
        // an inactive object.
        b.Interactable = false;
        c.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        d.SceneObject.SetActive(false);

        Press(Key.Tab);
        // With only A left, the second Tab comes round to A again; if another button were still
        // reachable, the focus would move on to it.
        Press(Key.Tab);

        Assert.Equal("A", Focused);
    }

    [Fact]
    public void AFocusedInputFieldKeepsTabAndTheArrowsToItself()
    {
        var canvas = MakeCanvas();
        Grid(canvas.Transform);
        // The field spans 220 to 280 in height and the grid ends at 134, so the click lands on the
        // field alone.
        var field = MakeImage("Field", canvas.Transform, new Vector2(0, 250), new Vector2(300, 60)).SceneObject.AddComponent<InputField>();
        Click(ScreenPoint(0, 250));
        Assert.True(field.IsFocused);

        Press(Key.Tab);
        Press(Key.Down);

        Assert.True(field.IsFocused);
        Assert.Equal(field.SceneObject, EventSystem.Current.CurrentSelected);
    }

    [Fact]
    public void TheFocusedControlIsOutlinedLastInTheDrawList()
    {
        var canvas = MakeCanvas();
        Grid(canvas.Transform);
        Press(Key.Tab); // A, 120×60 around (-100, 100) from the centre

        var commands = UIRenderer.BuildDrawList(new UIDrawList()).Commands.ToArray();
        // With square corners the outline is four quads, and they have to come last so that no
        // part of the UI is painted over them.
        var outline = commands[^4..];

        Assert.All(outline, c => Assert.Equal(EventSystem.Current.FocusOutlineColor, c.Color));
        float left = outline.Min(c => MathF.Min(c.V0.X, c.V2.X));
        float top = outline.Min(c => MathF.Min(c.V0.Y, c.V2.Y));
        // On the screen y runs down: A's left edge is at 400 - 160 = 240 and its top at 300 - 130
        // = 170. The 6 is the 3 px gap plus the 3 px line, which gives (234, 164).
        Assert.Equal(new Vector2(400 - 160 - 6, 300 - 130 - 6), new Vector2(left, top));
    }

    // The focus outline's quads: everything after the last command of the UI itself.
    private static Vector2[] OutlineVertices(int uiCommands)
    {
        var commands = UIRenderer.BuildDrawList(new UIDrawList()).Commands.ToArray();
        // The count must be taken while no focus shows; if it is too low, a command of the UI
        // lands in the slice and its colour fails here.
        Assert.All(commands[uiCommands..], c => Assert.Equal(EventSystem.Current.FocusOutlineColor, c.Color));
        return commands[uiCommands..].SelectMany(c => new[] { c.V0, c.V1, c.V2, c.V3 }).ToArray();
    }

    // How far a point lies outside a rounded rectangle (negative inside).
    private static float DistanceOutside(Vector2 point, Vector2 centre, Vector2 halfSize, float radius)
    {
        // Shrinks the box by the radius, measures to that inner box, then takes the radius off
        // again. For half size (60, 30) and radius 20, a point 63 right of the centre gives q =
        // (23, -10), so 23 - 20 = 3 outside; the centre gives -10 - 20 = -30.
        var q = Vector2.Abs(point - centre) - (halfSize - new Vector2(radius));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    [Theory]
    [InlineData(20f, 20f)]
    [InlineData(1000f, 30f)] // no more than half the 60-unit height: a pill, not corners turned inside out
    public void TheOutlineOfARoundedControlKeepsItsDistanceAtTheCornersToo(float radius, float drawnRadius)
    {
        var canvas = MakeCanvas();
        var (a, _, _, _) = Grid(canvas.Transform);
        int uiCommands = UIRenderer.BuildDrawList(new UIDrawList()).Count;
        a.FocusCornerRadius = radius;
        Press(Key.Tab); // A: 120×60 centred at (300, 200) on the screen

        var vertices = OutlineVertices(uiCommands);

        // 3 px of gap, then 3 px of outline, all the way round.
        Assert.True(vertices.Length > 16);
        // The limits are 3 and 6 with 0.01 to spare for rounding. An outline with square outer
        // corners would fail: at radius 20 its corner (66, 36) from the centre gives q = (26, 26),
        // about 16.8 outside.
        Assert.All(vertices, v => Assert.InRange(DistanceOutside(v, new Vector2(300, 200), new Vector2(60, 30), drawnRadius), 2.99f, 6.01f));
    }

    [Theory]
    [InlineData(100f)] // the knob half past the track's right end
    [InlineData(0f)] // and its left end
    public void TheOutlineOfASliderGoesAroundItsKnob(float value)
    {
        var canvas = MakeCanvas();
        var track = MakeImage("Track", canvas.Transform, Vector2.Zero, new Vector2(200, 20));
        var handle = MakeImage("Handle", track.Transform, Vector2.Zero, new Vector2(20, 20)); // 40 high: taller than the track
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.HandleRect = handle.RectTransform;
        slider.MaxValue = 100f;
        slider.Value = value;
        // Counted after the value is set and before Tab, so the knob is already in the list and
        // the outline is not.
        int uiCommands = UIRenderer.BuildDrawList(new UIDrawList()).Count;
        Press(Key.Tab);
        Assert.Equal(slider.SceneObject, EventSystem.Current.CurrentSelected);

        var vertices = OutlineVertices(uiCommands);
        var knob = UIGeometry.ScreenBounds(handle.RectTransform.Rect, handle.RectTransform.LocalToWorldMatrix);
        var bar = UIGeometry.ScreenBounds(track.RectTransform.Rect, track.RectTransform.LocalToWorldMatrix);

        // The inner edge of the outline (6 px inside its outer edge) clears track and knob by the 3 px gap.
        Assert.Equal(MathF.Min(knob.XMin, bar.XMin) - 6f, vertices.Min(v => v.X), 2);
        // At value 100 the track ends at 500 on the screen and the knob at 510, so the outline
        // reaches 516; on the left the track itself sets the edge.
        Assert.Equal(MathF.Max(knob.XMax, bar.XMax) + 6f, vertices.Max(v => v.X), 2);
        // Only the knob is used for the height, because it is taller than the track at both ends.
        Assert.Equal(knob.YMin - 6f, vertices.Min(v => v.Y), 2);
        Assert.Equal(knob.YMax + 6f, vertices.Max(v => v.Y), 2);
        Assert.True(value == 0 ? knob.XMin < bar.XMin : knob.XMax > bar.XMax); // the knob does stand out
    }
}
