namespace Engine.UI;

/// <summary>Told when the button comes up after a drag.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
