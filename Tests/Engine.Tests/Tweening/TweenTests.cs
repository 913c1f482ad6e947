/*
 * Runs tweens on live UI objects by stepping the engine's frames, then reads the animated
 * property, the tween's state and a count of completion callbacks. The Kinds table holds a start,
 * a halfway check and an end check for each property; two theories run over it by name, one with
 * normal motion and one with reduced motion. The other tests take one rule at a time, such as
 * delays, kills, destroyed targets, callbacks, time scale, resets and snapping. Start values are
 * set before the frames run, because a tween reads its start value when it begins to move, not
 * when it is created.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.Tweening;

public sealed class TweenTests : EngineTestBase
{
    /// <summary>
    /// Covers rounding from adding up many small frame times. End values are mostly compared
    /// exactly instead, since a finished tween must land on its target and not merely near it.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>Each kind: prepare a start value, start a one-second linear tween, check halfway and at the end.</summary>
    private static readonly Dictionary<string, (Func<TweenFixture, Tween> Start, Action<TweenFixture> Halfway, Action<TweenFixture> End)> Kinds = new()
    {
        ["group alpha"] = (
            f => { f.Group.Alpha = 0f; return f.Group.TweenAlpha(1f, 1f); },
            f => Assert.Equal(0.5f, f.Group.Alpha, Tolerance),
            f => Assert.Equal(1f, f.Group.Alpha)),
        ["graphic alpha"] = (
            f => { f.Image.Color = new Color(0.2f, 0.4f, 0.6f, 1f); return f.Image.TweenAlpha(0f, 1f); },
            f => AssertColor(new Color(0.2f, 0.4f, 0.6f, 0.5f), f.Image.Color),
            f => AssertColor(new Color(0.2f, 0.4f, 0.6f, 0f), f.Image.Color)),
        ["graphic colour"] = (
            f => { f.Image.Color = Color.White; return f.Image.TweenColor(new Color(0f, 0.5f, 1f, 0f), 1f); },
            f => AssertColor(new Color(0.5f, 0.75f, 1f, 0.5f), f.Image.Color),
            f => Assert.Equal(new Color(0f, 0.5f, 1f, 0f), f.Image.Color)),
        ["anchored position 3D"] = (
            f => f.Rect.TweenAnchoredPosition(new Vector3(100, -50, 10), 1f),
            f => AssertVector(new Vector3(50, -25, 5), f.Rect.AnchoredPosition3D),
            f => Assert.Equal(new Vector3(100, -50, 10), f.Rect.AnchoredPosition3D)),
        ["anchored position 2D keeps z"] = (
            f => { f.Rect.AnchoredPosition3D = new Vector3(0, 0, 7); return f.Rect.TweenAnchoredPosition(new Vector2(100, -50), 1f); },
            f => AssertVector(new Vector3(50, -25, 7), f.Rect.AnchoredPosition3D),
            f => Assert.Equal(new Vector3(100, -50, 7), f.Rect.AnchoredPosition3D)),
        ["local position"] = (
            f => f.Element.Transform.TweenLocalPosition(new Vector3(10, 20, 30), 1f),
            f => AssertVector(new Vector3(5, 10, 15), f.Element.Transform.LocalPosition),
            f => Assert.Equal(new Vector3(10, 20, 30), f.Element.Transform.LocalPosition)),
        ["local position x"] = (
            f => { f.Element.Transform.LocalPosition = new Vector3(0, 3, 4); return f.Element.Transform.TweenLocalPositionX(-20, 1f); },
            f => AssertVector(new Vector3(-10, 3, 4), f.Element.Transform.LocalPosition),
            f => Assert.Equal(new Vector3(-20, 3, 4), f.Element.Transform.LocalPosition)),
        ["local position y"] = (
            f => { f.Element.Transform.LocalPosition = new Vector3(2, 0, 4); return f.Element.Transform.TweenLocalPositionY(-400, 1f); },
            f => AssertVector(new Vector3(2, -200, 4), f.Element.Transform.LocalPosition),
            f => Assert.Equal(new Vector3(2, -400, 4), f.Element.Transform.LocalPosition)),
        ["local position z"] = (
            f => { f.Element.Transform.LocalPosition = new Vector3(2, 3, 0); return f.Element.Transform.TweenLocalPositionZ(8, 1f); },
            f => AssertVector(new Vector3(2, 3, 4), f.Element.Transform.LocalPosition),
            f => Assert.Equal(new Vector3(2, 3, 8), f.Element.Transform.LocalPosition)),
        ["scale vector"] = (
            f => f.Element.Transform.TweenScale(new Vector3(2, 3, 0), 1f),
            f => AssertVector(new Vector3(1.5f, 2, 0.5f), f.Element.Transform.LocalScale),
            f => Assert.Equal(new Vector3(2, 3, 0), f.Element.Transform.LocalScale)),
        ["scale uniform"] = (
            f => { f.Element.Transform.LocalScale = Vector3.Zero; return f.Element.Transform.TweenScale(1f, 1f); },
            f => AssertVector(new Vector3(0.5f), f.Element.Transform.LocalScale),
            f => Assert.Equal(Vector3.One, f.Element.Transform.LocalScale)),
        ["fill amount"] = (
            f => { f.Image.FillAmount = 0f; return f.Image.TweenFillAmount(1f, 1f); },
            f => Assert.Equal(0.5f, f.Image.FillAmount, Tolerance),
            f => Assert.Equal(1f, f.Image.FillAmount)),
        ["rotation"] = (
            f => f.Element.Transform.TweenRotation(new Vector3(0, 0, 90), 1f),
            f => Assert.Equal(45f, f.Element.Transform.LocalEulerAngles.Z, 0.01f),
            f => Assert.Equal(90f, f.Element.Transform.LocalEulerAngles.Z, 0.01f)),
    };

    /// <summary>
    /// Only the names go to the theories, which look the delegates up in Kinds, so each case shows
    /// up under a readable name.
    /// </summary>
    public static TheoryData<string> KindNames() => new(Kinds.Keys);

    [Theory]
    [MemberData(nameof(KindNames))]
    public void EachKindMovesLinearlyAndEndsExactlyOnItsEndValue(string kind)
    {
        var fixture = new TweenFixture();
        var (start, halfway, end) = Kinds[kind];
        int completions = 0;
        // Linear is set explicitly because the default ease would not be at the middle value after
        // half the time.
        var tween = start(fixture).SetEase(Ease.Linear).OnComplete(() => completions++);

        RunFor(0.5);
        halfway(fixture);
        Assert.True(tween.IsPlaying);

        RunFor(0.5);
        end(fixture);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completions);

        // Further frames after the end would reveal a finished tween that is still being updated
        // and calls back again.
        Frames(3);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Reduced motion ignores the half-second delay for each kind. Changes of alpha or colour count
    /// as fades and keep a short duration, while movement, scale, rotation and fill jump to the end
    /// value.
    /// </summary>
    [Theory]
    [MemberData(nameof(KindNames))]
    public void WithReducedMotionNothingWaitsWhatMovesJumpsAndFadesLastATenthOfASecond(string kind)
    {
        Tween.ReducedMotion = true;
        var fixture = new TweenFixture();
        var (start, _, end) = Kinds[kind];
        var tween = start(fixture).SetDelay(0.5f).SetEase(Ease.Linear);
        // Must list the Kinds entries that change alpha or colour: a new fade added to the table
        // without its name here would be expected to jump, and the check after the first frames
        // would fail.
        bool fade = kind is "group alpha" or "graphic alpha" or "graphic colour";

        Frames();
        // Had the delay been kept, the jumping kinds would still be waiting here. Fades have
        // started but are not yet done.
        Assert.Equal(!fade, tween.IsComplete);

        RunFor(Tween.ReducedFadeSeconds);
        Assert.True(tween.IsComplete);
        end(fixture);
    }

    /// <summary>
    /// The reduced fade time is an upper limit, not a fixed length: 0.06 seconds is already below a
    /// tenth of a second and stays 0.06.
    /// </summary>
    [Fact]
    public void ReducedMotionLeavesAShortFadeAsItIsAndAResetTurnsItOff()
    {
        Tween.ReducedMotion = true;
        var fixture = new TweenFixture();
        fixture.Group.Alpha = 0f;
        var tween = fixture.Group.TweenAlpha(1f, 0.06f).SetEase(Ease.Linear);
        Assert.Equal(0.06f, tween.Duration);

        // Reduced motion is static state, so the reset has to clear it or it would carry over into
        // whatever runs next.
        EngineLoop.Reset();
        Assert.False(Tween.ReducedMotion);
    }

    [Fact]
    public void TheDefaultEaseAppliesWhenNoneIsGiven()
    {
        var fixture = new TweenFixture();
        fixture.Group.Alpha = 0f;
        var tween = fixture.Group.TweenAlpha(1f, 1f);

        RunFor(0.5);

        Assert.Equal(Ease.OutQuad, tween.Ease);
        // OutQuad at half time gives 1 - (1 - 0.5)² = 0.75, where a linear tween would be at 0.5.
        Assert.Equal(0.75f, fixture.Group.Alpha, Tolerance);
    }

    [Fact]
    public void ADelayedTweenPlaysWhileItWaitsAndTakesItsStartValueWhenTheDelayEnds()
    {
        var fixture = new TweenFixture();
        fixture.Group.Alpha = 0f;
        var tween = fixture.Group.TweenAlpha(1f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);

        RunFor(0.25);
        // Waiting counts as playing, so code that asks whether a target is being animated gets yes
        // during the delay too.
        Assert.True(tween.IsPlaying);
        Assert.True(Tween.IsTweening(fixture.Group));
        Assert.Equal(0f, fixture.Group.Alpha);

        // Changed during the delay: the tween starts from here, not from the value it saw at creation.
        fixture.Group.Alpha = 0.2f;
        // The first 0.25 s uses up the delay and the next 0.5 s is half of the tween: 0.2 + (1 -
        // 0.2) × 0.5 = 0.6. Starting from the value at creation would give 0.5.
        RunFor(0.25 + 0.5);
        Assert.Equal(0.6f, fixture.Group.Alpha, Tolerance);

        RunFor(0.5);
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, fixture.Group.Alpha);
    }

    [Fact]
    public void ATweenOfNoDurationAndNoDelayCompletesAtTheNextUpdate()
    {
        var fixture = new TweenFixture();
        fixture.Group.Alpha = 0f;
        int completions = 0;
        var tween = fixture.Group.TweenAlpha(1f, 0f).OnComplete(() => completions++);

        // Creating the tween changes nothing yet, even with no duration: the value is set and the
        // callback runs in the next update. Callers can therefore still chain OnComplete after the
        // call that makes the tween.
        Assert.True(tween.IsPlaying);
        Assert.Equal(0f, fixture.Group.Alpha);

        Frames(1);

        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);
        Assert.Equal(1f, fixture.Group.Alpha);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Tweens are updated after behaviours within a frame, so one made in OnUpdate is seen in that
    /// same frame. That update completes an instant tween but adds no time to a longer one.
    /// </summary>
    [Fact]
    public void ATweenStartedByABehaviourDuringAFrameGetsItsFirstUpdateInThatFrame()
    {
        var fixture = new TweenFixture();
        fixture.Group.Alpha = 0f;
        var starter = fixture.Element.AddComponent<StartTweenOnFirstUpdate>();
        Frames(1); // OnStart, then OnUpdate starts an instant and a one-second linear tween

        Assert.True(starter.Instant!.IsComplete);
        Assert.Equal(new Vector3(5, 5, 5), fixture.Element.Transform.LocalScale);

        // The frame the slow tween was made in does not count toward its time.
        Assert.Equal(0f, fixture.Group.Alpha);
        // Thirty frames make half a second at the test's frame time of 1/60 s. Had the creating
        // frame counted, the value would be 31/60, about 0.517, which is outside the tolerance.
        Frames(30);
        Assert.Equal(0.5f, fixture.Group.Alpha, Tolerance);
    }

    [Fact]
    public void KillingWithoutCompletingKeepsTheCurrentValueAndSkipsTheCallback()
    {
        var fixture = new TweenFixture();
        fixture.Group.Alpha = 0f;
        int completions = 0;
        var tween = fixture.Group.TweenAlpha(1f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        RunFor(0.5);

        tween.Kill();
        // Runs well past the half second that was left, so a tween that was still alive would have
        // reached 1 and called back.
        RunFor(1);

        Assert.Equal(0.5f, fixture.Group.Alpha, Tolerance);
        Assert.False(tween.IsPlaying);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void KillingWithCompletionJumpsToTheEndAndCallsBackOnceEvenDuringTheDelay()
    {
        var fixture = new TweenFixture();
        int completions = 0;
        // The two-second delay guarantees that the kill comes while the tween is still waiting and
        // has never moved its target.
        var tween = fixture.Rect.TweenAnchoredPosition(new Vector3(30, 40, 0), 1f).SetDelay(2f).OnComplete(() => completions++);
        Frames(1);

        tween.Kill(complete: true);
        // The second kill finds a finished tween and must do nothing, otherwise the callback would
        // count twice.
        tween.Kill(complete: true);
        Frames(3);

        Assert.Equal(new Vector3(30, 40, 0), fixture.Rect.AnchoredPosition3D);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Tweens are grouped by the exact object they animate. The scale tween belongs to the
    /// transform, so stopping the group's tweens leaves it running although both sit on the same
    /// element.
    /// </summary>
    [Fact]
    public void KillAllStopsOnlyTheTweensOfThatTarget()
    {
        var a = new TweenFixture("A");
        var b = new TweenFixture("B");
        a.Group.Alpha = b.Group.Alpha = 0f;
        int completions = 0;
        var a1 = a.Group.TweenAlpha(1f, 1f).OnComplete(() => completions++);
        // Still in its delay when the group is stopped, yet it counts toward the two stopped
        // tweens.
        var a2 = a.Group.TweenAlpha(0.5f, 2f).SetDelay(1f);
        var aScale = a.Element.Transform.TweenScale(2f, 1f);
        var bAlpha = b.Group.TweenAlpha(1f, 1f);
        RunFor(0.25);
        float alphaWhenStopped = a.Group.Alpha;

        Assert.Equal(2, a.Group.StopTweens());
        // Together with the first quarter second this passes the one-second length of the tweens
        // left running, so they must be complete below.
        RunFor(1);

        Assert.False(a1.IsPlaying || a2.IsPlaying);
        Assert.False(Tween.IsTweening(a.Group));
        Assert.Equal(alphaWhenStopped, a.Group.Alpha);
        Assert.Equal(0, completions);
        Assert.True(aScale.IsComplete);
        Assert.True(bAlpha.IsComplete);
        Assert.Equal(1f, b.Group.Alpha);
        Assert.Equal(0, Tween.KillAll(a.Group));
    }

    [Fact]
    public void KillAllWithCompletionFinishesEveryTweenOfTheTarget()
    {
        var fixture = new TweenFixture();
        int completions = 0;
        fixture.Image.TweenFillAmount(0.25f, 1f).OnComplete(() => completions++);
        fixture.Image.TweenColor(Color.Red, 1f).OnComplete(() => completions++);

        // No frame has run yet, so both end values and both callbacks come from this call alone.
        // The return value is the number of tweens it ended.
        Assert.Equal(2, Tween.KillAll(fixture.Image, complete: true));

        Assert.Equal(0.25f, fixture.Image.FillAmount);
        Assert.Equal(Color.Red, fixture.Image.Color);
        Assert.Equal(2, completions);
    }

    /// <summary>
    /// Destroying the element ends the tweens on its components as well as on its transform. They
    /// end as neither playing nor complete, without a callback and without an error in the log.
    /// </summary>
    [Fact]
    public void ATweenWhoseTargetIsDestroyedStopsSilently()
    {
        var fixture = new TweenFixture();
        int completions = 0;
        var groupTween = fixture.Group.TweenAlpha(0f, 1f).OnComplete(() => completions++);
        var transformTween = fixture.Element.Transform.TweenLocalPositionY(100f, 1f).OnComplete(() => completions++);
        RunFor(0.25);

        EngineObject.Destroy(fixture.Element);
        RunFor(1);

        Assert.False(groupTween.IsPlaying);
        Assert.False(groupTween.IsComplete);
        Assert.False(transformTween.IsPlaying);
        Assert.Equal(0, completions);
        Assert.DoesNotContain(Log, e => e.Type is LogType.Error or LogType.Exception);

        // Even an explicit request to complete must not call back once the target is gone.
        groupTween.Kill(complete: true);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndOtherTweensStillComplete()
    {
        var fixture = new TweenFixture();
        bool otherCompleted = false;
        // Both tweens have the same length and so finish in the same update, with the throwing one
        // created first. An exception that escaped would stop the other from completing.
        fixture.Group.TweenAlpha(0f, 0.1f).OnComplete(() => throw new InvalidOperationException("broken callback"));
        fixture.Image.TweenFillAmount(0f, 0.1f).OnComplete(() => otherCompleted = true);

        RunFor(0.2);

        Assert.True(otherCompleted);
        Assert.Equal(0f, fixture.Image.FillAmount);
        Assert.Contains(LogOf(LogType.Exception), m => m.Contains("broken callback"));
    }

    [Fact]
    public void ATweenStartedFromACompletionCallbackRunsFromTheNextFrame()
    {
        var fixture = new TweenFixture();
        fixture.Group.Alpha = 0f;
        Tween? second = null;
        // The second tween has no duration, so if it were updated in the frame that created it,
        // alpha would already be back at 0 in the checks below.
        fixture.Group.TweenAlpha(1f, 0f).OnComplete(() => second = fixture.Group.TweenAlpha(0f, 0f));

        Frames(1);
        Assert.NotNull(second);
        Assert.True(second.IsPlaying);
        Assert.Equal(1f, fixture.Group.Alpha);

        Frames(1);
        Assert.True(second.IsComplete);
        Assert.Equal(0f, fixture.Group.Alpha);
    }

    [Fact]
    public void TweensFollowScaledTime()
    {
        var fixture = new TweenFixture();
        fixture.Group.Alpha = 0f;
        fixture.Group.TweenAlpha(1f, 1f).SetEase(Ease.Linear);

        // Frames still run at scale 0, but tweens get no time from them, so half a second passes
        // without movement.
        Time.TimeScale = 0f;
        RunFor(0.5);
        Assert.Equal(0f, fixture.Group.Alpha);

        Time.TimeScale = 2f;
        // A quarter second at double speed is half a second of tween time, which is halfway.
        RunFor(0.25);
        Assert.Equal(0.5f, fixture.Group.Alpha, Tolerance);
    }

    /// <summary>
    /// A reset has to drop the running tweens and leave the system able to update new ones. The
    /// second half guards against a reset that stops tweens for good.
    /// </summary>
    [Fact]
    public void TweensRunAgainAfterAnEngineResetAndTheOldOnesStop()
    {
        var before = new TweenFixture();
        var old = before.Group.TweenAlpha(0f, 1f);

        EngineLoop.Reset();
        Assert.False(old.IsPlaying);

        var after = new TweenFixture();
        after.Group.Alpha = 0f;
        var fresh = after.Group.TweenAlpha(1f, 0.5f);
        RunFor(0.5);

        Assert.True(fresh.IsComplete);
        Assert.Equal(1f, after.Group.Alpha);
    }

    /// <summary>
    /// Snapping rounds the value that is written in each frame, not only the last one. The end
    /// value 10.6 therefore arrives as 11, and the tween does not end exactly on the value it was
    /// given.
    /// </summary>
    [Theory]
    [InlineData("anchored position")]
    [InlineData("local position")]
    [InlineData("local position x")]
    public void SnappingSetsOnlyWholeUnits(string kind)
    {
        var fixture = new TweenFixture();
        var transform = fixture.Element.Transform;
        // Reads through a delegate so that the loop below can check the property that the chosen
        // kind really moves.
        Func<Vector3> read = kind == "anchored position" ? () => fixture.Rect.AnchoredPosition3D : () => transform.LocalPosition;
        var tween = kind switch
        {
            "anchored position" => fixture.Rect.TweenAnchoredPosition(new Vector3(10.6f, -7.3f, 0), 1f, snapping: true),
            "local position" => transform.TweenLocalPosition(new Vector3(10.6f, -7.3f, 0), 1f, snapping: true),
            _ => transform.TweenLocalPositionX(10.6f, 1f, snapping: true),
        };

        var seen = new HashSet<float>();
        // Ends only when the tween stops playing, so a tween that never finished would hang the
        // test instead of failing it.
        while (tween.IsPlaying)
        {
            Frames(1);
            var value = read();
            Assert.Equal(MathF.Round(value.X), value.X);
            Assert.Equal(MathF.Round(value.Y), value.Y);
            seen.Add(value.X);
        }

        Assert.Equal(11f, read().X);
        // From 0 to 11 there are twelve whole values. More than five different ones show that the
        // tween moved step by step and did not jump to the end.
        Assert.True(seen.Count > 5, "the snapped tween should still pass through the whole units between");
    }

    /// <summary>
    /// Bad timing values are turned into zero and do not throw. NaN needs its own care, since any
    /// comparison such as "less than zero" is false for it.
    /// </summary>
    [Fact]
    public void NegativeOrNanDurationsAndDelaysCountAsZero()
    {
        var fixture = new TweenFixture();
        var tween = fixture.Group.TweenAlpha(0f, -1f).SetDelay(float.NaN);

        Assert.Equal(0f, tween.Duration);
        Assert.Equal(0f, tween.Delay);
        Frames(1);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Compares channel by channel with a tolerance, because an exact comparison of whole colours
    /// would fail on rounding halfway through a tween.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, Tolerance);
        Assert.Equal(expected.G, actual.G, Tolerance);
        Assert.Equal(expected.B, actual.B, Tolerance);
        Assert.Equal(expected.A, actual.A, Tolerance);
    }

    /// <summary>
    /// The tolerance is wider than for colours since these values run into the hundreds, where the
    /// same relative rounding error is larger in absolute terms.
    /// </summary>
    private static void AssertVector(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Z, actual.Z, 0.01f);
    }

    /// <summary>
    /// Creates its tweens from inside a frame, which a test body cannot do because it only runs
    /// between frames. It needs a CanvasGroup on the same element.
    /// </summary>
    private sealed class StartTweenOnFirstUpdate : Behaviour
    {
        public Tween? Instant { get; private set; }

        protected internal override void OnUpdate()
        {
            // Instant doubles as the "already started" mark. Without this check each frame would
            // start new tweens, and the slow one would never be seen running undisturbed.
            if (Instant is null)
            {
                Instant = Transform.TweenScale(5f, 0f);
                GetComponent<CanvasGroup>()!.TweenAlpha(1f, 1f).SetEase(Ease.Linear);
            }
        }
    }
}
