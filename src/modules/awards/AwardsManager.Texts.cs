using System.Globalization;
using Halvora.Awards.DataModels;
using Halvora.Localization;
using Halvora.Network;
using Halvora.UI;

namespace Halvora.Awards;

/// <summary>The keys of the module's texts, and the prefixes of those that are built.</summary>
public enum AmLocalizationKeys
{
    awards_tab_ = 0, month_full_ = 1, month_short_ = 2, awards_challenges_progress = 3, awards_date_mask = 4,
    um_awards_dc_completed = 5, um_awards_toast_network_no_title = 6, um_awards_toast_network_no_desc = 7,
    um_awards_toast_network_bad_title = 8, um_awards_toast_network_bad_desc = 9, tournaments_award_key = 10,
}

// The texts of the awards screen that are not fixed labels. Those shown as they are pass the Arabic fix, which shapes them
// for a label in right-to-left mode that does not shape them again.
public partial class AwardsManager
{
    public bool IsArabic() => Localization?.IsArabic() == true;

    public string ArabicFix(string? text) =>
        string.IsNullOrEmpty(text) || !IsArabic()
            ? text ?? ""
            : ArabicShaper.Fix(text, showTashkeel: false, Localization!.UseHindu(), needReverse: false);

    public string GetLocalization(AmLocalizationKeys key) => ArabicFix(Text(key.ToString()));

    public string GetLocalizedRetryTitle(bool offline) => GetLocalization(
        offline ? AmLocalizationKeys.um_awards_toast_network_no_title : AmLocalizationKeys.um_awards_toast_network_bad_title);

    public string GetLocalizedRetryDescription(bool offline) => GetLocalization(
        offline ? AmLocalizationKeys.um_awards_toast_network_no_desc : AmLocalizationKeys.um_awards_toast_network_bad_desc);

    public string GetDcCompleted() => GetLocalization(AmLocalizationKeys.um_awards_dc_completed);

    public string GetProgressTextLocalized(int current, int required) =>
        ArabicFix(Format(Text(nameof(AmLocalizationKeys.awards_challenges_progress)), current, required));

    public string GetProgressTextLocalized(AwardChallengeModel award) =>
        GetProgressTextLocalized(award.CurrentValue, award.RequiredValue);

    public string GetMonthLocalized(int month, bool fullName, bool withFix)
    {
        var prefix = fullName ? AmLocalizationKeys.month_full_ : AmLocalizationKeys.month_short_;
        var text = Text(string.Format(CultureInfo.InvariantCulture, "{0}{1:00}", prefix, month));
        return withFix ? ArabicFix(text) : text;
    }

    public string GetNewDateLocalized(int day, int month, int year) =>
        Format(Text(nameof(AmLocalizationKeys.awards_date_mask)), day, month, year);

    /// <summary>The date of that moment, in the Hijri calendar where the Arabic language set asks for it.</summary>
    public string GetCollectedDateTextLocalized(ulong seconds)
    {
        var date = seconds.ToDateTimeFromUnix();
        if (IsArabic() && Localization!.UseHijriCalendar())
        {
            var hijri = new HijriCalendar();
            return ArabicFix(GetNewDateLocalized(hijri.GetDayOfMonth(date), hijri.GetMonth(date), hijri.GetYear(date)));
        }

        return ArabicFix(GetNewDateLocalized(date.Day, date.Month, date.Year));
    }

    /// <summary>The catalog's title of the award; every tournament award has one title of its own.</summary>
    public string GetAwardLocalized(AbstractAwardModel award)
    {
        if (AwardsMetaManager?.ProvideMeta(award.AwardId) is not { } meta)
            return "";

        if (meta.Type == nameof(AwardBackendType.tournaments))
            return GetLocalization(AmLocalizationKeys.tournaments_award_key);

        return meta.Localization.TryGetValue(_AwardHeaderLocalizeKey, out var title) ? ArabicFix(title) : "";
    }

    /// <summary>A tab without a text in the language file shows its key.</summary>
    public string GetLocalizedTab(AwardsTabType tab)
    {
        var key = nameof(AmLocalizationKeys.awards_tab_) + tab.ToString().ToLowerInvariant();
        var text = Text(key);
        return ArabicFix(string.IsNullOrEmpty(text) ? key : text);
    }

    public string GetYearLocalized(string? year) => ArabicFix(year);

    public string LocalizeSectionHeader(string key) => Text(key);

    /// <summary>
    /// Offline when the device reaches no network; otherwise the request failed. The toast shapes its texts itself, so
    /// they are given unshaped.
    /// </summary>
    public void ConfigureToastTexts(ToastControllerSettings settings, out Analytics.ToastType type)
    {
        // An image that no server answered for failed for the connection's sake, whatever the device says of its network.
        var offline = Stage.Current.Host.Network.Reachability == Reachability.NotReachable
            || LastLoadFailure == DownloadFailure.NoConnection;
        type = offline ? Analytics.ToastType.offline : Analytics.ToastType.error;
        settings.TitleText = Text((offline
            ? AmLocalizationKeys.um_awards_toast_network_no_title
            : AmLocalizationKeys.um_awards_toast_network_bad_title).ToString());
        settings.DescriptionText = Text((offline
            ? AmLocalizationKeys.um_awards_toast_network_no_desc
            : AmLocalizationKeys.um_awards_toast_network_bad_desc).ToString());
    }

    /// <summary>The height that the label's text needs at that width, after the Arabic line order is fixed.</summary>
    public float FixMultilineTextExtended(Text label, float width)
    {
        if (IsArabic())
            label.FixArabicLines(isFixArabic: true);
        return label.MeasureHeight(width);
    }

    private string Text(string key) => Localization?.GetValueByKey(key) ?? "";

    // A format that the language file spoils is shown as it stands rather than thrown.
    private static string Format(string format, params object[] values)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, values);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
