using Halvora.Core;
using Halvora.Network;
using Halvora.Platform;
using Halvora.UI;
using LiveOps;
using Tintora.App;

namespace Tintora.ModulesImplementation.Liveops;

/// <summary>The app's screens as the module asks for them. The app's windows manager is the current scene's.</summary>
public sealed class LiveOpsUiAdapter : ILiveOpsUiAdapter
{
    private readonly LiveOpsController _liveOpsController;

    public LiveOpsUiAdapter(LiveOpsController liveOpsController)
    {
        _liveOpsController = liveOpsController;
        liveOpsController.CurrentEventDownloadFailed += OnCurrentEventDownloadFailed;
        SceneHelper.OnSceneLoadedEvent += OnSceneLoaded;
    }

    public event Action? HideLiveOpsUi;

    /// <summary>Offered; the app never raises it.</summary>
    public event PopupStateChanged? AppPopupStateChanged { add { } remove { } }

    private Action? _onLevelWaitLeft;

    public bool IsLoadingScreenOpened { get; private set; }

    private static WindowsManager? Windows => ProjectContext.GetInstance<WindowsManager>();

    public void OpenStartScreen()
    {
        SetStatusBar(StatusBarStyle.Dark);
        Windows?.Open<MainMenuWindowController, MainMenuWindowSettings>(new(false, 0, -1, false));
    }

    public void CloseStartScreen()
    {
        SetStatusBar(StatusBarStyle.Light);
        Windows?.CloseAll();
    }

    public void OpenLoadingScreen()
    {
        IsLoadingScreenOpened = true;
        // A wait that cannot show is no wait: the event's screen must not open later, out of the blue.
        if (Windows?.Open<LoadingScreen, Action?>(() => IsLoadingScreenOpened = false, isPopup: true) is null)
            IsLoadingScreenOpened = false;
    }

    public void ReadyToShowEvent()
    {
        if (!IsLoadingScreenOpened)
            return;
        Windows?.CloseAll();
        _liveOpsController.OpenLiveOpsFromBanner();
    }

    /// <summary>
    /// The module's windows, which lie over the scenes' and outlast them, belong to the menu: one still open as a game comes
    /// (an event's screen opened after the picture's start could no longer be called back) closes, as the menu does.
    /// </summary>
    private void OnSceneLoaded(ProjectScenes scene)
    {
        if (scene == ProjectScenes.Game && _liveOpsController.WindowsManager.GetTop() is not null)
            HideLiveOpsUi?.Invoke();
    }

    /// <summary>The wait for the event's packages ends with the reason, rather than lasting through the retries.</summary>
    private void OnCurrentEventDownloadFailed(LiveOpsAlertPopupType type)
    {
        if (!IsLoadingScreenOpened)
            return;
        Windows?.Close<LoadingScreen>();
        IsLoadingScreenOpened = false;
        _liveOpsController.OpenStartScreenAlert(type);
    }

    public void OpenAlertPopup(LiveOpsAlertPopupType type)
    {
        if (Windows is { } windows)
            windows.Open<ZarnPopupController, ZarnPopupData>(
                LiveOpsUiHelper.GetAlertPopupData(type, windows, ProjectContext.GetInstance<IZarnZendesk>()), isPopup: true);
    }

    internal void RaiseHideLiveOpsUi() => HideLiveOpsUi?.Invoke();

    /// <summary>A wait over the module's windows while an event level's picture comes; leaving it runs <paramref name="onLeft"/>.</summary>
    internal void OpenLevelWait(Action onLeft)
    {
        _onLevelWaitLeft = onLeft;
        _liveOpsController.WindowsManager.Open<LoadingScreen, Action?>(() =>
        {
            (var left, _onLevelWaitLeft) = (_onLevelWaitLeft, null);
            left?.Invoke();
        }, isPopup: true);
    }

    /// <summary>Takes the wait away without counting it as left.</summary>
    internal void EndLevelWait()
    {
        _onLevelWaitLeft = null;
        _liveOpsController.WindowsManager.Close<LoadingScreen>(withOpenPrevious: false);
    }

    /// <summary>The event's screen again, where the level was asked for; after a failure, with the reason over it.</summary>
    /// <remarks>A frame later, as the wait that led here may still be on its way out.</remarks>
    /// <param name="failure">Why the level's picture did not come, when it did not.</param>
    internal void ReturnToEventScreen(bool failed, DownloadFailure failure = DownloadFailure.Server) => CoroutineManager.Instance.DelayFrames(() =>
    {
        if (SceneHelper.CurrentScene != ProjectScenes.Menu || !_liveOpsController.OpenLiveOpsScreenFromGame() || !failed)
            return;
        var connected = LiveOpsSubControllerBackendApi.IsInternetConnection && failure == DownloadFailure.Server;
        OpenAlert(connected ? LiveOpsAlertPopupType.SomethingWrong : LiveOpsAlertPopupType.NoInternet);
    }, 1);

    /// <summary>The event's screen stays, and an alert says that its level cannot be played.</summary>
    internal void ShowLevelUnavailable() => OpenAlert(LiveOpsAlertPopupType.SomethingWrong);

    private void OpenAlert(LiveOpsAlertPopupType type)
    {
        var windows = _liveOpsController.WindowsManager;
        windows.Open<ZarnPopupController, ZarnPopupData>(
            LiveOpsUiHelper.GetAlertPopupData(type, windows, ProjectContext.GetInstance<IZarnZendesk>()), isPopup: true);
    }

    private static void SetStatusBar(StatusBarStyle style)
    {
        if (ProjectContext.GetInstance<IZarnUtils>() is { } utils)
            utils.StatusBar = style;
    }
}
