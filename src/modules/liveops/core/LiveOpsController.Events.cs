/*
 * Opens event screens, closes finished events, and turns the game's level reports into progress
 * and analytics for the current event. Most paths start from _currentEvent and do nothing without
 * one. A level start records its number and id in _lastLevelNum and _lastLevelId, which the later
 * finish or failure reads through LevelFacts. Ending the current event goes through the short
 * SetEventFinished to the longer overload, which does the bookkeeping, and then clears the current
 * event. Custom values go to the current event itself when the id matches, and otherwise to the
 * stored progress.
 */
using Halvora.ResourceManagers;
using Halvora.UI;

namespace LiveOps;

/// <summary>Where an event screen was opened from.</summary>
[Flags]
public enum LiveOpsScreenPlacement
{
    /// <summary>
    /// Each place has a bit of its own so that places can be combined and tested as a set.
    /// LosePlacements is 2 + 4 + 8 + 32 = 46, which leaves out Tutorial, Banner and Deeplink.
    /// </summary>
    Tutorial = 1,
    RewardPopup = 2,
    GameScreen = 4,
    WinScreen = 8,
    Banner = 16,
    LoseScreen = 32,
    Deeplink = 64,

    /// <summary>The places after which a screen of an event whose time is over leaves at once.</summary>
    LosePlacements = RewardPopup | GameScreen | WinScreen | LoseScreen,
}

/// <summary>The open data of an event screen.</summary>
/// <param name="Placement">Reported when the screen opens; <c>none</c> is not reported.</param>
/// <param name="CurrentPage">The card to show first; -1 lets the screen choose.</param>
public sealed record EventScreenSettings(
    LiveOpsAnalytics.OpenPlacement Placement = LiveOpsAnalytics.OpenPlacement.none,
    LiveOpsScreenPlacement OpenPlacement = 0,
    int CurrentPage = -1,
    bool IsOnBoarding = false,
    int TargetTutorialPage = 0);

public sealed partial class LiveOpsController
{
    /// <summary>
    /// The level last started, with -1 for a number that is not known. Written only by
    /// OnLiveOpsLevelStarted.
    /// </summary>
    private int _lastLevelNum = -1;
    private string? _lastLevelId;

    /// <summary>False, and nothing opens, unless the current event is initialized and all its packages are valid.</summary>
    public bool OpenLiveOpsEventScreen(LiveOpsScreenPlacement placement)
    {
        if (_currentEvent is not { IsEventInitialized: true } current || !current.PackagesValidation.IsPackagesValidAll)
            return false;
        WindowsManager.Open<LiveOpsEventScreenBase, EventScreenSettings>(
            new EventScreenSettings(LiveOpsUtils.GetAnalytics(placement), placement, CurrentPage: -1));
        return true;
    }

    public bool OpenLiveOpsFromBanner() => OpenLiveOpsEventScreen(LiveOpsScreenPlacement.Banner);

    public bool OpenLiveOpsScreenFromWinScreen() => OpenLiveOpsEventScreen(LiveOpsScreenPlacement.WinScreen);

    public bool OpenLiveOpsScreenFromLoseScreen() => OpenLiveOpsEventScreen(LiveOpsScreenPlacement.LoseScreen);

    public bool OpenLiveOpsScreenFromGame() => OpenLiveOpsEventScreen(LiveOpsScreenPlacement.GameScreen);

    /// <summary>
    /// Records the on-boarding step alone; opening the screen is the separate call
    /// OpenLiveOpsFromBanner.
    /// </summary>
    public void OnBannerClicked()
    {
        if (_currentEvent is { } current)
            RecordOnBoarding(current, LiveOpsConstants.OnBoardingStep.Banner);
    }

    /// <summary>The rewards that the app can show and grant, in their order.</summary>
    public List<LiveOpsRewardItem_v3> GetRewardsToShow(IEnumerable<LiveOpsRewardItem_v3>? rewards) =>
        [.. (rewards ?? []).Where(reward => AppStateSender?.CanShowReward(reward.Type) == true)];

    public DateTime GetUiFinishTime(LiveOpsEventProgress progress, LiveOpsEventConfig config)
    {
        // A FinishTimeLong of 0 means no finish is recorded, so it is worked out as start plus
        // Duration, or from now if the config gives no start. With a Duration of 86400 the event
        // ends one day after its start, and its UI two days later, three days in all.
        var finish = progress.FinishTimeLong != 0
            ? LiveOpsTimeManager.FromLiveopsLong(progress.FinishTimeLong)
            : (config.GetStartDate(out var start) ? start : LiveOpsTimeManager.Now).AddSecondsWithin(config.Duration);
        return finish.AddSecondsWithin(LiveOpsConstants.ShowFinishUiTime);
    }

    public bool IsUiTimeFinished(LiveOpsEvent liveOpsEvent) => IsUiTimeFinished(liveOpsEvent.FinishDate);

    /// <summary>
    /// The comparison is strict: at the very moment of the UI finish time the answer is still
    /// false.
    /// </summary>
    public bool IsUiTimeFinished(DateTime finishTime) => GetUiFinishTime(finishTime) < LiveOpsTimeManager.Now;

    public DateTime GetUiFinishTime(DateTime finishTime) => finishTime.AddSecondsWithin(LiveOpsConstants.ShowFinishUiTime);

    /// <summary>
    /// Needs initialization to be complete, whereas GetFinishedEvents already answers in any state
    /// but None.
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
        // A call for an event that is no longer current is ignored, so a late one cannot drop its
        // successor.
        if (_currentEvent is not { } current || current.Id != eventId)
            return;
        var shown = current.IsCustomValue(LiveOpsEventProgress.BannerShown);
        LiveOpsAnalytics.LiveOpsState(current, LiveOpsAnalytics.AnalyticsEventState.state_finished, LiveOpsAnalytics.FinishedMessage(shown));
        // Comes before the current event is cleared, so handlers of EventFinished that run inside
        // this call still find it as _currentEvent.
        SetEventFinished(eventId, current.Progress, current.IsStartEvent);
        SetNewCurrentEvent(null);
    }

    /// <summary>The bookkeeping of an event that ended, current or not.</summary>
    public void SetEventFinished(int eventId, LiveOpsEventProgress progress, bool isStartEvent)
    {
        if (progress.SetCustomValue(LiveOpsEventProgress.Finished, null))
            ProgressCollection.SetProgress(eventId, progress);
        if (progress.IsCustomValue(LiveOpsEventProgress.BannerShown))
            CommonProgress.IsOldUser = true;
        // Appends without looking for an earlier entry, so this method is meant to run once for an
        // event.
        CommonProgress.AddFinishedEvent(eventId, progress.State, progress.FinishTimeLong);
        if (isStartEvent)
            RaiseStartEventState(progress.State);
        // Stores the old-user flag and the finished entry, which until here are changed in memory
        // only. It precedes EventFinished, so handlers run after the save.
        CommonProgress.SaveCommonProgress();
        EventFinished?.Invoke(eventId, progress.State);
    }

    public bool SetCustomValue(int eventId, string key, string? value)
    {
        // The current event holds its own progress object, so the change goes through it rather
        // than through the collection.
        if (_currentEvent is { } current && current.Id == eventId)
            return current.SetCustomValue(key, value);
        // An event without stored progress gets a fresh Idle record, which is stored only if the
        // value is accepted below.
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
        // Set here because GetProgress may give null: the call that would fill value is then
        // skipped, and the result is false with a null value.
        value = null;
        return GetProgress(eventId)?.GetCustomValue(key, out value) ?? false;
    }

    /// <summary>
    /// Each step is reported once per event: a second level start finds "4" in
    /// CompletedOnBoardingSteps and sends nothing. The step is saved with the event's progress, so
    /// the rule outlasts a restart.
    /// </summary>
    internal void RecordOnBoarding(LiveOpsEvent liveOpsEvent, string step)
    {
        if (liveOpsEvent.Progress.CompletedOnBoardingSteps.Contains(step))
            return;
        LiveOpsAnalytics.LiveOpsOnBoarding(
            liveOpsEvent.AnalyticsId, liveOpsEvent.Id, step, LiveOpsConstants.OnBoardingStep.TotalSteps, liveOpsEvent.SegmentId);
        liveOpsEvent.Progress.CompletedOnBoardingSteps.Add(step);
        liveOpsEvent.Save();
    }

    private void OnLiveOpsLevelStarted(string levelId, int stage)
    {
        if (_currentEvent is not { } current)
            return;
        RecordOnBoarding(current, LiveOpsConstants.OnBoardingStep.GameStart);
        // A level that the event does not know is still reported, with -1 for its number and
        // difficulty.
        var level = current.GetLevel(levelId);
        (_lastLevelNum, _lastLevelId) = (level?.LevelNum ?? -1, levelId);
        LiveOpsAnalytics.LiveOpsLevelStart(
            current.AnalyticsId, current.Id, _lastLevelNum, LevelText(levelId, stage), level?.Difficulty ?? -1, GetLevelLocation(level),
            current.SegmentId);
    }

    private void OnLiveOpsLevelProgressChanged(string levelId, float progress) => _currentEvent?.SetLevelProgress(levelId, progress);

    private void OnLevelFinish(string levelId, float progress, int time1S, Dictionary<string, string>? usedBoosters, int stage)
    {
        if (_currentEvent is not { } current)
            return;
        RecordOnBoarding(current, LiveOpsConstants.OnBoardingStep.GameFinish);
        // Read before the progress changes below, so number and difficulty describe the level as
        // it was played.
        var (number, difficulty) = LevelFacts(current, levelId);
        // Progress runs up to 1, which means complete: 0.99 is stored as partial progress, and 1
        // or more completes the level.
        if (progress < 1)
            current.SetLevelProgress(levelId, progress);
        else
            current.SetLevelComplete(levelId);
        LiveOpsAnalytics.LiveOpsLevelFinish(
            current.AnalyticsId, current.Id, number, LevelText(levelId, stage), difficulty, time1S, usedBoosters,
            GetLevelLocation(current.GetLevel(levelId)), current.SegmentId);
    }

    /// <summary>
    /// Unlike OnLevelFinish, this records no on-boarding step and never completes the level,
    /// whatever progress it is given.
    /// </summary>
    private void OnLevelFailed(string levelId, float progress, int time1S, int stage)
    {
        if (_currentEvent is not { } current)
            return;
        current.SetLevelProgress(levelId, progress);
        var (number, difficulty) = LevelFacts(current, levelId);
        LiveOpsAnalytics.LiveOpsLevelLose(
            current.AnalyticsId, current.Id, number, LevelText(levelId, stage), difficulty, time1S, current.SegmentId);
        current.UpdateState(false);
    }

    /// <summary>
    /// A session change before initialization is complete is dropped. Later ones restart the config
    /// retries and request the config, unless a request is already in flight.
    /// </summary>
    private void AppStateSenderOnSessionChanged()
    {
        if (_initialization == ProcessState.Complete)
            ConfigController.OnSessionChanged();
    }

    /// <summary>
    /// A level is starting. Every window of the module closes, not the topmost alone: one left under it would stay in the stack,
    /// unseen, and hold the back key. The game mode opens the event's screen again once the level is left.
    /// </summary>
    private void OnHideLiveOpsUi() => WindowsManager.CloseAll();

    /// <summary>
    /// For the level last started the number is the one kept at its start, so start and finish
    /// reports agree even if LevelNum has changed meanwhile. Difficulty is looked up afresh in both
    /// cases.
    /// </summary>
    private (int Number, int Difficulty) LevelFacts(LiveOpsEvent current, string levelId)
    {
        var level = current.GetLevel(levelId);
        return levelId == _lastLevelId
            ? (_lastLevelNum, level?.Difficulty ?? -1)
            : (level?.LevelNum ?? -1, level?.Difficulty ?? -1);
    }

    /// <summary>
    /// Where a level sits: on a map, in its one column; on a postcard, in its stage's levels laid out row by row in a
    /// square; (0, 0) when it is not known.
    /// </summary>
    internal (int X, int Y) GetLevelLocation(LiveOpsLevel? level)
    {
        if (_currentEvent is not { } current || level is null)
            return (0, 0);
        // A map has a single column, so X stays 1 and Y is the level's number.
        if (current.EventType == LiveOpsEventType.map)
            return (1, level.LevelNum);
        if (current.Implementation is not LiveOpsStageBasedEvent stages || stages.GetLevels(level.Stage) is not { } stageLevels)
            return (0, 0);
        var index = stageLevels.IndexOf(level);
        if (index < 0)
            return (0, 0);
        // The side is the rounded square root of the count, and both coordinates count from 1.
        // With 9 levels the side is 3, so index 5 falls in row 1 and gives (3, 2). With 5 levels
        // the side is 2, and index 4 opens a third row at (1, 3).
        var side = (int)Math.Round(Math.Sqrt(stageLevels.Count), MidpointRounding.ToEven);
        var row = side == 0 ? 0 : index / side;
        return (index - (row * side) + 1, row + 1);
    }

    /// <summary>
    /// A stage of -1 means none: "a7" stays "a7", while stage 2 makes it "a7_2".
    /// </summary>
    private static string LevelText(string levelId, int stage) => stage == -1 ? levelId : $"{levelId}_{stage}";
}
