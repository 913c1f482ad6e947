namespace Engine.UI;

/// <summary>Told every frame the pointer moves while the object is dragged.</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>In the input phase of each frame of a drag in which the pointer moved, the release frame included.</summary>
    void OnDrag(PointerEventData eventData);
}
