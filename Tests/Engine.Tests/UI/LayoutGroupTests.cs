/*
 * Checks where the vertical, horizontal and grid groups put their children, and how a content
 * fitter sizes a rectangle. Each test builds a small tree under a canvas, runs frames so that the
 * layout takes place, and compares positions read through Place, which measures from the parent's
 * top left corner. Several tests then change a setting and run frames again, because results must
 * follow the change without an explicit rebuild. The last one checks the opposite: an unchanged
 * layout writes nothing.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

// Inside the Engine namespace, Engine.Text (the typewriter's) would shadow the label type.

public sealed class LayoutGroupTests : UiTestBase
{
    // Left and top edge of a child inside its parent's rectangle, with its size.
    private static (float Left, float Top, float Width, float Height) Place(RectTransform child)
    {
        var parent = (RectTransform)child.Parent!;
        var rect = child.Rect;
        var position = child.LocalPosition;
        // LocalPosition locates the pivot and Rect is relative to it, so their sum gives the edges
        // in the parent's space. y points up there, so the top distance is taken from the parent's
        // YMax. For a 300 high parent and a 50 high child centred at y = 105 it is 150 - (105 +
        // 25) = 20.
        return (position.X + rect.XMin - parent.Rect.XMin, parent.Rect.YMax - (position.Y + rect.YMax), rect.Width, rect.Height);
    }

    private static RectTransform Child(Transform parent, string name, float preferredWidth = -1, float preferredHeight = -1, Vector2? size = null)
    {
        var rect = MakeRect(name, parent, Vector2.Zero, size ?? new Vector2(50, 50));
        // A negative preference means none is set. With both negative no LayoutElement is added
        // and the child has just its size.
        if (preferredWidth >= 0 || preferredHeight >= 0)
        {
            var element = rect.SceneObject.AddComponent<LayoutElement>();
            element.PreferredWidth = preferredWidth;
            element.PreferredHeight = preferredHeight;
        }

        return rect;
    }

    [Fact]
    public void AVerticalGroupStacksChildrenWithPaddingAndSpacing()
    {
        var canvas = MakeCanvas();
        var panel = MakeRect("Panel", canvas.Transform, Vector2.Zero, new Vector2(200, 300));
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 20, 20);
        group.Spacing = 5;
        // Left on, this would share the spare height among the children and they would not stay 50
        // high. With it off, the tops are 20, 20 + 50 + 5 = 75 and 130; the width is 200 less 10
        // on both sides.
        group.ChildForceExpandHeight = false;
        var children = Enumerable.Range(0, 3).Select(i => Child(panel, "Item" + i, preferredHeight: 50)).ToArray();
        Frames();

        Assert.Equal((10f, 20f, 180f, 50f), Place(children[0]));
        Assert.Equal((10f, 75f, 180f, 50f), Place(children[1]));
        Assert.Equal((10f, 130f, 180f, 50f), Place(children[2]));
    }

    [Fact]
    public void AChildWiderThanItsColumnKeepsItsWidthWithoutBreakingTheFrame()
    {
        var canvas = MakeCanvas();
        var column = MakeRect("Column", canvas.Transform, Vector2.Zero, new Vector2(100, 300));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The child keeps its own 200 in a 100 wide column, so the free width is negative. Both
        // logs are read to show that neither layout nor drawing failed on that.
        group.ChildControlWidth = false;
        var wide = Child(column, "Wide", size: new Vector2(200, 50));
        Frames();
        UIRenderer.BuildDrawList();

        Assert.Equal(200f, Place(wide).Width);
        Assert.Empty(LogOf(LogType.Error));
        Assert.Empty(LogOf(LogType.Exception));
    }

    [Fact]
    public void ForceExpandSharesFreeWidthAndAlignmentPlacesUncontrolledChildren()
    {
        var canvas = MakeCanvas();
        var row = MakeRect("Row", canvas.Transform, Vector2.Zero, new Vector2(300, 100));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var children = Enumerable.Range(0, 3).Select(i => Child(row, "Cell" + i, preferredWidth: 50)).ToArray();
        Frames();
        // The preferred widths take 150 of 300, and the other 150 is shared equally: 50 + 50 = 100
        // for each.
        Assert.Equal([0f, 100f, 200f], children.Select(c => Place(c).Left));
        Assert.All(children, c => Assert.Equal(100f, Place(c).Width));
        Assert.All(children, c => Assert.Equal(100f, Place(c).Height));

        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        foreach (var child in children)
        {
            // The group left the children 100 by 100. Since it no longer controls their size, the
            // test has to set it.
            child.SizeDelta = new Vector2(50, 50);
        }

        Frames();
        // Three widths of 50 make 150, centred in 300 by starting at (300 - 150) / 2 = 75. The top
        // is (100 - 50) / 2 = 25.
        Assert.Equal([75f, 125f, 175f], children.Select(c => Place(c).Left));
        Assert.All(children, c => Assert.Equal(25f, Place(c).Top));
    }

    [Fact]
    public void AGridFillsRowsOfCells()
    {
        var canvas = MakeCanvas();
        var panel = MakeRect("Grid", canvas.Transform, Vector2.Zero, new Vector2(320, 200));
        var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        var cells = Enumerable.Range(0, 5).Select(i => Child(panel, "Cell" + i)).ToArray();
        Frames();

        // Three cells and two gaps need 3 × 100 + 2 × 10 = 320, exactly the panel's width, so a
        // row holds three and the fourth cell wraps. The cell size replaces the children's own 50
        // by 50.
        Assert.Equal([(0f, 0f), (110f, 0f), (220f, 0f), (0f, 60f), (110f, 60f)], cells.Select(c => (Place(c).Left, Place(c).Top)));
        Assert.All(cells, c => Assert.Equal((100f, 50f), (Place(c).Width, Place(c).Height)));

        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        Frames();
        // With two columns the cell at index 4 opens the third row, at 2 × (50 + 10) = 120.
        Assert.Equal((0f, 120f), (Place(cells[4]).Left, Place(cells[4]).Top));
    }

    [Fact]
    public void AFitterSizesALabelToItsTextAndAGroupToItsChildren()
    {
        var canvas = MakeCanvas();
        var label = MakeRect("Label", canvas.Transform, Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<Text>();
        label.FontSize = 10;
        label.Content = "abcd";
        var fitter = label.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        Frames();
        // At font size 10 the test text measures 5 per character and 10 per line, so "abcd" is 20
        // by 10.
        Assert.Equal(new Vector2(20, 10), label.RectTransform.Size);

        label.Content = "abcdef\nx";
        Frames();
        // The longest line sets the width, 6 × 5 = 30, and the two lines set the height.
        Assert.Equal(new Vector2(30, 20), label.RectTransform.Size);

        var list = MakeRect("List", canvas.Transform, Vector2.Zero, new Vector2(100, 10));
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var items = Enumerable.Range(0, 3).Select(i => Child(list, "Item" + i, preferredHeight: 40)).ToArray();
        Frames();
        Assert.Equal(120f, list.Size.Y);

        items[1].SceneObject.SetActive(false); // hiding a child closes the gap
        Frames();
        Assert.Equal(80f, list.Size.Y);
        Assert.Equal(40f, Place(items[2]).Top);

        // Changing a preference alone must bring a new layout. Item 1 is still hidden, so the
        // height is 60 + 40.
        items[0].GetComponent<LayoutElement>()!.PreferredHeight = 60;
        Frames();
        Assert.Equal(100f, list.Size.Y);
    }

    [Fact]
    public void LayoutDoesNotTouchTransformsWhenNothingChanged()
    {
        var canvas = MakeCanvas();
        var panel = MakeRect("Panel", canvas.Transform, Vector2.Zero, new Vector2(200, 300));
        panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        for (int i = 0; i < 3; i++)
        {
            Child(panel, "Item" + i, preferredHeight: 20);
        }

        // The first frames let the layout settle. The version is read after them, so a transform
        // written in the next three frames would show as a difference.
        Frames(2);
        long version = Transform.GlobalVersion;
        Frames(3);
        Assert.Equal(version, Transform.GlobalVersion);
    }
}
