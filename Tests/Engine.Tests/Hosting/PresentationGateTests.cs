/*
 * Runs a PresentationGate through simulated host frames and checks which of them it lets through.
 * HostFrame reports the window state held in the fields, steps the engine, rebuilds the shared
 * draw list and then asks the gate, so the answer covers this frame's window and picture together.
 * The tests change the scene, the input or a field and count the presents. The last test works on
 * PresentedDrawList directly, changing one DrawCommand field at a time by reflection.
 */
using System.Numerics;
using System.Reflection;
using Engine.Core;
using Engine.Hosting;
using Engine.Resources;
using Engine.Tests.UI;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Hosting;

/// <summary>The window's frames as the desktop host runs them: every frame steps, only changed ones are drawn.</summary>
public sealed class PresentationGateTests : UiTestBase
{
    private readonly PresentationGate _gate;
    private readonly UIDrawList _list = new();
    private int _width = 800;
    private Vector2 _position;
    private bool _focused = true;
    private bool _minimized;

    // Built here: field initialisers would run before the engine reset of the base class, on its old clock.
    public PresentationGateTests() => _gate = new PresentationGate(EngineLoop.Clock);

    // One frame of the host: window state, engine step, draw list, and a present only when the gate says so.
    private bool HostFrame(bool resized = false, bool wanted = false)
    {
        _gate.ObserveWindow(_width, 600, _width, 600, resized, _minimized, _focused, _position);
        Frames();
        UIRenderer.BuildDrawList(_list);
        if (!_gate.ShouldPresent(_list, wanted))
        {
            return false;
        }

        // Called only for a frame that counts as drawn; recording a skipped list would make the
        // gate take an unseen picture for the one on screen.
        _gate.Presented(_list);
        return true;
    }

    // The window changes, then one host frame runs.
    private bool With(Action change)
    {
        change();
        return HostFrame();
    }

    private int HostFrames(int count)
    {
        int presented = 0;
        for (int i = 0; i < count; i++)
        {
            presented += HostFrame() ? 1 : 0;
        }

        return presented;
    }

    [Fact]
    public void AnIdleWindowPresentsNothingYetAClickLandsAndTheAnimationItStartsDrawsEveryFrame()
    {
        var canvas = MakeCanvas();
        var button = MakeButton("Go", canvas.Transform, new Vector2(0, 0), new Vector2(100, 40), "go");
        // With a transition, hovering and pressing could recolour the button, and the two pointer
        // frames below would be presented.
        button.Transition = Transition.None;
        var mover = MakeImage("Mover", canvas.Transform, new Vector2(-200, 0), new Vector2(20, 20));
        var hidden = MakeImage("Hidden", canvas.Transform, new Vector2(-200, 100), new Vector2(20, 20));
        hidden.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        hidden.RectTransform!.TweenAnchoredPosition(new Vector2(200, 100), 2f);
        int clicks = 0;
        button.OnClick.AddListener(() =>
        {
            clicks++;
            mover.RectTransform!.TweenAnchoredPosition(new Vector2(200, 0), 0.5f);
        });

        Assert.True(HostFrame()); // the first picture
        int idle = (int)(WindowWatch.RefreshSeconds / FrameTime) - 5; // short of the safety refresh
        Assert.Equal(0, HostFrames(idle));

        // The invisible tween moved on all the while, though nothing was drawn.
        Assert.True(hidden.RectTransform!.AnchoredPosition.X > -200f);

        var point = ScreenPoint(0, 0);
        // Move, press and release each get their own frame. The result of the release frame is
        // left unchecked; the loop below checks the frames after it.
        Input.QueuePointerPosition(point);
        Assert.False(HostFrame());
        Input.QueuePointerButton(0, true);
        Assert.False(HostFrame());
        Input.QueuePointerButton(0, false);
        HostFrame();
        Assert.Equal(1, clicks);

        // From the click on, every frame of the tween moves the mover and is drawn; then it rests again.
        float last = mover.RectTransform!.AnchoredPosition.X;
        // The 25 frames have to fit inside the tween's half second, since X must grow on each of
        // them.
        for (int i = 0; i < 25; i++)
        {
            Assert.True(HostFrame(), $"frame {i} of the tween was not presented");
            Assert.True(mover.RectTransform.AnchoredPosition.X > last);
            last = mover.RectTransform.AnchoredPosition.X;
        }

        // RunFor steps the engine past the end of both tweens without asking the gate. The next
        // HostFrame may present the final picture, so only the ten after it must be idle.
        RunFor(2.5);
        HostFrame();
        Assert.Equal(0, HostFrames(10));
    }

    /// <summary>
    /// Each row returns whether its event got a present. For focus and restore, the first change
    /// must be skipped and the way back drawn, hence the negated call before &amp;&amp;. The new
    /// size row leaves the resized flag false, so the changed width alone has to count.
    /// </summary>
    public static TheoryData<string, Func<PresentationGateTests, bool>> WindowEvents => new()
    {
        { "resized", t => t.HostFrame(resized: true) },
        { "new size", t => t.With(() => t._width = 900) },
        { "moved", t => t.With(() => t._position = new Vector2(10, 0)) },
        { "focused again", t => !t.With(() => t._focused = false) && t.With(() => t._focused = true) },
        { "restored", t => !t.With(() => t._minimized = true) && t.With(() => t._minimized = false) },
        { "screenshot", t => t.HostFrame(wanted: true) },
    };

    [Theory]
    [MemberData(nameof(WindowEvents))]
    public void AWindowThatMayHaveLostItsPictureGetsOneFrame(string what, Func<PresentationGateTests, bool> happen)
    {
        MakeImage("Panel", MakeCanvas().Transform, Vector2.Zero, new Vector2(100, 100));
        HostFrame();
        Assert.Equal(0, HostFrames(5));

        Assert.True(happen(this), what);
        // The new state stays in the fields, so an event must count once when it happens and not
        // on every frame it lasts.
        Assert.Equal(0, HostFrames(5));
    }

    [Fact]
    public void AMinimisedWindowDrawsNothingUntilRestoredUnlessAPictureIsWanted()
    {
        var panel = MakeImage("Panel", MakeCanvas().Transform, Vector2.Zero, new Vector2(100, 100));
        HostFrame();
        panel.RectTransform!.TweenAnchoredPosition(new Vector2(100, 0), 1f);

        _minimized = true;
        Assert.False(HostFrame());
        Assert.False(HostFrame());
        Assert.True(HostFrame(wanted: true));
        _minimized = false;
        Assert.True(HostFrame());
    }

    [Fact]
    public void APictureLeftAloneForAWhileIsDrawnAgain()
    {
        MakeImage("Panel", MakeCanvas().Transform, Vector2.Zero, new Vector2(100, 100));
        HostFrame();
        // Rounded up plus one, so that each run of this length spans one refresh but not two. Were
        // it 61 frames, two runs would make 122 frames with 2 presents and 120 skips.
        int frames = (int)Math.Ceiling(WindowWatch.RefreshSeconds / FrameTime) + 1;
        Assert.Equal(1, HostFrames(frames));
        Assert.Equal(1, HostFrames(frames));
        Assert.Equal(2 * frames - 2, (int)_gate.SkippedFrames);
    }

    [Theory]
    [InlineData(false, WindowWatch.RefreshSeconds)]
    [InlineData(true, WindowWatch.ReportedRefreshSeconds)]
    public void AHostThatHearsExposesRedrawsBlindOnlyRarelyAndAnExposeAtOnce(bool reported, double refresh)
    {
        _gate.ExposesReported = reported;
        MakeImage("Panel", MakeCanvas().Transform, Vector2.Zero, new Vector2(100, 100));
        HostFrame();

        int shortOf = (int)(refresh / FrameTime) - 5;
        Assert.Equal(0, HostFrames(shortOf)); // short of the refresh: nothing drawn
        // These ten frames end about 5 past the refresh, so the next timed one is far off and the
        // present after PictureLost comes from that call.
        Assert.Equal(1, HostFrames(10)); // past it: drawn once
        _gate.PictureLost(); // the window system says the window was uncovered
        Assert.True(HostFrame());
        Assert.False(HostFrame());
    }

    [Fact]
    public void PixelsWrittenIntoADrawnTextureArePresentedThoughTheListIsTheSame()
    {
        var texture = new Texture2D(4, 4);
        var image = MakeImage("Picture", MakeCanvas().Transform, Vector2.Zero, new Vector2(100, 100));
        image.Sprite = new Sprite(texture);
        HostFrame();
        Assert.False(HostFrame());

        texture.Pixels[0] = 255;
        // The list still refers to the same Texture2D, so comparing commands finds no difference;
        // MarkChanged is what makes the new pixels count.
        texture.MarkChanged();
        Assert.True(HostFrame());
        Assert.False(HostFrame());
    }

    // A command that changes in any one field looks different; one whose NaN stays is the same.
    [Fact]
    public void EveryFieldOfADrawCommandCounts()
    {
        var fields = typeof(DrawCommand).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        Assert.NotEmpty(fields);
        foreach (var field in fields)
        {
            var presented = new PresentedDrawList();
            var list = new UIDrawList();
            // NaN == NaN is false, so comparing Origin with == would see a change on every frame;
            // the first check demands that an unchanged NaN counts as equal.
            list.Add(new DrawCommand { Kind = DrawCommandKind.Glyph, Origin = new Vector2(float.NaN, 1) });
            presented.Record(list);
            Assert.False(presented.Differs(list));

            // Kept as a boxed object because SetValue writes into the box it is given; passing a
            // DrawCommand variable would change only a temporary copy.
            object changed = list[0];
            field.SetValue(changed, Other(field.FieldType, field.GetValue(changed)));
            list.Clear();
            list.Add((DrawCommand)changed);
            Assert.True(presented.Differs(list), $"a change to {field.Name} went unseen");
        }
    }

    /// <summary>
    /// Gives a value unlike the one in the base command: Glyph becomes Quad, and Origin (NaN, 1)
    /// becomes (NaN, 2), which differs in Y only. The DrawCommandKind arm must precede the general
    /// enum arm, which picks by position without looking at the current value.
    /// </summary>
    private static object? Other(Type type, object? value) => type switch
    {
        _ when type == typeof(DrawCommandKind) => DrawCommandKind.Quad,
        _ when type == typeof(Texture2D) => new Texture2D(1, 1),
        _ when type == typeof(string) => "other",
        _ when type == typeof(Color) => new Color(0.5f, 0, 0),
        _ when type == typeof(Vector2) => (Vector2)value! + Vector2.One,
        _ when type == typeof(int) => 7,
        _ when type == typeof(float) => 3f,
        _ when type == typeof(bool) => true,
        _ when type == typeof(Rect) => new Rect(1, 2, 3, 4),
        _ when type.IsEnum => Enum.GetValues(type).GetValue(1),
        _ => throw new InvalidOperationException($"the test knows no other value of {type.Name}: teach it one"),
    };
}
