namespace Engine.UI;

/// <summary>Told at a press that may become a drag of this object.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    /// <summary>In the press frame, after the press handler, on the nearest drag handler from the hit graphic up.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
