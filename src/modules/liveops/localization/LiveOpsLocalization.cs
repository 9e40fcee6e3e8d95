using System.Globalization;
using Halvora.Localization;

namespace LiveOps.Localization;

/// <summary>
/// The event's own texts, from its banner package and then its full text package, over the app's. A key that the event does
/// not carry falls back to the app's texts.
/// </summary>
public static class LiveOpsLocalization
{
    private static readonly RunLocal<State> _State = new(() => new State());

    public static void Initialize() => _State.Value.Banner = _State.Value.Full = null;

    public static void AddBannerLocalization(LiveOpsTexts? texts) => _State.Value.Banner = texts;

    public static void AddEventLocalization(LiveOpsTexts? texts) => _State.Value.Full = texts;

    public static void RemoveBannerLocalizationIfExists() => _State.Value.Banner = null;

    public static void RemoveEventLocalizationIfExists() => _State.Value.Full = null;

    public static string Get(string key)
    {
        var language = LocalizationControllerBase.Instance?.GetActualFileCode() ?? "en";
        return _State.Value.Full?.Find(key, language) ?? _State.Value.Banner?.Find(key, language)
            ?? LocalizationControllerBase.Instance?.GetValueByKey(key) ?? key;
    }

    /// <summary>The event's key: its config's prefix before the key's own name.</summary>
    public static string EventKey(LiveOpsEvent liveOpsEvent, string name) => $"{liveOpsEvent.Config.LocalPrefix}_{name}";

    /// <summary>
    /// The two largest units of the time left, the smaller one in two digits: "1d 05h", "4h 10m", "10m 05s"; empty once
    /// the time is past.
    /// </summary>
    public static string FormatTimer(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
            return "";
        var ((big, bigUnit), (small, smallUnit)) = left.TotalMinutes > 1440
            ? ((left.Days, LiveOpsTextKeys.TimerD), (left.Hours, LiveOpsTextKeys.TimerH))
            : left.TotalMinutes > 60
                ? (((int)left.TotalHours, LiveOpsTextKeys.TimerH), (left.Minutes, LiveOpsTextKeys.TimerM))
                : (((int)left.TotalMinutes, LiveOpsTextKeys.TimerM), (left.Seconds, LiveOpsTextKeys.TimerS));
        return string.Format(CultureInfo.InvariantCulture, "{0}{1} {2:00}{3}", big, Get(bigUnit), small, Get(smallUnit));
    }

    /// <summary>A count as the counter badge shows it: 999, 1.5K, 2K, 3.1M, with a plus before it when asked.</summary>
    public static string FormatCounterWithFix(bool withPlus, int value)
    {
        var (whole, decimalDigit, suffix) = GetCounterValuesFormatted(value);
        var number = suffix.Length > 0 && decimalDigit != 0
            ? FormatNumber(whole, decimalDigit)
            : whole.ToString(CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, Mask(LiveOpsTextKeys.CounterMask, "{0}{1}{2}"), withPlus ? "+" : "", number, suffix);
    }

    /// <summary>The whole part, its first decimal digit and the suffix of thousands or millions.</summary>
    public static (int Whole, int Decimal, string Suffix) GetCounterValuesFormatted(int value) => value switch
    {
        < 1000 => (value, 0, ""),
        < 1000000 => (value / 1000, value % 1000 / 100, Get(LiveOpsTextKeys.CounterK)),
        _ => (value / 1000000, value % 1000000 / 100000, Get(LiveOpsTextKeys.CounterM)),
    };

    /// <summary>A whole part and one decimal digit, with the language's decimal separator.</summary>
    public static string FormatNumber(int first, int second)
    {
        var separator = LocalizationControllerBase.Instance?.Provider.GetSeparator(SeparatorType.NumberDecimalSeparator) is { Length: > 0 } point
            ? point
            : ".";
        return string.Create(CultureInfo.InvariantCulture, $"{first}{separator}{second}");
    }

    /// <summary>The caption of a map stage's lock: how far the player is of the levels it needs.</summary>
    public static string FormatMapStageLocker(int next, int from) =>
        string.Format(CultureInfo.InvariantCulture, Mask(LiveOpsTextKeys.MapStageMask, "{0}/{1}"), next, from);

    /// <summary>A format from the texts, or the given one when the texts lack it or it does not take the values.</summary>
    private static string Mask(string key, string fallback)
    {
        var mask = Get(key);
        return mask == key || string.IsNullOrEmpty(mask) ? fallback : mask;
    }

    private sealed class State
    {
        public LiveOpsTexts? Banner { get; set; }

        public LiveOpsTexts? Full { get; set; }
    }
}
