namespace Engine.UI;

/// <summary>
/// Where text or children sit in their rectangle: row (upper, middle, lower) then column (left, center, right). The
/// value divided by 3 is the row and its remainder the column, each counting 0, 0.5 and 1 of the room left over.
/// </summary>
public enum TextAnchor
{
    /// <summary>Top edge, left edge (the default of labels and layout groups).</summary>
    UpperLeft,

    /// <summary>Top edge, centred across.</summary>
    UpperCenter,

    /// <summary>Top edge, right edge.</summary>
    UpperRight,

    /// <summary>Centred up and down, left edge.</summary>
    MiddleLeft,

    /// <summary>Centred both ways.</summary>
    MiddleCenter,

    /// <summary>Centred up and down, right edge.</summary>
    MiddleRight,

    /// <summary>Bottom edge, left edge.</summary>
    LowerLeft,

    /// <summary>Bottom edge, centred across.</summary>
    LowerCenter,

    /// <summary>Bottom edge, right edge.</summary>
    LowerRight,
}
