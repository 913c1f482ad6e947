namespace Engine.UI;

/// <summary>Told when the pointer enters the object or one of its descendants.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
