namespace Engine.UI;

/// <summary>Told when the object becomes the selected one (keyboard focus).</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(PointerEventData eventData);
}
