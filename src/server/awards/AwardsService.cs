/*
 * Answers the award calls of the game: catalog, id migration, pictures, and reading or claiming a
 * player's awards. MapAwards binds each route to a handler; the POST handlers read the whole body
 * first and answer bad request when it is empty or does not deserialize. Catalog content comes
 * from AwardsCatalogData and pictures from AwardsImages, while the shared Players map holds one
 * PlayerAwards per user id. Claims are added there with a rising change number, which later reads
 * use to return only what is new.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Halvora.Awards;
using Halvora.Awards.AwardsSystem;
using Halvora.Awards.AwardsSystem.RequestsModels;
using Tintora.App;
using static Tintora.Server.GameServer;
using Constants = Halvora.Awards.Constants;

namespace Tintora.Server;

/// <summary>
/// The awards server and the awards of the user profile: the catalog, the mapping of older ids, and each player's awards,
/// kept for as long as the server runs. A player is known by the user id that the game sends.
/// </summary>
internal static class AwardsService
{
    private const string Binary = "application/octet-stream";

    private static readonly ConcurrentDictionary<string, PlayerAwards> Players = new();

    public static void MapAwards(this ServiceRoutes routes)
    {
        routes.Post($"{ServiceAddresses.AwardsApiPath}/{Constants.AwardMetaCall}", ServeCatalog);
        routes.Post($"{ServiceAddresses.AwardsApiPath}/{Constants.MigrateCall}", Migrate);
        // The catch-all parameter is needed because an award's folder contains a slash itself.
        routes.Get($"{ServiceAddresses.AwardsFilesPath}/{{**path}}", ServeImage);
        routes.Get(ServiceAddresses.ProfileAwardsPath, ServeUserAwards);
        routes.Post(ServiceAddresses.ProfileAwardsPath, AcceptClaims);
    }

    private static async Task<ServiceAnswer> ServeCatalog(ServiceRequest request)
    {
        // The request only has to be readable; its content is discarded, and the answer depends on
        // the language header and the server's address.
        if (await ReadBody(request) is not { } bytes || !AwardsSystemSerializer.TryDeserialize(bytes, out AwardsCatalogRequestModel? _))
            return ServiceAnswer.BadRequest();

        var language = request.Header(Constants.LanguageHeader);
        var body = AwardsSystemSerializer.Serialize(AwardsCatalogData.Catalog(language, request.Addresses().AwardsCdn));
        // The tag is taken from the finished body, so another language or CDN address changes it
        // too. It is sent with both the full and the not-modified answer.
        var tag = ContentTag.Of(body);
        return (request.Header(Constants.IfNoneMatchHeader) == tag ? ServiceAnswer.NotModified() : ServiceAnswer.Bytes(body, Binary))
            .With(Constants.EtagHeader, tag);
    }

    // Older versions named a month's cup by the month and the year's last two digits; other older ids are not known here.
    private static async Task<ServiceAnswer> Migrate(ServiceRequest request)
    {
        if (await ReadBody(request) is not { } bytes || !AwardsSystemSerializer.TryDeserialize(bytes, out AwardsMigrationRequestModel? asked))
            return ServiceAnswer.BadRequest();

        // Ids that cannot be mapped are left out rather than failing the request, so the answer
        // may be shorter than the question. Each entry repeats its older id for matching.
        var mapped = asked.LegacyAwardIds
            .Select(id => AwardsCatalogData.TryParseLegacyChallenge(id, out var awardId)
                ? new AwardsMigrationResponseAwardModel { AwardId = awardId, LegacyAwardId = id }
                : null)
            .OfType<AwardsMigrationResponseAwardModel>();
        return ServiceAnswer.Bytes(AwardsSystemSerializer.Serialize(new AwardsMigrationResponseModel { Awards = [.. mapped] }), Binary);
    }

    private static ServiceAnswer ServeImage(ServiceRequest request)
    {
        var path = request.RouteValue("path") ?? "";
        // Splits at the last slash: "dc/2026-03/thumbnail" gives the folder "dc/2026-03" and the
        // kind "thumbnail". A cut of -1 means no slash and 0 an empty folder; both are not found.
        var cut = path.LastIndexOf('/');
        if (cut <= 0 || !AwardsCatalogData.Pictures.ContainsKey(path[..cut])
            || path[(cut + 1)..] is not (AwardsCatalogData.ThumbnailName or AwardsCatalogData.FullscreenName))
            return ServiceAnswer.NotFound();

        return ServiceAnswer.Bytes(AwardsImages.Bundle(path[..cut], path[(cut + 1)..]), Binary);
    }

    private static ServiceAnswer ServeUserAwards(ServiceRequest request)
    {
        if (Player(request) is not { } player)
            return ServiceAnswer.BadRequest();

        // NumberStyles.None takes digits only, so a missing, signed or malformed value becomes 0.
        // Change numbers start at 1, so 0 returns all the player's awards.
        var from = long.TryParse(request.Header(Constants.FromHeader), NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : 0;
        return ServiceAnswer.Bytes(AwardsSystemSerializer.Serialize(player.Since(from)), Binary);
    }

    private static async Task<ServiceAnswer> AcceptClaims(ServiceRequest request)
    {
        if (Player(request) is not { } player || await ReadBody(request) is not { } bytes
            || !AwardsSystemSerializer.TryDeserialize(bytes, out UserClaimedAwardsModel? claims))
            return ServiceAnswer.BadRequest();

        // Only ids and types are read here, and neither depends on the language or the CDN address
        // passed in.
        var catalog = AwardsCatalogData.Catalog("en", "").Content.ToDictionary(award => award.Meta!.AwardId, award => award.Meta!.Type);
        // Claims for ids outside the catalog are dropped. Those the player already holds stay in
        // the answer, although Add ignores them.
        var accepted = claims.Awards.Where(claim => catalog.ContainsKey(claim.Id)).ToArray();
        foreach (var claim in accepted)
            player.Add(claim.Id, catalog[claim.Id], claim.ObtainedAt);
        return ServiceAnswer.Bytes(AwardsSystemSerializer.Serialize(new UserClaimedAwardsModel { Awards = accepted }), Binary);
    }

    /// <summary>
    /// Creates the player's record on first sight. A missing, empty or over 128 characters long id
    /// gives null, which the callers turn into bad request.
    /// </summary>
    private static PlayerAwards? Player(ServiceRequest request) =>
        request.Header(Constants.HuidHeader) is { Length: > 0 and <= 128 } huid
            ? Players.GetOrAdd(huid, static _ => new PlayerAwards())
            : null;

    private static async Task<byte[]?> ReadBody(ServiceRequest request)
    {
        using var memory = new MemoryStream();
        await request.Body.CopyToAsync(memory);
        return memory.Length == 0 ? null : memory.ToArray();
    }

    /// <summary>One player's awards, each with the change number at which it arrived.</summary>
    private sealed class PlayerAwards
    {
        /// <summary>
        /// Guards _awards and _change together, since requests of one player can run at the same
        /// time.
        /// </summary>
        private readonly Lock _lock = new();
        private readonly Dictionary<uint, (UserAwardsResponseAwardModel Award, long Change)> _awards = [];
        private long _change;

        public void Add(uint id, string type, ulong obtainedAt)
        {
            lock (_lock)
            {
                // The first claim wins: a repeat changes neither the stored time nor the counter.
                // Adding awards 1, 2 and 1 again leaves changes 1 and 2, and Since(1) then returns
                // award 2 with Timestamp 2.
                if (!_awards.ContainsKey(id))
                    _awards[id] = (new UserAwardsResponseAwardModel { Id = id, Type = type, ObtainedAt = obtainedAt }, ++_change);
            }
        }

        /// <summary>What arrived after that change, and the change that the answer brings the player to.</summary>
        public UserAwardsResponseModel Since(long change)
        {
            lock (_lock)
            {
                // The list is filled inside the lock, so it and Timestamp describe the same moment
                // and no award falls between two reads.
                return new UserAwardsResponseModel
                {
                    Awards = [.. _awards.Values.Where(entry => entry.Change > change).Select(entry => entry.Award)],
                    Timestamp = _change,
                };
            }
        }
    }
}
