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

    /// <summary>"2d 4h", "4h 10m" or "10m 5s", in the units of the player's language.</summary>
    public static string FormatTimer(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
            left = TimeSpan.Zero;
        string Unit(string key, int value) => string.Format(CultureInfo.InvariantCulture, Get(key), value);
        return left.TotalDays >= 1 ? $"{Unit(LiveOpsTextKeys.Days, left.Days)} {Unit(LiveOpsTextKeys.Hours, left.Hours)}"
            : left.TotalHours >= 1 ? $"{Unit(LiveOpsTextKeys.Hours, left.Hours)} {Unit(LiveOpsTextKeys.Minutes, left.Minutes)}"
            : $"{Unit(LiveOpsTextKeys.Minutes, left.Minutes)} {Unit(LiveOpsTextKeys.Seconds, left.Seconds)}";
    }

    private sealed class State
    {
        public LiveOpsTexts? Banner { get; set; }

        public LiveOpsTexts? Full { get; set; }
    }
}
