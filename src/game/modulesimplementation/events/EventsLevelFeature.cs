using Tintora.Coloring;

namespace Tintora.ModulesImplementation.Events;

/// <summary>
/// The events around the player's levels: they hear of every level, and add their popups and widgets to the win screen.
/// </summary>
public sealed class EventsLevelFeature(IEventsCoreFacade events) : ILevelFeature
{
    public void OnLevelStarted(GameMode mode) => events.AppStateSender?.AnyLevelStarted(null, (int)mode, 0);

    public void OnLevelCompleted(GameMode mode) => events.AppStateSender?.AnyLevelCompleted(null, (int)mode, 0, null);

    public void OnLevelFailed(GameMode mode) => events.AppStateSender?.AnyLevelLose(null, (int)mode, 0, null);

    public IPopUpProvider? CreateWinScreenPopUpProvider() =>
        events.TryCreateWinScreenPopUpProvider(out var popups) ? popups : null;

    public void AddWinScreenWidgets(GameMode mode, List<IWinScreenWidgetAdapter> adapters) =>
        events.GetWidgetsAdapters(mode, adapters);
}
