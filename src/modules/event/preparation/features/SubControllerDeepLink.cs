/*
 * Answers a deep link by opening an event screen: the named event if the link carries an id,
 * otherwise the first event that opens. Either way the outcome is reported to analytics and
 * returned.
 */
using Halvora.Core;
using Halvora.Events.Core;
using Halvora.Events.Core.Extensions;

namespace Halvora.Event.Preparation;

/// <summary>Opens the event screen from a link whose target is the event type's.</summary>
public sealed class SubControllerDeepLink(EventPreparationController controller)
    : SubControllerBase(controller), IEventTypeFeatureDeeplink
{
    public bool TryOpenByDeeplink(EventDeeplink deeplink)
    {
        if (!deeplink.IsValid || deeplink.Target != Constants.Common.DeepLink)
            return false;
        PreparationEvent? opened = null;
        if (deeplink.IsEventIdParameter(out var eventId))
        {
            // A named event that is unknown, finished or fails to open is not replaced by another.
            var ev = Controller.Processor.GetEvent(eventId);
            opened = TryOpen(ev) ? ev : null;
        }
        else
            opened = Controller.Processor.Events.ToList().FirstOrDefault(TryOpen);
        EventPreparationAnalytics.Deeplink(opened?.AnalyticsMeta, deeplink.OriginalDeeplink, opened is not null);
        return opened is not null;
    }

    /// <summary>
    /// Used as a search predicate, yet it opens the screen itself, so the search stops at the first
    /// success.
    /// </summary>
    private bool TryOpen(PreparationEvent? ev) =>
        ev is not null && DateTimeExt.ToUnixTimestamp(HTime.Now) < ev.EventData.FinishTime
        && Controller.Ui.OpenEventScreen(ev.EventId, "g_event_reminder", returnToWinScreen: false);
}
