using Halvora.Events.Core;
using Halvora.Localization;
using Halvora.Sound;
using static Halvora.Events.Core.ExceptionReason;

namespace Halvora.Event.Preparation;

public sealed partial class PackagesController
{
    private EventPreparationData? _resourcesData;
    private MasterConfigEventPackage? _resourcesPackage;
    private EventPreparationBannerData? _bannerData;
    private MasterConfigEventPackage? _bannerPackage;

    /// <summary>None without a ready balance, or when the banner package lacks a valid banner. Kept while its package stays the same.</summary>
    /// <remarks>
    /// A banner found registers the banner package's colours, texts and sounds for the event. The menu asks for it several
    /// times each time it shows, and reading it decodes the whole bundle, its drawing included; that bundle is opened ahead,
    /// off the frame, and the banner stays away until it has.
    /// </remarks>
    public EventPreparationBannerData? GetBannerData()
    {
        if (!Data.IsBalanceReady)
            return null;
        var package = GetDownloadedPackage(EventPackageType.Banner);
        // Until its bundle has opened off the frame there is no banner yet; it is shown once it has.
        if (package is not null && packages.IsBundleOpening(EventPackageType.Banner, package.PackageId))
            return null;
        if (_bannerData is null || !MasterConfigEventPackageExt.IsEquals(package, _bannerPackage))
            _bannerData = GetSettings<EventPreparationBannerData>(EventPackageType.Banner, Constants.Common.BannerDataName, out _bannerPackage);
        if (_bannerData is not { } banner)
            return null;
        ev.AddThemeSettings(banner.Themes, EventPackageType.Banner);
        TryAddLocalizationSettings(EventPackageType.Banner);
        TryAddSoundSettings(EventPackageType.Banner);
        return banner;
    }

    /// <summary>Kept while its package stays the same.</summary>
    public EventPreparationData? GetResourcesData()
    {
        if (!Data.IsBalanceReady)
            return null;
        var package = GetDownloadedPackage(EventPackageType.Resources);
        if (_resourcesData is null || !MasterConfigEventPackageExt.IsEquals(package, _resourcesPackage))
        {
            _resourcesData = GetSettings<EventPreparationData>(EventPackageType.Resources, Constants.Common.ResourcesDataName, out _resourcesPackage);
            if (_resourcesData is not null)
                Data.NeedCustomActionSheet = _resourcesData.NeedCustomActionSheet;
        }
        return _resourcesData;
    }

    /// <summary>
    /// A named asset that passes its own check; a missing or failing one removes its package. None, the package kept, while
    /// its bundle opens off the frame (<see cref="AfterOpening"/>).
    /// </summary>
    public T? GetSettings<T>(EventPackageType packageType, string name, out MasterConfigEventPackage? used)
        where T : class, IEventPreparationSettings
    {
        used = GetDownloadedPackage(packageType);
        if (used is null || IsOpening(packageType))
            return null;
        var asset = packages.GetBundleResource<T>(packageType, used.PackageId, ev.EventId, name);
        if (asset is null)
            EventPreparationAnalytics.GameHandledException(used, no_data, name, $"event_id:{ev.EventId}");
        else if (!asset.IsDataValid(out var error))
        {
            EventPreparationAnalytics.GameHandledException(used, invalid_value, name, $"event_id:{ev.EventId}. error: {error}");
            asset = null;
        }
        if (asset is null)
            RemovePackage(used);
        return asset;
    }

    /// <summary>
    /// An asset taken as it stands, with nothing of its own to check; none when the package lacks it, and while its bundle
    /// opens off the frame.
    /// </summary>
    public T? GetScriptableObject<T>(EventPackageType packageType, string name, out MasterConfigEventPackage? used)
        where T : class
    {
        used = GetDownloadedPackage(packageType);
        return used is null || IsOpening(packageType) ? null : packages.GetBundleResource<T>(packageType, used.PackageId, ev.EventId, name);
    }

    /// <summary>True when the package's colours are registered for the event, now or before.</summary>
    public bool TryAddThemesSettings(EventPackageType source)
    {
        if (ev.HasSettings(SettingsType.Theme, source))
            return true;
        var themes = source == EventPackageType.Banner
            ? GetSettings<EventPreparationBannerData>(source, Constants.Common.BannerDataName, out _)?.Themes
            : GetResourcesData()?.Themes;
        ev.AddThemeSettings(themes, source);
        return themes is not null;
    }

    /// <summary>True when the package's texts are registered for the event, now or before.</summary>
    public bool TryAddLocalizationSettings(EventPackageType source)
    {
        if (ev.HasSettings(SettingsType.Localization, source))
            return true;
        if (GetScriptableObject<LocalizationTextFiles>(source, Constants.Common.LocalizationFilesName, out _) is not { } files)
            return false;
        ev.AddLocalizationSettings(files, source);
        return ev.HasSettings(SettingsType.Localization, source);
    }

    /// <summary>True when the package's sounds are registered for the event, now or before.</summary>
    public bool TryAddSoundSettings(EventPackageType source)
    {
        if (ev.HasSettings(SettingsType.Sound, source))
            return true;
        if (GetScriptableObject<SoundEngineSettingsScriptable>(source, Constants.Common.SoundEngineSettingsName, out _) is not { } sounds)
            return false;
        ev.AddSoundSettings(sounds, source);
        return true;
    }

    /// <summary>Colours, texts and sounds of one package, as far as it carries them.</summary>
    public void TryAddThemeLocalizationAndSoundSettings(EventPackageType source)
    {
        TryAddThemesSettings(source);
        TryAddLocalizationSettings(source);
        TryAddSoundSettings(source);
    }
}
