using System.Globalization;

namespace Halvora.Core;

public static class SystemDateTimeExt
{
    /// <summary>A time of unspecified kind counts as UTC.</summary>
    public static string ToFileTimeUtcString(this DateTime time) => time.ToFileTimeUtc().ToString(CultureInfo.InvariantCulture);

    /// <summary>A time of unspecified kind counts as local.</summary>
    public static string ToFileTimeString(this DateTime time) => time.ToFileTime().ToString(CultureInfo.InvariantCulture);

    /// <summary>Text that is no number counts as file time 0; empty text or a time out of range gives the default.</summary>
    public static DateTime GetDateTimeFromFileUtc(this string? dateTimeString, DateTime defaultValue = default) =>
        ParseFileTime(dateTimeString) ?? defaultValue;

    public static DateTime FromFileTimeString(this string? dateTimeString, DateTime defaultValue) =>
        ParseFileTime(dateTimeString)?.ToLocalTime() ?? defaultValue;

    /// <summary>The clock reading as the decimal digits YYYYMMDDhhmmss.</summary>
    public static long ToSecondsPrecision(this DateTime time) =>
        long.Parse(time.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    public static DateTime FromSecondsPrecision(this long id, DateTime defaultTime)
    {
        try
        {
            return new DateTime((int)(id / 10_000_000_000), Pair(100_000_000), Pair(1_000_000), Pair(10_000), Pair(100), Pair(1));
        }
        catch (ArgumentOutOfRangeException error)
        {
            Log.Info($"[GE] Can't create DateTime from {id}: {error}");
            return defaultTime;
        }

        int Pair(long place) => (int)(id / place % 100);
    }

    private static DateTime? ParseFileTime(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;

        try
        {
            return DateTime.FromFileTimeUtc(long.TryParse(text, CultureInfo.InvariantCulture, out var fileTime) ? fileTime : 0);
        }
        catch (ArgumentOutOfRangeException error)
        {
            Log.Warning($"DateTime parsing error! Value: {text} Error: {error.Message}");
            return null;
        }
    }
}

/// <summary>Unix timestamps of a clock reading as it stands: no time zone is applied either way.</summary>
public static class SystemDateTimeUnixExt
{
    private static readonly DateTime Epoch = new(1970, 1, 1);

    /// <summary>Wraps round before 1970 and saturates after 2106.</summary>
    public static uint ToUnixTimestamp(this DateTime time) =>
        unchecked((uint)Math.Min((time - Epoch).Ticks / TimeSpan.TicksPerSecond, uint.MaxValue));

    public static DateTime FromUnixTimestamp(this uint seconds) => Epoch.AddSeconds(seconds);
}
