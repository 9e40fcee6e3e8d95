namespace LiveOps;

/// <summary>
/// The module's clock, on the device's local time. Records keep times as the digits yyyyMMddHHmmss in one long, 0 for none.
/// </summary>
public static class LiveOpsTimeManager
{
    public static DateTime Now => Time.Now;

    public static long ToLiveOpsLong(DateTime time) =>
        time.Year * 10_000_000_000L + time.Month * 100_000_000L + time.Day * 1_000_000L + time.Hour * 10_000L
        + time.Minute * 100L + time.Second;

    /// <summary>A value that names no date, 0 included, gives now.</summary>
    public static DateTime FromLiveopsLong(long value) => TryFromLiveopsLong(value, out var time) ? time : time;

    public static bool TryFromLiveopsLong(long value, out DateTime time)
    {
        var year = value / 10_000_000_000L;
        var month = value / 100_000_000L - year * 100;
        var day = value / 1_000_000L - value / 100_000_000L * 100;
        var hour = value / 10_000L - value / 1_000_000L * 100;
        var minute = value / 100L - value / 10_000L * 100;
        var second = value % 100;
        if (year is >= 1 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth((int)year, (int)month)
            && hour is >= 0 and < 24 && minute is >= 0 and < 60 && second is >= 0 and < 60)
        {
            time = new DateTime((int)year, (int)month, (int)day, (int)hour, (int)minute, (int)second, DateTimeKind.Local);
            return true;
        }
        time = Now;
        return false;
    }

    public static int GetTime1s(DateTime start) => (int)(Now - start).TotalSeconds;
}
