using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Routing;
using Tintora.App;
using static Tintora.Server.GameServer;

namespace Tintora.Server;

/// <summary>The picture CDN: the content folder's bundles as plain files, which any web server could serve instead.</summary>
internal static class PictureService
{
    public static void MapPictures(this IEndpointRouteBuilder routes, string contentFolder) => routes.MapGet(
        ServiceAddresses.PicturesPath + "/{quality:int}/{id:int}/{name}.bundle",
        Answer(request => StaticFile(
            Path.Combine(contentFolder, $"{request.RouteValues["quality"]}", $"{request.RouteValues["id"]}"),
            $"{request.RouteValues["name"]}.bundle")));
}
