
/*
 * Stands in for an event type in tests, with the provider properties for banners, UI, levels and
 * event states returning the object itself. Control runs both ways: the overridden and interface
 * methods keep what they are called with in Received or Calls, while AskToStart, Launch,
 * ShowBanner and HideBanner raise events outward as a real type would. Answers come from settable
 * properties such as Cached, Banners, HasPopup and Refusal, so a test sets them before the call
 * that reads them. Id, name and enabled state are fixed at construction.
 */
namespace Halvora.Events.Core.Tests;

/// <summary>An event type that keeps what the core sends it and answers as the test sets.</summary>
public sealed class FakeEventType(uint id, string name = "fake", bool enabled = true)
    : EventTypeControllerBase, IEventTypeProviderBanner, IEventTypeProviderUi, IEventTypeProviderLevels,
        IEventTypeProviderEventsStates
{
    public event BannerShowRequestDelegate? BannerRequestShow;

    public event BannerHideRequestDelegate? BannerRequestHide;

    public event EventInfoDelegate? EventLaunched;

    /// <summary>
    /// The empty accessors satisfy the interface but drop the handler, so a subscriber to this
    /// event is never called; the same holds for EventLevelsValidated.
    /// </summary>
    public event EventInfoDelegate? EventFinished
    {
        add { }
        remove { }
    }

    public event EventInfoDelegate? EventLevelsValidated
    {
        add { }
        remove { }
    }

    public event Action<EventPlayRequest>? RequestLevelStart;

    public override string EventTypeName => name;

    public override uint EventTypeId => id;

    public override string Version => "1.0.0";

    public override string ModuleDirectory => "com.test." + name;

    public override IEventTypeProviderBanner ProviderBanner => this;

    public override IEventTypeProviderUi ProviderUi => this;

    public override IEventTypeProviderLevels ProviderLevels => this;

    public override IEventTypeProviderEventsStates ProviderEventsStates => this;

    /// <summary>Every <see cref="SetEvents"/>, null for "none of yours".</summary>
    public List<List<MasterConfigEvent>?> Received { get; } = [];

    /// <summary>
    /// One line per recorded call in the order they came, for example "open 7 map" or "started 3",
    /// so a test can check order as well as content.
    /// </summary>
    public List<string> Calls { get; } = [];

    public List<uint> Cached { get; set; } = [];

    public bool HasPopup { get; set; }

    public bool NeedsClearConfig { get; set; }

    public bool Initialized { get; private set; }

    public List<BannerRequestMeta>? Banners { get; set; }

    public void With<T>(T feature)
        where T : class =>
        AddFeature(feature);

    /// <summary>Thrown by every <see cref="SetEvents"/>, after it has kept the events.</summary>
    public Exception? Refusal { get; set; }

    public override void SetEvents(List<MasterConfigEvent>? events)
    {
        // Kept before the throw, so a test of a refused configuration can still see what was sent.
        Received.Add(events);
        if (Refusal is not null)
            throw Refusal;
    }

    public override List<uint>? GetCachedEvents() => Cached;

    public void AskToStart(EventPlayRequest request) => RequestLevelStart?.Invoke(request);

    /// <summary>
    /// A launch always carries 0 as its third argument, and without a subscriber nothing happens.
    /// </summary>
    public void Launch(uint eventId) => EventLaunched?.Invoke(EventTypeId, eventId, 0);

    /// <summary>
    /// The type id comes from the meta and not from this object, so a test can send a banner under
    /// another type's id.
    /// </summary>
    public void ShowBanner(BannerRequestMeta meta) => BannerRequestShow?.Invoke(meta.EventType, meta.EventId, meta.StartDate, meta.View);

    public void HideBanner(uint eventId) => BannerRequestHide?.Invoke(EventTypeId, eventId);

    public List<BannerRequestMeta>? GetVisibleBanners() => Banners;

    public string? GetEventTitle(uint eventId) => $"{name} {eventId}";

    public EventWinScreenData? GetWinScreenData(uint eventId) => new();

    public EventActionSheetData? GetActionSheetData(uint eventId) => new();

    /// <summary>
    /// The call is recorded even when HasPopup is false, which lets a test count the attempts as
    /// well as the popups shown.
    /// </summary>
    public bool TryShowPopup(Action? onPopupClosed)
    {
        Calls.Add("popup");
        return HasPopup;
    }

    public bool OpenEventScreen(uint eventId, string? placement)
    {
        Calls.Add($"open {eventId} {placement}");
        return true;
    }

    public byte[]? GetBytesFromLevelPack(uint eventId, uint fileHash) => null;

    public void EventLevelStarted(EventPlayRequest request) => Calls.Add($"started {request.LevelNum}");

    public void EventLevelCompleted(EventPlayRequest request, uint timeSec, IReadOnlyDictionary<string, string>? boosters) =>
        Calls.Add($"completed {request.LevelNum}");

    public void EventLevelLose(EventPlayRequest request, uint timeSec) => Calls.Add($"lost {request.LevelNum}");

    public void EventLevelProgressChanged(EventPlayRequest request, float progress) => Calls.Add($"progress {progress}");

    public bool IsLevelsValidated(uint eventId) => true;

    /// <summary>
    /// The answer is always event 1 of this type, whatever SetEvents received.
    /// </summary>
    public List<EventPlayInfo>? GetEventsInfos() => [new() { EventTypeId = id, EventId = 1 }];

    protected override bool CheckIsEnabled() => enabled;

    /// <summary>
    /// NeedsClearConfig is read here once, so it must be set before initialization.
    /// </summary>
    protected override void OnInitialize(out bool needClearConfig)
    {
        Initialized = true;
        needClearConfig = NeedsClearConfig;
    }
}
