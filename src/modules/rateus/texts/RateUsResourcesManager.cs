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

        // The bundle opens on workers, and is answered on the main thread in a later frame.
        void OnDelivered(byte[] bytes)
        {
            var stage = Stage.Current;
            Bundle.OpenAsync(bytes).Completion.ContinueWith(
                opened => stage.Post(() => Read(opened.Result)),
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }

        void Read(Bundle? bundle)
        {
            if (bundle?.LoadAll<RateUsLocalizationConfig>() is [var config, ..])
            {
                success(config);
                return;
            }

            bundle?.Unload(destroyAssets: true);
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
}
