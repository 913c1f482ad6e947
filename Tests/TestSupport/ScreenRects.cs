using System.Numerics;
using Engine.Core;

namespace TestSupport;

/// <summary>Where rectangles end up on the screen, for tests that check what covers what.</summary>
public static class ScreenRects
{
    /// <summary>The screen rectangle (pixels, y down) that a rect transform covers.</summary>
    public static Rect Of(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            minX = MathF.Min(minX, c.X);
            maxX = MathF.Max(maxX, c.X);
            minY = MathF.Min(minY, c.Y);
            maxY = MathF.Max(maxY, c.Y);
        }

        return new Rect(minX, Screen.Height - maxY, maxX - minX, maxY - minY);
    }
}
