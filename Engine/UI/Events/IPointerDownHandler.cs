namespace Engine.UI;

/// <summary>Told when the primary button goes down over the object (the nearest handler from the hit graphic up).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
