/*
 * Checks the debugger overlay from the outside: tests step engine frames, send pointer and key
 * input through Driver, then compare the component's state with what the GUI drew. StartDebugger
 * creates the component and runs its first frame, and Open expands the window if needed and picks
 * a tab. Settings that shape the start, such as the screen size or the development flag, must
 * therefore come before StartDebugger. GuiQuery reports drawn output, so a change of state needs a
 * frame before its drawing can be asserted.
 */
using System.Numerics;
using Engine.Core;
using Engine.Gui;
using Zarn.Framework.Debugger;
using static Zarn.Framework.Debugger.DebuggerComponent;

namespace Framework.Tests.Debugger;

/// <summary>The debugger's window: whether it works, its rectangles and their clamping, the frame rate, the tabs, F3, and one debugger at a time.</summary>
public sealed class DebuggerWindowTests : DebuggerTestBase
{
    /// <summary>
    /// On the 540 × 960 screen the expanded window ends at y 480, so a pointer parked here is over
    /// none of its buttons.
    /// </summary>
    private static readonly Vector2 Away = new(10, 900);

    [Theory]
    [InlineData(WorkingType.AlwaysOpen, false, true)]
    [InlineData(WorkingType.OnlyOpenWhenDevelopmentBuild, false, false)]
    [InlineData(WorkingType.OnlyOpenWhenDevelopmentBuild, true, true)]
    [InlineData(WorkingType.OnlyOpenInEditor, true, false)]
    [InlineData(WorkingType.AlwaysClose, true, false)]
    public void TheWorkingTypeDecidesOnceWhetherAnythingIsDrawnOrCaptured(WorkingType type, bool development, bool works)
    {
        Application.IsDevelopmentBuild = development;
        var debugger = StartDebugger(type);
        EngineLog.Info("a line");
        // Two presses cancel out: a working debugger is visible again for the assertions below,
        // and one that does not work must not be brought up by the key.
        Driver.PressKey(Key.F3);
        Driver.PressKey(Key.F3);

        Assert.Equal(works, debugger.IsWorking);
        Assert.Equal(works, debugger.Enabled);
        Assert.Equal(works, GuiQuery.IsTextVisible(Title));
        Assert.Equal(works ? 1 : 0, debugger.consoleWindow.Logs.Count);
        // The point lies inside the collapsed window, which covers x 440 to 540 and y 0 to 60.
        Assert.Equal(works, GuiQuery.IsPointerOverGui(new Vector2(500, 30)));

        // Decided before the first frame, never again.
        Application.IsDevelopmentBuild = !development;
        // Both the flag and Enabled now argue for a different answer, yet what is drawn must still
        // follow the first decision.
        debugger.Enabled = true;
        Frames();
        Assert.Equal(works, GuiQuery.IsTextVisible(Title));
    }

    /// <summary>
    /// Width 2000 gives 0.3 × 2000 = 600, hence x = 1400, while the two narrow screens give their
    /// whole width. Height is half the screen in the first two rows, but the 600-high screen
    /// expects 400 rather than 300.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 540, 480)]
    [InlineData(2000, 1000, 1400, 600, 500)]
    [InlineData(300, 600, 0, 300, 400)]
    public void TheWindowStartsCollapsedAtTheTopRightAndExpandsToThreeTenthsOfAWideScreen(int width, int height, float x, float expandedWidth, float expandedHeight)
    {
        Screen.SetSize(width, height);
        var debugger = StartDebugger();

        Assert.False(debugger.IsExpand);
        Assert.Equal(new Rect(width - 100, 0, 100, 60), debugger.RetractRect);
        Assert.Equal(new Rect(x, 0, expandedWidth, expandedHeight), debugger.ExpandRect);
        Assert.Equal(new Rect(width - 100, 0, 100, 60), Find(GuiRecordKind.Window, Title).Rect);
        Assert.Equal(new Rect(0, 0, 100, 20), debugger.DragableRect);
    }

    [Fact]
    public void AResizedWindowGetsTheDebuggerPlacedAfreshForItsWholeWidth()
    {
        Screen.SetSize(540, 960);
        var debugger = StartDebugger();
        // The size changes after the first frame, so the rectangles already exist and the next
        // frame has to place them again.
        Screen.SetSize(2000, 1000);
        Frames();

        Assert.Equal(new Rect(1400, 0, 600, 500), debugger.ExpandRect);
        Assert.Equal(new Rect(1900, 0, 100, 60), debugger.RetractRect);
    }

    [Fact]
    public void TheCollapsedWindowDraggedPastTheEdgesStaysOnTheScreen()
    {
        var debugger = StartDebugger();

        // The drag moves by (240, 1990), which would put the window at (680, 1990). It stops at
        // 540 − 100 = 440 and 960 − 60 = 900.
        Driver.Drag(new Vector2(460, 10), new Vector2(700, 2000));
        Assert.Equal(new Rect(440, 900, 100, 60), debugger.RetractRect);
        Frames();
        Assert.Equal(new Rect(440, 900, 100, 60), Find(GuiRecordKind.Window, Title).Rect);

        // This moves by (−960, −510) from (440, 900): x would be −520 and stops at 0, while y
        // lands unclamped on 390.
        Driver.Drag(new Vector2(460, 910), new Vector2(-500, 400));
        Assert.Equal(new Rect(0, 390, 100, 60), debugger.RetractRect);
    }

    [Fact]
    public void TheExpandedWindowIsDraggedByItsTitleAndKeptInItsHalf()
    {
        Screen.SetSize(2000, 1000);
        var debugger = StartDebugger();
        Driver.ClickButton("FPS：0");
        Assert.True(debugger.IsExpand);
        Assert.Equal(new Rect(0, 0, 600, 20), debugger.DragableRect);

        // The press must land in the 20-pixel title strip. A move of (−1600, 892) from (1400, 0)
        // stops at x 0 and at y 1000 − 500 = 500; the drag back stops at x 1400 and y 0.
        Driver.Drag(new Vector2(1700, 8), new Vector2(100, 900));

        Assert.Equal(new Rect(0, 500, 600, 500), debugger.ExpandRect);
        Driver.Drag(new Vector2(300, 508), new Vector2(5000, -50));
        Assert.Equal(new Rect(1400, 0, 600, 500), debugger.ExpandRect);
    }

    [Fact]
    public void TheFrameRateButtonExpandsAndCollapsesAndTheTabStaysAsChosen()
    {
        var debugger = StartDebugger();
        Assert.Null(TryFind(GuiRecordKind.Button, "Console"));

        Open(debugger, "Hierarchy");
        Assert.Equal(["FPS：0", "Console", "Hierarchy", "Inspector", "Repaint"], Texts(GuiRecordKind.Button));
        Assert.Same(debugger.HierarchyWindow, debugger.CurrentWindow);

        // The label still reads 0 because these few frames stay within the first second, before
        // the rate is computed.
        Driver.ClickButton("FPS：0");
        Assert.False(debugger.IsExpand);
        Assert.Equal(["FPS：0"], Texts(GuiRecordKind.Button));
        // The frame-rate button doubles as the expand switch and changes height with the state: 30
        // when collapsed, 20 when expanded.
        Assert.Equal(30, Find(GuiRecordKind.Button, "FPS：").Rect.Height);

        Driver.ClickButton("FPS：0");
        Assert.Same(debugger.HierarchyWindow, debugger.CurrentWindow);
        Assert.Equal(20, Find(GuiRecordKind.Button, "FPS：").Rect.Height);
    }

    [Fact]
    public void TheCurrentTabIsDrawnAtFullBrightnessAndTheOthersInGrey()
    {
        var debugger = StartDebugger();
        Open(debugger, "Console");
        // The click left the pointer on the tab, so it is moved off before glyph colours are
        // compared.
        Driver.MoveTo(Away);

        float current = GlyphColor(Find(GuiRecordKind.Button, "Console")).R;
        Assert.Equal(current / 2, GlyphColor(Find(GuiRecordKind.Button, "Hierarchy")).R, 3);
        Assert.Equal(current / 2, GlyphColor(Find(GuiRecordKind.Button, "Inspector")).R, 3);

        Driver.ClickButton("Inspector");
        Driver.MoveTo(Away);
        Assert.Equal(current, GlyphColor(Find(GuiRecordKind.Button, "Inspector")).R, 3);
        Assert.Equal(current / 2, GlyphColor(Find(GuiRecordKind.Button, "Console")).R, 3);
    }

    /// <summary>
    /// The last step tells the last frame's rate from an average: a second holding about 0.1 s at
    /// 60 and 0.9 s at 30 would average near 33, but 30 is expected. The half second before it is
    /// too short for a new computation, so 60 stays.
    /// </summary>
    [Fact]
    public void TheFrameRateIsTheLastFramesRateRecomputedAtMostOnceASecond()
    {
        var debugger = StartDebugger();
        RunFor(0.9);
        Assert.Equal(0, debugger.Fps);

        RunFor(0.2);
        Assert.Equal(60, debugger.Fps);
        Assert.True(GuiQuery.IsTextVisible("FPS：60"));

        RunFor(0.5, frame: 1.0 / 30);
        Assert.Equal(60, debugger.Fps);
        RunFor(0.6, frame: 1.0 / 30);
        Assert.Equal(30, debugger.Fps);
    }

    [Fact]
    public void AFrameOfNoDurationShowsZeroNotAHugeNumber()
    {
        RunFor(3);
        var debugger = new SceneObject("Debugger").AddComponent<DebuggerComponent>();

        // StartDebugger would run a normal frame first, so the component is added by hand and its
        // first frame is the one of zero length. A rate is one over the duration, which has no
        // finite value here, and 0 is expected instead.
        EngineLoop.Step(0);

        Assert.True(debugger.IsWorking);
        Assert.Equal(0, debugger.Fps);
        Assert.True(GuiQuery.IsTextVisible("FPS：0"));
    }

    [Fact]
    public void TheFrameRateTurnsYellowAfterAWarningAndRedAfterAnErrorUntilClear()
    {
        var debugger = StartDebugger();
        RunFor(1.1);
        Assert.Equal(Color.White, debugger.FpsColor);

        EngineLog.Warning("careful");
        // Logging alone does not change the colour; it follows with a later recomputation, which
        // is why a second is run before each new colour is expected.
        Assert.Equal(Color.White, debugger.FpsColor);
        RunFor(1.0);
        Assert.Equal(new Color(1f, 0.92156863f, 0.015686275f, 1f), debugger.FpsColor);

        EngineLog.Error("broken");
        RunFor(1.0);
        Assert.Equal(Color.Red, debugger.FpsColor);
        var button = GlyphColor(Find(GuiRecordKind.Button, "FPS："));
        Assert.True(button.R > 0 && button.G == 0 && button.B == 0, $"drawn in {button}");
        // Three quiet seconds show that red does not fade by itself; only clearing the console
        // brings white back.
        RunFor(3.0);
        Assert.Equal(Color.Red, debugger.FpsColor);

        Open(debugger, "Console");
        Driver.ClickButton("Clear");
        RunFor(1.0);
        Assert.Equal(Color.White, debugger.FpsColor);
    }

    [Fact]
    public void F3HidesAndShowsTheWorkingOverlayAndHiddenItTakesNoPress()
    {
        var debugger = StartDebugger();
        Open(debugger, "Console");
        var inside = new Vector2(270, 200);
        Assert.True(GuiQuery.IsPointerOverGui(inside));

        // Hiding stops drawing and pointer capture but not listening, so the line logged meanwhile
        // is there afterwards, and the window returns expanded as it was left.
        Driver.PressKey(Key.F3);
        Assert.False(debugger.Visible);
        Assert.Empty(GuiQuery.Records);
        Assert.False(GuiQuery.IsPointerOverGui(inside));
        EngineLog.Info("heard while hidden");

        Driver.PressKey(Key.F3);
        Assert.True(debugger.Visible);
        Assert.True(debugger.IsExpand);
        Assert.Contains(debugger.consoleWindow.Logs, e => e.Message == "heard while hidden");
    }

    [Fact]
    public void F3ReachesTheDebuggerWhileItsSearchFieldHasTheKeyboard()
    {
        var debugger = StartDebugger();
        Open(debugger, "Console");
        Driver.Click(GuiQuery.Records.First(r => r.Kind == GuiRecordKind.TextField).VisibleCenter);
        // Guards the premise: if the field did not hold the keyboard, the key press below would
        // prove nothing.
        Assert.True(GuiQuery.WantsKeyboard);

        Driver.PressKey(Key.F3);

        Assert.False(debugger.Visible); // the toggle is a host key: no field keeps it from the debugger
    }

    [Fact]
    public void ADebuggerStartingWhileAnotherWorksTakesOverAndOnlyOneIsDrawn()
    {
        var first = StartDebugger();
        EngineLog.Warning("from the first scene");
        Open(first, "Hierarchy");

        var second = StartDebugger();
        Frames();

        Assert.False(first.IsWorking);
        Assert.True(second.IsWorking);
        Assert.Same(second, InCharge);
        Assert.Single(GuiQuery.Records, r => r.Kind == GuiRecordKind.Window);
        // The newcomer inherits the first debugger's expanded state, chosen tab and log entries,
        // including the warning count. The first one's log is empty afterwards and no longer
        // receives lines.
        Assert.True(second.IsExpand);
        Assert.Same(second.HierarchyWindow, second.CurrentWindow);
        Assert.Equal(["from the first scene"], second.consoleWindow.Logs.Select(e => e.Message));
        Assert.Equal(1, second.consoleWindow.WarnCount);
        Assert.DoesNotContain(LogOf(LogType.Exception), _ => true);

        EngineLog.Info("later");
        Assert.Empty(first.consoleWindow.Logs);
        Assert.Equal(2, second.consoleWindow.Logs.Count);
    }

    [Fact]
    public void DestroyingTheDebuggerTerminatesItsTabs()
    {
        var debugger = StartDebugger();
        // The tabs are held here because the debugger's own properties are null after destruction,
        // and their emptied lists can then be reached only through these references.
        var hierarchy = debugger.HierarchyWindow!;
        var inspector = debugger.InspectorWindow!;

        EngineObject.Destroy(debugger.SceneObject);
        Frames(2);

        Assert.Null(debugger.HierarchyWindow);
        Assert.Null(debugger.InspectorWindow);
        Assert.Empty(hierarchy.List);
        Assert.Empty(inspector.Inspectors);
        Assert.Null(InCharge);
        Assert.Empty(GuiQuery.Records);
    }

    [Theory]
    [InlineData("Console")]
    [InlineData("Hierarchy")]
    [InlineData("Inspector")]
    public void ASteadyFrameLaysEachTabOutOnce(string tab)
    {
        var debugger = StartDebugger();
        EngineLog.Warning("a row");
        debugger.CurrentSelected = debugger.SceneObject;
        Open(debugger, tab);
        Driver.MoveTo(Away);
        var before = GuiQuery.DrawList.Count;

        // The probe draws nothing, so the draw list must keep the length measured before it was
        // added.
        var probe = debugger.SceneObject.AddComponent<PassCounter>();
        Frames(2);

        Assert.Equal(2, probe.Passes);
        Assert.Equal(before, GuiQuery.DrawList.Count);
    }

    // Counts the GUI passes of a frame: two when nothing made the GUI lay out again.
    private sealed class PassCounter : Behaviour
    {
        private int _frame = -1;

        public int Passes { get; private set; }

        protected override void OnGui()
        {
            // The GUI calls this several times in a frame, so the count restarts when the frame
            // number changes. Two frames of two passes leave Passes at 2, not 4.
            if (Time.FrameCount != _frame)
            {
                _frame = Time.FrameCount;
                Passes = 0;
            }

            Passes++;
        }
    }
}
