using Engine.Diagnostics;

namespace Ombrix;

/// <summary>
/// A string-keyed publish/subscribe bus. Each event declares the exact runtime types of its arguments, which are
/// checked at every send. Sends made before the bus's first frame are held and delivered on that frame; after
/// it, sends are delivered at once, on the sender's call stack. Main thread only.
/// </summary>
public abstract class EventManager<T> : SingletonComponent<T> where T : EventManager<T>
{
    /// <summary>Receives the event id and the argument array exactly as the sender passed it.</summary>
    public delegate void EventHandler(string eventId, object[] data);

    /// <summary>A send waiting for the first frame.</summary>
    public sealed class EarlyEvent
    {
        public string eventId = "";
        public object[] data = Array.Empty<object>();
    }

    private Dictionary<string, List<Type>> eventDataTypes = new();
    private Dictionary<string, List<EventHandler>> eventHandlers = new();
    private List<EarlyEvent> earlyEvents = new();
    private bool updateLoopStarted;

    /// <summary>A new map from event id to the ordered argument types the event carries. Called once, when the
    /// component is created.</summary>
    protected abstract Dictionary<string, List<Type>> GetEventDataTypes();

    protected override void OnCreate()
    {
        base.OnCreate();
        eventHandlers = new Dictionary<string, List<EventHandler>>();
        earlyEvents = new List<EarlyEvent>();
        updateLoopStarted = false;
        eventDataTypes = GetEventDataTypes();
    }

    /// <summary>Adds a handler for the id. No duplicate check: a handler registered twice runs twice.</summary>
    public void RegisterEventHandler(string eventId, EventHandler eventHandler)
    {
        if (!eventHandlers.TryGetValue(eventId, out var handlers))
        {
            handlers = new List<EventHandler>();
            eventHandlers[eventId] = handlers;
        }
        handlers.Add(eventHandler);
    }

    /// <summary>Removes the first registration equal to the handler (same target and method), if any.</summary>
    public void UnRegisterEventHandler(string eventId, EventHandler eventHandler)
    {
        if (eventHandlers.TryGetValue(eventId, out var handlers)) handlers.Remove(eventHandler);
    }

    /// <summary>Sends an event. Ids nobody has registered for are dropped silently; arguments that do not match
    /// the declared types are dropped with an error.</summary>
    public void SendEvent(string eventId, params object[] data)
    {
        if (!eventHandlers.TryGetValue(eventId, out var handlers)) return;
        if (!Check(eventId, data)) return;
        if (updateLoopStarted)
        {
            // By index against the live count: a handler added during this dispatch also runs in it.
            for (int i = 0; i < handlers.Count; i++) handlers[i](eventId, data);
        }
        else
        {
            earlyEvents.Add(new EarlyEvent { eventId = eventId, data = data });
        }
    }

    private bool Check(string eventId, object[]? data)
    {
        if (!eventDataTypes.TryGetValue(eventId, out var types))
        {
            Log.Error("[EventManager] Event Id does not exists in the data types dictionary, eventId: " + eventId);
            return false;
        }
        if (data is null || data.Length != types.Count)
        {
            Log.Error("[EventManager] Number of data items does not match number of types the event is expecting, eventId: " + eventId);
            return false;
        }
        for (int i = 0; i < data.Length; i++)
        {
            if (data[i]?.GetType() != types[i])
            {
                Log.Error("[EventManager] Mismatched data type for event, eventId: " + eventId);
                return false;
            }
        }
        return true;
    }

    /// <summary>On the first frame, goes live and delivers what was sent before it.</summary>
    protected override void OnUpdate()
    {
        if (updateLoopStarted) return;
        updateLoopStarted = true;
        var queued = earlyEvents;
        earlyEvents = new List<EarlyEvent>();
        foreach (var early in queued) SendEvent(early.eventId, early.data);
    }
}
