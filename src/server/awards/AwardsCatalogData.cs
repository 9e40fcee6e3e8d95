/*
 * Builds the awards catalog in memory from three small tables: a span of years, the medals and the
 * trophies. Catalog turns each entry into a response model through Award, which asks AwardsImages
 * for checksums, and AwardsImages in turn looks up the drawing in Pictures by the same folder
 * name. A folder therefore has to be spelled alike in the model and in Pictures. AwardsService
 * serves the result and uses TryParseLegacyChallenge to map older ids.
 */
using System.Globalization;
using Halvora.Awards;
using Halvora.Awards.AwardsSystem.RequestsModels;

namespace Tintora.Server;

/// <summary>The awards that this server knows: a cup for every month of the daily challenge, event medals and trophies.</summary>
internal static class AwardsCatalogData
{
    public const string ThumbnailName = "thumbnail";
    public const string FullscreenName = "full_screen";

    /// <summary>
    /// Both years are included, so 2025 to 2027 gives 36 monthly cups. Months and
    /// TryParseLegacyChallenge read the same two bounds, which keeps mapped ids inside the catalog.
    /// </summary>
    private const int FirstYear = 2025;
    private const int LastYear = 2027;
    private const uint TrophySet = 1;

    private static readonly (uint Id, string Color, Dictionary<string, string> Titles)[] Medals =
    [
        (1, "#E8A33D", Titles("Spring festival", "Frühlingsfest", "Fiesta de primavera", "Fête du printemps", "Festival da primavera", "Весенний праздник", "مهرجان الربيع")),
        (2, "#35B58B", Titles("Summer garden", "Sommergarten", "Jardín de verano", "Jardin d’été", "Jardim de verão", "Летний сад", "حديقة الصيف")),
        (3, "#D6431A", Titles("Autumn leaves", "Herbstlaub", "Hojas de otoño", "Feuilles d’automne", "Folhas de outono", "Осенние листья", "أوراق الخريف")),
        (4, "#5B8DEF", Titles("Winter lights", "Winterlichter", "Luces de invierno", "Lumières d’hiver", "Luzes de inverno", "Зимние огни", "أضواء الشتاء")),
    ];

    /// <summary>
    /// Ids share one number space with the medals and the monthly cups, and AcceptClaims builds a
    /// dictionary by id that throws on a duplicate. A new entry needs an id that none of the three
    /// groups uses.
    /// </summary>
    private static readonly (uint Id, short Weight, string Color)[] Trophies = [(11, 1, "#B87333"), (12, 2, "#A7A9B4"), (13, 3, "#E2B33C")];

    /// <summary>The award's picture, by its folder.</summary>
    public static IReadOnlyDictionary<string, string> Pictures { get; } = BuildPictures();

    public static AwardsCatalogResponseModel Catalog(string language, string cdn) => new()
    {
        Cdn = [cdn],
        Content = [.. Months().Select(Month), .. Medals.Select(medal => Medal(medal, language)), .. Trophies.Select(Trophy)],
    };

    /// <summary>
    /// Year and month become one readable number: March 2026 gives 2026 * 100 + 3 = 202603.
    /// DailyChallengeService computes award_id by the same formula, so the two have to change
    /// together.
    /// </summary>
    public static uint ChallengeId(int year, int month) => (uint)(year * 100 + month);

    /// <summary>
    /// Reads two digits of month, then two of year: "0326" gives 202603 and true. "0328" is well
    /// formed but outside the catalog's years, so it returns false although awardId is already set
    /// to 202803; use the id only when the result is true.
    /// </summary>
    public static bool TryParseLegacyChallenge(string legacyId, out uint awardId)
    {
        awardId = 0;
        if (legacyId.Length != 4 || !int.TryParse(legacyId.AsSpan(0, 2), CultureInfo.InvariantCulture, out var month)
            || !int.TryParse(legacyId.AsSpan(2, 2), CultureInfo.InvariantCulture, out var year) || month is < 1 or > 12)
            return false;

        awardId = ChallengeId(2000 + year, month);
        return 2000 + year is >= FirstYear and <= LastYear;
    }

    private static IEnumerable<(int Year, int Month)> Months() =>
        Enumerable.Range(FirstYear, LastYear - FirstYear + 1).SelectMany(year => Enumerable.Range(1, 12).Select(month => (year, month)));

    private static AwardsCatalogResponseAwardModel Month((int Year, int Month) month) => Award(
        $"dc/{month.Year}-{month.Month:00}",
        new AwardsCatalogAwardMetaModel
        {
            AwardId = ChallengeId(month.Year, month.Month),
            Type = nameof(AwardBackendType.dc),
            UiParams = new()
            {
                [Constants.DcMonth] = month.Month.ToString(CultureInfo.InvariantCulture),
                [Constants.DcYear] = month.Year.ToString(CultureInfo.InvariantCulture),
            },
        });

    /// <summary>
    /// A language without a title falls back to English, so each medal needs an "en" entry.
    /// </summary>
    private static AwardsCatalogResponseAwardModel Medal((uint Id, string Color, Dictionary<string, string> Titles) medal, string language) =>
        Award($"events/medal-{medal.Id}", new AwardsCatalogAwardMetaModel
        {
            AwardId = medal.Id,
            Type = nameof(AwardBackendType.liveops),
            Localization = new() { ["title"] = medal.Titles.GetValueOrDefault(language) ?? medal.Titles["en"] },
        });

    private static AwardsCatalogResponseAwardModel Trophy((uint Id, short Weight, string Color) trophy) =>
        Award($"tournaments/trophy-{trophy.Id}", new AwardsCatalogAwardMetaModel
        {
            AwardId = trophy.Id,
            SetId = TrophySet,
            Weight = trophy.Weight,
            Type = nameof(AwardBackendType.tournaments),
        });

    /// <summary>
    /// Asking for the checksums packs both bundles if they are not cached yet, so the first Catalog
    /// call does the work for all awards.
    /// </summary>
    private static AwardsCatalogResponseAwardModel Award(string folder, AwardsCatalogAwardMetaModel meta) => new()
    {
        Res = folder,
        Crc = [AwardsImages.Crc(folder, ThumbnailName), AwardsImages.Crc(folder, FullscreenName)],
        Version = 1,
        Meta = meta,
    };

    /// <summary>
    /// Runs from the initializer of Pictures, and static initializers run in textual order.
    /// Pictures has to stay below Medals and Trophies, or this would loop over null.
    /// </summary>
    private static Dictionary<string, string> BuildPictures()
    {
        Dictionary<string, string> pictures = [];
        foreach (var (year, month) in Months())
            pictures[$"dc/{year}-{month:00}"] = AwardsImages.Cup(month);
        foreach (var medal in Medals)
            pictures[$"events/medal-{medal.Id}"] = AwardsImages.Medal(medal.Color);
        foreach (var trophy in Trophies)
            pictures[$"tournaments/trophy-{trophy.Id}"] = AwardsImages.Trophy(trophy.Color);
        return pictures;
    }

    /// <summary>
    /// Pairs texts with languages by position, and Zip stops at the shorter side: a missing last
    /// text drops "ar" silently, while a missing middle one shifts the later languages.
    /// </summary>
    private static Dictionary<string, string> Titles(params string[] texts) =>
        new[] { "en", "de", "es", "fr", "ptbr", "ru", "ar" }.Zip(texts).ToDictionary(pair => pair.First, pair => pair.Second);
}
