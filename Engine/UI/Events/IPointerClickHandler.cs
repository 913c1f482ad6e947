namespace Engine.UI;

/// <summary>Told when the button goes down and up over the same handler (nearest from the hit graphic up) without a drag in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>In the input phase of the release frame, after <see cref="IPointerUpHandler.OnPointerUp"/>; <see cref="PointerEventData.ClickCount"/> counts quick repeats.</summary>
    void OnPointerClick(PointerEventData eventData);
}
