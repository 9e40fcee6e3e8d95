namespace Halvora.Events.Core.SubControllers;

/// <summary>Event states, notifications, deep links, and holding a type's new events back.</summary>
public sealed class EventsPublicApiEvents(EventsController controller) : EventsPublicApiBase(controller)
{
    public event EventInfoDelegate? EventLaunched;

    public event EventInfoDelegate? EventFinished;

    public event EventInfoDelegate? EventLevelsValidated;

    /// <summary>Listens to every type, disabled ones included.</summary>
    public void Initialize()
    {
        foreach (var sub in Controller.EventsProcessor.Subs)
        {
            if (sub is null)
                continue;

            var states = sub.ProviderEventsStates;
            states.EventLaunched += (type, id, segment) => EventLaunched?.Invoke(type, id, segment);
            states.EventFinished += (type, id, segment) => EventFinished?.Invoke(type, id, segment);
            states.EventLevelsValidated += (type, id, segment) => EventLevelsValidated?.Invoke(type, id, segment);
        }
    }

    public bool IsEventLevelsValidated(uint eventType, uint eventId) =>
        GetUsableSub(eventType)?.ProviderEventsStates.IsLevelsValidated(eventId) ?? false;

    public List<EventPlayInfo>? GetAvailableLevelsCount() =>
        !IsEnabled || AreSubsEmpty ? null : [.. UsableSubs.SelectMany(sub => sub.ProviderEventsStates.GetEventsInfos() ?? [])];

    public List<EventNotificationData>? GetNotifications() =>
        !IsEnabled || AreSubsEmpty ? null
        : [.. UsableFeatures<IEventTypeFeatureNotifications>().SelectMany(feature => feature.GetNotifications() ?? [])];

    /// <summary>The first type that accepts the link ends the pass; a link of another form asks nobody.</summary>
    public bool TryOpenByDeeplink(string? deeplink)
    {
        if (!IsEnabled || AreSubsEmpty)
            return false;

        var link = new EventDeeplink(deeplink);
        return link.IsValid && UsableFeatures<IEventTypeFeatureDeeplink>().Any(feature => feature.TryOpenByDeeplink(link));
    }

    public void SetSubsDisabledNewEventsState(List<uint>? eventTypeIds, bool isEnabled)
    {
        if (!IsEnabled || eventTypeIds is not { Count: > 0 })
            return;

        foreach (var id in eventTypeIds)
            SetSubDisabledNewEventsState(id, isEnabled);
    }

    /// <param name="isEnabled">False holds the type's new events back, true lets them start.</param>
    public void SetSubDisabledNewEventsState(uint eventTypeId, bool isEnabled)
    {
        if (IsEnabled)
            Controller.EventsProcessor.SetSubDisabledNewEventsState(eventTypeId, isEnabled);
    }
}
