namespace Engine.UI;

/// <summary>Told when the player presses a submit key (Enter or Space) while the object has visible keyboard focus.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    /// <summary>The submit key went down over this object; act as a click would.</summary>
    void OnSubmit(PointerEventData eventData);
}
