/*
 * Drives sequence, concurrent and timeline chains by stepping the engine's clock by hand. The
 * constructor builds the framework root and takes its ActionsComponent; a test then builds a
 * chain, calls Begin, runs frames with Frames or RunFor, and compares what the callbacks logged.
 * Callbacks must be attached before Begin, because Begin itself already runs the first step.
 */
using Engine.Core;
using TestSupport;
using Zarn.Framework;
using Zarn.Framework.Actions;

namespace Framework.Tests.Actions;

public sealed class ActionChainTests : EngineTestBase
{
    // A quarter second is exact in binary, so the clock lands on whole seconds without rounding.
    private const double Step = 0.25;
    /// <summary>
    /// Callbacks write here in the order they run, so one list comparison checks both which ran and
    /// in what order. xUnit makes a new instance for each test case, so the log starts empty.
    /// </summary>
    private readonly List<string> _calls = new();
    private readonly ActionsComponent _actions;

    public ActionChainTests()
    {
        // The root has to exist before Main.Actions is read on the next line.
        FrameworkFixture.CreateRoot();
        _actions = Main.Actions!;
    }

    public static TheoryData<string> ChainKinds => new() { "sequence", "concurrent" };

    /// <summary>
    /// Any name but "sequence" gives a concurrent chain, so a new entry in ChainKinds needs its own
    /// case here.
    /// </summary>
    private AbstractActionChain Create(string kind) => kind == "sequence" ? _actions.Sequence() : _actions.Concurrent();

    [Fact]
    public void ASequenceRunsItsFirstStepInsideBeginAndOneActionPerFrame()
    {
        var chain = _actions.Sequence()
            .Events(() => _calls.Add("a"), () => _calls.Add("b"), () => _calls.Add("c"));
        // The stop callback runs in the same step as the last action: "c" and "stop" both appear
        // on the second frame.
        chain.OnStop(() => _calls.Add("stop"));

        chain.Begin();
        Assert.Equal(["a"], _calls);

        Frames(1);
        Assert.Equal(["a", "b"], _calls);

        Frames(1);
        Assert.Equal(["a", "b", "c", "stop"], _calls);
        Assert.True(chain.IsCompleted);
    }

    [Theory]
    [MemberData(nameof(ChainKinds))]
    public void AnEmptyChainEndsInsideBegin(string kind)
    {
        // OnStop has to be attached before Begin, since the chain is over when Begin returns and
        // no frame is run.
        Create(kind).OnStop(() => _calls.Add("stop")).Begin();

        Assert.Equal(["stop"], _calls);
    }

    [Fact]
    public void AConcurrentChainEndsWithItsLongestAction()
    {
        var chain = _actions.Concurrent()
            .Delay(1f, () => _calls.Add($"1s@{Time.GameTime}"))
            .Delay(2f, () => _calls.Add($"2s@{Time.GameTime}"));
        chain.OnStop(() => _calls.Add($"stop@{Time.GameTime}"));

        chain.Begin();
        // At 0.25 s a frame the delays end on frames 4 and 8. The extra second would show a
        // callback that ran twice.
        RunFor(3, Step);

        Assert.Equal(["1s@1", "2s@2", "stop@2"], _calls);
    }

    [Theory]
    [MemberData(nameof(ChainKinds))]
    public void StopSkipsTheRestAndRunsOnStopOnTheNextStep(string kind)
    {
        var chain = Create(kind).Delay(1f, () => _calls.Add("delay")).Frame(3, () => _calls.Add("frame"));
        chain.OnStop(() => _calls.Add("stop"));
        chain.Begin();

        // Stop runs no callback itself; the next step runs OnStop and nothing else.
        chain.Stop();
        Assert.Empty(_calls);

        Frames(1, Step);
        Assert.Equal(["stop"], _calls);

        // Eight more frames reach past both the 1 s delay and the 3-frame wait, so either would
        // show up here if the chain still ran.
        RunFor(2, Step);
        Assert.Equal(["stop"], _calls);
    }

    [Fact]
    public void APausedDelayKeepsCountingAndCompletesOnTheFirstStepAfterResume()
    {
        var chain = _actions.Sequence().Delay(1f, () => _calls.Add($"delay@{Time.GameTime}"));
        chain.Begin();

        chain.Pause();
        // The pause lasts past the delay's end at 1 s. The delay measures from its start, so it is
        // already due on resume and fires at 3 + 0.25; a delay frozen by the pause would need
        // about another second.
        RunFor(3, Step);
        Assert.Empty(_calls);

        chain.Resume();
        Frames(1, Step);
        Assert.Equal(["delay@3.25"], _calls);
    }

    [Fact]
    public void LoopsRunEveryPassAndOnStopOnce()
    {
        var chain = _actions.Sequence().Event(() => _calls.Add("a")).Frame(1, () => _calls.Add("f"));
        chain.SetLoops(3).OnStop(() => _calls.Add("stop"));

        chain.Begin();
        // Ten frames are more than three passes need, so a fourth pass or a second "stop" would be
        // logged.
        Frames(10);

        Assert.Equal(["a", "f", "a", "f", "a", "f", "stop"], _calls);
    }

    [Fact]
    public void ANestedChainRunsItsOwnPassesAgainInEveryPassOfItsParent()
    {
        // The inner chain has finished after the first outer pass and must start afresh in the
        // second; otherwise "inner" would be logged once.
        var inner = _actions.Concurrent().Event(() => _calls.Add("inner"));
        var outer = _actions.Sequence();
        outer.Append(inner);
        outer.SetLoops(2).OnStop(() => _calls.Add("stop"));

        outer.Begin();
        Frames(10);

        Assert.Equal(["inner", "inner", "stop"], _calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStopConditionOnTheLastPassEndsTheChainOnThatStep(bool paused)
    {
        bool stop = false;
        var chain = _actions.Sequence().Delay(10f, () => _calls.Add("delay"));
        chain.SetLoops(1).StopWhen(() => stop).OnStop(() => _calls.Add($"stop@{Time.FrameCount}"));
        chain.Begin();
        if (paused)
        {
            chain.Pause();
        }

        Frames(2);
        // The condition reads the captured variable on each step. It is false on frames 1 and 2
        // and true on frame 3, which gives "stop@3", and a paused chain still checks it.
        stop = true;
        Frames(1);

        Assert.Equal(["stop@3"], _calls);
    }

    [Fact]
    public void FrameWaitsCountFramesFromTheirFirstStep()
    {
        var chain = _actions.Concurrent()
            .Frame(0, () => _calls.Add($"0@{Time.FrameCount}"))
            .Frame(1, () => _calls.Add($"1@{Time.FrameCount}"))
            .Frame(3, () => _calls.Add($"3@{Time.FrameCount}"));
        // Moves the frame count to 1 before Begin, so waits counted from the chain's start (1, 2,
        // 4) differ from absolute frame numbers (0, 1, 3).
        Frames(1);

        chain.Begin();
        Frames(5);

        Assert.Equal(["0@1", "1@2", "3@4"], _calls);
    }

    /// <summary>
    /// Nine values for 2 s at 0.25 s a frame: one from Begin and one from each of eight frames.
    /// Quarter seconds are exact as floats, so they can be compared without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 1.25f, 1.5f, 1.75f, 2f })]
    [InlineData(true, new[] { 2f, 1.75f, 1.5f, 1.25f, 1f, 0.75f, 0.5f, 0.25f, 0f })]
    public void ATimerReportsElapsedOrRemainingSecondsEndingOnTheExactEnd(bool isReverse, float[] expected)
    {
        var values = new List<float>();
        bool done = false;
        _actions.Sequence().Timer(2f, isReverse, values.Add).OnStop(() => done = true).Begin();

        RunFor(3, Step);

        Assert.Equal(expected, values);
        Assert.True(done);
    }

    [Fact]
    public void UntilAndWhileFollowTheirPredicates()
    {
        bool open = false;
        int whileCalls = 0;
        // The While ends inside Begin, but the Until keeps the concurrent chain running until its
        // predicate turns true.
        var chain = _actions.Concurrent()
            .Until(() => open, () => _calls.Add("until"))
            .While(() => false, () => whileCalls++);
        chain.Begin();
        Assert.Equal(1, whileCalls); // runs once even though the predicate is false from the start

        Frames(3);
        Assert.Empty(_calls);

        open = true;
        Frames(1);
        Assert.Equal(["until"], _calls);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void ATimelineTrackReportsItsProgressOverItsInterval(float speed)
    {
        var samples = new List<(float Time, float Progress)>();
        var timeline = _actions.Timeline();
        // The track starts at 1 s and lasts 2 s, so at time 2 its progress is (2 - 1) / 2 = 0.5.
        timeline.Append(1f, 2f, p => samples.Add((timeline.CurrentTime, p)));
        timeline.Begin(); // the clock has not moved yet: time 0
        timeline.Speed = speed;

        // Sixteen frames are 4 s of game time, so the timeline reaches 4 at speed 1 and 8 at speed
        // 2, past the track's end at 3 in both cases.
        Frames(16, Step);

        Assert.All(samples, s => Assert.Equal(Math.Clamp((s.Time - 1f) / 2f, 0f, 1f), s.Progress, 5));
        Assert.Contains(samples, s => s.Time == 2f && s.Progress == 0.5f);
        // The second sample is still 0, so the track reports more than once before its progress
        // starts to rise.
        Assert.Equal(0f, samples[1].Progress);
        Assert.Equal(1f, samples[^1].Progress);
        Assert.Equal(16 * Step * speed, timeline.CurrentTime, 5);
        Assert.False(timeline.IsCompleted); // a timeline never ends by itself
    }

    [Fact]
    public void APausedTimelineHoldsItsTime()
    {
        var timeline = _actions.Timeline();
        timeline.Append(0f, 1f, _ => { });
        timeline.Begin();
        // Half a second into a 1 s track, so the pause falls in the middle of it. Unlike a paused
        // delay, a paused timeline does not count on.
        Frames(2, Step);
        float before = timeline.CurrentTime;

        timeline.Pause();
        Frames(4, Step);

        Assert.Equal(before, timeline.CurrentTime);
    }

    [Fact]
    public void DeactivatingTheHostEndsTheChainWithoutOnStop()
    {
        // The chain runs on a host of its own, so switching that object off leaves the framework's
        // component alone.
        var host = new SceneObject("Host").AddComponent<ActionsComponent>();
        var chain = _actions.Sequence(host).Delay(1f, () => _calls.Add("delay"));
        chain.OnStop(() => _calls.Add("stop"));
        chain.Begin();

        host.SceneObject.SetActive(false);
        RunFor(2, Step);
        host.SceneObject.SetActive(true);
        // Switching the host on again must not revive the chain, although its 1 s delay is long
        // past.
        Frames(2, Step);

        Assert.Empty(_calls);
    }

    [Fact]
    public void AChainWithoutAHostFailsLoudlyOnBegin()
    {
        // The constructor accepts a null host; the error comes from Begin, where a host is first
        // needed to step the chain.
        var chain = new SequenceActionChain(null);
        Assert.Throws<InvalidOperationException>(() => chain.Begin());
    }
}
