/*
 * Copies progress between the module's own store and a second one handed in by the caller, and
 * takes over records of an older integration. GetSyncData writes out the common record and the
 * current event's progress; MergeSyncData reads them back, letting the common record decide which
 * event is concerned before any event record is touched. An event that is live in memory merges
 * through its own object, and other events merge straight in the progress collection. Level
 * progress is a separate record beside the event's, of a postcard or a map kind.
 */
namespace LiveOps;

/// <summary>What a host with a cloud save may call: the module's records out to a second store, and back in from it.</summary>
public sealed partial class LiveOpsController
{
    /// <summary>The file of one of an event's packs; the banner pack is not asked for here.</summary>
    public string? GetPackFileByEventId(int eventId, LiveOpsResourceType resourceType)
    {
        if (Config.Content?.Find(entry => entry.Id == eventId) is not { } entry)
            return null;
        // The event is looked up first, so an unknown event gives null whatever the type, while a
        // known event with an unsupported type throws.
        var resource = resourceType switch
        {
            LiveOpsResourceType.ResourcePack => entry.ResourcePack,
            LiveOpsResourceType.LevelsPack => entry.LevelPack,
            LiveOpsResourceType.Localization => entry.Localization,
            _ => throw new ArgumentOutOfRangeException(nameof(resourceType), resourceType, null),
        };
        return resource is null ? null : ResourceManager.GetResourceFile(resource.Id, resourceType);
    }

    public void GetSyncData(IDataProvider syncDataProvider, ILiveOpsProgressCollection syncCollection)
    {
        CommonProgress.SetProgressForSync(syncDataProvider);
        var id = CommonProgress.CurrentEventId;
        // The common record is already written here, so without a current event, or without
        // progress for it, the second store still gets that much.
        if (id == -1 || GetProgress(id) is not { } progress)
            return;
        progress.EventId = $"{id}";
        syncCollection.SetProgress(id, progress);
        // One kind of level progress goes out: the map record is looked for only when there is no
        // postcard record.
        if (ProgressCollection.GetProgress<LiveOpsPostcardLevelsProgress>(id) is { } postcards)
            syncCollection.SetProgress(id, postcards);
        else if (ProgressCollection.GetProgress<MapProgress>(id) is { } map)
            syncCollection.SetProgress(id, map);
    }

    public void MergeSyncData(IDataProvider syncDataProvider, ILiveOpsProgressCollection syncCollection)
    {
        if (!CommonProgress.MergeProgressFromSync(syncDataProvider, CurrentEventId, out var syncedId, out var dropCurrent))
            return;
        // This comes before the test of syncedId, so the stored current event is dropped even when
        // the second store brings no event progress.
        if (dropCurrent)
            CommonProgress.CurrentEventId = -1;
        if (syncedId < 1 || syncCollection.GetProgress<LiveOpsEventProgress>(syncedId) is not { } synced)
            return;

        var syncLevels = Settings.SyncLevelsInProgress;
        // The current event merges its own live progress. The return stands outside the inner
        // test, so a refused merge does not fall through to the stored record.
        if (_currentEvent is { } current && current.Id == syncedId)
        {
            if (current.IsNeedToMerge(synced))
                current.Merge(syncCollection, synced, syncLevels);
            return;
        }
        if (EventsPrepare.GetSelectableById(syncedId) is { } selectable)
        {
            selectable.Merge(syncCollection, synced, syncLevels);
            return;
        }
        // With no live object for the event, the stored record is merged and written back only if
        // Merge reports true. A refusal here also leaves the level progress alone.
        if (GetProgress(syncedId) is { } local)
        {
            if (!local.IsNeedToMerge(synced))
                return;
            if (local.Merge(synced))
                ProgressCollection.SetProgress(syncedId, local);
        }
        else
        {
            ProgressCollection.SetProgress(syncedId, synced);
        }
        if (!SyncStageBasedProgress<LiveOpsPostcardLevelsProgress>(syncCollection, ProgressCollection, syncedId, syncLevels))
            SyncStageBasedProgress<MapProgress>(syncCollection, ProgressCollection, syncedId, syncLevels);
    }

    /// <summary>False when the second store has no level progress of this kind for the event.</summary>
    public static bool SyncStageBasedProgress<T>(
        ILiveOpsProgressCollection syncCollection, ILiveOpsProgressCollection collection, int eventId, bool syncLevels)
        where T : LiveOpsStageBasedProgress
    {
        if (syncCollection.GetProgress<T>(eventId) is not { } synced)
            return false;
        // The reset is done on the incoming record before either branch, so unfinished levels are
        // cleared both when it is merged and when it is stored whole.
        if (!syncLevels)
            synced.ResetProgressForIncompleteLevels();
        if (collection.GetProgress<T>(eventId) is { } local)
        {
            if (local.Merge(synced))
                collection.SetProgress(eventId, local);
        }
        else
        {
            collection.SetProgress(eventId, synced);
        }
        return true;
    }

    /// <summary>Takes over the records of an older integration, unless this device has a common progress of its own.</summary>
    public static void MigrateToZarnLiveOps(
        IDataProvider dataProvider, ILiveOpsProgressCollection collection, LiveOpsCommonProgress previous,
        LiveOpsEventProgress? current, LiveOpsPostcardLevelsProgress? postcards, MapProgress? map)
    {
        // The common record is the gate: if it is not taken over, none of the event records are
        // written either.
        if (!LiveOpsSubControllerCommonProgress.MigrateToZarnLiveOps(dataProvider, previous))
            return;
        var id = previous.CurrentEventId;
        if (current is not null)
            collection.SetProgress(id, current);
        if (postcards is not null)
            collection.SetProgress(id, postcards);
        if (map is not null)
            collection.SetProgress(id, map);
    }
}
