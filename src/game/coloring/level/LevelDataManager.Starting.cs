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

    // What the player has coloured of a feature's picture, read from its own progress, and the key it was read for.
    private Texture? _featureColouring;
    private ProgressKey _colouredKey;
    private Task? _colouringRead;

    // The answer to the preview held last, line art or failure.
    private TaskCompletionSource? _previewAnswered;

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
        var colouring = TakeFeatureColouring();
        CoroutineManager.Instance.DelayFrames(() =>
        {
            ReleasePreview(reserved);
            colouring?.Dispose();
        }, 1);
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
    public void HoldPreview(LevelModel level) => HoldPreview(level, null);

    /// <summary>
    /// As <see cref="HoldPreview(LevelModel)"/>, for a picture played under a feature's progress: one that the player has begun
    /// opens on what they coloured under that key, as a library picture's thumbnail shows its own progress.
    /// </summary>
    private void HoldPreview(LevelModel level, ProgressKey? key)
    {
        if (_previewLoader is null)
            return;
        if (key is { } begun)
            ReadFeatureColouring(begun);
        var abandoned = _reservedPreview;
        _reservedPreview = GetPreviewRequestData(level);
        // A wait for the preview given up on ends with it.
        _previewAnswered?.TrySetResult();
        var answered = _previewAnswered = new TaskCompletionSource();
        _previewLoader.LoadPreviewResources(GetHashCode(), _reservedPreview.Value, CancellationToken.None, (_, resources) =>
        {
            if (ActiveLevelData == level && MenuPictureCreatorArgs is null && resources.PreviewImage is not null)
                MenuPictureCreatorArgs = resources.ToThumbnailOver(ColouringOf(key));
            answered.TrySetResult();
        });
        ReleasePreview(abandoned);
    }

    /// <summary>
    /// Runs once the preview held last has answered, with its line art or without: a feature's game that opens on it has
    /// the picture in view from its first frame. At once when none is held or it has answered.
    /// </summary>
    public async void WhenPreviewAnswered(Action then)
    {
        if (_previewAnswered?.Task is { IsCompleted: false } answer)
            await answer;
        then();
    }

    /// <summary>
    /// Reads a feature's progress picture ahead of its game, so that the game can open on it; a key with no progress reads
    /// nothing. The picture read goes to the thumbnail once it is at hand, if the key is still the one played.
    /// </summary>
    public void ReadFeatureColouring(ProgressKey key) => _ = ReadingFor(key);

    /// <summary>Runs once the key's progress picture is read, at once when it is or the key has none to read.</summary>
    public async void WhenFeatureColouringRead(ProgressKey key, Action then)
    {
        if (ReadingFor(key) is { IsCompleted: false } reading)
            await reading;
        then();
    }

    private Task ReadingFor(ProgressKey key)
    {
        if (key.IsLibrary)
            return Task.CompletedTask;
        if (_colouredKey == key && _colouringRead is { } underWay)
            return underWay;
        DropFeatureColouring();
        if (!_playerData.LevelsInProgressData.IsLevelInProgress(key.Value))
            return Task.CompletedTask;
        _colouredKey = key;
        return _colouringRead = TakeColouring(key);
    }

    private async Task TakeColouring(ProgressKey key)
    {
        var colouring = await ReadColouring(key);
        if (colouring is null)
            return;
        if (_colouredKey != key || _featureColouring is not null)
        {
            colouring.Dispose();
            return;
        }
        _featureColouring = colouring;
        if (ActiveProgressKey == key && MenuPictureCreatorArgs is { LineImage: { } lineArt, ScreenShotTexture: null } shown)
            MenuPictureCreatorArgs = new MenuPictureCreatorArgs(shown.Padding, lineArt, colouring);
    }

    private async Task<Texture?> ReadColouring(ProgressKey key)
    {
        try
        {
            return await LoadTexture(key.Value);
        }
        catch (Exception error) when (error.IsFileError() || error is InvalidDataException or OutOfMemoryException)
        {
            // Without its colouring the picture still opens on its line art.
            Log.Warning($"The progress picture of level {key.Value} was not read: {error.Message}");
            return null;
        }
    }

    private Texture? ColouringOf(ProgressKey? key) => key == _colouredKey ? _featureColouring : null;

    /// <summary>The progress picture read for a feature's key, while it is the one read; this service keeps it.</summary>
    public Texture? FeatureColouring(ProgressKey key) => ColouringOf(key);

    private Texture? TakeFeatureColouring()
    {
        var colouring = _featureColouring;
        (_featureColouring, _colouredKey, _colouringRead) = (null, default, null);
        return colouring;
    }

    // The colouring may still be on the sheet drawn this frame.
    private void DropFeatureColouring()
    {
        if (TakeFeatureColouring() is { } colouring)
            CoroutineManager.Instance.DelayFrames(colouring.Dispose, 1);
    }

    private void ReleasePreview(LevelContentRequestData? preview)
    {
        if (preview is not null)
            _previewLoader?.Release(GetHashCode(), preview.Value);
    }
}
