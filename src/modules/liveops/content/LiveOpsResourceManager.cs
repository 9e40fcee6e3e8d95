using System.Text;
using Halvora.Network;
using Halvora.Platform;
using Halvora.ResourceManagers;

namespace LiveOps;

/// <summary>One package still to download.</summary>
public sealed class PackageData(LiveOpsResourceType type, LiveOpsConfigResource resource, bool isUpdate)
{
    public LiveOpsResourceType ResourceType { get; } = type;

    public LiveOpsConfigResource RequiredResource { get; } = resource;

    public DateTime StartDownloadTime { get; set; }

    public bool IsUpdate { get; } = isUpdate;

    public long Size { get; } = resource.Size;

    public int Tries { get; set; }

    public PackId PackId => new(ResourceType, RequiredResource.Id);
}

/// <summary>One queued event and its packages still to fetch, in download order.</summary>
public sealed class EventToDownload(int id, string analyticsId, List<PackageData> packages, List<LiveOpsResourceType> upToDate)
{
    public enum DownloadState { Progress = 1, Update = 2, Complete = 3 }

    public int Id { get; } = id;

    public string AnalyticsId { get; } = analyticsId;

    public List<PackageData> Packages { get; } = packages;

    public List<LiveOpsResourceType> UpToDatePackages { get; } = upToDate;

    public int TotalPackagesCount { get; } = packages.Count;

    public bool IsStarted { get; private set; }

    public DateTime StartDownloadTime { get; private set; }

    public bool IsFailed { get; set; }

    /// <summary>Why its last try failed, if it did.</summary>
    public IFallbackData? LastFailure { get; set; }

    public bool IsUpdate { get; private set; }

    public DownloadState State =>
        Packages.Count == 0 ? DownloadState.Complete
        : Packages.TrueForAll(package => package.IsUpdate) ? DownloadState.Update
        : DownloadState.Progress;

    public void StartDownload()
    {
        if (IsStarted)
            return;
        (IsStarted, StartDownloadTime) = (true, LiveOpsTimeManager.Now);
        IsUpdate = Packages.Count > 0 && Packages.TrueForAll(package => package.IsUpdate);
    }

    public PackageData? Next() => Packages.FirstOrDefault();

    public void PackageLoaded() => Packages.RemoveAt(0);
}

/// <summary>The content-delivery bases of the last coordination answer, under "LiveOpsResourceManager.Data".</summary>
public sealed class ResourceManagerData : ILiveOpsStoredRecord
{
    public string? CdnHash { get; set; }

    public string[]? Cdn { get; set; }

    public int CdnIndex { get; set; }

    /// <summary>Bases that are no text go, and an index that points at none starts again at the first.</summary>
    public void Repair()
    {
        Cdn = Cdn?.Where(address => !string.IsNullOrEmpty(address)).ToArray();
        if (Cdn is null || CdnIndex < 0 || CdnIndex >= Cdn.Length)
            CdnIndex = 0;
    }
}

/// <summary>A failed package download.</summary>
public sealed class PackageFallbackData : IFallbackData
{
    public int Code => 10101;

    public int Time1s { get; init; }

    public ServerFallbackData? InternalFallBackData { get; init; }

    public string? Id { get; init; }
}

public sealed class CdnException() : Exception("[liveops] no cdn url");

/// <summary>
/// Fetches the packages of the queued events, one at a time, through a chain of checks (network, base list, base address,
/// disk, download), rotating among the bases on failure; and stores, updates and reads the package files.
/// </summary>
public sealed partial class LiveOpsResourceManager
{
    public const string Key = "LiveOpsResourceManager.Data";

    /// <summary>The failure's message for an answer that does not read as the package asked for.</summary>
    public const string NotAPackage = "the answer is no package of its kind";

    /// <summary>
    /// Counted failures of a package that are each tried again; the next one gives its event up for the session. A stored
    /// copy that fails its check is fetched again as many times.
    /// </summary>
    public const int CountedRetries = 4;

    private static readonly RunLocal<bool> _NoDiskSpace = new(() => false);

    private readonly IDataProvider _dataProvider;
    private readonly LiveOpsSubControllerBackendApi _backend;
    private readonly LiveOpsSettings _settings;
    private readonly ILiveOpsDeviceUtils _utils;
    private readonly Component _host;
    private readonly Action<EventToDownload, IFallbackData?> _onDownloadError;
    private readonly Action<EventToDownload, LiveOpsResourceType> _onPackageDownloaded;
    private readonly Action<EventToDownload> _onDownloadComplete;
    private readonly List<EventToDownload> _queue = [];
    private readonly ResourceManagerData _data;
    private readonly Dictionary<PackId, ContentRetry> _refetches = [];

    // Packages that came whole in memory and that the disk would not take, by file and version: the next try writes them again
    // rather than fetch them once more, for as long as the run lasts. Only those under the length kept in memory are held; a
    // larger one came in a file, which goes, so that a full disk gets its room back, and the next try fetches it again.
    private readonly Dictionary<string, (string? Version, byte[] Bytes)> _held = [];

    // Counts the failures since a package last arrived, those that the player's network or disk may explain too: they end
    // nothing, but each waits longer than the one before. What ends an event is its package's counted tries.
    private readonly ContentRetry _retry;
    private bool _cdnFetched;
    private bool _chainRunning;
    private bool _isDisposed;

    /// <summary>The chain under way was brought forward by a player who waits: its failure does not count as a try.</summary>
    private bool _triedForPlayer;
    private LiveOpsChain? _chain;

    public LiveOpsResourceManager(
        IDataProvider dataProvider, IJsonProvider jsonProvider, LiveOpsSubControllerBackendApi backend, LiveOpsSettings settings,
        ILiveOpsDeviceUtils utils, IZarnAbProvider abProvider, Component host,
        Action<EventToDownload, IFallbackData?> onDownloadError, Action<EventToDownload, LiveOpsResourceType> onPackageDownloaded,
        Action<EventToDownload> onDownloadComplete)
    {
        (_dataProvider, _json, _backend, _settings, _utils, _host) = (dataProvider, jsonProvider, backend, settings, utils, host);
        (_onDownloadError, _onPackageDownloaded, _onDownloadComplete) = (onDownloadError, onPackageDownloaded, onDownloadComplete);
        _data = dataProvider.ReadOrNone<ResourceManagerData>(Key) ?? new ResourceManagerData();
        Cache = new CacheManager(Folder, dataProvider);
        _retry = new ContentRetry(host: host);
    }

    public static bool IsNoDiskSpace { get => _NoDiskSpace.Value; private set => _NoDiskSpace.Value = value; }

    public static string Folder => Path.Combine(ApplicationUtils.OpsResources, LiveOpsConstants.SaveDirectory);

    public EventToDownload? CurrentEvent { get; private set; }

    public string? CdnUrl => _data.Cdn is { Length: > 0 } cdn && _data.CdnIndex >= 0 && _data.CdnIndex < cdn.Length ? cdn[_data.CdnIndex] : null;

    public IReadOnlyList<EventToDownload> Queue => _queue;

    public CacheManager Cache { get; }

    public void DownloadDependencies(IReadOnlyList<LiveOpsEventConfig> liveOpsEvents)
    {
        for (var i = 0; i < liveOpsEvents.Count; i++)
        {
            var entry = GetEventToDownload(liveOpsEvents[i] ?? throw new ArgumentNullException("eventConfig"));
            foreach (var type in entry.UpToDatePackages)
                _onPackageDownloaded(entry, type);
            foreach (var package in entry.Packages.Where(package => package.IsUpdate))
                _onPackageDownloaded(entry, package.ResourceType);

            if (entry.State == EventToDownload.DownloadState.Complete)
            {
                entry.StartDownload();
                _onDownloadComplete(entry);
                continue;
            }
            if (entry.State == EventToDownload.DownloadState.Update)
            {
                entry.StartDownload();
                _onDownloadComplete(entry);
            }
            _queue.RemoveAll(queued => queued.Id == entry.Id);
            if (i == 0)
                _queue.Insert(0, entry);
            else
                _queue.Add(entry);
        }
        StartDownload(false);
    }

    public void ClearDownloadQueue()
    {
        _queue.Clear();
        _cdnFetched = false;
    }

    public void StartDownloadOnNewSession()
    {
        foreach (var entry in _queue)
        {
            entry.IsFailed = false;
            entry.Packages.ForEach(package => package.Tries = 0);
        }
        StartDownload(false);
    }

    public void StartDownload(bool afterError)
    {
        if (_chainRunning)
            return;
        _retry.Stop();
        while (true)
        {
            _chainRunning = false;
            if (!_cdnFetched)
                CurrentEvent = null;
            if (!afterError)
                CurrentEvent = _queue.Find(entry => !entry.IsFailed);
            if (CurrentEvent is not { } entry)
                return;
            entry.StartDownload();
            JoinArrived(entry);
            if (entry.State == EventToDownload.DownloadState.Complete)
            {
                _queue.Remove(entry);
                _onDownloadComplete(entry);
                afterError = false;
                continue;
            }
            _chainRunning = true;
            IsNoDiskSpace = false;
            RunChain(entry);
            return;
        }
    }

    /// <summary>Whether the event's downloads were given up in this session.</summary>
    public bool IsGivenUp(int eventId) => _queue.Exists(entry => entry.Id == eventId && entry.IsFailed);

    /// <summary>Why the event's last try to download failed, if it did.</summary>
    public IFallbackData? LastFailure(int eventId) => _queue.Find(entry => entry.Id == eventId)?.LastFailure;

    /// <summary>
    /// For a player who waits on the event: a download that waits out a failure goes again at once, its result heard
    /// through the usual callbacks. Such a try is the player's, not one of the retries: however often they tap, the event
    /// keeps its retries and their delays.
    /// </summary>
    public void TryNow(int eventId)
    {
        if (_chainRunning || CurrentEvent is not { IsFailed: false } current || current.Id != eventId || !_retry.IsPending)
            return;
        _triedForPlayer = true;
        StartDownload(afterError: true);
        // No chain went, or it has already ended: the mark is for no try.
        if (!_chainRunning)
            _triedForPlayer = false;
    }

    /// <summary>
    /// A network or disk failure waits and tries again without counting; others count, and the one after
    /// <see cref="CountedRetries"/> ends the event. A try that the player brought forward neither counts nor ends it.
    /// </summary>
    public void Retry(bool isFixableReason)
    {
        var forPlayer = _triedForPlayer;
        _triedForPlayer = false;
        if (CurrentEvent is { IsFailed: false, Packages: [var package, ..] })
        {
            // The retry that the player's try went ahead of waits again, from now.
            if (forPlayer)
            {
                _retry.WaitAgain(RetryCurrent);
                return;
            }
            var tries = package.Tries;
            if (tries < CountedRetries)
            {
                if (!isFixableReason)
                    package.Tries++;
                // A package that had counted tries before others came keeps its place on the ladder.
                _retry.Failed(RetryCurrent, fromStep: tries + 1);
                return;
            }
        }
        if (CurrentEvent is { } failed)
            failed.IsFailed = true;
        CurrentEvent = null;
        StartDownload(false);
    }

    /// <summary>
    /// A stored package that failed its check. When its copy does not read whole, the fault may be the copy's: it is taken out
    /// of the cache and fetched again after the retry delays, <see cref="CountedRetries"/> times, and then the run gives it
    /// up, the next run trying afresh; a rejection while a fetch is planned leaves that one at its time. A copy that reads
    /// whole failed on its content, which a new copy of the same version would repeat: it stays, invalid, and nothing is
    /// fetched. True when the copy was taken out, so that the package is awaited again: a fetch is planned, or, once the
    /// fetches are spent, the next download that the configuration brings is validated afresh; false when the copy stays.
    /// </summary>
    public bool Reject(LiveOpsEventConfig config, LiveOpsResourceType type)
    {
        var pack = type switch
        {
            LiveOpsResourceType.Banner => config.BannerPack,
            LiveOpsResourceType.ResourcePack => config.ResourcePack,
            LiveOpsResourceType.Localization => config.Localization,
            _ => config.LevelPack,
        };
        if (pack is null)
            return false;
        var id = new PackId(type, pack.Id);
        // A copy that the disk failed to give is no damage: it stays, to be read again in a later run.
        if (IsUnreadAhead(GetResourceName(id)) || ReadWholeAhead(id))
            return false;
        Cache.RemoveFromCache(GetResourceName(id));
        if (!_refetches.TryGetValue(id, out var refetch))
            _refetches[id] = refetch = new ContentRetry(givesUpAfter: CountedRetries, host: _host);
        refetch.Failed(() => DownloadDependencies([config]));
        return true;
    }

    public void Dispose()
    {
        foreach (var refetch in _refetches.Values)
            refetch.Stop();
        _retry.Stop();
        _chain?.Interrupt();
        _isDisposed = true;
        _backend.Dispose();
        UnloadAll();
        _plainData.Clear();
    }

    private void RetryCurrent() => StartDownload(true);

    /// <summary>
    /// Takes the entry's next packages that have come since it was queued: events that play the same packs share them, and an
    /// entry queued again while its package was on its way asks for it too. Each comes once, and the others join it.
    /// </summary>
    private void JoinArrived(EventToDownload entry)
    {
        while (entry.Next() is { } package && HasArrived(package))
        {
            if (!package.IsUpdate)
                _onPackageDownloaded(entry, package.ResourceType);
            entry.PackageLoaded();
        }
    }

    /// <summary>The package is on the device in the version asked for, or, for an update, waits there to be applied.</summary>
    private bool HasArrived(PackageData package)
    {
        var name = GetResourceName(package.PackId);
        var wanted = package.RequiredResource.UpdatedAt;
        if (Cache.GetVersion(name) is { } stored && !IsNewer(wanted, stored))
            return true;
        return package.IsUpdate && Cache.PendingUpdates.Any(update => update.OriginalPackPath == name && update.PackVersion == wanted
            && Cache.IsFileExists(update.UpdatedPackPath ?? ""));
    }

    /// <summary>
    /// Whether a package of the stamp <paramref name="updatedAt"/> replaces the stored one. A stamp that does not read counts as
    /// newer, so a package is never held back by a malformed date.
    /// </summary>
    private static bool IsNewer(string? updatedAt, string stored) =>
        !string.IsNullOrEmpty(updatedAt)
        && (LiveOpsUtils.TimeVersionCompare(stored, updatedAt) ?? (stored != updatedAt ? 1 : 0)) > 0;

    private EventToDownload GetEventToDownload(LiveOpsEventConfig config)
    {
        List<PackageData> packages = [];
        List<LiveOpsResourceType> upToDate = [];
        Check(LiveOpsResourceType.Banner, config.BannerPack);
        Check(LiveOpsResourceType.ResourcePack, config.ResourcePack);
        Check(LiveOpsResourceType.Localization, config.Localization);
        Check(LiveOpsResourceType.LevelsPack, config.LevelPack);
        return new EventToDownload(config.Id, config.AnalyticsId ?? "", packages, upToDate);

        void Check(LiveOpsResourceType type, LiveOpsConfigResource? resource)
        {
            if (resource is null)
            {
                upToDate.Add(type);
                return;
            }
            var stored = Cache.GetVersion(GetResourceName(type, resource.Id));
            var download = stored is null ? !string.IsNullOrEmpty(resource.UpdatedAt) : IsNewer(resource.UpdatedAt, stored);
            if (download)
                packages.Add(new PackageData(type, resource, isUpdate: stored is not null));
            else
                upToDate.Add(type);
        }
    }

    /// <summary>Network, base list, base address, disk, download: each step waits for the one before to pass.</summary>
    private void RunChain(EventToDownload entry)
    {
        var package = entry.Next()!;
        _chain?.Interrupt();
        var chain = _chain = new LiveOpsChain();
        string? baseUrl = null;
        chain.Add(done => done(LiveOpsSubControllerBackendApi.IsInternetConnection ? null : new NetworkFallbackData()))
            .Add(done =>
            {
                if (_cdnFetched)
                    done(null);
                else
                    _backend.RequestCdn(_settings.CdnUrl, _data.CdnHash, failure => done(failure),
                        (cdn, hash) => LiveOpsChain.Guard(done, () => done(TakeCdnList(cdn, hash))));
            })
            .Add(done =>
            {
                baseUrl = CdnUrl;
                if (baseUrl is null)
                    _cdnFetched = false;
                done(baseUrl is null ? new ExceptionFallbackData(new CdnException()) : null);
            })
            .Add(done =>
            {
                var free = _utils.GetAvailableDiskMemoryBytes();
                if (package.Size < free)
                {
                    done(null);
                    return;
                }
                IsNoDiskSpace = true;
                done(new StorageFallbackData { AvailableSpace = free, RequiredStorageSpace = package.Size });
            })
            .Add(done =>
            {
                package.StartDownloadTime = LiveOpsTimeManager.Now;
                if (JoinUrl(baseUrl!, package.RequiredResource.Url ?? "") is not { } url)
                {
                    OnDownloaded(entry, package, baseUrl!, new Halvora.Network.WebRequestResponse { Error = "not a web address under the base" }, done);
                    return;
                }
                if (_held.TryGetValue(GetResourceName(package.PackId), out var held) && held.Version == package.RequiredResource.UpdatedAt)
                {
                    OnDownloaded(entry, package, url, new Halvora.Network.WebRequestResponse { Success = true, Bytes = held.Bytes, Code = 200 }, done);
                    return;
                }
                _backend.RequestResource(
                    url, response => LiveOpsChain.Guard(done, () => OnDownloaded(entry, package, url, response, done)), package.Size);
            })
            .Start(failure =>
            {
                if (failure is null)
                {
                    _triedForPlayer = false;
                    StartDownload(false);
                }
                else
                    Fail(failure);
            });
    }

    /// <summary>Keeps a new base list, and the base in use when the new list still has it. Null when the answer serves.</summary>
    private IFallbackData? TakeCdnList(string[]? cdn, string? hash)
    {
        // Only web addresses can be bases; a list without one is no answer, and the next try asks again.
        cdn = cdn?.Where(IsWebBase).ToArray();
        if (cdn is [])
            return new ServerFallbackData { ServerCode = (int)ResponseCode.WrongResponseData, Message = "no base is a web address" };
        if (cdn is not null)
        {
            var previous = _data.CdnIndex != 0 ? CdnUrl : null;
            _data.Cdn = cdn;
            _data.CdnHash = hash;
            _data.CdnIndex = previous is null ? 0 : Math.Max(0, Array.IndexOf(cdn, previous));
            _dataProvider.SetValue(Key, _data);
        }
        _cdnFetched = true;
        return null;
    }

    /// <summary>
    /// Checks and stores a download. A large one is checked in the file it came in and moved from there into its place, so
    /// that it never passes through memory whole; whatever is not moved is deleted.
    /// </summary>
    private void OnDownloaded(
        EventToDownload entry, PackageData package, string url, Halvora.Network.WebRequestResponse response, LiveOpsResultDelegate done)
    {
        var body = response.Body ?? (response.Bytes is { } bytes ? DownloadedBody.InMemory(bytes) : null);
        if (!response.Success || body is null)
        {
            body?.Dispose();
            OnChecked(entry, package, url, response, null, response.Error ?? "", null, done);
            return;
        }

        // The check may end in a later frame; a chain given up meanwhile, as when the module closes, keeps nothing of it.
        var chain = _chain;
        Check(package.PackId.Type, body, done, (decodes, plainData) =>
        {
            using (body)
            {
                if (chain?.IsInterrupted != true)
                    OnChecked(entry, package, url, response, body, decodes ? null : NotAPackage, plainData, done);
            }
        });
    }

    private void OnChecked(
        EventToDownload entry, PackageData package, string url, Halvora.Network.WebRequestResponse response, DownloadedBody? body,
        string? error, Dictionary<string, byte[]>? plainData, LiveOpsResultDelegate done)
    {
        _chainRunning = false;
        if (error is not null)
        {
            // An answer that is no package, such as noise or a portal's page, fails as a server's answer would: nothing of it
            // is kept, the next base is tried after the pause, and those who wait are told at once.
            var failure = new PackageFallbackData
            {
                Time1s = LiveOpsTimeManager.GetTime1s(package.StartDownloadTime),
                Id = package.PackId.ToString(),
                InternalFallBackData = new ServerFallbackData { Url = url, Message = error, ServerCode = (int)response.Code },
            };
            if (LiveOpsSubControllerBackendApi.IsInternetConnection && _data.Cdn is { Length: > 0 } cdn)
            {
                _data.CdnIndex = (Math.Max(0, _data.CdnIndex) + 1) % cdn.Length;
                _dataProvider.SetValue(Key, _data);
            }
            done(failure);
            return;
        }

        var name = GetResourceName(package.PackId);
        var stored = package.IsUpdate
            ? Cache.AddToUpdate(name, body!, package.RequiredResource.UpdatedAt)
            : Cache.SaveToCache(name, body!, package.RequiredResource.UpdatedAt);
        if (stored && !package.IsUpdate && plainData is not null)
            _plainData[name] = (Cache.GetVersion(name), plainData);
        if (!stored)
        {
            if (body!.File is null)
                _held[name] = (package.RequiredResource.UpdatedAt, body.ReadAll());
            else
                _held.Remove(name);
            // A package that is not on the disk is not downloaded: the step fails as the disk's, and waits for it to mend.
            done(new StorageFallbackData { AvailableSpace = _utils.GetAvailableDiskMemoryBytes(), RequiredStorageSpace = package.Size });
            return;
        }
        _held.Remove(name);
        _retry.Succeeded();
        LiveOpsAnalytics.LiveopsPackageDownloadSuccess(
            entry.AnalyticsId, entry.Id, LiveOpsTimeManager.GetTime1s(package.StartDownloadTime), _utils.GetAvailableDiskMemoryBytes(),
            url, package.ResourceType, package.IsUpdate);
        if (!package.IsUpdate)
            _onPackageDownloaded(entry, package.ResourceType);
        entry.PackageLoaded();
        if (entry.State == EventToDownload.DownloadState.Complete)
        {
            _queue.Remove(entry);
            _onDownloadComplete(entry);
        }
        done(null);
    }

    private void Fail(IFallbackData failure)
    {
        _chainRunning = false;
        if (CurrentEvent is { } entry)
        {
            entry.LastFailure = failure;
            _onDownloadError(entry, failure);
        }
    }

    private static bool IsWebBase(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// The relative address under the base, with one "/" between them, whether or not it begins with one. Null unless the
    /// result is a web address (http or https) that stays under the base: on its host, port and path.
    /// </summary>
    public static string? JoinUrl(string baseUrl, string relative)
    {
        if (!Uri.TryCreate(baseUrl, UriKind.Absolute, out var root) || (root.Scheme != Uri.UriSchemeHttp && root.Scheme != Uri.UriSchemeHttps)
            || !string.IsNullOrEmpty(root.Query) || !string.IsNullOrEmpty(root.Fragment))
            return null;
        var text = baseUrl.TrimEnd('/') + "/" + relative.TrimStart('/');
        if (!Uri.TryCreate(text, UriKind.Absolute, out var joined) || joined.Scheme != root.Scheme
            || joined.IdnHost != root.IdnHost || joined.Port != root.Port)
            return null;
        var under = root.AbsolutePath.TrimEnd('/') + "/";
        return joined.AbsolutePath.StartsWith(under, StringComparison.Ordinal) ? text : null;
    }
}
