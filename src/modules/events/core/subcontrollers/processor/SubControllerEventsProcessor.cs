namespace Halvora.Events.Core.SubControllers;

/// <summary>
/// Keeps the registered event types and gives each exactly the events of its own type id from every master
/// configuration. A type whose new events are held back gets copies that can never start.
/// </summary>
public sealed class SubControllerEventsProcessor(EventsController controller)
{
    private readonly OrderedDictionary<uint, IEventTypeController> _subsMap = [];
    private IEventTypeController?[] _subs = [];
    private List<uint> _disabledNewEventsSubs = [];

    public IReadOnlyList<IEventTypeController?> Subs => _subs;

    public bool AreSubsEmpty { get; private set; } = true;

    /// <summary>Two types with one id are a programming error, and throw.</summary>
    public void Initialize(IEventTypeController?[]? subs, List<uint>? disabledNewEventsSubs)
    {
        _subs = subs ?? [];
        _disabledNewEventsSubs = disabledNewEventsSubs is null ? [] : [.. disabledNewEventsSubs];
        AreSubsEmpty = !Array.Exists(_subs, sub => sub is not null);
        if (!AreSubsEmpty)
        {
            foreach (var sub in _subs)
            {
                if (sub is not null)
                    _subsMap.Add(sub.EventTypeId, sub);
            }
        }

        controller.MasterConfig.MasterConfigReceived += OnMasterConfigReceived;
    }

    public IEventTypeController? GetSub(uint eventType) =>
        AreSubsEmpty ? null : _subsMap.GetValueOrDefault(eventType);

    /// <param name="isEnabled">False holds the type's new events back; true lets them start again.</param>
    public void SetSubDisabledNewEventsState(uint eventTypeId, bool isEnabled)
    {
        var isHeld = _disabledNewEventsSubs.Contains(eventTypeId);
        if (isEnabled != isHeld)
            return;

        if (isEnabled)
            _disabledNewEventsSubs.Remove(eventTypeId);
        else
            _disabledNewEventsSubs.Add(eventTypeId);

        if (AreSubsEmpty || GetSub(eventTypeId) is not { } sub)
            return;

        EventsCoreAnalytics.AvailabilityChanged(sub, isEnabled);
        if (sub.IsEnabled)
            ReSendEventsToSub(sub);
    }

    public void SendAnalyticsInitialAvailability()
    {
        if (AreSubsEmpty)
            return;

        foreach (var sub in _subs)
        {
            if (sub is not null)
                EventsCoreAnalytics.AvailabilityChanged(sub, !_disabledNewEventsSubs.Contains(sub.EventTypeId));
        }
    }

    private void OnMasterConfigReceived(MasterConfig masterConfig, bool isFromCache, bool isChanged)
    {
        if (AreSubsEmpty)
            return;

        if (masterConfig.Content is not { Length: > 0 })
        {
            foreach (var sub in _subs)
            {
                if (sub is { IsEnabled: true })
                    Deliver(sub, null);
            }

            return;
        }

        SendEventsToSubEvents(PrepareEvents(masterConfig.Content));
    }

    private OrderedDictionary<uint, List<MasterConfigEvent>> PrepareEvents(MasterConfigEvent?[] content)
    {
        var prepared = new OrderedDictionary<uint, List<MasterConfigEvent>>();
        foreach (var typeId in _subsMap.Keys)
            prepared[typeId] = [];

        foreach (var ev in content)
        {
            if (!MasterConfigEventExt.IsValid(ev, out var error))
            {
                EventsCoreAnalytics.GameHandledExceptionInternal("config", ExceptionReason.invalid_value, message: error);
                continue;
            }

            if (prepared.TryGetValue(ev.Meta!.EventType, out var list))
                list.Add(TrySetImpossible(ev));
        }

        return prepared;
    }

    private void SendEventsToSubEvents(OrderedDictionary<uint, List<MasterConfigEvent>> prepared)
    {
        foreach (var (typeId, events) in prepared)
        {
            if (_subsMap[typeId] is { IsEnabled: true } sub)
                Deliver(sub, events.Count > 0 ? events : null);
        }
    }

    private void ReSendEventsToSub(IEventTypeController sub)
    {
        if (controller.MasterConfig.CurrentMasterConfig?.Content is not { } content)
            return;

        var events = content.Where(ev => ev?.Meta?.EventType == sub.EventTypeId).Select(TrySetImpossible).ToList();
        if (events.Count > 0)
            Deliver(sub, events);
    }

    // The configuration comes from the server or its copy on disk, and is replayed during the core's start: a type that
    // cannot take it must hold up neither the other types nor the start of the core and of all that waits for it.
    private static void Deliver(IEventTypeController sub, List<MasterConfigEvent>? events)
    {
        try
        {
            sub.SetEvents(events);
        }
        catch (Exception failure)
        {
            EventsCoreAnalytics.GameHandledExceptionInternal("config", ExceptionReason.invalid_value, sub.EventTypeName,
                $"{failure.GetType().Name}: {failure.Message}");
        }
    }

    // The held configuration is never changed: a held-back type gets copies.
    private MasterConfigEvent TrySetImpossible(MasterConfigEvent ev)
    {
        if (!_disabledNewEventsSubs.Contains(ev.Meta!.EventType))
            return ev;

        var copy = MasterConfigEventExt.CreateCopy(ev);
        copy.Meta!.StartConditions ??= [];
        copy.Meta.StartConditions[(uint)EventConditionType.ImpossibleToLaunch] = 0;
        return copy;
    }
}
