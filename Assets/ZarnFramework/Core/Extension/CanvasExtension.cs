using Engine.Rendering;
using Engine.UI;

namespace Zarn.Framework;

/// <summary>Chainable setters of UI canvases; each returns the canvas. A null receiver throws <see cref="ArgumentNullException"/>.</summary>
public static class CanvasExtension
{
    /// <summary>Sets how the canvas is placed.</summary>
    public static Canvas SetRenderMode(this Canvas self, RenderMode renderMode) => Chain.Apply(self, c => c.RenderMode = renderMode);

    /// <summary>Sets whether positions snap to whole pixels.</summary>
    public static Canvas SetPixelPerfect(this Canvas self, bool pixelPerfect) => Chain.Apply(self, c => c.PixelPerfect = pixelPerfect);

    /// <summary>Sets the drawing order among canvases (higher draws over lower).</summary>
    public static Canvas SetSortOrder(this Canvas self, int sortOrder) => Chain.Apply(self, c => c.SortingOrder = sortOrder);

    /// <summary>Sets the display an overlay canvas shows on.</summary>
    public static Canvas SetTargetDisplay(this Canvas self, int targetDisplay) => Chain.Apply(self, c => c.TargetDisplay = targetDisplay);

    /// <summary>Sets the camera of a camera-space or world-space canvas.</summary>
    public static Canvas SetWorldCamera(this Canvas self, Camera? worldCamera) => Chain.Apply(self, c => c.WorldCamera = worldCamera);

    /// <summary>Sets how far in front of its camera a camera-space canvas lies.</summary>
    public static Canvas SetPlaneDistance(this Canvas self, float planeDistance) => Chain.Apply(self, c => c.PlaneDistance = planeDistance);
}
