namespace Engine.UI;

/// <summary>Which way a scroll bar's value grows.</summary>
public enum ScrollbarDirection
{
    /// <summary>A horizontal bar, 0 at the left (the default).</summary>
    LeftToRight,

    /// <summary>A horizontal bar, 0 at the right.</summary>
    RightToLeft,

    /// <summary>A vertical bar, 0 at the bottom.</summary>
    BottomToTop,

    /// <summary>A vertical bar, 0 at the top.</summary>
    TopToBottom,
}
