/*
 * Checks how RectTransform derives size, offsets, corners and local position from anchors, pivot,
 * size delta and anchored position. Most tests hang children under a canvas whose edges lie at x
 * -400 and 400, y -300 and 300, so expected values can be worked out by hand. They set some
 * properties and read the derived ones back, with Near absorbing float rounding. The last test
 * swaps a plain transform for a RectTransform inside an existing hierarchy.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class RectTransformTests : CoreTestBase
{
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    // An 800 x 600 canvas centred on the origin.
    private static RectTransform Canvas()
    {
        var canvas = new SceneObject("Canvas", null, rectTransform: true).RectTransform!;
        canvas.SizeDelta = new Vector2(800, 600);
        return canvas;
    }

    private static RectTransform ChildOf(RectTransform parent) => new SceneObject("Child", parent, rectTransform: true).RectTransform!;

    private static (Vector3 LowerLeft, Vector3 UpperRight) Corners(RectTransform rect)
    {
        // GetWorldCorners fills four entries; 0 and 2 are opposite corners, which is enough to
        // describe a rectangle that is not rotated.
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0], corners[2]);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.25f)]
    public void AStretchedChildSitsInsideItsParentByItsOffsets(float pivotX, float pivotY)
    {
        var child = ChildOf(Canvas());
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.Pivot = new Vector2(pivotX, pivotY);
        // With anchors at the parent's corners, offsets are distances from its edges: the width is
        // 800 - 10 - 30 = 760, the height 600 - 20 - 40 = 540.
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        Near(new Vector2(760, 540), child.Size);
        // SizeDelta is the size minus the span between the anchors: 760 - 800 and 540 - 600.
        Near(new Vector2(-40, -60), child.SizeDelta);
        Near(new Vector2(10, 20), child.OffsetMin);
        Near(new Vector2(-30, -40), child.OffsetMax);
        var (low, high) = Corners(child);
        // -400 + 10 and -300 + 20. The pivot has no part in this, so the corners are the same for
        // each data row.
        Near(new Vector3(-390, -280, 0), low);
        Near(new Vector3(370, 260, 0), high);
        // Rect is measured from the pivot: pivot (1, 0.25) puts its origin at (-760, -135).
        Assert.Equal(new Rect(-pivotX * 760, -pivotY * 540, 760, 540), child.Rect);
    }

    [Fact]
    public void AnAnchoredChildKeepsItsSizeAndSitsAtItsAnchor()
    {
        var canvas = Canvas();
        var child = ChildOf(canvas);
        // Both anchors in one point leave no span between them, so the size equals SizeDelta.
        child.AnchorMin = child.AnchorMax = Vector2.One;
        child.Pivot = Vector2.One;
        child.SizeDelta = new Vector2(100, 50);
        child.AnchoredPosition = new Vector2(-5, -5);

        var (low, high) = Corners(child);
        // The anchor is the canvas corner (400, 300). Moved by (-5, -5) it gives the pivot, which
        // is also the child's upper right corner.
        Near(new Vector3(395, 295, 0), high);
        Near(new Vector3(295, 245, 0), low);
        Near(new Vector3(395, 295, 0), child.LocalPosition);

        // 200 wider means the right edge moves by 100, from 400 to 500, and the child follows from
        // 395 to 495.
        canvas.SizeDelta = new Vector2(1000, 600);
        Near(new Vector3(495, 295, 0), Corners(child).UpperRight);
        Near(new Vector2(100, 50), child.Size);
    }

    [Fact]
    public void SettingOneOffsetLeavesTheOtherEdgeInPlace()
    {
        var child = ChildOf(Canvas());
        // An uneven pivot matters here: resizing spreads the change around the pivot, so the
        // setter has to correct the position too or the other edge would move.
        child.Pivot = new Vector2(0.2f, 0.7f);
        child.AnchoredPosition = new Vector2(13, -7);
        var before = child.OffsetMax;

        child.OffsetMin = new Vector2(-100, -50);

        Near(before, child.OffsetMax);
        Near(new Vector2(-100, -50), child.OffsetMin);
        var afterMin = child.OffsetMin;
        child.OffsetMax = new Vector2(60, 70);
        Near(afterMin, child.OffsetMin);
        // 60 - (-100) = 160 and 70 - (-50) = 120.
        Near(new Vector2(160, 120), child.Size);
    }

    [Fact]
    public void StretchingToTheParentCoversItAndLocalPositionMovesTheAnchoredPosition()
    {
        var canvas = Canvas();
        var child = ChildOf(canvas);
        // Stretching resets x and y, but the depth of 5 has to survive.
        child.AnchoredPosition3D = new Vector3(30, 40, 5);
        child.StretchToParent();

        Assert.Equal(canvas.Rect, child.Rect);
        Assert.Equal(5, child.AnchoredPosition3D.Z);

        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        // The anchor is now the lower left corner (-400, -300), so this position lies (50, 50)
        // away from it.
        child.LocalPosition = new Vector3(-350, -250, 1);
        Near(new Vector2(50, 50), child.AnchoredPosition);
        Near(new Vector3(-350, -250, 1), child.LocalPosition);
    }

    [Fact]
    public void MovingARectBetweenParentsCanKeepItsPlaceOnScreen()
    {
        var canvas = Canvas();
        var panel = ChildOf(canvas);
        panel.AnchorMin = panel.AnchorMax = Vector2.Zero;
        panel.SizeDelta = new Vector2(200, 100);
        // Puts the panel's centre at (-250, -220), away from the canvas centre, so that keeping
        // the item's place requires a new anchored position.
        panel.AnchoredPosition = new Vector2(150, 80);
        var item = ChildOf(canvas);
        item.SizeDelta = new Vector2(20, 10);
        item.AnchoredPosition = new Vector2(30, 40);
        var before = Corners(item);

        // The item at (30, 40) becomes (280, 260) relative to the panel's centre.
        item.SetParent(panel, worldPositionStays: true);

        Near(before.LowerLeft, Corners(item).LowerLeft);
        Near(before.UpperRight, Corners(item).UpperRight);
        var anchored = item.AnchoredPosition;
        item.SetParent(canvas, worldPositionStays: false);
        Near(anchored, item.AnchoredPosition);
        // The anchored position is kept this time, so the item moves on screen. 10 and 5 are half
        // its size.
        Near(new Vector3(anchored.X - 10, anchored.Y - 5, 0), Corners(item).LowerLeft);
    }

    [Fact]
    public void AddingARectTransformReplacesThePlainOneInPlace()
    {
        var parent = new SceneObject("P");
        var obj = new SceneObject("O", parent.Transform);
        var child = new SceneObject("C", obj.Transform);
        obj.Transform.LocalPosition = new Vector3(1, 2, 3);

        // The object has a parent and a child, so both links must point to the new transform and
        // the place among the siblings must hold.
        var rect = obj.AddComponent<RectTransform>();

        Assert.Same(rect, obj.Transform);
        Assert.Same(parent.Transform, rect.Parent);
        Assert.Same(rect, child.Transform.Parent);
        Assert.Same(rect, parent.Transform.GetChild(0));
        Assert.Equal("P/O/C", child.Transform.GetPath());
    }
}
