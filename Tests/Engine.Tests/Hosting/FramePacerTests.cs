/*
 * Checks frame pacing on a hand-driven clock: each test advances it to stand for work or sleep,
 * then compares the seconds NextWait returns for a given frame rate.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class FramePacerTests
{
    private readonly ManualClock _clock = new();

    [Fact]
    public void FramesStartOnePeriodApartWhateverTheirWork()
    {
        var pacer = new FramePacer(_clock);
        double[] work = [0.001, 0.004, 0.0, 0.008];
        foreach (double seconds in work)
        {
            _clock.Advance(seconds);
            double wait = pacer.NextWait(100);
            Assert.Equal(0.01 - seconds, wait, 9);
            // Sleeping the full wait lands the clock on the next multiple of 0.01, which the next
            // expectation counts from.
            _clock.Advance(wait);
        }
    }

    [Fact]
    public void WaitsThatEndEarlyOrLateEvenOut()
    {
        var pacer = new FramePacer(_clock);
        double wait = pacer.NextWait(100);
        _clock.Advance(wait - 0.002); // woke early
        // The clock reads 0.008 and the second frame is due at 0.02, hence 0.012.
        Assert.Equal(0.012, pacer.NextWait(100), 9);
        _clock.Advance(0.012 + 0.003); // woke late
        Assert.Equal(0.007, pacer.NextWait(100), 9);
    }

    [Fact]
    public void ALateFrameRestartsTheScheduleInsteadOfHurrying()
    {
        var pacer = new FramePacer(_clock);
        _clock.Advance(pacer.NextWait(100));
        _clock.Advance(0.05); // a long load
        Assert.Equal(0, pacer.NextWait(100));
        // The clock still reads 0.06, so the schedule now counts from there, not from the missed
        // 0.02.
        Assert.Equal(0.01, pacer.NextWait(100), 9);
    }

    [Fact]
    public void AFasterRateTakesEffectAtOnce()
    {
        var pacer = new FramePacer(_clock);
        _clock.Advance(pacer.NextWait(10));
        Assert.Equal(1.0 / 120, pacer.NextWait(120), 9);
    }
}
