namespace Halvora.DailyChallenge;

/// <summary>
/// The module's "today": the date of the device's local clock, neither universal time nor the server's. A new day begins
/// at local midnight, and moving the clock or the time zone moves it too.
/// </summary>
public static class DailyChallengeTimeManager
{
    public static DateTime Today => HTime.Now.Date;

    public static DateTime Now => HTime.Now;

    public static int MonthDifference(DateTime date1, DateTime date2) =>
        (date1.Year - date2.Year) * 12 + date1.Month - date2.Month;

    /// <summary>Whole seconds from the start to now; a span too long for an int gives its smallest value.</summary>
    public static int GetTime1s(DateTime start)
    {
        var seconds = Math.Truncate((Now - start).TotalSeconds);
        return seconds is > int.MaxValue or < int.MinValue ? int.MinValue : (int)seconds;
    }
}
