namespace Tintora.Catalog;

/// <summary>One picture of the library's list.</summary>
public sealed class LevelData(int levelId, IReadOnlyList<int> categoriesIds)
{
    public LevelData(VarnelLevel level, IReadOnlyDictionary<int, int> serverToLocalCategoryIdsMap)
        : this(level.LevelId, ConvertServerCategoriesIdToLocal(level.GetServerCategoriesIds(), serverToLocalCategoryIdsMap)) =>
        VarnelLevelData = level;

    public int LevelId => levelId;

    /// <summary>The app's own category ids, not the server's.</summary>
    public IReadOnlyList<int> CategoriesIds => categoriesIds;

    /// <summary>Null for a picture of the built-in list.</summary>
    public VarnelLevel? VarnelLevelData { get; }

    private static List<int> ConvertServerCategoriesIdToLocal(IEnumerable<int> serverIds, IReadOnlyDictionary<int, int> map)
    {
        List<int> localIds = [];
        foreach (var serverId in serverIds)
        {
            if (map.TryGetValue(serverId, out var localId))
                localIds.Add(localId);
            else
                Log.Warning($"Level has invalid server category id: {serverId}");
        }
        return localIds;
    }
}
