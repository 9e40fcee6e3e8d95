using System.Globalization;
using Halvora.Platform;

namespace Halvora.RateUs;

/// <summary>When and how to ask for a rating. The defaults are sparing; the remote configuration overrides them.</summary>
public sealed class RateUsConfig
{
    // The failure window has two more slots, and is saved with a 16-bit length.
    private const int MaxPrevLevelCounted = short.MaxValue - 2;

    public enum RateUsMode
    {
        Native = 0,
        CustomRate = 1,
        FilteredRate = 2,
        FilteredRateForFirstPlacement = 3,
        FilteredRateFromSecondPlacement = 4,
    }

    public bool IsEnabled { get; init; } = true;

    /// <summary>The counts of completed levels at which the first prompts are due.</summary>
    public int[] Impressions { get; init; } = [10, 40, 100];

    /// <summary>Completed levels between prompts, once the <see cref="Impressions"/> are used up.</summary>
    public int Interval { get; init; } = 150;

    /// <summary>How many levels before the last one count towards <see cref="PrevLevelError"/>.</summary>
    public int PrevLevelCounted { get; init; } = 3;

    /// <summary>Failures allowed on the last completed level; negative allows any number.</summary>
    public int ActualLevelError { get; init; }

    /// <summary>Failures allowed on the earlier levels together; negative allows any number.</summary>
    public int PrevLevelError { get; init; } = 2;

    /// <summary>Quiet days after a prompt. Like the other two, zero or less means none.</summary>
    public int DaysAfterRate { get; init; } = 30;

    public int DaysAfterCrash { get; init; } = 7;

    public int DaysAfterAnr { get; init; } = 7;

    public RateUsMode Mode { get; init; } = RateUsMode.CustomRate;

    /// <summary>The sort order of the module's windows; zero leaves it to the windows manager.</summary>
    public int CustomSortingOrder { get; init; } = 10;

    /// <summary>A copy in which every sound remote value has taken the place of this one's.</summary>
    internal RateUsConfig OverriddenBy(IConfigController remote)
    {
        var enabled = remote.GetConfigValue("rate_us_enabled", int.MinValue);
        var counted = remote.GetConfigValue("rate_us_prev_level_counted", PrevLevelCounted);
        return new RateUsConfig
        {
            IsEnabled = enabled == int.MinValue ? IsEnabled : enabled > 0,
            Impressions = [.. (ParseImpressions(remote.GetConfigValue("rate_us_impression", "")) ?? Impressions).Order()],
            Interval = remote.GetConfigValue("rate_us_interval", Interval),
            PrevLevelCounted = counted is >= 0 and <= MaxPrevLevelCounted ? counted : Math.Max(0, PrevLevelCounted),
            ActualLevelError = remote.GetConfigValue("rate_us_actual_level_error", ActualLevelError),
            PrevLevelError = remote.GetConfigValue("rate_us_prev_level_error", PrevLevelError),
            DaysAfterRate = remote.GetConfigValue("rate_us_days_after_rate", DaysAfterRate),
            DaysAfterCrash = remote.GetConfigValue("rate_us_days_after_crash", DaysAfterCrash),
            DaysAfterAnr = remote.GetConfigValue("rate_us_days_after_anr", DaysAfterAnr),
            Mode = (RateUsMode)remote.GetConfigValue("rate_us_custom_ui", (int)Mode),
        };
    }

    private static int[]? ParseImpressions(string? text)
    {
        var parts = (text ?? "").Split(',');
        var counts = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out counts[i]))
                return null;
        }

        return counts;
    }
}
