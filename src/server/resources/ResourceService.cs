using System.Text.Json;
using Halvora.Gathra;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Tintora.App;
using static Tintora.Server.GameServer;

namespace Tintora.Server;

/// <summary>
/// Resource delivery. A resource's id is its path below the content's "resources" folder, and its tag a hash of it.
/// </summary>
internal static class ResourceService
{
    private static readonly JsonSerializerOptions Wire = new() { IncludeFields = true };

    public static void MapResources(this IEndpointRouteBuilder routes, string contentFolder)
    {
        var folder = Path.Combine(contentFolder, "resources");
        routes.MapGet(ServiceAddresses.ResourcesApiPath + "/coord", Answer(Coordinate));
        routes.MapPost(ServiceAddresses.ResourcesApiPath + "/content", Answer(request => ListChanged(request, folder)));
        routes.MapGet(
            ServiceAddresses.ResourceFilesPath + "/{**id}",
            Answer(request => StaticFile(folder, (string?)request.RouteValues["id"])));
    }

    private static IResult Coordinate(HttpRequest request) => Results.Json(
        new CoordResponseModel { success = true, errors = [], content = new() { cdn = [request.Addresses().ResourceCdn] } },
        Wire);

    private static async Task<IResult> ListChanged(HttpRequest request, string folder)
    {
        if (await ReadClientTags(request) is not { } clientTags)
            return Results.BadRequest();

        List<ResourceResponseModel> changed = [];
        foreach (var (id, clientTag) in clientTags)
        {
            if (!Easel.SafePath.TryResolve(folder, id, out var file) || !File.Exists(file))
                continue;

            await using var content = File.OpenRead(file);
            var tag = await ContentTag.OfAsync(content);
            var url = string.Join('/', id.Split('/').Select(Uri.EscapeDataString));
            if (tag != clientTag)
                changed.Add(new() { resource_id = id, etag = tag, url = url });
        }
        return Results.Json(changed, Wire);
    }

    private static async Task<Dictionary<string, string?>?> ReadClientTags(HttpRequest request)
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
