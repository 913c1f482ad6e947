using Engine.Resources;
using Engine.UI;

namespace Zarn.Framework;

/// <summary>Chainable setters of UI images; each returns the image. A null receiver throws <see cref="ArgumentNullException"/>.</summary>
public static class ImageExtension
{
    /// <summary>Sets the sprite.</summary>
    public static Image SetSprite(this Image self, Sprite? sprite) => Chain.Apply(self, i => i.Sprite = sprite);

    /// <summary>Sets how the sprite is laid out (simple, sliced, tiled, filled).</summary>
    public static Image SetType(this Image self, ImageType type) => Chain.Apply(self, i => i.Type = type);

    /// <summary>Sets whether the sprite's own mesh is used.</summary>
    public static Image SetUseSpriteMesh(this Image self, bool useSpriteMesh) => Chain.Apply(self, i => i.UseSpriteMesh = useSpriteMesh);

    /// <summary>Sets whether the sprite keeps its proportions.</summary>
    public static Image SetPreserveAspect(this Image self, bool preserveAspect) => Chain.Apply(self, i => i.PreserveAspect = preserveAspect);

    /// <summary>Sets the pixels-per-unit multiplier of sliced and tiled sprites.</summary>
    public static Image SetPixelPerUnitMultiplier(this Image self, float pixelsPerUnitMultiplier) =>
        Chain.Apply(self, i => i.PixelsPerUnitMultiplier = pixelsPerUnitMultiplier);

    /// <summary>Sets how a filled image fills.</summary>
    public static Image SetFillMethod(this Image self, FillMethod fillMethod) => Chain.Apply(self, i => i.FillMethod = fillMethod);

    /// <summary>Sets where the fill starts.</summary>
    public static Image SetFillOrigin(this Image self, int fillOrigin) => Chain.Apply(self, i => i.FillOrigin = fillOrigin);

    /// <summary>Sets how much is filled, from 0 to 1.</summary>
    public static Image SetFillAmount(this Image self, float fillAmount) => Chain.Apply(self, i => i.FillAmount = fillAmount);

    /// <summary>Sets whether a radial fill runs clockwise.</summary>
    public static Image SetClockwise(this Image self, bool clockwise) => Chain.Apply(self, i => i.FillClockwise = clockwise);
}
