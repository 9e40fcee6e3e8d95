/*
 * Holds the list of running events and reconciles it with each config list given to SetEvents.
 * That call cleans up stored leftovers on its first run, updates the cache of known ids and
 * states, creates or merges events, retires those the config no longer has, and then starts
 * downloads. Each event reports its state changes to OnEventStateChanged, which writes them to the
 * cache, raises the core's events and drops an event that has disappeared. Initialize has to run
 * before SetEvents, as it creates the two finish controllers that new events receive.
 */
using Halvora.Events.Core;
using Halvora.Events.Core.Extensions;
using Halvora.Platform;
using Halvora.Storage;

namespace Halvora.Event.Preparation;

/// <summary>
/// Keeps the running events in step with the master config and with the events remembered on the device, and tells
/// the core when they launch, finish or become playable.
/// </summary>
public sealed class SubControllerProcessor : SubControllerBase, IEventTypeProviderEventsStates
{
    private readonly LocalStorage _localStorage;
    private SubControllerProcessorFinish _finishController = null!;
    private SubControllerProcessorAutoFinish _autoFinishController = null!;
    /// <summary>
    /// Stored leftovers are cleaned up just on the first SetEvents; later ones find the missing
    /// events in Events and retire them through SetState.
    /// </summary>
    private bool _isFirstSetEvents = true;
    private bool _isNewModuleVersion;

    public SubControllerProcessor(EventPreparationController controller, LocalStorage localStorage)
        : base(controller)
    {
        _localStorage = localStorage;
        Data = EventsDataController.GetOrCreateController(localStorage);
    }

    public event EventInfoDelegate? EventLaunched;

    public event EventInfoDelegate? EventFinished;

    public event EventInfoDelegate? EventLevelsValidated;

    public EventsDataController Data { get; }

    public List<PreparationEvent> Events { get; } = [];

    public bool IsNewModuleVersion => _isNewModuleVersion;

    public void Initialize(IZarnAppInfo appController)
    {
        _finishController = new(Controller);
        _autoFinishController = new(Controller);
        // Stays true until the first SetEvents has dropped the packages stored by another version
        // and saved the current one.
        _isNewModuleVersion = !string.Equals(Data.Version, Constants.Common.Version, StringComparison.Ordinal);
        appController.SessionStateChanged += OnSessionStateChanged;
    }

    public void SetEvents(List<MasterConfigEvent>? configEvents)
    {
        // A null list counts as empty, so running events are then retired as missing from the
        // config.
        var valid = configEvents?.Where(PreparationConfigCheck.IsValid).ToList() ?? [];
        var list = valid.Where(config => !Data.IsEventDisappeared(config.Meta!.EventId)).ToList();
        if (_isFirstSetEvents)
        {
            _isFirstSetEvents = false;
            // Runs before SetEvents creates any event object, because it deletes stored records
            // directly that a live event would be using.
            RemoveCachedEventsMissingFrom(list);
            if (_isNewModuleVersion)
            {
                _isNewModuleVersion = false;
                RemoveStoredPackages();
                Data.Version = Constants.Common.Version;
            }
        }
        UpdateCache(list);
        CreateOrUpdateEvents(list);
        RemoveDisappearedEvents(list);
        // Looped over a copy, since a state change can take an event out of Events, and a list
        // changed while looping throws.
        foreach (var ev in Events.ToList())
            ev.Packages.DownloadBanner();
        foreach (var ev in Events.ToList())
            ev.Packages.DownloadUpdates();
    }

    public List<uint> GetCachedEventsIds(PreparationEventState state) =>
        [.. Data.CachedEvents.Where(cached => cached.State == state).Select(cached => cached.EventId)];

    public PreparationEvent? GetEvent(uint eventId) => GetEventFromList(Events, eventId);

    public static PreparationEvent? GetEventFromList(IEnumerable<PreparationEvent> events, uint eventId) =>
        events.FirstOrDefault(ev => ev.EventId == eventId);

    public bool IsLevelsValidated(uint eventId) => GetEvent(eventId)?.Packages.IsLevelsValidated ?? false;

    /// <summary>
    /// Null means there are no events at all, while an empty list means that none is playable:
    /// active, with banner data and a ready balance.
    /// </summary>
    public List<EventPlayInfo>? GetEventsInfos()
    {
        if (Events.Count == 0)
            return null;
        var infos = new List<EventPlayInfo>();
        foreach (var ev in Events)
        {
            if (ev.EventData.State != PreparationEventState.Active || ev.Packages.GetBannerData() is null
                || !ev.Packages.Data.IsBalanceReady)
                continue;
            var segment = ev.SegmentBalance;
            var index = ev.CurrentLevelIndex;
            // With 10 levels, index 3 leaves 7 and a negative index leaves 10; an index past the
            // end gives 0 rather than a huge unsigned number.
            infos.Add(new()
            {
                EventTypeId = Constants.Common.EventTypeId,
                EventId = ev.EventId,
                FinishDateUnixSec = ev.EventData.FinishTime,
                AvailableLevels = segment is null ? 0 : (uint)Math.Max(0, index < 0 ? segment.LevelsCount : segment.LevelsCount - index),
                IsAnyLevels = ev.Packages.Data.Balance.LevelsMode == LevelsMode.AnyLevel,
            });
        }
        return infos;
    }

    /// <summary>
    /// Leaves out events already gone and those without a stored config. The result is a finished
    /// list because RemoveCachedEventsMissingFrom changes the cached records while it loops.
    /// </summary>
    private IEnumerable<(CachedEventPersistantData Cached, EventConfigDataController Config)> CachedForCleanUp() =>
        Data.CachedEvents
            .Where(cached => cached.State is not (PreparationEventState.Disappeared or PreparationEventState.DisappearedFromConfig))
            .Select(cached => (cached, EventConfigDataController.GetOrCreateController(_localStorage, cached.EventId)))
            .Where(pair => pair.Item2.HasStoredConfig)
            .ToList();

    private void RemoveCachedEventsMissingFrom(List<MasterConfigEvent> list)
    {
        foreach (var (cached, config) in CachedForCleanUp())
        {
            if (list.Any(ev => ev.Meta!.EventId == cached.EventId))
                continue;
            var record = EventDataController.GetOrCreateController(_localStorage, cached.EventId);
            // A finished event goes as Disappeared and without a report; any other is reported and
            // marked DisappearedFromConfig, from which UpdateCache starts it anew if the config
            // brings it back.
            if (cached.State != PreparationEventState.Finished)
            {
                EventsCoreAnalytics.EventStateChanged("disappeared", config.Config.Meta?.AnalyticsId, cached.EventId,
                    Constants.Common.EventTypeName, record.ContentSegment, "", Constants.Common.Version);
            }
            Data.CreateOrUpdateCachedEvent(cached.EventId, cached.State == PreparationEventState.Finished
                ? PreparationEventState.Disappeared
                : PreparationEventState.DisappearedFromConfig);
            EventConfigDataController.DeleteControllerAndData(_localStorage, cached.EventId);
            var packages = EventPackagesDataController.GetOrCreateController(_localStorage, cached.EventId);
            // The files are removed first, as this record is the list of what to remove.
            RemovePackageFiles(packages);
            packages.Delete();
            record.Delete();
        }
    }

    private void RemoveStoredPackages()
    {
        // Packages go, but EventData is untouched, so players keep their progress.
        foreach (var (cached, _) in CachedForCleanUp())
        {
            var packages = EventPackagesDataController.GetOrCreateController(_localStorage, cached.EventId);
            RemovePackageFiles(packages);
            packages.ClearPackagesData();
        }
    }

    private void RemovePackageFiles(EventPackagesDataController packages)
    {
        foreach (var package in packages.Packages.Concat(packages.PackagesCurrent).Concat(packages.PackagesUpdate).ToList())
        {
            Controller.Packages.RemovePackage(package);
            Controller.Packages.RemovePackageUpdate(package);
        }
    }

    private void UpdateCache(List<MasterConfigEvent> list)
    {
        foreach (var config in list)
        {
            var id = config.Meta!.EventId;
            var cached = Data.GetEvent(id);
            // A returning event starts over as New, like one not seen before.
            if (cached is null || cached.State == PreparationEventState.DisappearedFromConfig)
                Data.CreateOrUpdateCachedEvent(id, PreparationEventState.New);
            if (cached is not null)
                EventConfigDataController.GetOrCreateController(_localStorage, id).Config = config;
        }
    }

    private void CreateOrUpdateEvents(List<MasterConfigEvent> list)
    {
        foreach (var config in list)
        {
            if (GetEvent(config.Meta!.EventId) is { } existing)
            {
                existing.MergeFromEvent(config);
                continue;
            }
            var ev = new PreparationEvent(config, _localStorage, _finishController, _autoFinishController, Controller);
            Events.Add(ev);
            // Added and subscribed before InitState, because InitState can run through several
            // states in one go, up to a disappearance that has to reach the cache and take the
            // event out of the list again.
            ev.StateChanged += state => OnEventStateChanged(ev, state);
            ev.Packages.LevelsValidated += () =>
                EventLevelsValidated?.Invoke(Constants.Common.EventTypeId, ev.EventId, ev.EventData.ContentSegment);
            ev.InitState();

            // The menu offers its popups as it shows. A room made after that, from a configuration read late off a slow disk,
            // asks for its turn, or its win or its end would wait for the menu's next showing.
            if (!ev.IsRemoved && (ev.EventData.IsWin || ev.EventData.State == PreparationEventState.Finished))
                Controller.Ui.RequestShowPopup();
        }
    }

    private void OnEventStateChanged(PreparationEvent ev, PreparationEventState state)
    {
        // Saved first, so that the cache already has the new state when the core's handlers run.
        Data.CreateOrUpdateCachedEvent(ev.EventId, state);
        var segment = ev.EventData.ContentSegment;
        switch (state)
        {
            case PreparationEventState.Active:
                EventLaunched?.Invoke(Constants.Common.EventTypeId, ev.EventId, segment);
                break;
            case PreparationEventState.Disappeared:
                // Raised before Drop, so handlers can still find the event by its id.
                EventFinished?.Invoke(Constants.Common.EventTypeId, ev.EventId, segment);
                Drop(ev);
                break;
            case PreparationEventState.DisappearedFromConfig:
                Drop(ev);
                break;
        }
    }

    private void Drop(PreparationEvent ev)
    {
        Events.Remove(ev);
        EventConfigDataController.DeleteControllerAndData(_localStorage, ev.EventId);
    }

    private void RemoveDisappearedEvents(List<MasterConfigEvent> list)
    {
        // A copy, because SetState to a disappeared state leads to Drop, which removes the event
        // from Events.
        foreach (var ev in Events.ToList())
        {
            if (list.Any(config => config.Meta!.EventId == ev.EventId))
                continue;
            // A finished event raises EventFinished on its way out; one cut short by the config
            // leaves without it.
            ev.SetState(ev.EventData.State == PreparationEventState.Finished
                ? PreparationEventState.Disappeared
                : PreparationEventState.DisappearedFromConfig);
        }
    }

    private void OnSessionStateChanged(ZarnSessionState state)
    {
        EventPreparationStores.Current.OnSessionStateChanged(state);
        // A session change can end an event whose time is up, so this loops over a copy too.
        foreach (var ev in Events.ToList())
            ev.OnSessionStateChanged(state);
    }
}
