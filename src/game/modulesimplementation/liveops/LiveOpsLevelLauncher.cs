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
    // Each request has its number; only the latest, while not given up, may start its game.
    private int _request;
    private bool _isPending;

    /// <summary>A picture is on its way for a level that the player still waits for.</summary>
    public bool IsLoading => _isPending;

    /// <summary>Asks for the level's game: the picture is fetched, and the game starts once it has come.</summary>
    /// <param name="onStarted">The game is on its way.</param>
    /// <param name="onFailed">The picture could not be had; no game started.</param>
    /// <returns>False when nothing is under way: the level is not in the catalog, or another level's picture is still on its way.</returns>
    public bool Start(int levelId, int levelPackId, int levelNum, float progress, Action onStarted, Action onFailed)
    {
        var varnel = ProjectContext.Require<Varnel>();
        // One level at a time: a second request while a picture loads would start a second game over the first.
        if (IsLoading || varnel.FindLevel(levelId) is not { VarnelLevelData: { } record } level)
            return false;

        var meta = new LevelContentMeta(
            level.LevelId, record.GetLevelCrc(), record.GetOpenedPreviewCrc(), varnel.RegularCatalogCdnCollection, record.Quality);
        var model = new LevelModel(LevelType.LiveOps, meta, $"{levelNum}", false, levelNum - 1, LevelModelCreator.NoCategory, "");
        var request = ++_request;
        _isPending = true;
        bool IsWanted() => request == _request && _isPending;
        var loader = new LevelLoader(varnel, model, bundle =>
        {
            if (!IsWanted() || SceneHelper.CurrentScene != ProjectScenes.Menu)
            {
                if (request == _request)
                    _isPending = false;
                bundle.Unload();
                return;
            }
            _isPending = false;
            var levels = ProjectContext.Require<LevelDataManager>();
            var key = ProgressKey.For(LevelType.LiveOps, Math.Abs(levelPackId % 100_000) * 1000 + levelNum);
            levels.ActivateLevel(model, key, bundle, new AnalyticsGameData(Constants.ScreenId.GameScreen, $"{levelNum}", 0));
            ProjectContext.Require<GameModeController>().RequestGameStart(new LiveOpsGameData(levelId, GameMode.LiveOps, progress));
            onStarted();
        });
        loader.OnDownloadFailed += () =>
        {
            if (!IsWanted())
                return;
            _isPending = false;
            onFailed();
        };
        loader.Load();
        return true;
    }

    /// <summary>The player no longer waits for the picture under way: it is dropped when it comes, and no game starts.</summary>
    public void Cancel() => _isPending = false;
}
