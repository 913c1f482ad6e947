namespace Engine.UI;

/// <summary>Told when the wheel moves over the object (the nearest handler from the hit graphic up).</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
