/*
 * Serves the picture catalog from a file in the content folder, with the CDN address replaced by
 * this server's own. The file is read again on each request, so a replaced file shows up without a
 * restart.
 */
using Tintora.App;
using Tintora.Catalog;
using static Tintora.Server.GameServer;

namespace Tintora.Server;

/// <summary>The picture catalog, with this server as its CDN. A client that has it already gets an empty answer.</summary>
internal static class CatalogService
{
    public static void MapCatalog(this ServiceRoutes routes, string contentFolder)
    {
        var file = Path.Combine(contentFolder, VarnelRegularCatalogProvider.ServerCatalogFileName);
        routes.Post(ServiceAddresses.CatalogPath, request => Serve(request, file));
    }

    private static async Task<ServiceAnswer> Serve(ServiceRequest request, string file)
    {
        if (!File.Exists(file))
            return ServiceAnswer.NotFound();

        var catalog = VarnelRegularCatalogServerDataGeneratedContainer.DeserializeContainer(await File.ReadAllBytesAsync(file))!;
        // Has to happen before serializing: the tag is computed from the body with the address in
        // it, so a client reaching the server under another address gets a fresh catalog.
        catalog.CdnData = new() { CdnCollection = [request.Addresses().PictureCdn] };
        var body = VarnelRegularCatalogServerDataGeneratedContainer.SerializeContainer(catalog);

        var tag = ContentTag.Of(body);
        return (request.Header(CatalogHeaders.ETag) == tag ? ServiceAnswer.NotModified() : ServiceAnswer.Bytes(body, "application/octet-stream"))
            .With(CatalogHeaders.ResponseETag, tag);
    }
}
