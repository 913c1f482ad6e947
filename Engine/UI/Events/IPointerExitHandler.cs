namespace Engine.UI;

/// <summary>Told when the pointer leaves the object and its descendants.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    /// <summary>In the input phase, before the enters of the same frame, innermost first. An object deactivated while hovered is not told.</summary>
    void OnPointerExit(PointerEventData eventData);
}
