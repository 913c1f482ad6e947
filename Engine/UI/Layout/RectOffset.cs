namespace Engine.UI;

/// <summary>
/// Padding inside a rectangle, in whole canvas units. A plain mutable holder: a layout group does not notice a change
/// to its fields, so give the group a new one.
/// </summary>
public sealed class RectOffset
{
    /// <summary>Space inside the left edge.</summary>
    public int Left;

    /// <summary>Space inside the right edge.</summary>
    public int Right;

    /// <summary>Space below the top edge.</summary>
    public int Top;

    /// <summary>Space above the bottom edge.</summary>
    public int Bottom;

    /// <summary>No padding on any side.</summary>
    public RectOffset()
    {
    }

    /// <summary>Padding of the given sizes; note the order: left, right, top, bottom. Negative values are kept.</summary>
    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    /// <summary>The width the padding takes: <see cref="Left"/> + <see cref="Right"/>.</summary>
    public int Horizontal => Left + Right;

    /// <summary>The height the padding takes: <see cref="Top"/> + <see cref="Bottom"/>.</summary>
    public int Vertical => Top + Bottom;
}
