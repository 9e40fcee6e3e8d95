using Halvora.Platform;

namespace Tintora.Desktop;

/// <summary>A help page in the window. There are no tickets.</summary>
internal sealed class SupportModule(Stage stage, MessageChannel channel, string logFolder)
{
    public void Initialize() { }

    public void ShowHelpCenter(string? payload) => InfoPages.ShowHelp(logFolder, onClosed: ReturnFocus);

    public void ShowUserTickets(string? payload) => ShowHelpCenter(payload);

    public void CheckTickets() => channel.Post(SupportMessages.HTicketsCountUpdated, "0");

    /// <summary>The game learns that a support screen has closed only by getting its focus back.</summary>
    private void ReturnFocus()
    {
        stage.SetFocus(false);
        stage.SetFocus(true);
    }
}
