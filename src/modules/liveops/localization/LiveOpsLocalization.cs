using System.Globalization;
using Halvora.Localization;

namespace LiveOps.Localization;

/// <summary>
/// The current event's texts: its banner package's and then its full text package's, registered with the app's
/// localization as providers of their own group, so that a key the event does not carry falls back to the app's texts.
/// Keeps the units, suffixes and masks that the timers, counters and map captions are made of ready for the current
/// language, and tells the screens when they changed.
/// </summary>
public static class LiveOpsLocalization
{
    /// <summary>The group of the module's providers with the app's localization.</summary>
    public const string ProviderType = "liveops";

    public const string BannerProvider = "banner";

    public const string FullProvider = "full";

    /// <summary>The event's title, in its packages.</summary>
    public const string EventTitleKey = nameof(LiveOpsLKeys.liveops_title);

    private const string CounterFallback = "{0}{1}{2}";
    private const string MapStageFallback = "{0}/{1}";

    private static readonly RunLocal<State> _State = new(() => new State());

    /// <summary>After the texts were refreshed: a package came or went, or the language changed.</summary>
    public static event Action? LanguageChanged
    {
        add => _State.Value.LanguageChanged += value;
        remove => _State.Value.LanguageChanged -= value;
    }

    /// <summary>The app's localization controller, once it is initialised.</summary>
    public static LocalizationControllerBase? Localization => LocalizationControllerBase.Instance;

    public static bool IsArabic => Localization?.IsArabic() ?? false;

    private static bool UseHindu => Localization?.UseHindu() ?? false;

    /// <summary>Follows the app's language from now on, and reads the texts for the current one.</summary>
    public static void Initialize()
    {
        var state = _State.Value;
        if (Localization is { } localization && !ReferenceEquals(state.Followed, localization))
        {
            state.Followed?.OnLanguageChange -= UpdateTranslationsWithCheck;
            localization.OnLanguageChange += UpdateTranslationsWithCheck;
            state.Followed = localization;
        }

        RemoveBannerLocalizationIfExists();
        RemoveEventLocalizationIfExists();
        RefreshUnitTexts();
        RefreshFullTexts();
        UpdateTranslationsWithCheck();
    }

    /// <summary>Reads the cached texts again while an event's texts are registered, and tells the screens.</summary>
    public static void UpdateTranslationsWithCheck()
    {
        if (Localization?.HasProvider(ProviderType) == true)
        {
            RefreshUnitTexts();
            RefreshFullTexts();
        }

        _State.Value.LanguageChanged?.Invoke();
    }

    public static void AddBannerLocalization(LiveOpsTexts? texts)
    {
        Register(BannerProvider, texts);
        RefreshUnitTexts();
        _State.Value.LanguageChanged?.Invoke();
    }

    /// <summary>The full texts take the banner's place.</summary>
    public static void AddEventLocalization(LiveOpsTexts? texts)
    {
        RemoveBannerLocalizationIfExists();
        Register(FullProvider, texts);
        RefreshUnitTexts();
        RefreshFullTexts();
        _State.Value.LanguageChanged?.Invoke();
    }

    public static void RemoveBannerLocalizationIfExists() => Remove(BannerProvider);

    public static void RemoveEventLocalizationIfExists() => Remove(FullProvider);

    /// <summary>The key's text from the event's packages, else the app's; without a localization, the key itself.</summary>
    public static string GetTranslation(string key) =>
        Localization is { } localization ? localization.GetValueByKey(key, ProviderType, useMainAsFallback: true) : key;

    /// <summary>As <see cref="GetTranslation"/>, shaped when the language is Arabic.</summary>
    public static string GetTranslationWithFix(string key) => WithFix(GetTranslation(key));

    /// <summary>The title that the event's packages give; empty when they give none.</summary>
    public static string GetEventTitle(bool withFix)
    {
        var title = GetTranslation(EventTitleKey);
        title = title == EventTitleKey ? "" : title;
        return withFix ? WithFix(title) : title;
    }

    /// <summary>Joins the letters of an Arabic text, with Hindu digits where the language asks for them.</summary>
    /// <remarks>The text stays in reading order: the labels draw right to left themselves.</remarks>
    public static string FixArabic(string value) =>
        ArabicShaper.Fix(value, showTashkeel: false, useHinduNumbers: UseHindu, needReverse: false);

    public static void SetCurrentLanguage(string langCode) => Localization?.SetLanguage(langCode);

    public static List<string> GetCurrentLanguageAsList() => [Localization?.GetActual() ?? ""];

    /// <summary>The languages of the app's own language files.</summary>
    public static List<string> GetLanguageCodes() => [.. (Localization?.GetLanguagesListUnique() ?? []).Distinct()];

    /// <summary>The event's key: its config's prefix before the key's own name.</summary>
    public static string EventKey(LiveOpsEvent liveOpsEvent, string name) => $"{liveOpsEvent.Config.LocalPrefix}_{name}";

    /// <summary>The event's title, shaped: under the module's key, or for a package that only has it so, under the event's.</summary>
    public static string EventTitle(LiveOpsEvent liveOpsEvent) =>
        GetEventTitle(withFix: true) is { Length: > 0 } title
            ? title
            : GetTranslationWithFix(EventKey(liveOpsEvent, LiveOpsTextKeys.Title));

    /// <summary>
    /// The key's text with its placeholders filled, in reading order. A text from an event's package that does not take
    /// the values gives way to the app's own.
    /// </summary>
    public static string Format(string key, params object?[] values)
    {
        if (TryFormat(GetTranslation(key), values, out var text)
            || TryFormat(Localization?.GetValueByKey(key, useAdditionalAsFallback: false), values, out text))
            return text;
        return string.Join(" ", values);
    }

    /// <summary>
    /// The two largest units of the time left, the smaller one in two digits: "1d 05h", "4h 10m", "10m 05s"; empty once
    /// the time is past.
    /// </summary>
    public static string FormatTimer(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
            return "";
        var state = _State.Value;
        var ((big, bigUnit), (small, smallUnit)) = left.TotalMinutes > 1440
            ? ((left.Days, state.TimeD), (left.Hours, state.TimeH))
            : left.TotalMinutes > 60
                ? (((int)left.TotalHours, state.TimeH), (left.Minutes, state.TimeM))
                : (((int)left.TotalMinutes, state.TimeM), (left.Seconds, state.TimeS));
        if (!IsArabic || !UseHindu)
            return string.Format(CultureInfo.InvariantCulture, "{0}{1} {2:00}{3}", big, bigUnit, small, smallUnit);

        // The label arranges the line from the right itself, so the parts go in reading order: the big number and its
        // unit come first, and show on the right.
        return Hindu(big.ToString(CultureInfo.InvariantCulture)) + bigUnit + " "
            + Hindu(small.ToString("00", CultureInfo.InvariantCulture)) + smallUnit;
    }

    /// <summary>A count as the counter badge shows it: 999, 1.5K, 2K, 3.1M, with a plus before it when asked.</summary>
    public static string FormatCounterWithFix(bool withPlus, int value)
    {
        var (whole, decimalDigit, suffix) = GetCounterValuesFormatted(value);
        var number = suffix.Length > 0 && decimalDigit != 0
            ? FormatNumber(whole, decimalDigit)
            : whole.ToString(CultureInfo.InvariantCulture);
        var mask = _State.Value.CounterMask is { Length: > 0 } own ? own : CounterFallback;
        return string.Format(CultureInfo.InvariantCulture, mask, withPlus ? "+" : "", number, suffix);
    }

    /// <summary>The whole part, its first decimal digit and the suffix of thousands or millions.</summary>
    public static (int Whole, int Decimal, string Suffix) GetCounterValuesFormatted(int value) => value switch
    {
        < 1000 => (value, 0, ""),
        < 1000000 => (value / 1000, value % 1000 / 100, _State.Value.CounterK),
        _ => (value / 1000000, value % 1000000 / 100000, _State.Value.CounterM),
    };

    /// <summary>A whole part and one decimal digit, with the language's decimal separator.</summary>
    public static string FormatNumber(int first, int second)
    {
        var separator = Localization?.Provider.GetSeparator(SeparatorType.NumberDecimalSeparator) is { Length: > 0 } point
            ? point
            : ".";
        return string.Create(CultureInfo.InvariantCulture, $"{first}{separator}{second}");
    }

    /// <summary>The caption of a map stage's lock: how far the player is of the levels it needs.</summary>
    public static string FormatMapStageLocker(int next, int from)
    {
        var mask = _State.Value.MapStageMask is { Length: > 0 } own ? own : MapStageFallback;
        return string.Format(CultureInfo.InvariantCulture, mask, next, from);
    }

    private static string WithFix(string text) => IsArabic && text.Length > 0 ? FixArabic(text) : text;

    private static string Hindu(string digits) =>
        ArabicShaper.Fix(digits, showTashkeel: false, useHinduNumbers: true, needReverse: false);

    /// <summary>Texts that come again, as after an update of their package, replace those registered under the name.</summary>
    private static void Register(string name, LiveOpsTexts? texts)
    {
        Remove(name);
        if (Localization is not { } localization || texts is null)
            return;
        var provider = new AdditionalLocalizationTextFileProvider(ProviderType, name, texts.ToLocalizationFiles(), 0);
        provider.Initialize(localization.GetActual());
        localization.TryAddAdditionalProvider(provider);
    }

    private static void Remove(string name)
    {
        if (Localization is { } localization && localization.HasProvider(ProviderType, name))
            localization.TryRemoveProvider(ProviderType, name);
    }

    private static void RefreshUnitTexts()
    {
        var state = _State.Value;
        (state.TimeD, state.TimeH, state.TimeM, state.TimeS) = (
            Unit(LiveOpsTextKeys.TimerD), Unit(LiveOpsTextKeys.TimerH), Unit(LiveOpsTextKeys.TimerM), Unit(LiveOpsTextKeys.TimerS));

        string Unit(string key) => IsArabic ? FixArabic(GetTranslation(key)) : GetTranslation(key);
    }

    private static void RefreshFullTexts()
    {
        var state = _State.Value;
        state.CounterMask = Mask(LiveOpsTextKeys.CounterMask, 3);
        state.CounterK = GetTranslationWithFix(LiveOpsTextKeys.CounterK);
        state.CounterM = GetTranslationWithFix(LiveOpsTextKeys.CounterM);
        state.MapStageMask = Mask(LiveOpsTextKeys.MapStageMask, 2);
    }

    /// <summary>The key's format, or empty, so that the caller falls back, when it does not take that many values.</summary>
    private static string Mask(string key, int values)
    {
        var mask = GetTranslation(key);
        return mask != key && TryFormat(mask, new object?[values], out _) ? mask : "";
    }

    private static bool TryFormat(string? format, object?[] values, out string text)
    {
        text = "";
        if (string.IsNullOrEmpty(format))
            return false;
        try
        {
            text = string.Format(CultureInfo.InvariantCulture, format, values);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private sealed class State
    {
        public LocalizationControllerBase? Followed { get; set; }

        public Action? LanguageChanged { get; set; }

        public string TimeD { get; set; } = "";

        public string TimeH { get; set; } = "";

        public string TimeM { get; set; } = "";

        public string TimeS { get; set; } = "";

        public string CounterMask { get; set; } = "";

        public string CounterK { get; set; } = "";

        public string CounterM { get; set; } = "";

        public string MapStageMask { get; set; } = "";
    }
}
