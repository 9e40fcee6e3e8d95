using System.Globalization;

namespace Tintora.ModulesImplementation.DailyChallenge;

/// <summary>One day of a month pack's list: the day as "05.03.2024", and its value.</summary>
public sealed class TemplateDcLevel
{
    public string key { get; set; } = "";

    public string value { get; set; } = "";

    /// <summary>The asset of a month's titles: "dc03_2024" for March 2024.</summary>
    public static string TitlesAsset(DateTime date) => string.Format(CultureInfo.InvariantCulture, "dc{0:D2}_{1}", date.Month, date.Year);

    /// <summary>The asset that names each day's picture of the library, by its id.</summary>
    public static string PicturesAsset(DateTime date) => TitlesAsset(date) + "_pictures";

    public static string DayKey(DateTime date) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}.{1:D2}.{2}", date.Day, date.Month, date.Year);

    /// <summary>A title that only names the day, as the built-in server writes it: "29 December".</summary>
    public static string DateTitle(DateTime date) => date.ToString("d MMMM", CultureInfo.InvariantCulture);

    public static string FallbackTitle(DateTime date) =>
        string.Format(CultureInfo.InvariantCulture, "Dc level {0}.{1}.{2}", date.Day, date.Month, date.Year);
}
