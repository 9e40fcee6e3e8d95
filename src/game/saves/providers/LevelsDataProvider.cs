using System.Diagnostics.CodeAnalysis;

namespace Tintora.Saves;

/// <summary>
/// The progress of every picture that is begun and not finished. Levels from outside the library are stored under negative
/// ids, and are neither counted nor listed.
/// </summary>
public sealed class LevelsDataProvider(BinaryDataManager manager) : SaveDataProvider<LevelsDataContainer>(manager)
{
    public int LevelsInProgressCount => Levels.Keys.Count(id => id >= 0);

    private OrderedDictionary<int, LevelDataModel> Levels => DataContainer.LevelsInProgressData;

    public bool TryGetLevelData(int levelId, [NotNullWhen(true)] out LevelDataModel? model) =>
        Levels.TryGetValue(levelId, out model);

    public bool IsLevelInProgress(int levelId) => Levels.ContainsKey(levelId);

    /// <summary>A new list, in the order in which the pictures were begun.</summary>
    public List<int> GetLevelsInProgressIds() => [.. Levels.Keys.Where(id => id >= 0)];

    /// <summary>Saved on every tap, so it is on disk before the next frame shows, rather than before this returns.</summary>
    public void SaveLevelData(LevelDataModel model)
    {
        Levels[model.Id] = model;
        SaveDataContainerBeforeShown();
    }

    /// <summary>
    /// False when the disk refused the save without it: the progress is gone from here, and may still be on the disk, which
    /// the next save that the disk takes brings up to date.
    /// </summary>
    public bool ClearLevelData(int levelId) => !Levels.Remove(levelId) || SaveDataContainer();

    /// <summary>
    /// As <see cref="ClearLevelData"/>, for the player's own wish; false when the disk refused it, which leaves the progress
    /// where it was, here as on the disk.
    /// </summary>
    public bool TryClearLevelData(int levelId)
    {
        var index = Levels.IndexOf(levelId);
        if (index < 0)
            return true;
        var model = Levels.GetAt(index).Value;
        Levels.RemoveAt(index);
        if (SaveDataContainer())
            return true;
        Levels.Insert(index, levelId, model);
        return false;
    }
}
