/*
 * Remembers a count of shown levels and the ids of shown categories, in the container that the
 * base class loads and saves.
 */
namespace Tintora.Saves;

/// <summary>How much of the library the player has been shown.</summary>
public sealed class LevelsLimitDataProvider(BinaryDataManager manager) : SaveDataProvider<LevelsLimitDataContainer>(manager)
{
    /// <summary>
    /// Stores any value that differs, a lower one too; keeping it a maximum is up to the caller.
    /// </summary>
    public int MaxShownLevelsCount
    {
        get => DataContainer.MaxShownLevelsCount;
        set => Change(MaxShownLevelsCount, value, data => data.MaxShownLevelsCount = value);
    }

    public bool WasCategoryShown(int categoryId) => DataContainer.ShownCategoryIds.Contains(categoryId);

    public void AddShownCategoryId(int categoryId)
    {
        DataContainer.ShownCategoryIds.Add(categoryId);
        SaveDataContainer();
    }
}
