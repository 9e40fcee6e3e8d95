/*
 * Drives one event through New, Wait, Active, Completed, Finished and the two disappeared states.
 * Changes go through SetState: it stores the state, reports it, raises StateChanged and then calls
 * UpdateState, which clears the timers and conditions of the old state and arms those of the new
 * one. Start conditions lead from Wait to Active, the finish timer leads on from there, and the
 * disappeared states delete the stored data. InitState must run after construction, once the owner
 * has subscribed. Progress lives in EventData, while stage and segment are worked out from it on
 * demand.
 */
using Halvora.Core;
using Halvora.Events.Core;
using Halvora.Events.Core.Common;
using Halvora.Events.Core.Extensions;
using Halvora.Platform;
using Halvora.Storage;

namespace Halvora.Event.Preparation;

/// <summary>
/// One running event of the type: its config, its stored progress, its packages, and the state machine that takes it
/// from waiting for its start to its disappearance.
/// </summary>
public sealed partial class PreparationEvent
{
    private readonly EventPreparationController _controller;
    private readonly SubControllerProcessorFinish _finishController;
    private readonly SubControllerProcessorAutoFinish _autoFinishController;
    private CommonEventStartConditions _startConditions;

    public PreparationEvent(
        MasterConfigEvent config, LocalStorage localStorage, SubControllerProcessorFinish finishController,
        SubControllerProcessorAutoFinish autoFinishController, EventPreparationController controller)
    {
        (_controller, Config) = (controller, config);
        SpecificConfig = PreparationConfigCheck.GetSpecificConfig(config);
        AnalyticsMeta = new(config.Meta, Constants.Common.EventTypeName, Constants.Common.Version);
        EventData = EventDataController.GetOrCreateController(localStorage, EventId);
        Packages = new PackagesController(this, controller.Packages, controller.Banner, localStorage);
        Onboarding = new(AnalyticsMeta, EventData.OnboardingValue, value => EventData.OnboardingValue = value);
        (_finishController, _autoFinishController) = (finishController, autoFinishController);
        _startConditions = BuildStartConditions();
        // Placeholders until InitState picks the strategies by the balance; the finish strategy is
        // called without a null check, so there has to be one from the start.
        _levelsStrategy = new DummyLevelsStrategy(this, controller.Levels);
        _finishEventStrategy = new DummyFinishEventStrategy(controller, this, autoFinishController);
        // Last: a package with nothing to open calls back at once, into an event that must be whole by then.
        Packages.SelectInitialPackages();
    }

    public event Action<PreparationEventState>? StateChanged;

    public MasterConfigEvent Config { get; private set; }

    public PreparationEventSpecificConfig? SpecificConfig { get; private set; }

    public EventDataController EventData { get; }

    public PackagesController Packages { get; }

    public AnalyticsEventMeta AnalyticsMeta { get; private set; }

    public EventPreparationController Controller => _controller;

    public CommonEventOnboardingController Onboarding { get; }

    public bool IsRemoved { get; private set; }

    /// <summary>The finish date had already passed when the event started. Not stored.</summary>
    public bool IsSkipped { get; private set; }

    public uint EventId => Config.Meta?.EventId ?? 0;

    public string? AnalyticsId => Config.Meta?.AnalyticsId;

    /// <summary>
    /// Null for a missing balance and for one without segments, so readers of level data have to
    /// cope with null.
    /// </summary>
    public SegmentBalance? SegmentBalance =>
        Packages.Data.Balance is { SegmentsBalance.Length: > 0 } balance ? balance.GetSegment(EventData.ContentSegment) : null;

    public int CurrentLevelIndex => EventData.GetCurrentLevelIndex(SegmentBalance);

    public uint CurrentLevelDifficulty => SegmentBalance?.GetLevel(CurrentLevelIndex)?.Difficulty ?? 0;

    /// <summary>One more than the reward that the current level leads to; 1 without a balance.</summary>
    public uint Stage => SegmentBalance is { } segment && segment.GetRewardInfoByLevelIndex(CurrentLevelIndex).Reward is { } reward
        ? (uint)reward.Index + 1
        : 1;

    public int LastAwardedLevelIndex => EventData.GetLastAwardedLevelIndex(SegmentBalance);

    public PreparationProgress? Progress => SegmentBalance is { } segment
        ? new(segment, CurrentLevelIndex, LastAwardedLevelIndex, EventData.IsWin)
        : null;

    public void InitState()
    {
        SetFinishEventStrategy();
        SetLevelsStrategy();
        UpdateState(onInit: true);
        // UpdateState may have ended the event at once, for example when its finish time passed
        // while the app was closed, and a removed event must not be set waiting.
        if (!IsRemoved && EventData.State == PreparationEventState.New)
        {
            EventPreparationAnalytics.EventStateChanged(this, false);
            SetState(PreparationEventState.Wait);
        }
    }

    public void SetState(PreparationEventState state, bool isDisappearedBecauseAutoFinishedByTime = false)
    {
        if (EventData.State == state)
            return;
        // Stored before anyone is told, so that listeners read the new state. UpdateState comes
        // last because it can call SetState again: an Active event whose FinishTime is past goes
        // on to Finished or disappears inside this call. For a disappeared event it also deletes
        // the data, which StateChanged handlers still read.
        EventData.State = state;
        EventPreparationAnalytics.EventStateChanged(this, isDisappearedBecauseAutoFinishedByTime);
        StateChanged?.Invoke(state);
        UpdateState(onInit: false);
    }

    /// <summary>Ends the event for good, with the reason the analytics give it.</summary>
    public void HideEvent(bool autoFinishedByTime)
    {
        // An event that is already gone has reported its finish.
        if (IsRemoved)
            return;
        // A skipped event counts as skipped even if won, and a win outranks time.
        var reason = IsSkipped ? Constants.Analytics.Skipped : EventData.IsWin ? Constants.Analytics.Win : Constants.Analytics.Time;
        // Read now, because SetState to Disappeared deletes the data both come from.
        var (stage, segment) = (Stage, EventData.ContentSegment);
        SetState(PreparationEventState.Disappeared, autoFinishedByTime);
        EventsCoreAnalytics.EventFinish(AnalyticsMeta.AnalyticsId, EventId, Constants.Common.EventTypeName,
            Constants.Common.Version, reason, stage, segment);
    }

    /// <summary>Claims the award of lowest value, the earliest in the config among equals.</summary>
    public void ClaimAward()
    {
        if (FirstAward(Config) is not { } award)
            return;
        _controller.Awards?.ClaimAward(award.AwardId, isSyncRequired: true);
        EventsCoreAnalytics.RewardClaim(AnalyticsMeta, EventData.ContentSegment, SecondsSinceStart(), award.AwardId, null);
    }

    /// <summary>
    /// OrderBy is stable: values 5, 2, 2 give the first of the two 2s. Null entries are passed
    /// over, and no awards give null.
    /// </summary>
    public static MasterConfigEventAward? FirstAward(MasterConfigEvent config) =>
        config.Awards?.Where(award => award is not null).OrderBy(award => award.Value).FirstOrDefault();

    public void RemoveData()
    {
        Packages.Clear();
        EventData.Delete();
        IsRemoved = true;
    }

    public void MergeFromEvent(MasterConfigEvent configEvent)
    {
        // Compared before Config is replaced, or the new meta would be compared with itself. With
        // equal metas the new config is still kept, but nothing derived from the meta has to be
        // rebuilt.
        var same = MasterConfigEventMetaExt.IsEquals(Config.Meta, configEvent.Meta);
        Config = configEvent;
        if (same)
            return;
        SpecificConfig = PreparationConfigCheck.GetSpecificConfig(configEvent);
        AnalyticsMeta = new(configEvent.Meta, Constants.Common.EventTypeName, Constants.Common.Version);
        switch (EventData.State)
        {
            case PreparationEventState.Active or PreparationEventState.Completed:
                // The sum is made in 64 bits and capped, since it could wrap round in 32: a start
                // of 4294967000 plus 1000 seconds gives 4294968000, stored as 4294967295. Wrapped,
                // it would be a date long past and end the event at once.
                EventData.FinishTime = (uint)Math.Min((ulong)EventData.StartTime + (Config.Meta?.DurationSec ?? 0), uint.MaxValue);
                _finishController.TrackEventFinish(this);
                break;
            case PreparationEventState.Finished:
                _finishEventStrategy.UpdateState();
                break;
            case PreparationEventState.Wait:
                // The handler has to come off the old conditions before the field is replaced, or
                // they could still start the event.
                StopWaiting();
                _startConditions = BuildStartConditions();
                StartWaiting();
                break;
        }
    }

    /// <summary>
    /// Checks the clock-bound states again when a session starts or merges: tracking the finish
    /// anew replaces the timer and ends the event at once if its time has passed meanwhile.
    /// </summary>
    public void OnSessionStateChanged(ZarnSessionState state)
    {
        if (state is not (ZarnSessionState.started or ZarnSessionState.merged))
            return;
        if (EventData.State == PreparationEventState.Finished)
            _finishEventStrategy.UpdateState();
        else if (EventData.State == PreparationEventState.Active)
            _finishController.TrackEventFinish(this);
    }

    public void SetCurrentLevel(int index, float progress) =>
        EventData.SetCurrentLevel(index, SegmentBalance?.GetLevel(index)?.LevelId ?? "", progress);

    public void SetCurrentLevel(int index, string id, float progress) => EventData.SetCurrentLevel(index, id, progress);

    public void SetLastAwardedLevel(int index) => EventData.SetLastAwardedLevel(index, SegmentBalance?.GetLevel(index)?.LevelId ?? "");

    public void SetLastAwardedLevel(int index, string id) => EventData.SetLastAwardedLevel(index, id);

    public bool CanShowBanner()
    {
        if (!Packages.Data.IsBalanceReady)
            return false;
        // Until resources and levels are loaded, only a banner that was shown before may come
        // back.
        if (!Packages.AreResourcesAndLevelsLoaded && !EventData.IsBannerShown)
            return false;
        if (_finishEventStrategy.IsAutoFinishedByTime || EventData.IsBannerHidden)
            return false;
        return EventData.State switch
        {
            PreparationEventState.Active or PreparationEventState.Completed => true,
            PreparationEventState.Finished => EventData.IsBannerShown,
            _ => false,
        };
    }

    public bool CanShowWidget()
    {
        if (SegmentBalance is null || _finishEventStrategy.IsAutoFinishedByTime || EventData.NeedSkipFinishPopup
            || EventData.IsWidgetCompleted)
            return false;
        // A win keeps the widget in whatever state the event is, until one of the checks above
        // turns it off.
        return EventData.State == PreparationEventState.Active || EventData.IsWin;
    }

    public void SetBannerShown(string? bannerType)
    {
        // The flag makes the start and banner reports go out once per event. An event skipped at
        // its start reports the banner but no start.
        if (EventData.IsBannerShown)
            return;
        EventData.IsBannerShown = true;
        if (!IsSkipped)
            EventsCoreAnalytics.EventStart(AnalyticsMeta, EventData.ContentSegment);
        EventPreparationAnalytics.ShowBanner(Packages.AreResourcesAndLevelsLoaded, AnalyticsMeta, EventData.ContentSegment, bannerType);
    }

    /// <summary>
    /// Signed arithmetic lets a clock set behind the start give a negative number, which becomes 0:
    /// now 1000 and start 1010 give -10, then 0.
    /// </summary>
    internal uint SecondsSinceStart() =>
        (uint)Math.Max(0, (long)DateTimeExt.ToUnixTimestamp(HTime.Now) - EventData.StartTime);

    private void UpdateState(bool onInit)
    {
        // What the previous state may have left running is stopped first, so a stale timer can't
        // push the event out of its new state.
        StopWaiting();
        _finishController.RemoveTrackEventFinish(this);
        _finishEventStrategy.ResetState();
        switch (EventData.State)
        {
            case PreparationEventState.New:
                _controller.Banner.HideBanner(this);
                break;
            case PreparationEventState.Wait:
                _controller.Banner.HideBanner(this);
                StartWaiting();
                break;
            case PreparationEventState.Active:
                _finishController.TrackEventFinish(this);
                _controller.Banner.ShowBanner(this);
                break;
            case PreparationEventState.Completed:
                _finishController.TrackEventFinish(this);
                break;
            case PreparationEventState.Finished:
                _finishEventStrategy.SetFinishedState(onInit);
                break;
            // Disappeared and DisappearedFromConfig both end here, and RemoveData marks the event
            // as removed, which HideEvent and the timer controllers check.
            default:
                _controller.Banner.HideBanner(this);
                RemoveData();
                break;
        }
    }

    private CommonEventStartConditions BuildStartConditions() =>
        new(_controller.StartConditions?.GetConditions(Config.Meta?.StartConditions, out _, Constants.Common.EventTypeId, EventId),
            Constants.Common.EventTypeId, EventId);

    private void StartWaiting()
    {
        // Subscribed first, so that conditions met during Start are not missed.
        _startConditions.Reached += OnStartConditionsReached;
        _startConditions.Start();
    }

    private void StopWaiting()
    {
        _startConditions.Reached -= OnStartConditionsReached;
        if (_startConditions.IsStarted && !_startConditions.IsReached)
            _startConditions.Abort();
    }

    private void OnStartConditionsReached()
    {
        _startConditions.Reached -= OnStartConditionsReached;
        var start = _startConditions.TryGetStartDate(out var date) ? date : HTime.Now;
        // Order matters: the skip check and the finish timer depend on FinishTime, the segment
        // balance on ContentSegment, and listeners of SetState read the segment as well.
        EventData.StartTime = DateTimeExt.ToUnixTimestamp(start);
        EventData.FinishTime = DateTimeExt.ToUnixTimestamp(start.AddSeconds(Config.Meta?.DurationSec ?? 0));
        // A missing client or a negative segment counts as segment 0.
        EventData.ContentSegment = (uint)Math.Max(0, _controller.Client?.GetSegment() ?? 0);
        IsSkipped = _finishEventStrategy.IsFinishedByTime;
        Packages.TrySetBalance();
        SetState(PreparationEventState.Active);
        _controller.Awards?.CacheAwards(Config.Awards);
    }
}
