namespace Halvora.Events.Core.Extensions;

/// <summary>
/// Seconds since 1970 on the wall-clock reading, whatever the kind of the date: a local time stored through these comes
/// back with the same local reading.
/// </summary>
public static class DateTimeExt
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Wraps round before 1970 and holds at the last second it can carry after 2106.</summary>
    public static uint ToUnixTimestamp(DateTime dateTime) =>
        unchecked((uint)Math.Min((long)(DateTime.SpecifyKind(dateTime, DateTimeKind.Unspecified) - Epoch).TotalSeconds, uint.MaxValue));

    public static DateTime FromUnixTimestamp(uint seconds) => Epoch.AddSeconds(seconds);

    /// <summary>The same reading, marked as local time.</summary>
    public static DateTime FromUnixTimestampLocal(uint seconds) =>
        DateTime.SpecifyKind(FromUnixTimestamp(seconds), DateTimeKind.Local);
}

public static class StringExt
{
    public static bool IsNullOrEmpty(string? str) => string.IsNullOrEmpty(str);
}
