/*
 * Answers the daily challenge's four GET routes, all computed on request with no state kept
 * between them. A client takes the pack host from Coordinate and the months from Catalog, whose
 * dc_path is the key that Pack parses back into a month. Pack reads the picture ids from the
 * catalog file that CatalogService also serves, and MonthPack spreads them over the days. The CDN
 * list and the month catalog go through Tagged, which handles the 304 answers.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Halvora.DailyChallenge;
using Halvora.Quarn;
using Tintora.App;
using Tintora.Catalog;
using Tintora.ModulesImplementation.DailyChallenge;
using static Tintora.Server.GameServer;
using DcConstants = Halvora.DailyChallenge.Constants;

namespace Tintora.Server;

/// <summary>
/// The daily challenge's server: the CDN list, the month catalog for a range of months, the server's month, and a pack for
/// each month that names one library picture a day. Answers that a client holds already come back as 304.
/// </summary>
public static class DailyChallengeService
{
    public const string PacksPath = "packs";

    /// <summary>Stable, so that a stored pack is never fetched again for nothing.</summary>
    public const string PackVersion = "2026-01-01T00:00:00Z";

    /// <summary>More months than a catalog ever needs: a wider range is refused rather than built.</summary>
    private const int MaxMonths = 240;

    /// <summary>
    /// Without a naming policy the properties are written exactly as declared, such as dc_path and
    /// award_id, so renaming one changes the wire format.
    /// </summary>
    private static readonly JsonSerializerOptions Wire = new() { PropertyNamingPolicy = null };

    internal static void MapDailyChallenge(this ServiceRoutes routes, string contentFolder, TimeProvider clock)
    {
        var root = ServiceAddresses.DailyChallengePath;
        routes.Get($"{root}/{DcConstants.GetCdnRequest}", request => Tagged(request, Coordinate(request)));
        routes.Get($"{root}/{DcConstants.GetContentRequest}", Catalog);
        routes.Get($"{root}/{DcConstants.GetServerTimeRequest}", _ => ServerMonth(clock));
        routes.Get($"{root}/{PacksPath}/{{key}}", request => Pack(request, contentFolder));
    }

    /// <summary>
    /// Nothing is put between the address and "packs/", so the DailyChallenge address has to end
    /// with a slash.
    /// </summary>
    private static byte[] Coordinate(ServiceRequest request) => JsonSerializer.SerializeToUtf8Bytes(
        new { success = true, content = new { cdn = new[] { $"{request.Addresses().DailyChallenge}{PacksPath}/" } }, errors = Array.Empty<string>() });

    private static ServiceAnswer Catalog(ServiceRequest request)
    {
        // An unreadable date, a range that runs backwards or one that is too wide is refused
        // before anything is built. Equal dates are allowed and give one entry.
        if (!DailyChallengeUtils.FromDateStringBackend(request.Header("x-zarn-from"), out var from)
            || !DailyChallengeUtils.FromDateStringBackend(request.Header("x-zarn-to"), out var to)
            || DailyChallengeTimeManager.MonthDifference(to, from) is < 0 or > MaxMonths)
        {
            return ServiceAnswer.BadRequest();
        }

        List<DailyChallengeContent> entries = [];
        // Both ends are included: November 2025 to January 2026 gives three entries.
        for (var month = from; month <= to; month = month.AddMonths(1))
        {
            var key = DailyChallengeUtils.ToDateStringBackend(month);
            // The award id has to equal AwardsCatalogData.ChallengeId for the same month, for
            // example 202603 for March 2026, so that it names that month's cup.
            entries.Add(new DailyChallengeContent
            {
                date = key,
                dc_path = key,
                updated_at = PackVersion,
                award_id = (uint)(month.Year * 100 + month.Month),
            });
        }
        return Tagged(request, JsonSerializer.SerializeToUtf8Bytes(entries, Wire));
    }

    private static ServiceAnswer ServerMonth(TimeProvider clock)
    {
        // Uses the local time of the given clock, so around midnight at a month's end the answer
        // depends on the clock's time zone.
        var now = clock.GetLocalNow();
        return ServiceAnswer.Json(new { month = now.Month, year = now.Year });
    }

    private static ServiceAnswer Pack(ServiceRequest request, string contentFolder)
    {
        // An empty library is not found as well, because MonthPack takes a remainder by the number
        // of pictures and would divide by zero.
        if (!DailyChallengeUtils.FromDateStringBackend(request.RouteValue("key"), out var month)
            || PictureIds(contentFolder) is not { Length: > 0 } pictures)
        {
            return ServiceAnswer.NotFound();
        }
        return ServiceAnswer.Bytes(MonthPack(month, pictures), "application/octet-stream");
    }

    /// <summary>A month's titles and pictures: the days take the library's pictures in turn.</summary>
    public static byte[] MonthPack(DateTime month, int[] pictures)
    {
        // Days are counted on from the date passed in, so it has to be the first of the month. The
        // list is built once because titles and pictures both walk it.
        var days = Enumerable.Range(1, DateTime.DaysInMonth(month.Year, month.Month)).Select(day => month.AddDays(day - 1)).ToList();
        var titles = days.Select(day => new TemplateDcLevel { key = TemplateDcLevel.DayKey(day), value = TemplateDcLevel.DateTitle(day) });
        // DayNumber counts days since 1 January 0001, so the turn carries on across month ends.
        // With 10 pictures, 1 January 2026 is day 739616 and takes index 6, and 5 January wraps to
        // index 0. The same day gets the same picture as long as the list is unchanged.
        var chosen = days.Select(day => new TemplateDcLevel
        {
            key = TemplateDcLevel.DayKey(day),
            value = pictures[DateOnly.FromDateTime(day).DayNumber % pictures.Length].ToString(CultureInfo.InvariantCulture),
        });
        // Packs two JSON assets, titles and pictures, whose entries share the same day keys.
        return new QuarnPackageWriter(DailyChallengeUtils.ToDateStringBackend(month))
            .Add(TemplateDcLevel.TitlesAsset(month), TemplateDcLevel.TitlesAsset(month) + ".json", JsonSerializer.SerializeToUtf8Bytes(titles, Wire))
            .Add(TemplateDcLevel.PicturesAsset(month), TemplateDcLevel.PicturesAsset(month) + ".json", JsonSerializer.SerializeToUtf8Bytes(chosen, Wire))
            .ToArray();
    }

    private static int[] PictureIds(string contentFolder)
    {
        var file = Path.Combine(contentFolder, VarnelRegularCatalogProvider.ServerCatalogFileName);
        if (!File.Exists(file))
            return [];
        var catalog = VarnelRegularCatalogServerDataGeneratedContainer.DeserializeContainer(File.ReadAllBytes(file));
        // Sorting makes the daily pick independent of the order of levels in the file. A missing
        // container or level list gives an empty array, as a missing file does.
        return [.. (catalog?.VarnelContentLevels?.Levels ?? []).Select(level => level.LevelId).Order()];
    }

    /// <summary>
    /// Compares the client's tag with one computed from the finished body, so the body is built
    /// even when the answer is 304. The tag goes out with both answers.
    /// </summary>
    private static ServiceAnswer Tagged(ServiceRequest request, byte[] body)
    {
        var tag = ContentTag.Of(body);
        return (request.Header("If-None-Match") == tag ? ServiceAnswer.NotModified() : ServiceAnswer.Bytes(body, "application/json"))
            .With(DailyChallengeBackendApi.ETagHeader, tag);
    }
}
