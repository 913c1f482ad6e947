namespace Engine.UI;

/// <summary>Told when the object becomes the selected one (keyboard focus).</summary>
public interface ISelectHandler : IEventSystemHandler
{
    /// <summary>Inside <see cref="EventSystem.SetSelected"/> (a press on the control, keyboard navigation, a call from code), after the old object's deselect; the pointer data means little here.</summary>
    void OnSelect(PointerEventData eventData);
}
