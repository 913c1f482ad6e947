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
    /// <summary>The entries, each an event type and its listeners, run in list order; null entries are skipped. Listeners may change the list while an event runs.</summary>
    public List<Entry> Triggers = new();

    /// <summary>Runs the listeners of every <see cref="EventTriggerType.PointerEnter"/> entry.</summary>
    public void OnPointerEnter(PointerEventData eventData) => Raise(EventTriggerType.PointerEnter, eventData);

    /// <summary>Runs the listeners of every <see cref="EventTriggerType.PointerExit"/> entry.</summary>
    public void OnPointerExit(PointerEventData eventData) => Raise(EventTriggerType.PointerExit, eventData);

    /// <summary>Runs the listeners of every <see cref="EventTriggerType.PointerDown"/> entry.</summary>
    public void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);

    /// <summary>Runs the listeners of every <see cref="EventTriggerType.PointerUp"/> entry.</summary>
    public void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);

    /// <summary>Runs the listeners of every <see cref="EventTriggerType.PointerClick"/> entry.</summary>
    public void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);

    /// <summary>Runs the listeners of every <see cref="EventTriggerType.InitializePotentialDrag"/> entry.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => Raise(EventTriggerType.InitializePotentialDrag, eventData);

    /// <summary>Runs the listeners of every <see cref="EventTriggerType.BeginDrag"/> entry.</summary>
    public void OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);

    /// <summary>Runs the listeners of every <see cref="EventTriggerType.Drag"/> entry.</summary>
    public void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);

    /// <summary>Runs the listeners of every <see cref="EventTriggerType.EndDrag"/> entry.</summary>
    public void OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);

    /// <summary>Runs the listeners of every <see cref="EventTriggerType.Scroll"/> entry.</summary>
    public void OnScroll(PointerEventData eventData) => Raise(EventTriggerType.Scroll, eventData);

    /// <summary>Runs the listeners of every <see cref="EventTriggerType.Select"/> entry.</summary>
    public void OnSelect(PointerEventData eventData) => Raise(EventTriggerType.Select, eventData);

    /// <summary>Runs the listeners of every <see cref="EventTriggerType.Deselect"/> entry.</summary>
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
        /// <summary>The event the entry passes on (<see cref="EventTriggerType.PointerEnter"/> by default).</summary>
        public EventTriggerType EventId;

        /// <summary>The listeners, from code or a data file; one that throws is logged and the others still run.</summary>
        public EngineEvent<PointerEventData> Callback = new();

        /// <summary>An entry for <see cref="EventTriggerType.PointerEnter"/> with no listeners (data files fill it).</summary>
        public Entry()
        {
        }

        /// <summary>An entry for <paramref name="eventId"/> with no listeners yet.</summary>
        public Entry(EventTriggerType eventId) => EventId = eventId;
    }
}
