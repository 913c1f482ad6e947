namespace Engine.UI;

/// <summary>Told when the object stops being the selected one.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    /// <summary>When the selection moves elsewhere or is cleared (a press elsewhere, keyboard navigation, a call from code), before the new object's <see cref="ISelectHandler.OnSelect"/>.</summary>
    void OnDeselect(PointerEventData eventData);
}
