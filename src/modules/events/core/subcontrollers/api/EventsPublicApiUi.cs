/*
 * Lets the host ask the event types for popups, titles, colours, widgets and screens. Calls that
 * name an event go to its one type and give null or false when that type cannot be reached. Popup
 * and animation calls offer the chance to the usable types in registration order until one
 * accepts. Only ShowPopupRequest runs the other way, from the events side to the host.
 */
namespace Halvora.Events.Core.SubControllers;

/// <summary>Popups, screens and win-screen contents of the events.</summary>
public sealed class EventsPublicApiUi(EventsController controller) : EventsPublicApiBase(controller)
{
    /// <summary>An event type wants the host to give it a chance to show a popup.</summary>
    public event Action? ShowPopupRequest;

    public void RequestShowPopup() => ShowPopupRequest?.Invoke();

    /// <summary>The first type that shows a popup ends the pass.</summary>
    public bool TryShowPopup(Action? onPopupClosed) =>
        UsableSubs.Any(sub => sub.ProviderUi.TryShowPopup(onPopupClosed));

    /// <summary>
    /// Any stops at the first true, so later types are not asked; with no usable type the answer is
    /// false. The same callback is handed to each type asked, including those that decline.
    /// </summary>
    public bool TryShowPopupOnWinScreen(Action? onPopupClosed) =>
        UsableSubs.Any(sub => sub.ProviderUi.TryShowPopupOnWinScreen(onPopupClosed));

    /// <summary>
    /// Types without this feature drop out before the pass, and the first feature that answers true
    /// ends it.
    /// </summary>
    public bool TryShowPreWinScreenAnimation(Action? onAnimationDone) =>
        UsableFeatures<IEventTypeFeaturePreWinScreenAnimation>().Any(feature => feature.TryShowPreWinScreenAnimation(onAnimationDone));

    public string? GetEventTitle(uint eventType, uint eventId) => GetUsableSub(eventType)?.ProviderUi.GetEventTitle(eventId);

    public string? GetEventTitle(EventPlayRequest request) => GetEventTitle(request.EventType, request.EventId);

    public EventWinScreenData? GetWinScreenData(uint eventType, uint eventId) =>
        GetUsableSub(eventType)?.ProviderUi.GetWinScreenData(eventId);

    public EventWinScreenData? GetWinScreenData(EventPlayRequest request) => GetWinScreenData(request.EventType, request.EventId);

    public EventActionSheetData? GetActionSheetData(uint eventType, uint eventId) =>
        GetUsableSub(eventType)?.ProviderUi.GetActionSheetData(eventId);

    public EventActionSheetData? GetActionSheetData(EventPlayRequest request) =>
        GetActionSheetData(request.EventType, request.EventId);

    /// <summary>None while the core is off or has no types; otherwise a list, empty when no type adds a widget.</summary>
    public List<IEventTypeFeatureWinScreenWidgets.WinScreenWidgetPair>? GetWinScreenWidgets(int gameMode)
    {
        // Without this check the loop would simply find no types and return an empty list, losing
        // the difference between a core that is off and types with nothing to add.
        if (!IsEnabled || AreSubsEmpty)
            return null;

        var widgets = new List<IEventTypeFeatureWinScreenWidgets.WinScreenWidgetPair>();
        foreach (var sub in UsableSubs)
        {
            // A type without the feature and a feature that returns null both count as no widgets.
            foreach (var pair in sub.GetFeature<IEventTypeFeatureWinScreenWidgets>()?.GetWidgets(gameMode) ?? [])
            {
                // The owner's id is written into the very object the type returned, overwriting
                // whatever id it held, so the host can trace each widget to its type.
                pair.EventTypeId = sub.EventTypeId;
                widgets.Add(pair);
            }
        }

        return widgets;
    }

    public bool OpenEventScreen(uint eventType, uint eventId, string? placement) =>
        GetUsableSub(eventType)?.ProviderUi.OpenEventScreen(eventId, placement) ?? false;

    public bool OpenEventScreen(EventPlayRequest request, string? placement) =>
        OpenEventScreen(request.EventType, request.EventId, placement);

    /// <summary>
    /// The placement travels as the enum member's name, so renaming a member changes the text that
    /// the event types receive.
    /// </summary>
    public bool OpenEventScreen(EventPlayRequest request, OpenPlacement placement) =>
        OpenEventScreen(request.EventType, request.EventId, placement.ToString());

    public bool OpenEventScreen(uint eventType, uint eventId, OpenPlacement placement) =>
        OpenEventScreen(eventType, eventId, placement.ToString());
}
