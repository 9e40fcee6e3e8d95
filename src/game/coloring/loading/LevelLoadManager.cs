using Tintora.Catalog;
using static Tintora.Platform.ExceptionAnalytics;

namespace Tintora.Coloring;

/// <summary>Knows the pictures and previews that ship with the app, and loads them from its content folder.</summary>
public sealed class LevelLoadManager
{
    private readonly VarnelBuiltInLevelsList _varnelBuiltInLevelsList;

    public LevelLoadManager(VarnelBuiltInLevelsList builtInLevelsList)
    {
        _varnelBuiltInLevelsList = builtInLevelsList;
        foreach (var category in BuiltInCategories)
            CategoriesLocalization[category.CategoryId] = category.CategoryLocalization;
    }

    public int LocalLevelsCount => _varnelBuiltInLevelsList.BuiltInLevels.Length;

    public int LocalPreviewsCount => _varnelBuiltInLevelsList.BuiltInPreviews.Length;

    public BuiltCategory[] BuiltInCategories => _varnelBuiltInLevelsList.BuiltInCategories;

    /// <summary>The text key of each category's name, by id.</summary>
    public SortedDictionary<int, string> CategoriesLocalization { get; } = [];

    public static string GetLevelBundlePath(int id) => $"Levels/{id}.bundle";

    public static string GetPreviewBundlePath(int id) => $"Levels/{id}-preview.bundle";

    public bool HasLevel(int levelId) => Lists(_varnelBuiltInLevelsList.BuiltInLevels, levelId);

    public bool HasPreview(int levelId) => HasLevel(levelId) || Lists(_varnelBuiltInLevelsList.BuiltInPreviews, levelId);

    /// <summary>The playable pictures, then those of which only the preview ships.</summary>
    public IEnumerable<LevelData> GetBuiltInLevels() => _varnelBuiltInLevelsList.BuiltInLevels
        .Concat(_varnelBuiltInLevelsList.BuiltInPreviews)
        .Select(level => new LevelData(level.LevelVarnelId, level.CategoryIds));

    /// <summary>False for a picture that is not built in. The callback gets null when the bundle cannot be opened.</summary>
    public bool LevelLoad(int id, Action<float>? onLoadProgress, Action<LevelBundleContainer?> loadComplete)
    {
        if (!HasLevel(id))
            return false;

        AssetBundleLoader.Load(
            Shipped(GetLevelBundlePath(id)),
            onLoadProgress,
            bundle =>
            {
                if (bundle is null)
                    SendGameHandledException(LevelSourcePrefix + id, ReadException);
                loadComplete(bundle is null ? null : new LevelBundleContainer(bundle, id));
            },
            isAwaited: true);
        return true;
    }

    /// <summary>
    /// False for a preview that is not built in. The callback must take what it needs at once; it gets null when the bundle
    /// cannot be opened.
    /// </summary>
    public bool LevelPreviewLoad(int id, Action<Bundle?> loadComplete)
    {
        if (!HasPreview(id))
            return false;

        AssetBundleLoader.Load(Shipped(GetPreviewBundlePath(id)), onProgress: null, bundle =>
        {
            loadComplete(bundle);
            bundle?.Unload(destroyAssets: false);
        });
        return true;
    }

    private static bool Lists(BuiltInLevel[] levels, int levelId) =>
        Array.Exists(levels, level => level.LevelVarnelId == levelId);

    private static string Shipped(string path) => Path.Combine(Stage.Current.ContentFolder, path);
}
