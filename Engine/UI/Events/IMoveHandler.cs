namespace Engine.UI;

/// <summary>
/// Offered an arrow key before it moves the keyboard focus, while the object has visible focus: a control that
/// adjusts a value along one axis (a slider) takes the arrows of that axis and leaves the others to navigation.
/// </summary>
public interface IMoveHandler : IEventSystemHandler
{
    /// <summary>An arrow key went down; returns true when the control used it (the focus then stays), false to let the focus move.</summary>
    bool OnMove(NavigationDirection direction);
}
