using Halvora.Network;
using Halvora.Platform;
namespace LiveOps;

/// <summary>The saved events config, under "LiveOpsSubControllerConfig_Data".</summary>
public sealed class LiveOpsSubControllerConfigData : ILiveOpsStoredRecord
{
    public string? ConfigHash { get; set; }

    public LiveOpsConfig Config { get; set; } = new();

    /// <summary>The stored config has not yet been announced as changed.</summary>
    public bool IsConfigChanged { get; set; } = true;

    public void Repair() => (Config ??= new LiveOpsConfig()).Repair();
}

/// <summary>
/// Starts the module from the last config the server sent, and fetches a fresh one at start and at every new session, retrying
/// after the content ladder's pauses (30, 60, 120 and 300 seconds) and giving up after <see cref="Retries"/> retries until
/// the next session.
/// </summary>
public sealed class LiveOpsSubControllerConfig(LiveOpsController controller) : LiveOpsSubControllerBase(controller)
{
    public const string Key = "LiveOpsSubControllerConfig_Data";

    /// <summary>Retries after a failed request: with the first, a request goes out at most five times a session.</summary>
    public const int Retries = 4;

    private IDataProvider _dataProvider = null!;
    private IZarnAbProvider _abProvider = null!;
    private LiveOpsSubControllerBackendApi _backend = null!;
    private LiveOpsSettings _settings = null!;
    private LiveOpsSubControllerConfigOnLoaded _onLoaded = null!;
    private LiveOpsSubControllerConfigData _data = new();
    private (int EventId, string? BannerType, string AppVersion) _request;
    private ContentRetry _retry = new(givesUpAfter: Retries);

    public LiveOpsConfig Config => _data.Config;

    public bool IsRequestInFlight { get; private set; }

    public void Initialize(
        IDataProvider dataProvider, IJsonProvider jsonProvider, IZarnAbProvider abProvider, LiveOpsSubControllerBackendApi backend,
        LiveOpsSettings settings, LiveOpsSubControllerConfigOnLoaded onConfigLoaded)
    {
        (_dataProvider, _abProvider, _backend, _settings, _onLoaded) = (dataProvider, abProvider, backend, settings, onConfigLoaded);
        _retry = new ContentRetry(givesUpAfter: Retries, host: CoroutineManager.Instance);
        _data = dataProvider.ReadOrNone<LiveOpsSubControllerConfigData>(Key) ?? new LiveOpsSubControllerConfigData();
        _data.Config ??= new LiveOpsConfig();
    }

    public void RequestCachedConfig() => _onLoaded(_data.Config, true, TakeChangedFlag());

    public void RequestConfig(int currentEventId, string? bannerType, string appVersion)
    {
        _request = (currentEventId, bannerType, appVersion);
        Send();
    }

    public void OnSessionChanged()
    {
        _retry.StartOver();
        if (!IsRequestInFlight)
            Send();
    }

    public void ClearSavedConfig()
    {
        _data.Config = new LiveOpsConfig();
        _data.ConfigHash = "";
        _data.IsConfigChanged = true;
        Save();
    }

    public void Save() => _dataProvider.SetValue(Key, _data);

    private void Send()
    {
        IsRequestInFlight = true;
        // A request sent now is the one a planned retry would have sent.
        _retry.Stop();
        var url = new UrlBuilder(_settings.ConfigUrl)
            .AddParameter("cached", _request.EventId == -1 ? null : $"{_request.EventId}")
            .AddParameter("ab", _abProvider.GetGroup(LiveOpsConstants.AbTest))
            .AddParameter("banner_type", _request.BannerType)
            .Url;
        _backend.RequestConfig(url, _data.ConfigHash, _request.AppVersion, OnFailed, OnAnswered);
    }

    private void OnAnswered(LiveOpsConfig? config, string? hash)
    {
        IsRequestInFlight = false;
        _retry.Succeeded();
        bool changed;
        if (config is null)
        {
            changed = TakeChangedFlag();
        }
        else if (LiveOpsConfig.Equals(config, _data.Config))
        {
            changed = TakeChangedFlag();
        }
        else
        {
            (_data.Config, _data.IsConfigChanged, _data.ConfigHash, changed) = (config, false, hash, true);
            Save();
        }
        _onLoaded(_data.Config, config is null, changed);
    }

    private void OnFailed(IFallbackData failure)
    {
        IsRequestInFlight = false;
        if (_retry.Failures == 0)
            LiveOpsAnalytics.OnConfigFallback(failure);
        _retry.Failed(Send);
    }

    private bool TakeChangedFlag()
    {
        var changed = _data.IsConfigChanged;
        if (changed)
        {
            _data.IsConfigChanged = false;
            Save();
        }
        return changed;
    }
}

/// <summary>Calls later, as a routine of a given component.</summary>
public static class LiveOpsComponentExt
{
    /// <summary>In real time, which the game's time scale does not slow.</summary>
    public static Routine LiveOpsInvokeDelay(Component host, Action action, float seconds) =>
        host.StartRoutine(Delayed(action, seconds));

    public static Routine LiveOpsDelayFrames(Component host, Action action, int frames) =>
        host.StartRoutine(AfterFrames(action, frames));

    private static IEnumerator<Wait> Delayed(Action action, float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        action();
    }

    private static IEnumerator<Wait> AfterFrames(Action action, int frames)
    {
        for (var i = 0; i < frames; i++)
            yield return Wait.EndOfFrame;
        action();
    }
}
