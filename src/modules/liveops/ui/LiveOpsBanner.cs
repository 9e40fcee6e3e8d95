using Halvora.Banners;
using Halvora.UI;
using LiveOps.Localization;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace LiveOps;

public enum LiveOpsBannerState { Hidden = 0, Active = 1 }

/// <summary>
/// The current event's card in the main screen's carousel: the event's name, its countdown and a way in. It is shown while the
/// event may show its banner, and a tap opens the event's screen.
/// </summary>
public sealed class LiveOpsBanner : Component
{
    private SimpleBannerActivityAdapter? _animation;
    private TextLabel _title = null!;
    private TextLabel _timer = null!;
    private Shape _backdrop = null!;
    private Button _button = null!;
    private Node _play = null!;
    private bool _isSubscribed;
    private float _tick;

    public static Template<SimpleBannerView> Template => new(card =>
    {
        var banner = new LiveOpsBanner();
        return card.Frame(banner.Build()).With(banner);
    });

    public LiveOpsBannerState State { get; private set; }

    public Button Button => _button;

    private static LiveOpsController? Controller => LiveOpsContext.GetInstance<LiveOpsController>();

    /// <summary>The event-finished popup, which the app's start screen shows through it.</summary>
    public LiveOpsStartScreenPopupProvider? StartScreenPopupProvider { get; private set; }

    public void Initialize(SimpleBannerActivityAdapter animation)
    {
        _animation = animation;
        if (Controller is { } controller)
            StartScreenPopupProvider = new LiveOpsStartScreenPopupProvider(controller, null, closed =>
            {
                closed();
                Refresh();
            });
    }

    public void Subscribe()
    {
        if (_isSubscribed || Controller is not { } controller)
            return;
        _isSubscribed = true;
        controller.EventChanged += Refresh;
        controller.EventInitializationStateChanged += OnInitializationChanged;
        controller.EventStateChanged += OnStateChanged;
        controller.WindowsManager.WindowClosed += OnModuleWindowClosed;
        LiveOpsLocalization.LanguageChanged += ShowTexts;
        _button.Clicked += OnClick;
        Refresh();
    }

    public void Unsubscribe()
    {
        if (!_isSubscribed || Controller is not { } controller)
            return;
        _isSubscribed = false;
        controller.EventChanged -= Refresh;
        controller.EventInitializationStateChanged -= OnInitializationChanged;
        controller.EventStateChanged -= OnStateChanged;
        controller.WindowsManager.WindowClosed -= OnModuleWindowClosed;
        LiveOpsLocalization.LanguageChanged -= ShowTexts;
        _button.Clicked -= OnClick;
    }

    /// <summary>The controller outlives the menu's scene, so a card that goes with it lets go of the controller's events.</summary>
    protected override void OnDestroyed() => Unsubscribe();

    public void Show()
    {
        StartScreenPopupProvider?.ClearShownFlag();
        Refresh();
    }

    public void Hide() => SetState(LiveOpsBannerState.Hidden);

    protected override void OnUpdate()
    {
        if (State != LiveOpsBannerState.Active || (_tick -= Time.UnscaledDelta) > 0)
            return;
        _tick = 1;
        UpdateTimer();
    }

    private Node Build()
    {
        _backdrop = Box(Gradient.Horizontal(Colors.Dusk, Colors.Night));
        _title = Label(Fonts.Title, Colors.Paper);
        _timer = Label(Fonts.Caption, Colors.Paper.WithAlpha(0.8f));
        return Group(
            _backdrop.Stretch(),
            LiveOpsArt.Scene(LiveOpsArt.Kind.Banner).Stretch(),
            Row(gap: 12,
                    Column(gap: 4, _title.Leading(), _timer.Leading()).Flexible(),
                    _play = Pill(Colors.Ember, Label(LiveOpsTextKeys.Play, Fonts.Title, Colors.Paper)).Padding(new Insets(20, 10, 20, 10)).Node)
                .Stretch(new Insets(16, 16, 16, 16)),
            (_button = Group().Stretch().AsButton(PressLook.Fade)).Node);
    }

    private void OnInitializationChanged(LiveOpsEvent liveOpsEvent) => Refresh();

    private void OnStateChanged(LiveOpsEvent liveOpsEvent, LiveOpsEventState state) => Refresh();

    /// <summary>An event that ended while its screen was up tells its outcome once the player is back on the start screen.</summary>
    private void OnModuleWindowClosed(IWindowController window)
    {
        if (StartScreenPopupProvider is { IsModuleWindowShown: false })
            Refresh();
    }

    private void Refresh()
    {
        var current = Controller?.CurrentEvent;
        if (current is { State: > LiveOpsEventState.Started } && StartScreenPopupProvider is { IsFinishPopupShown: false } popup
            && popup.IsNeedToShowPopup())
            popup.InvokeRequest();
        // With none current, the module may choose the next event on offer; choosing one refreshes this again.
        if (Controller is { CurrentEvent: null, Initialization: ProcessState.Complete } controller)
            controller.UpdateState(true);
        current = Controller?.CurrentEvent;
        var visible = current is { CanShowBanner: true, State: >= LiveOpsEventState.Started };
        if (!visible)
        {
            SetState(LiveOpsBannerState.Hidden);
            return;
        }

        var bannerData = current!.BannerData;
        _backdrop.Gradient = Gradient.Horizontal(
            LiveOpsColors.Parse(bannerData?.TopColor, Colors.Dusk), LiveOpsColors.Parse(bannerData?.BottomColor, Colors.Night));
        UpdateTimer();
        ShowTexts();
        if (current.SetCustomValue(LiveOpsEventProgress.BannerShown, current.CanShowFullUi ? "1" : null))
            current.Save();
        SetState(LiveOpsBannerState.Active);
    }

    private void UpdateTimer()
    {
        if (Controller?.CurrentEvent is not { } current)
            return;
        var left = current.FinishDate - LiveOpsTimeManager.Now;
        if (left <= TimeSpan.Zero && current.State == LiveOpsEventState.Started)
        {
            current.SetCustomValue(LiveOpsEventProgress.LastLevel, null);
            Controller.UpdateState(true);
        }
        _play.SetActive(current.State == LiveOpsEventState.Started);
        ShowTimer(current, left);
    }

    /// <summary>The event's texts in the current language; a new language or new texts only change what the card says.</summary>
    private void ShowTexts()
    {
        if (Controller?.CurrentEvent is not { } current)
            return;
        _title.SetText(LiveOpsLocalization.EventTitle(current));
        ShowTimer(current, current.FinishDate - LiveOpsTimeManager.Now);
    }

    private void ShowTimer(LiveOpsEvent current, TimeSpan left) =>
        _timer.SetText(current.State == LiveOpsEventState.Started
            ? LiveOpsLocalization.Format(LiveOpsTextKeys.EndsIn, LiveOpsLocalization.FormatTimer(left))
            : LiveOpsLocalization.GetTranslationWithFix(LiveOpsTextKeys.EventOver));

    private void SetState(LiveOpsBannerState state)
    {
        if (State == state)
            return;
        State = state;
        if (state == LiveOpsBannerState.Active && Controller?.CurrentEvent is { } shown)
            LiveOpsAnalytics.LiveopsShowBanner(shown.AnalyticsId, shown.Id, shown.SegmentId,
                shown.PackagesValidation.IsPackagesDownloadedAll, Controller.AppStateSender?.GetBannerType());
        if (state == LiveOpsBannerState.Active)
            _animation?.Show(withAnimation: true);
        else
            _animation?.Hide(withAnimation: true);
    }

    private void OnClick()
    {
        if (Controller is not { CurrentEvent: { } current } controller)
            return;
        controller.Sounds.PlaySound(SoundPlacement.ButtonClick);
        if (State != LiveOpsBannerState.Active)
            return;
        controller.OnBannerClicked();
        if (current.CanShowFullUi && controller.OpenLiveOpsFromBanner())
            return;

        var packages = current.PackagesValidation;
        LiveOpsAlertPopupType alert;
        if (!LiveOpsSubControllerBackendApi.IsInternetConnection)
        {
            alert = LiveOpsAlertPopupType.NoInternet;
        }
        else if (LiveOpsResourceManager.IsNoDiskSpace)
        {
            alert = LiveOpsAlertPopupType.NoDiskSpace;
        }
        else if (!packages.IsPackagesDownloadedAll && controller.ResourceManager.IsGivenUp(current.Id))
        {
            // Its downloads were given up in this session: no wait would end. The alert tells why the last try failed.
            alert = LiveOpsController.AlertFor(controller.ResourceManager.LastFailure(current.Id));
        }
        else if (!packages.IsPackagesDownloadedAll || packages.IsPackagesValidAll || packages.IsCheckingAny)
        {
            // Still on its way, or on the device and still being read and checked: the loading screen waits for it and gives
            // way to the event's screen once it is ready, or to the reason once it fails.
            LiveOpsAnalytics.LiveopsShowLoading(current.AnalyticsId, current.Id);
            controller.UiAdapter?.OpenLoadingScreen();
            controller.ResourceManager.TryNow(current.Id);
            return;
        }
        else
        {
            alert = LiveOpsAlertPopupType.SomethingWrong;
        }
        controller.OpenStartScreenAlert(alert);
    }
}
