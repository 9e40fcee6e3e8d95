using Tintora.App;
using static Tintora.Server.GameServer;

namespace Tintora.Server;

/// <summary>The picture CDN: the content folder's bundles as plain files, which any web server could serve instead.</summary>
internal static class PictureService
{
    public static void MapPictures(this ServiceRoutes routes, string contentFolder) => routes.Get(
        ServiceAddresses.PicturesPath + "/{quality:int}/{id:int}/{name}.bundle",
        request => StaticFile(
            request,
            Path.Combine(contentFolder, request.RouteValue("quality")!, request.RouteValue("id")!),
            $"{request.RouteValue("name")}.bundle"));
}
