using Engine.Core;

namespace Pell.UI;

/// <summary>
/// Where the advertising bridge puts its banner, in a view's canvas units: a strip across the screen whose
/// top lies 200 screen pixels above the bottom. The story and ending views keep everything out of it.
/// </summary>
internal static class BannerBand
{
    /// <summary>The strip's top and bottom, measured up from the bottom of a view drawn at <paramref name="scale"/> pixels per unit.</summary>
    public static (float Top, float Bottom) Of(float scale)
    {
        scale = scale > 0f ? scale : 1f;
        float top = Example.BannerOffsetFromBottom / scale;
        float bottom = MathF.Max(0f, (Example.BannerOffsetFromBottom - Example.BannerHeightPixels) / scale);
        return (top, bottom);
    }
}
