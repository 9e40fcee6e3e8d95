using LiveOps;

namespace Halvora.ResourceManagers;

public sealed class PackToUpdate
{
    public string? OriginalPackPath { get; set; }

    public string? UpdatedPackPath { get; set; }

    public string? PackVersion { get; set; }
}

/// <summary>Which version of each package file is stored, and the updates parked beside the files in use.</summary>
public sealed class CacheManagerData : ILiveOpsStoredRecord
{
    public Dictionary<string, string> Versions { get; set; } = [];

    public List<PackToUpdate> PackToUpdates { get; set; } = [];

    /// <summary>A file whose version is unknown counts as not stored, so it downloads again.</summary>
    public void Repair()
    {
        Versions = Versions is null ? [] : Versions.Where(pair => pair.Value is not null).ToDictionary();
        PackToUpdates = LiveOpsStoredRecords.Sound(PackToUpdates);
    }
}

/// <summary>
/// Package files in one folder. A file counts as stored only while its version is recorded and it exists. Names come from the
/// server's config, so each is resolved inside the folder or refused.
/// </summary>
public sealed class CacheManager
{
    public const string Key = "Halvora.ResourceManagers.CacheManager";

    private readonly string _folder;
    private readonly IDataProvider _dataProvider;
    private CacheManagerData _data;

    public CacheManager(string prePath, IDataProvider dataProvider)
    {
        (_folder, _dataProvider) = (prePath, dataProvider);
        _data = dataProvider.ReadOrNone<CacheManagerData>(Key) ?? new CacheManagerData();
    }

    private static IFileSystem Files => Stage.Current.Files;

    public string Folder => _folder;

    /// <summary>The updates parked beside the packages in use, oldest first.</summary>
    public IReadOnlyList<PackToUpdate> PendingUpdates => _data.PackToUpdates;

    public string? GetFilePath(string filePathName) => SafePath.TryResolve(_folder, filePathName, out var path) ? path : null;

    public bool IsFileExists(string filePathName) => GetFilePath(filePathName) is { } path && Files.FileExists(path);

    public bool IsResourceExists(string filePathName) => _data.Versions.ContainsKey(filePathName) && IsFileExists(filePathName);

    public string? GetVersion(string filePathName) => IsResourceExists(filePathName) ? _data.Versions[filePathName] : null;

    public bool SaveToCache(string fileName, byte[] data, string? version) => SaveToCache(fileName, DownloadedBody.InMemory(data), version);

    /// <summary>Puts a download in its place: one that came in a file is moved there, never read into memory.</summary>
    public bool SaveToCache(string fileName, DownloadedBody data, string? version)
    {
        if (!TryWrite(fileName, data))
            return false;
        _data.Versions[fileName] = version ?? "";
        SaveData();
        return true;
    }

    public bool AddToUpdate(string fileName, byte[] data, string? version) => AddToUpdate(fileName, DownloadedBody.InMemory(data), version);

    /// <inheritdoc cref="SaveToCache(string, DownloadedBody, string?)"/>
    public bool AddToUpdate(string fileName, DownloadedBody data, string? version)
    {
        // The stamp becomes part of a file name, so only the server's strict form may: any other could name another package.
        if (!LiveOpsUtils.IsServerStamp(version))
        {
            Log.Warning($"{LiveOps.LiveOpsSettings.Tag} update of {fileName} refused: its stamp is not a date");
            return false;
        }
        var updateName = fileName + "_" + LiveOpsUtils.ToDateTimeStringNormalized(version);
        if (!TryWrite(updateName, data))
            return false;
        // The same update fetched again lands in the same file, so it takes the place of its earlier entry: a second entry
        // would find its file moved in by the first and stay in the record for good.
        _data.PackToUpdates.RemoveAll(update => update.UpdatedPackPath == updateName);
        _data.PackToUpdates.Add(new PackToUpdate { OriginalPackPath = fileName, UpdatedPackPath = updateName, PackVersion = version });
        SaveData();
        return true;
    }

    public void ApplyUpdates() => Apply(null);

    public void ApplyUpdates(IReadOnlyCollection<string> originalPacks) => Apply(originalPacks);

    public void RemoveUnusedCache(IReadOnlySet<string> usedPackages)
    {
        foreach (var name in _data.Versions.Keys.Where(name => !usedPackages.Contains(name)).ToList())
        {
            _data.Versions.Remove(name);
            TryDelete(name);
        }
        foreach (var update in _data.PackToUpdates.Where(update => !usedPackages.Contains(update.OriginalPackPath ?? "")).ToList())
        {
            _data.PackToUpdates.Remove(update);
            TryDelete(update.UpdatedPackPath);
        }
        SaveData();
    }

    public void RemoveFromCache(string filePathName)
    {
        if (!IsResourceExists(filePathName))
            return;
        TryDelete(filePathName);
        _data.Versions.Remove(filePathName);
        SaveData();
    }

    public void SaveData() => _dataProvider.SetValue(Key, _data);

    /// <summary>Forgets every stored version and parked update, so that each package downloads again as new.</summary>
    public void StartFresh()
    {
        _data = new CacheManagerData();
        SaveData();
    }

    private void Apply(IReadOnlyCollection<string>? only)
    {
        // Oldest first, so that of two updates parked for one package the newer is moved in last and stays.
        var applied = false;
        for (var i = 0; i < _data.PackToUpdates.Count; i++)
        {
            var update = _data.PackToUpdates[i];
            if (string.IsNullOrEmpty(update.OriginalPackPath) || string.IsNullOrEmpty(update.UpdatedPackPath))
            {
                if (only is null)
                    _data.PackToUpdates.RemoveAt(i--);
                continue;
            }
            if (only is not null && !only.Contains(update.OriginalPackPath))
                continue;
            if (GetFilePath(update.UpdatedPackPath!) is not { } from || !Files.FileExists(from)
                || GetFilePath(update.OriginalPackPath!) is not { } to)
                continue;
            try
            {
                if (Files.FileExists(to))
                    Files.DeleteFile(to);
                Files.Move(from, to);
                _data.Versions[update.OriginalPackPath!] = update.PackVersion ?? "";
                _data.PackToUpdates.RemoveAt(i--);
                applied = true;
            }
            catch (Exception exception) when (exception.IsFileError())
            {
                Log.Error($"{LiveOps.LiveOpsSettings.Tag} update of {update.OriginalPackPath} failed: {exception.Message}");
            }
        }
        if (applied)
            SaveData();
    }

    /// <summary>
    /// Puts the body in the file's place in one step, so that a refusal leaves what was there and nothing half written; the
    /// refusal is told as a refused save is.
    /// </summary>
    private bool TryWrite(string fileName, DownloadedBody data)
    {
        if (GetFilePath(fileName) is not { } path)
            return false;
        try
        {
            Files.CreateFolder(Path.GetDirectoryName(path)!);
            data.MoveTo(path);
            Stage.Current.Get<SaveRefusals>().ReportTaken(path);
            return true;
        }
        catch (Exception exception) when (exception.IsFileError())
        {
            Log.Warning($"{LiveOps.LiveOpsSettings.Tag} writing {fileName} failed: {exception.Message}");
            Stage.Current.Get<SaveRefusals>().ReportWrite(path, exception, data.Length);
            return false;
        }
    }

    private void TryDelete(string? fileName)
    {
        if (fileName is null || GetFilePath(fileName) is not { } path || !Files.FileExists(path))
            return;
        try
        {
            Files.DeleteFile(path);
        }
        catch (Exception exception) when (exception.IsFileError())
        {
            Log.Error($"{LiveOps.LiveOpsSettings.Tag} removing {fileName} failed: {exception.Message}");
        }
    }
}
