namespace Halvora.Events.Core;

public delegate void BannerShowRequestDelegate(uint eventType, uint eventId, uint startDate, ITemplate<EventBannerBase> view);

public delegate void BannerHideRequestDelegate(uint eventType, uint eventId);

/// <summary>The plug-in's banners on the host's main menu.</summary>
public interface IEventTypeProviderBanner
{
    event BannerShowRequestDelegate? BannerRequestShow;

    event BannerHideRequestDelegate? BannerRequestHide;

    /// <summary>The banners the plug-in wants shown now.</summary>
    List<BannerRequestMeta>? GetVisibleBanners();
}

public interface IEventTypeProviderEventsStates
{
    event EventInfoDelegate? EventLaunched;

    event EventInfoDelegate? EventFinished;

    /// <summary>An event's levels became playable.</summary>
    event EventInfoDelegate? EventLevelsValidated;

    bool IsLevelsValidated(uint eventId);

    /// <summary>One entry per running event.</summary>
    List<EventPlayInfo>? GetEventsInfos();
}

public interface IEventTypeProviderLevels
{
    /// <summary>Raised to have the host start a level; the public API connects it straight to the host.</summary>
    event Action<EventPlayRequest>? RequestLevelStart;

    /// <summary>A file of the event's levels package, by the hash of its name; null when missing.</summary>
    byte[]? GetBytesFromLevelPack(uint eventId, uint fileHash);

    void EventLevelStarted(EventPlayRequest request);

    /// <param name="boosters">Booster name to its count, as text.</param>
    void EventLevelCompleted(EventPlayRequest request, uint timeSec, IReadOnlyDictionary<string, string>? boosters);

    void EventLevelLose(EventPlayRequest request, uint timeSec);

    void EventLevelProgressChanged(EventPlayRequest request, float progress);

    void EventLevelCompleted(
        EventPlayRequest request, uint timeSec, IReadOnlyDictionary<string, string>? boosters, object? additionalData) =>
        EventLevelCompleted(request, timeSec, boosters);

    void EventLevelLose(EventPlayRequest request, uint timeSec, object? additionalData) => EventLevelLose(request, timeSec);
}

public interface IEventTypeProviderUi
{
    string? GetEventTitle(uint eventId);

    EventWinScreenData? GetWinScreenData(uint eventId);

    EventActionSheetData? GetActionSheetData(uint eventId);

    /// <summary>Shows a pending main-screen popup, if any; <paramref name="onPopupClosed"/> runs when it closes.</summary>
    bool TryShowPopup(Action? onPopupClosed);

    bool TryShowPopupOnWinScreen(Action? onPopupClosed) => false;

    /// <param name="placement">Where the request came from, for analytics.</param>
    bool OpenEventScreen(uint eventId, string? placement);
}
