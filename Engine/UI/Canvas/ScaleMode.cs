namespace Engine.UI;

/// <summary>How a canvas scaler scales.</summary>
public enum ScaleMode
{
    ConstantPixelSize,
    ScaleWithScreenSize,
    ConstantPhysicalSize,
}
