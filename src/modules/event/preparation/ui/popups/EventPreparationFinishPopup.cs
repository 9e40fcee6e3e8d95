using Halvora.Events.Core;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Event.Preparation;

/// <summary>
/// The event's finish popup: after a win, or when its time is up. Over the room it praises, it keeps to the window's lower
/// edge, its prize beside its words, so that the finished room stays in view above it.
/// </summary>
public sealed class EventPreparationFinishPopup : AbstractWindowViewController, IOpen<EventPreparationFinishPopup.Settings>
{
    private TextLabel _title = null!;
    private TextLabel _text = null!;
    private TextLabel _timer = null!;
    private Image _picture = null!;
    private Image _icon = null!;
    private ColumnLayout _words = null!;
    private EventPreparationAwardsPopupContent _award = null!;
    private Button _button = null!;
    private TextLabel _buttonText = null!;

    public EventPreparationFinishPopup() => IsOneOff = true;

    public static Template<EventPreparationFinishPopup> Template => new(view =>
        Dialog(
            view._picture = Picture(null, ImageMode.Contain).Size(120, 120),
            (view._award = EventPreparationAwardsPopupContent.Template.Create().Inactive()).Node,
            Row(gap: 12,
                    view._icon = Picture(null, ImageMode.Contain).Size(CompactPrize, CompactPrize).Inactive(),
                    view._words = Column(gap: 12,
                            view._title = Label(Fonts.Heading),
                            view._timer = Label(Fonts.CaptionBold, Colors.Slate),
                            view._text = Label(Fonts.Body, Colors.Slate))
                        .Flexible())
                .AlignItems(Align.Center),
            view._button = PillButton(Colors.Ember, view._buttonText = Label(Fonts.Title, Colors.Paper))));

    public Settings Current { get; private set; } = null!;

    public Button Button => _button;

    public EventPreparationAwardsPopupContent Award => _award;

    /// <summary>The prize or mark beside the words, over the room.</summary>
    public Image Mark => _icon;

    /// <summary>The card with the popup's words and button.</summary>
    public Node Card => Node.Require<DialogAnimation>().Card;

    private const float CompactPrize = 56;

    public override string ScreenId => Current?.ScreenId ?? "events_finish_common";

    public void Open(Settings value) => Current = value;

    /// <summary>The popup takes its words and layout before it shows, so that it never grows in empty.</summary>
    protected override void ShowLogic(Action? onComplete)
    {
        Fill();
        base.ShowLogic(onComplete);
    }

    protected override void OnSubscribe()
    {
        _button.Clicked += OnPress;
        Manager.OnEscape = OnPress;
        if (Current.Event is { } ev)
            EventsCoreAnalytics.Screen(ev.AnalyticsMeta, Current.AnalyticsScreen, Current.Placement, ev.EventData.ContentSegment);
    }

    private void Fill()
    {
        var ev = Current.Event;
        EventTexts.Fill(_title, ev, Current.TitleKey);
        EventTexts.Fill(_text, ev, Current.TextKey);
        EventTexts.Fill(_buttonText, ev, Constants.Localization.UmHolidayOk);
        _timer.Node.SetActive(Current.TimerKey is not null);
        if (Current.TimerKey is not null)
            EventTexts.Fill(_timer, ev, Current.TimerKey);
        var compact = Current.Room is not null;
        _picture.Sprite = Current.Picture;
        _picture.Node.SetActive(!compact && Current.Picture is not null && Current.AwardId is null);
        _award.Configure(ev?.Controller.Awards, Current.AwardId ?? 0);
        _award.Node.SetActive(!compact && Current.AwardId is not null);
        // A gift is shown only where an award follows the win; otherwise a star marks the finished room.
        var gift = EventPreparationAwardsPopupContent.AwardCanCome(ev?.Controller.Awards)
            ? Current.Picture ?? EventPreparationAwardsPopupContent.Gift
            : EventPreparationAwardsPopupContent.Star;
        _icon.Sprite = compact ? gift : null;
        _icon.Node.SetActive(compact);
        _words.Gap = compact ? 4 : 12;
        foreach (var label in new[] { _title, _timer, _text })
            label.Alignment = compact ? TextAlignment.Left : TextAlignment.Center;
        Card.Parent!.Require<ColumnLayout>().Justify = compact ? Align.End : Align.Center;
    }

    protected override void OnUnsubscribe() => _button.Clicked -= OnPress;

    protected override void AfterHide() => Current.OnClosed?.Invoke();

    private void OnPress()
    {
        Current.Event?.Controller.Sounds.PlayClickSound(Current.Event.EventId);
        if (Current.Event is { } ev)
            EventsCoreAnalytics.ScreenAction(ev.AnalyticsMeta, Current.AnalyticsScreen, ScreenActionType.ok, ev.EventData.ContentSegment);
        Current.OnButtonPressed?.Invoke();
        Manager.Back();
    }

    /// <summary>What one opening says, and what it does when pressed and when gone.</summary>
    public sealed record Settings(
        PreparationEvent? Event, string TitleKey, string TextKey, string? TimerKey, EventScreenType AnalyticsScreen,
        string? ScreenId, string? Placement, Sprite? Picture, Action? OnButtonPressed, Action? OnClosed)
    {
        /// <summary>The award whose picture the popup shows, in place of <see cref="Picture"/>.</summary>
        public uint? AwardId { get; init; }

        /// <summary>The room that the popup opens over, which it leaves in view.</summary>
        public Node? Room { get; init; }

        /// <param name="awardId">For a win, the award it names.</param>
        public static Settings ForFinish(
            PreparationEvent ev, bool isWin, string placement, Action? onButtonPressed, Action? onClosed, uint? awardId = null) => isWin
            ? new(ev, Constants.Localization.UmHolidayFinishTitle, Constants.Localization.UmHolidayFinishText, null,
                EventScreenType.g_event_win, null, placement, ev.Packages.GetResourcesData()?.GiftBox, onButtonPressed, onClosed)
            {
                AwardId = awardId,
            }
            : new(ev, Constants.Localization.UmHolidayTitle, Constants.Localization.UmHolidayCompletedTimeIsUp,
                Constants.Localization.UmHolidayCompletedTitle, EventScreenType.g_event_time_over, null, placement, null,
                onButtonPressed, onClosed);
    }
}
