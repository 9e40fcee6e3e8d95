using System.Globalization;
using System.Text;
using Halvora.Quarn;
using Halvora.ResourceManagers;

namespace LiveOps;

/// <summary>How a picture inside a resource package is encoded.</summary>
public enum QuarnTextureType { Standard = 0, ETC = 1 }

/// <summary>
/// The level pack is a resource package read by the hashes of its names: "LiveOpsSequence" and its segments as JSON text, and
/// the levels' pictures. The other three kinds are bundles whose assets are JSON text: the resource pack's
/// <see cref="LiveOpsBundleData"/>, the texts' <see cref="LiveOpsTexts"/>.
/// </summary>
public sealed partial class LiveOpsResourceManager
{
    private const string LevelPackExtension = ".quarn";

    private readonly IJsonProvider _json;
    private readonly Dictionary<string, Bundle> _open = [];
    // Each package's plain data, as read from the version of it stored then: kept for the run, through the unloads of its
    // pictures, so that a synchronous ask finds it rather than read the file on the frame; a version replaced drops it.
    private readonly Dictionary<string, (string? Version, Dictionary<string, byte[]> Data)> _plainData = [];
    private readonly Dictionary<uint, Sprite> _sprites = [];

    // Stored bundles that did not open when read ahead, by the version read: the synchronous asks of that version answer as
    // for a package that does not open, rather than read it again on the frame. The disk may have failed to give the file,
    // which may then be sound: such a copy is kept for a later run rather than rejected, and so is a level pack's.
    private readonly Dictionary<string, (string? Version, bool IsUnread)> _unopened = [];
    private readonly Dictionary<string, Reading> _readingAhead = [];

    // Level packs whose sequence did not serve when read ahead, by the version read: whether the copy read whole there, so
    // that their rejection does not read them again on the frame.
    private readonly Dictionary<string, (string? Version, bool ReadsWhole)> _levelPacksRead = [];
    private int _unloads;
    private int _checking;

    /// <summary>A stored bundle on its way off the frame, those who wait for it, and whether its pictures are wanted too.</summary>
    private sealed class Reading
    {
        public List<Action> Waiting { get; } = [];

        public bool KeepsOpen { get; set; }
    }

    private QuarnResourceManager Quarn => field ??= new QuarnResourceManager(Cache);

    public static string GetResourceName(PackId packId) =>
        packId.Type == LiveOpsResourceType.LevelsPack ? packId + LevelPackExtension : packId.ToString();

    public static string GetResourceName(LiveOpsResourceType type, int id) => GetResourceName(new PackId(type, id));

    public string? GetResourceFile(int resourceId, LiveOpsResourceType type) => Cache.GetFilePath(GetResourceName(type, resourceId));

    public string? GetResourceVersion(PackId packId) => Cache.GetVersion(GetResourceName(packId));

    /// <summary>A resource of a package by the hash of its name, as UTF-8 text; null when it has none.</summary>
    public string? LoadQuarnString(string resourceUrl, int id, LiveOpsResourceType type) =>
        LoadQuarnBytes(resourceUrl, id, type) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    public byte[]? LoadQuarnBytes(string resourceUrl, int id, LiveOpsResourceType type) =>
        Cache.IsResourceExists(GetResourceName(type, id)) ? Quarn.GetResourceBytes(GetResourceName(type, id), resourceUrl) : null;

    /// <summary>An open reader of the level pack, which the caller disposes; null when the pack is not on the device.</summary>
    public QuarnPackageParser? GetLevelPackParser(int id) =>
        GetResourceName(LiveOpsResourceType.LevelsPack, id) is var name && Cache.IsResourceExists(name) ? Quarn.GetPackageParser(name) : null;

    /// <summary>The picture of a level as its pack carries it, under "Preview/" and its id; null when it has none.</summary>
    public Sprite? LoadLevelPreviewQuarnSprite(string levelId, int packId) =>
        LoadQuarnSprite("Preview/" + levelId, packId, LiveOpsResourceType.LevelsPack, QuarnTextureType.Standard);

    /// <summary>
    /// The picture of a level coloured, as its pack carries it for the level's bubble, under "preview/" and its id; null
    /// when it has none.
    /// </summary>
    public Sprite? LoadLevelColouredQuarnSprite(string levelId, int packId) =>
        LoadQuarnSprite("preview/" + levelId, packId, LiveOpsResourceType.LevelsPack, QuarnTextureType.Standard);

    /// <summary>
    /// A picture of a package by its name there, decoded once and kept until the resources unload; null when the package
    /// lacks it or it does not decode.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">An encoding that is not one of <see cref="QuarnTextureType"/>.</exception>
    public Sprite? LoadQuarnSprite(string resourceUrl, int id, LiveOpsResourceType type, QuarnTextureType textureType)
    {
        var key = HashValue.Hash(string.Create(CultureInfo.InvariantCulture, $"{type}/{id}/{resourceUrl}"));
        if (_sprites.TryGetValue(key, out var cached))
        {
            if (cached.Texture is { IsDestroyed: false })
                return cached;
            _sprites.Remove(key);
        }
        if (LoadQuarnBytes(resourceUrl, id, type) is not { } bytes)
            return null;
        if (textureType is not (QuarnTextureType.Standard or QuarnTextureType.ETC))
            throw new ArgumentOutOfRangeException(nameof(textureType), textureType, "The type of texture obtained is unknown");
        if (LiveOpsUtils.ToSprite(bytes, textureType) is not { } sprite)
            return null;
        sprite.Name = key.ToString(CultureInfo.InvariantCulture);
        return _sprites[key] = sprite;
    }

    /// <summary>Releases a picture that <see cref="LoadQuarnSprite"/> gave; false for one it did not.</summary>
    public bool UnloadResource(Sprite sprite)
    {
        var key = _sprites.FirstOrDefault(pair => pair.Value == sprite).Key;
        if (!_sprites.Remove(key))
            return false;
        sprite.Texture?.Dispose();
        return true;
    }

    /// <summary>The level pack's JSON resource named after T.</summary>
    public T? LoadFromLevelPack<T>(int id) where T : class => LoadFromLevelPack<T>(id, typeof(T).Name);

    /// <summary>The level pack's JSON resource of that name; null when it is missing, empty or does not read.</summary>
    public T? LoadFromLevelPack<T>(int id, string path) where T : class =>
        LoadQuarnString(path, id, LiveOpsResourceType.LevelsPack) is { Length: > 0 } text ? ReadJson<T>(text, path, id) : null;

    /// <summary>The asset named after its class, or null when the package lacks it or it does not read.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The level pack, which is no bundle.</exception>
    public T? LoadResource<T>(int packId, LiveOpsResourceType type) where T : class =>
        type == LiveOpsResourceType.LevelsPack
            ? throw new ArgumentOutOfRangeException(nameof(type), type, null)
            : LoadBundleJson<T>(typeof(T).Name, packId, type);

    /// <summary>The package's texts; null, as for a missing asset, when the asset holds no texts at all.</summary>
    public LiveOpsTexts? LoadTexts(int packId, LiveOpsResourceType type) =>
        LoadResource<LiveOpsTexts>(packId, type) is { Texts: not null } texts ? texts : null;

    /// <summary>
    /// A picture of a bundle package by its asset name; null when the package lacks it, and while it opens. A package whose
    /// pictures were not asked for yet is opened off the frame, and stays open from then on, its pictures decoded, until its
    /// event's resources unload; <see cref="IsOpening"/> tells when the wait ends.
    /// </summary>
    public Sprite? LoadBundleSprite(string path, int packId, LiveOpsResourceType type)
    {
        var file = GetResourceName(type, packId);
        if (_open.TryGetValue(file, out var bundle))
            return bundle.Names.Contains(path, StringComparer.OrdinalIgnoreCase) ? bundle.Load<Sprite>(path) : null;
        ReadAhead(file, null, keepOpen: true);
        return null;
    }

    /// <summary>Opens the stored bundle package off the frame, its pictures decoded, unless it is open or on its way.</summary>
    internal void OpenAhead(PackId packId)
    {
        if (packId.Type != LiveOpsResourceType.LevelsPack)
            ReadAhead(GetResourceName(packId), null, keepOpen: true);
    }

    /// <summary>Whether the stored package is being read off the frame, so that what it holds is still to come.</summary>
    internal bool IsOpening(PackId packId) => _readingAhead.ContainsKey(GetResourceName(packId));

    public void UnloadResources(int eventId) => UnloadAll();

    /// <summary>
    /// The stored copy of the pack opens as its kind and every resource in it reads. A bundle's copy not read yet is read on
    /// workers, and counts as whole until that read finds it does not open.
    /// </summary>
    public bool ReadsWhole(PackId packId)
    {
        if (packId.Type != LiveOpsResourceType.LevelsPack)
            return GetResourceName(packId) is var file
                && (DataOf(file) is not null || (Cache.IsResourceExists(file) && !IsUnopened(file)));
        using var parser = GetLevelPackParser(packId.Id);
        return parser is { ResourceCount: > 0 } && parser.ReadsWhole();
    }

    /// <summary>What the read ahead of a level pack found of that version of its copy.</summary>
    internal void LevelPackRead(PackId packId, string? version, bool readsWhole) =>
        _levelPacksRead[GetResourceName(packId)] = (version, readsWhole);

    /// <summary>
    /// The disk failed to give that version of the level pack when it was read ahead: its copy may be sound, and is kept for
    /// a later run rather than rejected, as a bundle's is.
    /// </summary>
    internal void LevelPackUnread(PackId packId, string? version) => _unopened[GetResourceName(packId)] = (version, true);

    /// <summary>
    /// Whether the stored copy of the pack counts as whole for its rejection, read on the frame for none of them: a bundle
    /// as <see cref="ReadsWhole"/> tells from what its read ahead found, a level pack as its read ahead found it when its
    /// sequence did not serve. A level pack rejected for another reason, its sequence read, counts as whole.
    /// </summary>
    private bool ReadWholeAhead(PackId packId)
    {
        if (packId.Type != LiveOpsResourceType.LevelsPack)
            return ReadsWhole(packId);
        var name = GetResourceName(packId);
        return Cache.IsResourceExists(name)
            && (!_levelPacksRead.TryGetValue(name, out var read) || read.Version != Cache.GetVersion(name) || read.ReadsWhole);
    }

    public void ApplyUpdates() => Cache.ApplyUpdates();

    public void ApplyUpdates(IReadOnlyList<PackId>? packsToUpdate)
    {
        if (packsToUpdate is { Count: > 0 })
            Cache.ApplyUpdates([.. packsToUpdate.Select(GetResourceName)]);
    }

    /// <summary>Keeps the packs of every listed event that has not finished, and those of the current event.</summary>
    public void RemoveUnusedPackages(LiveOpsEventConfig? currentEventConfig, LiveOpsConfig config, IReadOnlyList<int> finished)
    {
        var used = (config.Content ?? [])
            .Where(entry => !finished.Contains(entry.Id))
            .Append(currentEventConfig)
            .OfType<LiveOpsEventConfig>()
            .SelectMany(entry => entry.GetPackIds())
            .Select(GetResourceName)
            .ToHashSet();
        UnloadAll();
        foreach (var file in _plainData.Keys.Where(file => !used.Contains(file)).ToList())
            _plainData.Remove(file);
        Cache.RemoveUnusedCache(used);
    }

    /// <summary>The packages of a version before 3.0.0 move into this one's folder; one that cannot move is reported and fetched again.</summary>
    public void MoveCacheFolder()
    {
        var old = Path.Combine(ApplicationUtils.PersistentDirectory, "LiveOps");
        var action = $"on check old directory. path: '{old}'";
        try
        {
            if (!Stage.Current.Files.FolderExists(old))
                return;
            action = $"on check/create ops directory: '{ApplicationUtils.OpsResources}'";
            ApplicationUtils.CreateDirectory(ApplicationUtils.OpsResources, out _);
            action = $"on move. from: '{old}', to: '{Cache.Folder}'";
            foreach (var file in Stage.Current.Files.ListFiles(old, recursive: true))
            {
                var relative = Path.GetRelativePath(old, file);
                if (Cache.GetFilePath(relative) is { } target && !Stage.Current.Files.FileExists(target))
                {
                    Stage.Current.Files.CreateFolder(Path.GetDirectoryName(target)!);
                    Stage.Current.Files.Move(file, target);
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // An upgrade that cannot move the old packages downloads them again; it must not stop the module.
            LiveOpsAnalytics.LiveOpsHandledException(action, exception);
        }
    }

    /// <summary>
    /// Tells whether a download reads as a package of its kind: a level pack whose every resource reads, or a bundle that
    /// opens. A bundle's plain data comes out too, so that the check of its content on arrival does not open it again. Both
    /// are read on workers, a level pack that came in a file from there a resource at a time, and the answer comes on the
    /// main thread in a later frame, with what a bundle decoded let go.
    /// </summary>
    private void Check(
        LiveOpsResourceType type, DownloadedBody body, LiveOpsResultDelegate done, Action<bool, Dictionary<string, byte[]>?> onChecked)
    {
        if (type == LiveOpsResourceType.LevelsPack)
        {
            var stage = Stage.Current;
            _checking++;
            Task.Run(() => IsWholeLevelPack(body)).ContinueWith(
                checking => stage.Post(() =>
                {
                    _checking--;
                    LiveOpsChain.Guard(done, () => onChecked(checking.Result, null));
                }),
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            return;
        }

        var request = body.File is { } path ? Bundle.OpenAsync(path) : Bundle.OpenAsync(body.ReadAll());
        _checking++;
        // The request ends on the main thread, and this runs there as it ends.
        request.Completion.ContinueWith(
            opened =>
            {
                _checking--;
                LiveOpsChain.Guard(done, () => onChecked(opened.Result is not null, TakePlainData(type, request, opened.Result)));
            },
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Internal for tests: whether a download is being read off the frame, its verdict not yet told.</summary>
    internal bool IsChecking => _checking > 0;

    // Runs on a worker: the parser reads what it needs from the file, or from the bytes, and catches what does not read.
    private static bool IsWholeLevelPack(DownloadedBody body)
    {
        if (body.File is not { } file)
            return QuarnPackageParser.IsWholePackage(body.ReadAll());
        using var parser = new QuarnPackageParser();
        return parser.Initialize(file) && parser.ResourceCount > 0 && parser.ReadsWhole();
    }

    /// <summary>Internal for tests: sees each downloaded bundle that opened, before it is let go.</summary>
    internal Action<Bundle>? BundleChecked { get; set; }

    private Dictionary<string, byte[]>? TakePlainData(LiveOpsResourceType type, BundleRequest request, Bundle? bundle)
    {
        if (bundle is null)
        {
            Log.Warning($"{LiveOpsSettings.Tag} a downloaded {type} is no bundle: {request.Error}");
            return null;
        }
        BundleChecked?.Invoke(bundle);
        var data = PlainDataOf(bundle);
        bundle.Unload(destroyAssets: true);
        return data;
    }

    /// <summary>
    /// The plain data that the module reads is settings and texts, each a small JSON: an entry larger than any of those is
    /// not kept, so that a package that carries one does not hold it for the run.
    /// </summary>
    internal const int MaxPlainDataLength = 1 << 20;

    private static Dictionary<string, byte[]> PlainDataOf(Bundle bundle)
    {
        var data = new Dictionary<string, byte[]>(StringComparer.OrdinalIgnoreCase);
        foreach (var name in bundle.Names)
        {
            if (bundle.Load<byte[]>(name) is { Length: <= MaxPlainDataLength } bytes)
                data.TryAdd(name, bytes);
        }
        return data;
    }

    /// <summary>Internal for tests: whether the package is open, with its pictures decoded.</summary>
    internal bool IsOpen(PackId packId) => _open.ContainsKey(GetResourceName(packId));

    /// <summary>Internal for tests: whether a stored bundle is being read off the frame.</summary>
    internal bool IsReadingAhead => _readingAhead.Count > 0;

    /// <summary>
    /// Reads a stored bundle's plain data on workers, when it is not known yet, and then calls <paramref name="then"/> on the
    /// main thread; false, and nothing called, when there is nothing to read. A second ask while one is on its way waits for
    /// it. A bundle that does not open is told as it fails, and its version is not read again in the run: its synchronous
    /// asks answer as for a package that does not open.
    /// </summary>
    internal bool ReadAhead(PackId packId, Action then) =>
        packId.Type != LiveOpsResourceType.LevelsPack && ReadAhead(GetResourceName(packId), then, keepOpen: false);

    /// <param name="keepOpen">The bundle's pictures are wanted: it stays open once read, rather than only its plain data.</param>
    private bool ReadAhead(string file, Action? then, bool keepOpen)
    {
        if (_readingAhead.TryGetValue(file, out var reading))
        {
            if (then is not null)
                reading.Waiting.Add(then);
            reading.KeepsOpen |= keepOpen;
            return true;
        }
        if ((!keepOpen && KnownPlainData(file) is not null) || _open.ContainsKey(file)
            || IsUnopened(file) || !Cache.IsResourceExists(file) || Cache.GetFilePath(file) is not { } path)
            return false;
        _readingAhead[file] = reading = new Reading { KeepsOpen = keepOpen };
        if (then is not null)
            reading.Waiting.Add(then);
        var (stage, unloads, version) = (Stage.Current, _unloads, Cache.GetVersion(file));
        var request = Bundle.OpenAsync(path);
        request.Completion.ContinueWith(
            opened => stage.Post(() =>
            {
                _readingAhead.Remove(file);
                if (_isDisposed)
                {
                    opened.Result?.Unload(destroyAssets: true);
                    return;
                }
                // A package replaced while it was read keeps nothing of the copy read.
                var isSame = Cache.GetVersion(file) == version;
                if (opened.Result is { } bundle)
                {
                    if (isSame && KnownPlainData(file) is null)
                        _plainData[file] = (version, PlainDataOf(bundle));
                    // Resources unloaded meanwhile, as when the event changed, keep no pictures of it.
                    if (!(reading.KeepsOpen && isSame && unloads == _unloads && _open.TryAdd(file, bundle)))
                        bundle.Unload(destroyAssets: true);
                }
                else if (isSame)
                {
                    Log.Warning($"{LiveOpsSettings.Tag} package {file} does not open: {request.Error}");
                    _unopened[file] = (version, request.IsUnread);
                }
                foreach (var each in reading.Waiting)
                    each();
            }),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return true;
    }

    private T? LoadBundleJson<T>(string name, int id, LiveOpsResourceType type) where T : class =>
        DataOf(GetResourceName(type, id)) is { } data && data.TryGetValue(name, out var bytes)
            ? ReadJson<T>(Encoding.UTF8.GetString(bytes), name, id)
            : null;

    /// <summary>
    /// The package's plain data by name, kept apart from its pictures: a package read for its settings and texts alone, as
    /// each one is checked when it arrives, is closed again and its pictures let go, until a picture of it is asked for. A
    /// stored version not read yet is read on workers, never here: until that read lands it answers as a package without
    /// the asset, and the asks after it find what it read.
    /// </summary>
    private Dictionary<string, byte[]>? DataOf(string file)
    {
        if (KnownPlainData(file) is { } known)
            return known;
        if (!_open.TryGetValue(file, out var bundle))
        {
            ReadAhead(file, null, keepOpen: false);
            return null;
        }
        var data = PlainDataOf(bundle);
        _plainData[file] = (Cache.GetVersion(file), data);
        return data;
    }

    private T? ReadJson<T>(string text, string name, int id) where T : class
    {
        try
        {
            return _json.FromJson<T>(text);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Warning($"{LiveOpsSettings.Tag} {name} of package {id} does not read: {exception.Message}");
            return null;
        }
    }

    /// <summary>Whether the version of the package stored now did not open when it was read ahead.</summary>
    private bool IsUnopened(string file) => UnopenedAsStored(file) is not null;

    /// <summary>Whether the disk failed to give the stored version of the package when it was read ahead.</summary>
    private bool IsUnreadAhead(string file) => UnopenedAsStored(file) is { IsUnread: true };

    private (string? Version, bool IsUnread)? UnopenedAsStored(string file)
    {
        if (!_unopened.TryGetValue(file, out var unopened))
            return null;
        if (unopened.Version == Cache.GetVersion(file) && Cache.IsResourceExists(file))
            return unopened;
        _unopened.Remove(file);
        return null;
    }

    /// <summary>The plain data read from the version of the package stored now, if it was read.</summary>
    private Dictionary<string, byte[]>? KnownPlainData(string file)
    {
        if (!_plainData.TryGetValue(file, out var known))
            return null;
        if (known.Version == Cache.GetVersion(file) && Cache.IsResourceExists(file))
            return known.Data;
        _plainData.Remove(file);
        return null;
    }

    /// <summary>Lets the pictures go, and the open bundles; the plain data stays while its version is stored.</summary>
    private void UnloadAll()
    {
        _unloads++;
        foreach (var sprite in _sprites.Values)
            sprite.Texture?.Dispose();
        _sprites.Clear();
        foreach (var bundle in _open.Values)
            bundle.Unload(destroyAssets: true);
        _open.Clear();
    }
}
