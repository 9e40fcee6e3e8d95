/*
 * Forwards level starts, wins, losses and progress to the events' levels API. It holds no state
 * and checks nothing, so the order of reports and the sense of their values are up to the caller.
 * The "Any" methods describe a level by id, mode and difficulty, while the others carry the
 * EventPlayRequest that began the level.
 */
using Halvora.Events.Core;
using Halvora.Events.Core.SubControllers;

namespace Tintora.ModulesImplementation.Events;

/// <summary>What the game's modes tell the events about levels, passed on unchanged.</summary>
public sealed class EventsCoreAppStateSender(EventsPublicApiLevels levels)
{
    /// <summary>
    /// The id may be null: EventsLevelFeature reports each level with a null id and difficulty 0,
    /// so only the mode tells them apart.
    /// </summary>
    public void AnyLevelStarted(string? id, int mode, int difficulty) => levels.AnyLevelStarted(id, mode, difficulty);

    public void AnyLevelCompleted(string? id, int mode, int difficulty, IReadOnlyDictionary<uint, object?>? additionalSubsData) =>
        levels.AnyLevelCompleted(id, mode, difficulty, additionalSubsData);

    public void AnyLevelLose(string? id, int mode, int difficulty, IReadOnlyDictionary<uint, object?>? additionalSubsData) =>
        levels.AnyLevelLose(id, mode, difficulty, additionalSubsData);

    public void EventLevelStarted(EventPlayRequest request) => levels.EventLevelStarted(request);

    public void EventLevelCompleted(
        EventPlayRequest request, uint timeSec, IReadOnlyDictionary<string, string>? boosters, object? additionalSubData) =>
        levels.EventLevelCompleted(request, timeSec, boosters, additionalSubData);

    public void EventLevelLose(EventPlayRequest request, uint timeSec, object? additionalSubData) =>
        levels.EventLevelLose(request, timeSec, additionalSubData);

    public void EventsLevelProgressChanged(EventPlayRequest request, float progress) =>
        levels.EventsLevelProgressChanged(request, progress);
}
