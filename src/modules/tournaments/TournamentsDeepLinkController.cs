/*
 * Takes a link's text from TournamentsController, checks that it is meant for the module and that
 * a window can be shown, and has the UiController open the screen. The result tells the caller
 * whether the tournaments screen is open.
 */
namespace Halvora.Tournaments;

/// <summary>Opens the current tournament for a link to "tournaments" or "universal".</summary>
public sealed class TournamentsDeepLinkController(TournamentsController controller, TournamentsInitializationData data)
    : TournamentsSubControllerBase(controller, data)
{
    public const string DeeplinkPlacement = "deeplink";

    /// <summary>The targets of the links that this opens.</summary>
    public static readonly IReadOnlyList<string> SupportedTargets = ["tournaments", "universal"];

    public bool OpenTournamentsScreenFromDeeplink(string? text)
    {
        // Text that does not parse to a supported target gives false, and no event is sent for it.
        if (BaseDeepLink.ParseDeepLink<BaseDeepLink>(text, SupportedTargets) is not { } link)
            return false;
        if (Data.UiAdapter.GetWindowsManager() is not { } windows)
            return false;
        // A leaderboard already open, in either form, counts as success: nothing is opened twice
        // and no event is sent.
        if (windows.IsOpened<TournamentsLeaderboardsScreenController>() || windows.IsOpened<TournamentsLeaderboardsModalScreenController>())
            return true;

        // Only a real attempt to open is reported, with 1 for opened and 0 for not.
        var opened = Controller.UiController.OpenCurrentTournamentInfoScreen(null, DeeplinkPlacement, sendRequest: true);
        TournamentsAnalytics.Deeplink(link.Target, opened ? 1 : 0);
        return opened;
    }
}
