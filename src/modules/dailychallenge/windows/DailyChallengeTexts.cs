namespace Halvora.DailyChallenge;

/// <summary>The keys of the module's own screens, beside those that <see cref="Constants"/> fixes.</summary>
public static class DailyChallengeTexts
{
    public const string CalendarTitle = "dc_calendar_title";
    public const string CalendarPlay = "dc_calendar_play_button";
    public const string CalendarReplay = "dc_calendar_replay_button";
    public const string CalendarProgress = "dc_calendar_progress";
    public const string CalendarCupWon = "dc_calendar_cup_won";
    public const string CalendarLoading = "dc_calendar_loading";
    public const string CupTitle = "dc_cup_title";
    public const string CupCollect = "dc_cup_collect";
    public const string WinTitle = "dc_win_title";
    public const string ResultCalendar = "dc_result_calendar";
    public const string LoseRestart = "dc_lose_restart";
    public const string NextTutorialPage = "dc_tutorial_continue";
    public const string LastTutorialPage = Constants.PopupButtonOk;

    /// <summary>"month_03_year" and the like: the month's name, as a format that takes the year or the day.</summary>
    public static string MonthKey(string pattern, DateTime month) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, month.Month.ToString("00", System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>A day as the daily card and the win screen write it in the player's language: "29. Dezember".</summary>
    public static string DayText(Halvora.Localization.LocalizationControllerBase localization, DateTime day) =>
        string.Format(
            System.Globalization.CultureInfo.CurrentCulture,
            localization.GetValueByKey(MonthKey(Constants.MonthForBannerAndWinScreen, day)),
            day.Day);
}
