/*
 * Drives one live event from waiting on its conditions to its end, and hands out its rewards.
 * Start conditions, package checks and initialization lead to TryStartAndShowEvent, which starts
 * the event and announces first its banner, then its full UI, as soon as enough of them are ready.
 * Level results and elapsed time go through UpdateState, which ends it. These paths share one
 * progress record, which is saved to the progress collection after a change. InitializeEvent must
 * have run before TryStartAndShowEvent can start the event or UpdateState can find it won. The
 * awards manager turns sequence rewards into medals and claims them when ApplyReward runs.
 */
using System.Globalization;
using Halvora.Awards;
namespace LiveOps;

/// <summary>
/// One configured event at run time: its config, its progress and its kind's implementation, with the state machine
/// Idle → Started → Won, Lost or Missed. Only the controller's current event is initialized, and only it may start.
/// </summary>
public sealed class LiveOpsEvent
{
    private readonly LiveOpsEventConfig _config;
    private readonly LiveOpsEventInitializationData _initializationData;
    private readonly ILiveOpsImplementation _implementation;
    /// <summary>
    /// True when the config has no banner pack, so the banner comes out of the resource pack. It is
    /// fixed at construction, as in PackagesValidation, so the two agree even if Config.Update
    /// later changes the banner pack.
    /// </summary>
    private readonly bool _isInternalBanner;
    private readonly LiveOpsEventProgress _progress;
    /// <summary>
    /// This flag and the next go from false to true once and are not reset, so each announcement is
    /// made at most once per event object.
    /// </summary>
    private bool _canShowBanner;
    private bool _canShowFullUi;

    public LiveOpsEvent(
        LiveOpsEventConfig config, LiveOpsEventProgress progress, List<ILiveOpsConditionChecker>? checkers,
        LiveOpsEventInitializationData initializationData)
    {
        (_config, _progress, _initializationData) = (config, progress, initializationData);
        MendTimes();
        // The implementation is handed this event while it is still being built: Config and
        // Progress are set by now, but StartConditions, Awards and PackagesValidation are still
        // null.
        _implementation = LiveOpsImplementationFactory.GetImplementation(config.SeasonalType, initializationData, this);
        _isInternalBanner = config.BannerPack is null;
        StartConditions = new LiveOpsEventStartConditionsManager(checkers, OnStartConditionsReached);
        Awards = new LiveOpsEventAwardsManager(config.CustomAwards?.Awards ?? [], config.Id, initializationData.Controller.AwardsManager);
        var bannerType = initializationData.Controller.AppStateSender?.GetBannerType();
        PackagesValidation = new LiveOpsEventPackagesValidationManager(
            config, initializationData.ResourceManager, bannerType, ValidateSequence, OnBannerValidated, OnResourcesValidated,
            OnLocalizationValidated, OnLevelsValidated)
        {
            ReadLevelsAhead = ReadSequenceAhead,
            ContentRefused = () => initializationData.Controller.OnContentRefused(this),
        };
    }

    public LiveOpsEventConfig Config => _config;

    public int Id => _config.Id;

    public string AnalyticsId => _config.AnalyticsId ?? "";

    public bool IsStartEvent => _config.StartEvent;

    public LiveOpsEventType EventType => _config.SeasonalType;

    public bool IsUniversal => _config.IsUniversal;

    public bool IsLevelPreview => _config.IsPreview;

    public LiveOpsEventProgress Progress => _progress;

    public DateTime StartDate => LiveOpsTimeManager.FromLiveopsLong(_progress.StartTimeLong);

    public DateTime FinishDate => LiveOpsTimeManager.FromLiveopsLong(_progress.FinishTimeLong);

    public int SegmentId => _progress.Segment;

    public int CompletePercent => _implementation.CompletePercent;

    public bool IsInternalBanner => _isInternalBanner;

    public bool CanShowBanner => _canShowBanner;

    public bool CanShowFullUi => _canShowFullUi;

    public ILiveOpsImplementation Implementation => _implementation;

    public LiveOpsBundleData? BundleData { get; private set; }

    public LiveOpsBannerData? BannerData { get; private set; }

    public LiveOpsTexts? LocalizationFiles { get; private set; }

    public LiveOpsTexts? LocalizationFilesBanner { get; private set; }

    public LiveOpsEventStartConditionsManager StartConditions { get; }

    public LiveOpsEventAwardsManager Awards { get; }

    public LiveOpsEventPackagesValidationManager PackagesValidation { get; }

    public bool IsEventInitialized { get; private set; }

    /// <summary>
    /// Setting a new state also runs its side effects: start times or a finish report, then
    /// StateChanged, a save and ProgressChanged. Setting the current state again does nothing, so a
    /// repeated start keeps the first start's times and is reported once.
    /// </summary>
    public LiveOpsEventState State
    {
        get => _progress.State;
        set
        {
            if (value == _progress.State)
                return;
            // Stored before the side effects, so that the handlers and callbacks below already
            // read the new state.
            _progress.State = value;
            switch (value)
            {
                case LiveOpsEventState.Idle: break;
                case LiveOpsEventState.Started: OnStarted(); break;
                case LiveOpsEventState.Lost or LiveOpsEventState.Missed:
                    LiveOpsAnalytics.LiveopsFinish(this, LiveOpsAnalytics.FinishReason.timeout);
                    break;
                case LiveOpsEventState.Won: LiveOpsAnalytics.LiveopsFinish(this, LiveOpsAnalytics.FinishReason.win); break;
                default: throw new ArgumentOutOfRangeException("state", value, null);
            }
            _initializationData.StateChanged(this, value);
            Notify();
        }
    }

    public void InitializeEvent()
    {
        if (IsEventInitialized)
            return;
        // Set before validation, which can call back into TryStartAndShowEvent before it returns;
        // with the flag still false that call would start nothing.
        IsEventInitialized = true;
        PackagesValidation.ValidateDownloaded();
        // Needed even after validation, which skips packages already valid and then makes no
        // callback.
        TryStartAndShowEvent();
    }

    /// <summary>
    /// Progress that is past Idle has met its conditions already, so they are marked as reached
    /// instead of being watched again. Repeated calls are harmless while a check is running.
    /// </summary>
    public void StartChecking()
    {
        if (_progress.State != LiveOpsEventState.Idle)
        {
            StartConditions.ManualSetReached();
            return;
        }
        if (!StartConditions.IsStarted)
            StartConditions.StartChecking(_config.GetConditionsMeta(), _progress.Current);
    }

    public void StopChecking()
    {
        if (StartConditions.IsStarted)
            StartConditions.StopChecking();
    }

    /// <summary>
    /// Called whenever one of the prerequisites may have changed, in whatever order they arrive.
    /// The banner needs only its own package, or resources and localization when it is internal;
    /// the full UI needs all four checks valid, so the two are often announced by different calls.
    /// </summary>
    public void TryStartAndShowEvent()
    {
        if (IsEventInitialized && StartConditions.IsReached && PackagesValidation.CanShowBanner())
        {
            // Relies on Idle being ordered before Started. An event that was already started in
            // its saved progress keeps its state and times and only has its UI announced.
            if (State < LiveOpsEventState.Started)
            {
                TrySelectSegment();
                State = LiveOpsEventState.Started;
            }
            if (!_canShowBanner)
            {
                _canShowBanner = true;
                _initializationData.CanShowBanner(this);
            }
            if (PackagesValidation.IsPackagesValidAll && !_canShowFullUi)
            {
                SetCustomValue(LiveOpsEventProgress.WasInitialized, null);
                LiveOpsAnalytics.LiveOpsState(this, LiveOpsAnalytics.AnalyticsEventState.state_active);
                _canShowFullUi = true;
                _initializationData.CanShowFullUi(this);
                return;
            }
        }
        LiveOpsAnalytics.LiveOpsState(this, LiveOpsAnalytics.AnalyticsEventState.state_wait, LiveOpsAnalytics.EventToToAnalyticsStates(this));
    }

    /// <summary>
    /// Starts the event without looking at conditions or packages; the caller answers for those.
    /// The segment is settled first, as in TryStartAndShowEvent.
    /// </summary>
    public void StartEvent()
    {
        TrySelectSegment();
        State = LiveOpsEventState.Started;
    }

    public bool IsCustomValue(string key) => _progress.IsCustomValue(key);

    public bool GetCustomValue(string key, out string? value) => _progress.GetCustomValue(key, out value);

    /// <summary>
    /// Returns false, with no save and no notice, when the progress record does not take the value
    /// as a change.
    /// </summary>
    public bool SetCustomValue(string key, string? value)
    {
        if (!_progress.SetCustomValue(key, value))
            return false;
        Notify();
        return true;
    }

    public void SetLevelProgress(string levelId, float progress)
    {
        if (_implementation.SetLevelProgress(levelId, progress))
            Notify();
    }

    public void SetLevelComplete(string levelId)
    {
        // A progress of 1 is a finished level. The state is checked even if this level brought no
        // change, since the finish time may have passed meanwhile.
        var changed = _implementation.SetLevelProgress(levelId, 1);
        changed |= UpdateState(false);
        if (changed)
            Notify();
    }

    public List<LiveOpsLevel>? GetAllLevels() => (_implementation as LiveOpsStageBasedEvent)?.LevelsProgress?.Levels;

    /// <summary>
    /// Null before initialization, for an event that is not stage based, and while its level
    /// progress is not there yet.
    /// </summary>
    public LiveOpsLevel? GetLevel(string levelId) =>
        IsEventInitialized ? (_implementation as LiveOpsStageBasedEvent)?.LevelsProgress?.GetLevel(levelId) : null;

    /// <summary>
    /// Finds the level's own stage first, then returns the levels of that stage; an unknown level
    /// gives null.
    /// </summary>
    public List<LiveOpsLevel>? GetStageLevels(string levelId) =>
        IsEventInitialized && GetLevel(levelId) is { } level
            ? (_implementation as LiveOpsStageBasedEvent)?.GetLevels(level.Stage)
            : null;

    public List<LiveOpsRewardItem_v3>? GetAvailableRewards() => _implementation.GetAvailableRewards();

    public List<LiveOpsRewardItem_v3>? GetAvailableRewards(int completeLevels) => _implementation.GetAvailableRewards(completeLevels);

    /// <summary>Tries to end a started event; true when the state changed.</summary>
    public bool UpdateState(bool allowFinish)
    {
        if (State != LiveOpsEventState.Started)
            return false;
        // The win is tested before the clock, so an event whose goal is met counts as Won even
        // when this check comes after its finish date.
        if (IsEventInitialized && _implementation.IsInitialized && _implementation.CheckWinCondition())
        {
            // Written before State, whose setter saves the record and tells the listeners.
            _progress.ActualFinishTimeLong = LiveOpsTimeManager.ToLiveOpsLong(LiveOpsTimeManager.Now);
            State = LiveOpsEventState.Won;
            return true;
        }
        if (LiveOpsTimeManager.Now < FinishDate)
            return false;
        // Past the finish date, an initialized event stays Started during its last chance unless
        // the caller allows the finish. An event that is not initialized gets no such delay.
        if (IsEventInitialized && IsLastChance() && !allowFinish)
            return false;

        // The planned finish is recorded, not the moment of this check, which may come much later.
        _progress.ActualFinishTimeLong = _progress.FinishTimeLong;
        // Any progress makes it Lost: stage 0 with 5 percent, or stage 1 with 0 percent. Only
        // stage 0 with 0 percent is Missed.
        State = _progress.EventStage != 0 || CompletePercent != 0 ? LiveOpsEventState.Lost : LiveOpsEventState.Missed;
        return true;
    }

    /// <summary>While no countdown has seen the end and the two days of the finish UI are not over.</summary>
    public bool IsLastChance() =>
        _implementation.IsLastChance() && FinishDate.AddSecondsWithin(LiveOpsConstants.ShowFinishUiTime) >= LiveOpsTimeManager.Now;

    /// <summary>
    /// Pays out what the implementation offers now: medals through the awards module, then the
    /// whole list through the initialization data. Returns false and does nothing when the list is
    /// null or empty.
    /// </summary>
    public bool ApplyReward()
    {
        if (_implementation.GetAvailableRewards() is not { Count: > 0 } rewards)
            return false;
        LiveOpsAnalytics.LiveOpsApplyRewards(AnalyticsId, Id, rewards);
        Awards.ApplyIfExists(rewards);
        _initializationData.ApplyReward(Id, rewards);
        // Kept in the progress until VisitReward clears it, so rewards granted but not yet looked
        // at are still known after the save.
        _progress.NotVisitedRewards = rewards;
        Notify();
        return true;
    }

    public bool VisitReward()
    {
        if (_progress.NotVisitedRewards is null)
            return false;
        _progress.NotVisitedRewards = null;
        Notify();
        return true;
    }

    public void SetSegment(int segment)
    {
        LiveOpsAnalytics.LiveopsSegmentChanged(AnalyticsId, Id, _config.LevelPack?.Url, _progress.Segment);
        _progress.Segment = segment;
        Notify();
    }

    public bool IsNeedToMerge(LiveOpsEventProgress? syncProgress) => _progress.IsNeedToMerge(syncProgress);

    /// <summary>
    /// Takes in another copy of this event's progress. The syncProgress goes into the record, while
    /// the implementation merges from the whole collection; it is asked even when the record has
    /// already changed.
    /// </summary>
    public bool Merge(ILiveOpsProgressCollection syncCollection, LiveOpsEventProgress syncProgress, bool syncLevelsInProgress)
    {
        var changed = _progress.Merge(syncProgress);
        // The merged record may have moved the event past Idle, and then its conditions no longer
        // need to be met here.
        if (_progress.State != LiveOpsEventState.Idle)
            StartConditions.ManualSetReached();
        changed |= _implementation.OnMerge(syncCollection, syncLevelsInProgress);
        if (!changed)
            return false;
        Notify();
        // Run after the merged record is saved, because the merge may have brought the winning
        // progress or a finish time already past.
        UpdateState(false);
        return true;
    }

    /// <summary>Reads the level pack for the player's segment off the frame; true when its check is to wait for that.</summary>
    private bool ReadSequenceAhead(Action onRead)
    {
        // The segment must be settled before reading, so that the pack is read ahead for the same
        // segment that ValidateSequence will check.
        TrySelectSegment();
        return _implementation.ReadLevelPackAhead(_progress.Segment, onRead);
    }

    /// <summary>
    /// Checks the level pack in two steps: the implementation reads it for the segment, then the
    /// controller judges it. The controller's answer is remembered per pack version, while the
    /// sequence itself is read on each call.
    /// </summary>
    public (bool Valid, LiveOpsSequence? Sequence, string? Error) ValidateSequence()
    {
        TrySelectSegment();
        var (valid, sequence, error, segment) = _implementation.TryValidateLevelPack(_progress.Segment);
        if (!valid)
            return (false, null, error);
        // The implementation may answer with another segment than the one asked for; the progress
        // then follows the segment whose levels were really read.
        if (segment != _progress.Segment)
            SetSegment(segment);

        var pack = _config.LevelPack!;
        // Id and stamp together name one version of the pack: id 12 with stamp "a" gives "12a",
        // and a new stamp gives a new key, so an updated pack is judged again.
        var key = pack.Id.ToString(CultureInfo.InvariantCulture) + pack.UpdatedAt;
        if (_progress.GetNonSyncableCustomValue(key, out var verdict))
            return (string.IsNullOrEmpty(verdict), sequence, verdict);

        var accepted = _initializationData.Controller.ValidateLevelPack(out var appError);
        _progress.SetNonSyncableCustomValue(key, accepted ? null : appError ?? "");
        Save();
        return (accepted, sequence, appError);
    }

    /// <summary>
    /// Writes the record without telling listeners; Notify does both, saving first so that
    /// listeners find the stored progress up to date.
    /// </summary>
    internal void Save() => _initializationData.ProgressCollection.SetProgress(Id, _progress);

    private void Notify()
    {
        Save();
        _initializationData.ProgressChanged(this, _progress);
    }

    /// <summary>
    /// Chooses the content segment once per progress record. The SegmentChosen mark makes later
    /// calls return at once, so the levels do not change under a player when the controller's
    /// segment does.
    /// </summary>
    private void TrySelectSegment()
    {
        if (_progress.IsCustomValue(LiveOpsEventProgress.SegmentChosen))
            return;
        // Only a record with no segment and no sign of play takes the controller's segment;
        // otherwise segment 0 may be the one already played. A negative answer becomes 0.
        if (_progress.Segment == 0 && !_progress.IsCustomValue(LiveOpsEventProgress.HasDoneLevels)
            && !_progress.IsCustomValue(LiveOpsEventProgress.GeScreen))
            _progress.Segment = Math.Max(0, _initializationData.Controller.GetContentSegment());
        _progress.SetCustomValue(LiveOpsEventProgress.SegmentChosen, null);
        Save();
    }

    // A started event's times are written as it starts. A finish that names no date, from a damaged record, would read as
    // now and end the running event, so it is worked out again from the start and the event's length.
    private void MendTimes()
    {
        if (_progress.State != LiveOpsEventState.Started || LiveOpsTimeManager.TryFromLiveopsLong(_progress.FinishTimeLong, out _))
            return;
        // A readable start is kept. Otherwise the configured start date is used, and the present
        // time only when there is none.
        if (!LiveOpsTimeManager.TryFromLiveopsLong(_progress.StartTimeLong, out var start))
        {
            start = _config.GetStartDate(out var date) ? date : LiveOpsTimeManager.Now;
            _progress.StartTimeLong = LiveOpsTimeManager.ToLiveOpsLong(start);
        }
        _progress.FinishTimeLong = LiveOpsTimeManager.ToLiveOpsLong(start.AddSecondsWithin(_config.Duration));
    }

    private void OnStarted()
    {
        var start = _config.GetStartDate(out var date) ? date : LiveOpsTimeManager.Now;
        _progress.StartTimeLong = LiveOpsTimeManager.ToLiveOpsLong(start);
        // The length counts from the configured start date, not from when the player's event
        // began. With a start at 12:00 and a duration of 7200 seconds, an event begun at 13:00
        // still ends at 14:00.
        _progress.FinishTimeLong = LiveOpsTimeManager.ToLiveOpsLong(start.AddSecondsWithin(_config.Duration));
        LiveOpsAnalytics.LiveOpsStarted(this);
    }

    private void OnStartConditionsReached()
    {
        // For an event that is not initialized this starts nothing; the controller is told in
        // either case.
        TryStartAndShowEvent();
        _initializationData.Controller.OnConditionsReached(this);
    }

    private void OnBannerValidated(LiveOpsBannerData banner, LiveOpsTexts texts)
    {
        (BannerData, LocalizationFilesBanner) = (banner, texts);
        _initializationData.Controller.InitializeEventBannerData(this);
        TryStartAndShowEvent();
    }

    private void OnResourcesValidated(LiveOpsBundleData bundle, LiveOpsBannerData? banner)
    {
        BundleData = bundle;
        // The resource pack's banner is passed only for an internal banner. Without this test, a
        // null would overwrite the banner that came from its own pack.
        if (_isInternalBanner)
            BannerData = banner;
        _initializationData.Controller.InitializeEventResourcesData(this);
        OpenAwardsAhead();
        TryStartAndShowEvent();
    }

    /// <summary>
    /// A finished stage's card shows its award's picture: once the current event has one, its resource pack is opened off the
    /// frame, so that its screen finds the pictures there.
    /// </summary>
    internal void OpenAwardsAhead()
    {
        if (Progress.EventStage > 0 && BundleData?.GetCustomAwards() is { Count: > 0 } && Config.ResourcePack is { } pack
            && ReferenceEquals(_initializationData.Controller.CurrentEvent, this))
            _initializationData.ResourceManager.OpenAhead(new PackId(LiveOpsResourceType.ResourcePack, pack.Id));
    }

    private void OnLevelsValidated(LiveOpsSequence sequence)
    {
        // Must come before the next call: the levels are already marked valid, so that call may
        // announce the full UI, which needs the implementation ready.
        _implementation.Initialize(sequence);
        TryStartAndShowEvent();
    }

    private void OnLocalizationValidated(LiveOpsTexts texts)
    {
        LocalizationFiles = texts;
        _initializationData.Controller.InitializeEventLocalizationData(this);
        TryStartAndShowEvent();
    }
}

/// <summary>The medals that an event's sequence may grant, and their claims with the awards module.</summary>
public sealed class LiveOpsEventAwardsManager
{
    /// <summary>
    /// Null entries are dropped on construction, so the lookups below need no null checks.
    /// </summary>
    private readonly List<LiveOpsCustomAwardItemMeta> _awards;
    private readonly int _configId;
    private readonly AwardsManager? _awardsManager;

    /// <summary>
    /// Asks the awards module to fetch each medal's thumbnail ahead of use. A module that was never set up holds no
    /// catalogue and lets the request pass; an empty entry from the server is left out.
    /// </summary>
    public LiveOpsEventAwardsManager(IEnumerable<LiveOpsCustomAwardItemMeta?> awards, int configId, AwardsManager? awardsManager)
    {
        (_awards, _configId, _awardsManager) = ([.. awards.OfType<LiveOpsCustomAwardItemMeta>()], configId, awardsManager);
        foreach (var award in _awards)
            _awardsManager?.CacheSprite(award.ExternalId, AwardResourceType.Thumbnail);
    }

    public List<uint> GetAwards() => [.. _awards.Select(award => award.ExternalId)];

    /// <summary>
    /// Matches a sequence reward to a medal by Value, and the medal's ExternalId becomes the
    /// reward's id. With a medal of ExternalId 70 and Value 3, a reward of Value 3 gives Id 70 and
    /// Data 3. The first match wins; no match is reported to analytics and gives null.
    /// </summary>
    public LiveOpsRewardItem_v3? GetAwardAsReward(LiveOpsSequenceReward reward)
    {
        if (_awards.Find(award => award.Value == reward.Value) is { } match)
            return new LiveOpsRewardItem_v3 { Id = match.ExternalId, Type = LiveOpsRewardType.Medal, Data = reward.Value };
        LiveOpsAnalytics.LiveOpsHandledException(_configId, reward.Value);
        return null;
    }

    /// <summary>Grants the medals among the rewards, in their order, as event awards that the profile server hears of.</summary>
    public void ApplyIfExists(List<LiveOpsRewardItem_v3> rewards)
    {
        if (_awardsManager is null)
            return;
        foreach (var reward in rewards)
        {
            // Rewards of other types, and null entries, are passed over.
            if (reward is { Type: LiveOpsRewardType.Medal })
                _awardsManager.ClaimAward(new ClaimAwardModel(reward.Id, AwardType.Event, isSyncRequired: true));
        }
    }
}
