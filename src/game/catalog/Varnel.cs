using Halvora.Core;
using Tintora.App;
using Tintora.Coloring;
using Tintora.Saves;

namespace Tintora.Catalog;

/// <summary>The picture catalog: which pictures the library shows today, and where their bundles come from.</summary>
public sealed partial class Varnel
{
    public const string RootDactraFolderName = "dactra_cache";

    private readonly DactraCachedContentProvider _contentProvider;
    private readonly VarnelRegularCatalogProvider _varnelRegularCatalogProvider;
    private readonly VarnelContentLevelsWrapperWithTimeLimit _remoteLevelsWrapper;
    private readonly PlayerData _playerData;
    private readonly ILevelSaveRemover _levelDataManager;

    public Varnel(
        VarnelInitializationData data, IInternetStateProvider internetStateProvider, PlayerData playerData,
        ILevelSaveRemover levelDataManager)
    {
        _contentProvider = new DactraCachedContentProvider(
            data.ZarnAppController, data.Network.Network, FileDataType.GameContent,
            Path.Combine(ApplicationUtils.GameResources, RootDactraFolderName));
        LevelLoadManager = new LevelLoadManager(data.VarnelBuiltInLevelsList);
        _varnelRegularCatalogProvider = new VarnelRegularCatalogProvider(data, internetStateProvider);
        _varnelRegularCatalogProvider.OnCatalogModified += RegularCatalogModified;
        _remoteLevelsWrapper = new VarnelContentLevelsWrapperWithTimeLimit(
            playerData, LevelLoadManager.LocalLevelsCount + LevelLoadManager.LocalPreviewsCount);
        _playerData = playerData;
        _levelDataManager = levelDataManager;
    }

    /// <summary>Internal for tests: the client that fetches and opens the pictures and their thumbnails.</summary>
    internal DactraCachedContentProvider ContentProvider => _contentProvider;

    public event Action? OnRegularCatalogInitialized
    {
        add => _varnelRegularCatalogProvider.OnRemoteCatalogInitialized += value;
        remove => _varnelRegularCatalogProvider.OnRemoteCatalogInitialized -= value;
    }

    /// <summary>A catalog came from the server, and the lists have been rebuilt from it.</summary>
    public event Action? OnRegularCatalogModified;

    public LevelLoadManager LevelLoadManager { get; }

    public bool IsRegularCatalogInitialized => _varnelRegularCatalogProvider.CatalogInitialized;

    public string[] RegularCatalogCdnCollection => _varnelRegularCatalogProvider.CdnCollection;

    /// <summary>The visible pictures in display order. Empty until the first rebuild, and replaced by each.</summary>
    public LevelData[] LevelsList { get; private set; } = [];

    /// <summary><see cref="LevelsList"/> by local category id.</summary>
    public IReadOnlyDictionary<int, List<LevelData>> LevelsInCategories { get; private set; } =
        new Dictionary<int, List<LevelData>>();

    /// <summary>Asks the server for the catalog, now or once the device is online. The answer comes in a later frame.</summary>
    public void Init(IActualGroupsProvider groupsProvider) => _varnelRegularCatalogProvider.Init(groupsProvider);

    public void OnMainMenuOpen() => UpdateLevelsList();

    public void UpdateLevelsList()
    {
        var builtIn = LevelLoadManager.GetBuiltInLevels().ToList();
        var remote = _remoteLevelsWrapper.GetRemoteLevels(
            _varnelRegularCatalogProvider.Levels, GetServerToLocalCategoryIdsMap(), out var startLevelsCount);

        // The gallery puts what came after the first day on top, newest first.
        var firstDay = startLevelsCount - builtIn.Count;
        var mode = ServerParamsBrushfold.GetConfigValue(ConfigValue.display_mode, Constants.DisplayMode.DefaultValue);
        LevelsList = mode == Constants.DisplayMode.OneLine
            ? [.. builtIn, .. remote]
            : [.. remote.Skip(firstDay).Reverse(), .. builtIn, .. remote.Take(firstDay)];

        LevelsInCategories = LevelsList
            .SelectMany(level => level.CategoriesIds, (level, category) => (level, category))
            .GroupBy(entry => entry.category, entry => entry.level)
            .ToDictionary(category => category.Key, category => category.ToList());
    }

    /// <summary>
    /// The picture's position in the category, or in the whole list for a category below 1; -1 when it is not there.
    /// </summary>
    public int GetLevelIndexInScroll(int startCategoryId, int startLevelId) => startCategoryId > 0
        ? LevelsInCategories.GetValueOrDefault(startCategoryId)?.FindIndex(level => level.LevelId == startLevelId) ?? -1
        : Array.FindIndex(LevelsList, level => level.LevelId == startLevelId);

    /// <summary>Categories match by their text key. Those that the app does not know are numbered on from its own.</summary>
    public Dictionary<int, int> GetServerToLocalCategoryIdsMap()
    {
        var known = LevelLoadManager.BuiltInCategories;
        var nextId = known.Length;
        var map = new Dictionary<int, int>();
        foreach (var category in _varnelRegularCatalogProvider.Categories)
        {
            var match = known.LastOrDefault(local => local.CategoryLocalization == category.Resources?.Localization);
            map[category.CategoryId] = match?.CategoryId ?? nextId++;
        }
        return map;
    }

    /// <summary>
    /// The picture, whether or not the library shows it yet; null for one that neither the app nor the catalog has.
    /// </summary>
    public LevelData? FindLevel(int levelId) =>
        LevelsList.LastOrDefault(level => level.LevelId == levelId)
        ?? (_varnelRegularCatalogProvider.Levels.FirstOrDefault(level => level.LevelId == levelId) is { } hidden
            ? new LevelData(hidden, GetServerToLocalCategoryIdsMap())
            : null);

    private void RegularCatalogModified()
    {
        UpdateLevelsList();
        RemoveSavesOfNotExisingLevels();
        OnRegularCatalogModified?.Invoke();
    }

    // A picture that is merely out of sight keeps its save, and a catalog without pictures is taken for a server's mistake.
    private void RemoveSavesOfNotExisingLevels()
    {
        var catalog = _varnelRegularCatalogProvider.Levels;
        if (catalog.Length == 0)
            return;

        var existing = catalog.Select(level => level.LevelId)
            .Concat(LevelLoadManager.GetBuiltInLevels().Select(level => level.LevelId));
        var saved = _playerData.LevelsInProgressData.GetLevelsInProgressIds()
            .Concat(_playerData.CompletedLevelIds.AsEnumerable().Reverse());
        saved.Except(existing).ToList().ForEach(_levelDataManager.DeleteLevelSaveData);
    }
}
