namespace Halvora.Events.Core.Common;

/// <summary>One live event of an event type.</summary>
public interface ICommonEventInstance
{
    uint EventId { get; }

    bool IsLevelsValid { get; }

    bool IsCanShowBanner { get; }

    bool IsCanShowFullUi { get; }

    /// <summary>The event's own screen became available.</summary>
    event Action? CanShowFullUi;

    /// <summary>Called once, right after the processor has stored the new instance.</summary>
    void Initialize();

    /// <summary>A newer configuration of the same event.</summary>
    void UpdateConfig(MasterConfigEvent config);
}

/// <summary>
/// Keeps an event type's live events by id and turns each new configuration list into created, updated, restored or
/// skipped instances. What depends on the event type is left to the derived processor.
/// </summary>
public abstract class CommonEventsProcessorBase<T> : IEventTypeProviderEventsStates
    where T : class, ICommonEventInstance
{
    protected CommonEventsProcessorBase(uint eventTypeId) => EventTypeId = eventTypeId;

    public virtual event EventInfoDelegate? EventLaunched;

    public virtual event EventInfoDelegate? EventFinished;

    public virtual event EventInfoDelegate? EventLevelsValidated;

    public event Action? OnEventCollectionModified;

    public uint EventTypeId { get; }

    /// <summary>The collection itself, in creation order.</summary>
    public List<T> Events { get; } = [];

    protected Dictionary<uint, T> EventsMap { get; } = [];

    public virtual bool IsLevelsValidated(uint eventId) => GetEvent(eventId)?.IsLevelsValid ?? false;

    public T? GetEvent(uint eventId) => EventsMap.GetValueOrDefault(eventId);

    /// <summary>None for an empty collection; otherwise the infos the derived processor gives.</summary>
    public virtual List<EventPlayInfo>? GetEventsInfos() =>
        Events.Count == 0 ? null : [.. Events.Select(GetEventInfo).OfType<EventPlayInfo>()];

    public void SetEvents(List<MasterConfigEvent>? configs)
    {
        OnBeforeSetEvents();
        if (configs is not { Count: > 0 })
        {
            MarkEventsFinishedAsRemoved();
            return;
        }

        MarkEventsFinishedAsRemoved(configs);

        // Both flags carry over from one configuration to the next, as the derived processor left them.
        bool byRemove = false, fully = false;
        foreach (var config in configs)
        {
            if (!IsConfigValid(config))
            {
                WorkWithInvalidConfig(config);
                continue;
            }

            if (IsEventFinished(config, ref byRemove, ref fully))
            {
                if (byRemove)
                    RestoreRemovedEvent(config);
                else if (fully)
                    continue;
            }

            if (FindEvent(config) is { } existing)
                existing.UpdateConfig(config);
            else
                CreateEvent(config);
        }
    }

    public void MoveToFullyFinished(T ev)
    {
        MoveEventToFullyFinished(ev);
        Events.Remove(ev);
        EventsMap.Remove(ev.EventId);
        OnEventCollectionModified?.Invoke();
    }

    public void InvokeLaunched(uint eventId, uint segment) => EventLaunched?.Invoke(EventTypeId, eventId, segment);

    public void InvokeFinished(uint eventId, uint segment) => EventFinished?.Invoke(EventTypeId, eventId, segment);

    public void InvokeLevelsValidated(uint eventId, uint segment) => EventLevelsValidated?.Invoke(EventTypeId, eventId, segment);

    protected abstract EventPlayInfo? GetEventInfo(T ev);

    protected virtual void OnBeforeSetEvents()
    {
    }

    /// <summary>The configuration list is missing or empty: every held event has left it.</summary>
    protected abstract void MarkEventsFinishedAsRemoved();

    protected abstract bool IsConfigValid(MasterConfigEvent config);

    protected virtual void WorkWithInvalidConfig(MasterConfigEvent config)
    {
    }

    /// <summary>Called with a non-empty list before it is processed: events absent from it have left the configuration.</summary>
    protected abstract void MarkEventsFinishedAsRemoved(List<MasterConfigEvent> presentedConfigs);

    /// <param name="byRemove">Finished because it had left the configuration.</param>
    /// <param name="fully">Nothing of it is to be shown any more.</param>
    protected abstract bool IsEventFinished(MasterConfigEvent config, ref bool byRemove, ref bool fully);

    protected abstract void RestoreRemovedEvent(MasterConfigEvent config);

    protected abstract T CreateEventInstance(MasterConfigEvent config);

    protected abstract void MoveEventToFullyFinished(T ev);

    /// <summary>A second configuration under an id already held (only id 0 gets this far) updates that instance.</summary>
    protected T CreateEvent(MasterConfigEvent config)
    {
        if (EventsMap.TryGetValue(config.Meta!.EventId, out var held))
        {
            held.UpdateConfig(config);
            return held;
        }

        var ev = CreateEventInstance(config);
        EventsMap.Add(config.Meta!.EventId, ev);
        Events.Add(ev);
        ev.Initialize();
        OnEventCollectionModified?.Invoke();
        return ev;
    }

    protected T? FindEvent(MasterConfigEvent? config) => config?.Meta is { } meta ? FindEvent(meta.EventId) : null;

    protected T? FindEvent(uint eventId) => eventId == 0 || EventsMap.Count == 0 ? null : EventsMap.GetValueOrDefault(eventId);
}
