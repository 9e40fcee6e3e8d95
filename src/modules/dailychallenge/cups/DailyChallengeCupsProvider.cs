using Halvora.Awards;

namespace Halvora.DailyChallenge;

/// <summary>
/// The months' cup pictures, from the awards module, or the module's own cups while that is off; the current month's
/// are asked for ahead.
/// </summary>
public sealed class DailyChallengeCupsProvider
{
    private readonly DailyChallengeResourceManager _resourceManager;
    private readonly AwardsManager? _awardsManager;
    private bool _subscribedForCupsProviderInited;
    private bool _subscribedForResourcesManagerInited;

    public DailyChallengeCupsProvider(DailyChallengeResourceManager resourceManager, AwardsManager? awardsManager)
    {
        (_resourceManager, _awardsManager) = (resourceManager, awardsManager);
        awardsManager?.OnCatalogUpdated += success => CatalogUpdated?.Invoke(success);
        TryCacheCupsForCurrentMonth();
    }

    /// <summary>The awards catalog was updated (true) or failed to (false); cup images ask again.</summary>
    public event Action<bool>? CatalogUpdated;

    /// <summary>Whether a wait for the awards module, or for the month catalog, is in force.</summary>
    public (bool ForAwards, bool ForCatalog) Waiting => (_subscribedForCupsProviderInited, _subscribedForResourcesManagerInited);

    /// <summary>
    /// Whether cup pictures come from the awards module. While it is not set up none can, and each month shows a cup of
    /// the module's own instead, so that nothing is told as failed that never could work.
    /// </summary>
    public bool AwardsAvailable => _awardsManager is { IsInitialized: true };

    /// <summary>Answers at once with the month's built-in cup while the awards module is off.</summary>
    /// <param name="onFailed">True when the month has a cup whose picture did not come; false when it has none.</param>
    public void LoadCupSprite(DateTime date, Action<Sprite, DateTime> onSuccess, Action<bool> onFailed, AwardResourceType resourceType)
    {
        if (!AwardsAvailable)
        {
            onSuccess(DailyChallengeArt.MonthCup(date.Month), date);
            return;
        }

        var content = _resourceManager.GetContentByDate(date);
        if (content is null)
        {
            DailyChallengeAnalytics.DailyChallengeError(
                ErrorCode.NoExpectedData, date.Month.ToString(System.Globalization.CultureInfo.InvariantCulture), ErrorType.cup);
            onFailed(false);
            return;
        }
        if (content.award_id == 0)
        {
            onFailed(false);
            return;
        }
        _awardsManager!.ProvideSprite(
            content.award_id, resourceType,
            sprite =>
            {
                if (sprite is null)
                    onFailed(true);
                else
                    onSuccess(sprite, date);
            },
            () => onFailed(true));
    }

    public void UnloadSprite(Sprite? sprite) => _awardsManager?.ReleaseSprite(sprite);

    public void CacheHResCupForMonth(string monthKey)
    {
        if (_awardsManager is { IsInitialized: true } awards && _resourceManager.GetContentByDate(monthKey) is { } content)
            awards.CacheSprite(content.award_id, AwardResourceType.Fullscreen);
    }

    public void UpdateAwardsCatalog() => _awardsManager?.UpdateAwardsCatalog();

    private void TryCacheCupsForCurrentMonth()
    {
        if (_awardsManager is null)
            return;
        _awardsManager.OnInitialized -= TryCacheCupsForCurrentMonth;
        _awardsManager.OnDataActualized -= TryCacheCupsForCurrentMonth;
        _resourceManager.OnContentUpdated -= TryCacheCupsForCurrentMonth;
        (_subscribedForCupsProviderInited, _subscribedForResourcesManagerInited) = (false, false);

        if (_awardsManager is { IsInitialized: true, DataActualized: true })
        {
            if (_resourceManager.GetContentByDate(DailyChallengeTimeManager.Today) is { } content)
            {
                _awardsManager.CacheSprite(content.award_id, AwardResourceType.Thumbnail);
                _awardsManager.CacheSprite(content.award_id, AwardResourceType.Fullscreen);
            }
            else
            {
                _resourceManager.OnContentUpdated += TryCacheCupsForCurrentMonth;
                _subscribedForResourcesManagerInited = true;
            }
            return;
        }

        _awardsManager.OnInitialized += TryCacheCupsForCurrentMonth;
        _awardsManager.OnDataActualized += TryCacheCupsForCurrentMonth;
        _subscribedForCupsProviderInited = true;
    }
}
