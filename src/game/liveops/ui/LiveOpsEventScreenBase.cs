/*
 * Binds a full-screen event window to the controller's current event. Open stores the settings,
 * OnInit wires the view's buttons, and OnSubscribe records the visit, opens a reward or tutorial
 * popup if one is due and fills the view. OnUpdate then refreshes the countdown about once a
 * second, and UpdateTimer also updates the event's state when its time runs out. Event is looked
 * up anew on each read and may be null, so OnSubscribe, UpdateTimer and PlayLevel take a local
 * copy and return without one.
 */
using Halvora.UI;
using LiveOps.Localization;
using static Easel.Ui;

namespace LiveOps;

/// <summary>
/// The common base of the map and postcard screens: one full-screen window of the module's windows manager, bound to the
/// current event. It closes itself when the event's time is over.
/// </summary>
public abstract class LiveOpsEventScreenBase : AbstractWindowViewController, IOpen<EventScreenSettings>
{
    private readonly LiveOpsEventScreenView _view = LiveOpsEventScreenView.Template.Create();

    public const string EventScreenId = "event_screen";

    /// <summary>
    /// Seconds until the next countdown refresh; it starts at 0, so the first OnUpdate refreshes at
    /// once.
    /// </summary>
    private float _tick;

    public override string ScreenId => EventScreenId;

    public LiveOpsEventScreenView View => _view;

    protected Node Build() => Group(_view.Stretch());

    protected static LiveOpsController Controller => LiveOpsContext.GetInstance<LiveOpsController>()!;

    protected static LiveOpsEvent? Event => Controller.CurrentEvent;

    protected EventScreenSettings? Settings { get; private set; }

    public void Open(EventScreenSettings value) => Settings = value;

    /// <summary>The level that the play button starts: the first one that is open.</summary>
    public LiveOpsLevel? NextLevel =>
        Event?.GetAllLevels()?.Find(level => level.State is LiveOpsLevelState.Unlocked or LiveOpsLevelState.Played
            && (Event.EventType == LiveOpsEventType.map || level.Stage <= Event.Progress.EventStage));

    protected override void OnInit()
    {
        View.Back.Clicked += OnBack;
        View.Info.Clicked += () =>
        {
            Controller.Sounds.PlaySound(SoundPlacement.ButtonClick);
            Manager.Open<LiveOpsEventTutorialPopUpVc, EventScreenSettings>(Settings! with { CurrentPage = 0 }, isPopup: true);
        };
        View.Play.Clicked += () =>
        {
            if (NextLevel is { } level)
                PlayLevel(level);
        };
    }

    protected override void OnSubscribe()
    {
        Manager.OnEscape = OnBack;
        if (Event is not { } current)
            return;
        // The result of SetCustomValue picks the step: true records the first visit, false a
        // repeated one.
        if (current.SetCustomValue(LiveOpsEventProgress.GeScreen, null))
            Controller.RecordOnBoarding(current, LiveOpsConstants.OnBoardingStep.GeScreen);
        else
            Controller.RecordOnBoarding(current, LiveOpsConstants.OnBoardingStep.GeScreenAgain);
        LiveOpsAnalytics.ScreenOpen(current, Settings?.Placement ?? "");
        // Rewards go first: if their popup opens, the tutorial is not even checked, and it stays
        // uncompleted for a later OnSubscribe to offer.
        if (!ShowRewards(current) && !Controller.CommonProgress.IsTutorialCompleted(current.EventType))
            Manager.Open<LiveOpsEventTutorialPopUpVc, EventScreenSettings>(
                (Settings ?? new EventScreenSettings(0, "", LiveOpsScreenPlacement.Banner)) with { CurrentPage = 0, IsOnBoarding = true },
                isPopup: true);

        var bundle = current.BundleData;
        View.Backdrop.Gradient = Gradient.Vertical(
            LiveOpsColors.Parse(bundle?.EventTopColor, Colors.Dusk), LiveOpsColors.Parse(bundle?.EventBottomColor, Colors.Night));
        View.Title.SetText(LiveOpsLocalization.Get(LiveOpsLocalization.EventKey(current, LiveOpsTextKeys.Title)));
        View.Subtitle.SetText(LiveOpsLocalization.Get(LiveOpsLocalization.EventKey(current, LiveOpsTextKeys.Subtitle)));
        var packId = current.Config.LevelPack?.Id ?? 0;
        // A missing level pack gives pack id 0, and a level without an id asks for its preview
        // under an empty one.
        View.Show(current, level => Controller.ResourceManager.LoadLevelPreviewQuarnSprite(level.LevelId ?? "", packId), PlayLevel);
        // On a postcard NextLevel skips stages beyond EventStage: with EventStage 1, only levels
        // of stages 0 and 1 count. With no such level the button is hidden.
        View.Play.Node.SetActive(current.State == LiveOpsEventState.Started && NextLevel is not null);
        UpdateTimer();
    }

    protected override void OnUpdate()
    {
        if ((_tick -= Time.UnscaledDelta) > 0)
            return;
        // Set afresh rather than added to, so a frame of three seconds causes one refresh and not
        // three.
        _tick = 1;
        UpdateTimer();
    }

    /// <summary>Rewards that were handed out while the player was colouring are shown once, here.</summary>
    /// <returns>Whether a popup opened for them.</returns>
    private bool ShowRewards(LiveOpsEvent current)
    {
        if (current.Progress.NotVisitedRewards is not { Count: > 0 } rewards)
            return false;
        var shown = Controller.GetRewardsToShow(rewards);
        // Called after the list to show is worked out, and also when that list is empty, so the
        // rewards count as visited either way.
        current.VisitReward();
        if (shown.Count == 0)
            return false;
        Manager.Open<EventRewardPopupVc, EventRewardPopupSettings>(new EventRewardPopupSettings(shown, null), isPopup: true);
        return true;
    }

    private void UpdateTimer()
    {
        if (Event is not { } current)
            return;
        var left = current.FinishDate - LiveOpsTimeManager.Now;
        // Runs only while the state still reads Started, so once UpdateState has moved the event
        // on, later ticks skip this block.
        if (current.State == LiveOpsEventState.Started && left <= TimeSpan.Zero)
        {
            current.SetCustomValue(LiveOpsEventProgress.LastLevel, null);
            current.UpdateState(true);
        }
        // The state is read again here, so a change made just above shows in the same refresh.
        View.Timer.SetText(current.State == LiveOpsEventState.Started
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, LiveOpsLocalization.Get(LiveOpsTextKeys.EndsIn),
                LiveOpsLocalization.FormatTimer(left))
            : LiveOpsLocalization.Get(LiveOpsTextKeys.EventOver));
    }

    private void PlayLevel(LiveOpsLevel level)
    {
        // Cells keep their click handlers after the event ends, so the state is checked at the
        // time of the click.
        if (Event is not { State: LiveOpsEventState.Started } current || level.LevelId is null)
            return;
        Controller.Sounds.PlaySound(SoundPlacement.ButtonClick);
        Controller.AppStateSender?.RequestLevelStart(new PlayRequestData(
            current.Config.LevelPack?.Id ?? 0, level.LevelId, level.LevelNum, level.Difficulty, level.Progress, null));
    }

    private void OnBack()
    {
        // Shared by the back button and the escape key; the event's state is updated before the
        // window goes.
        Event?.UpdateState(true);
        Manager.Back();
    }
}
