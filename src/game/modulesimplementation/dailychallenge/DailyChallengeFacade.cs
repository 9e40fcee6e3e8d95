/*
 * Starts the daily challenge and is the app's way into it. Initialization spawns the module's
 * controller, builds the state sender around it, initializes the controller with that sender and
 * the app's services, then registers the game mode, scene settings and banner providers. The
 * controller and sender are published only at the end, so until then the calendar calls open
 * nothing. Popups take another path: the menu asks here for a provider, which is attached to the
 * sender.
 */
using System.Diagnostics.CodeAnalysis;
using Halvora.Awards;
using Halvora.Core;
using Halvora.DailyChallenge;
using Halvora.Localization;
using Halvora.Platform;
using Tintora.App;
using Tintora.Coloring;
using Tintora.Saves;

namespace Tintora.ModulesImplementation.DailyChallenge;

/// <summary>
/// The daily challenge in the app: makes the module's controller and hands it the app's services, then plugs in its game
/// mode, its result screens in the game scene, its card in the main menu, its start popups and its reminders.
/// </summary>
[Dependency(typeof(SdfFontsControllerBase)), Dependency(typeof(BannersProviderController))]
[Dependency(typeof(LocalNotificationScheduler)), Dependency(typeof(StatusBarController)), Dependency(typeof(AwardsManager))]
[Dependency(typeof(ConfigurableSceneSettingsController)), Dependency(typeof(IZarnAppController))]
[Dependency(typeof(UserProfileManager)), Dependency(typeof(GameModeController)), Dependency(typeof(IDataProvider))]
[Dependency(typeof(IZarnZendesk)), Dependency(typeof(ILocalizationListener)), Dependency(typeof(LocalizationControllerBase))]
[Dependency(typeof(IJsonProvider)), Dependency(typeof(IZarnAbController))]
public sealed class DailyChallengeFacade(DailyChallengeFeatureConfig config)
    : HInitializeBase, IDailyChallengeFacade, IAwardsAdapterChallenges
{
    /// <summary>
    /// Null until the last steps of OnInitialize, where it is set together with the sender; callers
    /// must allow for null before that.
    /// </summary>
    private DailyChallengeController? _controller;
    private DailyChallengeAppStateSender? _appStateSender;

    public DailyChallengeController? DailyChallengeController => _controller;

    public DailyChallengeAppStateSender? DailyChallengeAppStateSender => _appStateSender;

    public DailyChallengeFeatureConfig FeatureConfig => config;

    public bool IsEnabled => true;

    /// <summary>The awards module's challenges tab.</summary>
    public int AwardsOption => 1;

    public void OpenCalendar(ShowCalendarPlacement placement) => _controller?.OpenCalendar(placement, resetSelectedMonth: true);

    public void OpenCalendar(ShowCalendarPlacement placement, DateTime date) => _controller?.OpenCalendar(placement, date);

    /// <summary>
    /// Opens the calendar on the first day of the month and tells whether it did. The range checks
    /// come before the DateTime is built, because its constructor throws outside them: (2024, 3)
    /// opens at 1 March 2024, while (2024, -1) gives false.
    /// </summary>
    public bool OpenCalendar(int year, int month)
    {
        // A cup whose catalog entry lacks its date asks for month -1: there is no such month to open.
        if (_controller is not { IsInitialized: true } || year is < 1 or > 9999 || month is < 1 or > 12)
            return false;
        _controller.OpenCalendar(ShowCalendarPlacement.awards, new DateTime(year, month, 1));
        return true;
    }

    /// <summary>
    /// Each call makes a new provider, which takes the previous one's place in the sender. Before
    /// initialization there is no sender, so the provider is still returned but is attached to
    /// nothing.
    /// </summary>
    public bool TryCreatePopUpProvider([NotNullWhen(true)] out IPopUpProvider? provider)
    {
        var created = new DcPopUpProvider();
        _appStateSender?.PopUpProvider = created;
        provider = created;
        return true;
    }

    public void ResetPopUpProvider() => _appStateSender?.PopUpProvider = null;

    protected override void OnInitialize()
    {
        // The controller lives on a node of its own that is kept across scenes, so a scene change
        // does not destroy it.
        var node = Node.Spawn(nameof(Halvora.DailyChallenge.DailyChallengeController));
        node.KeepAcrossScenes();
        var controller = node.Add<DailyChallengeController>();

        var app = ProjectContext.Require<IZarnAppController>();
        var gameModes = ProjectContext.Require<GameModeController>();
        var notifications = new DailyChallengeNotificationAdapter();
        ProjectContext.Require<LocalNotificationScheduler>().Add(notifications);
        // The sender needs the controller and the controller's initialization data needs the
        // sender, so the controller is created first, the sender second, and Initialize comes
        // last.
        var sender = new DailyChallengeAppStateSender(
            app, ProjectContext.Require<IZarnZendesk>(), gameModes, ProjectContext.Require<UserProfileManager>(), controller,
            ProjectContext.Require<StatusBarController>());

        controller.Initialize(new DailyChallengeInitializationData(
            config.DcSettings,
            config.DcSoundSettings,
            config.DcProgressBarScriptableSettings,
            config.DcWindowsManagerPrefab,
            config.DcTabBarPrefab,
            ProjectContext.Require<IDataProvider>(),
            sender,
            ProjectContext.Require<LocalizationControllerBase>(),
            ProjectContext.Require<ILocalizationListener>(),
            notifications,
            ProjectContext.Require<IJsonProvider>(),
            app,
            ProjectContext.Require<IZarnAbController>(),
            ProjectContext.Require<AwardsManager>(),
            EnabledAutorotation: ScreenUtils.IsTablet,
            TintoraIdentity.Value.Version,
            new DailyChallengeLevelPreviewProvider()));

        // Constructing this provider resolves IDailyChallengeFacade at once, so the facade must
        // already be bound while this method runs. Its controller is read only later, when a
        // strategy uses it.
        gameModes.RegisterGameModeProvider(GameMode.DailyChallenge, new DailyChallengeGameModeProvider());
        ProjectContext.Require<ConfigurableSceneSettingsController>()
            .RegisterSceneSettingsProvider(ProjectScenes.Game, new DailyChallengeSceneSettingsProvider(gameModes, config));
        ProjectContext.Require<BannersProviderController>().Register(new DcBannersControllerProvider(config));
        (_controller, _appStateSender) = (controller, sender);
        // Comes after the fields are set, so code that waits for initialization finds both the
        // controller and the sender.
        SetInitialized();
    }
}
