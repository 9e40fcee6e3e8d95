/*
 * Keeps the record shared by all events: two flags, the data version and the last stored state of
 * each event id. GetOrCreateController opens it once through EventPreparationStores, and the
 * members then work on Data in memory and call SaveAsync after a change. The base class drives
 * reading, validation and the save on a stopping session, and calls the overrides at the end to
 * create, decode and encode the record.
 */
using System.Diagnostics.CodeAnalysis;
using Halvora.Core;
using Halvora.Storage;

namespace Halvora.Event.Preparation;

/// <summary>The module-wide file. There is one per run.</summary>
public sealed class EventsDataController : EventPreparationLazyDataWrapper<EventsPersistantData>
{
    private static string Directory => Path.Combine(ApplicationUtils.OpsSaveDirectory, Constants.Path.ModuleDirectory);

    public static EventsDataController GetOrCreateController(LocalStorage localStorage)
    {
        var stores = EventPreparationStores.Current;
        if (stores.Common is { } existing)
            return existing;
        var controller = EventPreparationStores.Open<EventsDataController>(
            localStorage, Directory, Constants.Path.CommonDataPath);
        // Must run before the controller is handed out: it sets the path used in failure reports
        // and registers the controller for the save when a session stops.
        controller.Initialize(Path.Combine(Directory, Constants.Path.CommonDataPath));
        return stores.Common = controller;
    }

    public bool IsTutorialPopUpShown
    {
        get => Data.IsTutorialPopUpShown;
        set
        {
            // Setting the same value again returns here and costs no write.
            if (Data.IsTutorialPopUpShown == value)
                return;
            Data.IsTutorialPopUpShown = value;
            SaveAsync();
        }
    }

    public bool IsPlayButtonPressed
    {
        get => Data.IsPlayButtonPressed;
        set
        {
            if (Data.IsPlayButtonPressed == value)
                return;
            Data.IsPlayButtonPressed = value;
            SaveAsync();
        }
    }

    public IReadOnlyList<CachedEventPersistantData> CachedEvents => Data.CachedEvents;

    /// <summary>Data older than versions counts as the first version, which is then stored.</summary>
    public string Version
    {
        get
        {
            // Reading can therefore write: the first read of an empty version stores the default,
            // and later reads find it filled.
            if (Data.Version.Length == 0)
            {
                Data.Version = Constants.Common.Version_1_0_0;
                SaveAsync();
            }
            return Data.Version;
        }
        set
        {
            if (string.Equals(Data.Version, value, StringComparison.Ordinal))
                return;
            Data.Version = value;
            SaveAsync();
        }
    }

    /// <summary>
    /// Keeps one entry per id: a known event gets its state overwritten in place, a new one is
    /// appended.
    /// </summary>
    public void CreateOrUpdateCachedEvent(uint eventId, PreparationEventState state)
    {
        if (GetEvent(eventId) is { } cached)
            cached.State = state;
        else
            Data.CachedEvents.Add(new() { EventId = eventId, State = state });
        SaveAsync();
    }

    /// <summary>
    /// Gives the stored entry itself, not a copy, which is how the update above changes it; null
    /// for an unknown id.
    /// </summary>
    public CachedEventPersistantData? GetEvent(uint eventId) => Data.CachedEvents.Find(cached => cached.EventId == eventId);

    /// <summary>
    /// False for an id never cached, and also for DisappearedFromConfig, which is a separate state.
    /// </summary>
    public bool IsEventDisappeared(uint eventId) => GetEvent(eventId)?.State == PreparationEventState.Disappeared;

    public bool IsEventCached(uint eventId) => GetEvent(eventId) is not null;

    protected override EventsPersistantData CreateRecord() => new();

    /// <summary>
    /// Nothing to fill in, as the record's own getters replace a null list or version.
    /// </summary>
    protected override void ValidateData(ref EventsPersistantData data)
    {
    }

    protected override bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out EventsPersistantData? data) =>
        EventsPersistantDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    protected override byte[] Serialize(EventsPersistantData data) =>
        EventsPersistantDataGeneratedContainer.SerializeContainerSafe(data, out var bytes, out _) ? bytes : [];
}
