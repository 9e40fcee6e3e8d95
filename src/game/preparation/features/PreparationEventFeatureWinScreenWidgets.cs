/*
 * Chooses the events that get a progress card on the win screen of one game mode, by way of a
 * table from an event's levels mode to the game modes it covers.
 */
using Halvora.Events.Core;
using static Halvora.Events.Core.IEventTypeFeatureWinScreenWidgets;

namespace Halvora.Event.Preparation;

/// <summary>The progress card that the win screen shows for each event that counts the mode's levels.</summary>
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
            // The balance is read just below, so an event without a ready one has to be passed
            // over first.
            if (!ev.CanShowWidget() || !ev.Packages.Data.IsBalanceReady)
                continue;
            var mode = ev.Packages.Data.Balance.LevelsMode;
            // With an entry 2 → [5, 7], an event of levels mode 2 gets a card after game modes 5
            // and 7, not after 6.
            if (widgets.TryGetValue((int)mode, out var modes) && modes.Contains(gameMode))
                pairs.Add(new(PreparationEventWidget.Template, ev.EventId));
        }
        return pairs;
    }
}
