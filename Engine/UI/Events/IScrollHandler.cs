namespace Engine.UI;

/// <summary>Told when the wheel moves over the object (the nearest handler from the hit graphic up).</summary>
public interface IScrollHandler : IEventSystemHandler
{
    /// <summary>In the input phase of each frame the wheel moved; <see cref="PointerEventData.ScrollDelta"/> says how far.</summary>
    void OnScroll(PointerEventData eventData);
}
