namespace Engine.UI;

/// <summary>Told when the pointer has moved far enough with the button down to start dragging the object.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
