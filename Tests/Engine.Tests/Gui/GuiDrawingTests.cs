/*
 * Checks the draw commands that OnGui code leaves behind: clipping, glyph placement, stability
 * between frames and appending to another list. Each test passes its GUI code to Show, then reads
 * GuiQuery.DrawList, and in places the recorded control rectangles, to work out the expected
 * positions. Order in the list matters, since a scissor push applies to what follows until its
 * pop.
 */
using System.Numerics;
using Engine.Core;
using Engine.Gui;
using Engine.UI;

namespace Engine.Tests.Gui;

/// <summary>What the GUI puts in the draw list, and how often OnGui runs for it.</summary>
public sealed class GuiDrawingTests : GuiTestBase
{
    [Fact]
    public void AWindowIsClippedToItsRectangleAndItsTextIsLaidOutGlyphByGlyph()
    {
        var rect = new Rect(100, 50, 200, 100);
        GuiWindowFunction content = _ => GuiLayout.Label("A中b");
        Show(() => GuiLayout.Window(1, rect, content, "T"));

        var commands = GuiQuery.DrawList.Commands.ToArray();
        Assert.Equal(DrawCommandKind.PushScissor, commands[0].Kind);
        Assert.Equal(rect, commands[0].Scissor);
        Assert.Equal(DrawCommandKind.PopScissor, commands[^1].Kind);
        // After the outermost pop no clip may remain, or whatever is drawn next would be cut to
        // the window.
        Assert.False(commands[^1].HasScissor);

        // The label sits inside the window's and its own padding; 'A' is 7 px wide, '中' 14; the baseline is 0.8 em down.
        var label = Record(GuiRecordKind.Label, "A中b").Rect;
        var padding = GuiLayout.Skin.Label.Padding;
        // The window title is made of glyphs too, so its 'T' is filtered out to leave the label's
        // three.
        var glyphs = commands.Where(c => c.Kind == DrawCommandKind.Glyph && c.CodePoint != 'T').ToList();
        Assert.Equal(['A', '中', 'b'], glyphs.Select(g => (char)g.CodePoint));
        Assert.Equal(label.X + padding.Left, glyphs[0].Origin.X);
        Assert.Equal(label.X + padding.Left + 7, glyphs[1].Origin.X);
        // 'b' starts after both earlier glyphs: 7 + 14 = 21 px.
        Assert.Equal(label.X + padding.Left + 21, glyphs[2].Origin.X);
        Assert.Equal(label.Y + padding.Top + 14 * 0.8f, glyphs[0].Origin.Y, 3);
        Assert.All(glyphs, g => Assert.Equal((14f, Vector2.UnitX, Vector2.UnitY), (g.FontSize, g.AxisX, g.AxisY)));
    }

    [Fact]
    public void ASteadyFrameDrawsTheSameListInTwoPasses()
    {
        var rect = new Rect(10, 10, 300, 200);
        bool on = false;
        GuiWindowFunction content = _ =>
        {
            GuiLayout.Label("label");
            on = GuiLayout.Toggle(on, "toggle");
            GuiLayout.TextField("field");
        };
        Show(() => rect = GuiLayout.Window(1, rect, content, "steady"));
        // The commands are copied into an array, so the comparison holds on to this frame's list
        // while the next one is built.
        var first = GuiQuery.DrawList.Commands.ToArray();
        int calls = Probe.Calls;

        Frames();
        Assert.Equal(first, GuiQuery.DrawList.Commands.ToArray());
        // The content returns the same toggle value and rectangle when there is no input, so
        // nothing changes, and the frame costs exactly two OnGui calls.
        Assert.Equal(2, Probe.Calls - calls);
    }

    [Fact]
    public void TheGuiIsAppendedAfterWhatTheListAlreadyHolds()
    {
        GuiWindowFunction content = _ => GuiLayout.Label("x");
        Show(() => GuiLayout.Window(1, new Rect(0, 0, 50, 50), content, ""));
        var list = new UIDrawList();
        list.Add(new DrawCommand { Kind = DrawCommandKind.Quad, Color = Color.Red });

        GuiQuery.AppendDrawList(list);

        // The red quad must keep index 0, with the window's scissor push right after it at index
        // 1; appending must neither clear nor reorder the list.
        Assert.Equal(Color.Red, list[0].Color);
        Assert.Equal(GuiQuery.DrawList.Count + 1, list.Count);
        Assert.Equal(DrawCommandKind.PushScissor, list[1].Kind);
    }

    [Fact]
    public void ACaptionTooLongForItsButtonIsClippedToTheButton()
    {
        Show(() => GuiLayout.Button("a caption far too long for forty pixels", GuiLayout.Width(40)));

        var button = Record(GuiRecordKind.Button, "a caption far too long for forty pixels").Rect;
        var commands = GuiQuery.DrawList.Commands.ToArray();
        // The push is searched for because other commands, such as the button's background, may
        // come before it. With no push the index is -1 and the next line throws, which also fails
        // the test.
        int push = Array.FindIndex(commands, c => c.Kind == DrawCommandKind.PushScissor);
        Assert.Equal(button, commands[push].Scissor);
        // A glyph may start up to 7 px, one narrow character, left of the button and still show in
        // part. Glyphs that start past the right edge must be left out, not merely clipped.
        Assert.All(commands.Where(c => c.Kind == DrawCommandKind.Glyph), g => Assert.InRange(g.Origin.X, button.X - 7, button.XMax));
        Assert.Equal(DrawCommandKind.PopScissor, commands[^1].Kind);
    }
}
