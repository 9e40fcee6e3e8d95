/*
 * Maps an alert type to the text keys, screen id and buttons of a generic popup; it only builds
 * the data, and the window manager is touched when a button is pressed.
 */
using Halvora.Platform;
using Halvora.UI;

namespace LiveOps;

/// <summary>The content of the module's three alerts, for the app's generic popup.</summary>
public static class LiveOpsUiHelper
{
    public const string OkButtonKey = "common_ok";
    public const string ContactButtonKey = "um_smth_wrong_popup_button";

    /// <exception cref="ArgumentOutOfRangeException">No such alert.</exception>
    public static ZarnPopupData GetAlertPopupData(LiveOpsAlertPopupType alertPopupType, IWindowsManager wm, IZarnZendesk? zendesk)
    {
        // The prefix is completed below, so NoInternet gives "um_no_internet_popup_title" and
        // "um_no_internet_popup_text".
        var (screenId, prefix) = alertPopupType switch
        {
            LiveOpsAlertPopupType.NoInternet => ("no_internet_popup", "um_no_internet_popup_"),
            LiveOpsAlertPopupType.NoDiskSpace => ("storage_full_popup", "um_storage_full_popup_"),
            LiveOpsAlertPopupType.SomethingWrong => ("smth_wrong_popup", "um_smth_wrong_popup_"),
            _ => throw new ArgumentOutOfRangeException(nameof(alertPopupType), alertPopupType, null),
        };
        var ok = new ZarnPopupButtonData(OkButtonKey, () => wm.Back());
        // Only SomethingWrong gets a second button; the other alerts pass null.
        var contact = alertPopupType != LiveOpsAlertPopupType.SomethingWrong ? null : new ZarnPopupButtonData(ContactButtonKey, () =>
        {
            // Without a zendesk instance the tickets are skipped and the popup still closes.
            zendesk?.ShowUserTickets(0);
            wm.Back();
        });
        return new ZarnPopupData(prefix + "title", prefix + "text", screenId, ok, contact);
    }
}
