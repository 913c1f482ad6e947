namespace Engine.UI;

/// <summary>Where text or children sit in their rectangle: row (upper, middle, lower) then column (left, center, right).</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
