/*
 * Shows a list of earned rewards one page at a time and runs the caller's callback when the popup
 * closes. Open stores the settings, reports the opening and picks the first page; the button, the
 * paginator and the escape action then change pages, and each change goes through MoveTo, which
 * redraws the same few controls. The page count is read from the stored settings, so they must be
 * set before a page is chosen. Closing drops them.
 */
using System.Globalization;
using Halvora.Events.Core.Ui.Common;
using Halvora.UI;
using LiveOps.Localization;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace LiveOps;

/// <param name="OnCloseCallback">Runs once the rewards are claimed.</param>
public sealed record EventRewardPopupSettings(IReadOnlyList<LiveOpsRewardItem_v3> Rewards, Action? OnCloseCallback = null)
{
    public int EventId { get; init; }

    /// <summary>The event's analytics id.</summary>
    public string? EventName { get; init; }

    /// <summary>
    /// Goes out with the open report; the close report uses it only when there is no current event
    /// to ask.
    /// </summary>
    public int SegmentId { get; init; } = -1;

    public LiveOpsAnalytics.OpenPlacement Placement { get; init; }

    /// <summary>
    /// Zero-based. Open brings it into range, so a negative page or one past the end is accepted.
    /// </summary>
    public int TargetRewardPage { get; init; }
}

/// <summary>
/// What the player has just earned, a page a reward: a hint pack with its count, a medal. The rewards were applied
/// already; this only shows them. The button leafs on and collects on the last page; back leafs backward.
/// </summary>
public sealed class EventRewardPopupVc : LiveOpsPopupBase, IOpen<EventRewardPopupSettings>
{
    public const string PopupId = "event_reward_popup";

    /// <summary>
    /// These controls are null until Template builds the view and assigns them from inside its
    /// layout expression.
    /// </summary>
    private Shape _badge = null!;
    private Image _icon = null!;
    private Shape _counter = null!;
    private TextLabel _counterText = null!;
    private TextLabel _text = null!;
    private CommonPaginator _paginator = null!;
    private Button _button = null!;
    private TextLabel _buttonText = null!;
    private EventRewardPopupSettings? _settings;

    public static Template<EventRewardPopupVc> Template => new(view => Dialog(
        Stack(
            view._badge = Circle(ThemeSettingLiveOps.Themed(LiveOpsThemeColorsKey.lo_reward_bg), 88,
                (view._icon = Kit.Icon(Icons.Get("hint"), Colors.Ink, 40)).Stretch(new Insets(24, 24, 24, 24))),
            (view._counter = Pill(Colors.Ember, (view._counterText = Label(Fonts.CaptionBold, ThemeSettingLiveOps.Themed(LiveOpsThemeColorsKey.lo_counter_text)))
                .Padding(8, 2))).Anchor(Anchors.TopRight, 14, 2)).Size(88),
        Label(LiveOpsTextKeys.RewardTitle, Fonts.Heading, ThemeSettingLiveOps.Themed(LiveOpsThemeColorsKey.lo_popup_title)),
        view._text = Label(Fonts.Body, ThemeSettingLiveOps.Themed(LiveOpsThemeColorsKey.lo_popup_text)),
        view._paginator = CommonPaginator.Template.Instantiate().Set(paginator =>
            (paginator.ActiveColor, paginator.InactiveColor) =
            (ThemeSettingLiveOps.Themed(LiveOpsThemeColorsKey.lo_popup_main_color),
                ThemeSettingLiveOps.Themed(LiveOpsThemeColorsKey.lo_popup_paginator_inactive))),
        (view._button = PillButton(Colors.Ember, view._buttonText = Label(Fonts.Title, ThemeSettingLiveOps.Themed(LiveOpsThemeColorsKey.lo_main_btn_text))))
            .Margin(new Insets(Top: 4))));

    public override string ScreenId => PopupId;

    public int CurrentSlideIndex { get; private set; }

    /// <summary>Leafs on, and collects on the last page.</summary>
    public Button Button => _button;

    /// <summary>
    /// Zero before Open and after closing, which makes Leaf do nothing at those times.
    /// </summary>
    public int SlidesCount => _settings?.Rewards.Count ?? 0;

    public void Open(EventRewardPopupSettings value)
    {
        _settings = value;
        LiveOpsAnalytics.LiveopsPopupOpen(
            value.EventName ?? "", value.EventId, LiveOpsAnalytics.PopupType.g_event_reward, value.Placement, value.SegmentId);
        // The paginator gets its page count before MoveTo selects a page in it.
        _paginator.Configure(value.Rewards.Count);
        // With 3 rewards, page 5 becomes 2 and page -1 becomes 0. An empty list gives 0 through
        // the inner Max, which would otherwise be -1.
        MoveTo(value.TargetRewardPage >= 0 ? Math.Min(value.TargetRewardPage, Math.Max(0, value.Rewards.Count - 1)) : 0);
    }

    protected override void OnInit()
    {
        _button.Clicked += OnActiveButtonPressed;
        // Going forward from the last page does nothing here; only the button claims.
        _paginator.OnPaginatorClick += forward => Leaf(forward ? 1 : -1);
    }

    /// <summary>
    /// On the first page Leaf finds no target, so escape leaves the popup open.
    /// </summary>
    protected override void OnSubscribe() => Manager.OnEscape = () => Leaf(-1);

    /// <summary>The rewards count as seen once they are on screen.</summary>
    protected override void AfterShow()
    {
        Controller?.CurrentEvent?.VisitReward();
        Controller?.Sounds.PlaySound(SoundPlacement.WinSound);
    }

    /// <summary>Claimed or sent away, the screen under it takes over.</summary>
    protected override void OnClosed()
    {
        // The callback is taken out and the settings cleared before it runs, so it can't run twice
        // for one opening, and settings stored by a new Open inside it would not be wiped.
        var closed = _settings?.OnCloseCallback;
        _settings = null;
        closed?.Invoke();
    }

    private void OnActiveButtonPressed()
    {
        if (!IsSubscribed || _settings is not { } settings)
            return;
        Controller?.Sounds.PlaySound(SoundPlacement.ButtonClick);
        if (CurrentSlideIndex + 1 < SlidesCount)
        {
            MoveTo(CurrentSlideIndex + 1);
            return;
        }
        LiveOpsAnalytics.LiveopsPopupClose(settings.EventName ?? "", settings.EventId, LiveOpsAnalytics.PopupType.g_event_reward,
            LiveOpsAnalytics.CloseAction.claim, Controller?.CurrentEvent?.SegmentId ?? settings.SegmentId);
        Manager.Back();
    }

    private void Leaf(int by)
    {
        // Pages don't wrap round: a target outside 0 to SlidesCount - 1 is dropped without a
        // sound.
        var target = CurrentSlideIndex + by;
        if (target < 0 || target >= SlidesCount)
            return;
        Controller?.Sounds.PlaySound(SoundPlacement.ButtonClick);
        MoveTo(target);
    }

    private void MoveTo(int index)
    {
        CurrentSlideIndex = index;
        _paginator.Select(index);
        // With two rewards, index 0 reads Next (1 < 2) and index 1 reads Claim. This is the same
        // test the button uses, so its text and its action must change together.
        _buttonText.SetText(LiveOpsLocalization.GetTranslationWithFix(index + 1 < SlidesCount ? LiveOpsTextKeys.Next : LiveOpsTextKeys.Claim));
        if (_settings?.Rewards.ElementAtOrDefault(index) is not { } reward)
            return;
        // Pages share these controls, so both kinds of reward set the sprite, the colours and the
        // counter's visibility; otherwise a hint page after a medal would keep the medal's look.
        var isMedal = reward.Type == LiveOpsRewardType.Medal;
        _icon.Sprite = isMedal ? Icons.Get("trophy") : Icons.Get("hint");
        _badge.Color = isMedal ? Colors.Leaf : ThemeSettingLiveOps.Themed(LiveOpsThemeColorsKey.lo_reward_bg);
        _icon.Color = isMedal ? Colors.Paper : Colors.Ink;
        _counter.Node.SetActive(!isMedal);
        _counterText.SetText(LiveOpsLocalization.FormatCounterWithFix(true, reward.Data));
        _text.SetText(isMedal
            ? LiveOpsLocalization.GetTranslationWithFix(LiveOpsTextKeys.RewardMedal)
            : LiveOpsLocalization.Format(LiveOpsTextKeys.RewardHints, reward.Data));
    }
}
