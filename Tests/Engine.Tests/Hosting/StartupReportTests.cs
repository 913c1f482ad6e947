/*
 * Checks when a StartupReport records a phase and when it prints, without waiting in real time. A
 * test builds the report on a manual clock and a string writer, lets it watch the fake host, plays
 * frames through Frame, and then compares report.Phases or the printed text. StartupReport.Active
 * is static state shared between tests, so each test ends with Finish, which clears it.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class StartupReportTests
{
    private readonly ManualClock _clock = new();
    private readonly StringWriter _output = new();
    private readonly FakeHost _host = new();

    /// <summary>
    /// The clock moves before the frame ends, so the report sees the frame at its closing time:
    /// from 130 ms, a frame of 0.02 s is recorded at 150.
    /// </summary>
    private void Frame(double seconds, bool presented)
    {
        _clock.Advance(seconds);
        _host.End(presented);
    }

    [Fact]
    public void PhasesArePrintedOnceTheLastChangeHasStoodForAQuarterSecond()
    {
        var report = new StartupReport(_output, _clock, TimeSpan.FromMilliseconds(30));
        _clock.Advance(0.1);
        report.Mark("window open");
        report.Watch(_host);
        Frame(0.02, presented: true);
        Frame(0.01, presented: false); // a still frame before the menu: not settled yet
        Frame(0.01, presented: true);
        Frame(0.2, presented: true);
        // The last drawn frame ended at 370 ms. These 24 still frames bring the quiet time to 240
        // ms, one frame short of the 250 ms that trigger printing.
        for (int i = 0; i < 24; i++)
        {
            Frame(0.01, presented: false);
        }

        Assert.Equal("", _output.ToString());
        Frame(0.01, presented: false);

        Assert.Equal(
            [("Main", 30), ("window open", 130), ("first frame drawn", 150), ("settled (the last change drawn)", 370)],
            report.Phases.Select(p => (p.Phase, (int)Math.Round(p.At.TotalMilliseconds))));
        string printed = _output.ToString();
        Assert.Contains("    370  settled (the last change drawn)", printed);
        Assert.Contains("memory: managed heap", printed);

        Frame(0.01, presented: true); // later frames change nothing
        report.Finish();
        Assert.Equal(printed, _output.ToString());
    }

    [Fact]
    public void AScreenBuiltInOneFrameIsReportedWithTheFrameThatFirstShowsIt()
    {
        var report = new StartupReport(_output, _clock, TimeSpan.Zero);
        report.Watch(_host);
        Frame(0.01, presented: true);
        StartupReport.MarkShown("the menu");
        Frame(0.02, presented: false); // built, not yet drawn
        Frame(0.03, presented: true);
        Frame(0.01, presented: true);

        // The start is zero, so times are plain sums: 10, then 10 + 20 + 30 = 60 for the frame
        // that draws the menu. Skip(1) drops the "Main" entry.
        Assert.Equal(
            [("first frame drawn", 10), ("the menu", 10), ("first frame drawn with the menu", 60)],
            report.Phases.Skip(1).Select(p => (p.Phase, (int)Math.Round(p.At.TotalMilliseconds))));
        report.Finish();
        Assert.Null(StartupReport.Active);
    }

    [Fact]
    public void ARunThatEndsBeforeItsPictureSettlesStillPrintsWhatItHas()
    {
        var report = new StartupReport(_output, _clock, TimeSpan.Zero);
        report.Watch(_host);
        Frame(0.05, presented: true);
        // Just 50 ms have passed, too few for the picture to settle, so the text can come from
        // Finish alone.
        report.Finish();

        Assert.Contains("first frame drawn", _output.ToString());
        Assert.Contains("had not settled", _output.ToString());
    }

    private sealed class FakeHost : IFrameHost
    {
        public event Action<bool>? FrameEnded;

        public bool IsHeadless => false;

        public bool QuitRequested => false;

        public bool ReadsUserInput { get; set; }

        public void End(bool presented) => FrameEnded?.Invoke(presented);

        public void StepFrame() => End(true);

        public bool TrySaveScreenshot(string path, out string reason)
        {
            reason = "";
            return false;
        }
    }
}
