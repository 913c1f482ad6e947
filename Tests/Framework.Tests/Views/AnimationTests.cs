/*
 * Plays the move, fade, rotate and scale animations on a real UI element and checks where they
 * start and end. Play applies the start state at once, so tests look at the element straight after
 * it, then let time pass with RunFor and look again. The constructor builds a fresh canvas and a
 * 400 × 300 panel for each test. The isCustom flag is the main switch throughout: it decides
 * whether the set start or end value is used or one worked out from the element.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using TestSupport;
using Zarn.Framework.UI;

namespace Framework.Tests.Views;

public sealed class AnimationTests : EngineTestBase
{
    private readonly RectTransform _rect;

    /// <summary>
    /// xUnit makes a new instance for each test case, so changes to the panel do not carry over to
    /// the next row.
    /// </summary>
    public AnimationTests()
    {
        var canvas = new SceneObject("Canvas", null, rectTransform: true);
        canvas.RectTransform!.SizeDelta = new Vector2(1080, 1920);
        _rect = new SceneObject("Panel", canvas.Transform, rectTransform: true).RectTransform!;
        _rect.SizeDelta = new Vector2(400, 300);
    }

    // A 400 × 300 element with pivot (0.5, 0): ox = 200 + 200, oy = 150 + 0.
    [Theory]
    [InlineData(Direction.Left, -400, 0)]
    [InlineData(Direction.Right, 400, 0)]
    [InlineData(Direction.Top, 0, 150)]
    [InlineData(Direction.Bottom, 0, -150)]
    [InlineData(Direction.TopLeft, -400, 150)]
    [InlineData(Direction.TopRight, 400, 150)]
    [InlineData(Direction.MiddleCenter, 0, 0)]
    [InlineData(Direction.BottomLeft, -400, -150)]
    [InlineData(Direction.BottomRight, 400, -150)]
    [InlineData((Direction)42, 0, 0)]
    public void AMoveInStartsFromTheOffScreenOffsetOfItsDirection(Direction direction, float x, float y)
    {
        _rect.Pivot = new Vector2(0.5f, 0f);
        // A position unlike any expected start, z included, shows that Play overwrites it instead
        // of starting from it.
        _rect.AnchoredPosition3D = new Vector3(7, 7, 7);
        var move = new MoveAnimation { direction = direction, endValue = new Vector3(10, 20, 0), duration = 0.5f };

        var tween = move.Play(_rect);

        // Checked before any time has passed: the start offset is set by Play itself. MiddleCenter
        // and an unknown direction have no offset, so they start at zero.
        Assert.Equal(new Vector3(x, y, 0), _rect.AnchoredPosition3D);
        RunFor(0.5);
        // The tween is finished after exactly its duration, and the element rests on the end
        // value.
        Assert.False(tween!.IsPlaying);
        Assert.Equal(new Vector3(10, 20, 0), _rect.AnchoredPosition3D);
    }

    /// <summary>
    /// The set start is ignored only by a move in that is not custom, which starts at the Left
    /// offset −400. The set end is ignored only by a move out that is not custom, which goes to the
    /// Bottom offset −150.
    /// </summary>
    [Theory]
    [InlineData(MoveAnimation.MoveMode.MoveIn, false, 5, 6, -400, 0, 0, 0)]
    [InlineData(MoveAnimation.MoveMode.MoveIn, true, 5, 6, 5, 6, 0, 0)]
    [InlineData(MoveAnimation.MoveMode.MoveOut, false, 5, 6, 5, 6, 0, -150)]
    [InlineData(MoveAnimation.MoveMode.MoveOut, true, 5, 6, 5, 6, 30, 40)]
    public void MovesInAndOutUseTheSetValuesOnlyWhereTheyApply(
        MoveAnimation.MoveMode mode, bool custom, float sx, float sy, float startX, float startY, float endX, float endY)
    {
        _rect.Pivot = new Vector2(0.5f, 0f);
        var move = new MoveAnimation
        {
            moveMode = mode,
            isCustom = custom,
            direction = mode == MoveAnimation.MoveMode.MoveIn ? Direction.Left : Direction.Bottom,
            startValue = new Vector3(sx, sy, 0),
            endValue = custom && mode == MoveAnimation.MoveMode.MoveOut ? new Vector3(30, 40, 0) : Vector3.Zero,
            duration = 0.5f,
        };

        move.Play(_rect);
        Assert.Equal(new Vector3(startX, startY, 0), _rect.AnchoredPosition3D);
        RunFor(0.25);
        // Halfway through, the element must not be at its end yet, which rules out a jump to the
        // end value.
        Assert.NotEqual(new Vector3(endX, endY, 0), _rect.AnchoredPosition3D);
        RunFor(0.25);
        Assert.Equal(new Vector3(endX, endY, 0), _rect.AnchoredPosition3D);
    }

    /// <summary>
    /// No tween is made and the element stays where it was, so callers of Play must allow for null.
    /// </summary>
    [Fact]
    public void AMoveWithAnUnknownModeStartsNothing()
    {
        _rect.AnchoredPosition3D = new Vector3(1, 2, 3);

        Assert.Null(new MoveAnimation { moveMode = (MoveAnimation.MoveMode)5 }.Play(_rect));
        Assert.Equal(new Vector3(1, 2, 3), _rect.AnchoredPosition3D);
    }

    /// <summary>
    /// The current alpha is 0.8 and the set start 0.2, so the value right after Play tells which
    /// one was used.
    /// </summary>
    [Theory]
    [InlineData(false, 0.8f)]
    [InlineData(true, 0.2f)]
    public void AFadeStartsFromTheCurrentAlphaUnlessCustom(bool custom, float alphaAtOnce)
    {
        var group = _rect.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.8f;
        var image = _rect.SceneObject.AddComponent<Image>();
        image.Color = new Color(0.1f, 0.2f, 0.3f, 0.8f);
        // The start value shows even during the delay; only the movement towards 0.6 waits for it.
        var fade = new FadeAnimation { isCustom = custom, startValue = 0.2f, endValue = 0.6f, duration = 0.4f, delay = 0.1f };

        fade.Play(group);
        fade.Play(image);

        Assert.Equal(alphaAtOnce, group.Alpha);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, alphaAtOnce), image.Color);
        RunFor(0.1);
        // At 0.1 s the delay has just ended, so alpha is still at the start. The full 0.1 + 0.4 s
        // are needed before the end value is reached.
        Assert.Equal(alphaAtOnce, group.Alpha, 3);
        RunFor(0.4);
        Assert.Equal(0.6f, group.Alpha, 5);
        // Fading an image changes alpha alone; the red, green and blue set above must come through
        // untouched.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.6f), image.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RotateAndScaleStartFromTheCurrentStateUnlessCustom(bool custom)
    {
        _rect.LocalScale = new Vector3(2, 2, 2);
        _rect.LocalEulerAngles = new Vector3(0, 0, 10);
        var rotate = new RotateAnimation { isCustom = custom, startValue = new Vector3(0, 0, 45), endValue = new Vector3(0, 0, 90), duration = 0.5f };
        // No end value is set here, so the final check also fixes the default end of a scale at 1.
        var scale = new ScaleAnimation { isCustom = custom, startValue = new Vector3(0.5f, 0.5f, 0.5f), duration = 0.5f };

        rotate.Play(_rect);
        scale.Play(_rect);

        // Current angle 10 against set start 45: the flag picks one, while both cases finish at
        // 90.
        Assert.Equal(custom ? 45f : 10f, _rect.LocalEulerAngles.Z, 3);
        Assert.Equal(custom ? new Vector3(0.5f, 0.5f, 0.5f) : new Vector3(2, 2, 2), _rect.LocalScale);
        RunFor(0.5);
        Assert.Equal(90f, _rect.LocalEulerAngles.Z, 3);
        Assert.Equal(Vector3.One, _rect.LocalScale);
    }

    [Fact]
    public void AnInstantPlayDropsDurationAndDelayButKeepsTheEase()
    {
        // Duration, delay and ease are all set away from zero or a plain curve, so whatever Play
        // drops or keeps shows in the tween.
        var fade = new FadeAnimation { duration = 3f, delay = 2f, ease = Ease.InOutBack };

        var tween = fade.Play(_rect.SceneObject.AddComponent<CanvasGroup>(), instant: true);

        Assert.Equal((0f, 0f, Ease.InOutBack), (tween.Duration, tween.Delay, tween.Ease));
        // A tween without duration or delay still needs one frame to be carried to its end.
        Frames(1);
        Assert.True(tween.IsComplete);
    }
}
