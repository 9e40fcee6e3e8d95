using System.Globalization;
using Halvora.Platform;
using Halvora.Quarn;

namespace Halvora.Events.Core.SubControllers;

public delegate void EventPackageDownloadCallbackDelegate(PackageCallbackReason reason);

/// <summary>Takes over a finished download; true when it did.</summary>
public delegate bool PackageCallback(MasterConfigEventPackage package, AnalyticsEventMeta meta);

/// <summary>One queued download of one package version, with everyone waiting for it.</summary>
public sealed class PackageRequest(
    MasterConfigEventPackage config, AnalyticsEventMeta analyticsMeta, EventPackageDownloadCallbackDelegate? callback,
    bool useColdUpdate)
{
    public MasterConfigEventPackage Config { get; } = config;

    public AnalyticsEventMeta AnalyticsMeta { get; } = analyticsMeta;

    public List<EventPackageDownloadCallbackDelegate> Callbacks { get; } = callback is null ? [] : [callback];

    /// <summary>Once any caller asks for a cold update, it stays asked for.</summary>
    public bool UseColdUpdate { get; set; } = useColdUpdate;

    public bool IsStarted { get; set; }

    public string[] Cdn { get; set; } = [];

    public int CdnIndex { get; set; }

    public DateTime StartTime { get; set; }

    public ulong RequestId { get; set; }

    public bool IsFor(MasterConfigEventPackage package) =>
        Config.PackageType == package.PackageType && Config.PackageId == package.PackageId
        && Config.UpdatedAtUnix == package.UpdatedAtUnix;
}

/// <summary>
/// Fetches package files from the content hosts: one request per version however many wait for it, a free-space check
/// before every attempt, an exact size check after it, and host after host until one gives a good file.
/// </summary>
public sealed class PackagesDownloader
{
    /// <summary>The reason reported for a file that the disk failed to give back for its check: the disk's, not the file's.</summary>
    public const string UnreadFile = "Unread File";

    private readonly CdnController _cdn = new();
    private readonly List<PackageRequest> _inProcess = [];
    private SubControllerNetwork? _network;
    private IZarnUtils? _utils;
    private PackageCallback? _addToRegistry;
    private PackageCallback? _addToUpdate;
    private bool _isCdnCorrect;
    private int _checking;

    public event Action<PackageRequest>? RequestAborted;

    public CdnController Cdn => _cdn;

    public void Initialize(SubControllerNetwork network, IZarnUtils utils, PackageCallback addToRegistry, PackageCallback addToUpdate)
    {
        _network = network;
        _utils = utils;
        _addToRegistry = addToRegistry;
        _addToUpdate = addToUpdate;
        _cdn.Initialize(network);
        _cdn.CdnReceived += OnCdnReceived;
        _cdn.CdnFailed += OnCdnFailed;
        _cdn.RequestCdn();
    }

    /// <param name="isOnNewSession">The request waits for the next session start.</param>
    public void Download(
        MasterConfigEventPackage package, AnalyticsEventMeta meta, EventPackageDownloadCallbackDelegate? callback,
        bool useColdUpdate, bool isOnNewSession)
    {
        var queued = _inProcess.Find(request => request.IsFor(package));
        if (queued is not null)
        {
            if (callback is not null)
                queued.Callbacks.Add(callback);
            queued.UseColdUpdate |= useColdUpdate;
            return;
        }

        var created = new PackageRequest(package, meta, callback, useColdUpdate);
        _inProcess.Add(created);
        if (isOnNewSession)
            return;

        if (_isCdnCorrect)
        {
            Prepare(created);
            StartDownload(created);
        }
        else if (_cdn.IsCdnReceived)
        {
            _cdn.RequestCdn();
        }
    }

    /// <summary>Internal for tests: whether a downloaded file is being read off the frame, its verdict not yet told.</summary>
    internal bool IsChecking => _checking > 0;

    /// <summary>Whether a request for that version is queued or on its way.</summary>
    public bool IsDownloading(MasterConfigEventPackage package) => _inProcess.Exists(request => request.IsFor(package));

    /// <summary>The aborted request's callbacks are not called.</summary>
    public void AbortDownload(MasterConfigEventPackage package)
    {
        var queued = _inProcess.Find(request => request.IsFor(package));
        if (queued is null)
            return;

        if (queued.RequestId != 0)
            _network?.Abort(queued.RequestId);
        _inProcess.Remove(queued);
        RequestAborted?.Invoke(queued);
    }

    public void OnSessionChanged()
    {
        if (_isCdnCorrect)
            StartDownload();
        else
            _cdn.OnSessionChanged();
    }

    public void ForceRunLastAttempt(MasterConfigEventPackage package, AnalyticsEventMeta meta)
    {
    }

    private void Prepare(PackageRequest request)
    {
        request.Cdn = _cdn.GetApi() ?? [];
        request.CdnIndex = 0;
    }

    private void StartDownload(PackageRequest request)
    {
        var package = request.Config;
        var free = _utils?.GetAvailableDiskMemoryBytes() ?? 0;
        if (free < package.SizeBytes)
        {
            request.IsStarted = false;
            InternalCallbackInvoker(request, PackageCallbackReason.NoSpace);
            EventsCoreAnalytics.DownloadError(request.AnalyticsMeta, Subject(package), "NoSpace",
                string.Format(CultureInfo.InvariantCulture, "Available space: '{0}'. Required: '{1}'", free, package.SizeBytes),
                package.Url);
            return;
        }

        if (request.CdnIndex >= request.Cdn.Length)
        {
            request.IsStarted = false;
            InternalCallbackInvoker(request, PackageCallbackReason.Error);
            return;
        }

        request.IsStarted = true;
        request.StartTime = HTime.Now;
        var path = PackagesUtils.GetPackagePathUpdateFull(package.PackageType, package.PackageId, package.UpdatedAtUnix);
        request.RequestId = 0;
        request.RequestId = _network!.RequestPackage(package.Url, request.Cdn[request.CdnIndex], path,
            (reason, text, message, url) => OnPackageRequestResult(request, reason, text, message, url),
            Math.Max(1, (long)package.SizeBytes));
    }

    private void OnPackageRequestResult(
        PackageRequest request, PackageCallbackReason reason, string? reasonText, string? message, string? url)
    {
        if (!_inProcess.Contains(request))
            return;

        if (reason != PackageCallbackReason.Success)
        {
            OnPackageChecked(request, reason, reasonText, message, url);
            return;
        }

        // The check may end in a later frame; a request aborted meanwhile hears nothing of it.
        CheckFile(request.Config, (problem, unread) =>
        {
            if (!_inProcess.Contains(request))
                return;
            if (problem is null)
                OnPackageChecked(request, reason, reasonText, message, url);
            else if (unread)
                OnPackageChecked(request, PackageCallbackReason.Error, UnreadFile, problem, url);
            else
                OnPackageChecked(request, PackageCallbackReason.BadFile, SubControllerNetwork.BadFile, problem, url);
        });
    }

    private void OnPackageChecked(
        PackageRequest request, PackageCallbackReason reason, string? reasonText, string? message, string? url)
    {
        var package = request.Config;
        if (reason != PackageCallbackReason.Success)
        {
            EventsCoreAnalytics.DownloadError(request.AnalyticsMeta, Subject(package), reasonText, message, url);
            request.CdnIndex++;
            if (request.CdnIndex < request.Cdn.Length)
            {
                StartDownload(request);
                return;
            }

            request.IsStarted = false;
            InternalCallbackInvoker(request, reason);
            return;
        }

        request.AnalyticsMeta.Time = (uint)Math.Max(0, (HTime.Now - request.StartTime).TotalSeconds);
        request.AnalyticsMeta.Url = url;
        _inProcess.Remove(request);
        var takeOver = request.UseColdUpdate ? _addToUpdate : _addToRegistry;
        var taken = takeOver?.Invoke(package, request.AnalyticsMeta) ?? false;
        InternalCallbackInvoker(request, taken ? PackageCallbackReason.Success : PackageCallbackReason.Error);
    }

    /// <summary>
    /// Tells null for a file that is there, of its size, and reads as its kind of package, or else why not, having deleted
    /// it; or, when the disk failed to give its bytes, why not and that it was unread, the file left as it is, since it may
    /// be sound. A level pack is read on a worker, and a bundle opens on workers and is let go at once; the answer comes on
    /// the main thread, in a later frame.
    /// </summary>
    private void CheckFile(MasterConfigEventPackage package, Action<string?, bool> onChecked)
    {
        var path = PackagesUtils.GetPackagePathUpdateFull(package.PackageType, package.PackageId, package.UpdatedAtUnix);
        var files = Stage.Current.Files;
        if (!files.FileExists(path))
        {
            onChecked("File not exists after download", false);
            return;
        }

        void Judge(bool decodes, bool unread)
        {
            // A file of the right size that is noise, or a portal's page, is no package: it is not kept as one.
            if (decodes)
                onChecked(null, false);
            else if (unread)
                onChecked("The disk failed to give the file after download", true);
            else
            {
                files.DeleteFile(path);
                onChecked("File does not read as a package after download. remove", false);
            }
        }

        long length;
        try
        {
            length = files.GetLength(path);
        }
        catch (Exception error) when (error.IsFileError())
        {
            Judge(decodes: false, unread: true);
            return;
        }
        if (length != package.SizeBytes)
        {
            files.DeleteFile(path);
            onChecked(string.Format(CultureInfo.InvariantCulture,
                "File has wrong size after download. has: {0}. need {1}. remove", length, package.SizeBytes), false);
        }
        else if ((EventPackageType)package.PackageType == EventPackageType.Levels)
        {
            var stage = Stage.Current;
            _checking++;
            Task.Run(() =>
            {
                using var parser = new QuarnPackageParser();
                return (Whole: parser.Initialize(path) && parser.ReadsWhole(), parser.IsUnread);
            }).ContinueWith(
                checking => stage.Post(() =>
                {
                    _checking--;
                    Judge(checking.Result.Whole, checking.Result.IsUnread);
                }),
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
        else
        {
            var stage = Stage.Current;
            // The request ends on the main thread; what follows is posted there so that a failure in it reaches the frame.
            _checking++;
            var opening = Bundle.OpenAsync(path);
            opening.Completion.ContinueWith(
                opened => stage.Post(() =>
                {
                    _checking--;
                    opened.Result?.Unload(destroyAssets: true);
                    Judge(opened.Result is not null, opening.IsUnread);
                }),
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
    }

    // Callbacks may abort requests or ask for more; the walks work on copies and drop what was aborted meanwhile.
    private void InternalCallbackInvoker(PackageRequest request, PackageCallbackReason reason)
    {
        if (request.Callbacks.Count == 0)
            return;

        var pending = new List<EventPackageDownloadCallbackDelegate>(request.Callbacks);
        void OnAborted(PackageRequest aborted)
        {
            if (aborted == request)
                pending.Clear();
        }

        RequestAborted += OnAborted;
        while (pending.Count > 0)
        {
            var callback = pending[0];
            pending.RemoveAt(0);
            callback(reason);
        }

        RequestAborted -= OnAborted;
    }

    private void OnCdnReceived()
    {
        _isCdnCorrect = true;
        StartDownload();
    }

    private void StartDownload()
    {
        var queue = new List<PackageRequest>(_inProcess);
        void OnAborted(PackageRequest aborted) => queue.Remove(aborted);

        RequestAborted += OnAborted;
        while (queue.Count > 0)
        {
            var request = queue[0];
            queue.RemoveAt(0);
            if (request.IsStarted)
                continue;

            Prepare(request);
            StartDownload(request);
        }

        RequestAborted -= OnAborted;
    }

    private void OnCdnFailed()
    {
        if (_inProcess.Count == 0)
            return;

        var pairs = _inProcess.Where(request => !request.IsStarted)
            .Select(request => (Request: request, Callbacks: new List<EventPackageDownloadCallbackDelegate>(request.Callbacks)))
            .ToList();
        PackageRequest? aborted = null;
        void OnAborted(PackageRequest request) => aborted = request;

        RequestAborted += OnAborted;
        foreach (var (request, callbacks) in pairs)
        {
            foreach (var callback in callbacks)
            {
                if (aborted == request || !_inProcess.Contains(request))
                    break;
                callback(PackageCallbackReason.Error);
            }
        }

        RequestAborted -= OnAborted;
    }

    private static string Subject(MasterConfigEventPackage package) =>
        string.Format(CultureInfo.InvariantCulture, "package_{0}_{1}", package.PackageType, package.PackageId);
}
