using Halvora.Core;
using Halvora.Platform;
using Halvora.RateUs;
using Halvora.UI;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Platform;
using Tintora.Saves;

namespace Tintora.Coloring;

/// <summary>Starts levels, and passes what happens in them on to the strategy of their mode.</summary>
[Dependency(typeof(RateUsController)), Dependency(typeof(AdsMarloManager)), Dependency(typeof(PlayerData))]
[Dependency(typeof(LevelDataManager))]
public sealed class GameModeController : HInitializeBase
{
    // The picture last asked for, and how many windows had come in front by then.
    private static readonly RunLocal<(int PictureId, long? Openings)?> Asked = new(() => null);

    private readonly Dictionary<GameMode, GameModeProviderBase> _gameModesProviders = [];
    private BaseGameModeStrategy? _gameStrategy;
    private IAdsImplementation _adsManager = null!;
    private PlayerData _playerData = null!;

    /// <summary>The level last requested, also once the player is back in the menu.</summary>
    public IGameData? GameData { get; private set; }

    public GameMode ActualGameMode { get; private set; }

    private BaseGameModeStrategy Strategy => _gameStrategy ?? throw new HNotInitializedException(GetType());

    private IGameData Level => GameData ?? throw new InvalidOperationException("No level has been requested.");

    /// <summary>The first provider of a mode stays.</summary>
    public void RegisterGameModeProvider(GameMode mode, GameModeProviderBase provider) =>
        _gameModesProviders.TryAdd(mode, provider);

    /// <exception cref="ArgumentException">The mode has no provider; nothing has changed.</exception>
    public void TryUpdateGameMode(GameMode mode, bool force = false)
    {
        if (!force && mode == ActualGameMode)
            return;
        _gameStrategy = ProviderOf(mode).ProvideMode();
        ActualGameMode = mode;
    }

    /// <summary>
    /// Marks the screen in front as the one that asks for the picture, whose game starts when it has come. Whatever road
    /// waits for it (a library cell, the day's card, an event's level, the next picture of the win screen), a window opened
    /// meanwhile, of any manager, means the player has left that screen for another. The screen is taken at the frame's
    /// end, so that a wait of the road's own, opened along with the request, is the screen that asks.
    /// </summary>
    public static void AskForPicture(LevelModel level)
    {
        var id = level.Data.VarnelId;
        Asked.Value = (id, null);
        CoroutineManager.Instance.DelayFrames(() =>
        {
            if (Asked.Value is (var asked, null) && asked == id)
                Asked.Value = (id, WindowsManager.OpeningsCount);
        }, 1);
    }

    /// <summary>
    /// Plays the level that is active in the <see cref="LevelDataManager"/>. A mode other than the library's first activates
    /// its picture there, under a progress key of its own. A request that throws has changed nothing.
    /// </summary>
    /// <returns>
    /// False when, in the menu, the player has left the screen that asked for the picture while it came: no game starts, the picture is
    /// let go and its loading screen put away, and the player stays where they went.
    /// </returns>
    public bool RequestGameStart(IGameData gameData)
    {
        _ = ProviderOf(gameData.GameMode);
        if (!HasOwnPicture(gameData))
            throw new InvalidOperationException(
                $"No picture is loaded for level {gameData.LevelId} of mode {gameData.GameMode}.");

        var levels = ProjectContext.Require<LevelDataManager>();
        var asked = Asked.Value;
        Asked.Value = null;
        if (asked is { } ask && SceneHelper.CurrentScene == ProjectScenes.Menu && ask.PictureId == levels.ActiveLevelData?.Data.VarnelId
            && ask.Openings is { } openings
            && openings != WindowsManager.OpeningsCount)
        {
            levels.LetGo();
            ProjectContext.GetInstance<LevelLoadAnimation>()?.SetActive(false);
            return false;
        }

        TryUpdateGameMode(gameData.GameMode);
        GameData = gameData;
        _playerData.AddLevelAttempt((int)gameData.GameMode);
        _adsManager.SetLevelAttempt(_playerData.TotalLevelAttempts);
        SceneHelper.LoadSceneAsync(ProjectScenes.Game);
        return true;
    }

    public void OnLevelStarted() => Strategy.OnLevelStarted(Level);

    public void OnLevelCompleted() => Strategy.OnLevelCompleted(Level);

    public void OnLevelFailed(GameWindowController gameWindowController) => Strategy.OnLevelFailed(Level, gameWindowController);

    public void OnGameScreenBackClick() => Strategy.OnGameScreenBackClick(Level);

    public void OpenWinScreen(IWindowsManager windowsManager, IGameData gameData, IWinGameImageRoot winGameImageRoot) =>
        Strategy.OpenWinScreen(windowsManager, gameData, winGameImageRoot);

    public WinScreenConfig? GetWinScreenConfig(Action nextLevelCallback, Action menuCallback) =>
        Strategy.GetWinScreenConfig(nextLevelCallback, menuCallback);

    public void OpenMainScreen(
        IWindowsManager windowsManager, bool isFirstOpen, int categoryId, int levelId, bool animateLevelComplete) =>
        Strategy.OpenMainScreen(windowsManager, isFirstOpen, categoryId, levelId, animateLevelComplete);

    public string GetLevelTitle() => Strategy.GetLevelTitle();

    protected override void OnInitialize()
    {
        _adsManager = ProjectContext.Require<AdsMarloManager>();
        _playerData = ProjectContext.Require<PlayerData>();
        RegisterGameModeProvider(GameMode.Default, new DefaultGameModeProvider());
        TryUpdateGameMode(GameMode.Default, force: true);
        SetInitialized();
    }

    private static bool HasOwnPicture(IGameData gameData) =>
        ProjectContext.GetInstance<LevelDataManager>() is { ActiveLevelBundle: { } bundle } levels
        && (!levels.ActiveProgressKey.IsLibrary || gameData.LevelBundle == bundle);

    private GameModeProviderBase ProviderOf(GameMode mode) =>
        _gameModesProviders.GetValueOrDefault(mode) ?? throw new ArgumentException($"GameMode - {mode} not found");
}
