namespace Engine.UI;

/// <summary>Where a keyboard move takes the focus: on in reading order, back, or towards one side of the screen.</summary>
public enum NavigationDirection
{
    /// <summary>The next control in reading order (Tab), wrapping round.</summary>
    Next,

    /// <summary>The previous control in reading order (Shift+Tab), wrapping round.</summary>
    Previous,

    Up,
    Down,
    Left,
    Right,
}
