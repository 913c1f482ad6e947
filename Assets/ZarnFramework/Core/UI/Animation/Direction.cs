namespace Zarn.Framework.UI;

/// <summary>Where a move comes from or goes to, off the element's own rectangle.</summary>
public enum Direction
{
    /// <summary>Off the left side.</summary>
    Left = 0,

    /// <summary>Off the right side.</summary>
    Right = 1,

    /// <summary>Off the top.</summary>
    Top = 2,

    /// <summary>Off the bottom.</summary>
    Bottom = 3,

    /// <summary>Off the top-left corner.</summary>
    TopLeft = 4,

    /// <summary>Off the top-right corner.</summary>
    TopRight = 5,

    /// <summary>No offset: the element's own anchored spot (0, 0, 0).</summary>
    MiddleCenter = 6,

    /// <summary>Off the bottom-left corner.</summary>
    BottomLeft = 7,

    /// <summary>Off the bottom-right corner.</summary>
    BottomRight = 8,
}
