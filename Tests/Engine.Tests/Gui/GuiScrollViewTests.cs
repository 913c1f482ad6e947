using System.Numerics;
using Engine.Core;
using Engine.Gui;
using Engine.UI;

namespace Engine.Tests.Gui;

/// <summary>A scroll view 100 px high over twenty 14 px rows (280 px of content) at the screen's top-left.</summary>
public sealed class GuiScrollViewTests : GuiTestBase
{
    private Vector2 _scroll;

    public GuiScrollViewTests()
    {
        UsePlainSkin();
        Show(() =>
        {
            _scroll = GuiLayout.BeginScrollView(_scroll, GuiLayout.Height(100));
            for (int i = 0; i < 20; i++)
            {
                GuiLayout.Label(RowText(i));
            }

            GuiLayout.EndScrollView();
        });
    }

    private static Rect View => new(0, 0, 790, 100);

    [Fact]
    public void ContentIsClippedToTheViewBesideItsBar()
    {
        // The vertical bar (10 px) narrows the content; rows past the view are not drawn at all.
        Assert.Equal(View, Record(GuiRecordKind.ScrollView, "ScrollView").Visible);
        Assert.Equal(new Rect(0, 98, 790, 14), Record(GuiRecordKind.Label, RowText(7)).Rect);
        Assert.Equal(new Rect(0, 98, 790, 2), Record(GuiRecordKind.Label, RowText(7)).Visible);
        Assert.DoesNotContain(GuiQuery.Records, r => r.Text == RowText(8));

        var commands = GuiQuery.DrawList.Commands.ToArray();
        int push = Array.FindIndex(commands, c => c.Kind == DrawCommandKind.PushScissor);
        int pop = Array.FindIndex(commands, c => c.Kind == DrawCommandKind.PopScissor);
        Assert.Equal(View, commands[push].Scissor);
        Assert.False(commands[pop].HasScissor);
        var glyphs = commands[push..pop].Where(c => c.Kind == DrawCommandKind.Glyph).ToList();
        Assert.NotEmpty(glyphs);
        Assert.All(glyphs, g => Assert.InRange(g.Origin.Y, 0, 100 + 14));
        Assert.DoesNotContain(commands[pop..], c => c.Kind == DrawCommandKind.Glyph);
    }

    [Fact]
    public void TheWheelScrollsAndTheContentMovesUnderTheClip()
    {
        Driver.Scroll(new Vector2(100, 50), new Vector2(0, -1));

        Assert.Equal(new Vector2(0, 40), _scroll);
        Assert.Equal(new Rect(0, 2, 790, 14), Record(GuiRecordKind.Label, RowText(3)).Rect);
        Assert.DoesNotContain(GuiQuery.Records, r => r.Text == RowText(1));

        // Past the end the position stops at the content's height less the view's.
        Driver.Scroll(new Vector2(100, 50), new Vector2(0, -20));
        Assert.Equal(new Vector2(0, 180), _scroll);
        Assert.Equal(new Rect(0, 86, 790, 14), Record(GuiRecordKind.Label, RowText(19)).Rect);

        // The wheel outside the view does nothing.
        Driver.Scroll(new Vector2(100, 300), new Vector2(0, 5));
        Assert.Equal(new Vector2(0, 180), _scroll);
    }

    [Fact]
    public void DraggingTheBarOrTheContentScrolls()
    {
        // The thumb is 100 × 100 / 280 long; dragged by all of its travel it reaches the end.
        float thumb = 100f * 100f / 280f;
        Driver.Drag(new Vector2(795, thumb / 2), new Vector2(795, 100 - thumb / 2));
        Assert.Equal(180, _scroll.Y, 3);

        // A press on the content that no control takes drags it: pulled down by 50, it scrolls back by 50.
        Driver.Drag(new Vector2(300, 80), new Vector2(300, 130));
        Assert.Equal(130, _scroll.Y, 3);
    }

    private static string RowText(int i) => $"row {i}";
}
