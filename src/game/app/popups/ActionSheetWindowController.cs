/*
 * Turns a tap on a difficulty into a running game. The tap looks up a level, marks it in _loading
 * and has a LevelLoader fetch its bundle. Success and failure both come back through OnLoaded,
 * which runs the start command with the activated level or with no data. Leaving the sheet clears
 * _loading, which is how a late download is told from a wanted one.
 */
using Halvora.Core;
using Halvora.UI;
using Tintora.Catalog;
using Tintora.Coloring;
using Tintora.Platform;

namespace Tintora.App;

/// <param name="TargetRect">The control that the sheet is centred on, on a tablet.</param>
public sealed record ActionSheetSettings(Node? TargetRect);

/// <summary>Offers four difficulties, each of which starts the library's next unfinished picture.</summary>
public sealed class ActionSheetWindowController : AbstractWindowController<ActionSheetWindowView>, IOpen<ActionSheetSettings>
{
    private readonly SoundManager _sound = ProjectContext.Require<SoundManager>();
    private readonly CommandsProvider<ActionSheetCommandType> _commands = new();

    // The picture on its way; none once the player has left the sheet.
    private LevelModel? _loading;

    public override string ScreenId => Constants.ScreenId.SelectDifficulty;

    public void Open(ActionSheetSettings settings) => View.TargetRect = settings.TargetRect;

    protected override void OnInit()
    {
        _commands.AddCommand(ActionSheetCommandType.StartGame, new StartGameCommand());
        _commands.AddCommand(ActionSheetCommandType.SmthWrongPopUp, new OpenSmthWrongPopUpCommand(Manager));
    }

    protected override void OnSubscribe() => View.Subscribe(OnDifficulty, OnCancel);

    protected override void OnUnsubscribe() => SetLoading(null);

    /// <summary>
    /// Clears the field without SetLoading, so the view is not touched here; a bundle that arrives
    /// later still fails the check in OnLoaded.
    /// </summary>
    protected override void OnFinalize() => _loading = null;

    private static void Report(string message) =>
        ExceptionAnalytics.SendGameHandledException("action_sheet", ExceptionAnalytics.InvalidValue, message: message);

    private void OnCancel()
    {
        _sound.PlayButtonClick();
        Manager.Back();
    }

    private void OnDifficulty()
    {
        _sound.PlayButtonClick();
        // One load at a time: further taps, on whichever difficulty, do nothing until _loading is
        // cleared.
        if (_loading is not null)
            return;
        if (ProjectContext.Require<MainModel>().Levels.FindNextUnfinished() is not { } level)
        {
            StartGame(null);
            return;
        }

        // Must come before Load: a callback that came at once would otherwise find no matching
        // level and drop the bundle.
        SetLoading(level);
        var loader = new LevelLoader(ProjectContext.Require<Varnel>(), level, bundle => OnLoaded(level, bundle));
        loader.OnDownloadFailed += _ => OnLoaded(level, null);
        loader.Load();
    }

    private void OnLoaded(LevelModel level, LevelBundleContainer? bundle)
    {
        // The sheet was left while this level loaded, so the bundle goes to no game and is
        // unloaded here.
        if (_loading != level)
        {
            bundle?.Unload();
            return;
        }

        // Cleared before the command runs, so that the sheet takes taps again if the start fails.
        SetLoading(null);
        StartGame(bundle is null ? null : Activate(level, bundle));
    }

    private StartGameCommandData Activate(LevelModel level, LevelBundleContainer bundle)
    {
        var (levels, data) = (ProjectContext.Require<LevelDataManager>(), level.Data);
        var analytics = new AnalyticsGameData(ScreenId, data.LevelNumForAnalytics, data.IndexInScroll / MenuCell.LevelsInRow);
        levels.ActivateLevel(level, ProgressKey.Library(data.VarnelId), bundle, analytics);
        return new StartGameCommandData(GameMode.Default, data.VarnelId, bundle, levels.IsGameContinued, data.IndexInScroll);
    }

    /// <param name="data">None when there is no picture to start, which the command answers with a failure.</param>
    private void StartGame(StartGameCommandData? data)
    {
        // A failed start is reported and answered with the error popup; if that fails to open too,
        // it is only reported.
        if (_commands.Execute(ActionSheetCommandType.StartGame, data, out var error))
            return;

        Report($"start game command execution exception: {error.ErrorReason}");
        if (!_commands.Execute(ActionSheetCommandType.SmthWrongPopUp, out error))
            Report($"smthwrong popup open failed: {error.ErrorReason}");
    }

    private void SetLoading(LevelModel? level)
    {
        _loading = level;
        View.SetBusy(level is not null);
    }
}
