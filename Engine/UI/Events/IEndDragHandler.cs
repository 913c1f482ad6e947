namespace Engine.UI;

/// <summary>Told when the button comes up after a drag.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>In the release frame, after <see cref="IPointerUpHandler.OnPointerUp"/>; a release after a drag is never a click.</summary>
    void OnEndDrag(PointerEventData eventData);
}
