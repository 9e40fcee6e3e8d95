using Halvora.Core;
using Halvora.Events.Core;
using Halvora.Events.Core.Extensions;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Event.Preparation;

/// <summary>
/// The event's card on the main menu: its picture, the time left and a play button. A tap opens the event screen,
/// after a short wait for the event's packages when they are not there yet.
/// </summary>
public sealed class EventPreparationBanner : EventBannerBase
{
    private const int MinLoadingTimeMs = 1000;
    private Image _picture = null!;
    private TextLabel _title = null!;
    private PreparationCountdown _timer = null!;
    private Button _button = null!;
    private Node _playButton = null!;
    private PreparationEvent? _event;
    private DateTime _startLoadingTime;
    private bool _isWaiting;

    public static ITemplate<EventBannerBase> Template { get; } = new Template<EventPreparationBanner>(Build);

    public PreparationCountdown Timer => _timer;

    public Node PlayButton => _playButton;

    public Button Button => _button;

    // The whole card is the button; its play pill only says what a tap does.
    private static Node Build(EventPreparationBanner view) =>
        (view._button = Group(
                Box(Colors.Night, Metrics.CardRadius).Stretch(),
                view._picture = Picture(null, ImageMode.Cover).Stretch().Unmirrored().Set(image => image.Corners = Metrics.CardRadius),
                Box(Gradient.Horizontal(Colors.Ink.WithAlpha(0.6f), Colors.Ink.WithAlpha(0.05f))).Stretch()
                    .Set(shape => shape.Corners = Metrics.CardRadius),
                // The title runs on over the pale side of the art: a shade under it keeps white text readable there too.
                Box(Gradient.Vertical(Colors.Ink.WithAlpha(0.5f), Colors.Ink.WithAlpha(0))).Height(56).Dock(Edge.Top)
                    .Set(shape => shape.Corners = Metrics.CardRadius),
                Column(gap: 6,
                        view._title = Label(Constants.Localization.UmHolidayTitle, Fonts.Heading, Colors.Paper).OneLine().Leading(),
                        Spacer(),
                        Row(gap: 8,
                                view._timer = PreparationCountdown.Template.Create(),
                                Spacer(),
                                view._playButton = Pill(Colors.Ember,
                                        Label(Constants.Localization.UmHolidayPlay, Fonts.Title, Colors.Paper).Margin(22, 0))
                                    .Height(36).Node)
                            .AlignItems(Align.Center))
                    .Padding(14).Stretch())
            .Stretch().AsButton()).Node.With(view);

    public override void Configure(IBannerHolder holder, uint eventId)
    {
        base.Configure(holder, eventId);
        // The card listens from the start: the carousel may finish showing it before or after the menu subscribes.
        _button.Clicked += OnClick;
        _timer.OverChanged += OnTimeOver;
        _event = EventPreparationController.Instance?.Processor.GetEvent(eventId);
        Node.SetParent(holder.ContentParent);
        _picture.Sprite = _event?.Packages.GetBannerData()?.Picture;
        if (_event?.Controller.Ui.GetEventTitle(eventId) is { Length: > 0 } title)
            _title.SetText(title);
    }

    public override void Show(Action? onDone)
    {
        if (_event is null)
        {
            base.Show(onDone);
            return;
        }
        var wasShown = _event.EventData.IsBannerShown;
        _event.SetBannerShown(_event.Packages.GetBannerData()?.BannerType);
        OnStateChanged(_event.EventData.State);
        Holder?.DoAnimationShow(!wasShown, onDone);
    }

    public override void Hide(Action? onDone)
    {
        if (_event is not null && !_event.FinishEventStrategy.IsAutoFinishedByTime)
        {
            base.Hide(onDone);
            return;
        }
        _timer.Node.SetActive(false);
        onDone?.Invoke();
    }

    protected override void OnSubscribe()
    {
    }

    protected override void OnUnsubscribe()
    {
        if (_event is not null)
            _event.Packages.ResourcesLoaded -= OnResourcesLoaded;
    }

    private void OnStateChanged(PreparationEventState state)
    {
        if (_event is null)
            return;
        if (state is PreparationEventState.Active or PreparationEventState.Completed)
        {
            _timer.Node.SetActive(true);
            _timer.Start(_event.Controller, _event.EventId, DateTimeExt.FromUnixTimestamp(_event.EventData.FinishTime));
        }
        else if (state == PreparationEventState.Finished)
            _timer.Node.SetActive(false);
        OnTimeOver();
    }

    // A device date set past the finish ends the countdown before the event's own timer, which keeps to real time, ends
    // the event: the card reads finished and offers no play until then, or until the date comes back.
    private void OnTimeOver() => _playButton.SetActive(!(_timer.Node.ActiveSelf && _timer.IsOver));

    private void OnClick()
    {
        if (_event is null)
            return;
        _event.Onboarding.BannerClick();
        _event.Controller.Sounds.PlayClickSound(_event.EventId);
        TryOpenEvent(_event);
    }

    private void TryOpenEvent(PreparationEvent ev)
    {
        var ui = ev.Controller.Ui;
        if (ev.Packages.AreResourcesAndLevelsLoaded && ev.Packages.Data.IsBalanceReady)
        {
            ui.TryOpenEventScreenFromBanner(PackageCallbackReason.Success, ev.EventId);
            return;
        }
        if (!ApplicationUtils.IsInternetConnection)
        {
            ui.TryOpenEventScreenFromBanner(PackageCallbackReason.NoInternet, ev.EventId);
            return;
        }
        _startLoadingTime = HTime.Now;
        _isWaiting = true;
        ui.CoreUi?.ShowLoadingScreen(() =>
        {
            _isWaiting = false;
            ev.Packages.ResourcesLoaded -= OnResourcesLoaded;
        }, ev.AnalyticsMeta);
        ev.Packages.ResourcesLoaded += OnResourcesLoaded;
        ev.Packages.DownloadResources();
    }

    /// <summary>The wait lasts at least a second, so that it does not flash.</summary>
    private void OnResourcesLoaded(PackageCallbackReason reason)
    {
        if (_event is not { } ev)
            return;
        ev.Packages.ResourcesLoaded -= OnResourcesLoaded;
        var elapsed = (HTime.Now - _startLoadingTime).TotalMilliseconds;
        var delay = elapsed > MinLoadingTimeMs ? 0 : (float)(MinLoadingTimeMs - elapsed) / 1000;
        // The card lies under the full-window loading screen, inactive: the wait runs on the windows manager.
        // A player who left the wait within its least second has gone elsewhere: nothing opens over them.
        void Open()
        {
            if (_isWaiting)
                ev.Controller.Ui.TryOpenEventScreenFromBanner(reason, ev.EventId);
        }
        if (ev.Controller.Ui.GetWindowManager() is Component windows)
            windows.InvokeAction(Open, delay);
        else
            Open();
    }
}
