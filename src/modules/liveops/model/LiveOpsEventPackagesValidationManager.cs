namespace LiveOps;

public delegate (bool Valid, LiveOpsSequence? Sequence, string? Error) ValidateLevelsDelegate();

/// <summary>
/// Records which of an event's packages are on the device and, once the event is the current one, opens each and checks that
/// it holds what the event needs. A package whose copy does not read is no longer counted as on the device: the downloader
/// takes it out and fetches it again, and it is checked anew when it comes. One that reads and still fails stays invalid for
/// the life of this event object.
/// </summary>
public sealed class LiveOpsEventPackagesValidationManager
{
    private readonly LiveOpsEventConfig _config;
    private readonly LiveOpsResourceManager _resourceManager;
    private readonly bool _isInternalBanner;
    private readonly string? _analyticsBannerType;
    private readonly ValidateLevelsDelegate _externalLevelsValidation;
    private readonly Action<LiveOpsBannerData, LiveOpsTexts> _onBannerValidated;
    private readonly Action<LiveOpsBundleData, LiveOpsBannerData?> _onResourcesValidated;
    private readonly Action<LiveOpsTexts> _onLocalizationValidated;
    private readonly Action<LiveOpsSequence> _onLevelsValidated;
    private readonly HashSet<LiveOpsResourceType> _failedOnContent = [];
    private bool _isValidationAllowed;

    private static readonly LiveOpsResourceType[] AllTypes =
        [LiveOpsResourceType.Banner, LiveOpsResourceType.ResourcePack, LiveOpsResourceType.Localization, LiveOpsResourceType.LevelsPack];

    public LiveOpsEventPackagesValidationManager(
        LiveOpsEventConfig config, LiveOpsResourceManager resourceManager, string? bannerType, ValidateLevelsDelegate levels,
        Action<LiveOpsBannerData, LiveOpsTexts> onBanner, Action<LiveOpsBundleData, LiveOpsBannerData?> onResources,
        Action<LiveOpsTexts> onLocalization, Action<LiveOpsSequence> onLevels)
    {
        (_config, _resourceManager, _analyticsBannerType, _externalLevelsValidation) = (config, resourceManager, bannerType, levels);
        (_onBannerValidated, _onResourcesValidated, _onLocalizationValidated, _onLevelsValidated) =
            (onBanner, onResources, onLocalization, onLevels);
        _isInternalBanner = config.BannerPack is null;
        IsPackageDownloadedBanner = IsPackageValidBanner = _isInternalBanner;
    }

    /// <summary>
    /// Reads the level pack ahead of its check, off the frame, and calls back on the main thread once read; false when there
    /// is nothing to wait for. None: the check reads the pack itself.
    /// </summary>
    public Func<Action, bool>? ReadLevelsAhead { get; init; }

    /// <summary>Called when a package that read whole fails its check and will not be fetched again for this event.</summary>
    public Action? ContentRefused { get; init; }

    public bool IsPackageDownloadedBanner { get; private set; }

    public bool IsPackageDownloadedResources { get; private set; }

    public bool IsPackageDownloadedLocalization { get; private set; }

    public bool IsPackageDownloadedLevels { get; private set; }

    public bool IsPackagesDownloadedAll =>
        IsPackageDownloadedBanner && IsPackageDownloadedResources && IsPackageDownloadedLocalization && IsPackageDownloadedLevels;

    public bool IsPackageValidBanner { get; private set; }

    public bool IsPackageValidResources { get; private set; }

    public bool IsPackageValidLocalization { get; private set; }

    public bool IsPackageValidLevels { get; private set; }

    public bool IsPackagesValidAll =>
        IsPackageValidBanner && IsPackageValidResources && IsPackageValidLocalization && IsPackageValidLevels;

    /// <summary>
    /// Whether a package on the device is still being read or checked: its answer is still to come, and nothing has failed.
    /// </summary>
    public bool IsCheckingAny => _isValidationAllowed && AllTypes.Any(type =>
        IsDownloaded(type) && !IsValid(type) && !_failedOnContent.Contains(type));

    public bool CanShowBanner() =>
        _isInternalBanner ? IsPackageValidResources && IsPackageValidLocalization : IsPackageValidBanner;

    public void AllowValidation()
    {
        _isValidationAllowed = true;
        ValidateDownloaded();
    }

    public void ValidateDownloaded()
    {
        _isValidationAllowed = true;
        foreach (var type in AllTypes)
        {
            if (IsDownloaded(type) && !IsValid(type) && !_failedOnContent.Contains(type)
                && !(type == LiveOpsResourceType.Banner && _isInternalBanner))
                Validate(type);
        }
    }

    /// <summary>A second report of the same package changes nothing.</summary>
    public void SetPackageDownloaded(LiveOpsResourceType type)
    {
        if (IsDownloaded(type))
            return;
        switch (type)
        {
            case LiveOpsResourceType.Banner: IsPackageDownloadedBanner = true; break;
            case LiveOpsResourceType.ResourcePack: IsPackageDownloadedResources = true; break;
            case LiveOpsResourceType.Localization: IsPackageDownloadedLocalization = true; break;
            case LiveOpsResourceType.LevelsPack: IsPackageDownloadedLevels = true; break;
        }
        if (_isValidationAllowed)
            Validate(type);
    }

    /// <summary>Null when all are valid; else the packs not both downloaded and valid, which may still take an update.</summary>
    public List<PackId>? GetAllowedToUpdatePacks()
    {
        if (IsPackagesValidAll)
            return null;
        List<PackId> packs = new(4);
        Add(_config.BannerPack, LiveOpsResourceType.Banner, IsPackageDownloadedBanner && IsPackageValidBanner);
        Add(_config.ResourcePack, LiveOpsResourceType.ResourcePack, IsPackageDownloadedResources && IsPackageValidResources);
        Add(_config.Localization, LiveOpsResourceType.Localization, IsPackageDownloadedLocalization && IsPackageValidLocalization);
        Add(_config.LevelPack, LiveOpsResourceType.LevelsPack, IsPackageDownloadedLevels && IsPackageValidLevels);
        return packs;

        void Add(LiveOpsConfigResource? pack, LiveOpsResourceType type, bool inUse)
        {
            if (pack is not null && !inUse)
                packs.Add(new PackId(type, pack.Id));
        }
    }

    private bool IsDownloaded(LiveOpsResourceType type) => type switch
    {
        LiveOpsResourceType.Banner => IsPackageDownloadedBanner,
        LiveOpsResourceType.ResourcePack => IsPackageDownloadedResources,
        LiveOpsResourceType.Localization => IsPackageDownloadedLocalization,
        _ => IsPackageDownloadedLevels,
    };

    private bool IsValid(LiveOpsResourceType type) => type switch
    {
        LiveOpsResourceType.Banner => IsPackageValidBanner,
        LiveOpsResourceType.ResourcePack => IsPackageValidResources,
        LiveOpsResourceType.Localization => IsPackageValidLocalization,
        _ => IsPackageValidLevels,
    };

    private void Validate(LiveOpsResourceType type)
    {
        // A bundle stored in an earlier run, and the level pack, are read off the frame first, and checked once they have been.
        var bundlePack = type switch
        {
            LiveOpsResourceType.Banner => _config.BannerPack,
            LiveOpsResourceType.ResourcePack => _config.ResourcePack,
            LiveOpsResourceType.Localization => _config.Localization,
            _ => null,
        };
        if (bundlePack is not null ? _resourceManager.ReadAhead(new PackId(type, bundlePack.Id), Again)
            : type == LiveOpsResourceType.LevelsPack && ReadLevelsAhead?.Invoke(Again) == true)
            return;
        switch (type)
        {
            case LiveOpsResourceType.Banner when _config.BannerPack is { } pack:
                var banner = _resourceManager.LoadResource<LiveOpsBannerData>(pack.Id, type);
                var bannerTexts = _resourceManager.LoadTexts(pack.Id, type);
                if (banner is not null && bannerTexts is not null)
                {
                    IsPackageValidBanner = true;
                    _onBannerValidated(banner, bannerTexts);
                }
                else
                {
                    Fail(type, string.IsNullOrEmpty(_analyticsBannerType) ? "wrong_banner" : "wrong_banner_type_" + _analyticsBannerType);
                }
                break;
            case LiveOpsResourceType.ResourcePack when _config.ResourcePack is { } pack:
                var bundle = _resourceManager.LoadResource<LiveOpsBundleData>(pack.Id, type);
                var internalBanner = bundle is not null && _isInternalBanner
                    ? _resourceManager.LoadResource<LiveOpsBannerData>(pack.Id, type)
                    : null;
                if (bundle is not null && (!_isInternalBanner || internalBanner is not null))
                {
                    IsPackageValidResources = true;
                    _onResourcesValidated(bundle, internalBanner);
                }
                else
                {
                    Fail(type, "wrong_resources");
                }
                break;
            case LiveOpsResourceType.Localization when _config.Localization is { } pack:
                if (_resourceManager.LoadTexts(pack.Id, type) is { } texts)
                {
                    IsPackageValidLocalization = true;
                    _onLocalizationValidated(texts);
                }
                else
                {
                    Fail(type, "wrong_localization");
                }
                break;
            case LiveOpsResourceType.LevelsPack:
                var (valid, sequence, error) = _externalLevelsValidation();
                if (valid && sequence is not null)
                {
                    IsPackageValidLevels = true;
                    _onLevelsValidated(sequence);
                }
                else
                {
                    Fail(type, string.IsNullOrEmpty(error) ? "wrong_levels_sequence_null" : error);
                }
                break;
        }

        void Again()
        {
            if (IsDownloaded(type) && !IsValid(type) && !_failedOnContent.Contains(type))
                Validate(type);
        }
    }

    private void Fail(LiveOpsResourceType type, string message)
    {
        LiveOpsAnalytics.LiveopsValidationError(_config.AnalyticsId ?? "", _config.Id, LiveOpsAnalytics.FailReason.content, message);
        if (!_resourceManager.Reject(_config, type))
        {
            _failedOnContent.Add(type);
            ContentRefused?.Invoke();
            return;
        }
        switch (type)
        {
            case LiveOpsResourceType.Banner: IsPackageDownloadedBanner = false; break;
            case LiveOpsResourceType.ResourcePack: IsPackageDownloadedResources = false; break;
            case LiveOpsResourceType.Localization: IsPackageDownloadedLocalization = false; break;
            case LiveOpsResourceType.LevelsPack: IsPackageDownloadedLevels = false; break;
        }
    }
}
