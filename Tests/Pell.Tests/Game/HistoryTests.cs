using Engine.Core;
using Engine.UI;
using Pell.Event;
using Pell.UI;
using Zarn.Framework;
using static Pell.Tests.Data.StoryJson;

namespace Pell.Tests.Game;

/// <summary>"回顾": the passages read in this run, in order, with the choices taken between them.</summary>
public sealed class HistoryTests : GameTestBase
{
    /// <summary>
    /// Ten characters repeated 80 times make 800, enough for e to be still typing when the history
    /// opens and to make the history taller than its view.
    /// </summary>
    private static readonly string LongE = string.Concat(Enumerable.Repeat("海面上的绿灯一直在闪", 80));

    public HistoryTests()
    {
        // a -> b -> c: 往左 -> d (death) | 往右 -> e -> f (true ending); e is long, to watch its reveal.
        WriteStory(1, Story(
            P("a", next: "b"),
            P("b", next: "c"),
            P("c", "", ("d", "往左"), ("e", "往右")),
            End("d"),
            new
            {
                Id = "e",
                NextId = "f",
                Dead = new { deadId = 0, deadName = "", deadDescription = "", IsTrueEnding = false },
                choices = Array.Empty<object>(),
                Content = LongE,
            },
            End("f", trueEnding: true, deadId: 2)));
    }

    // Reads the current passage to its end and moves on by the skip button.
    private static void MoveOn()
    {
        // The wait is needed because Space during typing only finishes the text; it moves on once
        // the passage is shown in full.
        ReadToEnd();
        Press(Key.Space);
    }

    private static UIGame AtChoiceC()
    {
        var game = OpenStory(StartAtMenu());
        MoveOn();
        MoveOn();
        ReadToEnd();
        Assert.Equal("c", game.curTalkIndex);
        return game;
    }

    /// <summary>
    /// Tags are stripped so that a search is not broken by markup between the words.
    /// </summary>
    private static string Shown(UIGame game) => RichText.StripTags(game.History!.text!.Content);

    private static void AssertInOrder(string text, params string[] parts)
    {
        int at = -1;
        foreach (string part in parts)
        {
            // The search resumes one character after the start of the last match: a part found at
            // 5 makes the next search start at 6. A part that is missing gives -1, which is not
            // greater than at, even for the first part.
            int found = text.IndexOf(part, at + 1, StringComparison.Ordinal);
            Assert.True(found > at, $"'{part}' should come after what came before it in:\n{text}");
            at = found;
        }
    }

    [Fact]
    public void AfterARunOfMovesItShowsThePassagesAndTheChoicesInOrderNewestAtTheBottom()
    {
        var game = AtChoiceC();
        Click("往右");
        RunFor(0.5); // e is being revealed

        Click("回顾");
        // Taken after the click, as the frames spent on it may still reveal characters.
        int shownBefore = game.storyContent!.MaxVisibleCharacters;
        RunFor(1.0);

        Assert.True(game.History!.IsOpen);
        AssertInOrder(Shown(game), "text of a", "text of b", "text of c", "选择：往右", LongE[..20]);
        // Only the choice taken is recorded, not the one passed over.
        Assert.DoesNotContain("往左", Shown(game), StringComparison.Ordinal);
        var content = game.History.text!.RectTransform;
        var view = (RectTransform)content.Parent!;
        Assert.True(content.SizeDelta.Y > view.SizeDelta.Y, "the history should be taller than its view here");
        // Scrolled to the end, the offset is the height that does not fit: a text 1500 tall in a
        // view of 700 sits at 800. The last argument compares to one decimal place.
        Assert.Equal(content.SizeDelta.Y - view.SizeDelta.Y, content.AnchoredPosition.Y, 1); // at the bottom
        Assert.Equal(shownBefore, game.storyContent.MaxVisibleCharacters); // the passage waits beneath

        Click("关闭");
        Assert.False(game.History.IsOpen);
        Assert.Equal("e", game.curTalkIndex);
        Assert.True(game.player!.IsRevealing);
        RunFor(0.5);
        Assert.True(game.storyContent.MaxVisibleCharacters > shownBefore, "the reveal goes on once the history closes");
    }

    [Fact]
    public void AfterAReturnToTheLastPointItShowsTheHistoryUpToThatPoint()
    {
        var game = AtChoiceC();
        Click("往左");
        ReadToEnd();
        Press(Key.Enter); // 查看结局
        RunFor(0.5);
        // Publishing the event stands for a finished video, so the test need not play one.
        Main.Events!.Publish((int)EventName.AdSuccessful); // the video was watched to its end
        RunFor(0.5);
        // The return goes to b, the passage before the one with the choice, so c and the choice
        // made there drop out of the history as well.
        Assert.Equal("b", game.curTalkIndex);

        Press(Key.H);

        Assert.True(game.History!.IsOpen);
        Assert.Equal(["a", "b"], game.ReadHistory.Steps.Select(s => s.id));
        AssertInOrder(Shown(game), "text of a", "text of b");
        Assert.DoesNotContain("text of c", Shown(game), StringComparison.Ordinal);
        Assert.DoesNotContain("选择", Shown(game), StringComparison.Ordinal);

        Press(Key.Escape); // closes the history only: no question about leaving
        Assert.False(game.History.IsOpen);
        Assert.False(game.ConfirmPanel!.ActiveSelf);
        MoveOn();
        ReadToEnd();
        Click("往右");
        // After the second pass c is listed once, with no trace of d from the abandoned branch.
        Assert.Equal(["a", "b", "c", "e"], game.ReadHistory.Steps.Select(s => s.id));
    }

    [Fact]
    public void TheKeysOfTheHistoryScrollItAndHClosesIt()
    {
        var game = AtChoiceC();
        Click("往右");
        Press(Key.H);
        var content = game.History!.text!.RectTransform;
        RunFor(0.2);
        // The history opens at its bottom, so this offset is the largest and serves as the upper
        // limit below.
        float end = content.AnchoredPosition.Y;

        Press(Key.Home);
        Assert.Equal(0f, content.AnchoredPosition.Y);
        // Held down over several frames instead of tapped, so the scrolling has time to move the
        // text by at least one unit.
        Input.QueueKey(Key.Down, down: true);
        RunFor(0.1);
        Input.QueueKey(Key.Down, down: false);
        Frames();
        Assert.InRange(content.AnchoredPosition.Y, 1f, end);
        Press(Key.End);
        Assert.Equal(end, content.AnchoredPosition.Y);

        Press(Key.H);
        Assert.False(game.History.IsOpen);
        Press(Key.Two); // the choice keys are the story's again (e has none: nothing happens)
        Assert.Equal("e", game.curTalkIndex);
    }

    [Fact]
    public void TheHistoryShowsThatItScrollsOpensOnWholeLinesAndAWheelNotchMovesThreeLines()
    {
        var game = AtChoiceC();
        Press(Key.H);
        RunFor(0.2);
        var history = game.History!;
        var bar = history.scroll!.GetComponent<ScrollHint>()!.Bar!;
        Assert.False(bar.SceneObject.ActiveSelf); // a, b and c fit: nothing to scroll
        Press(Key.H);

        Click("往右"); // e is long
        Press(Key.H);
        RunFor(0.2);
        Assert.True(bar.SceneObject.ActiveInHierarchy);
        Assert.InRange(bar.Size, 0.01f, 0.99f);
        var text = history.text!;
        var view = history.scroll.Viewport!;
        float step = HistoryPanel.LineStep(text);
        float y = text.RectTransform.AnchoredPosition.Y;
        Assert.True(y > step);
        Assert.Equal(Math.Round(y / step), y / step, 3); // the view's top edge falls between two lines
        Assert.True(text.PreferredHeight <= y + view.Rect.Height + 0.01f); // and the newest line is whole too

        var centre = TestSupport.ScreenRects.Of(view);
        Input.QueuePointerPosition(new System.Numerics.Vector2(centre.X + centre.Width / 2f, centre.Y + centre.Height / 2f));
        Frames();
        Input.QueueScroll(new System.Numerics.Vector2(0, 1)); // away from the user: back up
        Frames();
        float moved = y - text.RectTransform.AnchoredPosition.Y;
        Assert.Equal(ScrollHint.WheelLines * step, moved, 1);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void ItsLinesEndShortOfItsScrollBar(int width, int height)
    {
        Screen.SetSize(width, height);
        var game = AtChoiceC();
        Click("往右"); // e is long
        Press(Key.H);
        RunFor(0.2);
        var history = game.History!;
        var bar = TestSupport.ScreenRects.Of(history.scroll!.GetComponent<ScrollHint>()!.Bar!.RectTransform);
        var text = TestSupport.ScreenRects.Of(history.text!.RectTransform);

        Assert.True(history.scroll.GetComponent<ScrollHint>()!.Bar!.SceneObject.ActiveInHierarchy);
        Assert.True(text.XMax <= bar.XMin - 4f, $"the text ends at {text.XMax}, the bar starts at {bar.XMin}");
    }

    [Theory]
    [InlineData(300f, 500f, 50f, 500f)]   // fits: the view's height
    [InlineData(520f, 500f, 50f, 550f)]   // one line past the view: a whole line of room
    [InlineData(600f, 500f, 50f, 600f)]   // ends exactly on a line: nothing added
    [InlineData(601f, 500f, 50f, 650f)]
    [InlineData(900f, 500f, 0f, 500f)]    // no line height known: nothing to align to
    public void TheTextGrowsByLessThanALineToEndOnWholeLines(float textHeight, float viewHeight, float step, float expected) =>
        Assert.Equal(expected, HistoryPanel.WholeLinesHeight(textHeight, viewHeight, step), 3);
}
