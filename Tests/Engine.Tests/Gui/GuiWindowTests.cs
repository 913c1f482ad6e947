using System.Numerics;
using Engine.Core;
using Engine.Gui;
using Engine.UI;

namespace Engine.Tests.Gui;

/// <summary>Windows: dragged by their strip and kept on screen by their caller, stacked by the last press.</summary>
public sealed class GuiWindowTests : GuiTestBase
{
    [Fact]
    public void AWindowMovesWithADragOfItsStripAndItsCallerClampsIt()
    {
        // The collapsed debugger's case: 100 × 60 in the top right corner, a 20 px strip, kept inside the screen.
        var rect = new Rect(700, 0, 100, 60);
        int taps = 0;
        GuiWindowFunction content = _ =>
        {
            GuiLayout.DragWindow(new Rect(0, 0, 100, 20));
            if (GuiLayout.Button("FPS", GuiLayout.Height(30)))
            {
                taps++;
            }
        };
        Show(() =>
        {
            rect = GuiLayout.Window(0, rect, content, "DEBUGGER");
            rect = rect with { X = Math.Clamp(rect.X, 0, Screen.Width - 100), Y = Math.Clamp(rect.Y, 0, Screen.Height - 60) };
        });

        Driver.Drag(new Vector2(750, 10), new Vector2(600, 110));
        Assert.Equal(new Rect(550, 100, 100, 60), rect);

        // Beyond the right edge the caller puts it back at W − 100; the button inside is drawn where the window is.
        // Held there, the frames run their two passes only: there is nothing new to draw.
        Driver.Press(new Vector2(600, 110));
        Driver.MoveTo(new Vector2(900, 110));
        int calls = Probe.Calls;
        Driver.Frames(3);
        Assert.Equal(6, Probe.Calls - calls);
        Driver.Release();
        Assert.Equal(new Rect(700, 100, 100, 60), rect);
        Assert.True(Record(GuiRecordKind.Button, "FPS").Rect.X > 700);

        // A press below the strip does not drag: it is the button's.
        var fps = Record(GuiRecordKind.Button, "FPS").VisibleCenter;
        Driver.Drag(fps, fps + new Vector2(-200, 0));
        Assert.Equal(new Rect(700, 100, 100, 60), rect);
        Assert.Equal(0, taps);
        Driver.Click(fps);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void APressBringsAWindowToTheFrontAndTheFrontOneTakesPressesWhereTheyOverlap()
    {
        var clicks = new List<string>();
        GuiWindowFunction content = id =>
        {
            if (GuiLayout.Button(id == 1 ? "A" : "B", GuiLayout.Height(150)))
            {
                clicks.Add(id == 1 ? "A" : "B");
            }
        };
        Show(() =>
        {
            GuiLayout.Window(1, new Rect(100, 100, 200, 200), content, "one");
            GuiLayout.Window(2, new Rect(200, 150, 200, 200), content, "two");
        });
        var overlap = new Vector2(250, 200);

        // The window seen last for the first time is in front.
        Driver.Click(overlap);
        Assert.Equal(["B"], clicks);
        Assert.Equal(2, GuiQuery.Records[^1].WindowId);

        Driver.Click(new Vector2(150, 200));
        Driver.Click(overlap);
        Assert.Equal(["B", "A", "A"], clicks);
        Assert.Equal(1, GuiQuery.Records[^1].WindowId);
        var last = GuiQuery.DrawList.Commands[^1];
        Assert.Equal(DrawCommandKind.PopScissor, last.Kind);
        Assert.Equal(new Rect(100, 100, 200, 200), GuiQuery.DrawList.Commands.ToArray().Last(c => c.Kind == DrawCommandKind.PushScissor).Scissor);
    }

    [Fact]
    public void AWindowNotDrawnInAFrameIsGoneFromTheOutput()
    {
        bool shown = true;
        GuiWindowFunction content = _ => GuiLayout.Label("inside");
        Show(() =>
        {
            if (shown)
            {
                GuiLayout.Window(4, new Rect(10, 10, 100, 100), content, "w");
            }
        });
        Assert.True(GuiQuery.IsPointerOverGui(new Vector2(50, 50)));

        shown = false;
        Frames();
        Assert.Empty(GuiQuery.Records);
        Assert.Equal(0, GuiQuery.DrawList.Count);
        Assert.False(GuiQuery.IsPointerOverGui(new Vector2(50, 50)));
    }

    [Fact]
    public void MistakesInTheCallingCodeAreReportedClearly()
    {
        // Three behaviours, each with its own mistake (an exception ends only the OnGui it is thrown in).
        GuiWindowFunction nested = _ => GuiLayout.Window(2, new Rect(0, 0, 10, 10), _ => { }, "inner");
        GuiWindowFunction unbalanced = _ => GuiLayout.BeginVertical();
        Show(() => GuiLayout.Window(1, new Rect(0, 0, 100, 100), nested, "outer"));
        Show(() => GuiLayout.Window(3, new Rect(200, 0, 100, 100), unbalanced, "open"));
        Show(GuiLayout.EndHorizontal);
        Frames(3);

        var problems = Log.Where(e => e.Type is LogType.Error or LogType.Exception).Select(e => e.Message).ToList();
        Assert.Contains(problems, m => m.Contains("windows cannot be nested", StringComparison.Ordinal));
        Assert.Contains(problems, m => m.Contains("GuiLayout.EndHorizontal was called without a matching BeginHorizontal", StringComparison.Ordinal));
        // Left open: closed for the caller and reported once, not every frame.
        Assert.Single(problems, m => m.Contains("window 3 left 1 group(s) open", StringComparison.Ordinal));
        Assert.Throws<InvalidOperationException>(() => GuiLayout.Button("outside OnGui"));
    }
}
