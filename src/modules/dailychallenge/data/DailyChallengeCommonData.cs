using System.Globalization;

namespace Halvora.DailyChallenge;

/// <summary>The player's whole daily-challenge record, kept as JSON under one key.</summary>
public sealed class DailyChallengeCommonData
{
    /// <summary>When the record was made, as <see cref="DateText"/>. Written and never read again.</summary>
    public string InstallDateRaw { get; set; } = "";

    /// <summary>The first month of the calendar, as <see cref="DateText"/>.</summary>
    public string FirstMonthRaw { get; set; } = "";

    public bool IsTutorialShown { get; set; }

    public bool IsCompletedFileMigrationFor270 { get; set; }

    /// <summary>By month key; absent in a new record until a month is first asked for.</summary>
    public Dictionary<string, DailyChallengeMonthData>? Months { get; set; }
}

/// <summary>
/// A date with its kind as the decimal text of one 64-bit value: ticks in bits 0 to 61 and the kind above them. A local
/// time is kept as universal ticks and comes back in the device's time zone.
/// </summary>
public static class DateText
{
    public static string Write(DateTime date) => date.ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>The zero date for text that is not such a value.</summary>
    public static DateTime Read(string? text)
    {
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return default;
        try
        {
            return DateTime.FromBinary(value);
        }
        catch (ArgumentException)
        {
            return default;
        }
    }
}
