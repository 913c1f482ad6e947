using System.Numerics;
using Engine.UI;

namespace Zarn.Framework;

/// <summary>Chainable setters of canvas scalers; each returns the scaler. A null receiver throws <see cref="ArgumentNullException"/>.</summary>
public static class CanvasScalerExtension
{
    /// <summary>Sets how the canvas is scaled.</summary>
    public static CanvasScaler SetScaleMode(this CanvasScaler self, ScaleMode scaleMode) => Chain.Apply(self, s => s.UiScaleMode = scaleMode);

    /// <summary>Sets the fixed scale of the constant-pixel-size mode.</summary>
    public static CanvasScaler SetScaleFactor(this CanvasScaler self, float scaleFactor) => Chain.Apply(self, s => s.ScaleFactor = scaleFactor);

    /// <summary>Sets how many sprite pixels make one canvas unit.</summary>
    public static CanvasScaler SetReferencePixelsPerUnit(this CanvasScaler self, float referencePixelsPerUnit) =>
        Chain.Apply(self, s => s.ReferencePixelsPerUnit = referencePixelsPerUnit);

    /// <summary>Sets the pixels per unit of dynamically made bitmaps such as text.</summary>
    public static CanvasScaler SetDynamicPixelsPerUnit(this CanvasScaler self, float dynamicPixelsPerUnit) =>
        Chain.Apply(self, s => s.DynamicPixelsPerUnit = dynamicPixelsPerUnit);

    /// <summary>Sets the resolution the layout was designed for.</summary>
    public static CanvasScaler SetReferenceResolution(this CanvasScaler self, Vector2 referenceResolution) =>
        Chain.Apply(self, s => s.ReferenceResolution = referenceResolution);

    /// <summary>Sets the resolution the layout was designed for.</summary>
    public static CanvasScaler SetReferenceResolution(this CanvasScaler self, float x, float y) => self.SetReferenceResolution(new Vector2(x, y));

    /// <summary>Sets how a screen of other proportions is matched.</summary>
    public static CanvasScaler SetScreenMatchMode(this CanvasScaler self, ScreenMatchMode screenMatchMode) => Chain.Apply(self, s => s.ScreenMatchMode = screenMatchMode);

    /// <summary>Sets the blend between matching the width (0) and the height (1).</summary>
    public static CanvasScaler SetMatchWidthOrHeight(this CanvasScaler self, float matchWidthOrHeight) => Chain.Apply(self, s => s.MatchWidthOrHeight = matchWidthOrHeight);

    /// <summary>Sets the unit of the constant-physical-size mode.</summary>
    public static CanvasScaler SetPhysicalUnit(this CanvasScaler self, PhysicalUnit physicalUnit) => Chain.Apply(self, s => s.PhysicalUnit = physicalUnit);

    /// <summary>Sets the dots per inch assumed when the screen does not say.</summary>
    public static CanvasScaler SetFallbackScreenDPI(this CanvasScaler self, float fallbackScreenDpi) => Chain.Apply(self, s => s.FallbackScreenDpi = fallbackScreenDpi);

    /// <summary>Sets the dots per inch sprites are drawn for.</summary>
    public static CanvasScaler SetDefaultSpriteDPI(this CanvasScaler self, float defaultSpriteDpi) => Chain.Apply(self, s => s.DefaultSpriteDpi = defaultSpriteDpi);
}
