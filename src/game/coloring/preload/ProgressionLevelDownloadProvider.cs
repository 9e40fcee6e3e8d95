using Tintora.App;
using Tintora.Catalog;
using Tintora.Saves;

namespace Tintora.Coloring;

/// <summary>Names the pictures around the player's place in the library, and those played lately.</summary>
public sealed class ProgressionLevelDownloadProvider(PlayerData playerData, MainModel mainModel, Varnel varnel)
    : ILevelDownloadProvider
{
    private const byte _Priority = 0;
    private const int _NextLevelsToDownloadDefault = 5;
    private const int _PrevLevelsToDownloadDefault = 3;
    private const int WholeLibrary = -1;

    private bool _subscribedForCatalogApplied;

    public event Action? RequestToDownloadLevelsNow;

    /// <summary>While it is not, it waits for the catalog and then asks for a pass by itself.</summary>
    public bool IsReadyToRequest()
    {
        if (!varnel.IsRegularCatalogInitialized && !_subscribedForCatalogApplied)
        {
            _subscribedForCatalogApplied = true;
            varnel.OnRegularCatalogInitialized += RequestLevelUpdate;
        }

        // With no list yet nothing would be required, and the pass would empty the cache.
        return varnel.IsRegularCatalogInitialized && mainModel.Levels.TotalLevels > 0;
    }

    public List<DownloadLevelRequest>? GetLevelIdsToBeDownloaded() => IsReadyToRequest()
        ? [.. GetRequiredLevels().Select(level => new DownloadLevelRequest(new(level, LoadPreview: true), _Priority))]
        : null;

    public void RequestLevelUpdate()
    {
        // The catalog announces itself before the library's list has been made from it.
        Stage.Current.Post(() => RequestToDownloadLevelsNow?.Invoke());
        varnel.OnRegularCatalogInitialized -= RequestLevelUpdate;
        _subscribedForCatalogApplied = false;
    }

    private IEnumerable<LevelModel> GetRequiredLevels()
    {
        var begun = playerData.LevelsInProgressData.GetLevelsInProgressIds();
        var (opened, completed) = (playerData.LevelsHistory.LastOpenedLevelsIds, playerData.LevelsHistory.LastCompletedLevelsIds);
        var nearby = Enumerable.Range(
            playerData.CompletedLevelsCount - _PrevLevelsToDownloadDefault,
            _PrevLevelsToDownloadDefault + _NextLevelsToDownloadDefault);

        var mode = ServerParamsBrushfold.GetConfigValue(ConfigValue.display_mode, Constants.DisplayMode.DefaultValue);
        var positions = mode == Constants.DisplayMode.OneLine
            ? nearby.Concat(PositionsOf([.. completed, .. opened, .. begun]))
            : PositionsOf([.. begun, .. opened, .. completed]);
        return positions.Distinct().Select(DownloadableAt).OfType<LevelModel>();
    }

    private IEnumerable<int> PositionsOf(int[] levelIds) =>
        levelIds.Select(id => mainModel.Levels.GetLevelIndexInScroll(WholeLibrary, id));

    // Built-in pictures are told by id: the gallery puts new pictures ahead of them, so their positions move.
    private LevelModel? DownloadableAt(int position) =>
        position >= 0
        && position < mainModel.Levels.TotalLevels
        && mainModel.Levels.TryGetLevelModelByGeneralIndex(position, out var level)
        && !varnel.LevelLoadManager.HasLevel(level.Data.VarnelId)
            ? level
            : null;
}
