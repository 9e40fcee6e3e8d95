namespace Tintora.Server;

/// <summary>The event types the events server knows. An event type adds its source here, once.</summary>
public static class EventsServerSources
{
    public static IReadOnlyList<IEventsServerSource> All { get; } =
    [
        new PreparationEventsServerSource(),
    ];
}
