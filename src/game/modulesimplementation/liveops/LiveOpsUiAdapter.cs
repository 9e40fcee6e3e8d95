using Halvora.Platform;
using Halvora.UI;
using LiveOps;
using Tintora.App;

namespace Tintora.ModulesImplementation.Liveops;

/// <summary>The app's screens as the module asks for them. The app's windows manager is the current scene's.</summary>
public sealed class LiveOpsUiAdapter(LiveOpsController liveOpsController) : ILiveOpsUiAdapter
{
    public event Action? HideLiveOpsUi;

    /// <summary>Offered; the app never raises it.</summary>
    public event PopupStateChanged? AppPopupStateChanged { add { } remove { } }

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
        Windows?.Open<LoadingScreen, Action?>(() => IsLoadingScreenOpened = false, isPopup: true);
    }

    public void ReadyToShowEvent()
    {
        if (!IsLoadingScreenOpened)
            return;
        Windows?.Back();
        liveOpsController.OpenLiveOpsFromBanner();
    }

    public void OpenAlertPopup(LiveOpsAlertPopupType type)
    {
        if (Windows is { } windows)
            windows.Open<ZarnPopupController, ZarnPopupData>(
                LiveOpsUiHelper.GetAlertPopupData(type, windows, ProjectContext.GetInstance<IZarnZendesk>()), isPopup: true);
    }

    internal void RaiseHideLiveOpsUi() => HideLiveOpsUi?.Invoke();

    internal bool IsEventScreenOpen() => liveOpsController.WindowsManager.GetTop() is LiveOpsEventScreenBase { IsShown: true };

    private static void SetStatusBar(StatusBarStyle style)
    {
        if (ProjectContext.GetInstance<IZarnUtils>() is { } utils)
            utils.StatusBar = style;
    }
}
