using System.Globalization;
using System.Text;
using Halvora.Platform;
using Halvora.Quarn;

namespace Halvora.Events.Core.SubControllers;

/// <summary>
/// Event types' access to their packages: whether a version is on disk, downloading, aborting and removing one, and
/// reading resources out of the version in place.
/// </summary>
public sealed class SubControllerPackages(EventsController controller)
{
    private readonly QuarnReader _quarnReader = new();
    private readonly AssetBundleReader _assetBundleReader = new();
    private readonly PackagesCachingController _caching = new();

    public PackagesCachingController Caching => _caching;

    public void Initialize(IZarnAppInfo appController, IZarnUtils utils)
    {
        _caching.InitializeAndApplyUpdates(controller.Network, utils);
        appController.SessionStateChanged += OnSessionStateChanged;
    }

    public void OnSessionStateChanged(ZarnSessionState state)
    {
        if (state == ZarnSessionState.started)
            _caching.OnSessionChanged();
    }

    public bool IsPackageDownloaded(MasterConfigEventPackage? package, bool withVersionCheck = true)
    {
        if (package is not null)
            return _caching.IsPackageDownloaded(package, withVersionCheck, out _);

        ReportNull(nameof(IsPackageDownloaded));
        return false;
    }

    /// <summary>Whether that exact version is on disk, in place or pending.</summary>
    public bool IsPackageUpdateDownloaded(MasterConfigEventPackage? package)
    {
        if (package is not null)
            return _caching.IsPackageDownloadedUpdatable(package, out _, out _);

        ReportNull(nameof(IsPackageUpdateDownloaded));
        return false;
    }

    /// <param name="useColdUpdate">Keep the download pending until the next start when another version is in place.</param>
    /// <param name="isOnNewSession">Start only at the next session start.</param>
    public void RequestDownloadPackage(
        MasterConfigEventPackage? package, EventPackageDownloadCallbackDelegate? callback, AnalyticsEventMeta meta,
        bool useColdUpdate = false, bool isOnNewSession = false)
    {
        if (package is not null)
        {
            _caching.Download(package, callback, meta, useColdUpdate, isOnNewSession);
            return;
        }

        EventsCoreAnalytics.GameHandledExceptionInternal(nameof(RequestDownloadPackage), ExceptionReason.invalid_value,
            string.Format(CultureInfo.InvariantCulture, "{0}_{1}", meta.EventTypeName, meta.EventId), "Try download null package");
        callback?.Invoke(PackageCallbackReason.Error);
    }

    public void RequestForceLastAttempt(MasterConfigEventPackage? package, AnalyticsEventMeta meta)
    {
    }

    /// <summary>Whether a download of that version is queued or on its way.</summary>
    public bool IsPackageDownloading(MasterConfigEventPackage? package) => package is not null && _caching.IsDownloading(package);

    public void AbortDownloadPackage(MasterConfigEventPackage? package)
    {
        if (package is not null)
            _caching.AbortDownload(package);
    }

    public void RemovePackage(MasterConfigEventPackage? package)
    {
        if (package is not null)
            _caching.Remove(package);
    }

    public void RemovePackageUpdate(MasterConfigEventPackage? package)
    {
        if (package is not null)
            _caching.RemoveUpdate(package);
    }

    public byte[]? GetQuarnResourceBytes(EventPackageType packageType, uint packageId, string name) =>
        GetQuarnResourceBytes(packageType, packageId, HashValue.Hash(name));

    public byte[]? GetQuarnResourceBytes(EventPackageType packageType, uint packageId, uint hash) =>
        _quarnReader.GetBytes((uint)packageType, packageId, hash);

    /// <inheritdoc cref="QuarnReader.ReadAhead"/>
    public void ReadQuarnResourceAhead<T>(
        EventPackageType packageType, uint packageId, string name, Func<byte[]?, T> decode, Action<T?> onRead, Func<bool> wanted)
        where T : class =>
        _quarnReader.ReadAhead((uint)packageType, packageId, HashValue.Hash(name), decode, onRead, wanted);

    /// <summary>The empty text when there is no such resource.</summary>
    public string GetQuarnResourceString(EventPackageType packageType, uint packageId, string name) =>
        GetQuarnResourceString(packageType, packageId, HashValue.Hash(name));

    public string GetQuarnResourceString(EventPackageType packageType, uint packageId, uint hash) =>
        _quarnReader.GetString((uint)packageType, packageId, hash);

    /// <summary>
    /// Opens the bundle package in place ahead of its assets' asks, off the frame, and then calls back on the main thread
    /// (<see cref="AssetBundleReader.OpenAhead"/>).
    /// </summary>
    public void OpenBundleAhead(EventPackageType packageType, uint packageId, Action? onOpened = null) =>
        _assetBundleReader.OpenAhead((uint)packageType, packageId, onOpened);

    /// <inheritdoc cref="AssetBundleReader.IsOpening"/>
    public bool IsBundleOpening(EventPackageType packageType, uint packageId) =>
        _assetBundleReader.IsOpening((uint)packageType, packageId);

    public T? GetBundleResource<T>(EventPackageType packageType, uint packageId, uint eventId)
        where T : class =>
        _assetBundleReader.GetResource<T>((uint)packageType, packageId, eventId);

    public T? GetBundleResource<T>(EventPackageType packageType, uint packageId, uint eventId, string name)
        where T : class =>
        _assetBundleReader.GetResource<T>((uint)packageType, packageId, eventId, name);

    private static void ReportNull(string source) =>
        EventsCoreAnalytics.GameHandledExceptionInternal(source, ExceptionReason.invalid_value, "Try check null package");
}

/// <summary>Named resources of a packed package in place. Every read opens the file anew; nothing stays open.</summary>
public sealed class QuarnReader
{
    public byte[]? GetBytes(uint type, uint id, uint hash) => GetBytesReal(type, id, hash);

    public byte[]? GetBytesReal(uint type, uint id, uint hash)
    {
        var path = PackagesUtils.GetPackagePathSaveFull(type, id);
        var (bytes, opened) = Read(path, hash, out var unread);
        if (unread)
            ReportUnread(path, type, id);
        else if (!opened)
            ReportUnopened(path, type, id);
        return bytes;
    }

    /// <summary>
    /// Reads the resource on a worker and hands its bytes, null where there are none, to <paramref name="decode"/> there;
    /// then, on the main thread, gives what that made to <paramref name="onRead"/>, or null where the read or the decoding
    /// threw, and tells a package that does not open as <see cref="GetBytes"/> does. A read that the disk failed to give is
    /// no damage: it is told, and <paramref name="decode"/> never hears of it, <paramref name="onRead"/> getting null as for
    /// a read that threw. Nothing is called when <paramref name="wanted"/> says no there.
    /// </summary>
    public void ReadAhead<T>(uint type, uint id, uint hash, Func<byte[]?, T> decode, Action<T?> onRead, Func<bool> wanted)
        where T : class
    {
        var path = PackagesUtils.GetPackagePathSaveFull(type, id);
        OffTheFrame.Read(
            () =>
            {
                var (bytes, opened) = Read(path, hash, out var unread);
                if (unread)
                    throw new IOException($"the disk failed to give package {type}_{id}");
                return (Decoded: decode(bytes), Opened: opened);
            },
            read =>
            {
                if (!read.Opened)
                    ReportUnopened(path, type, id);
                onRead(read.Decoded);
            },
            failure =>
            {
                if (failure is IOException)
                    ReportUnread(path, type, id);
                onRead(null);
            },
            wanted);
    }

    // No bytes, and opened, where the package is not on disk or lacks the resource. Unread where the disk failed to give
    // its bytes, whether at its open or at the resource's read, which then finds no bytes either.
    private static (byte[]? Bytes, bool Opened) Read(string path, uint hash, out bool unread)
    {
        unread = false;
        if (!Stage.Current.Files.FileExists(path))
            return (null, true);

        using var parser = new QuarnPackageParser();
        var read = parser.Initialize(path) ? (parser.ResourceBytes(hash), true) : (null, false);
        unread = parser.IsUnread;
        return read;
    }

    private static void ReportUnopened(string path, uint type, uint id) =>
        EventsCoreAnalytics.GameHandledExceptionInternal(path, ExceptionReason.read_exception,
            string.Format(CultureInfo.InvariantCulture, "package_{0}_{1}", type, id), "can't initialize quarn parser to path");

    private static void ReportUnread(string path, uint type, uint id) =>
        EventsCoreAnalytics.GameHandledExceptionInternal(path, ExceptionReason.read_exception,
            string.Format(CultureInfo.InvariantCulture, "package_{0}_{1}", type, id), "the disk failed to give the package");

    public string GetString(uint type, uint id, uint hash) =>
        GetBytesReal(type, id, hash) is { } bytes ? Encoding.UTF8.GetString(bytes) : "";
}

/// <summary>
/// Assets of a bundle package in place. A bundle is opened from its file once, and kept while the file stands as it was
/// opened from, so that asking for its resources one by one, as a room that opens does, reads and decodes it once; a
/// package replaced or removed on disk is opened anew, or not at all. A package known to be on disk is opened ahead, on
/// workers (<see cref="OpenAhead"/>), so that the screens' synchronous asks find it open rather than read it on the frame.
/// </summary>
public sealed class AssetBundleReader
{
    // Each kind of package has a file of its own, and an event's few kinds are all that are asked for at once.
    private const int MaxKept = 4;

    private readonly List<(string Path, long Length, DateTime Written, Bundle Bundle)> _kept = [];
    private readonly Dictionary<string, List<Action>> _opening = [];

    /// <summary>
    /// Opens the package's bundle on workers and keeps it, unless it is kept already as its file stands; then, on the main
    /// thread, calls <paramref name="onOpened"/>, whether it opened or not: at once when there is nothing to open. A second
    /// call while the first is on its way waits for it.
    /// </summary>
    public void OpenAhead(uint type, uint id, Action? onOpened = null)
    {
        var path = PackagesUtils.GetPackagePathSaveFull(type, id);
        var files = Stage.Current.Files;
        if (_opening.TryGetValue(path, out var waiting))
        {
            if (onOpened is not null)
                waiting.Add(onOpened);
            return;
        }
        (long Length, DateTime Written) stands;
        try
        {
            if (!files.FileExists(path) || KeptAsItStands(path, out stands) is not null)
            {
                onOpened?.Invoke();
                return;
            }
        }
        catch (IOException)
        {
            // Its synchronous ask reads it and tells why it cannot.
            onOpened?.Invoke();
            return;
        }
        _opening[path] = onOpened is null ? [] : [onOpened];
        var stage = Stage.Current;
        Bundle.OpenAsync(path).Completion.ContinueWith(
            opened => stage.Post(() => Opened(path, stands, opened.Result)),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Whether the package's bundle is being opened ahead, so that an ask now would open it again on the frame.</summary>
    public bool IsOpening(uint type, uint id) => _opening.ContainsKey(PackagesUtils.GetPackagePathSaveFull(type, id));

    private void Opened(string path, (long Length, DateTime Written) opened, Bundle? bundle)
    {
        _opening.Remove(path, out var waiting);
        try
        {
            // A file changed meanwhile, or opened meanwhile by a synchronous ask, keeps what that ask found. One that failed
            // to open is left to its synchronous ask, which tells why.
            var files = Stage.Current.Files;
            if (bundle is not null && files.FileExists(path) && KeptAsItStands(path, out var stands) is null && stands == opened)
                Keep(path, stands, bundle);
        }
        catch (IOException)
        {
        }
        foreach (var onOpened in waiting ?? [])
            onOpened();
    }

    private Bundle? KeptAsItStands(string path, out (long Length, DateTime Written) stands)
    {
        var files = Stage.Current.Files;
        stands = (files.GetLength(path), files.GetLastWriteTimeUtc(path));
        var index = _kept.FindIndex(kept => kept.Path == path);
        if (index >= 0 && _kept[index] is var kept && (kept.Length, kept.Written) == stands)
            return kept.Bundle;
        if (index >= 0)
            _kept.RemoveAt(index);
        return null;
    }

    private void Keep(string path, (long Length, DateTime Written) stands, Bundle bundle)
    {
        if (_kept.Count == MaxKept)
            _kept.RemoveAt(0);
        _kept.Add((path, stands.Length, stands.Written, bundle));
    }

    /// <remarks>
    /// A bundle not yet open, or whose opening ahead is still on its way, is opened here, on the caller's thread: the
    /// events open their packages ahead as soon as they know them on disk, so this is left to asks made before that.
    /// </remarks>
    public Bundle? LoadBundle(uint type, uint id, uint eventId)
    {
        var path = PackagesUtils.GetPackagePathSaveFull(type, id);
        var files = Stage.Current.Files;
        try
        {
            if (!files.FileExists(path))
            {
                _kept.RemoveAll(kept => kept.Path == path);
                return null;
            }
            if (KeptAsItStands(path, out var stands) is { } kept)
                return kept;
            var bundle = Bundle.Open(path);
            Keep(path, stands, bundle);
            return bundle;
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException or FormatException)
        {
            EventsCoreAnalytics.GameHandledExceptionInternal(path, ExceptionReason.read_exception,
                string.Format(CultureInfo.InvariantCulture, "package_{0}_{1}_{2}", eventId, type, id), failure.Message);
            return null;
        }
    }

    public T? GetResource<T>(uint type, uint id, uint eventId)
        where T : class
    {
        var bundle = LoadBundle(type, id, eventId);
        if (bundle is null)
            return null;

        return bundle.LoadAll<T>().FirstOrDefault();
    }

    public T? GetResource<T>(uint type, uint id, uint eventId, string name)
        where T : class
    {
        var bundle = LoadBundle(type, id, eventId);
        if (bundle is null)
            return null;

        // A component is carried as the template of its object.
        var asset = bundle.Load<T>(name)
            ?? (typeof(Component).IsAssignableFrom(typeof(T)) && bundle.Load<ITemplate<Component>>(name) is { } template
                && typeof(T).IsAssignableFrom(template.RootType)
                    ? template.Create() as T
                    : null);
        return asset;
    }
}
