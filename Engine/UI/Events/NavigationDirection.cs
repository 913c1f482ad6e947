namespace Engine.UI;

/// <summary>Where a keyboard move takes the focus: on in reading order, back, or towards one side of the screen.</summary>
public enum NavigationDirection
{
    /// <summary>The next control in reading order (Tab), wrapping round.</summary>
    Next,

    /// <summary>The previous control in reading order (Shift+Tab), wrapping round.</summary>
    Previous,

    /// <summary>The nearest control above.</summary>
    Up,

    /// <summary>The nearest control below.</summary>
    Down,

    /// <summary>The nearest control to the left.</summary>
    Left,

    /// <summary>The nearest control to the right.</summary>
    Right,
}
