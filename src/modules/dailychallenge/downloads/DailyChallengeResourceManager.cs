using Halvora.Core;
using Halvora.Network;
using Halvora.Platform;

namespace Halvora.DailyChallenge;

public delegate void DownloadErrorHandler(DailyChallengeZarnPopupData popupData, IFallbackData fallbackData);

/// <summary>
/// Keeps the module supplied: the CDN list and month catalog from the server, then the pack of every catalog month that is
/// missing or outdated. One pass runs at a time; a failed one is retried on the content ladder (30, 60, 120, then always 300
/// seconds), counted over the whole process and never given up. Each pass asks for the server's date too; while it does not
/// come, one loop asks again on the same ladder, counted apart, and a pass that finds that loop on its way joins it.
/// </summary>
public sealed partial class DailyChallengeResourceManager
{
    public const string DataKey = "DailyChallengeResourceManager.Data";
    public const float _RequestProgressTimeoutSeconds = 3.0f;

    private readonly DailyChallengeSettings _settings;
    private readonly DailyChallengeDataController _dataController;
    private readonly DailyChallengeCacheManager _cache;
    private readonly IDataProvider _dataProvider;
    private readonly Component _host;
    private readonly DailyChallengeBackendApi _backend;
    private readonly DailyChallengeQuarnResourceManager _reader;
    private readonly IZarnAppController _app;
    private readonly IDailyChallengeDateSource _dates;
    private readonly string _appVersion;
    private readonly HashSet<string> _reportedMonths = [];

    // The months that the pass under way has given up, with what was told of each: a screen that begins to wait for one of
    // them joins a pass that will not ask for it again, and is told at once rather than at the next pass.
    private readonly Dictionary<string, (DailyChallengeZarnPopupData Popup, IFallbackData Failure)> _failedInPass = [];
    // Never told that content came: its count runs over the whole process.
    private readonly ContentRetry _retry;
    private readonly ContentRetry _dateRetry;
    private bool _isAskingDate;
    private Routine? _pass;
    private bool _isDownloading;
    private bool _isLoadingCatalog;
    private ServerTime? _serverDate;

    public DailyChallengeResourceManager(
        DailyChallengeSettings settings, DailyChallengeDataController dataController, DailyChallengeCacheManager cache,
        IDataProvider dataProvider, Component host, DailyChallengeBackendApi backend, DailyChallengeQuarnResourceManager reader,
        IZarnAppController app, IDailyChallengeDateSource dates, string appVersion)
    {
        (_settings, _dataController, _cache, _dataProvider, _host) = (settings, dataController, cache, dataProvider, host);
        (_backend, _reader, _app, _dates, _appVersion) = (backend, reader, app, dates, appVersion);
        _retry = new ContentRetry(host: host);
        _dateRetry = new ContentRetry(host: host);
        Data = Read();
        if (!dataProvider.ReadOrAbsent(Constants.FromQuarnToAssetBundlesCupsMigration, false, Logs.Tag))
        {
            // The cups moved out of the packs: the catalog is asked for again in full.
            dataProvider.SetValue(Constants.FromQuarnToAssetBundlesCupsMigration, true);
            Data.ContentHash = "";
            Save();
        }
        // The stored catalog stands while the server answers that it is unchanged, so entries that a cut or foreign write
        // left without their texts are dropped here rather than met by the pass and the screens.
        Data.Content = [.. (Data.Content ?? []).Where(entry => entry is { date: not null, dc_path: not null, updated_at: not null })];
    }

    /// <summary>After every catalog answer, changed or not.</summary>
    public event Action? OnContentUpdated;

    /// <summary>A month not stored before has its pack.</summary>
    public event Action<string>? OnQuarnDownloaded;

    public event Action<string, float>? OnQuarnDownloadProgressChanged;

    public event DownloadErrorHandler? OnDownloadError;

    public ResourceManagerData Data { get; }

    /// <summary>The popup of the last reported failure.</summary>
    public DailyChallengeZarnPopupData? LastErrorPopupData { get; private set; }

    public bool IsDownloading => _isDownloading;

    /// <summary>Whether the pass under way has given up the month's pack, and what it told of that.</summary>
    public bool TryGetFailureInPass(string month, out DailyChallengeZarnPopupData popup, out IFallbackData failure)
    {
        (popup, failure) = (null!, null!);
        if (!_isDownloading || !_failedInPass.TryGetValue(month, out var told))
            return false;
        (popup, failure) = told;
        return true;
    }

    public void Initialize()
    {
        _app.SessionStateChanged += OnSessionStateChanged;
        _dates.OnDateChanged.Add(StartInitialRoutine);
        StartInitialRoutine();
    }

    public DailyChallengeContent? GetContentByDate(DateTime date) => GetContentByDate(DailyChallengeUtils.ToDateStringBackend(date));

    public DailyChallengeContent? GetContentByDate(string monthKey) => Data.Content?.FirstOrDefault(entry => entry.date == monthKey);

    public bool ContentExists(string monthKey) => GetContentByDate(monthKey) is not null;

    public string GetResourceString(DateTime date, string assetName) =>
        GetContentByDate(date) is { } entry ? _reader.GetResourceString(entry.date, assetName) : "";

    public byte[]? GetResourceBytes(DateTime date, string assetName) =>
        GetContentByDate(date) is { } entry ? _reader.GetResourceBytes(entry.date, assetName) : null;

    public DailyChallengeZarnPopupData DefineErrorPopupData() =>
        CheckForServerTimeError()
            ? DailyChallengeZarnPopupDataProvider.GetTimeErrorPopupData()
            : DailyChallengeZarnPopupDataProvider.GetSmthWrongPopupData();

    /// <summary>The server's month is known and is not the device's.</summary>
    public bool CheckForServerTimeError()
    {
        var today = DailyChallengeTimeManager.Today;
        return _serverDate is { } server && (server.month != today.Month || server.year != today.Year);
    }

    public static void SendDownloadPackFinishEvent(string monthKey, bool success, string error) =>
        DailyChallengeAnalytics.DailyChallengeDownloadPackFinish(monthKey, success, error);

    public void DownloadContent()
    {
        _dataController.FirstMonthDataFixed = true;
        if (_isDownloading)
            return;

        _isDownloading = true;
        _failedInPass.Clear();
        _retry.Stop();
        if (!_isAskingDate && !_dateRetry.IsPending)
        {
            _isAskingDate = true;
            _host.StartRoutine(AskServerTimeFromNextFrame());
        }
        _pass?.Stop();
        _pass = _host.StartRoutine(Pass());
    }

    /// <summary>Fetches one month's pack again though it is unchanged; it takes effect at the next pass if stored.</summary>
    public void ForceUpdateContentForMonth(DateTime date)
    {
        var key = DailyChallengeUtils.ToDateStringBackend(date);
        if (_isDownloading || _settings.UseLocalQuarn || _retry.Failures > 0 || !ApplicationUtils.IsInternetConnection
            || Data.Content is null || _cache.Data.PacksToUpdates.ContainsKey(key) || Data.Cdn is not { Length: > 0 } cdn
            || GetContentByDate(key) is not { } entry)
        {
            return;
        }

        _isDownloading = true;
        _host.StartRoutine(DownloadMonth(
            entry, cdn, _ => _isDownloading = false, (_, _) => _isDownloading = false, force: true));
    }

    /// <summary>Ends the pass, schedules the next one and tells the screens.</summary>
    public void OnError(IFallbackData failure, ContentUpdateStep step)
    {
        _isDownloading = false;
        Retry();
        OnFallback(failure);
    }

    private void StartInitialRoutine() => _host.StartRoutine(Initial());

    private IEnumerator<Wait> Initial()
    {
        yield return Wait.NextFrame;
        DownloadContent();
    }

    private void OnSessionStateChanged(ZarnSessionState state)
    {
        if (state != ZarnSessionState.started)
            return;
        _reportedMonths.Clear();
        StartInitialRoutine();
    }

    private IEnumerator<Wait> AskServerTimeFromNextFrame()
    {
        yield return Wait.NextFrame;
        AskServerTime();
    }

    // The one loop that asks for the server's date: a request on its way or a pause before the next is what a pass joins.
    private void AskServerTime()
    {
        _isAskingDate = true;
        if (!ApplicationUtils.IsInternetConnection)
        {
            _serverDate = null;
            DateFailed();
            return;
        }
        _backend.RequestServerTime(_settings.Url, _appVersion, time =>
        {
            _serverDate = time;
            if (time is null)
            {
                DateFailed();
                return;
            }
            _isAskingDate = false;
            _dateRetry.Succeeded();
        });
    }

    private void DateFailed()
    {
        _isAskingDate = false;
        _dateRetry.Failed(AskServerTime);
    }

    private void Retry() => _retry.Failed(DownloadContent);

    // A pack that stalled is a lost connection, though it keeps its month so that screens waiting for another one let it pass.
    // A request that no server answered, refused, without a host or taken and never answered, is the connection's failure
    // whatever the device says of its network; one that a server answered with an error or broke off is something gone wrong.
    private void OnFallback(IFallbackData failure)
    {
        var unanswered = failure is ServerFallbackData { WasAnswered: false } or NetworkFallbackData
            or PackageFallbackData { InternalFallBackData: ServerFallbackData { WasAnswered: false } or NetworkFallbackData };
        var popup = unanswered
            ? DailyChallengeZarnPopupDataProvider.GetNoInternetPopupData()
            : DefineErrorPopupData();
        LastErrorPopupData = popup;
        if (_isDownloading && failure is PackageFallbackData { Id: { } month })
            _failedInPass[month] = (popup, failure);
        OnDownloadError?.Invoke(popup, failure);
    }

    private DailyChallengeContent[] SortContent(DailyChallengeContent[] content)
    {
        var sorted = content.ToList();
        sorted.Sort((a, b) => a.CompareTo(b));
        var today = DailyChallengeUtils.ToDateStringBackend(DailyChallengeTimeManager.Today);
        var current = sorted.FindIndex(entry => entry.date == today);
        if (current > 0)
            (sorted[0], sorted[current]) = (sorted[current], sorted[0]);
        return [.. sorted];
    }

    private ResourceManagerData Read() =>
        _dataProvider.ReadOrAbsent<ResourceManagerData?>(DataKey, null, Logs.Tag) ?? new ResourceManagerData();

    private void Save() => _dataProvider.SetValue(DataKey, Data);
}

/// <summary>Who says when the local date has changed.</summary>
public interface IDailyChallengeDateSource
{
    /// <summary>Called, in order, on the first frame of a new local date.</summary>
    List<Action> OnDateChanged { get; }
}
