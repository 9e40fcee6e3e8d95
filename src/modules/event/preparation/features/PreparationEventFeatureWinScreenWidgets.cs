using Halvora.Events.Core;
using static Halvora.Events.Core.IEventTypeFeatureWinScreenWidgets;

namespace Halvora.Event.Preparation;

/// <summary>
/// The win screen's card of each running event: its progress after a picture that counts towards it, else, where the
/// host lists the picture's mode for it, an invitation to play it.
/// </summary>
public sealed class PreparationEventFeatureWinScreenWidgets(
    EventPreparationController controller,
    IReadOnlyDictionary<int, int[]> widgets,
    IReadOnlyDictionary<int, int[]> promoWidgets)
    : SubControllerBase(controller), IEventTypeFeatureWinScreenWidgets
{
    public IReadOnlyDictionary<int, int[]> PromoWidgets => promoWidgets;

    public List<WinScreenWidgetPair>? GetWidgets(int gameMode)
    {
        var pairs = new List<WinScreenWidgetPair>();
        foreach (var ev in Controller.Processor.Events)
        {
            if (!ev.CanShowWidget() || !ev.Packages.Data.IsBalanceReady)
                continue;
            var mode = (int)ev.Packages.Data.Balance.LevelsMode;
            // A segment without a reward has no progress to show: its card would be an empty bar.
            var hasRewards = ev.SegmentBalance is { RewardsInfo.Count: > 0 };
            var template = hasRewards && Lists(widgets, mode, gameMode) ? EventPreparationWidget.Template
                : Lists(promoWidgets, mode, gameMode) ? EventPreparationPromoWidget.Template
                : null;
            if (template is null || !ev.Packages.TryAddLocalizationSettings(EventPackageType.Resources)
                || !ev.Packages.TryAddThemesSettings(EventPackageType.Resources))
                continue;
            pairs.Add(new(template, ev.EventId));
        }
        return pairs;
    }

    /// <summary>A missing entry or an empty list lists nothing.</summary>
    private static bool Lists(IReadOnlyDictionary<int, int[]> map, int levelsMode, int gameMode) =>
        map.TryGetValue(levelsMode, out var modes) && modes.Contains(gameMode);
}
