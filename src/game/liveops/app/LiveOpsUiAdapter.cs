/*
 * Carries the module's screen requests to the app's windows and passes the app's signals back.
 * Screens and popups open in the windows manager looked up from the project context at each call,
 * and nothing opens when there is none. Loading takes two calls: OpenLoadingScreen sets a flag,
 * and ReadyToShowEvent swaps the loading window for the event only while that flag is still set.
 */
using Halvora.Platform;
using Halvora.UI;
using LiveOps;
using Tintora.App;

namespace Tintora.ModulesImplementation.Liveops;

/// <summary>The app's screens as the module asks for them. The app's windows manager is the current scene's.</summary>
public sealed class LiveOpsUiAdapter(LiveOpsController liveOpsController) : ILiveOpsUiAdapter
{
    public const string AlertNoInternetTitle = "liveops_alert_no_internet_title";
    public const string AlertNoInternetText = "liveops_alert_no_internet_text";
    public const string AlertNoSpaceTitle = "liveops_alert_no_space_title";
    public const string AlertNoSpaceText = "liveops_alert_no_space_text";

    public event Action? HideLiveOpsUi;

    /// <summary>Offered; the app never raises it.</summary>
    public event PopupStateChanged? AppPopupStateChanged { add { } remove { } }

    /// <summary>
    /// Cleared only by the callback handed to the loading window.
    /// </summary>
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
        // If the flag was cleared in the meantime, Back would act on some other window and the
        // event would open over it.
        if (!IsLoadingScreenOpened)
            return;
        Windows?.Back();
        liveOpsController.OpenLiveOpsFromBanner();
    }

    public void OpenAlertPopup(LiveOpsAlertPopupType type)
    {
        // Held in a local so that OK goes back in the same manager that opened the popup.
        if (Windows is not { } windows)
            return;
        var (title, text) = type switch
        {
            LiveOpsAlertPopupType.NoInternet => (AlertNoInternetTitle, AlertNoInternetText),
            LiveOpsAlertPopupType.NoDiskSpace => (AlertNoSpaceTitle, AlertNoSpaceText),
            _ => ("um_smth_wrong_popup_title", "um_smth_wrong_popup_text"),
        };
        var ok = new ZarnPopupButtonData(CommonTexts.Ok, () => windows.Back());
        windows.Open<ZarnPopupController, ZarnPopupData>(new ZarnPopupData(title, text, "liveops_alert", ok), isPopup: true);
    }

    internal void RaiseHideLiveOpsUi() => HideLiveOpsUi?.Invoke();

    /// <summary>
    /// Asks the module's own windows manager, not the app's. A popup on top of the event screen
    /// makes this false.
    /// </summary>
    internal bool IsEventScreenOpen() => liveOpsController.WindowsManager.GetTop() is LiveOpsEventScreenBase { IsShown: true };

    private static void SetStatusBar(StatusBarStyle style)
    {
        if (ProjectContext.GetInstance<IZarnUtils>() is { } utils)
            utils.StatusBar = style;
    }
}
