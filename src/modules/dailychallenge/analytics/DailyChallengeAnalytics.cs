/*
 * Turns what happens in the daily challenge into named analytics events. A public event method
 * opens a builder with Begin, adds its parameters and passes it to Send, which appends the module
 * version and sends it without consent parameters. Nothing is kept between calls, so the events
 * need no order among themselves. Names of enumeration members are what goes out, both for events
 * and for most values, so renaming a member changes the reported data.
 */
using System.Globalization;
using Halvora.Analytics;

namespace Halvora.DailyChallenge;

/// <summary>
/// The member local goes out as empty text, because events pass this state through
/// GetLoadingStateString instead of calling ToString themselves.
/// </summary>
public enum LoadingState { loading, ready, local }

public enum PopupReason { no_internet, no_content, incorrect_date }

public enum ShowCalendarPlacement { banner, start_screen, game_screen, win_screen, awards }

public enum CalendarMoving { swipe, arrow_tap, show_calendar }

public enum SelectedDay { current, past }

/// <summary>
/// The @ only lets a C# keyword serve as a member name; ToString gives "new" without it.
/// </summary>
public enum SelectedDayState { @new, inprogress, completed }

public enum PlayClickSource { action_sheet, banner, calendar, win_screen, lose_screen }

public enum PlayClickType { start, restart }

public enum LoseScreenAction { restart, calendar, back }

public enum ErrorType { dc_content, cup, os }

public enum ToastScreen { cup, calendar }

public enum DailyChallengeToastType { error, offline }

/// <summary>
/// The exception to sending by name: DailyChallengeError casts the code to its number, so these
/// values must stay as they are and a new code needs an unused number.
/// </summary>
public enum ErrorCode
{
    CantParseServerTime = 1,
    WriteToFile = 2,
    ApplyUpdates = 3,
    DeleteFile = 4,
    ContentIsNotValid = 5,
    CantParseContent = 6,
    CantParseCdn = 7,
    EmptyCdnList = 8,
    NoExpectedData = 9,
}

/// <summary>Every event of the module, each closed by the module's version. Values of the enumerations go by name.</summary>
public static partial class DailyChallengeAnalytics
{
    public const string CalendarScreenId = "dc_calendar";
    public const string TutorialScreenId = "dc_tutorial";
    public const string GetAwardScreenId = "dc_get_award";
    public const string WinScreenId = "dc_win_screen";
    public const string LoseScreenId = "dc_lose_screen";
    public const string NoInternetPopupId = "dc_no_internet";
    public const string WrongTimePopupId = "dc_wrong_time";
    public const string DownloadErrorPopupId = "dc_download_error";
    /// <summary>
    /// The limit covers the whole message, not only the context: with code 5 the prefix "5:" takes
    /// two characters and leaves 30.
    /// </summary>
    public const int _MaxCharactersForExceptionMessage = 32;

    /// <summary>
    /// Begin sends the member's name unchanged as the event name, so spelling and letter case
    /// count, including the capital in dc_calendar_cupGot.
    /// </summary>
    public enum Events
    {
        dc_calendar_show,
        dc_calendar_info_show,
        dc_calendar_month_show,
        dc_calendar_play,
        dc_calendar_cupGot,
        dc_download_catalog_finish,
        dc_download_pack_start,
        dc_download_pack_finish,
        dc_banner,
        dc_no_content,
        dc_error,
        dc_lose_screen,
        dc_win_screen,
        dc_lose_screen_close,
        dc_toast_show,
    }

    public static void DailyChallengeCalendarShow(ShowCalendarPlacement from, LoadingState state) =>
        Send(Begin(Events.dc_calendar_show).AddParam("from", from.ToString()).AddParam("state", GetLoadingStateString(state)));

    public static void DailyChallengeCalendarInfoShow() => Send(Begin(Events.dc_calendar_info_show));

    /// <summary>
    /// Only the year and month of the date are used: 5 March 2024 is sent as "2024_03".
    /// </summary>
    public static void DailyChallengeMonthShow(DateTime month, CalendarMoving by) =>
        Send(Begin(Events.dc_calendar_month_show).AddParam("month", FormatMonth(month)).AddParam("by", by.ToString()));

    /// <summary>
    /// The day is sent as "current" or "past", with its distance in day_diff, not as a date. A
    /// missing user level or level id becomes empty text, so both parameters are present in every
    /// event.
    /// </summary>
    public static void DailyChallengeCalendarPlay(CalendarPlay play) =>
        Send(Begin(Events.dc_calendar_play)
            .AddParam("day", play.Day.ToString())
            .AddParam("day_diff", Number(play.DayDiff))
            .AddParam("month", FormatMonth(play.Month))
            .AddParam("month_diff", Number(play.MonthDiff))
            .AddParam("state", play.State.ToString())
            .AddParam("progress", Fraction(play.Progress))
            .AddParam("available", Fraction(play.Available))
            .AddParam("user_level", play.UserLevel ?? "")
            .AddParam("level_id", play.LevelId ?? "")
            .AddParam("source", play.Source.ToString())
            .AddParam("type", play.Type.ToString()));

    /// <summary>
    /// The month difference comes ready from the caller; nothing here checks it against the month.
    /// </summary>
    public static void DailyChallengeCupGot(int count, int monthDiff, DateTime month, string? userLevel) =>
        Send(Begin(Events.dc_calendar_cupGot)
            .AddParam("count", Number(count))
            .AddParam("month_diff", Number(monthDiff))
            .AddParam("month", FormatMonth(month))
            .AddParam("user_level", userLevel ?? ""));

    /// <summary>
    /// Both bounds are month keys such as "3_2024", not dates, and a malformed one goes out as
    /// empty text. Success is sent as the number 1 or 0, and the error text is passed on uncut,
    /// unlike the message of DailyChallengeError.
    /// </summary>
    public static void DailyChallengeDownloadCatalogFinished(string from, string to, bool success, string error) =>
        Send(Begin(Events.dc_download_catalog_finish)
            .AddParam("from", ConvertDateToYYYYMMFormat(from))
            .AddParam("to", ConvertDateToYYYYMMFormat(to))
            .AddParam("success", success ? 1 : 0)
            .AddParam("error", error));

    public static void DailyChallengeDownloadPackStart(string month) =>
        Send(Begin(Events.dc_download_pack_start).AddParam("month", ConvertDateToYYYYMMFormat(month)));

    /// <summary>
    /// The month is converted just as in DailyChallengeDownloadPackStart, so a start and its finish
    /// carry the same value.
    /// </summary>
    public static void DailyChallengeDownloadPackFinish(string month, bool success, string error) =>
        Send(Begin(Events.dc_download_pack_finish)
            .AddParam("month", ConvertDateToYYYYMMFormat(month))
            .AddParam("success", success ? 1 : 0)
            .AddParam("error", error));

    public static void DailyChallengeBanner(LoadingState state) =>
        Send(Begin(Events.dc_banner).AddParam("state", GetLoadingStateString(state)));

    public static void DailyChallengeNoContent(PopupReason reason) =>
        Send(Begin(Events.dc_no_content).AddParam("reason", reason.ToString()));

    /// <summary>The message is the code, a colon and the context, cut to its first 32 characters.</summary>
    public static void DailyChallengeError(ErrorCode code, string? context, ErrorType type)
    {
        // A null context adds nothing here, so code 5 without context gives "5:".
        var message = $"{(int)code}:{context}";
        // The length check is needed because the range throws on a text shorter than 32. Code 5
        // with 40 characters of context makes 42, of which the first 32 are sent.
        if (message.Length > _MaxCharactersForExceptionMessage)
            message = message[.._MaxCharactersForExceptionMessage];
        Send(Begin(Events.dc_error).AddParam("type", type.ToString()).AddParam("message", message));
    }

    /// <param name="percent">The share of the picture coloured, in whole percent.</param>
    public static void DailyChallengeLoseScreen(ResultScreenReport report, int percent) =>
        Send(Begin(Events.dc_lose_screen)
            .AddParam("type", report.Type)
            .AddParam("issue", percent)
            .AddParam("widgets", report.Widgets)
            .AddParam("level_id", report.LevelId ?? "")
            .AddParam("month", ResultMonth(report.Day))
            .AddParam("day", report.SelectedDay.ToString())
            .AddParam("day_diff", Number(report.DayDiff)));

    /// <summary>
    /// Carries the same values as the lose screen apart from "issue", the coloured share, which
    /// only that event has.
    /// </summary>
    public static void DailyChallengeWinScreen(ResultScreenReport report) =>
        Send(Begin(Events.dc_win_screen)
            .AddParam("type", report.Type)
            .AddParam("widgets", report.Widgets)
            .AddParam("level_id", report.LevelId ?? "")
            .AddParam("month", ResultMonth(report.Day))
            .AddParam("day", report.SelectedDay.ToString())
            .AddParam("day_diff", Number(report.DayDiff)));

    public static void DailyChallengeLoseScreenClose(string type, LoseScreenAction action) =>
        Send(Begin(Events.dc_lose_screen_close).AddParam("type", type).AddParam("action", action.ToString()));

    public static void DailyChallengeToastShow(ToastScreen screen, DailyChallengeToastType type) =>
        Send(Begin(Events.dc_toast_show).AddParam("screen", screen.ToString()).AddParam("type", type.ToString()));

    /// <summary>"3_2024" becomes "2024_03"; anything that is not two parts becomes empty text.</summary>
    public static string ConvertDateToYYYYMMFormat(string? monthKey)
    {
        // Null is treated as empty text, which splits into one part and so gives an empty result.
        // A month of one digit gets a leading zero, while "12_2024" becomes "2024_12" without one.
        // The parts are only counted and measured, not checked to be numbers.
        var parts = (monthKey ?? "").Split('_');
        return parts.Length == 2 ? $"{parts[1]}_{(parts[0].Length == 1 ? "0" : "")}{parts[0]}" : "";
    }

    /// <summary>Local packs are sent as empty text.</summary>
    public static string GetLoadingStateString(LoadingState state) => state == LoadingState.local ? "" : state.ToString();

    /// <summary>
    /// Send already calls this, so an event that goes through Send must not call it too, or
    /// module_ver would be added twice.
    /// </summary>
    public static HalvoraAnalytics AddVersion(this HalvoraAnalytics builder) =>
        builder.AddParam("module_ver", Constants.PackageVersion);

    private static HalvoraAnalytics Begin(Events name) => HalvoraAnalytics.Create(name.ToString());

    /// <summary>
    /// The event methods all leave through here, so a new event gets its version as long as it does
    /// the same.
    /// </summary>
    private static void Send(HalvoraAnalytics builder) => builder.AddVersion().Send(withConsentParams: false);

    /// <summary>
    /// The invariant culture and fixed widths keep the text the same on every device, and make it
    /// sort by time.
    /// </summary>
    private static string FormatMonth(DateTime date) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0000}_{1:00}", date.Year, date.Month);

    /// <summary>
    /// Result screens send the month as its first day, with dashes: 17 March 2024 becomes
    /// "2024-03-01". The real day is dropped, and this form must not be mixed up with that of
    /// FormatMonth.
    /// </summary>
    private static string ResultMonth(DateTime date) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0000}-{1:00}-01", date.Year, date.Month);

    /// <summary>
    /// Differences can be negative, and the invariant culture keeps the minus sign the same
    /// whatever the player's language.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The player's own number format decides the separator.
    private static string Fraction(float value) => value.ToString("F2", CultureInfo.CurrentCulture);
}

/// <summary>The values of one "dc_calendar_play".</summary>
public sealed record CalendarPlay(
    SelectedDay Day, int DayDiff, DateTime Month, int MonthDiff, SelectedDayState State, float Progress, float Available,
    string? UserLevel, string? LevelId, PlayClickSource Source, PlayClickType Type);

/// <summary>What the result screens report of themselves.</summary>
public sealed record ResultScreenReport(string Type, string Widgets, string? LevelId, DateTime Day, SelectedDay SelectedDay, int DayDiff);
