using Tintora.App;
using Tintora.Catalog;
using Tintora.Coloring;
using Tintora.Platform;

namespace Tintora.ModulesImplementation.Liveops;

/// <summary>
/// Loads an event level's picture, which is a library picture, and plays it under a progress key of the event's own, so that
/// colouring it there never touches the library's copy.
/// </summary>
public sealed class LiveOpsLevelLauncher
{
    private int _loading = -1;

    /// <param name="isStillWanted">Asked when the picture has come: a player who has left the event's screen meanwhile has moved on.</param>
    /// <param name="onDone">True once the game is on its way; false when the picture could not be had or is no longer wanted.</param>
    public void Start(int levelId, int levelPackId, int levelNum, float progress, Func<bool> isStillWanted, Action<bool> onDone)
    {
        var varnel = ProjectContext.Require<Varnel>();
        // One level at a time: a second tap while a picture loads would start a second game over the first.
        if (_loading != -1 || varnel.FindLevel(levelId) is not { VarnelLevelData: { } record } level)
        {
            onDone(false);
            return;
        }

        var meta = new LevelContentMeta(
            level.LevelId, record.GetLevelCrc(), record.GetOpenedPreviewCrc(), varnel.RegularCatalogCdnCollection, record.Quality);
        var model = new LevelModel(LevelType.LiveOps, meta, $"{levelNum}", false, levelNum - 1, LevelModelCreator.NoCategory, "");
        _loading = levelId;
        var loader = new LevelLoader(varnel, model, bundle =>
        {
            _loading = -1;
            if (!isStillWanted() || SceneHelper.CurrentScene != ProjectScenes.Menu)
            {
                bundle.Unload();
                onDone(false);
                return;
            }
            var levels = ProjectContext.Require<LevelDataManager>();
            var key = ProgressKey.For(LevelType.LiveOps, Math.Abs(levelPackId % 100_000) * 1000 + levelNum);
            levels.ActivateLevel(model, key, bundle, new AnalyticsGameData(Constants.ScreenId.GameScreen, $"{levelNum}", 0));
            ProjectContext.Require<GameModeController>().RequestGameStart(new LiveOpsGameData(levelId, GameMode.LiveOps, progress));
            onDone(true);
        });
        loader.OnDownloadFailed += () =>
        {
            _loading = -1;
            onDone(false);
        };
        loader.Load();
    }
}
