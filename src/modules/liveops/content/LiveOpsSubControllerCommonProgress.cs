/*
 * Keeps the player's record across events: current event id, finished events and tutorials,
 * install date and module versions. Initialize must come first, once the controller has its
 * AppStateSender, since it sets the provider that each save uses and loads or creates the record.
 * After that, the members read and change the one _progress object, and SaveCommonProgress writes
 * it whole. Some changes save themselves and others wait for the caller's save. For syncing,
 * SetProgressForSync puts the record into another provider under the same key, and
 * MergeProgressFromSync folds such a record into the local one.
 */
namespace LiveOps;

/// <summary>Holds the controller that made a sub-controller.</summary>
public abstract class LiveOpsSubControllerBase(LiveOpsController controller)
{
    public LiveOpsController Controller => controller;

    public bool IsEnabled => controller.IsEnabled;
}

/// <summary>Owns the one record that spans all events, stored under "LiveOps.CommonProgress".</summary>
public sealed class LiveOpsSubControllerCommonProgress(LiveOpsController controller) : LiveOpsSubControllerBase(controller)
{
    public const string Key = "LiveOps.CommonProgress";

    private IDataProvider _dataProvider = null!;
    /// <summary>
    /// Replaced as a whole by Initialize, so a reference taken through Progress before that call no
    /// longer sees later changes.
    /// </summary>
    private LiveOpsCommonProgress _progress = new();

    public int CurrentEventId
    {
        get => _progress.CurrentEventId;
        set
        {
            if (_progress.CurrentEventId == value)
                return;
            _progress.CurrentEventId = value;
            SaveCommonProgress();
        }
    }

    /// <summary>
    /// Changes memory only, unlike CurrentEventId, which saves at once. The caller has to follow
    /// with SaveCommonProgress, as the controller's SetEventFinished does.
    /// </summary>
    public bool IsOldUser { get => _progress.IsOldUser; set => _progress.IsOldUser = value; }

    public long InstallDateLong { get => _progress.InstallDateLong; set => _progress.InstallDateLong = value; }

    public LiveOpsEventState StartEventState { get => _progress.StartEventState; set => _progress.StartEventState = value; }

    public LiveOpsCommonProgress Progress => _progress;

    public void Initialize(IDataProvider dataProvider, string appVersion, Action<string> upgradeModuleFromVersion)
    {
        _dataProvider = dataProvider;
        var stored = dataProvider.ReadOrNone<LiveOpsCommonProgress>(Key);
        var install = LiveOpsTimeManager.ToLiveOpsLong(Controller.AppStateSender!.InstallDate);
        if (stored is null)
        {
            _progress = new LiveOpsCommonProgress
            {
                AppVersion = appVersion,
                ModuleVersion = LiveOpsConstants.Version,
                InstallModuleVersion = LiveOpsConstants.Version,
                InstallDateLong = install,
                UpdateModuleDateLong = install,
            };
            SaveCommonProgress();
            return;
        }

        _progress = stored;
        // The install date only moves back: with 500 stored, a reported 400 replaces it, while a
        // reported 600 is ignored.
        if (install < _progress.InstallDateLong)
        {
            _progress.InstallDateLong = install;
            SaveCommonProgress();
        }
        if (_progress.ModuleVersion == LiveOpsConstants.Version)
            return;
        // A record without a version counts as made by FirstModuleVersion, so the upgrade below
        // still gets a version to start from.
        if (string.IsNullOrEmpty(_progress.ModuleVersion))
            _progress.ModuleVersion = _progress.InstallModuleVersion = LiveOpsConstants.FirstModuleVersion;
        // The new version is set only after the upgrade returns. If the upgrade throws, the record
        // keeps the old version and the next Initialize tries again.
        upgradeModuleFromVersion(_progress.ModuleVersion);
        _progress.ModuleVersion = LiveOpsConstants.Version;
        _progress.UpdateModuleDateLong = LiveOpsTimeManager.ToLiveOpsLong(LiveOpsTimeManager.Now);
        SaveCommonProgress();
    }

    public void SaveCommonProgress() => _dataProvider.SetValue(Key, _progress);

    public bool IsTutorialCompleted(LiveOpsEventType type) => _progress.FinishedTutorials.Contains(type);

    public void CompleteTutorial(LiveOpsEventType type)
    {
        if (!_progress.FinishedTutorials.Contains(type))
            _progress.FinishedTutorials.Add(type);
        SaveCommonProgress();
    }

    /// <summary>
    /// Idle stands for no filter here and hands out the record's own list, not a copy; any other
    /// state gives a new list.
    /// </summary>
    public List<LiveOpsFinishedEvent> GetFinishedEvents(LiveOpsEventState state) =>
        state == LiveOpsEventState.Idle ? _progress.FinishedEvents : _progress.FinishedEvents.FindAll(entry => entry.State == state);

    public bool IsEventFinished(int eventId) => _progress.FinishedEvents.Exists(entry => entry.Id == eventId);

    public bool HasNotMissedFinishedEvent() => _progress.FinishedEvents.Exists(entry => entry.State != LiveOpsEventState.Missed);

    /// <summary>
    /// Neither saves nor looks for an entry with the same id; both are left to the caller.
    /// </summary>
    public void AddFinishedEvent(int eventId, LiveOpsEventState state, long finishTimeLong) =>
        _progress.FinishedEvents.Add(new LiveOpsFinishedEvent { Id = eventId, State = state, FinishedTimeLong = finishTimeLong });

    public List<int> GetFinishedEventsIds() => [.. _progress.FinishedEvents.Select(entry => entry.Id)];

    /// <summary>
    /// Has to run before Initialize on the same provider, which stores a record where there is none
    /// and so makes this return false. True means the record was written and names a current event.
    /// </summary>
    public static bool MigrateToZarnLiveOps(IDataProvider dataProvider, LiveOpsCommonProgress previous)
    {
        if (dataProvider.HasKey<LiveOpsCommonProgress>(Key))
            return false;
        dataProvider.SetValue(Key, previous);
        return previous.CurrentEventId > 0;
    }

    public void SetProgressForSync(IDataProvider syncDataProvider) => syncDataProvider.SetValue(Key, _progress);

    /// <summary>Takes the earlier install date, new tutorials and finished events; never the current event or versions.</summary>
    public bool MergeProgressFromSync(
        IDataProvider syncDataProvider, int currentEventId, out int eventIdFromSync, out bool needFinishCurrent)
    {
        needFinishCurrent = false;
        if (syncDataProvider.ReadOrNone<LiveOpsCommonProgress>(Key) is not { } synced)
        {
            eventIdFromSync = -1;
            return false;
        }

        var changed = false;
        if (synced.InstallDateLong < _progress.InstallDateLong)
            (_progress.InstallDateLong, changed) = (synced.InstallDateLong, true);
        // ToList fixes the result before the append. Counted lazily afterwards, the filter would
        // find nothing missing, and the change would not be saved.
        var tutorials = synced.FinishedTutorials.Where(type => !_progress.FinishedTutorials.Contains(type)).ToList();
        _progress.FinishedTutorials.AddRange(tutorials);
        changed |= tutorials.Count > 0;
        foreach (var entry in synced.FinishedEvents)
        {
            if (_progress.FinishedEvents.Find(local => local.Id == entry.Id) is { } local)
            {
                // For an event known on both sides only a win carries over: local Missed with
                // synced Won becomes Won, keeping the local finish time, while local Won stays.
                if (entry.State == LiveOpsEventState.Won && local.State != LiveOpsEventState.Won)
                    (local.State, changed) = (LiveOpsEventState.Won, true);
                continue;
            }
            _progress.FinishedEvents.Add(entry);
            changed = true;
            // Set only when the current event's entry is new to this record, which tells the
            // caller that the event was finished elsewhere.
            needFinishCurrent |= entry.Id == currentEventId;
        }
        if (changed)
            SaveCommonProgress();
        // Handed to the caller and not applied here. True means that a synced record was found,
        // even if it changed nothing.
        eventIdFromSync = synced.CurrentEventId;
        return true;
    }
}
