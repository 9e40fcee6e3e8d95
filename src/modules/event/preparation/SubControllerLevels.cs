/*
 * Passes level calls from the core on to the running event with the matching id. Start, progress
 * and completion reach the event's levels strategy; completion and loss are also reported to
 * analytics with the event's segment and stage. An id without a running event is ignored, and no
 * progress is kept here.
 */
using Halvora.Events.Core;

namespace Halvora.Event.Preparation;

/// <summary>The core's door for the event's levels: starting them, and hearing how they went.</summary>
public sealed class SubControllerLevels(EventPreparationController controller)
    : SubControllerBase(controller), IEventTypeProviderLevels
{
    public event Action<EventPlayRequest>? RequestLevelStart;

    public byte[]? GetBytesFromLevelPack(uint eventId, uint fileHash)
    {
        var package = Find(eventId)?.Packages.GetCurrent(EventPackageType.Levels);
        // No event, no current package and a package id of 0 all give null, without asking the
        // package part.
        return package is not { PackageId: > 0 }
            ? null
            : Controller.Packages.GetQuarnResourceBytes(EventPackageType.Levels, package.PackageId, fileHash);
    }

    public void EventLevelStarted(EventPlayRequest request) => Find(request.EventId)?.LevelsStrategy.EventLevelStarted(request);

    public void EventLevelCompleted(EventPlayRequest request, uint timeSec, IReadOnlyDictionary<string, string>? boosters)
    {
        if (Find(request.EventId) is not { } ev)
            return;
        // The stage is that of the level played, before the strategy moves on.
        EventsCoreAnalytics.LevelFinish(request, ev.AnalyticsMeta, ev.EventData.ContentSegment, ev.Stage, boosters, timeSec);
        ev.LevelsStrategy.EventLevelCompleted();
    }

    /// <summary>
    /// A loss is only reported; the levels strategy is not told, so nothing in this call moves the
    /// progress.
    /// </summary>
    public void EventLevelLose(EventPlayRequest request, uint timeSec)
    {
        if (Find(request.EventId) is { } ev)
            EventsCoreAnalytics.LevelLose(request, ev.AnalyticsMeta, ev.EventData.ContentSegment, ev.Stage, timeSec);
    }

    public void EventLevelProgressChanged(EventPlayRequest request, float progress) =>
        Find(request.EventId)?.LevelsStrategy.EventLevelProgressChanged(progress);

    public void RequestLevel(EventPlayRequest request) => RequestLevelStart?.Invoke(request);

    private PreparationEvent? Find(uint eventId) => Controller.Processor.GetEvent(eventId);
}
