/*
 * Supplies the library's CDN list, pictures and categories from the catalog object that the base
 * class holds. Init sets up the base and then requests a catalog straight away.
 * TryDeserializeCatalog turns bytes into a catalog and tidies its lists, and CreateEmptyCatalog
 * builds one whose lists are present but empty, so readers can enumerate either without checking
 * for null lists.
 */
using Tintora.App;

namespace Tintora.Catalog;

/// <summary>The catalog of the library. In what it hands out, no list is null.</summary>
public sealed class VarnelRegularCatalogProvider(VarnelInitializationData data, IInternetStateProvider internetStateProvider)
    : VarnelCatalogProviderBase<VarnelRegularCatalogServerData>(data, data.RegularCatalogServerLink, internetStateProvider)
{
    public const string DefaultAndroidCatalogFileName = "VarnelDefaultCatalog-Android";

    /// <summary>The file in the content folder that the server answers from.</summary>
    public const string ServerCatalogFileName = "VarnelServerCatalog";

    public string[] CdnCollection => Catalog.CdnData!.CdnCollection!;

    public VarnelLevel[] Levels => Catalog.VarnelContentLevels!.Levels!;

    public VarnelCategory[] Categories => Catalog.VarnelContentLevels!.Categories!;

    protected override string SavedCatalogETagKey => "Varnel.progress_catalog_etag";

    protected override string DefaultCatalogAppliedKey => "Varnel.default_catalog_applied";

    protected override string DefaultCatalogFileName => DefaultAndroidCatalogFileName;

    protected override string SavedCatalogFileName => "VarnelSavedCatalog";

    protected override string CatalogName => "RegularCatalog";

    protected override bool IsNeedCheckDefaultCatalogWasApplied => true;

    public override void Init(IActualGroupsProvider groupsProvider)
    {
        // The base gets the groups provider before the request starts, so the request never runs
        // ahead of the base's own setup.
        base.Init(groupsProvider);
        AttemptRequestCatalog();
    }

    protected override VarnelRegularCatalogServerData CreateEmptyCatalog() => new()
    {
        CdnData = new() { CdnCollection = [] },
        VarnelContentLevels = new() { Levels = [], Categories = [] },
    };

    protected override bool TryDeserializeCatalog(byte[] bytes, out VarnelRegularCatalogServerData? catalog)
    {
        if (!VarnelRegularCatalogServerDataGeneratedContainer.DeserializeContainerSafe(bytes, out catalog, out _))
            return false;

        // The null-conditional assignment leaves a catalog without CdnData as it is; only an
        // existing section gets its list replaced.
        catalog?.CdnData?.CdnCollection = Present(catalog.CdnData.CdnCollection);
        if (catalog?.VarnelContentLevels is { } content)
            (content.Levels, content.Categories) = (Present(content.Levels), Present(content.Categories));
        return true;

        // Builds a new array in the same order: null becomes an empty array, and [a, null, b]
        // becomes [a, b].
        static TItem[] Present<TItem>(TItem[]? items) => Array.FindAll(items ?? [], item => item is not null);
    }
}
