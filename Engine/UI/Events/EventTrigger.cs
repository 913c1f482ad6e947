using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A pointer-event relay: passes the events its object receives to the listeners of its entries. Code adds
/// entries to and removes them from <see cref="Triggers"/> at any time. Like any handler, it takes the events
/// for its object, so an object with a relay receives them instead of a control further up.
/// </summary>
public class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler,
    ISelectHandler, IDeselectHandler
{
    /// <summary>The entries, each an event type and its listeners.</summary>
    public List<Entry> Triggers = new();

    public void OnPointerEnter(PointerEventData eventData) => Raise(EventTriggerType.PointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Raise(EventTriggerType.PointerExit, eventData);

    public void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => Raise(EventTriggerType.InitializePotentialDrag, eventData);

    public void OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);

    public void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);

    public void OnScroll(PointerEventData eventData) => Raise(EventTriggerType.Scroll, eventData);

    public void OnSelect(PointerEventData eventData) => Raise(EventTriggerType.Select, eventData);

    public void OnDeselect(PointerEventData eventData) => Raise(EventTriggerType.Deselect, eventData);

    private void Raise(EventTriggerType type, PointerEventData eventData)
    {
        // Listeners may add or remove entries; walk by index and re-read the count.
        for (int i = 0; i < Triggers.Count; i++)
        {
            var entry = Triggers[i];
            if (entry is not null && entry.EventId == type)
            {
                entry.Callback.Invoke(eventData);
            }
        }
    }

    /// <summary>One event type and its listeners.</summary>
    public sealed class Entry
    {
        public EventTriggerType EventId;

        public EngineEvent<PointerEventData> Callback = new();

        public Entry()
        {
        }

        public Entry(EventTriggerType eventId) => EventId = eventId;
    }
}
