/*
 * Shows either a review offer or a plain notice, depending on whether a store page is configured,
 * and reports the dialog's opening and closing to the game. The reports are posted, so they arrive
 * from the frame loop and not inside the call that opened the dialog.
 */
using System.Text.Json.Nodes;
using Halvora.Platform;

namespace Tintora.Desktop;

/// <summary>Leads to the store page in the browser. Where none is configured, the dialog says so.</summary>
internal sealed class RateModule(MessageChannel channel, IHost host, Uri? storePage)
{
    public void RateInit() { }

    public bool RateDialogShow(string settings)
    {
        // A missing delay counts as 0, and 1500 becomes 1.5 seconds below; text that is not JSON
        // throws.
        var delay = (int?)JsonNode.Parse(settings)?["show_delay_ms"] ?? 0;
        Tween.After(delay / 1000f, ShowRateUsDialog).Unscaled();
        return true;
    }

    public void ShowRateUsDialog()
    {
        if (storePage is null)
            InfoPages.ShowRateNotice(OnClosed);
        else
            InfoPages.ShowReviewOffer(() => host.OpenUrl(storePage.AbsoluteUri), OnClosed);

        Report(RateDialogState.shown);
    }

    /// <summary>
    /// The identifier is ignored in favour of the configured page, and no dialog state is reported
    /// on this path.
    /// </summary>
    public void OpenAppInPlayStore(string identifier)
    {
        if (storePage is null)
            InfoPages.ShowRateNotice();
        else
            host.OpenUrl(storePage.AbsoluteUri);
    }

    private void OnClosed() => Report(RateDialogState.closed);

    private void Report(RateDialogState state) => channel.Post(UtilsMessages.HRDialogStateChanged, MessageChannel.State(state));
}
