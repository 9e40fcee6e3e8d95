namespace Kavit;

/// <summary>A handler of an event id, given the id and the event's data items.</summary>
public delegate void EventHandler(string eventId, List<object?> data);

/// <summary>
/// A typed hub of events by id. Each id declares the exact types of its data items, and a send that differs is dropped
/// with an error. Events sent before the first frame wait for it.
/// </summary>
public abstract class EventManager<T> : SingletonComponent<T>
    where T : EventManager<T>
{
    private Dictionary<string, List<System.Type>> eventDataTypes = [];
    private Dictionary<string, List<EventHandler>> eventHandlers = [];
    private List<EarlyEvent> earlyEvents = [];
    private bool updateLoopStarted;

    public void RegisterEventHandler(string eventId, EventHandler handler)
    {
        if (!eventHandlers.TryGetValue(eventId, out var handlers))
            eventHandlers[eventId] = handlers = [];
        handlers.Add(handler);
    }

    public void UnRegisterEventHandler(string eventId, EventHandler handler)
    {
        if (eventHandlers.TryGetValue(eventId, out var handlers))
            handlers.Remove(handler);
    }

    /// <summary>An id with no handler yet drops the event, before the first frame too.</summary>
    public void SendEvent(string eventId, List<object?> data)
    {
        if (!eventHandlers.TryGetValue(eventId, out var handlers) || !Matches(eventId, data))
            return;

        if (updateLoopStarted)
        {
            foreach (var handler in handlers.ToArray())
                handler(eventId, data);
        }
        else
        {
            earlyEvents.Add(new EarlyEvent(eventId, data));
        }
    }

    /// <summary>For each event id, the exact types of its data items in order.</summary>
    protected abstract Dictionary<string, List<System.Type>> GetEventDataTypes();

    protected override void OnCreated()
    {
        (eventHandlers, earlyEvents, updateLoopStarted) = ([], [], false);
        eventDataTypes = GetEventDataTypes();
        base.OnCreated();
    }

    protected override void OnUpdate()
    {
        if (updateLoopStarted)
            return;

        updateLoopStarted = true;
        var early = earlyEvents;
        earlyEvents = [];
        foreach (var (eventId, data) in early)
            SendEvent(eventId, data);
    }

    private bool Matches(string eventId, List<object?> data)
    {
        if (!eventDataTypes.TryGetValue(eventId, out var types))
        {
            Log.Error("[EventManager] Event Id does not exists in the data types dictionary, eventId: " + eventId);
            return false;
        }

        if (types.Count != data.Count)
        {
            Log.Error("[EventManager] Number of data items does not match number of types the event is expecting, eventId: " + eventId);
            return false;
        }

        if (types.Where((type, i) => data[i]?.GetType() != type).Any())
        {
            Log.Error("[EventManager] Mismatched data type for event, eventId: " + eventId);
            return false;
        }

        return true;
    }

    private sealed record EarlyEvent(string eventId, List<object?> data);
}
