/*
 * Drives the static speech queue against a fake synthesizer that records what it is told to say
 * and stop. RunFor advances the engine, which is when waiting texts get their turn. Say cuts in
 * and empties the queue, Enqueue waits, and Stop or an engine reset ends both.
 */
using Engine.Core;
using TestSupport;
using SpeechOut = Engine.Speech.Speech;

namespace Engine.Tests.Speech;

/// <summary>One utterance at a time: what cuts off, what waits its turn, and what a synthesizer is given.</summary>
public sealed class SpeechTests : EngineTestBase
{
    private readonly FakeSpeech _speech = FakeSpeech.Install();

    /// <summary>
    /// The rate is static and would carry over into later tests, so it is put back by hand.
    /// </summary>
    public override void Dispose()
    {
        _speech.Dispose();
        SpeechOut.Rate = 1f;
        base.Dispose();
    }

    [Fact]
    public void SayCutsOffWhatIsBeingSaidAndDropsWhatWaits()
    {
        SpeechOut.Say("第一段");
        SpeechOut.Enqueue("选项1：开门");
        SpeechOut.Say("第二段");
        RunFor(2.0);

        // The stop comes before the new text, and the queued option never appears although there
        // was time for it.
        Assert.Equal(["say: 第一段", "stop", "say: 第二段"], _speech.Events);
    }

    [Fact]
    public void QueuedTextsFollowEachOtherInOrderOnlyOnceTheOneBeforeHasEnded()
    {
        SpeechOut.Say("十个字的一段话就这样"); // a second at the fake's pace
        SpeechOut.Enqueue("选项1");
        SpeechOut.Enqueue("选项2");
        RunFor(0.9);
        // Just short of the first text's second, so neither option may have started.
        Assert.Equal(["十个字的一段话就这样"], _speech.Said);

        RunFor(1.5);
        Assert.Equal(["十个字的一段话就这样", "选项1", "选项2"], _speech.Said);
        Assert.False(SpeechOut.IsBusy);
    }

    [Fact]
    public void StopEndsTheUtteranceAndTheQueueAndAResetStopsToo()
    {
        SpeechOut.Say("一段很长很长的话");
        SpeechOut.Enqueue("后面的话");
        SpeechOut.Stop();
        RunFor(2.0);
        Assert.Equal(["say: 一段很长很长的话", "stop"], _speech.Events);

        SpeechOut.Say("又一段很长的话");
        EngineLoop.Reset();
        Assert.Equal("stop", _speech.Events[^1]);
        Assert.Same(_speech, SpeechOut.Backend); // the host's choice outlives the run
    }

    [Theory]
    [InlineData("<b>灯塔</b>\n他说：<color=#ff0000>快跑</color>", "灯塔 他说：快跑")]
    [InlineData("  first\r\n\tsecond  ", "first second")]
    [InlineData("<b></b>", "")]
    [InlineData(null, "")]
    public void MarkupAndRunsOfWhiteSpaceNeverReachTheSynthesizer(string? text, string spoken)
    {
        Assert.Equal(spoken, SpeechOut.Plain(text));
        SpeechOut.Say(text);
        // Text that is empty once cleaned is not passed on at all, not even as an empty utterance.
        Assert.Equal(spoken.Length == 0 ? [] : [spoken], _speech.Said);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(9f, 2f)]
    public void TheRateIsKeptWithinHalfAndTwiceTheUsualSpeed(float rate, float given)
    {
        SpeechOut.Rate = rate;
        SpeechOut.Say("好");
        Assert.Equal(given, _speech.Last.Rate);
    }

    [Fact]
    public void WithoutASynthesizerNothingIsSaidAndNothingFails()
    {
        // Takes the synthesizer away early. Dispose runs again after the test, so the fake has to
        // bear being disposed twice.
        _speech.Dispose();
        Assert.False(SpeechOut.IsAvailable);
        SpeechOut.Say("无声");
        SpeechOut.Enqueue("无声");
        RunFor(0.5);
        Assert.Empty(_speech.Events);
        Assert.False(SpeechOut.IsBusy);
    }
}
