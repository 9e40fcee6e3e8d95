/*
 * Builds the tournament analytics events and sends them. A method picks a member of Event, adds
 * its parameters and ends the chain with Send. Events about a particular tournament start from
 * CreateEventWithBasicParams, which puts its id and the module version first; the deep link and
 * error events start from the bare builder, since they take no tournament name. The class keeps no
 * state, so its calls may come in any order.
 */
using System.Globalization;
using Halvora.Analytics;

namespace Halvora.Tournaments;

/// <summary>The module's events. Enumeration members are sent by name.</summary>
public static class TournamentsAnalytics
{
#pragma warning disable CA1707 // The members are the events' own words.
    /// <summary>
    /// The member's name is the event's name, so renaming one changes what the reports receive.
    /// </summary>
    public enum Event
    {
        tournaments_calibration_finish, tournaments_screen, tournaments_screen_action, tournaments_finish,
        tournaments_download_error, tournaments_new, tournaments_show_banner_first, tournaments_content_error,
        tournaments_deeplink, game_handled_exception,
    }

    /// <summary>
    /// ToString turns a member into the "screen" parameter, with a step number joined on for
    /// stepped screens, so a rename changes the sent value.
    /// </summary>
    public enum PopupType
    {
        tr_event_reward, tr_event_next_time, tr_event_calibration, tr_screen_sum_tab, tr_screen_best_tab, tr_screen,
        tr_calibration, tr_onboarding, tr_banner, tr_game, tr_lb_anim, tr_no_connection,
    }

    public enum CloseAction { play, claim, collect, @continue, ok, back, close, info, done, retry }
#pragma warning restore CA1707

    public static void TournamentCalibrationFinish(string name, int gamesCount, int scoreGroup, int timeZone) =>
        CreateEventWithBasicParams(Event.tournaments_calibration_finish, name)
            .AddParam("loc", gamesCount).AddParam("skill_group", scoreGroup).AddParam("time_zone", timeZone).Send();

    /// <summary>Nothing is sent for the banner: its tap goes as an action.</summary>
    public static void TournamentScreen(string name, PopupType screen, string placement, int number = 0)
    {
        // Callers need not filter: a banner passed here is dropped before a builder is made.
        if (screen == PopupType.tr_banner)
            return;
        var builder = CreateEventWithBasicParams(Event.tournaments_screen, name).AddParam("screen", screen.ToString()).AddParam("placement", placement);
        // Only the calibration screen carries a number; for any other screen the argument is
        // ignored.
        if (screen == PopupType.tr_calibration)
            builder.AddParam("number", number.ToString(CultureInfo.InvariantCulture));
        builder.Send();
    }

    public static void TournamentScreenWithStep(string name, PopupType screen, string placement, int step)
    {
        // Any screen but onboarding is dropped. Onboarding goes out as the same tournaments_screen
        // event, told apart by the step in its "screen" value.
        if (screen != PopupType.tr_onboarding)
            return;
        CreateEventWithBasicParams(Event.tournaments_screen, name).AddParam("screen", Stepped(screen, step)).AddParam("placement", placement).Send();
    }

    public static void TournamentScreenAction(string name, PopupType screen, CloseAction action) =>
        CreateEventWithBasicParams(Event.tournaments_screen_action, name).AddParam("action", action.ToString()).AddParam("screen", screen.ToString())
            .Send();

    /// <summary>
    /// Unlike TournamentScreenWithStep, this does not check the screen: whichever is passed gets
    /// the step joined to its name.
    /// </summary>
    public static void TournamentScreenActionWithStep(string name, PopupType screen, CloseAction action, int step) =>
        CreateEventWithBasicParams(Event.tournaments_screen_action, name).AddParam("action", action.ToString()).AddParam("screen", Stepped(screen, step))
            .Send();

    public static void TournamentFinish(string name, string awardSum, string placeSum, string awardBest, string placeBest) =>
        CreateEventWithBasicParams(Event.tournaments_finish, name).AddParam("award_sum", awardSum).AddParam("place_sum", placeSum)
            .AddParam("award_best", awardBest).AddParam("place_best", placeBest).Send();

    public static void DownLoadError(string name, string message) =>
        CreateEventWithBasicParams(Event.tournaments_download_error, name).AddParam("content", "resources").AddParam("message", message).Send();

    public static void ContentError(string name) =>
        CreateEventWithBasicParams(Event.tournaments_content_error, name).AddParam("content", "resources").Send();

    public static void NewTournament(string name, string state) =>
        CreateEventWithBasicParams(Event.tournaments_new, name).AddParam("state", state).Send();

    public static void ShowBannerFirst(string name) => CreateEventWithBasicParams(Event.tournaments_show_banner_first, name).Send();

    public static void Deeplink(string url, int result) =>
        HalvoraAnalytics.Create(Event.tournaments_deeplink).AddParam("url", url).AddParam("result", result).Send();

    /// <summary>
    /// Here the module version goes under "version", not under "module_ver" as in the tournament
    /// events.
    /// </summary>
    public static void OnError(string source, string reason) =>
        HalvoraAnalytics.Create(Event.game_handled_exception)
            .AddParam("source", source).AddParam("reason", reason).AddParam("version", TournamentsConstants.Version).Send();

    /// <summary>
    /// Joins name and number without a separator: tr_onboarding and step 2 give "tr_onboarding2".
    /// The invariant culture keeps the number's form the same on every device.
    /// </summary>
    private static string Stepped(PopupType screen, int step) => screen + step.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the builder unsent, so that the caller can add parameters; nothing goes out until it
    /// calls Send.
    /// </summary>
    public static HalvoraAnalytics CreateEventWithBasicParams(Event name, string tournamentName) =>
        HalvoraAnalytics.Create(name).AddParam("id", tournamentName).AddParam("module_ver", TournamentsConstants.Version);
}
