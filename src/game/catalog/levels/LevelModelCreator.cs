/*
 * Turns a position in the library, a category, the completed pictures or those in progress into a
 * LevelModel. Library and category lookups already yield LevelData, while the saved lists yield
 * only ids, which are looked up in the library first. Both routes end in Create, which adds the
 * download details and the analytics texts.
 */
using Tintora.App;
using Tintora.Saves;

namespace Tintora.Catalog;

/// <summary>Makes a fresh model for a position in one of the lists; null for a position that the list does not have.</summary>
public sealed class LevelModelCreator(PlayerData playerData, Varnel varnel)
{
    public const int NoCategory = -1;

    /// <summary>
    /// Read once at construction, so a later change of the server parameter does not reach this
    /// instance.
    /// </summary>
    private readonly int _displayMode =
        ServerParamsBrushfold.GetConfigValue(ConfigValue.display_mode, Constants.DisplayMode.DefaultValue);

    public IReadOnlyList<int> PlayedLevelsIds => playerData.LevelsInProgressData.GetLevelsInProgressIds();

    public LevelModel? CreateForProgressionLevel(int indexInScroll, int categoryId) =>
        CreateForListed(varnel.LevelsList, indexInScroll, categoryId);

    /// <summary>
    /// An unknown category is treated as an empty list, so the result is null. The index counts
    /// within the category, not the whole library.
    /// </summary>
    public LevelModel? TryGetLevelModelInCategoryByGeneralIndex(int indexInScroll, int categoryId) =>
        CreateForListed(varnel.LevelsInCategories.GetValueOrDefault(categoryId) ?? [], indexInScroll, categoryId);

    public LevelModel? CreateForCompletedLevel(int indexInScroll) =>
        CreateForSaved(playerData.CompletedLevelIds, indexInScroll, isCompleted: true);

    public LevelModel? CreateForLevelInProgress(int indexInScroll) =>
        CreateForSaved(PlayedLevelsIds, indexInScroll, isCompleted: false);

    /// <summary>
    /// Ids without a localization key are logged and left out: for ids 3 and 99, where only 3 has a
    /// key, the result is that key alone, with no comma.
    /// </summary>
    public string GetCategoriesNamesForAnalytics(int levelId, IEnumerable<int> categoriesIds)
    {
        List<string> keys = [];
        foreach (var id in categoriesIds)
        {
            if (varnel.LevelLoadManager.CategoriesLocalization.TryGetValue(id, out var key))
                keys.Add(key);
            else
                Log.Warning($"Level {levelId} has invalid category id: {id}");
        }
        return string.Join(',', keys);
    }

    /// <summary>
    /// ElementAtOrDefault gives null for a negative index as well as one past the end, so a failed
    /// search's -1 can be passed in directly.
    /// </summary>
    private LevelModel? CreateForListed(IReadOnlyList<LevelData> levels, int index, int categoryId) =>
        levels.ElementAtOrDefault(index) is { } level
            ? Create(level, playerData.IsLevelCompleted(level.LevelId), index, categoryId)
            : null;

    // A save can outlive its picture's place in the library. It keeps its id, so that it can still be shown and deleted.
    private LevelModel? CreateForSaved(IReadOnlyList<int> ids, int index, bool isCompleted) =>
        index >= 0 && index < ids.Count
            ? Create(varnel.FindLevel(ids[index]) ?? new LevelData(ids[index], []), isCompleted, index, NoCategory)
            : null;

    private LevelModel Create(LevelData level, bool isCompleted, int index, int categoryId)
    {
        var cdns = varnel.RegularCatalogCdnCollection;
        // Without a catalog record both CRCs and the quality stay 0, so the bundles are fetched
        // unchecked from folder 0.
        var meta = level.VarnelLevelData is { } record
            ? new LevelContentMeta(level.LevelId, record.GetLevelCrc(), record.GetOpenedPreviewCrc(), cdns, record.Quality)
            : new LevelContentMeta(level.LevelId, cdns);
        // Outside gallery mode the categories are not looked up at all, so no warnings are logged
        // either.
        var names = _displayMode == Constants.DisplayMode.Gallery
            ? GetCategoriesNamesForAnalytics(level.LevelId, level.CategoriesIds)
            : "";
        // The analytics number counts from one: index 0 is reported as "1".
        return new LevelModel(LevelType.Progression, meta, $"{index + 1}", isCompleted, index, categoryId, names);
    }
}
