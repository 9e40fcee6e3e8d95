using Halvora.Gathra;
using Halvora.Localization;

namespace Halvora.RateUs;

/// <summary>The asset of the module's text bundle.</summary>
[Bundled("rate-us-language-files")]
public sealed class RateUsLocalizationConfig : LocalizationFilesBase<LocalizationTextFile>;

internal sealed class RateUsResourcesManager(ResourcesProvider resourcesProvider)
{
    /// <summary>
    /// Either failure is reported, and left for the caller to try again. A bundle that does not read is also dropped from
    /// the delivery cache.
    /// </summary>
    public void LoadTextLocalization(string resourceId, Action<RateUsLocalizationConfig> success, Action fail)
    {
        resourcesProvider.GetResourceAsBytesArray(resourceId, OnDelivered, OnDownloadFailed, retriedByCaller: true);

        void OnDelivered(byte[] bytes)
        {
            if (Read(bytes) is { } config)
            {
                success(config);
                return;
            }

            resourcesProvider.InvalidateResource(resourceId);
            RateUsAnalytics.SendLocalizationReadFailedEvent(resourceId);
            fail();
        }

        void OnDownloadFailed()
        {
            RateUsAnalytics.SendLocalizationDownloadFailedEvent(resourceId);
            fail();
        }
    }

    private static RateUsLocalizationConfig? Read(byte[] bytes)
    {
        try
        {
            var bundle = Bundle.Open(bytes);
            if (bundle.LoadAll<RateUsLocalizationConfig>() is [var config, ..])
                return config;

            bundle.Unload(destroyAssets: true);
            return null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
