/*
 * Keeps the package files on disk and the list of them in step from one run to the next. At start
 * the registry is read, versions left waiting by an earlier run are put in place, and only then is
 * the downloader started, with two take-over methods. A finished and checked download comes back
 * through one of them: AddToRegistry puts it in place at once, while AddToUpdate leaves it waiting
 * if a version is already there. Lookups count an entry as downloaded only while its file exists.
 */
using System.Globalization;
using Halvora.Platform;

namespace Halvora.Events.Core.SubControllers;

/// <summary>
/// The registry of packages on disk: which version of each is in place, which downloaded versions wait for the next
/// start, and the registry file, written after every change.
/// </summary>
public sealed class PackagesCachingController
{
    public const string RegistryFile = "packages";

    private readonly PackagesDownloader _downloader = new();
    /// <summary>
    /// Both lists are set here and again by ReadData, so the methods below use them without a null
    /// check.
    /// </summary>
    private PackagesCachingControllerData _data = Empty();
    private IZarnUtils? _utils;

    public PackagesDownloader Downloader => _downloader;

    public PackagesCachingControllerData Data => _data;

    /// <summary>
    /// Call it once, before any query: each call subscribes the downloader to its host events
    /// again, and until the registry is read no package is found.
    /// </summary>
    public void InitializeAndApplyUpdates(SubControllerNetwork network, IZarnUtils utils)
    {
        ReadData();
        // Comes before the downloader starts, so that emptying ToUpdate cannot drop an entry a new
        // download has just added.
        ApplyUpdates();
        _utils = utils;
        _downloader.Initialize(network, utils, AddToRegistry, AddToUpdate);
    }

    /// <summary>An entry whose file has gone is dropped, and the registry saved.</summary>
    public bool IsPackageDownloaded(MasterConfigEventPackage package, bool withVersionCheck, out CachedPackageMeta? entry)
    {
        // Without the version check any version of the package matches, so an older copy counts as
        // downloaded.
        entry = _data.Registry!.Find(each => each.PackageType == package.PackageType && each.PackageId == package.PackageId
            && (!withVersionCheck || each.PackageVersion == package.UpdatedAtUnix));
        if (entry is null)
            return false;

        if (PathFilesUtils.IsFileExistsDownloadable(PackagesUtils.GetPackagePathSave(entry)))
            return true;

        _data.Registry.Remove(entry);
        SaveData();
        entry = null;
        return false;
    }

    /// <summary>Whether that exact version is on disk, in place or pending.</summary>
    public bool IsPackageDownloadedUpdatable(MasterConfigEventPackage package, out CachedPackageMeta? entry, out bool isPending)
    {
        isPending = false;
        entry = _data.Registry!.Find(each => IsVersion(each, package));
        // Nothing is dropped here, so false can come with an entry whose file has gone. A match in
        // the registry ends the search, and the waiting list is not looked at.
        if (entry is not null)
            return PathFilesUtils.IsFileExistsDownloadable(PackagesUtils.GetPackagePathSave(entry));

        entry = _data.ToUpdate!.Find(each => IsVersion(each, package));
        isPending = entry is not null;
        return entry is not null && PathFilesUtils.IsFileExistsDownloadable(PackagesUtils.GetPackagePathUpdate(entry));
    }

    /// <summary>A version already in place is reported at once, before this returns.</summary>
    public void Download(
        MasterConfigEventPackage package, EventPackageDownloadCallbackDelegate? callback, AnalyticsEventMeta meta,
        bool useColdUpdate, bool isOnNewSession)
    {
        // The version must match, or an older copy in place would keep the newer one from being
        // fetched.
        if (IsPackageDownloaded(package, withVersionCheck: true, out _))
            callback?.Invoke(PackageCallbackReason.Success);
        else
            _downloader.Download(package, meta, callback, useColdUpdate, isOnNewSession);
    }

    public void Remove(MasterConfigEventPackage package)
    {
        // Only the file goes; the entry stays until a later IsPackageDownloaded misses the file
        // and drops it.
        if (IsPackageDownloaded(package, withVersionCheck: true, out var entry))
            PathFilesUtils.TryRemoveFileDownloadable(PackagesUtils.GetPackagePathSave(entry!), out _);
    }

    public void RemoveUpdate(MasterConfigEventPackage package)
    {
        if (!IsPackageDownloadedUpdatable(package, out var entry, out var isPending))
            return;

        // That version's file is deleted wherever it lies, in place as well as waiting; neither
        // list changes.
        var path = isPending ? PackagesUtils.GetPackagePathUpdate(entry!) : PackagesUtils.GetPackagePathSave(entry!);
        PathFilesUtils.TryRemoveFileDownloadable(path, out _);
    }

    public bool IsDownloading(MasterConfigEventPackage package) => _downloader.IsDownloading(package);

    public void AbortDownload(MasterConfigEventPackage package) => _downloader.AbortDownload(package);

    public void ForceRunLastAttempt(MasterConfigEventPackage package, AnalyticsEventMeta meta) =>
        _downloader.ForceRunLastAttempt(package, meta);

    /// <summary>
    /// Starts the queued requests, among them those told to wait for a new session, or asks for the
    /// hosts again if none are known yet.
    /// </summary>
    public void OnSessionChanged() => _downloader.OnSessionChanged();

    private bool AddToRegistry(MasterConfigEventPackage package, AnalyticsEventMeta meta)
    {
        var entry = new CachedPackageMeta(package);
        // The downloader has already taken the request off its queue, so a false from here reaches
        // the waiting callers as Error and no other host is tried.
        if (!PackagesUtils.Update(entry, out var error))
        {
            EventsCoreAnalytics.GameHandledExceptionInternal(PackagesUtils.GetPackagePathUpdate(entry),
                ExceptionReason.write_exception,
                string.Format(CultureInfo.InvariantCulture, "package_{0}_{1}_{2}", meta.EventId, package.PackageType,
                    package.PackageId),
                error);
            return false;
        }

        Register(entry);
        SendSuccessAnalytics(package, meta, isUpdate: false);
        return true;
    }

    private bool AddToUpdate(MasterConfigEventPackage package, AnalyticsEventMeta meta)
    {
        var entry = new CachedPackageMeta(package);
        // With version 100 in place, a downloaded 200 waits for the next start and 100 stays in
        // use. With no version there, or its file gone, 200 is put in place now; if that fails, it
        // waits too.
        if (!IsPackageDownloaded(package, withVersionCheck: false, out _) && PackagesUtils.Update(entry, out _))
        {
            Register(entry);
            SendSuccessAnalytics(package, meta, isUpdate: false);
            return true;
        }

        _data.ToUpdate!.Add(entry);
        SendSuccessAnalytics(package, meta, isUpdate: true);
        SaveData();
        return true;
    }

    // A new version takes the place of the one it replaces, so that the registry holds one entry per package.
    private void Register(CachedPackageMeta entry)
    {
        _data.Registry!.RemoveAll(each => each.PackageType == entry.PackageType && each.PackageId == entry.PackageId);
        _data.Registry.Add(entry);
        SaveData();
    }

    private void SendSuccessAnalytics(MasterConfigEventPackage package, AnalyticsEventMeta meta, bool isUpdate)
    {
        // Sent on in megabytes with the fraction kept: 1572864 bytes give 1.5.
        var free = _utils?.GetAvailableDiskMemoryBytes() ?? 0;
        EventsCoreAnalytics.DownloadSuccess(meta, free / 1024f / 1024f, (EventPackageType)package.PackageType, isUpdate);
    }

    private void ReadData()
    {
        // A missing or unreadable registry starts an empty one, so files already on disk count as
        // not downloaded.
        _data = PathFilesUtils.TryGetFileBytesDownloadable(RegistryFile, out var bytes, out _)
            && PackagesCachingSerializer.TryDeserialize(bytes!, out var data) && data is not null
                ? data
                : Empty();
        _data.Registry ??= [];
        _data.ToUpdate ??= [];
    }

    private void ApplyUpdates()
    {
        if (_data.ToUpdate is not { Count: > 0 })
            return;

        PackagesUtils.Update(_data.ToUpdate, _data.Registry!);
        // Emptied and saved only after the files are handled, so a run that ends midway finds the
        // same entries at the next start.
        _data.ToUpdate.Clear();
        SaveData();
    }

    /// <summary>
    /// The whole registry is written each time, so a later save also carries what a failed one
    /// missed.
    /// </summary>
    private void SaveData() =>
        PathFilesUtils.TrySaveFileDownloadable(RegistryFile, PackagesCachingSerializer.Serialize(_data), out _);

    /// <summary>
    /// The version is the package's update time, compared for equality only, not for newer or
    /// older.
    /// </summary>
    private static bool IsVersion(CachedPackageMeta entry, MasterConfigEventPackage package) =>
        entry.PackageType == package.PackageType && entry.PackageId == package.PackageId
        && entry.PackageVersion == package.UpdatedAtUnix;

    private static PackagesCachingControllerData Empty() => new() { Registry = [], ToUpdate = [] };
}
