/*
 * Shows a card that advertises one event, with its title, gift picture, countdown and a button to
 * its screen. Initialize must come first, because it picks the event that the other methods test
 * for; without one they do nothing visible. Filling the card waits for the event's resource
 * package, while Show raises the countdown and a matching timer that ends it. Hide and destruction
 * both pass through StopTimer, so neither leaves a timer running.
 */
using Halvora.Events.Core;
using Halvora.Events.Core.Extensions;
using Halvora.Events.Core.Ui.Common;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Event.Preparation;

/// <summary>The win screen's invitation to a running event, after a picture that does not count towards it.</summary>
public sealed class EventPreparationPromoWidget : EventWinScreenWidgetBase
{
    private readonly FadeGroup _group = new();
    private Node _content = null!;
    private TextLabel _title = null!;
    private PreparationCountdown _timer = null!;
    private Image _gift = null!;
    private Button _actionButton = null!;
    private TextLabel _buttonText = null!;
    private UIGradient _backgroundGradient = null!;
    private PreparationEvent? _event;
    private TimerData? _timerData;

    public override event Action? OnShow;

    public override event Action? OnHide;

    public static ITemplate<EventWinScreenWidgetBase> Template { get; } = new Template<EventPreparationPromoWidget>(view =>
        (view._content = Card(
                Row(gap: 12,
                        view._gift = Picture(null, ImageMode.Contain).Size(52, 52),
                        Column(gap: 6,
                                view._title = Label(Fonts.Title).OneLine(),
                                Label(Constants.Localization.UmHolidayPromoDescription, Fonts.Caption, Colors.Slate),
                                Row(view._timer = PreparationCountdown.OnLight.Create()).Justify(Align.Center))
                            .Flexible(),
                        view._actionButton = PillButton(Colors.Ember, view._buttonText = Label(Fonts.Title, Colors.Paper)).Height(44))
                    .AlignItems(Align.Center).Padding(16))
            .With(view._backgroundGradient = new UIGradient()).With(view._group).Node).Set(_ => { }));

    public override FadeGroup Group => _group;

    public override Node ContentParent => _content;

    public Button ActionButton => _actionButton;

    public override bool HasAnimation => false;

    /// <summary>The data is the event's id; with no such event the widget stays inert.</summary>
    public override void Initialize(object? data)
    {
        // The pattern accepts only a boxed uint: a boxed int 5 does not match and leaves the
        // widget without an event, as null does.
        _event = data is uint eventId ? EventPreparationController.Instance?.Processor.GetEvent(eventId) : null;
        if (_event is not { } ev)
            return;
        // Early in the start the room's resources may still be opening off the frame: the card takes them once they have.
        ev.Packages.AfterOpening(EventPackageType.Resources, () =>
        {
            // The callback may run much later, so it checks that the node still exists and that no
            // other Initialize has changed the event meanwhile.
            if (!Node.IsDestroyed && _event == ev)
                Fill(ev);
        });
    }

    private void Fill(PreparationEvent ev)
    {
        _title.SetText(ev.Controller.Ui.GetEventTitle(ev.EventId) ?? "");
        _gift.Sprite = ev.Packages.GetResourcesData()?.GiftBox;
        EventTexts.Fill(_buttonText, ev, Constants.Localization.UmHolidayPlay);
        // The event's theme may paint the card; without both colours it stays plain.
        if (ev.TryGetColor(EventPackageType.Resources, Constants.Themes.PromoWidgetGradientColor1, out var from)
            && ev.TryGetColor(EventPackageType.Resources, Constants.Themes.PromoWidgetGradientColor2, out var to))
            _backgroundGradient.SetColors(from, to);
    }

    public UIGradient BackgroundGradient => _backgroundGradient;

    public override void Subscribe()
    {
        // The handler is attached only when an event was found, so Initialize has to run before
        // Subscribe.
        if (_event is not null)
            _actionButton.Clicked += OnClick;
    }

    public override void Unsubscribe() => _actionButton.Clicked -= OnClick;

    public override void Show()
    {
        if (_event is null)
            return;
        EventPreparationAnalytics.WidgetShow(_event);
        // The flag is kept on the event's data rather than on the widget, so it outlives this
        // card.
        _event.EventData.IsWidgetShown = true;
        Node.SetActive(true);
        ConfigureTimer();
        OnShow?.Invoke();
    }

    public override void Hide()
    {
        if (_event is null)
            return;
        // Listeners are told while the countdown is still running; the node is not deactivated
        // here.
        OnHide?.Invoke();
        StopTimer();
    }

    protected override void OnDestroyed() => StopTimer();

    /// <summary>A finish already passed hides the time rather than counting below zero; reaching it hides it too.</summary>
    private void ConfigureTimer()
    {
        var finish = DateTimeExt.FromUnixTimestamp(_event!.EventData.FinishTime);
        // The finish moment itself counts as passed, so a card shown exactly then gets no
        // countdown.
        if (Halvora.Core.HTime.Now >= finish)
        {
            StopTimer();
            return;
        }
        _timer.Start(_event.Controller, _event.EventId, finish);
        // The countdown only displays the time; this second timer calls StopTimer at the finish,
        // and its handle is kept so that an earlier Hide can cancel it.
        _timerData = EventsTimerBehaviour.Instance.SetupTimer(finish, StopTimer);
    }

    private void StopTimer()
    {
        // Reached from Hide, destruction, a passed finish and the timer itself, so it may run with
        // no timer set; clearing the handle keeps a finished timer from being stopped again later.
        _timer.Stop();
        EventsTimerBehaviour.Instance.StopTimer(_timerData);
        _timerData = null;
    }

    private void OnClick()
    {
        if (_event is null)
            return;
        EventPreparationAnalytics.PromoWidgetAction(_event);
        _event.Controller.Sounds.PlayClickSound(_event.EventId);
        _event.Controller.Ui.OpenEventScreen(_event.EventId, Constants.Analytics.Widget, returnToWinScreen: true);
    }
}
