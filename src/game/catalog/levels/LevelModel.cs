using Tintora.Saves;

namespace Tintora.Catalog;

public enum LevelType : byte
{
    Progression,
    DC,
    LiveOps,
    TodaysGoals,
    EventCore,
    Extra,
}

/// <summary>A picture as the menus and the game hold it: where it stands in a list, and how to fetch it.</summary>
public sealed class LevelModel(
    LevelType levelType, LevelContentMeta meta, string levelNumForAnalytics, bool isCompleted, int indexInScroll,
    int categoryId, string categoriesNamesForAnalytics)
{
    public LevelModelData Data { get; } =
        new(meta.Id, levelType, isCompleted, indexInScroll, levelNumForAnalytics, categoryId, categoriesNamesForAnalytics);

    public LevelContentMeta ContentMeta { get; } = meta;
}

/// <summary>A snapshot: only the progress follows the save, and only through <see cref="UpdateLevelDataModel"/>.</summary>
public sealed class LevelModelData
{
    private readonly PlayerLevelData _playerLevelData;

    public LevelModelData(
        int varnelId, LevelType type, bool isCompleted, int indexInScroll, string levelNumForAnalytics, int categoryId,
        string categoriesNamesForAnalytics)
    {
        VarnelId = varnelId;
        Type = type;
        IsCompleted = isCompleted;
        IndexInScroll = indexInScroll;
        LevelNumForAnalytics = levelNumForAnalytics;
        CategoryId = categoryId;
        CategoriesNamesForAnalytics = categoriesNamesForAnalytics;
        _playerLevelData = new PlayerLevelData(varnelId, indexInScroll);
        UpdateLevelDataModel();
    }

    public int VarnelId { get; }

    public LevelType Type { get; }

    public bool IsCompleted { get; }

    /// <summary>The position in the list that the model was made from.</summary>
    public int IndexInScroll { get; }

    public string LevelNumForAnalytics { get; }

    /// <summary>The category that the model was asked for in; -1 for none.</summary>
    public int CategoryId { get; }

    public string CategoriesNamesForAnalytics { get; }

    /// <summary>In percent, and never below 1.</summary>
    public float Progress => _playerLevelData.Progress;

    public float CurrentGroupProgress => _playerLevelData.CurrentGroupProgress;

    public void UpdateLevelDataModel() => _playerLevelData.UpdateLevelDataModel();

    public override string ToString() => $"TevoId: {VarnelId}, IndexInScroll: {IndexInScroll}";
}
