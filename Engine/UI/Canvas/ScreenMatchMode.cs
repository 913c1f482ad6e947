namespace Engine.UI;

/// <summary>How a screen-size scaler fits the reference resolution to a screen of another shape.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends the width and height ratios by <see cref="CanvasScaler.MatchWidthOrHeight"/> (the default).</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller ratio: the whole reference fits on the screen and the canvas grows past it in one direction.</summary>
    Expand,

    /// <summary>The larger ratio: the reference fills the screen and the canvas is cut to it in one direction.</summary>
    Shrink,
}
