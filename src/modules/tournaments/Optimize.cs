using Halvora.Core;

namespace Halvora.Tournaments;

/// <summary>Unix time stamps and the device's offset from UTC, as the tournaments use them.</summary>
public static class Optimize
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>A local or unspecified time is taken at the device's offset, a UTC one as UTC.</summary>
    public static long FromLocalTimeToUnixTimeStamp(DateTime dateTime) =>
        (long)((dateTime.Kind == DateTimeKind.Utc ? dateTime : dateTime - GetTimeZoneOffset()) - Epoch).TotalSeconds;

    /// <summary>The moment shifted by the device's current offset, kept as UTC: the wall-clock time of a server time.</summary>
    public static DateTime ConvertFromUnixTimestamp(long timestamp) =>
        DateTime.SpecifyKind(Epoch.AddSeconds(timestamp) + (HTime.Now - HTime.UtcNow), DateTimeKind.Utc);

    public static TimeSpan GetTimeZoneOffset() => TimeZoneInfo.Local.GetUtcOffset(HTime.UtcNow);
}
