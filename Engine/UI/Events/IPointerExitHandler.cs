namespace Engine.UI;

/// <summary>Told when the pointer leaves the object and its descendants.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
