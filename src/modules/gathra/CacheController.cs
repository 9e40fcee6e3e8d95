/*
 * Keeps downloaded resources as files in one folder, each with a metadata file beside it, and the
 * coord text among them. An id becomes a path through GetPathToCachedFile, which reports and
 * refuses bad ones. Writes and bulk reads then go to the queue, where a job sees what earlier jobs
 * left behind. Existence checks, GetCachedResourceMeta and GetCoordsContent look at the disk at
 * once on the calling thread, so they do not wait for queued writes. Disk work passes through
 * DoSafely, which turns an exception into a report and a default result.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;
using Halvora.Core;
using Halvora.Network;
using static Halvora.Gathra.GameHandledException;

namespace Halvora.Gathra;

/// <summary>
/// The resources on disk, each with a small metadata file, and the last CDN list. It is called on the main thread; resources
/// are read and written by one queue of background jobs, in the order asked. File errors are reported, never thrown.
/// </summary>
internal sealed class CacheController
{
    private const string _CachedFolderPath = "gathra_cache";
    /// <summary>
    /// Appended to the whole file name, so "logo.png" has its metadata in "logo.png.vdm". Ids with
    /// this ending are refused, since one could otherwise overwrite another resource's metadata.
    /// </summary>
    private const string _HalvoraMetaFormat = ".vdm";
    private const string _CoordCacheFileName = "coord";

    private readonly IFileSystem _files = Stage.Current.Files;
    private readonly SaveRefusals _refusals = Stage.Current.Get<SaveRefusals>();
    // A cached resource is a download, and no longer than one of its kind can be; the notes beside the resources are a few
    // lines each.
    private const int MaxResourceLength = (int)GathraBackend.MaxResourceBytes;
    private const int MaxTextLength = 1 << 20;

    private readonly string _folder = Path.GetFullPath(Path.Combine(Stage.Current.DataFolder, _CachedFolderPath));
    /// <summary>
    /// The latest write or queued delete for each id. Entries stay after the job ends, so
    /// IsCachingResource must test IsCompleted; a failed job completes too, because DoSafely
    /// catches its exception.
    /// </summary>
    private readonly Dictionary<string, Task> _cachingResources = [];
    private readonly DiskQueue _disk = DiskQueue.Create();
    private readonly IJsonProvider _jsonProvider;
    private readonly GathraAnalytics _analytics;
    private readonly Component _helper;

    public CacheController(IJsonProvider jsonProvider, GathraAnalytics analytics, Component helper)
    {
        (_jsonProvider, _analytics, _helper) = (jsonProvider, analytics, helper);
        // Queued ahead of the other jobs, so the expiry sweep is over by the time a later read or
        // write runs.
        ClearUnusedFiles();
    }

    private string CoordPath => Path.Combine(_folder, _CoordCacheFileName);

    public bool ValidateResourceId(string resourceId) => GetPathToCachedFile(resourceId) is not null;

    public bool IsResourceCached(string resourceId) => ProvideResourcePath(resourceId, out _);

    public bool IsCachingResource(string resourceId) =>
        _cachingResources.TryGetValue(resourceId, out var job) && !job.IsCompleted;

    public bool ProvideResourcePath(string resourceId, [NotNullWhen(true)] out string? path)
    {
        var file = GetPathToCachedFile(resourceId);
        path = file is not null && DoSafely(() => _files.FileExists(file), read_exception, resourceId) ? file : null;
        return path is not null;
    }

    public void ProvideResourcePath(string[] resourcesId, out Dictionary<string, string> paths, out string[] failedResources)
    {
        paths = [];
        foreach (var id in resourcesId)
        {
            if (ProvideResourcePath(id, out var path))
                paths[id] = path;
        }
        // Except also drops duplicates: for the ids a, b, b with only a on disk, paths holds a and
        // failedResources holds b once.
        failedResources = [.. resourcesId.Except(paths.Keys)];
    }

    /// <summary>Answers with the resources that could be read within the limit (real seconds; 0 for none).</summary>
    public void ProvideResourcesAsDictionary(
        string[] resourcesId, int timeOutSeconds, Action<Dictionary<string, byte[]>> onComplete)
    {
        // An id still being written counts too: its file may not exist yet, but the read is queued
        // behind the write. Ids that pass the filter must be distinct, as ToDictionary throws on a
        // repeated key.
        var reads = resourcesId.Where(id => IsCachingResource(id) || IsResourceCached(id)).ToDictionary(id => id, Read);
        _helper.StartRoutine(Collect());

        IEnumerator<Wait> Collect()
        {
            // A limit of 5 at real time 100 ends the wait at 105. Reads unfinished by then are
            // left out of the answer but stay in the queue.
            var deadline = timeOutSeconds > 0 ? Time.Real + timeOutSeconds : double.PositiveInfinity;
            while (Time.Real < deadline && !reads.Values.All(read => read.IsCompleted))
                yield return Wait.NextFrame;

            // IsCompleted is tested before Result, which would block the main thread on an
            // unfinished read. A missing or unreadable file gives null, so its id is absent from
            // the answer.
            onComplete(reads
                .Where(read => read.Value is { IsCompleted: true, Result: not null })
                .ToDictionary(read => read.Key, read => read.Value.Result!));
        }
    }

    public void CacheResource(string resourceId, byte[] resourceContent, CachedResourceMeta meta)
    {
        if (GetPathToCachedFile(resourceId) is not { } path)
            return;

        // The job holds the caller's array, not a copy, so the bytes must stay unchanged until it
        // has run. If a step throws, the job ends there and the steps after it are skipped.
        _cachingResources[resourceId] = Enqueue(write_exception, resourceId, () =>
        {
            // Asked before the write, after which the file would exist in both cases.
            var state = _files.FileExists(path) ? ResourceState.updated : ResourceState.downloaded;

            // Bytes first: an old tag on new bytes costs a download, a new tag on old bytes would keep them for good.
            _files.WriteAtomic(path, resourceContent);
            SaveResourceMeta(meta, path);
            _analytics.SendResourceStateChanged(resourceId, state);
        });
    }

    public CachedResourceMeta? GetCachedResourceMeta(string resourceId) =>
        GetPathToCachedFile(resourceId) is { } path
            ? DoSafely(() => ReadMeta(resourceId, path), read_exception, resourceId)
            : null;

    public void UpdateResourceExpirationSeconds(string resourceId, int expirationSeconds)
    {
        if (GetPathToCachedFile(resourceId) is not { } path)
            return;

        // Queued so that it sees the metadata of a CacheResource call made just before. Without
        // metadata, or with the value already in place, nothing is written.
        Enqueue(write_exception, resourceId, () =>
        {
            if (ReadMeta(resourceId, path) is not { } meta || meta.ExpirationSeconds == expirationSeconds)
                return;
            meta.ExpirationSeconds = expirationSeconds;
            SaveResourceMeta(meta, path);
        });
    }

    public void ClearCachedResource(string resourceId)
    {
        if (GetPathToCachedFile(resourceId) is not { } path)
            return;

        // A caller that rejects the bytes it has just been given gets here before they are on disk.
        if (IsCachingResource(resourceId))
            _cachingResources[resourceId] = Enqueue(delete_exeption, resourceId, () => Delete(path));
        // Runs at once on the calling thread for the copy already on disk; the job queued above
        // takes the one whose write is still pending.
        DoSafely(() => Delete(path), delete_exeption, resourceId);
        _analytics.SendResourceStateChanged(resourceId, ResourceState.invalidated);
    }

    public void CacheCoord(string coordContent) =>
        Enqueue(write_exception, CoordPath, () => _files.WriteAtomic(CoordPath, Encoding.UTF8.GetBytes(coordContent)));

    public bool GetCoordsContent(out string content)
    {
        // A missing file and a failed read both return false with empty content, while an existing
        // empty file returns true. CoordController calls this from a worker, so it must not touch
        // main-thread state.
        var text = DoSafely(() => _files.FileExists(CoordPath) ? ReadText(CoordPath) : null, no_file, CoordPath);
        content = text ?? "";
        return text is not null;
    }

    public void ClearCoordsContent() => DoSafely(() => _files.DeleteFile(CoordPath), delete_exeption, CoordPath);

    /// <summary>Null, with a report, for an id that names the cache's own files or a place outside it.</summary>
    private string? GetPathToCachedFile(string resourceId)
    {
        string problem;
        // The two name checks need the path that TryResolve yields, so they come after it. They
        // ignore case because "COORD" and "coord" are one file on a case-insensitive file system.
        if (string.IsNullOrEmpty(resourceId))
            problem = "Validate resource id failed - resourceId is null or empty";
        else if (!SafePath.TryResolve(_folder, resourceId, out var path))
            problem = "Resource id leads out of the cache folder";
        else if (path.EndsWith(_HalvoraMetaFormat, StringComparison.OrdinalIgnoreCase))
            problem = $"Resource can't have format {_HalvoraMetaFormat}";
        else if (path.Equals(CoordPath, StringComparison.OrdinalIgnoreCase))
            problem = $"Resource id cant be equal to coords filename: {_CoordCacheFileName}";
        else
            return path;

        _analytics.SendGameHandledException(invalid_value, resourceId, problem);
        return null;
    }

    private Task<byte[]?> Read(string resourceId)
    {
        // Not null here: the caller passes only ids that have already resolved, either when their
        // write was queued or in IsResourceCached.
        var path = GetPathToCachedFile(resourceId)!;
        var now = HTime.UtcNow;
        var read = _disk.Run(() =>
            DoSafely(() => _files.FileExists(path) ? _files.ReadAllBytes(path, MaxResourceLength) : null, write_exception, resourceId));

        // Runs behind the read in the same queue, so read.Result is ready and does not block. A
        // resource without metadata gets a new one with expiration 0, which keeps it for ever
        // unless that is changed.
        Enqueue(write_exception, resourceId, () =>
        {
            if (read.Result is null)
                return;
            var meta = ReadMeta(resourceId, path) ?? new();
            meta.MarkAccessed(now);
            SaveResourceMeta(meta, path);
        });
        return read;
    }

    private void ClearUnusedFiles()
    {
        var now = HTime.UtcNow;
        Enqueue(delete_exeption, _folder, () =>
        {
            // Each file has its own guard, so one that fails does not end the sweep; the outer
            // guard covers the listing itself.
            foreach (var path in _files.ListFiles(_folder).Where(IsResource))
                DoSafely(() => DeleteIfExpired(path), delete_exeption, path);
        });

        bool IsResource(string path) => path != CoordPath && !path.EndsWith(_HalvoraMetaFormat, StringComparison.Ordinal);

        void DeleteIfExpired(string path)
        {
            var resourceId = Path.GetFileName(path);
            // A resource without readable metadata gives null here and is kept.
            if (ReadMeta(resourceId, path)?.IsExpired(now) is not true)
                return;
            Delete(path);
            _analytics.SendResourceStateChanged(resourceId, ResourceState.deleted_expired);
        }
    }

    private CachedResourceMeta? ReadMeta(string resourceId, string path)
    {
        var metaPath = path + _HalvoraMetaFormat;
        if (!_files.FileExists(metaPath))
            return null;

        // Metadata whose resource is gone, or that cannot be parsed, falls through to the delete
        // below. Left in place, a stale tag could make the server treat a missing copy as current.
        if (_files.FileExists(path))
        {
            try
            {
                return _jsonProvider.FromJson<CachedResourceMeta>(ReadText(metaPath));
            }
            catch (Exception e)
            {
                _analytics.SendGameHandledException(parse_error, resourceId, e);
            }
        }

        _files.DeleteFile(metaPath);
        return null;
    }

    private void SaveResourceMeta(CachedResourceMeta meta, string path) =>
        _files.WriteAtomic(path + _HalvoraMetaFormat, Encoding.UTF8.GetBytes(_jsonProvider.ToJson(meta)));

    private string ReadText(string path) => Encoding.UTF8.GetString(_files.ReadAllBytes(path, MaxTextLength));

    private void Delete(string path)
    {
        // Metadata goes first: if the second delete fails, the resource left behind has no tag and
        // is asked for afresh.
        _files.DeleteFile(path + _HalvoraMetaFormat);
        _files.DeleteFile(path);
    }

    private Task Enqueue(GameHandledException reason, string subject, Action job) =>
        _disk.Run(() => DoSafely(job, reason, subject));

    private void DoSafely(Action action, GameHandledException reason, string subject) => DoSafely(
        () =>
        {
            action();
            return true;
        },
        reason,
        subject);

    /// <summary>
    /// On failure the result is default, so an existence check reads as false and a content read as
    /// null. The reason also steers behaviour: with write_exception, success and failure both go to
    /// _refusals under the subject.
    /// </summary>
    private T? DoSafely<T>(Func<T> action, GameHandledException reason, string subject)
    {
        try
        {
            var done = action();
            if (reason == write_exception)
                _refusals.ReportTaken(subject);
            return done;
        }
        catch (Exception e)
        {
            if (reason == write_exception)
                _refusals.ReportWrite(subject, e);
            _analytics.SendGameHandledException(reason, subject, e);
            return default;
        }
    }
}
