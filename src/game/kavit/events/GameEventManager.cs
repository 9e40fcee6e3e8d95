using Tintora.Catalog;

namespace Kavit;

/// <summary>The template game's level events.</summary>
public sealed class GameEventManager : EventManager<GameEventManager>
{
    public const string LevelLoadingEvent = "LevelLoading";
    public const string LevelLoadFinishedEvent = "LevelLoadFinished";
    public const string LevelPlayedEvent = "LevelPlayed";
    public const string LevelCompletedEvent = "LevelCompleted";
    public const string LevelProgressDeletedEvent = "LevelProgressDeleted";
    public const string LevelUnlockedEvent = "LevelUnlocked";

    protected override Dictionary<string, List<System.Type>> GetEventDataTypes() => new()
    {
        [LevelLoadingEvent] = [],
        [LevelLoadFinishedEvent] = [typeof(bool)],
        [LevelPlayedEvent] = [typeof(VarnelLevel)],
        [LevelCompletedEvent] = [typeof(VarnelLevel)],
        // The game manager holds only its own record of a level when it deletes or unlocks one.
        [LevelProgressDeletedEvent] = [typeof(LevelData)],
        [LevelUnlockedEvent] = [typeof(LevelData)],
    };
}
