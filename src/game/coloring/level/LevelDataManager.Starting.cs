using Halvora.Core;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Platform;

namespace Tintora.Coloring;

// The road of a library picture to the game scene, and back.
public sealed partial class LevelDataManager
{
    private readonly CommandsProvider<ActionSheetCommandType> _commandsProvider = new();
    private Varnel? _varnel;
    private PreviewLoader? _previewLoader;
    private LevelContentRequestData? _reservedPreview;

    /// <summary>Takes the catalog and the preview loader, which cannot be made before this service is.</summary>
    public void Init()
    {
        _varnel = ProjectContext.Require<Varnel>();
        _previewLoader = ProjectContext.Require<PreviewLoader>();
        _commandsProvider.AddCommand(ActionSheetCommandType.StartGame, new StartGameCommand());
    }

    public void OnMainMenuOpen()
    {
        OnLevelLoaded(null);
        MenuPictureCreatorArgs = null;

        // A frame later the library's cells hold the preview themselves, so it is not loaded twice.
        var reserved = _reservedPreview;
        _reservedPreview = null;
        CoroutineManager.Instance.DelayFrames(() => ReleasePreview(reserved), 1);
    }

    /// <summary>Loads a library picture behind the loading view, and then starts the game.</summary>
    public void StartLevel(
        LevelModel levelData, AnalyticsGameData analyticsGameData, MenuPictureCreatorArgs? menuPictureCreatorArgs,
        bool isGameContinued, ILevelCell? levelListItem = null)
    {
        if (_varnel is null || _previewLoader is null)
            throw new HNotInitializedException(typeof(LevelDataManager));

        Select(
            levelData, ProgressKey.Library(levelData.Data.VarnelId), analyticsGameData, menuPictureCreatorArgs, isGameContinued);
        var animation = ProjectContext.Require<LevelLoadAnimation>();
        var loader = new LevelLoader(_varnel, levelData, bundle =>
        {
            // The player may have given up on this picture and chosen another.
            if (ActiveLevelData == levelData)
                OnLevelLoaded(bundle);
            else
                bundle.Unload();
        });

        // The game and the flight back to the library show the preview too.
        var abandoned = _reservedPreview;
        _reservedPreview = GetPreviewRequestData(levelData);
        _previewLoader.LoadPreviewResources(GetHashCode(), _reservedPreview.Value, CancellationToken.None, null);
        ReleasePreview(abandoned);

        animation.StartLevelLoadAnimation(
            loader, levelListItem, menuPictureCreatorArgs, () => StartGameCommand(levelData), loader.Load);
        loader.Load();
    }

    private void StartGameCommand(LevelModel level)
    {
        var data = new StartGameCommandData(
            GameMode.Default, level.Data.VarnelId, ActiveLevelBundle, IsGameContinued, level.Data.IndexInScroll);
        if (!_commandsProvider.Execute(ActionSheetCommandType.StartGame, data, out var error))
        {
            ExceptionAnalytics.SendGameHandledException(
                "action_sheet", ExceptionAnalytics.InvalidValue,
                message: $"start game command execution exception: {error.ErrorReason}");

            // By now the loading view is a blank white page, with no way on.
            ProjectContext.Require<LevelLoadAnimation>().SetActive(false);
        }
    }

    /// <summary>
    /// Holds a feature's picture's preview for its game's opening, and makes its line art the thumbnail of the active
    /// picture. A feature asks for it as its picture is asked for, so that the game opens on it.
    /// </summary>
    public void HoldPreview(LevelModel level)
    {
        if (_previewLoader is null)
            return;
        var abandoned = _reservedPreview;
        _reservedPreview = GetPreviewRequestData(level);
        _previewLoader.LoadPreviewResources(GetHashCode(), _reservedPreview.Value, CancellationToken.None, (_, resources) =>
        {
            if (ActiveLevelData == level && MenuPictureCreatorArgs is null && resources.PreviewImage is not null)
                MenuPictureCreatorArgs = resources.ToThumbnailOver(null);
        });
        ReleasePreview(abandoned);
    }

    private void ReleasePreview(LevelContentRequestData? preview)
    {
        if (preview is not null)
            _previewLoader?.Release(GetHashCode(), preview.Value);
    }
}
