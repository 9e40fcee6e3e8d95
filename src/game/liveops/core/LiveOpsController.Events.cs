/*
 * Opens the event's screen, closes the books on ended events, and turns the app's level callbacks
 * into progress and analytics. Nearly all of it works on the current event and does nothing, or
 * turns to stored progress, when that is missing or has another id. A level start remembers the
 * level's number, which the finish and fail handlers report again through LevelFacts. Ending the
 * current event reports it, runs the shared bookkeeping, which raises EventFinished, and only then
 * drops it.
 */
using Halvora.UI;

namespace LiveOps;

/// <summary>Where an event screen was opened from.</summary>
public enum LiveOpsScreenPlacement { Banner = 1, WinScreen = 2, Popup = 4, Deeplink = 64 }

/// <summary>The open data of an event screen.</summary>
public sealed record EventScreenSettings(int CurrentPage, string Placement, LiveOpsScreenPlacement OpenPlacement, bool IsOnBoarding = false);

public sealed partial class LiveOpsController
{
    /// <summary>
    /// Number and id of the level started last, set together. The number is -1 before the first
    /// start and for a level that the event does not know.
    /// </summary>
    private int _lastLevelNum = -1;
    private string? _lastLevelId;

    /// <summary>False, and nothing opens, unless the current event is initialized and all its packages are valid.</summary>
    public bool OpenLiveOpsEventScreen(LiveOpsScreenPlacement placement)
    {
        if (_currentEvent is not { IsEventInitialized: true } current || !current.PackagesValidation.IsPackagesValidAll)
            return false;
        // The placement travels twice: as lower-case text, WinScreen becoming "winscreen", and as
        // the enum value.
        WindowsManager.Open<LiveOpsEventScreenBase, EventScreenSettings>(
            new EventScreenSettings(-1, placement.ToString().ToLowerInvariant(), placement));
        return true;
    }

    public bool OpenLiveOpsFromBanner() => OpenLiveOpsEventScreen(LiveOpsScreenPlacement.Banner);

    public bool OpenLiveOpsScreenFromWinScreen() => OpenLiveOpsEventScreen(LiveOpsScreenPlacement.WinScreen);

    public void OnBannerClicked()
    {
        // Records the onboarding step only; OpenLiveOpsFromBanner is what opens the screen.
        if (_currentEvent is { } current)
            RecordOnBoarding(current, LiveOpsConstants.OnBoardingStep.Banner);
    }

    /// <summary>The rewards that the app can show and grant, in their order.</summary>
    public List<LiveOpsRewardItem_v3> GetRewardsToShow(IEnumerable<LiveOpsRewardItem_v3>? rewards) =>
        [.. (rewards ?? []).Where(reward => AppStateSender?.CanShowReward(reward.Type) == true)];

    public DateTime GetUiFinishTime(LiveOpsEventProgress progress, LiveOpsEventConfig config)
    {
        // A stored finish time of 0 means that none was recorded. The finish is then start plus
        // duration: a start at 12:00 with a duration of 3600 gives 13:00. If the start date does
        // not read, the current time takes its place, so the result moves with each call.
        var finish = progress.FinishTimeLong != 0
            ? LiveOpsTimeManager.FromLiveopsLong(progress.FinishTimeLong)
            : (config.GetStartDate(out var start) ? start : LiveOpsTimeManager.Now).AddSeconds(config.Duration);
        return finish.AddSeconds(LiveOpsConstants.ShowFinishUiTime);
    }

    /// <summary>
    /// The comparison is strict: at the exact end of the extra time the UI is not over yet.
    /// </summary>
    public bool IsUiTimeFinished(LiveOpsEvent liveOpsEvent) =>
        liveOpsEvent.FinishDate.AddSeconds(LiveOpsConstants.ShowFinishUiTime) < LiveOpsTimeManager.Now;

    /// <summary>
    /// Needs a completed initialization, while GetFinishedEvents below throws only if
    /// initialization has not begun.
    /// </summary>
    public LiveOpsEventState GetStartEventState() =>
        _initialization == ProcessState.Complete
            ? CommonProgress.StartEventState
            : throw new LiveOpsException(LiveOpsException.NotInitialized);

    public List<LiveOpsFinishedEvent> GetFinishedEvents(LiveOpsEventState state) =>
        _initialization != ProcessState.None
            ? CommonProgress.GetFinishedEvents(state)
            : throw new LiveOpsException(LiveOpsException.NotInitialized);

    /// <summary>The current event is recorded as finished and dropped.</summary>
    public void SetEventFinished(int eventId)
    {
        // An id that is no longer current is ignored, so a late call from a popup cannot end the
        // event that came after.
        if (_currentEvent is not { } current || current.Id != eventId)
            return;
        var shown = current.IsCustomValue(LiveOpsEventProgress.BannerShown);
        LiveOpsAnalytics.State(current, LiveOpsAnalytics.AState.state_finished, shown ? "hidden" : "skipped");
        SetEventFinished(eventId, current.Progress, current.IsStartEvent);
        // Comes last because the steps above read the event. Handlers of EventFinished have
        // therefore run while it was still current.
        SetNewCurrentEvent(null);
    }

    /// <summary>The bookkeeping of an event that ended, current or not.</summary>
    public void SetEventFinished(int eventId, LiveOpsEventProgress progress, bool isStartEvent)
    {
        // The progress is written back only when setting the mark returns true. The steps below
        // run either way.
        if (progress.SetCustomValue(LiveOpsEventProgress.Finished, null))
            ProgressCollection.SetProgress(eventId, progress);
        // An event whose banner was never shown does not make the player an old user.
        if (progress.IsCustomValue(LiveOpsEventProgress.BannerShown))
            CommonProgress.IsOldUser = true;
        CommonProgress.AddFinishedEvent(eventId, progress.State, progress.FinishTimeLong);
        if (isStartEvent)
            RaiseStartEventState(progress.State);
        // Saved after the changes above and before the event is raised, so handlers run with the
        // common progress already saved.
        CommonProgress.SaveCommonProgress();
        EventFinished?.Invoke(eventId, progress.State);
    }

    public bool SetCustomValue(int eventId, string key, string? value)
    {
        // The current event holds its own progress, so the change goes through it instead of
        // around it to the collection.
        if (_currentEvent is { } current && current.Id == eventId)
            return current.SetCustomValue(key, value);
        // An event without stored progress gets a new Idle one, which reaches the collection only
        // if the value is accepted.
        var progress = GetProgress(eventId) ?? new LiveOpsEventProgress { EventId = $"{eventId}", State = LiveOpsEventState.Idle };
        if (!progress.SetCustomValue(key, value))
            return false;
        ProgressCollection.SetProgress(eventId, progress);
        return true;
    }

    public bool GetCustomValue(int eventId, string key, out string? value)
    {
        if (_currentEvent is { } current && current.Id == eventId)
            return current.GetCustomValue(key, out value);
        // The call below is skipped when there is no stored progress, so the out value must be set
        // first. The result is then false with null.
        value = null;
        return GetProgress(eventId)?.GetCustomValue(key, out value) ?? false;
    }

    internal void RecordOnBoarding(LiveOpsEvent liveOpsEvent, string step)
    {
        // A step is reported once per event: the saved list of completed steps stops repeats.
        if (liveOpsEvent.Progress.CompletedOnBoardingSteps.Contains(step))
            return;
        LiveOpsAnalytics.OnBoarding(liveOpsEvent, step);
        liveOpsEvent.Progress.CompletedOnBoardingSteps.Add(step);
        liveOpsEvent.Save();
    }

    private void OnLiveOpsLevelStarted(string levelId, int stage)
    {
        if (_currentEvent is not { } current)
            return;
        RecordOnBoarding(current, LiveOpsConstants.OnBoardingStep.GameStart);
        var level = current.GetLevel(levelId);
        (_lastLevelNum, _lastLevelId) = (level?.LevelNum ?? -1, levelId);
        LiveOpsAnalytics.LevelStart(current, _lastLevelNum, LevelText(levelId, stage), level?.Difficulty ?? -1);
    }

    private void OnLiveOpsLevelProgressChanged(string levelId, float progress) => _currentEvent?.SetLevelProgress(levelId, progress);

    private void OnLevelFinish(string levelId, float progress, int time1S, Dictionary<string, string>? usedBoosters, int stage)
    {
        if (_currentEvent is not { } current)
            return;
        RecordOnBoarding(current, LiveOpsConstants.OnBoardingStep.GameFinish);
        var (number, difficulty) = LevelFacts(current, levelId);
        // Progress of 1 or more completes the level, while 0.99 is only stored. The report below
        // goes out in both cases.
        if (progress < 1)
            current.SetLevelProgress(levelId, progress);
        else
            current.SetLevelComplete(levelId);
        LiveOpsAnalytics.LevelFinish(current, number, LevelText(levelId, stage), difficulty, time1S);
    }

    private void OnLevelFailed(string levelId, float progress, int time1S, int stage)
    {
        if (_currentEvent is not { } current)
            return;
        current.SetLevelProgress(levelId, progress);
        var (number, difficulty) = LevelFacts(current, levelId);
        LiveOpsAnalytics.LevelLose(current, number, LevelText(levelId, stage), difficulty, time1S);
        // Runs after the report, so LevelLose is built before this state update.
        current.UpdateState(false);
    }

    private void AppStateSenderOnSessionChanged()
    {
        // A session change that arrives before initialization completes is dropped, not queued.
        if (_initialization == ProcessState.Complete)
            ConfigController.OnSessionChanged();
    }

    /// <summary>
    /// A level is starting. Every window of the module closes, not the topmost alone: one left under it would stay in the stack,
    /// unseen, and hold the back key. The game mode opens the event's screen again once the level is left.
    /// </summary>
    private void OnHideLiveOpsUi() => WindowsManager.CloseAll();

    /// <summary>
    /// For the level started last, the remembered number is used, so start and finish reports
    /// agree. If "a7" started as number 3 and the event no longer finds it, the result is (3, -1).
    /// Difficulty is looked up afresh each time.
    /// </summary>
    private (int Number, int Difficulty) LevelFacts(LiveOpsEvent current, string levelId)
    {
        var level = current.GetLevel(levelId);
        return levelId == _lastLevelId
            ? (_lastLevelNum, level?.Difficulty ?? -1)
            : (level?.LevelNum ?? -1, level?.Difficulty ?? -1);
    }

    /// <summary>
    /// Stage -1 means no stage: "a7" stays "a7", while stage 2 gives "a7_2".
    /// </summary>
    private static string LevelText(string levelId, int stage) => stage == -1 ? levelId : $"{levelId}_{stage}";
}
