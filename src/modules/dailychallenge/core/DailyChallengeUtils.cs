using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Halvora.DailyChallenge;

/// <summary>Month keys, as storage, the server and the pack cache name a month: "3_2024" is March 2024.</summary>
public static class DailyChallengeUtils
{
    public static string ToDateStringBackend(DateTime date) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", date.Month, date.Year);

    /// <returns>False, with the zero date, for anything that does not name a month.</returns>
    public static bool FromDateStringBackend(string? text, out DateTime date)
    {
        date = default;
        var parts = string.IsNullOrEmpty(text) ? [] : text.Split('_');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var month)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var year)
            || month is < 1 or > 12 || year is < 1 or > 9999)
        {
            return false;
        }

        date = new DateTime(year, month, 1);
        return true;
    }

    /// <summary>
    /// A stamp made fit for a file name: every character but ASCII letters, digits, '-', '+' and '.' becomes '_', so that
    /// the stamp can neither name a folder nor another month's file. "2024-03-01T10:00:00Z" gives "2024-03-01T10_00_00Z".
    /// </summary>
    public static string ToDateTimeStringNormalized(string text) =>
        string.Create(text.Length, text, static (name, stamp) =>
        {
            for (var i = 0; i < stamp.Length; i++)
                name[i] = char.IsAsciiLetterOrDigit(stamp[i]) || stamp[i] is '-' or '+' or '.' ? stamp[i] : '_';
        });

    public static void SafeKill([NotNullWhen(true)] Tween? tween, bool complete = false)
    {
        if (tween is { IsActive: true })
            tween.Kill(complete);
    }
}
