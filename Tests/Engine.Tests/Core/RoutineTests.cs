/*
 * Checks routines started on a behaviour: when their steps run, what they can wait for and what
 * ends them. The iterators at hand write "name@frame" through Step into _steps, so one comparison
 * pins both order and frame. Frame 0 is the time before the first frame; code up to the first
 * yield runs inside StartRoutine, and the frame loop resumes the rest. A routine depends on its
 * host: stopping it or deactivating the host ends it for good.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class RoutineTests : CoreTestBase
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this list starts empty without being cleared,
    /// unlike the static Probe.Calls.
    /// </summary>
    private readonly List<string> _steps = new();

    private void Step(string what) => _steps.Add($"{what}@{Time.FrameCount}");

    /// <summary>
    /// Yields null once and Wait.Frame once; both wait for one frame.
    /// </summary>
    private IEnumerator Frames3()
    {
        Step("a");
        yield return null;
        Step("b");
        yield return Wait.Frame;
        Step("c");
    }

    [Fact]
    public void CodeUpToTheFirstYieldRunsAtOnceThenOneStepPerFrame()
    {
        var host = ProbeOn("H");
        var routine = host.StartRoutine(Frames3());

        Assert.Equal(["a@0"], _steps);
        Assert.True(routine.IsRunning);
        Frames(3);

        Assert.Equal(["a@0", "b@1", "c@2"], _steps);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void ARoutineStartedInsideAFrameResumesInTheNextOne()
    {
        var host = ProbeOn("H");
        Frames(1);
        Probe.Hooks["H:Update"] = p =>
        {
            // Removed before the start, or the update of each later frame would start another
            // routine.
            Probe.Hooks.Remove("H:Update");
            p.StartRoutine(Frames3());
        };
        Frames(3);

        Assert.Equal(["a@2", "b@3", "c@4"], _steps);
        _ = host;
    }

    /// <summary>
    /// On the game clock the real time is seconds / timeScale, so 1 s at 0.5 takes 2 s; on the real
    /// clock the scale has no effect, even at 0. A wait of zero still costs one frame.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false, 1.0f, 1.0)]
    [InlineData(1.0f, false, 0.5f, 2.0)]
    [InlineData(1.0f, false, 2.0f, 0.5)]
    [InlineData(1.0f, true, 0.5f, 1.0)]
    [InlineData(1.0f, true, 0.0f, 1.0)]
    [InlineData(0.0f, false, 1.0f, 1.0 / 60)]
    public void WaitingSecondsReadsTheScaledOrTheRealClock(float seconds, bool real, float timeScale, double expectedRealSeconds)
    {
        var host = ProbeOn("H");
        Time.TimeScale = timeScale;
        bool done = false;
        host.StartRoutine(WaitThen(real ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds), () => done = true));

        RunFor(expectedRealSeconds - 0.05);
        // The second condition exempts the zero wait, which is over after 1/60 s, about 0.017, and
        // so has no time at which it must still be pending.
        Assert.False(done && expectedRealSeconds > 0.05);
        RunFor(0.05 + FrameTime);
        Assert.True(done);
    }

    [Fact]
    public void GameTimeWaitsStandStillWhileTheGameIsPaused()
    {
        var host = ProbeOn("H");
        Time.TimeScale = 0;
        bool done = false;
        host.StartRoutine(WaitThen(Wait.Seconds(0.1f), () => done = true));

        // At scale 0 the game clock stands still, so five real seconds take nothing off the 0.1 s
        // wait.
        RunFor(5);
        Assert.False(done);
        Time.TimeScale = 1;
        RunFor(0.1 + FrameTime);
        Assert.True(done);
    }

    [Fact]
    public void WaitingUntilResumesInTheFirstFrameTheConditionHolds()
    {
        var host = ProbeOn("H");
        int checks = 0;
        bool open = false;
        host.StartRoutine(WaitThen(Wait.Until(() => { checks++; return open; }), () => Step("open")));
        host.StartRoutine(WaitThen(Wait.While(() => !open), () => Step("while")));
        Frames(3);
        Assert.Empty(_steps);

        open = true;
        Frames(2);
        Assert.Equal(["open@4", "while@4"], _steps);
        // One check per frame: false in frames 1 to 3, true in frame 4. The condition is not
        // evaluated at the start, nor again in frame 5.
        Assert.Equal(4, checks);
    }

    private IEnumerator Outer()
    {
        Step("outer");
        // The yielded iterator becomes part of this routine: it begins in the same frame, and this
        // code goes on in the frame in which it ends, with no extra frame between.
        yield return Inner();
        Step("after inner");
    }

    private IEnumerator Inner()
    {
        Step("inner");
        yield return null;
        Step("inner end");
    }

    [Fact]
    public void ANestedIteratorRunsInPlaceAndItsCallerResumesWhenItEnds()
    {
        ProbeOn("H").StartRoutine(Outer());
        Frames(2);

        Assert.Equal(["outer@0", "inner@0", "inner end@1", "after inner@1"], _steps);
    }

    // The waiter runs after the routine it waits for (start order), so it resumes in the frame that one ends.
    [Fact]
    public void ARoutineCanWaitForAnotherRoutine()
    {
        var host = ProbeOn("H");
        var other = host.StartRoutine(Frames3());
        host.StartRoutine(WaitThen(other, () => Step("waited")));
        Frames(4);

        Assert.Equal(["a@0", "b@1", "c@2", "waited@2"], _steps);
    }

    [Fact]
    public void StoppingEndsRoutinesWithoutRunningMoreOfThem()
    {
        var host = ProbeOn("H");
        var other = ProbeOn("O");
        var one = host.StartRoutine(Ticker("one"));
        var two = host.StartRoutine(Ticker("two"));
        var foreign = other.StartRoutine(Ticker("foreign"));
        Frames(1);

        host.StopRoutine(foreign); // not its own: ignored
        host.StopRoutine(one);
        Frames(1);
        Assert.False(one.IsRunning);
        Assert.True(foreign.IsRunning);

        host.StopAllRoutines();
        // Drops the steps of frames 0 to 2, so that only what still runs after the stop is
        // compared.
        _steps.Clear();
        Frames(2);
        Assert.False(two.IsRunning);
        Assert.Equal(["foreign@3", "foreign@4"], _steps);
    }

    [Fact]
    public void ARoutineEndsSilentlyWhenItsHostIsDeactivatedAndDoesNotComeBack()
    {
        var parent = new SceneObject("Parent");
        var host = ProbeOn("H", parent);
        bool cleanedUp = false;
        var routine = host.StartRoutine(TickerWithCleanup(() => cleanedUp = true));
        Frames(1);

        parent.SetActive(false);
        // Checked before another frame runs: deactivating the parent ends the routine inside the
        // SetActive call.
        Assert.False(routine.IsRunning);
        parent.SetActive(true);
        _steps.Clear();
        Frames(2);

        Assert.Empty(_steps);
        // The iterator is dropped without being disposed, so its finally block does not run.
        // Routine code cannot count on finally for cleanup when its host goes inactive.
        Assert.False(cleanedUp);
    }

    [Fact]
    public void StartingOnAnInactiveHostIsRefusedWithAWarning()
    {
        var host = ProbeOn("H");
        host.SceneObject.SetActive(false);

        var routine = host.StartRoutine(Frames3());

        // A refused start still returns a routine object, one that is not running. Not even the
        // code before the first yield has run.
        Assert.False(routine.IsRunning);
        Assert.Empty(_steps);
        Assert.Contains(LogOf(LogType.Warning), w => w.Contains("Routine not started") && w.Contains("'H'"));
        // The refusal is final: activating the host later does not start the routine.
        host.SceneObject.SetActive(true);
        Frames(2);
        Assert.Empty(_steps);
    }

    [Fact]
    public void AnExceptionInARoutineIsLoggedAndEndsOnlyThatRoutine()
    {
        var host = ProbeOn("H");
        var broken = host.StartRoutine(Throwing());
        var healthy = host.StartRoutine(Ticker("ok"));
        Frames(3);

        Assert.False(broken.IsRunning);
        Assert.True(healthy.IsRunning);
        // The broken routine was started first and fails in frame 1, yet the healthy one still
        // gets its step in that frame.
        Assert.Equal(["ok@0", "ok@1", "ok@2", "ok@3"], _steps);
        var entry = Assert.Single(Log, e => e.Type == LogType.Exception);
        Assert.Equal("InvalidOperationException: routine broke", entry.Message);
        Assert.Contains(nameof(Throwing), entry.StackTrace);
        Assert.Same(host, entry.Context);
    }

    [Fact]
    public void ARoutineThatDeactivatesItsOwnHostStopsThere()
    {
        var host = ProbeOn("H");
        host.StartRoutine(DeactivateSelf(host.SceneObject));
        Frames(2);
        // The host is active again, but the routine ended with the deactivation, so "after" must
        // not appear.
        host.SceneObject.SetActive(true);
        Frames(2);

        Assert.Equal(["before@1"], _steps);
    }

    private IEnumerator DeactivateSelf(SceneObject self)
    {
        yield return null;
        Step("before");
        self.SetActive(false);
        yield return null;
        Step("after");
    }

    /// <summary>
    /// Takes any yieldable object, a wait or another routine, and marks its end by calling the
    /// action.
    /// </summary>
    private static IEnumerator WaitThen(object wait, Action then)
    {
        yield return wait;
        then();
    }

    private IEnumerator Ticker(string name)
    {
        while (true)
        {
            Step(name);
            yield return null;
        }
    }

    private IEnumerator TickerWithCleanup(Action cleanup)
    {
        try
        {
            while (true)
            {
                Step("tick");
                yield return null;
            }
        }
        finally
        {
            // The loop has no end, so this is reached only if the iterator is disposed or a step
            // throws.
            cleanup();
        }
    }

    private IEnumerator Throwing()
    {
        // Moves the exception into frame 1, where the loop resumes the routine, instead of into
        // the StartRoutine call.
        yield return null;
        throw new InvalidOperationException("routine broke");
    }
}
