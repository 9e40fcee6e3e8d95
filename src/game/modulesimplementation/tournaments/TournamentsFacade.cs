using Halvora.Awards;
using Halvora.Banners;
using Halvora.Gathra;
using Halvora.Network;
using Halvora.Platform;
using Halvora.Storage;
using Halvora.Tournaments;
using Halvora.UI;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Coloring;
using Tintora.Platform;

namespace Tintora.ModulesImplementation.Tournaments;

/// <summary>
/// The tournaments module as the app sees it: it hands the module the app's services and adapters, and gives the app the
/// module's banner, win-screen widget, popups and deep link. Until its services are ready, and when the remote switch is
/// off, it behaves as the placeholder does.
/// </summary>
[Dependency(typeof(LocalStorage)), Dependency(typeof(ResourcesProvider)), Dependency(typeof(IZarnAppController))]
[Dependency(typeof(IConfigController)), Dependency(typeof(IZarnAbController)), Dependency(typeof(IZarnZendesk))]
[Dependency(typeof(IDataProvider)), Dependency(typeof(AwardsManager)), Dependency(typeof(DeeplinkHandler))]
[Dependency(typeof(WinScreenWidgetsProvider)), Dependency(typeof(BannersProviderController)), Dependency(typeof(SoundManager))]
[Dependency(typeof(MainModel)), Dependency(typeof(Saves.PlayerData)), Dependency(typeof(LevelDataManager))]
public sealed class TournamentsFacade : HInitializeBase, ITournamentsFacade, ITournamentsAppStateSender, ITournamentsUiAdapter,
    ITournamentsSoundsAdapter, IDeeplinkController, IWidgetProvider, IBannersControllerProvider
{
    private const int RequestTimeOutSeconds = 5;
    private const string AnalyticsPlacement = "tournaments";

    private readonly TournamentsSettings _settings;
    private readonly TournamentsServerLink _link;

    // The last start from the game scene, made with that scene's windows.
    private NextPictureStart? _nextPicture;

    /// <param name="link">The link that the app's server settings hold; this sets its address.</param>
    public TournamentsFacade(TournamentsServerLink link, TournamentsSettings? settings = null)
    {
        _link = link;
        _settings = settings ?? new TournamentsSettings();
        Controller = new TournamentsController();
        PopUpProvider = new TournamentsScreenPopupProvider(() => Controller.TryShowPendingPopUp());
    }

    public event Action<int>? OnLevelCompleted;

    public TournamentsController Controller { get; }

    public bool HasActiveAndVisibleTournament => Controller.IsEnabled && Controller.EventController.HasActiveAndVisibleTournament;

    public TournamentsScreenPopupProvider? PopUpProvider { get; }

    // The app's players have no score group.
    public int ScoreGroup => -1;

    void ITournamentsFacade.OnLevelCompleted(int score) => OnLevelCompleted?.Invoke(score);

    /// <summary>
    /// Starts the library's next unfinished picture: from the menu through the library's loading screen, from the game scene
    /// (the win screen's way in) as the win screen's own next picture does.
    /// </summary>
    public void PlayLevelRequested(Node source)
    {
        if (SceneHelper.CurrentScene == ProjectScenes.Game && GetWindowsManager() is { } windows)
        {
            // A second tap while the picture is on its way starts nothing more.
            if (_nextPicture is { IsBusy: true })
                return;
            _nextPicture = new NextPictureStart(AnalyticsPlacement, windows);
            _nextPicture.Start(isWanted: () => source.ActiveInHierarchy);
            return;
        }
        if (SceneHelper.CurrentScene != ProjectScenes.Menu)
        {
            GetWindowsManager()?.Back();
            return;
        }
        var next = ProjectContext.Require<MainModel>().Levels.FindNextUnfinished();
        if (next is null)
        {
            GetWindowsManager()?.Back();
            return;
        }
        var isBegun = ProjectContext.Require<Saves.PlayerData>().LevelsInProgressData.IsLevelInProgress(next.Data.VarnelId);
        ProjectContext.Require<LevelDataManager>().StartLevel(
            next, new AnalyticsGameData(AnalyticsPlacement, next.Data.LevelNumForAnalytics, 0), null, isBegun);
    }

    public WindowsManager? GetWindowsManager() => ProjectContext.GetInstance<WindowsManager>();

    public void RequestShowPopUp() => PopUpProvider!.RequestShowPopUp();

    public void CancelRequestShowPopup() => PopUpProvider!.CancelRequestShowPopup();

    public void OnLeaderboardsOpened() { }

    public void OnLeaderboardsClosed() { }

    public void SoundRequested(TournamnetsSoundPlacement placement) => ProjectContext.GetInstance<SoundManager>()?.PlayButtonClick();

    public bool TryOpenDeeplink(string deeplink) => Controller.OpenTournamentsScreenFromDeeplink(deeplink);

    /// <summary>A picture of every mode scores, so every win but the tutorial's shows the standing.</summary>
    public bool IsWidgetActiveForGameMode(GameMode gameMode) => gameMode != GameMode.Tutorial;

    public ITemplate<AbstractWidgetController> ProvidePrefab() => TournamentsWidgetController.Template;

    public BannersControllerBase ProvideBannersController() => new TournamentsBannerController();

    protected override void OnInitialize()
    {
        _link.SetLink(ServiceAddresses.Current.Tournaments);
        _link.SetTimeout(RequestTimeOutSeconds);
        var data = new TournamentsInitializationData(
            this, this, this, new DummyDataProvider(), ProjectContext.Require<LocalStorage>(),
            new WebRequestProvider(Halvora.Core.CoroutineManager.Instance, useGzipCompression: true),
            enabledAutorotation: ScreenUtils.IsTablet,
            ProjectContext.Require<IZarnAbController>(), ProjectContext.Require<ResourcesProvider>(),
            ProjectContext.Require<AwardsManager>(), ProjectContext.Require<IZarnAppController>(),
            ProjectContext.Require<IConfigController>(), ProjectContext.Require<IZarnZendesk>());
        Controller.Initialize(data, _settings);
        if (Controller.IsEnabled)
        {
            ProjectContext.Require<DeeplinkHandler>().AddFeature(this);
            ProjectContext.Require<WinScreenWidgetsProvider>().Register(WinScreenWidgetType.Tournaments, this);
            ProjectContext.Require<BannersProviderController>().Register(this);
        }
        SetInitialized();
    }
}
