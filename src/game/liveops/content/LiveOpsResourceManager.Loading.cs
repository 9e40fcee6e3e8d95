using System.Text;

namespace LiveOps;

/// <summary>
/// Every package is a bundle whose assets are JSON text: the level pack's "LiveOpsSequence", the resource pack's
/// <see cref="LiveOpsBundleData"/>, the texts' <see cref="LiveOpsTexts"/>.
/// </summary>
public sealed partial class LiveOpsResourceManager
{
    private readonly IJsonProvider _json;
    private readonly Dictionary<string, Bundle> _open = [];

    public static string GetResourceName(PackId packId) => packId.ToString();

    public static string GetResourceName(LiveOpsResourceType type, int id) => GetResourceName(new PackId(type, id));

    public string? GetResourceFile(int resourceId, LiveOpsResourceType type) => Cache.GetFilePath(GetResourceName(type, resourceId));

    public string? GetResourceVersion(PackId packId) => Cache.GetVersion(GetResourceName(packId));

    public string? LoadQuarnString(string resourceUrl, int id, LiveOpsResourceType type) =>
        LoadBytes(resourceUrl, id, type) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    public byte[]? LoadQuarnBytes(string resourceUrl, int id, LiveOpsResourceType type) => LoadBytes(resourceUrl, id, type);

    /// <summary>The picture of a level as its pack carries it, under "Preview/" and its id; null when it has none.</summary>
    public Sprite? LoadLevelPreviewQuarnSprite(string levelId, int packId) =>
        LoadQuarnSprite("Preview/" + levelId, packId, LiveOpsResourceType.LevelsPack);

    /// <summary>A picture of a package by its name there; null when the package lacks it.</summary>
    public Sprite? LoadQuarnSprite(string path, int packId, LiveOpsResourceType type) =>
        Open(GetResourceName(type, packId)) is { } bundle && bundle.Names.Contains(path, StringComparer.OrdinalIgnoreCase)
            ? bundle.Load<Sprite>(path)
            : null;

    public T? LoadFromLevelPack<T>(int id, string path) where T : class => LoadJson<T>(path, id, LiveOpsResourceType.LevelsPack);

    /// <summary>The asset named after its class, or null when the package lacks it or it does not read.</summary>
    public T? LoadResource<T>(int packId, LiveOpsResourceType type) where T : class => LoadJson<T>(typeof(T).Name, packId, type);

    public LiveOpsTexts? LoadTexts(int packId, LiveOpsResourceType type) => LoadResource<LiveOpsTexts>(packId, type);

    public void UnloadResources(int eventId) => UnloadAll();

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

    private T? LoadJson<T>(string name, int id, LiveOpsResourceType type) where T : class
    {
        if (LoadBytes(name, id, type) is not { } bytes)
            return null;
        try
        {
            return _json.FromJson<T>(Encoding.UTF8.GetString(bytes));
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Warning($"{LiveOpsSettings.Tag} {name} of {type}/{id} does not read: {exception.Message}");
            return null;
        }
    }

    private byte[]? LoadBytes(string name, int id, LiveOpsResourceType type)
    {
        return Open(GetResourceName(type, id)) is { } bundle && bundle.Names.Contains(name, StringComparer.OrdinalIgnoreCase)
            ? bundle.Load<byte[]>(name)
            : null;
    }

    /// <summary>A package stays open until its event's resources unload; one that does not open is null.</summary>
    private Bundle? Open(string file)
    {
        if (_open.TryGetValue(file, out var open))
            return open;
        if (!Cache.IsResourceExists(file) || Cache.GetFilePath(file) is not { } path)
            return null;
        try
        {
            return _open[file] = Bundle.Open(path);
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or NotSupportedException)
        {
            Log.Warning($"{LiveOpsSettings.Tag} package {file} does not open: {exception.Message}");
            return null;
        }
    }

    private void UnloadAll()
    {
        foreach (var bundle in _open.Values)
            bundle.Unload(destroyAssets: true);
        _open.Clear();
    }
}
