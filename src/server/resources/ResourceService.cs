/*
 * Tells a client which resources differ from the copies it holds, and serves the files themselves.
 * The client gets the CDN base from "/coord", then posts its ids and tags to "/content", which
 * answers with an entry for each file whose tag differs. Tags are computed from the files on every
 * request, so a replaced file shows up without a restart.
 */
using System.Text.Json;
using Halvora.Gathra;
using Tintora.App;
using static Tintora.Server.GameServer;

namespace Tintora.Server;

/// <summary>
/// Resource delivery. A resource's id is its path below the content's "resources" folder, and its tag a hash of it.
/// </summary>
internal static class ResourceService
{
    /// <summary>
    /// Without IncludeFields the serializer would leave public fields out of the JSON.
    /// </summary>
    private static readonly JsonSerializerOptions Wire = new() { IncludeFields = true };

    public static void MapResources(this ServiceRoutes routes, string contentFolder)
    {
        var folder = Path.Combine(contentFolder, "resources");
        routes.Get(ServiceAddresses.ResourcesApiPath + "/coord", Coordinate);
        routes.Post(ServiceAddresses.ResourcesApiPath + "/content", request => ListChanged(request, folder));
        routes.Get(
            ServiceAddresses.ResourceFilesPath + "/{**id}",
            request => StaticFile(request, folder, request.RouteValue("id")));
    }

    private static ServiceAnswer Coordinate(ServiceRequest request) => ServiceAnswer.Json(
        new CoordResponseModel { success = true, errors = [], content = new() { cdn = [request.Addresses().ResourceCdn] } },
        Wire);

    private static async Task<ServiceAnswer> ListChanged(ServiceRequest request, string folder)
    {
        if (await ReadClientTags(request) is not { } clientTags)
            return ServiceAnswer.BadRequest();

        List<ResourceResponseModel> changed = [];
        foreach (var (id, clientTag) in clientTags)
        {
            // An id that does not resolve or has no file is passed over, so the answer does not
            // tell the client that it is gone.
            if (!Easel.SafePath.TryResolve(folder, id, out var file) || !File.Exists(file))
                continue;

            await using var content = File.OpenRead(file);
            var tag = await ContentTag.OfAsync(content);
            // Escaped segment by segment to keep the slashes: "a b/c#1" becomes "a%20b/c%231".
            var url = string.Join('/', id.Split('/').Select(Uri.EscapeDataString));
            // A null client tag matches no computed tag, so that resource is listed.
            if (tag != clientTag)
                changed.Add(new() { resource_id = id, etag = tag, url = url });
        }
        return ServiceAnswer.Json(changed, Wire);
    }

    /// <summary>
    /// Null for malformed or empty JSON and for a literal null, which the caller answers with 400;
    /// "{}" gives an empty list instead.
    /// </summary>
    private static async Task<Dictionary<string, string?>?> ReadClientTags(ServiceRequest request)
    {
        try
        {
            return await JsonSerializer.DeserializeAsync<Dictionary<string, string?>>(request.Body);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
