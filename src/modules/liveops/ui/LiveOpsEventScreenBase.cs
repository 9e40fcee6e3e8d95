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

    private float _tick;
    private bool _wasSubscribed;
    private bool _isAppPopupFollowed;
    private LiveOpsLevelPreviewController? _previewController;

    public override string ScreenId => EventScreenId;

    public LiveOpsEventScreenView View => _view;

    /// <summary>The event the screen was opened for.</summary>
    public LiveOpsEvent? Event { get; private set; }

    public int EventId { get; private set; } = -1;

    public string EventAnalyticsId { get; private set; } = "";

    /// <summary>The screen has decided to leave because the event's time is over; it stays so for this screen.</summary>
    public bool IsLost { get; private set; }

    /// <summary>The screen is on its way out by itself or by its back button.</summary>
    public bool IsAwaitHide { get; private set; }

    public EventScreenSettings? ScreenSettings { get; private set; }

    /// <summary>The event shows a bubble with the chosen level's picture.</summary>
    public bool IsPreview { get; private set; }

    /// <summary>
    /// The bubble, made hidden on first use; only for an event that has it. It may live in a card or piece of the map, and is
    /// made again should that have gone with it.
    /// </summary>
    public LiveOpsLevelPreviewController PreviewController
    {
        get
        {
            if (_previewController is null or { IsDestroyed: true })
            {
                _previewController = LiveOpsLevelPreviewController.Template.Instantiate();
                _previewController.OnScreenShow(Node);
                _previewController.HideAnimation(false);
            }
            return _previewController;
        }
    }

    protected Node Build() => Group(_view.Stretch());

    protected static LiveOpsController Controller => LiveOpsContext.GetInstance<LiveOpsController>()!;

    public void Open(EventScreenSettings value)
    {
        Event = Controller.CurrentEvent;
        ScreenSettings = value;
        EventId = Event?.Id ?? -1;
        EventAnalyticsId = Controller.CurrentEventAnalyticsId;
        IsAwaitHide = false;
        IsPreview = Event?.IsLevelPreview == true;
        OnBoardingAnalytics();
    }

    /// <summary>The level that the play button starts: the first one that is open.</summary>
    public LiveOpsLevel? NextLevel =>
        Event?.GetAllLevels()?.Find(level => level.State is LiveOpsLevelState.Unlocked or LiveOpsLevelState.Played
            && (Event.EventType == LiveOpsEventType.map || level.Stage <= Event.Progress.EventStage));

    protected override void OnInit()
    {
        View.Back.Clicked += OnBackButton;
        View.Info.Clicked += OnInfoButtonPressed;
        View.Play.Clicked += OnPlayButtonClick;
    }

    protected override void OnSubscribe()
    {
        Manager.OnEscape = OnBackButton;
        Controller.EventStateChanged += OnEventStateChanged;
        LiveOpsLocalization.LanguageChanged += ShowTexts;
        CheckEventLost(showMethod: false);
    }

    protected override void OnUnsubscribe()
    {
        Controller.EventStateChanged -= OnEventStateChanged;
        LiveOpsLocalization.LanguageChanged -= ShowTexts;
    }

    /// <summary>
    /// A screen whose event's time is over leaves before it builds anything. The screen is put in place first: what it
    /// schedules while building (the reward popup, the tutorial) runs only on an active screen, and one shown again after
    /// a level was hidden until now.
    /// </summary>
    protected override void ShowLogic(Action? onComplete)
    {
        Node.SetActive(true);
        Node.BringToFront();
        CheckEventLost(showMethod: true);
        if (!IsLost)
        {
            FollowAppPopups(true);
            if (IsPreview)
            {
                PreviewController.Initialize();
                PreviewController.OnScreenShow(Node);
            }
            BuildContent();
        }
        base.ShowLogic(onComplete);
    }

    protected override void HideLogic(Action? onComplete)
    {
        FollowAppPopups(false);
        if (IsPreview)
            PreviewController.OnScreenHide();
        base.HideLogic(onComplete);
    }

    protected override void OnOrientationChanged(ZarnScreenOrientation orientation)
    {
        base.OnOrientationChanged(orientation);
        if (IsPreview)
            PreviewController.UpdatePosition();
    }

    /// <summary>A tap on the bubble.</summary>
    protected virtual void OnPreviewClick()
    {
    }

    /// <summary>Whether the reward popup will open as the screen shows.</summary>
    protected bool HasRewardsToShow(LiveOpsEvent current) =>
        current.Progress.NotVisitedRewards is { Count: > 0 } rewards && Controller.GetRewardsToShow(rewards).Count > 0;

    protected override void OnUpdate()
    {
        if ((_tick -= Time.UnscaledDelta) > 0)
            return;
        _tick = 1;
        UpdateTimer();
    }

    protected virtual void OnPlayButtonClick()
    {
        SoundClick();
        if (NextLevel is { } level)
            PlayLevel(level, View.Play.Node);
    }

    /// <summary>The screen's own part of the content: by default, the stages one under another.</summary>
    protected virtual void ShowContent(LiveOpsEvent current)
    {
        View.Show(current, LevelPreview, level =>
        {
            SoundClick();
            PlayLevel(level, View.CellsByLevel.GetValueOrDefault(level)?.Node);
        });
        View.Play.Node.SetActive(current.State == LiveOpsEventState.Started && NextLevel is not null);
    }

    /// <summary>A level's picture on its cell: coloured once the player has finished it, its line art until then.</summary>
    protected Sprite? LevelPreview(LiveOpsLevel level)
    {
        if (Event?.Config.LevelPack is not { } pack)
            return null;
        var resources = Controller.ResourceManager;
        var id = level.LevelId ?? "";
        return (level.State == LiveOpsLevelState.Complete ? resources.LoadLevelColouredQuarnSprite(id, pack.Id) : null)
            ?? resources.LoadLevelPreviewQuarnSprite(id, pack.Id);
    }

    protected virtual void OnInfoButtonPressed()
    {
        SoundClick();
        Manager.Open<LiveOpsEventTutorialPopUpVc, EventScreenSettings>(new EventScreenSettings(CurrentPage: 0), isPopup: true);
    }

    protected virtual void OnBackButton()
    {
        if (!IsSubscribed)
            return;
        SoundClick();
        AnalyticsClosePopup(LiveOpsAnalytics.CloseAction.back);
        IsAwaitHide = true;
        Event?.UpdateState(true);
        Manager.Close<LiveOpsEventScreenBase>();
        // The app's start screen may have been closed under this one; when it is still there, this leaves it as it is.
        Controller.UiAdapter?.OpenStartScreen();
    }

    protected void SoundClick() => Controller.Sounds.PlaySound(SoundPlacement.ButtonClick);

    protected void AnalyticsClosePopup(LiveOpsAnalytics.CloseAction action)
    {
        if (EventId != -1)
            LiveOpsAnalytics.LiveopsPopupClose(
                EventAnalyticsId, EventId, LiveOpsAnalytics.PopupType.ge_screen, action, Controller.CurrentEvent?.SegmentId ?? 0);
    }

    /// <summary>
    /// After the event's finish time a screen leaves once the two days of its result are over, and at once, on show, when
    /// it was reached from a level or a popup and no rewards wait to be shown. A won event's screen never leaves by itself.
    /// </summary>
    protected void CheckEventLost(bool showMethod)
    {
        if (IsLost || Event is not { } current || current.State == LiveOpsEventState.Won)
            return;
        if (current.FinishDate > LiveOpsTimeManager.Now)
            return;
        current.SetCustomValue(LiveOpsEventProgress.LastLevel, null);
        var afterLevel = showMethod && current.Progress.NotVisitedRewards is null && ScreenSettings is { } settings
            && (settings.OpenPlacement & ~LiveOpsScreenPlacement.LosePlacements) == 0;
        if (!Controller.IsUiTimeFinished(current) && !afterLevel)
            return;
        IsLost = true;
        current.UpdateState(true);
        IsAwaitHide = true;
        LiveOpsComponentExt.LiveOpsDelayFrames(this, () =>
        {
            AnalyticsClosePopup(LiveOpsAnalytics.CloseAction.time_end);
            Manager.Close<LiveOpsEventScreenBase>(withOpenPrevious: false);
            Controller.UiAdapter?.OpenStartScreen();
        }, 1);
    }

    private void OnBoardingAnalytics()
    {
        if (ScreenSettings is { Placement: not LiveOpsAnalytics.OpenPlacement.none } settings)
            LiveOpsAnalytics.LiveopsPopupOpen(
                EventAnalyticsId, EventId, LiveOpsAnalytics.PopupType.ge_screen, settings.Placement, Event?.SegmentId ?? 0);
        if (Event is not { } current)
            return;
        if (!current.IsCustomValue(LiveOpsEventProgress.GeScreen))
            current.SetCustomValue(LiveOpsEventProgress.GeScreen, null);
        Controller.RecordOnBoarding(current, LiveOpsConstants.OnBoardingStep.GeScreen);
        if (current.Progress.CompletedOnBoardingSteps.Contains(LiveOpsConstants.OnBoardingStep.GameFinish))
            Controller.RecordOnBoarding(current, LiveOpsConstants.OnBoardingStep.GeScreenAgain);
    }

    private void BuildContent()
    {
        if (Event is not { } current)
            return;
        var bundle = current.BundleData;
        View.Backdrop.Gradient = Controller.TryGetEventGradientColor(out var top, out var bottom)
            ? Gradient.Vertical(top, bottom)
            : Gradient.Vertical(
                LiveOpsColors.Parse(bundle?.EventTopColor, Colors.Dusk), LiveOpsColors.Parse(bundle?.EventBottomColor, Colors.Night));
        ShowContent(current);
        UpdateTimer();
        ShowTexts();
        // The popups wait for the screen to be in place under them.
        LiveOpsComponentExt.LiveOpsDelayFrames(this, () =>
        {
            if (IsLost || !IsShown || Event is not { } shown)
                return;
            if (!TryShowRewards(shown) && !Controller.CommonProgress.IsTutorialCompleted(shown.EventType))
                Manager.Open<LiveOpsEventTutorialPopUpVc, EventScreenSettings>(
                    new EventScreenSettings(CurrentPage: 0, IsOnBoarding: true), isPopup: true);
        }, 1);
    }

    /// <summary>Rewards that were handed out while the player was colouring are shown once, here.</summary>
    /// <returns>Whether a popup opened for them.</returns>
    protected virtual bool TryShowRewards(LiveOpsEvent current)
    {
        if (RewardsToShow(current) is not { } shown)
            return false;
        OpenRewardPopup(current, shown, () => CheckEventLost(showMethod: true));
        return true;
    }

    /// <summary>The waiting rewards that the app shows; none left marks them seen.</summary>
    protected List<LiveOpsRewardItem_v3>? RewardsToShow(LiveOpsEvent current)
    {
        if (current.Progress.NotVisitedRewards is not { Count: > 0 } rewards)
            return null;
        var shown = Controller.GetRewardsToShow(rewards);
        if (shown.Count > 0)
            return shown;
        current.VisitReward();
        return null;
    }

    protected void OpenRewardPopup(LiveOpsEvent current, List<LiveOpsRewardItem_v3> rewards, Action? onClaimed) =>
        Manager.Open<EventRewardPopupVc, EventRewardPopupSettings>(
            new EventRewardPopupSettings(rewards, onClaimed)
            {
                EventId = current.Id,
                EventName = current.AnalyticsId,
                SegmentId = current.SegmentId,
                Placement = LiveOpsAnalytics.OpenPlacement.ge_screen,
            },
            isPopup: true);

    private void UpdateTimer()
    {
        if (Event is not { } current)
            return;
        var left = current.FinishDate - LiveOpsTimeManager.Now;
        if (current.State == LiveOpsEventState.Started && left <= TimeSpan.Zero)
        {
            current.SetCustomValue(LiveOpsEventProgress.LastLevel, null);
            current.UpdateState(true);
        }
        ShowTimer(current, left);
    }

    /// <summary>The event's texts in the current language: its title, its line below and the time left.</summary>
    private void ShowTexts()
    {
        if (Event is not { } current)
            return;
        View.Title.SetText(LiveOpsLocalization.EventTitle(current));
        View.Subtitle.SetText(LiveOpsLocalization.GetTranslationWithFix(LiveOpsLocalization.EventKey(current, LiveOpsTextKeys.Subtitle)));
        ShowTimer(current, current.FinishDate - LiveOpsTimeManager.Now);
    }

    private void ShowTimer(LiveOpsEvent current, TimeSpan left) =>
        View.Timer.SetText(current.State == LiveOpsEventState.Started
            ? LiveOpsLocalization.Format(LiveOpsTextKeys.EndsIn, LiveOpsLocalization.FormatTimer(left))
            : LiveOpsLocalization.GetTranslationWithFix(LiveOpsTextKeys.EventOver));

    /// <summary>The last level start that the screen asked the app for; it stays until the next one.</summary>
    public PlayRequestData? PlayRequestData { get; private set; }

    /// <param name="button">The control that asked for it, which the app may follow as the screen lays itself out again.</param>
    protected void PlayLevel(LiveOpsLevel level, Node? button)
    {
        if (Event is not { State: LiveOpsEventState.Started } current || level.LevelId is null)
            return;
        AnalyticsClosePopup(LiveOpsAnalytics.CloseAction.play);
        PlayRequestData = new PlayRequestData(
            current.Config.LevelPack?.Id ?? 0, level.LevelId, level.LevelNum, level.Difficulty, level.Progress, button);
        Controller.AppStateSender?.RequestLevelStart(PlayRequestData);
    }

    private void OnEventStateChanged(LiveOpsEvent liveOpsEvent, LiveOpsEventState state) => CheckEventLost(showMethod: false);

    /// <summary>While a popup of the app covers the screen, the screen takes no input, and takes it again only if it did before.</summary>
    private void FollowAppPopups(bool follow)
    {
        if (follow == _isAppPopupFollowed || Controller.UiAdapter is not { } adapter)
            return;
        _isAppPopupFollowed = follow;
        if (follow)
            adapter.AppPopupStateChanged += OnAppPopupStateChanged;
        else
            adapter.AppPopupStateChanged -= OnAppPopupStateChanged;
    }

    private void OnAppPopupStateChanged(bool opened)
    {
        if (opened)
        {
            _wasSubscribed = IsSubscribed;
            Unsubscribe();
        }
        else if (_wasSubscribed)
        {
            Subscribe();
        }
    }
}
