namespace Engine.UI;

/// <summary>Told when the button that went down over the object comes up (wherever the pointer is then).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>In the release frame, or earlier when a drag of another object takes the press over (then no click follows).</summary>
    void OnPointerUp(PointerEventData eventData);
}
