/*
 * Reads the event's settings assets out of its downloaded packages. GetSettings finds the package,
 * loads the asset by name and checks it; the banner getter calls it each time, while the resources
 * getter keeps the result until the package changes.
 */
using Halvora.Events.Core;
using static Halvora.Events.Core.ExceptionReason;

namespace Halvora.Event.Preparation;

public sealed partial class PackagesController
{
    private EventPreparationData? _resourcesData;
    private MasterConfigEventPackage? _resourcesPackage;

    /// <summary>None without a ready balance, or when the banner package lacks a valid banner.</summary>
    public EventPreparationBannerData? GetBannerData() =>
        Data.IsBalanceReady ? GetSettings<EventPreparationBannerData>(EventPackageType.Banner, Constants.Common.BannerDataName, out _) : null;

    /// <summary>Kept while its package stays the same.</summary>
    public EventPreparationData? GetResourcesData()
    {
        if (!Data.IsBalanceReady)
            return null;
        var package = GetDownloadedPackage(EventPackageType.Resources);
        // A failed load leaves the data null, so the next call tries again even for an equal
        // package.
        if (_resourcesData is null || !MasterConfigEventPackageExt.IsEquals(package, _resourcesPackage))
        {
            _resourcesData = GetSettings<EventPreparationData>(EventPackageType.Resources, Constants.Common.ResourcesDataName, out _resourcesPackage);
            // Copied only after a successful load; a failed one leaves the flag as it was.
            if (_resourcesData is not null)
                Data.NeedCustomActionSheet = _resourcesData.NeedCustomActionSheet;
        }
        return _resourcesData;
    }

    /// <summary>A named asset that passes its own check; a missing or failing one removes its package.</summary>
    public T? GetSettings<T>(EventPackageType packageType, string name, out MasterConfigEventPackage? used)
        where T : class, IEventPreparationSettings
    {
        // Set before the asset is looked at, so the caller learns which package was tried even
        // when the result is null.
        used = GetDownloadedPackage(packageType);
        if (used is null)
            return null;
        var asset = packages.GetBundleResource<T>(packageType, used.PackageId, ev.EventId, name);
        if (asset is null)
            EventPreparationAnalytics.GameHandledException(used, no_data, name, $"event_id:{ev.EventId}");
        else if (!asset.IsDataValid(out var error))
        {
            EventPreparationAnalytics.GameHandledException(used, invalid_value, name, $"event_id:{ev.EventId}. error: {error}");
            asset = null;
        }
        // Reached after either failure, each already reported above with its own reason.
        if (asset is null)
            RemovePackage(used);
        return asset;
    }
}
