using Halvora.Core;
using Halvora.Platform;
using static Halvora.RateUs.RateUsAnalytics;

namespace Halvora.RateUs;

public enum RateEventType
{
    Success = 0,
    Failure = 1,
    ShowingRateUs = 2,

    /// <summary>A prompt was shown by other means; it starts the quiet days but does not move the schedule.</summary>
    ShowingRateUsWithoutModule = 3,
}

/// <summary>Counts completed and lost levels, and decides whether this is a good moment to ask for a rating.</summary>
public sealed class RateUsLogicController
{
    // The failure window's slots: the level being played, the last completed one, and from here on those before it.
    private const int LastLevelSlot = 1;
    private const int FirstEarlierSlot = 2;

    private readonly IConfigController _configController;
    private readonly INativeRateUsProvider _nativeProvider;
    private readonly RateUsConfig _defaultConfig;
    private readonly RateUsDataWrapper _dataWrapper;
    private RateUsResponse? _cachedResponse;
    private TimeSpan _sinceCrash;
    private TimeSpan _sinceAnr;
    private TimeSpan _sinceRate;

    public RateUsLogicController(
        IDataProvider dataProvider, IConfigController configController, INativeRateUsProvider nativeProvider,
        RateUsConfig defaultConfig, IJsonProvider jsonProvider, RateUsDataWrapper dataWrapper)
    {
        (_configController, _nativeProvider) = (configController, nativeProvider);
        (_defaultConfig, _dataWrapper) = (defaultConfig, dataWrapper);
        new RateUsLegacyKeys(dataProvider, jsonProvider).MigrateToLocalStorage(dataWrapper);
    }

    /// <summary>What held the prompt back when the conditions were last checked.</summary>
    public List<RateFailedReason> LastFailedReasons { get; } = [];

    public int SuccessCounter => Data.SuccessCounter;

    public bool AlreadyRated => Data.IsAlreadyRated;

    public int ActualImpressionIndex => Data.ActualImpressionIndex;

    public int LastShowSuccess => Data.LastShowSuccess;

    private static DateTime Now => HTime.UtcNow.ToLocalTime();

    private RateUsData Data => _dataWrapper.Data;

    private bool HasStorePage =>
        WebAddress.Parse(_configController.GetConfigValue(RateUsConstants.StorePageKey, "")) is not null;

    /// <summary>
    /// The answer is kept until the next attempt to show, so that the game, which skips its ad for a prompt, and the win
    /// screen, which shows it, agree.
    /// </summary>
    public RateUsResponse NeedShowRateUs()
    {
        var config = GetConfigFromNative(_defaultConfig);
        var canShow = CanShowRateUs(config);
        if (_cachedResponse is null || (_cachedResponse.Result && !canShow))
            _cachedResponse = new RateUsResponse(config, canShow && ConditionsCheck(config) && ImpressionsCheck(config));

        return _cachedResponse;
    }

    public void ClearCachedResponse() => _cachedResponse = null;

    public bool CanShowRateUs(RateUsConfig config) =>
        config.IsEnabled && HasStorePage && !AlreadyRated
        && (config.Mode != RateUsConfig.RateUsMode.Native || ApplicationUtils.IsInternetConnection);

    /// <summary>Reads the configuration afresh, fits the failure window to it, and saves.</summary>
    public RateUsConfig GetConfigFromNative(RateUsConfig defaultConfig)
    {
        var config = defaultConfig.OverriddenBy(_configController);
        UpdateConfigAndCrashTime();
        UpdateParameters(config);
        return config;
    }

    public void RegisterEvent(RateEventType eventType)
    {
        var config = GetConfigFromNative(_defaultConfig);
        switch (eventType)
        {
            case RateEventType.Success:
                Data.SuccessCounter++;
                Data.RateLevelFail = [0, .. Data.RateLevelFail[..^1]];
                break;
            case RateEventType.Failure:
                Data.RateLevelFail[0]++;
                break;
            case RateEventType.ShowingRateUs:
                CountPrompt(config);
                break;
            case RateEventType.ShowingRateUsWithoutModule:
                SaveLastRateShowingTime();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(eventType), eventType, null);
        }

        _dataWrapper.Write();
    }

    public void SetAsRated()
    {
        Data.IsAlreadyRated = true;
        _dataWrapper.Write();
    }

    public void MigrateFromCustomRate(RateUsMigrationData? data)
    {
        if (data is null)
            return;

        Data.SuccessCounter = data.SuccessCounter;
        Data.ActualImpressionIndex = data.ActualImpressionIndex;
        Data.LastShowSuccess = data.LastShowSuccess;
        Data.IsAlreadyRated = data.AlreadyRated;
        Data.TimeAfterShowingRate = data.TimeAfterShowingRate;
        Data.RateLevelFail = data.FailedCounter?.Array;
        _dataWrapper.Write();
    }

    // A span of next to nothing stands for "never".
    private static bool IsWithinDays(TimeSpan since, int days) =>
        days > 0 && Math.Abs(since.TotalSeconds) >= 0.1f && since.TotalDays < days;

    private void UpdateConfigAndCrashTime()
    {
        _sinceAnr = _nativeProvider.GetLastAnrDateTime();
        _sinceCrash = _nativeProvider.GetLastCrashDateTime();
        _sinceRate = Data.TimeAfterShowingRate == 0 ? TimeSpan.Zero : Now - DateTime.FromBinary(Data.TimeAfterShowingRate);
    }

    private void UpdateParameters(RateUsConfig config)
    {
        var window = Data.RateLevelFail;
        Array.Resize(ref window, FirstEarlierSlot + config.PrevLevelCounted);
        Data.RateLevelFail = window;
        _dataWrapper.Write();
    }

    private bool ConditionsCheck(RateUsConfig config)
    {
        var failures = Data.RateLevelFail;
        LastFailedReasons.Clear();
        if (IsWithinDays(_sinceAnr, config.DaysAfterAnr))
            LastFailedReasons.Add(RateFailedReason.anr);
        if (IsWithinDays(_sinceCrash, config.DaysAfterCrash))
            LastFailedReasons.Add(RateFailedReason.crash);
        if (IsWithinDays(_sinceRate, config.DaysAfterRate))
            LastFailedReasons.Add(RateFailedReason.days_after_rate);
        if (config.ActualLevelError >= 0 && failures[LastLevelSlot] > config.ActualLevelError)
            LastFailedReasons.Add(RateFailedReason.level_failed);
        if (config.PrevLevelError >= 0 && failures[FirstEarlierSlot..].Sum() > config.PrevLevelError)
            LastFailedReasons.Add(RateFailedReason.previous_level_failed);

        return LastFailedReasons.Count == 0;
    }

    private bool IsOnSchedule(RateUsConfig config) => (uint)ActualImpressionIndex < config.Impressions.Length;

    private bool ImpressionsCheck(RateUsConfig config) => IsOnSchedule(config)
        ? SuccessCounter >= config.Impressions[ActualImpressionIndex]
        : SuccessCounter - LastShowSuccess >= config.Interval;

    private void CountPrompt(RateUsConfig config)
    {
        if (!ImpressionsCheck(config))
            return;

        if (IsOnSchedule(config))
            Data.ActualImpressionIndex++;

        Data.LastShowSuccess = SuccessCounter;
        SaveLastRateShowingTime();
    }

    private void SaveLastRateShowingTime() => Data.TimeAfterShowingRate = Now.ToBinary();

    /// <summary>A failure window as older versions hand it over; see <see cref="RateUsData.RateLevelFail"/>.</summary>
    public sealed class FailedCounter
    {
        public int[]? Array { get; init; }
    }

    /// <param name="Config">The configuration that the answer was made with.</param>
    /// <param name="Result">Whether to ask now.</param>
    public sealed record RateUsResponse(RateUsConfig Config, bool Result);
}
