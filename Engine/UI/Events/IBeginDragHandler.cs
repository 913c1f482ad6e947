namespace Engine.UI;

/// <summary>Told when the pointer has moved far enough with the button down to start dragging the object.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>In the input phase of the frame the pointer gets <see cref="EventSystem.DragThreshold"/> pixels from the press; before the first <see cref="IDragHandler.OnDrag"/>.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
