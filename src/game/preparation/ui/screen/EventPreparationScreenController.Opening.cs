using Halvora.Events.Core;
using Halvora.Events.Core.Extensions;

namespace Halvora.Event.Preparation;

public sealed partial class EventPreparationScreenController
{
    protected override void OnInit()
    {
    }

    /// <summary>
    /// Lays the scene out as the player last saw it, then furnishes it with what the levels since then brought. The
    /// reveal is stored before it plays, so one cut short is not played again.
    /// </summary>
    private void PlayOpening()
    {
        if (Settings is null)
            return;
        var ev = Event;
        ev.EventData.IsEventScreenShown = true;
        ev.EventData.NeedBadgeOnWidget = false;
        ev.Onboarding?.OpenEventScreen();
        EventsCoreAnalytics.Screen(ev.AnalyticsMeta, EventScreenType.ge_screen, Settings.Placement, ev.EventData.ContentSegment);
        if (ev.Controller.Ui.GetEventTitle(ev.EventId) is { } title)
            _title.SetText(title);
        else
            _title.SetKey(Constants.Localization.UmHolidayTitle);
        _countdown.Start(ev.Controller, ev.EventId, DateTimeExt.FromUnixTimestamp(ev.EventData.FinishTime));
        _field.Build(Settings.FieldSettings, Settings.ItemsSpritesSettings);
        ShowActionButton();
        if (ev.Progress is not { } progress)
            return;
        _field.Show(EventPreparationScreenHelper.GetOpenedItemsIds(progress));
        var fresh = EventPreparationScreenHelper.GetNewAwardedLevelsInfo(progress);
        if (fresh.Count == 0)
        {
            ShowPanel(progress, needFullProgress: false);
            return;
        }
        // The panel first shows the reward being earned as full, then moves on once the items are in place.
        ShowPanel(progress with { CurrentLevelIndex = fresh[0].LevelIndex }, needFullProgress: true, fresh[0].LevelIndex);
        var last = fresh[^1];
        ev.SetLastAwardedLevel(last.LevelIndex);
        var after = progress with { LastAwardedLevelIndex = last.LevelIndex };
        _reveal = Tween.Sequence().AppendInterval(Constants.Animation.ItemAppearDelay)
            .Append(_field.Reveal(EventPreparationScreenHelper.GetOpenedItemsIds(after)))
            .AppendCallback(() => ShowPanel(after, needFullProgress: false))
            .AppendCallback(() => AfterReveal(ev))
            .SetLink(Node);
    }

    private void AfterReveal(PreparationEvent ev)
    {
        if (!ev.EventData.IsWin || ev.EventData.NeedSkipFinishPopup)
            return;
        if (ev.Controller.Ui.OpenFinishWinPopup(ev, ScreenId, null, null))
            ev.EventData.NeedSkipFinishPopup = true;
    }

    private void ShowPanel(PreparationProgress progress, bool needFullProgress, int? levelIndex = null)
    {
        var (cells, _) = EventPreparationScreenHelper.GetDataForLevelsPanel(
            progress, levelIndex ?? progress.CurrentLevelIndex, progress.IsWin && levelIndex is null, needFullProgress);
        _panel.Show(cells, Settings.GiftBox);
    }
}
