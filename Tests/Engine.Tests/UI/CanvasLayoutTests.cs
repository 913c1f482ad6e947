/*
 * Checks how anchors, pivots, offsets and canvas scaling turn into screen rectangles. Each layout
 * test sets the screen size and the canvas, describes a rectangle in canvas units, runs frames so
 * that scaling and layout take effect, and then compares unit sizes or pixel rectangles. Canvas
 * units run upwards from the bottom-left while screen pixels run downwards from the top-left, so
 * expected y values are measured from the top edge.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasLayoutTests : UiTestBase
{
    // Screen 1080×1920, reference 540×960: the canvas is 540×960 units at scale 2.
    [Theory]
    [InlineData("centre", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 100f, 50f, 460f, 870f, 200f, 100f)]
    [InlineData("stretched", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1080f, 1920f)]
    [InlineData("top-left", 0f, 1f, 0f, 1f, 0f, 1f, 5f, -5f, 100f, 40f, 10f, 10f, 200f, 80f)]
    [InlineData("bottom bar", 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 10f, -20f, 60f, 20f, 1780f, 1040f, 120f)]
    public void RectanglesMapThroughTheScaledCanvas(string name, float minX, float minY, float maxX, float maxY,
        float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY, float screenX, float screenY, float width, float height)
    {
        // In the "centre" row the anchor is at (270, 480) units and the offset moves the middle to
        // (280, 500). A 100×50 size puts the left edge at 230 and the top at 525, so in pixels x =
        // 230 × 2 = 460 and y = (960 - 525) × 2 = 870.
        Screen.SetSize(1080, 1920);
        var canvas = MakeCanvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(540, 960);
        var rect = MakeRect(name, canvas.Transform, Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        // On a stretched axis the size is added to the distance between the anchors. The "bottom
        // bar" row has -20 on x, so its width is 540 - 20 = 520 units, or 1040 pixels.
        rect.SizeDelta = new Vector2(sizeX, sizeY);
        Frames();

        Assert.Equal(2f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(540, 960), canvas.RectTransform.Size);
        var screen = ScreenRect(rect);
        Assert.Equal(screenX, screen.X, 2);
        Assert.Equal(screenY, screen.Y, 2);
        Assert.Equal(width, screen.Width, 2);
        Assert.Equal(height, screen.Height, 2);
    }

    [Fact]
    public void OffsetsInsetAStretchedRectangle()
    {
        // Without a scaler the canvas factor is set by hand, giving 540×960 units. The left inset
        // of 10 becomes x = 20, the top inset of 40 becomes y = 80, and the size is (540 - 40) × 2
        // by (960 - 60) × 2, which is 1000×1800.
        Screen.SetSize(1080, 1920);
        var canvas = MakeCanvas();
        canvas.ScaleFactor = 2;
        var rect = MakeRect("Inset", canvas.Transform, Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);
        Frames();

        Assert.Equal(new Rect(20, 80, 1000, 1800), ScreenRect(rect));
    }

    [Theory]
    [InlineData(ScaleMode.ConstantPixelSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 1080, 1920, 96f, 1.5f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 1080, 1920, 96f, 2f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 1080, 960, 96f, 2f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 1f, 1080, 960, 96f, 1f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1080, 960, 96f, 1.4142135f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand, 0f, 1080, 960, 96f, 1f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, ScreenMatchMode.Shrink, 0f, 1080, 960, 96f, 2f)]
    [InlineData(ScaleMode.ConstantPhysicalSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 800, 600, 144f, 2f)]
    public void ScalerModesGiveTheExpectedFactorAndCanvasSize(ScaleMode mode, ScreenMatchMode match, float matchValue, int width, int height, float dpi, float expected)
    {
        // The scaler gets the settings of all modes in each row, so a mode that read another
        // mode's setting would give a wrong factor. For 1080×960 the width ratio is 2 and the
        // height ratio 1: Expand takes the smaller, Shrink the larger, and a match of 0.5 blends
        // them to √(2 × 1) ≈ 1.414. At 144 dpi, points give 144 / 72 = 2.
        Screen.SetSize(width, height, dpi);
        var canvas = MakeCanvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = mode;
        scaler.ScreenMatchMode = match;
        scaler.MatchWidthOrHeight = matchValue;
        scaler.ReferenceResolution = new Vector2(540, 960);
        scaler.ScaleFactor = 1.5f;
        scaler.PhysicalUnit = PhysicalUnit.Points;
        Frames();

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(width / expected, canvas.RectTransform.Size.X, 2);
        Assert.Equal(height / expected, canvas.RectTransform.Size.Y, 2);
        Assert.Equal(new Vector2(0.5f, 0.5f), canvas.RectTransform.Pivot);
    }

    [Theory]
    [InlineData(PhysicalUnit.Inches, 96f, 96f)]
    [InlineData(PhysicalUnit.Centimeters, 254f, 100f)]
    [InlineData(PhysicalUnit.Millimeters, 254f, 10f)]
    [InlineData(PhysicalUnit.Picas, 96f, 16f)]
    public void PhysicalUnitsDivideTheScreenDpi(PhysicalUnit unit, float dpi, float expected)
    {
        // The factor is the number of pixels in one unit: 254 dpi / 2.54 = 100 for centimetres and
        // 96 / 6 = 16 for picas. It is computed by a direct call, so no frame has to run.
        var scaler = MakeCanvas().SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ConstantPhysicalSize;
        scaler.PhysicalUnit = unit;
        Assert.Equal(expected, scaler.ComputeScaleFactor(new Vector2(800, 600), dpi), 3);
    }

    [Fact]
    public void ANewScreenSizeResizesTheCanvasAndItsStretchedChildren()
    {
        var canvas = MakeCanvas();
        var panel = MakeRect("Panel", canvas.Transform, Vector2.Zero, Vector2.Zero);
        panel.StretchToParent();
        Frames();
        Assert.Equal(new Vector2(800, 600), panel.Size);

        // The panel itself is not touched again; its new size has to come from its anchors once
        // the canvas has followed the screen.
        Screen.SetSize(1024, 768);
        Frames();
        Assert.Equal(new Vector2(1024, 768), panel.Size);
        Assert.Equal(new Rect(0, 0, 1024, 768), ScreenRect(panel));
    }
}
