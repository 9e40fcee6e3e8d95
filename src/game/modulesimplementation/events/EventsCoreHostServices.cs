/*
 * Lets the app's notification scheduler, deep-link handler and win screen draw on the events core.
 * Each class wraps one part of the public API and converts its answers to the app's types on every
 * call, keeping no results. A null answer from the core counts as an empty one.
 */
using Halvora.Events.Core;
using Halvora.Events.Core.Extensions;
using Halvora.Events.Core.SubControllers;
using Halvora.Platform;
using Halvora.Quarn;
using Tintora.App;
using Tintora.Coloring;

namespace Tintora.ModulesImplementation.Events;

/// <summary>The events' local notifications, scheduled with the app's.</summary>
public sealed class EventsCoreNotificationAdapter(EventsPublicApiEvents events) : ILocalNotificationProvider
{
    /// <summary>Times are local wall-clock seconds; an id is carried only as its hash.</summary>
    public IEnumerable<LocalNotificationData> GetNotifications() =>
        events.GetNotifications()?.Select(notification => new LocalNotificationData(
            NotificationPriority.EventsCoreDefault,
            unchecked((int)HashValue.Hash(notification.NotificationId)),
            notification.Title ?? "",
            notification.Text ?? "",
            null,
            DateTimeExt.FromUnixTimestampLocal(notification.TimeUnixSec))).ToList() ?? [];
}

public sealed class EventsCoreDeeplinkController(EventsPublicApiEvents events) : IDeeplinkController
{
    /// <summary>
    /// The conditions are checked in order, so the core is not asked about a link until it is
    /// enabled and initialized; before that the answer is false.
    /// </summary>
    public bool TryOpenDeeplink(string deeplink) =>
        EventsController.IsEnabled && EventsController.IsInitialized && events.TryOpenByDeeplink(deeplink);
}

public interface IWidgetAdaptersProvider
{
    void GetWidgetsAdapters(GameMode gameMode, List<IWinScreenWidgetAdapter> targetList);
}

public sealed class WidgetAdaptersProvider(EventsPublicApiUi ui) : IWidgetAdaptersProvider
{
    public void GetWidgetsAdapters(GameMode gameMode, List<IWinScreenWidgetAdapter> targetList)
    {
        // Adapters are appended, and what the list already holds stays. An entry without a prefab
        // is skipped, as there would be nothing to build.
        foreach (var pair in ui.GetWinScreenWidgets((int)gameMode) ?? [])
        {
            if (pair.WidgetPrefab is { } prefab)
                targetList.Add(new EventsWinScreenWidgetAdapter(prefab, new WidgetAdapterData(0), pair.Data));
        }
    }
}
