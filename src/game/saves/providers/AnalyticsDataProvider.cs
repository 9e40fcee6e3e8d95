namespace Tintora.Saves;

/// <summary>Every picture ever completed. Nothing is removed, so a restarted picture is not counted as solved twice.</summary>
public sealed class AnalyticsDataProvider(BinaryDataManager manager) : SaveDataProvider<AnalyticsDataContainer>(manager)
{
    public int CompletedLevelsCount => DataContainer.CompletedLevelIds.Count;

    public bool WasLevelCompleted(int levelId) => DataContainer.CompletedLevelIds.Contains(levelId);

    public void AddCompletedLevel(int levelId)
    {
        DataContainer.CompletedLevelIds.Add(levelId);
        SaveDataContainer();
    }
}
