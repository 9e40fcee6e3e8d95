using Halvora.Core;
using Tintora.Catalog;
using Tintora.Platform;
using Tintora.Saves;

namespace Tintora.Coloring;

/// <summary>Owns the level in play: its picture, its progress, and what a tap on it colours.</summary>
public sealed partial class LevelDataManager : ILevelSaveRemover
{
    /// <summary>A tap's reach in picture pixels, before the canvas divides it by its zoom.</summary>
    public const int TouchRadius = 25;

    public const float ExpandAnimationTimeMin = 0.4f;
    public const float ExpandAnimationTimeMax = 0.4f;

    private readonly LevelSaveManager _levelSaveManager = new();
    private readonly PlayerData _playerData = ProjectContext.Require<PlayerData>();
    private readonly HashSet<int> _unrecordedImages = [];

    // Levels whose progress was let go here while the disk refused the records without it, so that the disk may still hold
    // it: their progress picture stays, beside that record, for as long as it may.
    private readonly HashSet<int> _clearsRefused = [];

    /// <summary>The level last started. Like its progress, it stays after the return to the menu.</summary>
    public LevelModel? ActiveLevelData { get; private set; }

    /// <summary>Not among the saved levels until its first region is coloured.</summary>
    public LevelDataModel ActiveLevelSaveData { get; private set; } = new();

    public ProgressKey ActiveProgressKey { get; private set; }

    /// <summary>Null until the level has loaded, and again once the menu opens.</summary>
    public LevelBundleContainer? ActiveLevelBundle { get; private set; }

    public AnalyticsGameData AnalyticsGameData { get; private set; } = new("", "", 0);

    /// <summary>The thumbnail that the level was started from, if any.</summary>
    public MenuPictureCreatorArgs? MenuPictureCreatorArgs { get; private set; }

    public bool IsGameContinued { get; private set; }

    /// <summary>The share of the colourable regions that are coloured: exactly 1 when all are.</summary>
    public float ColoredShare
    {
        get
        {
            if (ActiveLevelBundle?.LevelFileData is not { } picture)
                return 0;
            var (colored, total) = (0, 0);
            foreach (var region in picture.regions)
            {
                if (region.colorIndex < 0)
                    continue;
                total++;
                colored += IsColored(region) ? 1 : 0;
            }
            return colored == total ? 1 : (float)colored / total;
        }
    }

    public static LevelContentRequestData GetPreviewRequestData(LevelModel level) =>
        new(level.Data.VarnelId, level.ContentMeta.OpenedPreviewCrc);

    /// <summary>
    /// Makes a loaded level the one that the game window plays, whatever its mode, and takes over its bundle. Progress that
    /// was saved under the key is continued. Without a thumbnail a feature's game opens on the picture's line art, once it is at hand.
    /// </summary>
    public void ActivateLevel(
        LevelModel level, ProgressKey key, LevelBundleContainer bundle, AnalyticsGameData analyticsGameData,
        MenuPictureCreatorArgs? thumbnail = null)
    {
        Select(level, key, analyticsGameData, thumbnail, _playerData.LevelsInProgressData.IsLevelInProgress(key.Value));
        OnLevelLoaded(bundle);
        // A library picture's preview follows its progress picture, which the library holds for itself.
        if (thumbnail is null && !key.IsLibrary)
            HoldPreview(level, key);
    }

    /// <summary>Unloads the active picture, whose game will not start.</summary>
    public void LetGo() => OnLevelLoaded(null);

    public bool IsColored(Region region) => ActiveLevelSaveData.ColoredRegions.ContainsKey(region.id);

    /// <summary>The nearest region within reach that is still to be coloured; of equals, the last.</summary>
    public Region? GetRegionAt(int x, int y, int touchRadius, int? colorIndex = null)
    {
        (Region? Region, float Distance) nearest = (null, float.MaxValue);
        foreach (var region in ActiveLevelBundle?.LevelFileData?.regions ?? [])
        {
            if (region.colorIndex >= 0
                && (colorIndex is null || colorIndex == region.colorIndex)
                && region.IsPixelInRegion(x, y, touchRadius, out var distance)
                && distance <= nearest.Distance
                && !IsColored(region))
            {
                nearest = (region, distance);
            }
        }
        return nearest.Region;
    }

    /// <summary>Colours the region that a tap hits, if any, and has that on disk before any frame shows it.</summary>
    public Region? TryColorRegion(int x, int y, int colorIndex, int touchRadius, out bool levelCompleted)
    {
        levelCompleted = false;
        if (ActiveLevelBundle?.LevelFileData is not { } picture || GetRegionAt(x, y, touchRadius, colorIndex) is not { } region)
            return null;

        region.NeedPaint(x, y);
        ActiveLevelSaveData.AddColoredRegion(region.id);
        _playerData.LevelsInProgressData.SaveLevelData(ActiveLevelSaveData);
        levelCompleted = ActiveLevelSaveData.AllRegionsColored(picture);
        return region;
    }

    /// <summary>The saved progress, or else a new model that is not stored.</summary>
    public LevelDataModel GetLevelSaveData(int levelId) =>
        _playerData.LevelsInProgressData.TryGetLevelData(levelId, out var saved) ? saved : new LevelDataModel(levelId);

    /// <inheritdoc cref="LevelSaveManager.SaveTexture"/>
    public void SaveTexture(Func<Texture> draw, Action<Texture>? whenDrawn = null)
    {
        // A picture left blank because the records that lack it could not be read whole may have a coloured image from
        // before, which the player's new colouring must not go over.
        var levelId = ActiveProgressKey.Value;
        _clearsRefused.Remove(levelId);
        if (_unrecordedImages.Remove(levelId))
            _levelSaveManager.KeepEarlierTexture(levelId);
        _levelSaveManager.SaveTexture(draw, levelId, whenDrawn);
    }

    /// <summary>
    /// None for a library picture that has neither progress nor completion. A picture left over from progress that was lost
    /// is not shown, and goes; but only once the records have been read whole, since one that is not may simply lack it:
    /// such a picture is then kept aside before anything is saved over it.
    /// </summary>
    public Task<Texture?> LoadTexture(int levelId, CancellationToken token = default)
    {
        if (levelId < 0 || _playerData.LevelsInProgressData.IsLevelInProgress(levelId) || _playerData.IsLevelCompleted(levelId))
            return _levelSaveManager.LoadTextureBytes(levelId, token);
        if (_clearsRefused.Contains(levelId))
            return Task.FromResult<Texture?>(null);
        if (_playerData.RecordsReadCleanly)
            return _levelSaveManager.DiscardTexture(levelId);
        _unrecordedImages.Add(levelId);
        return Task.FromResult<Texture?>(null);
    }

    /// <summary>Makes a library picture as new: no progress, and not completed.</summary>
    public void DeleteLevelSaveData(int levelId) => TryDeleteLevelSaveData(levelId);

    /// <summary>
    /// As <see cref="DeleteLevelSaveData"/>; false when the disk refused it. The progress picture goes only once its records
    /// are gone from the disk, so that a refusal leaves the picture as it was, records and image together, and the player
    /// is told.
    /// </summary>
    public bool TryDeleteLevelSaveData(int levelId)
    {
        if (!_playerData.LevelsInProgressData.TryClearLevelData(levelId) || !_playerData.RemoveCompletedLevel(levelId))
            return false;
        _levelSaveManager.DeleteTexture(levelId);
        _previewLoader?.RemoveCachedProgressTexture(levelId);
        return true;
    }

    /// <summary>
    /// Forgets what was saved under a key, and leaves the library's completion marks alone. Its progress picture goes only
    /// once the disk has taken the records without it: while the disk refuses them, the next run may still find the level
    /// in progress there, and its picture beside it.
    /// </summary>
    public void DeleteProgress(ProgressKey key)
    {
        var progress = _playerData.LevelsInProgressData;
        if (!progress.IsLevelInProgress(key.Value))
        {
            // Nothing is saved: one let go while the disk refused may still be on it.
            if (!_clearsRefused.Contains(key.Value))
                _levelSaveManager.DeleteTexture(key.Value);
            return;
        }
        if (!progress.ClearLevelData(key.Value))
        {
            _clearsRefused.Add(key.Value);
            return;
        }

        // The records just taken lack every level let go before too.
        _clearsRefused.Add(key.Value);
        foreach (var levelId in _clearsRefused.Where(levelId => !progress.IsLevelInProgress(levelId)))
            _levelSaveManager.DeleteTexture(levelId);
        _clearsRefused.Clear();
    }

    private void Select(
        LevelModel level, ProgressKey key, AnalyticsGameData analytics, MenuPictureCreatorArgs? thumbnail, bool isContinued)
    {
        (ActiveLevelData, ActiveProgressKey, ActiveLevelSaveData) = (level, key, GetLevelSaveData(key.Value));
        (AnalyticsGameData, MenuPictureCreatorArgs, IsGameContinued) = (analytics, thumbnail, isContinued);
    }

    private void OnLevelLoaded(LevelBundleContainer? bundle)
    {
        if (ActiveLevelBundle != bundle)
            ActiveLevelBundle?.Unload();
        ActiveLevelBundle = bundle;
    }
}
