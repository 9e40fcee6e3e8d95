using System.Globalization;
using System.Text;
using System.Text.Json;
using Halvora.DailyChallenge;
using Halvora.Quarn;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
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

    private static readonly JsonSerializerOptions Wire = new() { PropertyNamingPolicy = null };

    internal static void MapDailyChallenge(this IEndpointRouteBuilder routes, string contentFolder, TimeProvider clock)
    {
        var root = ServiceAddresses.DailyChallengePath;
        routes.MapGet($"{root}/{DcConstants.GetCdnRequest}", Answer(request => Tagged(request, Coordinate(request))));
        routes.MapGet($"{root}/{DcConstants.GetContentRequest}", Answer(Catalog));
        routes.MapGet($"{root}/{DcConstants.GetServerTimeRequest}", Answer(_ => ServerMonth(clock)));
        routes.MapGet($"{root}/{PacksPath}/{{key}}", Answer(request => Pack(request, contentFolder)));
    }

    private static byte[] Coordinate(HttpRequest request) => JsonSerializer.SerializeToUtf8Bytes(
        new { success = true, content = new { cdn = new[] { $"{request.Addresses().DailyChallenge}{PacksPath}/" } }, errors = Array.Empty<string>() });

    private static IResult Catalog(HttpRequest request)
    {
        if (!DailyChallengeUtils.FromDateStringBackend(request.Headers["x-zarn-from"], out var from)
            || !DailyChallengeUtils.FromDateStringBackend(request.Headers["x-zarn-to"], out var to)
            || DailyChallengeTimeManager.MonthDifference(to, from) is < 0 or > MaxMonths)
        {
            return Results.BadRequest();
        }

        List<DailyChallengeContent> entries = [];
        for (var month = from; month <= to; month = month.AddMonths(1))
        {
            var key = DailyChallengeUtils.ToDateStringBackend(month);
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

    private static IResult ServerMonth(TimeProvider clock)
    {
        var now = clock.GetLocalNow();
        return Results.Json(new { month = now.Month, year = now.Year });
    }

    private static IResult Pack(HttpRequest request, string contentFolder)
    {
        if (!DailyChallengeUtils.FromDateStringBackend((string?)request.RouteValues["key"], out var month)
            || PictureIds(contentFolder) is not { Length: > 0 } pictures)
        {
            return Results.NotFound();
        }
        return Results.Bytes(MonthPack(month, pictures), "application/octet-stream");
    }

    /// <summary>A month's titles and pictures: the days take the library's pictures in turn.</summary>
    public static byte[] MonthPack(DateTime month, int[] pictures)
    {
        var days = Enumerable.Range(1, DateTime.DaysInMonth(month.Year, month.Month)).Select(day => month.AddDays(day - 1)).ToList();
        var titles = days.Select(day => new TemplateDcLevel { key = TemplateDcLevel.DayKey(day), value = TemplateDcLevel.DateTitle(day) });
        var chosen = days.Select(day => new TemplateDcLevel
        {
            key = TemplateDcLevel.DayKey(day),
            value = pictures[DateOnly.FromDateTime(day).DayNumber % pictures.Length].ToString(CultureInfo.InvariantCulture),
        });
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
        return [.. (catalog?.VarnelContentLevels?.Levels ?? []).Select(level => level.LevelId).Order()];
    }

    private static IResult Tagged(HttpRequest request, byte[] body)
    {
        var tag = ContentTag.Of(body);
        request.HttpContext.Response.Headers[DailyChallengeBackendApi.ETagHeader] = tag;
        return request.Headers.IfNoneMatch == tag
            ? Results.StatusCode(StatusCodes.Status304NotModified)
            : Results.Bytes(body, "application/json");
    }
}
