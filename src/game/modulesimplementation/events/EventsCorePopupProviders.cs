/*
 * Shows the events' popups and widgets on the app's screens. The base class finds the events' UI
 * API and handles subscription, while each subclass chooses which of the API's calls shows the
 * popup. A popup is tried either when the screen calls TryShowPopUp or when the events raise
 * ShowPopupRequest.
 */
using Halvora.Events.Core.SubControllers;
using Tintora.App;
using Tintora.Coloring;

namespace Tintora.ModulesImplementation.Events;

/// <summary>The events' pending popup on a screen; while subscribed, an event's request shows it at once.</summary>
public abstract class EventsCorePopupProviderBase(Action? onComplete) : IPopUpProvider
{
    /// <summary>
    /// Looked up on each use rather than stored; while it is null, showing returns false and
    /// subscribing does nothing.
    /// </summary>
    private EventsPublicApiUi? Ui => ProjectContext.GetInstance<IEventsCoreFacade>()?.PublicApi?.Ui;

    public bool TryShowPopUp() => Ui is { } ui && TryShow(ui, onComplete);

    /// <summary>
    /// Each call adds the handler once more, so it needs one matching Unsubscribe.
    /// </summary>
    public void Subscribe()
    {
        if (Ui is { } ui)
            ui.ShowPopupRequest += OnShowPopupRequest;
    }

    public void Unsubscribe()
    {
        if (Ui is { } ui)
            ui.ShowPopupRequest -= OnShowPopupRequest;
    }

    protected abstract bool TryShow(EventsPublicApiUi ui, Action? onComplete);

    private void OnShowPopupRequest() => TryShowPopUp();
}

public sealed class EventsCorePopupProviderMainScreen(Action? onComplete) : EventsCorePopupProviderBase(onComplete)
{
    protected override bool TryShow(EventsPublicApiUi ui, Action? onComplete) => ui.TryShowPopup(onComplete);
}

public sealed class EventsCorePopupProviderWinScreen(Action? onComplete) : EventsCorePopupProviderBase(onComplete)
{
    protected override bool TryShow(EventsPublicApiUi ui, Action? onComplete) => ui.TryShowPopupOnWinScreen(onComplete);
}

/// <summary>An event's widget on the win screen, built with the event's own data.</summary>
public sealed class EventsWinScreenWidgetAdapter(
    ITemplate<Halvora.Events.Core.Ui.Common.EventWinScreenWidgetBase> widgetPrefab, WidgetAdapterData data, object? widgetData)
    : WinScreenWidgetAdapterBase<Halvora.Events.Core.Ui.Common.EventWinScreenWidgetBase, WidgetAdapterData>(widgetPrefab, data)
{
    /// <summary>
    /// The widget gets the event's own object, not the adapter data that the base class passes in.
    /// </summary>
    protected override void InitializeAdapterInternal(WidgetAdapterData data) => Widget.Initialize(widgetData);
}
