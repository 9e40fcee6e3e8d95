using Halvora.Core;
using Tintora.Catalog;
using Tintora.Coloring;

namespace Tintora.App;

/// <summary>
/// Hands out thumbnails, each loaded once however many callers want it. A picture stays loaded while somebody holds a
/// reservation on it, and in the menu scene beyond that, so that scrolling back a few rows costs nothing.
/// </summary>
public sealed class PreviewLoader
{
    /// <summary>The library grows every day, so the cache forgets its oldest pictures beyond this many.</summary>
    public const int CacheCapacity = 128;

    /// <summary>
    /// And beyond this many bytes of their pixels: a row of two thumbnails, each 2.25 MB whole and a quarter of that in its
    /// half, beyond the rows that the library holds around its view. The library scrolled through in a large window once held
    /// hundreds of megabytes; with five kept, it still held 11 to 14 MB of pictures out of sight at the top of its memory.
    /// </summary>
    public const long CacheBytes = 6L << 20;

    private readonly List<ReservedAddress> _usedAddresses = [];
    private readonly Dictionary<int, CachedLevelPreviewResources> _loadedResources = [];
    private readonly OrderedDictionary<int, CachedLevelPreviewResources> _cachedResources = [];
    private readonly Dictionary<int, Load> _inLoading = [];
    private readonly LevelDataManager _levelDataManager = ProjectContext.Require<LevelDataManager>();
    private readonly Varnel _varnel;
    private bool _useCache;
    private int _reading;

    public PreviewLoader(Varnel varnel)
    {
        _varnel = varnel;
        SceneHelper.OnSceneLoadStart += OnSceneLoadStart;
    }

    /// <summary>When the cells whose thumbnail failed ask for it again.</summary>
    public PreviewRetries Retries { get; } = new();

    public bool IsLoaded(int levelId) => Find(levelId) is not null;

    /// <summary>Whether a load is reading the player's progress on the picture off the frame, before it can end: for tests.</summary>
    internal bool IsReading => _reading > 0;

    /// <summary>Whether the picture's thumbnail comes without the network: loaded already, shipped or cached.</summary>
    public bool IsOnDevice(LevelContentRequestData requestData) =>
        IsLoaded(requestData.LevelId) || _varnel.IsPreviewOnDevice(requestData);

    /// <summary>
    /// Reserves a picture until <see cref="Release"/> is called with the same hash and request. The callback runs once, maybe
    /// at once, unless the caller has cancelled or released by then. The resources are empty when there is no preview.
    /// </summary>
    public void LoadPreviewResources(
        int callerHash, LevelContentRequestData requestData, CancellationToken token,
        Action<LevelContentRequestData, LevelPreviewResources>? callback)
    {
        var levelId = requestData.LevelId;
        var caller = new Caller(new ReservedAddress(requestData, callerHash), callback, token);
        _usedAddresses.Add(caller.Address);
        if (_cachedResources.Remove(levelId, out var cached))
            _loadedResources[levelId] = cached;

        if (_loadedResources.TryGetValue(levelId, out var loaded))
            caller.Answer(loaded.LevelPreviewResources);
        else if (_inLoading.TryGetValue(levelId, out var running))
            running.Callers.Add(caller);
        else
            Run(_inLoading[levelId] = new Load(caller));
    }

    public void Release(int callerHash, LevelContentRequestData requestData)
    {
        var (address, levelId) = (new ReservedAddress(requestData, callerHash), requestData.LevelId);
        if (!_usedAddresses.Remove(address) || !ProjectContext.IsProjectContext)
            return;

        var load = _inLoading.GetValueOrDefault(levelId);
        load?.Dismiss(address);
        if (_usedAddresses.Exists(other => other.RequestData.LevelId == levelId))
            return;

        if (_loadedResources.Remove(levelId, out var loaded))
        {
            _cachedResources[levelId] = loaded;
            TrimCache();
        }
        else if (load is not null)
        {
            _inLoading.Remove(levelId);
            _varnel.ReleasePreview(load.Request);
            load.Preview.TrySetResult(null);
        }
    }

    /// <summary>
    /// A level's progress picture was replaced or deleted in the resources at hand: those who show them take the new one,
    /// for the one they showed is no more.
    /// </summary>
    public event Action<int>? ProgressTextureReplaced;

    /// <summary>Takes the texture over: the loader disposes of it once nothing shows it.</summary>
    public void UpdateProgressTexture(int levelId, Texture texture) => ReplaceProgressTexture(levelId, texture);

    public void RemoveCachedProgressTexture(int levelId) => ReplaceProgressTexture(levelId, null);

    private LevelPreviewResources? Find(int levelId) =>
        (_loadedResources.GetValueOrDefault(levelId) ?? _cachedResources.GetValueOrDefault(levelId))?.LevelPreviewResources;

    private void ReplaceProgressTexture(int levelId, Texture? texture)
    {
        var load = _inLoading.GetValueOrDefault(levelId);
        load?.IsSavedProgressStale = true;
        if ((Find(levelId) ?? load?.Resources) is { } resources)
        {
            resources.ProgressTexture = texture;
            ProgressTextureReplaced?.Invoke(levelId);
        }
        else
            texture?.Dispose();
    }

    // The load belongs to no single caller: whoever started it may leave while the others still wait.
    private async void Run(Load load)
    {
        _reading++;
        var (levelId, resources) = (load.Request.LevelId, load.Resources);
        var reading = _levelDataManager.LoadTexture(levelId);
        _varnel.GetLevelPreview(
            load.Request,
            sprite =>
            {
                if (!load.Preview.TrySetResult(sprite))
                    sprite?.Texture?.Dispose();
            },
            failure => resources.Failure = failure);

        Texture? progress;
        try
        {
            progress = await reading;
        }
        finally
        {
            _reading--;
        }

        resources.PreviewImage = await load.Preview.Task;
        if (load.IsSavedProgressStale)
            progress?.Dispose();
        else
            resources.ProgressTexture = progress;

        if (_inLoading.GetValueOrDefault(levelId) == load)
            Finish(load);
        else
            resources.Free();
    }

    private void Finish(Load load)
    {
        var (resources, starter) = (load.Resources, load.Starter);
        var hasFailed = resources.PreviewImage is null;
        _inLoading.Remove(load.Request.LevelId);
        if (hasFailed)
            resources.Free();
        else
            _loadedResources[load.Request.LevelId] = new CachedLevelPreviewResources(resources, load.Request);

        if ((hasFailed || starter.Token.IsCancellationRequested) && load.Callers.Contains(starter))
            Release(starter.Address.UserHash, starter.Address.RequestData);
        foreach (var caller in load.Callers)
            caller.Answer(resources);
    }

    private void OnSceneLoadStart(ProjectScenes scene)
    {
        _useCache = scene == ProjectScenes.Menu;
        TrimCache();
    }

    private void TrimCache()
    {
        var bytes = _cachedResources.Values.Sum(cached => cached.LevelPreviewResources.Bytes);
        while (_cachedResources.Count > (_useCache ? CacheCapacity : 0) || bytes > CacheBytes)
        {
            var oldest = _cachedResources.GetAt(0).Value;
            _cachedResources.RemoveAt(0);
            bytes -= oldest.LevelPreviewResources.Bytes;
            _varnel.ReleasePreview(oldest.RequestData);
            oldest.LevelPreviewResources.Free();
        }
    }

    private sealed class Caller(
        ReservedAddress address, Action<LevelContentRequestData, LevelPreviewResources>? callback, CancellationToken token)
    {
        public ReservedAddress Address => address;

        public CancellationToken Token => token;

        public void Answer(LevelPreviewResources resources)
        {
            if (!token.IsCancellationRequested)
                callback?.Invoke(address.RequestData, resources);
        }
    }

    private sealed class Load(Caller starter)
    {
        public Caller Starter { get; } = starter;

        public LevelContentRequestData Request => Starter.Address.RequestData;

        /// <summary>Those who still hold their reservation.</summary>
        public List<Caller> Callers { get; } = [starter];

        public TaskCompletionSource<Sprite?> Preview { get; } = new();

        public LevelPreviewResources Resources { get; } = new();

        /// <summary>The progress was replaced or deleted after its file had been asked for.</summary>
        public bool IsSavedProgressStale { get; set; }

        public void Dismiss(ReservedAddress address)
        {
            if (Callers.Find(caller => caller.Address == address) is { } leaving)
                Callers.Remove(leaving);
        }
    }
}
