namespace Engine.UI;

/// <summary>Told when the primary button goes down over the object (the nearest handler from the hit graphic up).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>In the input phase of the frame the button goes down; the handler then holds the press until the release.</summary>
    void OnPointerDown(PointerEventData eventData);
}
