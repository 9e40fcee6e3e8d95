namespace Halvora.Awards;

/// <summary>
/// Award times are whole seconds since 1970-01-01 00:00 read on the time's own clock: the module's own stamps are local
/// wall-clock times, and no zone is ever converted.
/// </summary>
public static class DateTimeExtensions
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Truncated toward zero; a time before 1970 gives 0.</summary>
    public static ulong ToUnixTime(this DateTime time)
    {
        var seconds = (time.Ticks - Epoch.Ticks) / TimeSpan.TicksPerSecond;
        return seconds < 0 ? 0 : (ulong)seconds;
    }

    /// <summary>1970-01-01 itself for seconds past the calendar's end.</summary>
    public static DateTime ToDateTimeFromUnix(this ulong seconds) =>
        seconds > (ulong)((DateTime.MaxValue.Ticks - Epoch.Ticks) / TimeSpan.TicksPerSecond) ? Epoch : Epoch.AddSeconds(seconds);

    public static int GetTime1s(this DateTime start) => (int)(HTime.Now - start).TotalSeconds;
}
