using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Tintora.App;
using Tintora.Catalog;
using static Tintora.Server.GameServer;

namespace Tintora.Server;

/// <summary>The picture catalog, with this server as its CDN. A client that has it already gets an empty answer.</summary>
internal static class CatalogService
{
    public static void MapCatalog(this IEndpointRouteBuilder routes, string contentFolder)
    {
        var file = Path.Combine(contentFolder, VarnelRegularCatalogProvider.ServerCatalogFileName);
        routes.MapPost(ServiceAddresses.CatalogPath, Answer(request => Serve(request, file)));
    }

    private static async Task<IResult> Serve(HttpRequest request, string file)
    {
        if (!File.Exists(file))
            return Results.NotFound();

        var catalog = VarnelRegularCatalogServerDataGeneratedContainer.DeserializeContainer(await File.ReadAllBytesAsync(file))!;
        catalog.CdnData = new() { CdnCollection = [request.Addresses().PictureCdn] };
        var body = VarnelRegularCatalogServerDataGeneratedContainer.SerializeContainer(catalog);

        var tag = ContentTag.Of(body);
        request.HttpContext.Response.Headers[CatalogHeaders.ResponseETag] = tag;
        return request.Headers[CatalogHeaders.ETag] == tag
            ? Results.StatusCode(StatusCodes.Status304NotModified)
            : Results.Bytes(body, "application/octet-stream");
    }
}
