/*
 * Keeps the list of events a player may be given and hands one to the controller when none is
 * current. WorkWithConfig drives it: it rebuilds the list when needed, starts the downloads, then
 * selects either the event saved in the common progress or the best one from GetPriorityEvent.
 * Both the rebuild and the choice pass events through IsEventSelectableByTime and, for start
 * events, IsPossibleLaunchStartEvent; these checks also write, recording events as finished
 * through the controller. Initialize must run first, since the callbacks and helpers it stores are
 * used without null checks.
 */
using System.Globalization;

namespace LiveOps;

/// <summary>
/// Turns the config into selectable events, drops those that are over or finished, and, while the controller has no current
/// event, chooses one by the priority of its conditions.
/// </summary>
public sealed class LiveOpsSubControllerEventsPrepare(LiveOpsController controller) : LiveOpsSubControllerBase(controller)
{
    /// <summary>
    /// Order matters: the current or restored event stands first and the others follow in config
    /// order, which GetPriorityEvent relies on when it walks from the end.
    /// </summary>
    private readonly List<LiveOpsEvent> _selectableEvents = [];
    private Action<LiveOpsEvent?> _setCurrentEvent = null!;
    private Func<int, LiveOpsEventProgress?> _getEventProgress = null!;
    private LiveOpsEventInitializationData _eventInitializationData = null!;
    private LiveOpsSubControllerCommonProgress _commonProgress = null!;
    private LiveOpsResourceManager _resourceManager = null!;
    /// <summary>
    /// False from the start of a rebuild to its end, so a rebuild that throws is repeated at the
    /// next WorkWithConfig even with an unchanged config.
    /// </summary>
    private bool _isSelectablesPrepared;
    private bool _isUpdatingSelectableList;

    public IReadOnlyList<LiveOpsEvent> SelectableEvents => _selectableEvents;

    public void Initialize(
        Action<LiveOpsEvent?> setCurrentEvent, Func<int, LiveOpsEventProgress?> getEventProgress,
        LiveOpsEventInitializationData eventInitializationData, LiveOpsSubControllerCommonProgress commonProgress,
        IJsonProvider jsonProvider, LiveOpsResourceManager resourceManager)
    {
        (_setCurrentEvent, _getEventProgress, _eventInitializationData) = (setCurrentEvent, getEventProgress, eventInitializationData);
        (_commonProgress, _resourceManager) = (commonProgress, resourceManager);
    }

    public void WorkWithConfig(LiveOpsConfig config, bool isChanged)
    {
        var restored = false;
        if (isChanged || !_isSelectablesPrepared)
        {
            _resourceManager.ClearDownloadQueue();
            var downloads = RebuildList(config, out restored);
            _resourceManager.DownloadDependencies(downloads);
        }
        else
        {
            _resourceManager.StartDownloadOnNewSession();
        }

        if (Controller.CurrentEvent is not null)
            return;
        if (restored)
            SelectCachedEvent();
        else
            TryToSelectEvent();
    }

    public LiveOpsEvent? GetSelectableById(int id) => _selectableEvents.Find(liveOpsEvent => liveOpsEvent.Id == id);

    public void RemoveSelectableById(int id)
    {
        var index = _selectableEvents.FindIndex(liveOpsEvent => liveOpsEvent.Id == id);
        if (index >= 0)
            _selectableEvents.RemoveAt(index);
    }

    /// <summary>
    /// Selects by the saved id alone, without asking for priority or start conditions; an id that
    /// is not in the list sets nothing.
    /// </summary>
    public void SelectCachedEvent()
    {
        if (GetSelectableById(_commonProgress.CurrentEventId) is { } cached)
            _setCurrentEvent(cached);
    }

    public void TryToSelectEvent()
    {
        if (GetPriorityEvent() is { } chosen)
            _setCurrentEvent(chosen);
    }

    /// <summary>
    /// The reached event of the highest priority, from the last of the list to the first, so that of equals the latest in the
    /// config wins; a start event that may launch decides alone. Events that are finished or over leave the list on the way.
    /// None while the list is rebuilt or an event is current.
    /// </summary>
    public LiveOpsEvent? GetPriorityEvent()
    {
        if (_isUpdatingSelectableList || Controller.CurrentEvent is not null)
            return null;

        LiveOpsEvent? candidate = null;
        var candidatePriority = 0;
        for (var i = _selectableEvents.Count - 1; i >= 0; i--)
        {
            // Recording an event as finished goes out to the controller, so the list may shrink by
            // more than one entry in a pass; the index is checked again before use.
            if (i >= _selectableEvents.Count)
                continue;
            var liveOpsEvent = _selectableEvents[i];
            if (_commonProgress.IsEventFinished(liveOpsEvent.Id) || !IsEventSelectableByTime(liveOpsEvent.Config, liveOpsEvent.Progress))
            {
                _selectableEvents.Remove(liveOpsEvent);
                continue;
            }
            if (liveOpsEvent.IsStartEvent)
            {
                if (IsPossibleLaunchStartEvent(liveOpsEvent.Config, liveOpsEvent.Progress))
                {
                    // A start event whose conditions are not yet reached gives null, dropping even
                    // a candidate already found further down the list, so nothing else starts
                    // ahead of it.
                    candidate = liveOpsEvent.StartConditions.IsReached ? liveOpsEvent : null;
                    break;
                }
                _selectableEvents.Remove(liveOpsEvent);
                continue;
            }
            if (!liveOpsEvent.StartConditions.IsReached)
                continue;

            var priority = Priority(liveOpsEvent.Config);
            // Equal priorities keep the candidate met first. Only for start_date does a tie go to
            // the earlier beginning: of events begun on the 3rd and the 5th, that of the 3rd wins
            // wherever it stands, and equal dates keep the candidate.
            if (candidate is null || priority > candidatePriority || (priority == candidatePriority
                    && priority == (int)LiveOpsConditionType.start_date && EarlierStart(liveOpsEvent.Config, candidate.Config)))
                (candidate, candidatePriority) = (liveOpsEvent, priority);
        }
        return candidate;
    }

    /// <summary>
    /// Whether the event's window is still open. A new player needs <c>duration_min</c> of it left; a started event whose banner
    /// was seen keeps two more days to show its result. One that is over is recorded as finished.
    /// </summary>
    public bool IsEventSelectableByTime(LiveOpsEventConfig config, LiveOpsEventProgress? progress)
    {
        // A started event is measured from the player's own start time, any other from the start
        // date in the config. Without such a date there is no window to close, so the answer is
        // true before anything is recorded.
        DateTime start;
        bool bannerSeen;
        if (progress is { State: >= LiveOpsEventState.Started })
        {
            start = LiveOpsTimeManager.FromLiveopsLong(progress.StartTimeLong);
            bannerSeen = progress.IsCustomValue(LiveOpsEventProgress.BannerShown);
        }
        else
        {
            if (!config.GetStartDate(out start))
                return true;
            bannerSeen = progress?.IsCustomValue(LiveOpsEventProgress.BannerShown) ?? false;
        }

        // IsOldUser goes only from false to true here and is saved at once. It must be settled
        // before the length below, which depends on it.
        if (!_commonProgress.IsOldUser
            && Controller.AppStateSender!.InstallDate.AddSecondsWithin(LiveOpsConstants.OldUserTime) < LiveOpsTimeManager.Now)
        {
            _commonProgress.IsOldUser = true;
            _commonProgress.SaveCommonProgress();
        }

        // With a duration of 259200 and a duration_min of 86400, the event stays selectable for a
        // new player until 172800 seconds after the start, for an old one until the full 259200.
        // Once it is started with the banner seen, ShowFinishUiTime is added and duration_min no
        // longer counts.
        var started = progress is { State: >= LiveOpsEventState.Started };
        // In whole numbers of a wider kind: durations from the server at the ends of their range must not wrap round.
        var length = started && bannerSeen
            ? (long)config.Duration + LiveOpsConstants.ShowFinishUiTime
            : (long)config.Duration - (_commonProgress.IsOldUser ? 0 : config.DurationMin);
        if (start.AddSecondsWithin(length) >= LiveOpsTimeManager.Now)
            return true;

        // From here on the event is over. One never begun becomes Missed, one under way becomes
        // Lost and is reported as ended by time, and a state above Started is kept as it is.
        progress ??= new LiveOpsEventProgress { EventId = $"{config.Id}", State = LiveOpsEventState.Missed };
        if (progress.State < LiveOpsEventState.Started)
        {
            progress.State = LiveOpsEventState.Missed;
        }
        else if (progress.State == LiveOpsEventState.Started)
        {
            progress.State = LiveOpsEventState.Lost;
            LiveOpsAnalytics.LiveopsFinish(
                config.AnalyticsId ?? "", config.Id, config.SeasonalType, LiveOpsAnalytics.FinishReason.timeout, progress.EventStage, progress.Segment);
            LiveOpsAnalytics.LiveOpsState(
                config.AnalyticsId ?? "", config.Id, LiveOpsAnalytics.AnalyticsEventState.state_completed, progress.Segment,
                nameof(LiveOpsAnalytics.AMessageCompleted.time));
        }
        var shown = progress.IsCustomValue(LiveOpsEventProgress.BannerShown);
        LiveOpsAnalytics.LiveOpsState(config.AnalyticsId ?? "", config.Id, LiveOpsAnalytics.AnalyticsEventState.state_finished, -1, LiveOpsAnalytics.FinishedMessage(shown));
        Controller.SetEventFinished(config.Id, progress, config.StartEvent);
        return false;
    }

    /// <summary>A start event is offered only to a new player who has not yet played any event to a result.</summary>
    public bool IsPossibleLaunchStartEvent(LiveOpsEventConfig? config, LiveOpsEventProgress progress)
    {
        if (config is null || (Controller.CurrentEvent is { } current && current.Id != config.Id))
            return false;
        // The mark set by an earlier successful call lets the event through without looking at the
        // limits below, so a start event once offered is not withdrawn when they run out.
        if (progress.IsCustomValue(LiveOpsEventProgress.StartEvent))
            return true;
        if (_commonProgress.HasNotMissedFinishedEvent() || _commonProgress.IsOldUser)
        {
            LiveOpsAnalytics.LiveOpsState(
                config.AnalyticsId ?? "", config.Id, LiveOpsAnalytics.AnalyticsEventState.state_finished, -1, LiveOpsAnalytics.FinishedMessage(false));
            Controller.SetEventFinished(
                config.Id, new LiveOpsEventProgress { EventId = $"{config.Id}", State = LiveOpsEventState.Missed }, true);
            return false;
        }

        // A limit that is missing, zero or less does not apply. Days are compared as whole dates:
        // installed on the 1st with a limit of 3, the event is open through the 4th and refused
        // from the 5th. With a limit of 5 sessions, the fifth still passes and the sixth does not.
        // Exceeding a limit only returns false and records nothing.
        var conditions = config.GetConditions();
        if (conditions.Find(condition => condition.ConditionType == LiveOpsConditionType.max_days_after_install) is { } days
            && days.GetInt() > 0
            && LiveOpsTimeManager.Now.Date > LiveOpsTimeManager.FromLiveopsLong(_commonProgress.InstallDateLong).Date.AddDaysWithin(days.GetInt()))
            return false;
        if (conditions.Find(condition => condition.ConditionType == LiveOpsConditionType.max_sessions_after_install) is { } sessions
            && sessions.GetInt() > 0 && Controller.AppStateSender!.SessionNumber > sessions.GetInt())
            return false;

        // A positive answer has an effect: the mark is set and the progress goes to the
        // controller, so do not call this just to look.
        progress.SetCustomValue(LiveOpsEventProgress.StartEvent, null);
        Controller.SetEventProgress(config.Id, progress);
        return true;
    }

    private List<LiveOpsEventConfig> RebuildList(LiveOpsConfig config, out bool restored)
    {
        restored = false;
        _isSelectablesPrepared = false;
        _isUpdatingSelectableList = true;
        // Old events must stop their checks before the list forgets them, as dropped ones could
        // not be reached from here afterwards.
        _selectableEvents.ForEach(liveOpsEvent => liveOpsEvent.StopChecking());
        _selectableEvents.Clear();

        var content = config.Content ?? [];
        var id = Controller.CurrentEventId;
        List<LiveOpsEventConfig> downloads = new(content.Count + 1);
        if (!TryAddCurrent(content, id, downloads))
        {
            // The result goes through a local because a lambda may not capture an out parameter.
            // Only a successful restore replaces id, so that the loop below skips the event
            // already in the list.
            var restoredId = _commonProgress.CurrentEventId;
            var added = false;
            LiveOpsStoredRecords.OrStartFresh(
                "restored event", () => added = TryAddRestored(content, restoredId, downloads), () => restoredId = -1);
            if (added)
                (restored, id) = (true, restoredId);
        }
        foreach (var entry in content.Where(entry => entry.Id != id))
        {
            // One event's damaged progress costs only that progress: the event starts afresh, and the others are untouched.
            LiveOpsStoredRecords.OrStartFresh(
                "progress of event " + entry.Id.ToString(CultureInfo.InvariantCulture), () => TryAdd(entry, downloads),
                () => Controller.SetEventProgress(entry.Id, LiveOpsEventProgress.GetStartProgress(entry)));
        }

        // Checks start only when the list is complete. The copy lets a check change the list
        // without breaking the loop, and the updating flag, still set, makes GetPriorityEvent
        // answer null if a condition is reached at once.
        foreach (var liveOpsEvent in _selectableEvents.ToList())
            liveOpsEvent.StartChecking();
        _isSelectablesPrepared = true;
        _isUpdatingSelectableList = false;
        return downloads;
    }

    private bool TryAddCurrent(List<LiveOpsEventConfig> content, int id, List<LiveOpsEventConfig> downloads)
    {
        if (id < 1 || Controller.CurrentEvent is not { } current)
            return false;
        // The current event keeps its object, and a valid entry is written into its config. An
        // invalid entry is only reported, and an event gone from the config stays, so a running
        // event goes on with its old settings in both cases.
        if (content.Find(entry => entry.Id == id) is { } entry)
        {
            if (entry.IsValid(out var error))
                current.Config.Update(entry);
            else
                LiveOpsAnalytics.LiveopsValidationError(entry.AnalyticsId ?? "", entry.Id, LiveOpsAnalytics.FailReason.config_error, error!);
        }
        _selectableEvents.Add(current);
        downloads.Add(current.Config);
        return true;
    }

    private bool TryAddRestored(List<LiveOpsEventConfig> content, int id, List<LiveOpsEventConfig> downloads)
    {
        if (id <= 0 || content.Find(entry => entry.Id == id) is not { } entry)
            return false;
        if (!entry.IsValid(out var error))
        {
            LiveOpsAnalytics.LiveopsValidationError(entry.AnalyticsId ?? "", entry.Id, LiveOpsAnalytics.FailReason.config_error, error!);
            return false;
        }
        if (_getEventProgress(id) is not { } progress || progress.IsCustomValue(LiveOpsEventProgress.Finished)
            || !IsEventSelectableByTime(entry, progress))
            return false;
        // No checkers are passed: SelectCachedEvent takes this event by id and does not wait for
        // start conditions.
        _selectableEvents.Add(new LiveOpsEvent(entry, progress, [], _eventInitializationData));
        downloads.Add(entry);
        return true;
    }

    private void TryAdd(LiveOpsEventConfig entry, List<LiveOpsEventConfig> downloads)
    {
        if (!entry.IsValid(out var error))
        {
            LiveOpsAnalytics.LiveopsValidationError(entry.AnalyticsId ?? "", entry.Id, LiveOpsAnalytics.FailReason.config_error, error!);
            return;
        }
        if (_commonProgress.IsEventFinished(entry.Id))
            return;
        var progress = _getEventProgress(entry.Id) ?? LiveOpsEventProgress.GetStartProgress(entry);
        // The time check comes first, so a start event already over is recorded as finished by it
        // and does not get the launch mark.
        if (!IsEventSelectableByTime(entry, progress) || (entry.StartEvent && !IsPossibleLaunchStartEvent(entry, progress)))
            return;
        var checkers = Controller.GetSelectionCheckers(entry.GetConditionsMeta());
        _selectableEvents.Add(new LiveOpsEvent(entry, progress, checkers, _eventInitializationData));
        downloads.Add(entry);
    }

    /// <summary>
    /// The highest number among the real conditions' types is the priority, so renumbering
    /// LiveOpsConditionType changes which event wins. An event without real conditions counts as
    /// after_completing_tutorial.
    /// </summary>
    private static int Priority(LiveOpsEventConfig config) =>
        config.GetConditions().Where(condition => condition.IsReal).Select(condition => (int)condition.ConditionType)
            .DefaultIfEmpty((int)LiveOpsConditionType.after_completing_tutorial).Max();

    /// <summary>Of two events that wait only for a date, the one that began earlier.</summary>
    private static bool EarlierStart(LiveOpsEventConfig later, LiveOpsEventConfig candidate) =>
        !candidate.GetStartDate(out var candidateStart) || (later.GetStartDate(out var laterStart) && laterStart < candidateStart);
}
