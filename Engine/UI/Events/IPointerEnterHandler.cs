namespace Engine.UI;

/// <summary>Told when the pointer enters the object or one of its descendants.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>In the input phase, after the exits of the same frame; the objects entered are told outermost first.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
