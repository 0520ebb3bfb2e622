/*
 * Routes the object's pointer, drag and scroll events to listeners kept in one table keyed by
 * event kind. Each handler method passes its event to Fire with its own kind, and Fire invokes
 * that kind's entry if the table holds one. Entries are made on demand by AddListener and
 * RemoveListener, not by an incoming event.
 */
using Engine.Scene;

namespace Engine.UI;

/// <summary>Receives every pointer event on its object and passes each kind to the listeners registered for it.</summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly Dictionary<EventTriggerType, UIEvent<PointerEventData>> entries = new();

    /// <summary>Calls the listener for every event of this kind on the object.</summary>
    public void AddListener(EventTriggerType type, Action<PointerEventData> listener) => Entry(type).AddListener(listener);

    public void RemoveListener(EventTriggerType type, Action<PointerEventData> listener) => Entry(type).RemoveListener(listener);

    /// <summary>
    /// Drops the entries of every kind at once; a later AddListener starts from a new entry.
    /// </summary>
    public void RemoveAllListeners() => entries.Clear();

    public void OnPointerDown(PointerEventData e) => Fire(EventTriggerType.PointerDown, e);

    public void OnPointerUp(PointerEventData e) => Fire(EventTriggerType.PointerUp, e);

    public void OnPointerClick(PointerEventData e) => Fire(EventTriggerType.PointerClick, e);

    public void OnBeginDrag(PointerEventData e) => Fire(EventTriggerType.BeginDrag, e);

    public void OnDrag(PointerEventData e) => Fire(EventTriggerType.Drag, e);

    public void OnEndDrag(PointerEventData e) => Fire(EventTriggerType.EndDrag, e);

    public void OnScroll(PointerEventData e) => Fire(EventTriggerType.Scroll, e);

    private UIEvent<PointerEventData> Entry(EventTriggerType type)
    {
        if (!entries.TryGetValue(type, out var entry)) entries[type] = entry = new UIEvent<PointerEventData>();
        return entry;
    }

    private void Fire(EventTriggerType type, PointerEventData e)
    {
        // A kind without an entry has no listeners, so its event ends here and nothing is created.
        if (entries.TryGetValue(type, out var entry)) entry.Invoke(e);
    }
}
