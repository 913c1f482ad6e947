using System.Globalization;
using Engine.Core;
using Engine.Gui;
using Engine.UI;

namespace Engine.Tests.Gui;

/// <summary>
/// The automatic layout, on the 800×600 screen with styles that keep no padding or margin, so that the
/// numbers are the text widths of the fixed-advance font (7 px a Latin letter, 14 px high).
/// </summary>
public sealed class GuiLayoutTests : GuiTestBase
{
    public GuiLayoutTests() => UsePlainSkin();

    // Each case lays out a few controls at the screen's top-left; the expected text lists the rectangles of what
    // was drawn, in call order (groups before their children), as "x,y,w,h".
    public static TheoryData<string, string> Cases => new()
    {
        // A fixed button, a flexible space taking all the rest, a fixed button at the right edge.
        { "fixed-flexible-fixed", "0,0,800,14 | 0,0,100,14 | 100,0,650,0 | 750,0,50,14" },
        // Two buttons that expand share the spare width equally on top of their own widths (7 and 14).
        { "expanders-share", "0,0,800,14 | 0,0,396.5,14 | 396.5,0,403.5,14" },
        // A flexible space takes the spare width before any expanding control does.
        { "flexible-before-expand", "0,0,800,14 | 0,0,7,14 | 7,0,786,0 | 793,0,7,14" },
        // A maximum caps an expanding button; what it cannot take goes to the other.
        { "max-caps", "0,0,800,14 | 0,0,100,14 | 100,0,700,14" },
        // Fixed widths overflow a group too narrow for them.
        { "fixed-overflow", "0,0,100,14 | 0,0,80,14 | 80,0,80,14" },
        // Labels too wide for the row give way in proportion, and wrap (140 px of text at 50 px: 3 lines).
        { "labels-give-way", "0,0,100,42 | 0,0,50,42 | 50,0,50,42" },
        // A column of fixed width beside a column that expands because its label does.
        { "columns", "0,0,800,28 | 0,0,200,28 | 0,0,200,14 | 0,14,200,14 | 200,0,600,14 | 200,0,600,14" },
        // A column that expands in height takes what the buttons above and below leave.
        { "expand-height", "0,0,800,14 | 0,14,800,572 | 0,14,800,14 | 0,586,800,14" },
        // A fixed space keeps its pixels along the row and takes no height; a row of fixed things does not expand.
        { "space", "0,0,50,14 | 0,0,10,14 | 10,0,30,0 | 40,0,10,14" },
        // A column in a row: a toggle keeps its width; the column expands and a flexible space inside it pushes the last button down.
        { "nested-flexible", "0,0,800,600 | 0,0,14,14 | 14,0,786,600 | 14,0,786,14 | 14,14,0,572 | 14,586,786,14" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void NestedGroupsShareTheirSpace(string layout, string expected)
    {
        Show(() => Build(layout));

        var drawn = GuiQuery.Records.Select(r => Format(r.Rect));
        Assert.Equal(expected, string.Join(" | ", drawn));
    }

    [Fact]
    public void MarginsCollapseAndPaddingKeepsChildrenInside()
    {
        var skin = new GuiSkin();
        skin.Box.Padding = new RectOffset(6, 6, 6, 6);
        skin.Box.Margin = new RectOffset(0, 0, 0, 0);
        skin.Button.Padding = new RectOffset(0, 0, 0, 0);
        skin.Button.Margin = new RectOffset(4, 4, 4, 4);
        GuiLayout.Skin = skin;
        Show(() =>
        {
            GuiLayout.BeginHorizontal("Box", GuiLayout.Width(200));
            GuiLayout.Button("a", GuiLayout.Width(50));
            GuiLayout.Button("b", GuiLayout.Width(50));
            GuiLayout.EndHorizontal();
        });

        // The larger of padding (6) and margin (4) at the edges, the larger of two margins (4) between.
        Assert.Equal(new Rect(6, 6, 50, 14), Record(GuiRecordKind.Button, "a").Rect);
        Assert.Equal(new Rect(60, 6, 50, 14), Record(GuiRecordKind.Button, "b").Rect);
        Assert.Equal(new Rect(0, 0, 200, 26), Record(GuiRecordKind.Group, "Box").Rect);
    }

    [Fact]
    public void WrappedTextIsMeasuredWithTheSkinInUseWhenItWasLaidOut()
    {
        var plain = GuiLayout.Skin;
        var large = new GuiSkin { FontSize = 28 };
        large.Label.Padding = new RectOffset();
        large.Label.Margin = new RectOffset();
        void Column() => Row(() =>
        {
            GuiLayout.BeginVertical(GuiLayout.Width(70));
            GuiLayout.Label(new string('a', 20));
            GuiLayout.EndVertical();
        });

        // The reference: the large skin in use for the whole frame.
        GuiLayout.Skin = large;
        Show(Column);
        float expected = Record(GuiRecordKind.Label, new string('a', 20)).Rect.Height;

        // A behaviour that puts its own skin in for its calls only, as an overlay does.
        GuiLayout.Skin = plain;
        Show(() =>
        {
            GuiLayout.Skin = large;
            Column();
            GuiLayout.Skin = plain;
        });

        Assert.True(expected > 28, $"the reference text should wrap ({expected} px)");
        Assert.Equal(expected, Record(GuiRecordKind.Label, new string('a', 20)).Rect.Height);
    }

    [Fact]
    public void AWindowLaysItsContentOutInsideItsPadding()
    {
        var rect = new Rect(50, 40, 300, 200);
        GuiWindowFunction content = _ => GuiLayout.Button("ok");
        Show(() => rect = GuiLayout.Window(3, rect, content, "W"));

        var padding = GuiLayout.Skin.Window.Padding;
        var button = Record(GuiRecordKind.Button, "ok");
        Assert.Equal(new Rect(50 + padding.Left, 40 + padding.Top, 300 - padding.Horizontal, 14), button.Rect);
        Assert.True(button.InWindow);
        Assert.Equal(3, button.WindowId);
    }

    [Fact]
    public void CodeThatBranchesAfterAClickIsLaidOutAgainInTheSameFrame()
    {
        bool open = false;
        Show(() =>
        {
            if (GuiLayout.Button("more"))
            {
                open = !open;
            }

            if (open)
            {
                GuiLayout.Label("details");
            }

            GuiLayout.Button("last");
        });
        int callsBefore = Probe.Calls;

        Driver.Click(Record(GuiRecordKind.Button, "more").VisibleCenter);

        // The release frame ran the layout and drawing passes again, so the new label is already in place.
        Assert.True(open);
        Assert.Equal(new Rect(0, 14, 800, 14), Record(GuiRecordKind.Label, "details").Rect);
        Assert.Equal(new Rect(0, 28, 800, 14), Record(GuiRecordKind.Button, "last").Rect);
        Assert.Equal(2 + 4, Probe.Calls - callsBefore);
        Assert.Empty(LogOf(LogType.Error));
        Assert.Empty(LogOf(LogType.Exception));
    }

    private static void Build(string layout)
    {
        switch (layout)
        {
            case "fixed-flexible-fixed":
                Row(() =>
                {
                    GuiLayout.Button("a", GuiLayout.Width(100));
                    GuiLayout.FlexibleSpace();
                    GuiLayout.Button("b", GuiLayout.Width(50));
                });
                break;
            case "expanders-share":
                Row(() =>
                {
                    GuiLayout.Button("a");
                    GuiLayout.Button("bb");
                });
                break;
            case "flexible-before-expand":
                Row(() =>
                {
                    GuiLayout.Button("a");
                    GuiLayout.FlexibleSpace();
                    GuiLayout.Button("b");
                });
                break;
            case "max-caps":
                Row(() =>
                {
                    GuiLayout.Button("a", GuiLayout.MaxWidth(100));
                    GuiLayout.Button("b");
                });
                break;
            case "fixed-overflow":
                GuiLayout.BeginHorizontal(GuiLayout.Width(100));
                GuiLayout.Button("a", GuiLayout.Width(80));
                GuiLayout.Button("b", GuiLayout.Width(80));
                GuiLayout.EndHorizontal();
                break;
            case "labels-give-way":
                GuiLayout.BeginHorizontal(GuiLayout.Width(100));
                GuiLayout.Label(new string('a', 20));
                GuiLayout.Label(new string('b', 20));
                GuiLayout.EndHorizontal();
                break;
            case "columns":
                Row(() =>
                {
                    GuiLayout.BeginVertical(GuiLayout.Width(200));
                    GuiLayout.Button("x");
                    GuiLayout.Button("y");
                    GuiLayout.EndVertical();
                    GuiLayout.BeginVertical();
                    GuiLayout.Label("z");
                    GuiLayout.EndVertical();
                });
                break;
            case "expand-height":
                GuiLayout.Button("top");
                GuiLayout.BeginVertical(GuiLayout.ExpandHeight(true));
                GuiLayout.Label("middle");
                GuiLayout.EndVertical();
                GuiLayout.Button("bottom");
                break;
            case "space":
                Row(() =>
                {
                    GuiLayout.Button("a", GuiLayout.Width(10));
                    GuiLayout.Space(30);
                    GuiLayout.Button("b", GuiLayout.Width(10));
                });
                break;
            case "nested-flexible":
                GuiLayout.BeginHorizontal(GuiLayout.ExpandHeight(true));
                GuiLayout.Toggle(false, "");
                GuiLayout.BeginVertical();
                GuiLayout.Button("first");
                GuiLayout.FlexibleSpace();
                GuiLayout.Button("end");
                GuiLayout.EndVertical();
                GuiLayout.EndHorizontal();
                break;
            default:
                throw new ArgumentException(layout);
        }
    }

    private static void Row(Action content)
    {
        GuiLayout.BeginHorizontal();
        content();
        GuiLayout.EndHorizontal();
    }

    private static string Format(Rect rect) => string.Create(CultureInfo.InvariantCulture, $"{rect.X},{rect.Y},{rect.Width},{rect.Height}");
}
