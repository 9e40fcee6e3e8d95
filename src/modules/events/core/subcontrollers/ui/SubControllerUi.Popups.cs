/*
 * Opens and closes the events' alerts, loading screen and common popups through the host's windows
 * manager, and returns false when there is none. Alerts and the loading screen send their
 * analytics only after the window has opened. The common popups go through OpenPopup and
 * ClosePopup; OpenPopup shares the one-shot animation flag with IsAnimatedOpen, which reads and
 * resets it.
 */
using Halvora.Events.Core.Ui.Common;
using Halvora.UI;

namespace Halvora.Events.Core.SubControllers;

public sealed partial class SubControllerUi
{
    /// <summary>False without a windows manager, for another kind, or when the popup did not open; then nothing is sent.</summary>
    public bool ShowAlertPopup(
        EventsAlertPopupType type, Action? onClickButton1, Action? onClickButton2, string? placement, AnalyticsEventMeta meta,
        uint segment, IReadOnlyDictionary<string, object?>? additions = null, bool overrideSorting = false, int sortingIndex = 0,
        bool useBack = true)
    {
        // The order matters: the popup data needs the manager, and Open needs the data, which is
        // read only after GetZarnPopupData has returned true.
        if (GetWindowsManager() is not { } windows
            || !ZarnPopupUtils.GetZarnPopupData(type, windows, _zendesk, onClickButton1, onClickButton2, meta, segment,
                overrideSorting, sortingIndex, out var data, additions, useBack)
            || windows.Open<ZarnPopupController, ZarnPopupData>(data!, isPopup: true) is null)
            return false;

        EventsCoreAnalytics.Screen(meta, type, placement, segment, additions);
        return true;
    }

    /// <param name="onClosed">Runs once, when the loading screen hides, whoever closed it.</param>
    public bool ShowLoadingScreen(Action? onClosed, AnalyticsEventMeta meta)
    {
        if (GetWindowsManager()?.Open<LoadingScreen, Action?>(onClosed) is null)
            return false;

        EventsCoreAnalytics.ShowLoading(meta);
        return true;
    }

    /// <summary>
    /// Checks that the screen is open first, so a call with nothing showing closes nothing and
    /// returns false.
    /// </summary>
    public bool CloseLoadingScreen() =>
        GetWindowsManager() is { } windows && windows.IsOpened<LoadingScreen>() && windows.Close<LoadingScreen>(withOpenPrevious: true);

    public bool OpenCommonTutorial(CommonTutorialPopupSettings settings, bool animated = true) =>
        OpenPopup<CommonTutorialPopupVc, CommonTutorialPopupSettings>(settings, animated);

    public bool OpenCommonFinish(CommonFinishPopupSettings settings, bool animated = true) =>
        OpenPopup<CommonFinishPopupVc, CommonFinishPopupSettings>(settings, animated);

    public bool OpenCommonReward(CommonRewardPopupSettings settings, bool animated = true) =>
        OpenPopup<CommonRewardPopupVc, CommonRewardPopupSettings>(settings, animated);

    public bool CloseCommonTutorial(bool withOpenPrevious = true) => ClosePopup<CommonTutorialPopupVc>(withOpenPrevious);

    public bool CloseCommonFinish(bool withOpenPrevious = true) => ClosePopup<CommonFinishPopupVc>(withOpenPrevious);

    public bool CloseCommonReward(bool withOpenPrevious = true) => ClosePopup<CommonRewardPopupVc>(withOpenPrevious);

    // An unanimated request makes only that one opening unanimated: the popup reads the flag as it is set up.
    private bool OpenPopup<T, TSettings>(TSettings settings, bool animated)
        where T : class, IWindowController
    {
        // Set before Open, because the popup reads the flag during its setup. An animated request
        // leaves the flag alone, so an earlier SetOffIsAnimatedOnce still applies.
        if (!animated)
            _isAnimatedOpen = false;

        if (GetWindowsManager()?.Open<T, TSettings>(settings, isPopup: true) is not null)
            return true;

        // No popup came up to use the flag, so it is set back here; otherwise the next popup would
        // open unanimated.
        _isAnimatedOpen = true;
        return false;
    }

    private bool ClosePopup<T>(bool withOpenPrevious)
        where T : class, IWindowController =>
        GetWindowsManager()?.Close<T>(withOpenPrevious) ?? false;
}
