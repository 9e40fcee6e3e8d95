/*
 * Tells the levels strategy of each event in the processor that a level started or was completed,
 * if its mode is listed; a lost level is ignored.
 */
using Halvora.Events.Core;

namespace Halvora.Event.Preparation;

/// <summary>Hands the levels of the counting game modes to the running events.</summary>
public sealed class PreparationEventFeatureAnyLevels(EventPreparationController controller, int[]? gameModes)
    : SubControllerBase(controller), IEventTypeFeatureAnyLevels
{
    /// <summary>
    /// With a null list no mode counts.
    /// </summary>
    public bool IsSuitableGameMode(int mode) => gameModes?.Contains(mode) ?? false;

    public void AnyLevelStarted(string? id, int mode, int difficulty)
    {
        // The loop runs over a copy, so a strategy may change the processor's events meanwhile.
        if (IsSuitableGameMode(mode))
            Controller.Processor.Events.ToList().ForEach(ev => ev.LevelsStrategy.AnyLevelStarted());
    }

    public void AnyLevelCompleted(string? id, int mode, int difficulty)
    {
        if (IsSuitableGameMode(mode))
            Controller.Processor.Events.ToList().ForEach(ev => ev.LevelsStrategy.AnyLevelCompleted());
    }

    public void AnyLevelLose(string? id, int mode, int difficulty)
    {
    }
}
