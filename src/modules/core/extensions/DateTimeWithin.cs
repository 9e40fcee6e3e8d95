namespace Halvora.Core;

/// <summary>
/// Date arithmetic on amounts from outside: a sum past either end of the calendar stops at that end instead of throwing,
/// so a date that can never come is simply never reached.
/// </summary>
public static class DateTimeWithin
{
    public static DateTime AddSecondsWithin(this DateTime time, double seconds) =>
        Add(time, double.IsNaN(seconds) ? 0 : seconds * TimeSpan.TicksPerSecond);

    public static DateTime AddDaysWithin(this DateTime time, double days) =>
        Add(time, double.IsNaN(days) ? 0 : days * TimeSpan.TicksPerDay);

    private static DateTime Add(DateTime time, double ticks) =>
        ticks >= DateTime.MaxValue.Ticks - time.Ticks ? new DateTime(DateTime.MaxValue.Ticks, time.Kind)
        : ticks <= -time.Ticks ? new DateTime(0, time.Kind)
        : time.AddTicks((long)ticks);
}
