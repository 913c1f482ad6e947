/*
 * Checks how the engine's clocks and input state change from frame to frame. The time tests set
 * values on Time, advance it with Frames or EngineLoop.Step, then read the counters; their numbers
 * assume a start at frame zero and scale 1. The input tests queue raw changes first and run a
 * frame after, because the frame turns the queue into the state that the getters report. Edges,
 * scroll and text are gone one frame later, while held keys and the pointer position stay.
 */
using Engine.Core;
using TestSupport;

namespace Engine.Tests.Core;

public sealed class TimeTests : EngineTestBase
{
    [Fact]
    public void TimeScaleScalesGameTimeOnly()
    {
        // Two frames at scale 1 add 0.2 s and two at scale 0.5 add 0.1 s, so game time ends at 0.3
        // s while the unscaled clocks reach 0.4 s.
        Frames(2, 0.1);
        Time.TimeScale = 0.5f;
        Frames(2, 0.1);

        Assert.Equal(4, Time.FrameCount);
        Assert.Equal(0.05f, Time.DeltaTime, 1e-6f);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 1e-6f);
        Assert.Equal(0.3, Time.GameTime, 1e-6);
        Assert.Equal(0.4, Time.UnscaledTime, 1e-6);
        Assert.Equal(0.4, Time.RealtimeSinceStartup, 1e-9);
    }

    [Fact]
    public void ALongStallAdvancesGameTimeByTheMaximumStepOnly()
    {
        Time.TimeScale = 2f;
        // The cap is applied before the scale: 5 s is cut to the maximum step, 1/3 s by default,
        // and then doubled to 2/3 s. The realtime clock still takes the full 5 s.
        EngineLoop.Step(5.0);

        Assert.Equal(Time.MaximumDeltaTime, Time.UnscaledDeltaTime, 1e-6f);
        Assert.Equal(2 * Time.MaximumDeltaTime, Time.DeltaTime, 1e-6f);
        Assert.Equal(5.0, Time.RealtimeSinceStartup, 1e-9);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void BadTimeScalesAreRefused(float scale)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = scale);
        // A refused value must leave the previous scale in place.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AResetStartsTimeAgain()
    {
        Time.TimeScale = 3;
        Frames(5);
        EngineLoop.Reset();

        Assert.Equal(0, Time.FrameCount);
        Assert.Equal(0, Time.GameTime);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Time.RealtimeSinceStartup);
    }
}

public sealed class InputTests : EngineTestBase
{
    public static TheoryData<string, bool, bool, bool> KeyCases => new()
    {
        // queued before the frame, then (down, held, up) in that frame
        { "press", true, true, false },
        { "press release", true, false, true },
        { "press release press", true, true, true },
        { "", false, false, false },
        { "release", false, false, false },
    };

    /// <summary>
    /// Held shows the last queued change, while both edges are kept, so a tap shorter than a frame
    /// is not lost. A release with no press before it gives no up edge.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeyCases))]
    public void QueuedKeyChangesBecomeTheFrameState(string queued, bool down, bool held, bool up)
    {
        foreach (var change in queued.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Input.QueueKey(Key.Space, change == "press");
            Input.QueuePointerButton(0, change == "press");
        }

        Frames(1);

        Assert.Equal((down, held, up), (Input.GetKeyDown(Key.Space), Input.GetKey(Key.Space), Input.GetKeyUp(Key.Space)));
        Assert.Equal((down, held, up), (Input.GetPointerButtonDown(0), Input.GetPointerButton(0), Input.GetPointerButtonUp(0)));
        Frames(1);
        Assert.False(Input.GetKeyDown(Key.Space) || Input.GetKeyUp(Key.Space));
        Assert.Equal(held, Input.GetKey(Key.Space));
    }

    [Fact]
    public void AHeldKeyIsPressedOnceHeldMeanwhileAndReleasedOnce()
    {
        Input.QueueKey(Key.A, true);
        Frames(1);
        Input.QueueKey(Key.A, true); // key repeat
        Frames(1);
        // The second press finds the key already down, so it makes no new down edge.
        Assert.False(Input.GetKeyDown(Key.A));
        Assert.True(Input.GetKey(Key.A));

        Input.QueueKey(Key.A, false);
        Frames(1);
        Assert.True(Input.GetKeyUp(Key.A));
        Assert.False(Input.GetKey(Key.A));
        Frames(1);
        Assert.False(Input.GetKeyUp(Key.A));
    }

    [Fact]
    public void PointerScrollAndTextBelongToOneFrame()
    {
        Input.QueuePointerPosition(new System.Numerics.Vector2(10, 20));
        // Scroll deltas queued for the same frame add up: 1 + 2 = 3.
        Input.QueueScroll(new System.Numerics.Vector2(0, 1));
        Input.QueueScroll(new System.Numerics.Vector2(0, 2));
        Input.QueueText("你好");
        Frames(1);

        Assert.Equal(new System.Numerics.Vector2(10, 20), Input.PointerPosition);
        Assert.Equal(new System.Numerics.Vector2(0, 3), Input.ScrollDelta);
        Assert.Equal("你好", Input.TextEntered);
        Frames(1);
        Assert.Equal(new System.Numerics.Vector2(10, 20), Input.PointerPosition);
        Assert.Equal(System.Numerics.Vector2.Zero, Input.ScrollDelta);
        Assert.Equal("", Input.TextEntered);
    }

    [Fact]
    public void OutOfRangeKeysAndButtonsAreNeverDown()
    {
        // Queueing an unknown key or button must not throw, and reading one, even at index -1,
        // must give false.
        Input.QueueKey((Key)9999, true);
        Input.QueuePointerButton(7, true);
        Frames(1);

        Assert.False(Input.GetKey((Key)9999));
        Assert.False(Input.GetPointerButton(7));
        Assert.False(Input.GetPointerButtonDown(-1));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void AFrameStepCapThatIsNotPositiveIsRefused(float cap)
    {
        // NaN needs its own case because every ordering comparison with it is false, so a plain
        // "cap <= 0" check would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.MaximumDeltaTime = cap);
        Assert.Equal(1f / 3f, Time.MaximumDeltaTime);
    }
}
