namespace Engine.UI;

/// <summary>Told when the button goes down and up over the same handler (nearest from the hit graphic up) without a drag in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
