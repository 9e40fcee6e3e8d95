using System.Globalization;

namespace Halvora.ResourceManagers;

public static class LiveOpsUtils
{
    /// <summary>A time stamp that can stand in a file name: every ':' becomes '_'.</summary>
    public static string ToDateTimeStringNormalized(string? stamp) => (stamp ?? "").Replace(':', '_');

    /// <summary>
    /// 1 when the second stamp is later, -1 when the first is, 0 when equal; null when either does not read in the server's
    /// form.
    /// </summary>
    public static int? TimeVersionCompare(string? first, string? second)
    {
        if (!TryRead(first, out var a) || !TryRead(second, out var b))
            return null;
        return b > a ? 1 : b < a ? -1 : 0;
    }

    private static bool TryRead(string? text, out DateTime time) => DateTime.TryParseExact(
        text, LiveOps.LiveOpsConstants.DateTimeServerFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
}
