namespace Engine.UI;

/// <summary>Told every frame the pointer moves while the object is dragged.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
