/*
 * Builds the data of an alert popup without showing it: the alert type picks a screen id and a key
 * prefix, and the buttons get callbacks that report, act and may go back. GetZarnPopupData
 * assembles the whole and takes its first button from GetOkButton, which callers can also use
 * alone. No state is kept, and the callbacks' work waits until a button invokes them.
 */
using Halvora.Platform;
using Halvora.UI;

namespace Halvora.Events.Core.Ui.Common;

/// <summary>The three event alerts as the generic popup's data.</summary>
public static class ZarnPopupUtils
{
    public const string OkButtonKey = "common_ok";
    public const string ContactButtonKey = "um_smth_wrong_popup_button";

    /// <param name="useBack">The buttons end by going back; without it the callbacks must close the popup.</param>
    public static bool GetZarnPopupData(
        EventsAlertPopupType type, IWindowsManager windowsManager, IZarnZendesk? zendesk, Action? onClickButton1,
        Action? onClickButton2, AnalyticsEventMeta meta, uint segment, bool overrideSorting, int sortingIndex,
        out ZarnPopupData? data, IReadOnlyDictionary<string, object?>? additions, bool useBack)
    {
        data = null;
        // The prefix is completed below, so NoInternet gives "um_no_internet_popup_title" and
        // "um_no_internet_popup_text". A type not listed leaves screenId null, and the method
        // returns false with data still null.
        var (screenId, prefix) = type switch
        {
            EventsAlertPopupType.SomethingWrong => ("smth_wrong_popup", "um_smth_wrong_popup_"),
            EventsAlertPopupType.NoInternet => ("no_internet_popup", "um_no_internet_popup_"),
            EventsAlertPopupType.NoDiskSpace => ("storage_full_popup", "um_storage_full_popup_"),
            _ => (null, null),
        };
        if (screenId is null)
            return false;

        var screen = EventsCoreAnalytics.AlertScreen(type);
        var ok = GetOkButton(windowsManager, onClickButton1, meta, segment, additions, screen, useBack);
        // Only SomethingWrong has a second button; for the other types onClickButton2 is not used.
        var contact = type != EventsAlertPopupType.SomethingWrong ? null : new ZarnPopupButtonData(ContactButtonKey, () =>
        {
            EventsCoreAnalytics.ScreenAction(meta, screen, ScreenActionType.contact_us, segment, additions);
            onClickButton2?.Invoke();
            zendesk?.ShowUserTickets(0);
            if (useBack)
                windowsManager.Back();
        });
        data = new ZarnPopupData(prefix + "title", prefix + "text", screenId, ok, contact, overrideSorting, sortingIndex);
        return true;
    }

    public static ZarnPopupButtonData GetOkButton(
        IWindowsManager windowsManager, Action? callback, AnalyticsEventMeta meta, uint segment,
        IReadOnlyDictionary<string, object?>? additions, EventScreenType screen, bool useBack) =>
        new(OkButtonKey, () =>
        {
            EventsCoreAnalytics.ScreenAction(meta, screen, ScreenActionType.ok, segment, additions);
            callback?.Invoke();
            // Going back comes after the report and the callback, so a callback that throws
            // prevents it.
            if (useBack)
                windowsManager.Back();
        });
}
