using Halvora.Network;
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
    // What the player waits for, and the pictures on their way. A picture that two requests asked for comes once, for both,
    // so a request given up leaves its picture coming for the next one of the same level.
    private Request? _wanted;
    private readonly HashSet<int> _underWay = [];

    /// <summary>A picture is on its way for a level that the player still waits for.</summary>
    public bool IsLoading => _wanted is not null;

    /// <summary>Asks for the level's game: the picture is fetched, and the game starts once it has come.</summary>
    /// <param name="onStarted">The game is on its way.</param>
    /// <param name="onFailed">The picture could not be had, for want of a connection or a fault of the server; no game started.</param>
    /// <returns>False when nothing is under way: the level is not in the catalog, or another level's picture is still on its way.</returns>
    public bool Start(int levelId, int levelPackId, int levelNum, float progress, Action onStarted, Action<DownloadFailure> onFailed)
    {
        var varnel = ProjectContext.Require<Varnel>();
        // One level at a time: a second request while a picture loads would start a second game over the first.
        if (IsLoading || ContentMeta(varnel, levelId) is not { } meta)
            return false;

        _wanted = new Request(levelId, levelPackId, levelNum, progress, onStarted, onFailed);
        if (!_underWay.Add(levelId))
        {
            // The picture already on its way is joined, for the screen that asks for it now.
            GameModeController.AskForPicture(Model(meta, levelNum));
            return true;
        }
        var loader = new LevelLoader(varnel, Model(meta, levelNum), bundle =>
        {
            _underWay.Remove(levelId);
            if (_wanted is not { } wanted || wanted.LevelId != levelId || SceneHelper.CurrentScene != ProjectScenes.Menu)
            {
                // A player who has left the menu meanwhile has moved on.
                if (_wanted?.LevelId == levelId)
                    _wanted = null;
                bundle.Unload();
                return;
            }
            // A level begun before opens on what the player coloured, read while its picture loaded, and on its line art.
            var levels = ProjectContext.Require<LevelDataManager>();
            var key = KeyOf(wanted.LevelPackId, wanted.LevelNum);
            levels.WhenFeatureColouringRead(key, () => levels.WhenPreviewAnswered(() =>
            {
                if (_wanted != wanted || SceneHelper.CurrentScene != ProjectScenes.Menu)
                {
                    bundle.Unload();
                    return;
                }
                _wanted = null;
                levels.ActivateLevel(Model(meta, wanted.LevelNum), key, bundle,
                    new AnalyticsGameData(Constants.ScreenId.GameScreen, $"{wanted.LevelNum}", 0));
                if (ProjectContext.Require<GameModeController>().RequestGameStart(new LiveOpsGameData(levelId, GameMode.LiveOps, wanted.Progress)))
                    wanted.OnStarted();
            }));
        });
        loader.OnDownloadFailed += failure =>
        {
            _underWay.Remove(levelId);
            if (_wanted is not { } wanted || wanted.LevelId != levelId)
                return;
            _wanted = null;
            wanted.OnFailed(failure);
        };
        ProjectContext.Require<LevelDataManager>().HoldPreview(Model(meta, levelNum));
        ProjectContext.Require<LevelDataManager>().ReadFeatureColouring(KeyOf(levelPackId, levelNum));
        loader.Load();
        return true;
    }

    /// <summary>The player no longer waits for the picture under way: no game starts when it comes.</summary>
    public void Cancel() => _wanted = null;

    /// <summary>Where the level's picture comes from: the library's picture of that id, or null when the catalog lacks it.</summary>
    internal static LevelContentMeta? ContentMeta(Varnel varnel, int levelId) =>
        varnel.FindLevel(levelId) is { VarnelLevelData: { } record } level
            ? new LevelContentMeta(
                level.LevelId, record.GetLevelCrc(), record.GetOpenedPreviewCrc(), varnel.RegularCatalogCdnCollection, record.Quality)
            : null;

    private static ProgressKey KeyOf(int levelPackId, int levelNum) =>
        ProgressKey.For(LevelType.LiveOps, Math.Abs(levelPackId % 100_000) * 1000 + levelNum);

    internal static LevelModel Model(LevelContentMeta meta, int levelNum) =>
        new(LevelType.LiveOps, meta, $"{levelNum}", false, levelNum - 1, LevelModelCreator.NoCategory, "");

    private sealed record Request(int LevelId, int LevelPackId, int LevelNum, float Progress, Action OnStarted, Action<DownloadFailure> OnFailed);
}
