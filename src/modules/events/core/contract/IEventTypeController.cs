namespace Halvora.Events.Core;

/// <summary>(event type, event id, segment) of an event whose state changed.</summary>
public delegate void EventInfoDelegate(uint eventType, uint eventId, uint segment);

/// <summary>
/// One kind of event, plugged into the events core. The core hands it the master configuration's events of its type id
/// and routes the host's game, UI, deep-link and notification traffic to it; a disabled type gets nothing.
/// </summary>
public interface IEventTypeController
{
    /// <summary>The name the events server knows the type by.</summary>
    string EventTypeName { get; }

    /// <summary>Matches <see cref="MasterConfigEventMeta.EventType"/>.</summary>
    uint EventTypeId { get; }

    /// <summary>The plug-in's module version, as sent to the events server.</summary>
    string Version { get; }

    bool IsEnabled { get; }

    IEventTypeProviderBanner ProviderBanner { get; }

    IEventTypeProviderUi ProviderUi { get; }

    IEventTypeProviderLevels ProviderLevels { get; }

    IEventTypeProviderEventsStates ProviderEventsStates { get; }

    /// <summary>Called once by the events controller; <paramref name="needClearConfig"/> true drops the cached configuration.</summary>
    void Initialize(EventInitializationData initializationData, out bool needClearConfig);

    T? GetFeature<T>()
        where T : class => null;

    /// <summary>The type's events of the latest configuration; null when it holds none of them.</summary>
    void SetEvents(List<MasterConfigEvent>? events);

    /// <summary>The ids of the events the plug-in keeps in its own cache; the events server is told them.</summary>
    List<uint>? GetCachedEvents();
}
