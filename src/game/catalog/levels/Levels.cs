/*
 * Gives the menus counts and models by position for the library, its categories, the completed
 * pictures and those in progress. Counts are read from the player data and the library at each
 * call, and each model is made anew by the LevelModelCreator, so nothing here is cached. An index
 * outside its list gives null, or false from the Try method with an out parameter.
 */
using System.Diagnostics.CodeAnalysis;
using Tintora.Saves;

namespace Tintora.Catalog;

/// <summary>The library, the completed pictures and those in progress, by position. A category below 1 means all.</summary>
public sealed class Levels(PlayerData playerData, Varnel varnel)
{
    private readonly LevelModelCreator _levelModelCreator = new(playerData, varnel);

    public int TotalLevels => varnel.LevelsList.Length;

    public int CompletedLevels => playerData.CompletedLevelsCount;

    public int LevelsInProgress => playerData.LevelsInProgressData.LevelsInProgressCount;

    /// <summary>
    /// A category that has no entry in the library counts as 0 pictures.
    /// </summary>
    public int GetLevelsCountInCategory(int category) =>
        category < 1 ? TotalLevels : varnel.LevelsInCategories.GetValueOrDefault(category)?.Count ?? 0;

    public bool TryGetLevelModelByGeneralIndex(int indexInScroll, [NotNullWhen(true)] out LevelModel? levelModel) =>
        (levelModel = _levelModelCreator.CreateForProgressionLevel(indexInScroll, LevelModelCreator.NoCategory)) is not null;

    /// <summary>
    /// Below 1 the index runs over the whole library, and the model keeps the category id it was
    /// asked with: 0 stays 0 and does not become NoCategory.
    /// </summary>
    public LevelModel? TryGetLevelModelInCategoryByGeneralIndex(int indexInScroll, int categoryId) => categoryId < 1
        ? _levelModelCreator.CreateForProgressionLevel(indexInScroll, categoryId)
        : _levelModelCreator.TryGetLevelModelInCategoryByGeneralIndex(indexInScroll, categoryId);

    public LevelModel? TryGetCompletedLevelModelByIndex(int indexInScroll) =>
        _levelModelCreator.CreateForCompletedLevel(indexInScroll);

    public LevelModel? TryGetLevelInProgressModelByIndex(int indexInScroll) =>
        _levelModelCreator.CreateForLevelInProgress(indexInScroll);

    /// <summary>The library's first picture that is not completed, which is never a locked one; null when all are.</summary>
    public LevelModel? FindNextUnfinished() => _levelModelCreator.CreateForProgressionLevel(
        Array.FindIndex(varnel.LevelsList, level => !playerData.IsLevelCompleted(level.LevelId)), LevelModelCreator.NoCategory);

    /// <inheritdoc cref="Varnel.GetLevelIndexInScroll"/>
    public int GetLevelIndexInScroll(int startCategoryId, int startLevelId) =>
        varnel.GetLevelIndexInScroll(startCategoryId, startLevelId);
}
