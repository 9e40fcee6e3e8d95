using Halvora.Awards;
using Halvora.Localization;
using Halvora.Network;
using Halvora.Platform;
using Halvora.UI;
using LiveOps;
using Tintora.App;
using Tintora.Coloring;
using Tintora.Saves;

namespace Tintora.ModulesImplementation.Liveops;

/// <summary>
/// The app's side of live-ops events: it makes the module with a windows manager of its own above the scenes', feeds it the
/// app's state, and takes the hints that events hand out.
/// </summary>
[Dependency(typeof(GameModeController)), Dependency(typeof(IZarnAppController)), Dependency(typeof(IZarnAbController))]
[Dependency(typeof(LocalNotificationScheduler)), Dependency(typeof(DeeplinkHandler)), Dependency(typeof(BannersProviderController))]
[Dependency(typeof(ILocalizationListener)), Dependency(typeof(AwardsManager)), Dependency(typeof(IDataProvider))]
[Dependency(typeof(IJsonProvider)), Dependency(typeof(IZarnUtils)), Dependency(typeof(PlayerData))]
public sealed class LiveOpsFacade(LiveOpsFeatureConfig featureConfig) : HInitializeBase, ILiveOpsFacade
{
    /// <summary>Above the scenes' windows, below the ads'.</summary>
    public const int WindowsSortOrder = 50;

    private LiveOpsController? _liveOpsController;
    private LiveOpsAppStateSender? _appStateSender;
    private PlayerData _playerData = null!;

    public LiveOpsFeatureConfig FeatureConfig => featureConfig;

    public LiveOpsAppStateSender? AppStateSender => _appStateSender;

    public LiveOpsController? Controller => _liveOpsController;

    public void OpenLiveOpsScreenFromWinScreen() => _liveOpsController?.OpenLiveOpsScreenFromWinScreen();

    protected override void OnInitialize()
    {
        var gameModes = Resolve<GameModeController>(nameof(GameModeController));
        var app = Resolve<IZarnAppController>(nameof(IZarnAppController));
        _playerData = Resolve<PlayerData>(nameof(PlayerData));
        var ab = Resolve<IZarnAbController>(nameof(IZarnAbController));
        var data = Resolve<IDataProvider>(nameof(IDataProvider));
        var json = Resolve<IJsonProvider>(nameof(IJsonProvider));
        var language = Resolve<ILocalizationListener>(nameof(ILocalizationListener));
        var utils = Resolve<IZarnUtils>("ZarnUtils");
        var notifications = Resolve<LocalNotificationScheduler>(nameof(LocalNotificationScheduler));
        var deeplinks = ProjectContext.GetInstance<DeeplinkHandler>();
        var banners = ProjectContext.GetInstance<BannersProviderController>();

        var host = Node.Spawn(nameof(LiveOpsController));
        host.KeepAcrossScenes();
        var controller = _liveOpsController = host.Add(new LiveOpsController { Settings = featureConfig.ControllerSettings() });
        var uiAdapter = new LiveOpsUiAdapter(controller);
        _appStateSender = new LiveOpsAppStateSender(app, new LiveOpsLevelLauncher(), uiAdapter, _playerData);

        var windows = host.AddChild(WindowsManager.Create(WindowsSortOrder, LiveOpsSceneSettings.Create()));
        windows.Node.Add<LiveOpsBackRouter>().Initialize(windows);
        windows.Node.Add<SceneInputShield>().Initialize(windows);
        windows.Initialize(language);

        var progress = new LiveOpsProgressCollection(data);
        var requests = new WebRequestProvider(CoroutineManager.Instance);
        var setup = new LiveOpsInitializationData(
            (IZarnAbProvider)ab, _appStateSender, data, json, language, progress, uiAdapter, windows, requests,
            new LiveOpsDeviceUtils(utils), null, false)
        {
            AwardsManager = ProjectContext.GetInstance<AwardsManager>(),
        };
        try
        {
            controller.Initialize(setup);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // The module puts its own records right; whatever still stops it stops only the events, never the app's start.
            LiveOpsAnalytics.LiveOpsStoredRecordException(nameof(LiveOpsController), exception);
            Log.Error($"{LiveOpsSettings.Tag} the events did not start: {exception}");
            (_liveOpsController, _appStateSender) = (null, null);
            host.Destroy();
            SetInitialized();
            return;
        }

        notifications.Add(new LiveOpsNotificationAdapter(controller));
        deeplinks?.AddFeature(new LiveopsDeeplinkController(controller, uiAdapter));
        banners?.Register(new LiveOpsBannersControllerProvider(featureConfig));
        gameModes.RegisterGameModeProvider(GameMode.LiveOps, new LiveOpsGameModeProvider());

        controller.ApplyReward += OnRewardReceived;
        SetInitialized();
    }

    /// <summary>
    /// Hints are the app's to grant; the event has granted its medals with the awards module, and keeps them and its
    /// postcards in its own progress. A reward comes from the event's pack, so it can only add hints, and the count stops
    /// at its largest.
    /// </summary>
    private void OnRewardReceived(int eventId, List<LiveOpsRewardItem_v3> rewards)
    {
        foreach (var reward in rewards.Where(reward => reward.Type == LiveOpsRewardType.Hint))
            _playerData.HintsCount = AddHints(_playerData.HintsCount, reward.Data);
    }

    internal static int AddHints(int held, int given) => (int)Math.Clamp((long)held + Math.Max(0, given), 0, int.MaxValue);

    private static T Resolve<T>(string name) where T : class =>
        ProjectContext.GetInstance<T>() ?? throw new ArgumentNullException(name);
}

/// <summary>The device's free space as every module has it: from the platform's utilities.</summary>
internal sealed class LiveOpsDeviceUtils(IZarnUtils utils) : ILiveOpsDeviceUtils
{
    public long GetAvailableDiskMemoryBytes() => utils.GetAvailableDiskMemoryBytes();
}

/// <summary>The live-ops reminders, handed to the app's notification scheduler.</summary>
public sealed class LiveOpsNotificationAdapter(LiveOpsController controller) : ILocalNotificationProvider
{
    public IEnumerable<LocalNotificationData>? GetNotifications() =>
        controller.Notifier.GetNotifications()?
            .Select(reminder => new LocalNotificationData(
                NotificationPriority.LiveOps, (int)reminder.Id, reminder.Title, reminder.Text, null, reminder.TimeToShow))
            .ToArray();
}

/// <summary>Opens the event's screen for a link of its own.</summary>
public sealed class LiveopsDeeplinkController(LiveOpsController controller, LiveOpsUiAdapter uiAdapter) : IDeeplinkController
{
    public bool TryOpenDeeplink(string deeplink)
    {
        if (!controller.OpenLiveOpsScreenFromDeeplink(deeplink))
            return false;
        uiAdapter.CloseStartScreen();
        Halvora.Analytics.HalvoraAnalytics.Create("liveops_deeplink_opened").AddParam("link", deeplink).Send();
        return true;
    }
}
