/*
 * Drives a Typewriter frame by frame and watches how it uncovers the text of the label on the same
 * object. The full text goes into the label at once, and MaxVisibleCharacters rises from 0 until
 * it becomes -1, which means no limit. The end of a reveal raises OnTextShowed, which the
 * constructor's listener counts in _shown. Tests start a reveal with ShowText or by setting the
 * label's Content, advance time with Frames or RunFor, then compare the limit and the count.
 */
using Engine.Core;
using Engine.TextReveal;
using TestSupport;

namespace Engine.Tests.TextReveal;

using Label = Engine.UI.Text;

public sealed class TypewriterTests : EngineTestBase
{
    private readonly Typewriter _writer;
    private readonly Label _label;
    private int _shown;

    /// <summary>
    /// The sentence pause is set to zero so that timing depends on the rate alone; tests about
    /// pauses set their own. The single frame lets the component start before any text is shown.
    /// </summary>
    public TypewriterTests()
    {
        _writer = new SceneObject("Story", null, rectTransform: true).AddComponent<Typewriter>();
        _label = _writer.GetComponent<Label>()!;
        _writer.OnTextShowed.AddListener(() => _shown++);
        _writer.SentencePause = 0f;
        Frames(1); // started
    }

    [Fact]
    public void MarkupIsNeverHalfTypedVisibleCharactersAppearOnePerInterval()
    {
        const string text = "<b>Hi</b> <color=#FF0000>the</color>re";
        _writer.CharactersPerSecond = 10f;
        _writer.ShowText(text);
        Assert.Equal(0, _label.MaxVisibleCharacters);
        Assert.True(_writer.IsRevealing);

        var seen = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            Frames(1, 0.1);
            seen.Add(_label.MaxVisibleCharacters);
            Assert.Equal(text, _label.Content);
        }

        // The text has eight visible characters. The eighth frame goes straight to -1 instead of
        // 8, and the event comes with it.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, -1, -1, -1], seen);
        Assert.Equal(1, _shown);
        Assert.False(_writer.IsRevealing);
    }

    [Fact]
    public void TheDefaultRateIsThirtyCharactersASecond()
    {
        // A second, untouched writer is needed to read the defaults, because the constructor has
        // already changed the pause on _writer.
        var writer = new SceneObject("Other", null, rectTransform: true).AddComponent<Typewriter>();
        Assert.Equal(30f, writer.CharactersPerSecond);
        Assert.Equal(0.2f, writer.SentencePause);

        _writer.CharactersPerSecond = 30f;
        _writer.ShowText(new string('x', 60));
        RunFor(1.0);
        Assert.Equal(30, _label.MaxVisibleCharacters);
        RunFor(1.0);
        Assert.Equal(1, _shown);
    }

    [Fact]
    public void FinishNowShowsEverythingAndNotifiesAtOnceAndOnlyOnce()
    {
        _writer.CharactersPerSecond = 10f;
        _writer.ShowText("A longer passage of text.");
        Frames(3, 0.1);

        _writer.FinishNow();

        Assert.Equal(1, _shown);
        Assert.Equal(-1, _label.MaxVisibleCharacters);
        Assert.False(_writer.IsRevealing);

        _writer.FinishNow();
        // The 25 characters would need 2.5 seconds, so five seconds is enough to expose a reveal
        // that was still running after FinishNow.
        RunFor(5);
        Assert.Equal(1, _shown);
    }

    [Fact]
    public void ASecondRevealStartedMidwayReplacesTheFirstWhichNeverNotifies()
    {
        _writer.CharactersPerSecond = 10f;
        _writer.ShowText("first text");
        Frames(4, 0.1);

        // Four of the first text's ten characters are out, so it would end on the same sixth frame
        // as "second". A count of 1 there shows that the first reveal was dropped.
        _writer.ShowText("second");
        Assert.Equal(0, _label.MaxVisibleCharacters);
        Frames(5, 0.1);
        Assert.Equal(0, _shown);
        Assert.Equal(5, _label.MaxVisibleCharacters);

        Frames(1, 0.1);
        Assert.Equal(1, _shown);
        Assert.Equal("second", _label.Content);

        // The same text again is a new reveal too.
        _writer.ShowText("second");
        Assert.True(_writer.IsRevealing);
        _writer.FinishNow();
        Assert.Equal(2, _shown);
    }

    /// <summary>
    /// A full stop in Latin text pauses only when white space follows, so "3.14" and "wait...what"
    /// run on, while the Chinese marks need no space after them.
    /// </summary>
    [Theory]
    [InlineData("ab。cd", 1)]
    [InlineData("Hi. Yo", 1)]
    [InlineData("Hi!\nYo", 1)]
    [InlineData("你好！」好", 1)] // after the closing bracket, not before it
    [InlineData("什么？！……好", 1)] // one pause for a run of marks
    [InlineData("一。二。三", 2)]
    [InlineData("<b>一。</b><color=red>二</color>", 1)]
    [InlineData("pi is 3.14 ok", 0)]
    [InlineData("wait...what", 0)]
    [InlineData("Done.", 0)] // nothing to wait for after the last character
    public void SentenceEndsAddThePauseBeforeTheNextCharacter(string text, int pauses)
    {
        const float rate = 20f;
        const float pause = 0.5f;
        _writer.CharactersPerSecond = rate;
        _writer.SentencePause = pause;
        _writer.ShowText(text);

        double elapsed = 0;
        // Counts time in steps of 0.01 until the event fires; the limit of 10 seconds keeps a
        // reveal that never ends from hanging the test.
        while (_shown == 0 && elapsed < 10)
        {
            Frames(1, 0.01);
            elapsed += 0.01;
        }

        // For "ab。cd" this is 5 / 20 + 1 * 0.5 = 0.75 seconds. The tolerance of 0.015 allows for
        // one frame and some rounding.
        double expected = RichTextCounter.CountVisibleCharacters(text) / rate + pauses * pause;
        Assert.InRange(elapsed, expected - 0.015, expected + 0.015);
    }

    [Fact]
    public void ThePauseHoldsTheNextCharacterBack()
    {
        _writer.CharactersPerSecond = 10f;
        _writer.SentencePause = 0.5f;
        _writer.ShowText("ab。cd");

        Frames(3, 0.1);
        Assert.Equal(3, _label.MaxVisibleCharacters);
        // The fourth character would be due at 0.4 seconds, and the pause moves it to 0.9. At 0.8
        // the limit is still 3, and the ninth frame brings 4.
        Frames(5, 0.1);
        Assert.Equal(3, _label.MaxVisibleCharacters);
        Frames(1, 0.1);
        Assert.Equal(4, _label.MaxVisibleCharacters);
    }

    [Fact]
    public void RateZeroShowsTheWholeTextAtOnceAndNotifiesAtTheNextUpdate()
    {
        _writer.CharactersPerSecond = 0f;
        _writer.ShowText("<i>all</i> at once");

        Assert.Equal(-1, _label.MaxVisibleCharacters);
        // The text is already complete, but the event waits for the next update, so ShowText does
        // not call listeners before it returns.
        Assert.Equal(0, _shown);

        Frames(1);
        Assert.Equal(1, _shown);
        Frames(3);
        Assert.Equal(1, _shown);
    }

    [Fact]
    public void AnEmptyTextShownOnPurposeStillNotifiesOnce()
    {
        _writer.ShowText("");
        Frames(2);
        Assert.Equal(1, _shown);
    }

    [Fact]
    public void TextSetOnTheLabelFromElsewhereIsRevealedFromEmpty()
    {
        _writer.CharactersPerSecond = 10f;
        _writer.ShowText("old");
        Frames(1, 0.1);

        // Assigning Content directly restarts the reveal just as ShowText does. The unfinished
        // "old" never notifies, so the count ends at 1.
        _label.Content = "new!";
        Assert.True(_writer.IsRevealing);
        Assert.Equal(0, _label.MaxVisibleCharacters);
        Frames(3, 0.1);
        Assert.Equal(3, _label.MaxVisibleCharacters);
        Frames(1, 0.1);
        Assert.Equal(1, _shown);
    }

    [Fact]
    public void ClearingTheLabelFromElsewhereCancelsTheRevealWithoutNotifying()
    {
        _writer.CharactersPerSecond = 10f;
        _writer.ShowText("some text");
        Frames(2, 0.1);

        // An empty Content set on the label cancels silently, unlike ShowText(""), which notifies.
        _label.Content = "";
        RunFor(2);

        Assert.False(_writer.IsRevealing);
        Assert.Equal(0, _shown);

        // Clearing first and then showing, as a story view does for each passage, notifies once.
        _writer.ShowText("next");
        RunFor(1);
        Assert.Equal(1, _shown);
    }

    [Fact]
    public void TheRevealRunsOnScaledTime()
    {
        _writer.CharactersPerSecond = 10f;
        _writer.ShowText("abcdef");
        Time.TimeScale = 0f;
        Frames(5, 0.1);
        Assert.Equal(0, _label.MaxVisibleCharacters);

        // At double speed one frame of 0.1 counts as 0.2 seconds, which is two characters at ten a
        // second.
        Time.TimeScale = 2f;
        Frames(1, 0.1);
        Assert.Equal(2, _label.MaxVisibleCharacters);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndLaterListenersStillHear()
    {
        bool later = false;
        // Must be added before the listener that sets later: the test shows that an exception in
        // one does not stop those after it.
        _writer.OnTextShowed.AddListener(() => throw new InvalidOperationException("listener broke"));
        _writer.OnTextShowed.AddListener(() => later = true);

        _writer.ShowText("x");
        _writer.FinishNow();

        Assert.True(later);
        Assert.Contains(LogOf(LogType.Exception), m => m.Contains("listener broke"));
    }
}
