/*
 * Drives the debugger's console from log call to drawn row. A test starts a debugger, writes
 * through EngineLog, and then checks either the ConsoleWindow's own state or what the GUI drew,
 * read back from GuiQuery. Capture needs just a debugger that has had its first frame, but rows,
 * filters and buttons exist once Open has shown the Console tab. RowRecords picks the rows out of
 * the drawn records by position, and Rows and Messages turn them into text.
 */
using Engine.Core;
using Engine.Gui;
using Zarn.Framework.Debugger;

namespace Framework.Tests.Debugger;

/// <summary>The console tab: capture, the cache and its counters, filters, search, order, selection and Copy.</summary>
public sealed class ConsoleTests : DebuggerTestBase
{
    [Fact]
    public void AnEntryReadsTimeAndMessageBrieflyAndAddsTheStackTraceInDetail()
    {
        // The braces are there on purpose: the message must come through as written and not be
        // treated as a format string.
        var time = new DateTime(2024, 5, 6, 7, 8, 9);
        var item = new ConsoleItem(time, LogType.Warning, "low on {0} memory", "at Game.Tick()");

        Assert.Equal($"[{time}] low on {{0}} memory", item.Brief);
        Assert.Equal($"[{time}] low on {{0}} memory\r\nat Game.Tick()", item.Detail);
        Assert.Equal(LogType.Warning, item.Type);
    }

    [Fact]
    public void TheHundredAndFirstMessageDropsTheFirstWhileTheCounterCountsAll()
    {
        var debugger = StartDebugger();
        // One more than the cache holds. Message 1 is dropped, so index 0 is message 2, while the
        // counter still goes up to 101.
        for (int i = 1; i <= 101; i++)
        {
            EngineLog.Info($"message {i}");
        }

        var console = debugger.consoleWindow;
        Assert.Equal(100, console.Logs.Count);
        Assert.Equal("message 2", console.Logs[0].Message);
        Assert.Equal("message 101", console.Logs[^1].Message);
        Assert.Equal(101, console.InfoCount);
        Open(debugger, "Console");
        // The filter's label shows the counter, not the number of entries kept.
        Assert.Equal("Info [101]", Find(GuiRecordKind.Toggle, "Info [").Text);
    }

    /// <summary>
    /// Info and warnings have a class each; errors, failed asserts and exceptions share the third.
    /// </summary>
    [Theory]
    [InlineData(LogType.Info, 1, 0, 0)]
    [InlineData(LogType.Warning, 0, 1, 0)]
    [InlineData(LogType.Error, 0, 0, 1)]
    [InlineData(LogType.Assert, 0, 0, 1)]
    [InlineData(LogType.Exception, 0, 0, 1)]
    public void EachChannelCountsInItsClass(LogType type, int info, int warn, int error)
    {
        var console = StartDebugger().consoleWindow;

        LogOn(type, "one message");

        Assert.Equal((info, warn, error), (console.InfoCount, console.WarnCount, console.ErrorCount));
    }

    [Theory]
    [InlineData(LogType.Error)]
    [InlineData(LogType.Assert)]
    [InlineData(LogType.Exception)]
    public void ErrorsAssertsAndExceptionsAreRedAndHiddenByTheErrorFilter(LogType type)
    {
        var debugger = StartDebugger();
        EngineLog.Info("calm line");
        LogOn(type, "broken line");
        Open(debugger, "Console");

        // The newest entry is drawn first, so the line logged last is in row 0.
        var row = RowRecords()[0];
        Assert.EndsWith("broken line", row.Text, StringComparison.Ordinal);
        // Compared by channel and not with a fixed colour, since the GUI may draw the text at less
        // than full brightness.
        var red = GlyphColor(row);
        Assert.True(red.R > 0 && red.G == 0 && red.B == 0, $"drawn in {red}");

        // The 1 in the label also confirms that this type was counted as an error.
        Driver.Click(Center(Find(GuiRecordKind.Toggle, "Error [1]")));
        Assert.False(debugger.consoleWindow.showError);
        Assert.DoesNotContain(Rows(), r => r.Contains("broken line"));
        Assert.Contains(Rows(), r => r.Contains("calm line"));
        // The filter that is off is drawn at half brightness, the others at full (the pointer away, so none is hovered).
        Driver.MoveTo(new System.Numerics.Vector2(10, 900));
        Assert.Equal(GlyphColor(Find(GuiRecordKind.Toggle, "Info [")).R / 2, GlyphColor(Find(GuiRecordKind.Toggle, "Error [")).R, 3);
    }

    [Fact]
    public void WarningsAreYellowAndTheNewestComesFirst()
    {
        var debugger = StartDebugger();
        EngineLog.Info("older");
        EngineLog.Warning("newer");
        Open(debugger, "Console");

        Assert.Equal(["newer", "older"], Messages());
        var yellow = GlyphColor(RowRecords().First(r => r.Text.EndsWith("newer", StringComparison.Ordinal)));
        var white = GlyphColor(RowRecords().First(r => r.Text.EndsWith("older", StringComparison.Ordinal)));
        // The yellow is checked as a share of what the white row shows, so the test does not
        // depend on how brightly rows are drawn.
        Assert.Equal(white.R, yellow.R, 3);
        Assert.Equal(white.G * 0.92156863f, yellow.G, 3);
        Assert.Equal(white.B * 0.015686275f, yellow.B, 3);
    }

    [Fact]
    public void SearchIgnoresCaseAndLooksAtTheMessageOnly()
    {
        var debugger = StartDebugger();
        EngineLog.Info("Lighthouse keeper");
        EngineLog.Info("subway ticket");
        Open(debugger, "Console");
        var search = GuiQuery.Records.First(r => r.Kind == GuiRecordKind.TextField);

        // Upper case against "Lighthouse", so a search that respects case would find nothing.
        TypeInto(search, "LIGHT");
        Assert.Equal(["Lighthouse keeper"], Messages());

        // Every stack trace names this test; the search does not look there.
        TypeInto(search, nameof(SearchIgnoresCaseAndLooksAtTheMessageOnly));
        Assert.Empty(Messages());

        // Typing nothing just leaves the old text selected; Backspace then deletes it, and the
        // empty search lets both rows through again.
        TypeInto(search, "");
        Driver.PressKey(Key.Backspace);
        Assert.Equal(2, Messages().Count);
    }

    [Fact]
    public void ShowTimeSwitchesRowsBetweenTheBriefAndTheMessageAlone()
    {
        var debugger = StartDebugger();
        EngineLog.Info("plain words");
        Open(debugger, "Console");
        Assert.Equal(debugger.consoleWindow.Logs[0].Brief, Rows().Single());

        Driver.ClickButton("ShowTime");

        // Rows is used because Messages relies on the time stamp: without "] " the index is -1,
        // the cut starts at 1, and "plain words" would lose its first letter.
        Assert.Equal(["plain words"], Rows());
    }

    [Fact]
    public void TheSelectedEntrysDetailIsShownAndCopiedToTheClipboard()
    {
        var debugger = StartDebugger();
        EngineLog.Warning("copy me");
        Open(debugger, "Console");
        // With nothing selected the button is disabled, and the click after this must leave the
        // clipboard untouched.
        Assert.False(Find(GuiRecordKind.Button, "Copy").Enabled);
        Driver.ClickButton("Copy");
        Assert.Equal("", Input.Clipboard.GetText());

        // Selects the row. The checks below compare by reference, so the selection has to be the
        // logged entry itself and not a copy.
        Driver.Click(Center(RowRecords()[0]));
        var entry = debugger.consoleWindow.Logs[0];
        Assert.Same(entry, debugger.consoleWindow.CurrentSelected);
        Assert.Contains(GuiQuery.Records, r => r.Kind == GuiRecordKind.Label && r.Text == entry.Detail);

        // Tapping the selected row again keeps it selected.
        Driver.Click(Center(RowRecords()[0]));
        // Rows are toggles, so a second tap would switch the row off if the window took the
        // toggle's value as it is.
        Assert.Same(entry, debugger.consoleWindow.CurrentSelected);
        Driver.ClickButton("Copy");
        Assert.Equal(entry.Detail, Input.Clipboard.GetText());
    }

    [Fact]
    public void InANarrowWindowTheFiltersTakeALineOfTheirOwnAndTheSearchKeepsItsRoom()
    {
        Screen.SetSize(338, 600); // the game letterboxed in a 900 × 600 window
        var debugger = StartDebugger();
        Open(debugger, "Console");

        var search = GuiQuery.Records.First(r => r.Kind == GuiRecordKind.TextField);
        // Visible is the part left after clipping, so a field that is laid out wide but cut off
        // fails here.
        Assert.True(search.Visible.Width >= 80, $"the search field is {search.Visible.Width} wide");
        // Y grows downwards: the filters begin below the lower edge of the search field.
        Assert.True(Find(GuiRecordKind.Toggle, "Info [").Rect.Y > search.Rect.YMax);
        Assert.True(Find(GuiRecordKind.Button, "Copy").Visible.Height >= 20);
    }

    [Fact]
    public void ClearEmptiesTheListAndTheCountersAndTheSelection()
    {
        var debugger = StartDebugger();
        EngineLog.Error("bad");
        EngineLog.Warning("odd");
        Open(debugger, "Console");
        // Selects an entry first, so that Clear has a selection to drop.
        Driver.Click(Center(RowRecords()[0]));

        Driver.ClickButton("Clear");

        var console = debugger.consoleWindow;
        Assert.Empty(console.Logs);
        Assert.Equal((0, 0, 0), (console.InfoCount, console.WarnCount, console.ErrorCount));
        Assert.Null(console.CurrentSelected);
        // The bracket picks out the filter toggles, the ones that carry a counter.
        Assert.Equal(["Info [0]", "Warn [0]", "Error [0]"], Texts(GuiRecordKind.Toggle).Where(t => t.Contains(" [")).ToList());
    }

    [Fact]
    public void NothingLoggedBeforeTheFirstFrameIsCapturedAndTheConsoleHearsWhileCollapsed()
    {
        // StartDebugger is not used because it runs the first frame, and the early line has to be
        // logged before that.
        var debugger = new SceneObject("Debugger").AddComponent<DebuggerComponent>();
        EngineLog.Info("too early");
        Frames();

        EngineLog.Info("while collapsed");
        Open(debugger, "Hierarchy");
        EngineLog.Info("on another tab");

        Assert.Equal(["while collapsed", "on another tab"], debugger.consoleWindow.Logs.Select(e => e.Message));
    }

    [Fact]
    public void ADestroyedDebuggerStopsListening()
    {
        var debugger = StartDebugger();
        // Kept from before the destruction, so the same console can be checked afterwards for
        // lines it should no longer hear.
        var console = debugger.consoleWindow;
        EngineObject.Destroy(debugger.SceneObject);
        Frames();

        EngineLog.Info("after");

        Assert.Empty(console.Logs);
        Assert.Equal(0, console.InfoCount);
    }

    /// <summary>
    /// Sends the message down the channel that yields the given type. An assert logs when its
    /// condition fails, hence the false; an exception carries the message as its own text, which
    /// lets callers look for the same words in each case. Types not listed are logged as
    /// exceptions.
    /// </summary>
    private static void LogOn(LogType type, string message)
    {
        switch (type)
        {
            case LogType.Info:
                EngineLog.Info(message);
                break;
            case LogType.Warning:
                EngineLog.Warning(message);
                break;
            case LogType.Error:
                EngineLog.Error(message);
                break;
            case LogType.Assert:
                EngineLog.Assert(false, message);
                break;
            default:
                EngineLog.Exception(new InvalidOperationException(message));
                break;
        }
    }

    // The list's rows: the toggles inside the first scroll view (the detail view is the second).
    private static List<GuiRecord> RowRecords()
    {
        // A toggle counts as a row if its top edge lies within the list's height, from Y up to but
        // not including YMax. That leaves out the filter toggles, which are drawn outside the
        // list. The order is that of drawing, so the newest entry is first.
        var list = GuiQuery.Records.First(r => r.Kind == GuiRecordKind.ScrollView);
        return GuiQuery.Records.Where(r => r.Kind == GuiRecordKind.Toggle && r.Rect.Y >= list.Rect.Y && r.Rect.Y < list.Rect.YMax).ToList();
    }

    /// <summary>
    /// The text as recorded; unlike Texts, it does not strip markup.
    /// </summary>
    private static List<string> Rows() => RowRecords().Select(r => r.Text).ToList();

    // The rows without their time stamps (while ShowTime is on).
    private static List<string> Messages() => Rows().Select(r => r[(r.IndexOf("] ", StringComparison.Ordinal) + 2)..]).ToList();
}
