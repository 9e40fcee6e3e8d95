/*
 * Keeps two short lists of level ids in one container. Both go through Add, which moves an id to
 * the end, trims the front and saves.
 */
namespace Tintora.Saves;

/// <summary>The pictures opened and completed most recently, each once, oldest first.</summary>
public sealed class LevelsHistoryDataProvider(BinaryDataManager manager) : SaveDataProvider<LevelsHistoryDataContainer>(manager)
{
    private const int MaxOpenedLevelsInHistoryCount = 10;
    private const int MaxCompletedLevelsInHistoryCount = 3;

    public List<int> LastOpenedLevelsIds => DataContainer.LastOpenedLevelsIds;

    public List<int> LastCompletedLevelsIds => DataContainer.LastCompletedLevelsIds;

    public void OnLevelOpened(int levelId) => Add(LastOpenedLevelsIds, levelId, MaxOpenedLevelsInHistoryCount);

    public void OnLevelCompleted(int levelId) => Add(LastCompletedLevelsIds, levelId, MaxCompletedLevelsInHistoryCount);

    private void Add(List<int> history, int levelId, int limit)
    {
        // The level is already the newest entry, so the list would not change and the write is
        // spared.
        if (history is [.., var last] && last == levelId)
            return;
        // With a limit of 3, adding 4 to [4, 7, 9] gives [7, 9, 4]; adding 5 then drops 7 and
        // gives [9, 4, 5].
        history.Remove(levelId);
        history.Add(levelId);
        if (history.Count > limit)
            history.RemoveAt(0);
        SaveDataContainer();
    }
}
