namespace Engine.UI;

/// <summary>How a canvas scaler finds its factor.</summary>
public enum ScaleMode
{
    /// <summary>The scaler's own <see cref="CanvasScaler.ScaleFactor"/>, whatever the screen (the default).</summary>
    ConstantPixelSize,

    /// <summary>Fits <see cref="CanvasScaler.ReferenceResolution"/> to the screen as <see cref="CanvasScaler.ScreenMatchMode"/> says.</summary>
    ScaleWithScreenSize,

    /// <summary>Keeps one canvas unit one <see cref="CanvasScaler.PhysicalUnit"/> long, from the screen's dots per inch.</summary>
    ConstantPhysicalSize,
}
