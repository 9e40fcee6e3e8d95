using System.Globalization;
using Halvora.UI;
using LiveOps.Localization;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace LiveOps;

public sealed record EventRewardPopupSettings(IReadOnlyList<LiveOpsRewardItem_v3> Rewards, Action? OnClosed);

/// <summary>What the player has just earned, a line a reward. The rewards were applied already; this only shows them.</summary>
public sealed class EventRewardPopupVc : LiveOpsPopupBase, IOpen<EventRewardPopupSettings>
{
    public const string PopupId = "event_reward_popup";

    private ColumnLayout _list = null!;
    private Button _claim = null!;
    private EventRewardPopupSettings? _settings;

    public static Template<EventRewardPopupVc> Template => new(view => Dialog(
        Circle(Color.Hex(0xFFD36E), 88, Kit.Icon(Icons.Get("hint"), Colors.Ink, 40).Stretch(new Insets(24, 24, 24, 24))),
        Label(LiveOpsTextKeys.RewardTitle, Fonts.Heading, Colors.Ink),
        view._list = Column(gap: 8),
        (view._claim = PrimaryButton(LiveOpsTextKeys.Claim)).Margin(new Insets(Top: 12))));

    public override string ScreenId => PopupId;

    public void Open(EventRewardPopupSettings value)
    {
        _settings = value;
        foreach (var child in _list.Node.Children.ToList())
            child.Destroy();
        foreach (var reward in value.Rewards)
        {
            var text = reward.Type == LiveOpsRewardType.Medal
                ? LiveOpsLocalization.Get(LiveOpsTextKeys.RewardMedal)
                : string.Format(CultureInfo.InvariantCulture, LiveOpsLocalization.Get(LiveOpsTextKeys.RewardHints), reward.Data);
            Label(Fonts.Body, Colors.Slate).Set(label => label.SetText(text)).Node.SetParent(_list.Node);
        }
    }

    protected override LiveOpsAnalytics.PopupType PopupType => LiveOpsAnalytics.PopupType.reward;

    protected override void OnInit() => CloseOn(_claim, SoundPlacement.TrophySound);

    protected override void OnClosed()
    {
        var closed = _settings?.OnClosed;
        _settings = null;
        closed?.Invoke();
    }
}
