namespace Engine.UI;

/// <summary>How a screen-size scaler fits the reference resolution.</summary>
public enum ScreenMatchMode
{
    MatchWidthOrHeight,
    Expand,
    Shrink,
}
