using Halvora.Core;
using Halvora.UI;
using Tintora.Catalog;
using Tintora.Coloring;
using Tintora.Platform;

namespace Tintora.App;

/// <summary>
/// Loads the library's next unfinished picture and starts it, from a screen of the game scene, where no library cell waits to
/// fly from. Without a picture to start, or when it fails to load, the player is told that something went wrong.
/// </summary>
/// <param name="screenId">The screen that the start is reported from.</param>
public sealed class NextPictureStart(string screenId, IWindowsManager windows)
{
    private readonly CommandsProvider<ActionSheetCommandType> _commands = CreateCommands(windows);

    // The picture on its way; none once the start is given up.
    private LevelModel? _loading;
    private Func<bool>? _isWanted;

    /// <summary>True while a picture is on its way.</summary>
    public event Action<bool>? BusyChanged;

    public bool IsBusy => _loading is not null;

    /// <param name="isWanted">Asked when the picture has come: a player who has left the screen by then is not taken into it.</param>
    public void Start(Func<bool>? isWanted = null)
    {
        if (_loading is not null)
            return;
        _isWanted = isWanted;
        if (ProjectContext.Require<MainModel>().Levels.FindNextUnfinished() is not { } level)
        {
            StartGame(null);
            return;
        }

        SetLoading(level);
        var loader = new LevelLoader(ProjectContext.Require<Varnel>(), level, bundle => OnLoaded(level, bundle));
        loader.OnDownloadFailed += _ => OnLoaded(level, null);
        loader.Load();
    }

    public void Cancel() => SetLoading(null);

    private static CommandsProvider<ActionSheetCommandType> CreateCommands(IWindowsManager windows)
    {
        var commands = new CommandsProvider<ActionSheetCommandType>();
        commands.AddCommand(ActionSheetCommandType.StartGame, new StartGameCommand());
        commands.AddCommand(ActionSheetCommandType.SmthWrongPopUp, new OpenSmthWrongPopUpCommand(windows));
        return commands;
    }

    private static void Report(string message) =>
        ExceptionAnalytics.SendGameHandledException("action_sheet", ExceptionAnalytics.InvalidValue, message: message);

    private void OnLoaded(LevelModel level, LevelBundleContainer? bundle)
    {
        if (_loading != level || _isWanted?.Invoke() == false)
        {
            if (_loading == level)
                SetLoading(null);
            bundle?.Unload();
            return;
        }

        SetLoading(null);
        StartGame(bundle is null ? null : Activate(level, bundle));
    }

    private StartGameCommandData Activate(LevelModel level, LevelBundleContainer bundle)
    {
        var (levels, data) = (ProjectContext.Require<LevelDataManager>(), level.Data);
        var analytics = new AnalyticsGameData(screenId, data.LevelNumForAnalytics, data.IndexInScroll / MenuCell.LevelsInRow);
        levels.ActivateLevel(level, ProgressKey.Library(data.VarnelId), bundle, analytics);
        return new StartGameCommandData(GameMode.Default, data.VarnelId, bundle, levels.IsGameContinued, data.IndexInScroll);
    }

    /// <param name="data">None when there is no picture to start, which the command answers with a failure.</param>
    private void StartGame(StartGameCommandData? data)
    {
        if (_commands.Execute(ActionSheetCommandType.StartGame, data, out var error))
            return;

        Report($"start game command execution exception: {error.ErrorReason}");
        if (!_commands.Execute(ActionSheetCommandType.SmthWrongPopUp, out error))
            Report($"smthwrong popup open failed: {error.ErrorReason}");
    }

    private void SetLoading(LevelModel? level)
    {
        var wasBusy = IsBusy;
        _loading = level;
        if (wasBusy != IsBusy)
            BusyChanged?.Invoke(IsBusy);
    }
}
