namespace Engine.UI;

/// <summary>Told when the player presses a submit key (Enter or Space) while the object has visible keyboard focus.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    /// <summary>In the input phase of the frame Enter, keypad Enter or Space goes down while this object has visible focus; act as a click would.</summary>
    void OnSubmit(PointerEventData eventData);
}
