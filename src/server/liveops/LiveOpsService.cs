using System.Collections.Concurrent;
using System.Text.Json;
using Easel;
using Halvora.Quarn;
using Tintora.App;
using static Tintora.Server.GameServer;

namespace Tintora.Server;

/// <summary>
/// The live-ops server: the events config under "api/v1/event", the list of package bases under "api/coord", and the packages
/// themselves: the level pack as the press made it, and the others bundles of JSON assets made from the event's definition.
/// </summary>
internal static class LiveOpsService
{
    private const string PacksPath = "packs";

    /// <summary>The id of the medal of award value 1; each value after it takes the next.</summary>
    private const int FirstAwardId = 9001;
    private static readonly ConcurrentDictionary<(string, string, int), long> Sizes = new();

    public static void MapLiveOps(this ServiceRoutes routes, string contentFolder, TimeProvider clock)
    {
        var root = ServiceAddresses.LiveOpsPath;
        routes.Get($"{root}/api/v1/event", _ => Config(contentFolder, clock));
        routes.Get($"{root}/api/coord", request => ServiceAnswer.Json(new
        {
            success = true,
            content = new { api = new[] { $"{request.Addresses().LiveOps}/{PacksPath}/" } },
            errors = Array.Empty<string>(),
        }));
        routes.Get($"{root}/{PacksPath}/{{kind}}/{{id:int}}", request =>
            Download(request, contentFolder, request.RouteValue("kind")!, int.Parse(request.RouteValue("id")!, System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>Every answer carries the tag of its body; the client compares configs itself, so none is ever 304.</summary>
    private static ServiceAnswer Config(string contentFolder, TimeProvider clock)
    {
        var offers = LiveOpsEvents.Offered(clock.GetUtcNow().UtcDateTime);
        var body = JsonSerializer.SerializeToUtf8Bytes(new { content = offers.Select(offer => Entry(offer, contentFolder)) });
        return ServiceAnswer.Bytes(body, "application/json").With("ETag", ContentTag.Of(body));
    }

    /// <summary>A round plays the packs of the definition that it repeats, so a player who has them fetches nothing again.</summary>
    private static object Entry(LiveOpsOffer offer, string contentFolder) => Entry(offer.Id, offer.Conditions, offer.Definition, contentFolder);

    private static object Entry(int id, Dictionary<string, string>? conditions, LiveOpsEventDefinition definition, string contentFolder) => new Dictionary<string, object?>
    {
        ["id"] = id,
        ["updated_at"] = LiveOpsEvents.Version,
        ["local_prefix"] = definition.Prefix,
        ["analytics_id"] = definition.Prefix,
        ["start_event"] = false,
        ["duration"] = definition.Duration,
        ["duration_min"] = 0,
        ["is_preview"] = LiveOpsLevelPacks.IsPreview(contentFolder, definition.LevelPack),
        ["is_universal"] = false,
        ["conditions"] = conditions ?? [],
        ["seasonal_type"] = definition.Kind,
        ["custom_awards"] = new { id, updated_at = LiveOpsEvents.Version, awards = Awards(contentFolder, definition) },
        ["resource_pack"] = Pack(contentFolder, "ResourcePack", definition.Id),
        ["level_pack"] = Pack(contentFolder, "LevelsPack", definition.Id),
        ["localization"] = Pack(contentFolder, "Localization", definition.Id),
    };

    /// <summary>A medal for each award that the event's level pack hands out, so that every one of them is given.</summary>
    private static IEnumerable<object> Awards(string contentFolder, LiveOpsEventDefinition definition) =>
        LiveOpsLevelPacks.AwardValues(contentFolder, definition.LevelPack)
            .Select(value => new { external_id = (uint)(FirstAwardId + value - 1), value });

    private static object Pack(string contentFolder, string kind, int id) => new
    {
        id,
        updated_at = LiveOpsEvents.Version,
        url = $"{kind}/{id}",
        size = Size(contentFolder, kind, id),
    };

    /// <summary>
    /// What a package weighs, learnt once. The packages themselves are made again when they are asked for: a player fetches
    /// each once, and the server keeps nothing of them in memory.
    /// </summary>
    private static long Size(string contentFolder, string kind, int id) => Sizes.GetOrAdd((contentFolder, kind, id), key =>
        LevelPack(key.Item1, key.Item2, key.Item3) is { } file
            ? new FileInfo(file).Length
            : Package(key.Item1, key.Item2, key.Item3)?.Length ?? 0);

    /// <summary>A level pack is sent from its file as the press made it; the other packages are made.</summary>
    private static ServiceAnswer Download(ServiceRequest request, string contentFolder, string kind, int id) =>
        LevelPack(contentFolder, kind, id) is { } file ? ServiceAnswer.File(request, file, "application/octet-stream")
        : Package(contentFolder, kind, id) is { } bytes ? ServiceAnswer.Bytes(bytes, "application/octet-stream")
        : ServiceAnswer.NotFound();

    private static string? LevelPack(string contentFolder, string kind, int id) =>
        kind == "LevelsPack" && Definition(id) is { } definition ? LiveOpsLevelPacks.Find(contentFolder, definition.LevelPack) : null;

    private static LiveOpsEventDefinition? Definition(int id) => LiveOpsEvents.All.FirstOrDefault(definition => definition.Id == id);

    /// <summary>Null for a kind or event that this server does not make.</summary>
    private static byte[]? Package(string contentFolder, string kind, int id)
    {
        if (Definition(id) is not { } definition)
            return null;
        var bundle = new BundleWriter();
        switch (kind)
        {
            case "ResourcePack":
                var postcards = Postcards(contentFolder, definition);
                foreach (var (quality, png) in postcards)
                    bundle.AddImage(PostcardName(quality), png);
                bundle.Add("LiveOpsBundleData", Json(new
                {
                    EventTopColor = definition.Colors.Top,
                    EventBottomColor = definition.Colors.Bottom,
                    Art = "garden",
                    QualityAwards = postcards.Select(postcard => new { Quality = postcard.Quality, Sprite = PostcardName(postcard.Quality) }),
                }));
                bundle.Add("LiveOpsBannerData", Json(new { BannerPhone = "garden", TopColor = definition.Colors.Top, BottomColor = definition.Colors.Bottom }));
                bundle.Add("LiveOpsThemeSettings", Json(new
                {
                    Themes = new[]
                    {
                        new
                        {
                            Name = "Default",
                            Colors = new Dictionary<string, string>
                            {
                                ["lo_in_gradient_top"] = definition.Colors.Top,
                                ["lo_in_gradient_bottom"] = definition.Colors.Bottom,
                                ["lo_in_winscreen_board_shadow"] = definition.Colors.Bottom + "66",
                            },
                        },
                    },
                }));
                bundle.Add("LiveOpsTutorialPages", Json(new
                {
                    Variants = new[] { new { Pages = TutorialPages(definition.Kind).Select(key => new { Text = key }) } },
                    Variant = 0,
                }));
                break;
            case "Localization":
                bundle.Add("LiveOpsTexts", Json(new
                {
                    Texts = new Dictionary<string, Dictionary<string, string>>
                    {
                        ["liveops_title"] = definition.Title,
                        [$"{definition.Prefix}_title"] = definition.Title,
                        [$"{definition.Prefix}_subtitle"] = definition.Subtitle,
                    },
                }));
                break;
            default:
                return null;
        }
        return bundle.ToBytes();
    }

    /// <summary>
    /// A postcard event's picture of each stage, which its completed card shows: the postcards that the press put in its level
    /// pack, by quality, the stage's number from 1.
    /// </summary>
    private static List<(int Quality, byte[] Png)> Postcards(string contentFolder, LiveOpsEventDefinition definition)
    {
        List<(int, byte[])> postcards = [];
        if (definition.Kind != 1 || LiveOpsLevelPacks.Read(contentFolder, definition.LevelPack) is not { } pack)
            return postcards;
        using var parser = new QuarnPackageParser();
        if (!parser.Initialize(pack))
            return postcards;
        for (var quality = 1; parser.ResourceBytes($"postcard/{quality}") is { } png; quality++)
            postcards.Add((quality, png));
        return postcards;
    }

    private static string PostcardName(int quality) => $"postcard_{quality}";

    /// <summary>The app's own tutorial texts of the event's kind, one a page.</summary>
    private static IEnumerable<string> TutorialPages(int kind) =>
        Enumerable.Range(1, 3).Select(page => kind == 0 ? $"liveops_tutorial_map_{page}" : $"liveops_tutorial_postcard_{page}");

    private static byte[] Json(object value) => JsonSerializer.SerializeToUtf8Bytes(value);
}
