using System.Text.Json.Nodes;
using Halvora.Platform;

namespace Tintora.Desktop;

/// <summary>There is no store to rate the game in, and the dialog says so.</summary>
internal sealed class RateModule(MessageChannel channel)
{
    public void RateInit() { }

    public bool RateDialogShow(string settings)
    {
        var delay = (int?)JsonNode.Parse(settings)?["show_delay_ms"] ?? 0;
        Tween.After(delay / 1000f, ShowRateUsDialog).Unscaled();
        return true;
    }

    public void ShowRateUsDialog()
    {
        InfoPages.ShowRateNotice(onClosed: () => Report(RateDialogState.closed));
        Report(RateDialogState.shown);
    }

    public void OpenAppInPlayStore(string identifier) => InfoPages.ShowRateNotice();

    private void Report(RateDialogState state) => channel.Post("HRDialogStateChanged", MessageChannel.State(state));
}
