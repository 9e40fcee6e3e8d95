/*
 * Builds the names under which event texts are registered and shortens counters for labels.
 * Formatting is culture-invariant, so the same ids give the same name on any device; only the
 * decimal separator follows the app's language.
 */
using System.Globalization;
using Halvora.Localization;

namespace Halvora.Events.Core;

public static class LocalizationUtils
{
    public const string ProviderPrefix = "um_events";
    public const string MainPart = "main";

    /// <summary>
    /// Type 3 and event 12 give "um_events_3_12".
    /// </summary>
    public static string GetProviderName(uint eventType, uint eventId) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", ProviderPrefix, eventType, eventId);

    /// <summary>
    /// WasEmpty tells a caller that named no part from one that asked for "main", which removal
    /// treats differently.
    /// </summary>
    public static (string Name, bool WasEmpty) GetProviderPart(string? part) =>
        string.IsNullOrEmpty(part) ? (MainPart, true) : (part, false);

    /// <param name="mask">Holds {0} for the sign, {1} for the number and {2} for the K or M.</param>
    public static string GetCounterFormatted(int amount, string mask, string symbolK, string symbolM, bool withPlus = true)
    {
        // 12,345 splits into 12 and 345 / 100 = 3, shown as 12.3 with the K symbol; 12,040 has
        // tenth 0 and shows as 12. As digits are cut, 999,999 stays 999.9 with K.
        var (value, tenth, shortened, symbol) = GetCounterValuesFormatted(amount, symbolK, symbolM);
        var number = !shortened || tenth == 0
            ? value.ToString(CultureInfo.InvariantCulture)
            : FormatDecimal(value.ToString(CultureInfo.InvariantCulture), tenth.ToString(CultureInfo.InvariantCulture));
        return string.Format(CultureInfo.InvariantCulture, mask, withPlus ? "+" : "", number, shortened ? symbol : "");
    }

    /// <summary>The tenth digit is cut, not rounded.</summary>
    public static (int Value, int Tenth, bool Shortened, string? Symbol) GetCounterValuesFormatted(
        int value, string symbolK, string symbolM) => value switch
        {
            <= 999 => (value, 0, false, null),
            <= 999_999 => (value / 1_000, value % 1_000 / 100, true, symbolK),
            _ => (value / 1_000_000, value % 1_000_000 / 100_000, true, symbolM),
        };

    public static string FormatDecimal(string first, string second) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", first, DecimalSeparator, second);

    /// <summary>
    /// A missing localization or an empty separator falls back to a point.
    /// </summary>
    private static string DecimalSeparator =>
        LocalizationControllerBase.Instance?.Provider.GetSeparator(SeparatorType.NumberDecimalSeparator) is { Length: > 0 } point
            ? point
            : ".";
}
