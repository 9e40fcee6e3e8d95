/*
 * Lists the rewards of an event and waits for the player to claim them. Open reports the popup and
 * builds one label per reward, and AfterShow marks the rewards as visited. The claim button
 * reports the claim and goes back. OnClosed then clears the settings and runs the caller's
 * callback, whichever way the popup was left.
 */
using System.Globalization;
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
    /// Sent as it is when the popup opens. On a claim it is only the fallback for when there is no
    /// current event.
    /// </summary>
    public int SegmentId { get; init; } = -1;

    public LiveOpsAnalytics.OpenPlacement Placement { get; init; }

    public int TargetRewardPage { get; init; }
}

/// <summary>What the player has just earned, a line a reward. The rewards were applied already; this only shows them.</summary>
public sealed class EventRewardPopupVc : LiveOpsPopupBase, IOpen<EventRewardPopupSettings>
{
    public const string PopupId = "event_reward_popup";

    private ColumnLayout _list = null!;
    private Button _claim = null!;
    private EventRewardPopupSettings? _settings;

    public static Template<EventRewardPopupVc> Template => new(view => Dialog(
        Circle(ThemeSettingLiveOps.Themed(LiveOpsThemeColorsKey.lo_reward_bg), 88, Kit.Icon(Icons.Get("hint"), Colors.Ink, 40).Stretch(new Insets(24, 24, 24, 24))),
        Label(LiveOpsTextKeys.RewardTitle, Fonts.Heading, ThemeSettingLiveOps.Themed(LiveOpsThemeColorsKey.lo_popup_title)),
        view._list = Column(gap: 8),
        (view._claim = PrimaryButton(LiveOpsTextKeys.Claim)).Margin(new Insets(Top: 12))));

    public override string ScreenId => PopupId;

    public void Open(EventRewardPopupSettings value)
    {
        _settings = value;
        LiveOpsAnalytics.LiveopsPopupOpen(
            value.EventName ?? "", value.EventId, LiveOpsAnalytics.PopupType.g_event_reward, value.Placement, value.SegmentId);
        // Labels of an earlier opening must go, or the old rewards would show again. The list is
        // copied first because destroying a child may change the collection being walked.
        foreach (var child in _list.Node.Children.ToList())
            child.Destroy();
        foreach (var reward in value.Rewards)
        {
            // A medal has a fixed text without an amount. Any other type uses the hints text with
            // its data: "{0} hints" with 3 reads "3 hints".
            var text = reward.Type == LiveOpsRewardType.Medal
                ? LiveOpsLocalization.Get(LiveOpsTextKeys.RewardMedal)
                : string.Format(CultureInfo.InvariantCulture, LiveOpsLocalization.Get(LiveOpsTextKeys.RewardHints), reward.Data);
            Label(Fonts.Body, Colors.Slate).Set(label => label.SetText(text)).Node.SetParent(_list.Node);
        }
    }

    protected override void OnInit() => _claim.Clicked += OnActiveButtonPressed;

    /// <summary>The rewards count as seen once they are on screen.</summary>
    protected override void AfterShow()
    {
        // Done here and not in Open, so rewards stay unvisited if the popup is opened but never
        // gets shown.
        Controller?.CurrentEvent?.VisitReward();
        Controller?.Sounds.PlaySound(SoundPlacement.WinSound);
    }

    private void OnActiveButtonPressed()
    {
        // A press that comes after closing finds no settings and is ignored, so the claim is not
        // reported twice and Back does not close another window.
        if (!IsSubscribed || _settings is not { } settings)
            return;
        Controller?.Sounds.PlaySound(SoundPlacement.ButtonClick);
        LiveOpsAnalytics.LiveopsPopupClose(settings.EventName ?? "", settings.EventId, LiveOpsAnalytics.PopupType.g_event_reward,
            LiveOpsAnalytics.CloseAction.claim, Controller?.CurrentEvent?.SegmentId ?? settings.SegmentId);
        // The callback is left to OnClosed, so that leaving by the back key runs it too. Only this
        // path sends the claim report.
        Manager.Back();
    }

    /// <summary>Claimed or sent away by the back key, the screen under it takes over.</summary>
    protected override void OnClosed()
    {
        // The callback is taken out before the settings are cleared and run last, so it may open
        // this popup again without its new settings being wiped.
        var closed = _settings?.OnCloseCallback;
        _settings = null;
        closed?.Invoke();
    }
}
