/*
 * Carries the app's services into the module as one object, so that they are checked together
 * before anything uses them. The constructor rejects a null service, while the callback and the
 * flag are stored unchecked. The app id and the awards manager are optional and set through an
 * object initialiser, staying 0 and null otherwise. A separate record bundles what the events
 * share: delegates for reporting back, the controller, and the progress, resource and JSON
 * services.
 */
using Halvora.Awards;
using Halvora.Network;
using Halvora.Platform;
using Halvora.UI;

namespace LiveOps;

/// <summary>What the app hands the module at its start.</summary>
public sealed class LiveOpsInitializationData
{
    /// <summary>
    /// Throws ArgumentNullException naming the first null service in the order of the assignments,
    /// not of the parameters: with both zarnUtils and jsonProvider null, zarnUtils is the one
    /// named.
    /// </summary>
    public LiveOpsInitializationData(
        IZarnAbProvider zarnAbProvider, ILiveOpsAppStateSender appStateSender, IDataProvider dataProvider,
        IJsonProvider jsonProvider, ILocalizationListener localizationListener, ILiveOpsProgressCollection progressCollection,
        ILiveOpsUiAdapter uiAdapter, WindowsManager windowsManager, IWebRequestProvider webRequestProvider,
        ILiveOpsDeviceUtils zarnUtils, Action? initializedCallback, bool updateSavedConfig)
    {
        AbProvider = zarnAbProvider ?? throw new ArgumentNullException(nameof(zarnAbProvider));
        AppStateSender = appStateSender ?? throw new ArgumentNullException(nameof(appStateSender));
        DataProvider = dataProvider ?? throw new ArgumentNullException(nameof(dataProvider));
        ZarnUtils = zarnUtils ?? throw new ArgumentNullException(nameof(zarnUtils));
        JsonProvider = jsonProvider ?? throw new ArgumentNullException(nameof(jsonProvider));
        LocalizationListener = localizationListener ?? throw new ArgumentNullException(nameof(localizationListener));
        ProgressCollection = progressCollection ?? throw new ArgumentNullException(nameof(progressCollection));
        UiAdapter = uiAdapter ?? throw new ArgumentNullException(nameof(uiAdapter));
        WebRequestProvider = webRequestProvider ?? throw new ArgumentNullException(nameof(webRequestProvider));
        WindowsManager = windowsManager ?? throw new ArgumentNullException(nameof(windowsManager));
        InitializedCallback = initializedCallback;
        UpdateSavedConfig = updateSavedConfig;
    }

    public IZarnAbProvider AbProvider { get; }

    /// <summary>
    /// Works both ways: it raises the level, tutorial and session events, and it answers queries
    /// and takes level start requests.
    /// </summary>
    public ILiveOpsAppStateSender AppStateSender { get; }

    public IDataProvider DataProvider { get; }

    /// <summary>
    /// Offers only the free disk space, in bytes.
    /// </summary>
    public ILiveOpsDeviceUtils ZarnUtils { get; }

    public IJsonProvider JsonProvider { get; }

    public IWebRequestProvider WebRequestProvider { get; }

    public ILocalizationListener LocalizationListener { get; }

    public ILiveOpsProgressCollection ProgressCollection { get; }

    /// <summary>
    /// Takes calls to open and close screens, and raises events when the app hides the live-ops UI
    /// or a popup changes state.
    /// </summary>
    public ILiveOpsUiAdapter UiAdapter { get; }

    public WindowsManager WindowsManager { get; }

    /// <summary>
    /// May be null, so check it before invoking.
    /// </summary>
    public Action? InitializedCallback { get; }

    public bool UpdateSavedConfig { get; }

    /// <summary>When above 0, replaces the settings' app id.</summary>
    public int AppId { get; init; }

    /// <summary>Where the events' medals are granted and their pictures fetched; none leaves them to the event's progress.</summary>
    public AwardsManager? AwardsManager { get; init; }
}

/// <summary>The callbacks and services shared by every event that the module makes.</summary>
public sealed record LiveOpsEventInitializationData(
    ILiveOpsProgressCollection ProgressCollection,
    LiveOpsResourceManager ResourceManager,
    LiveOpsEventStateChanged StateChanged,
    LiveOpsEventProgressChanged ProgressChanged,
    LiveOpsEventApplyReward ApplyReward,
    LiveOpsEventDelegate CanShowBanner,
    LiveOpsEventDelegate CanShowFullUi,
    LiveOpsController Controller,
    IJsonProvider JsonProvider);
