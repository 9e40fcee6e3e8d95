using System.Diagnostics.CodeAnalysis;

namespace Halvora.Core;

public enum FileDataType
{
    GameSave = 0,
    GameContent = 1,
    OpsSave = 2,
    OpsContent = 3,
}

/// <summary>A store of raw bytes. Its entry operations answer false for any failure.</summary>
public interface IBinaryDataProvider
{
    bool GetData(string key, [NotNullWhen(true)] out byte[]? data);

    bool SaveData(string key, byte[] data);

    /// <summary>True also when there was nothing to remove.</summary>
    bool RemoveData(string key);

    /// <summary>The full path of the key's entry.</summary>
    /// <exception cref="ArgumentException">The key leads out of the store.</exception>
    string GetSaveKey(string key);
}

/// <summary>Keeps each entry as a file named by its key, which may contain folders.</summary>
public sealed class FileBinaryDataProvider(FileDataType dataType, string subfolder) : IBinaryDataProvider
{
    private readonly string _path = Path.Combine(GetPathForDataType(dataType), subfolder);
    private readonly IFileSystem _files = Stage.Current.Files;

    public static string GetPathForDataType(FileDataType dataType) => dataType switch
    {
        FileDataType.GameSave => ApplicationUtils.SaveDirectory,
        FileDataType.GameContent => ApplicationUtils.GameResources,
        FileDataType.OpsSave => ApplicationUtils.OpsSaveDirectory,
        FileDataType.OpsContent => ApplicationUtils.OpsResources,
        _ => throw new ArgumentException($"There is no save path for type: {dataType}"),
    };

    /// <summary>An entry is downloaded content, and no longer than a download can be: a longer file is damaged.</summary>
    public const int MaxEntryLength = WebRequest.MaxBodyLength;

    public bool GetData(string key, [NotNullWhen(true)] out byte[]? data)
    {
        byte[]? read = null;
        Attempt(key, path => read = _files.FileExists(path) ? _files.ReadAllBytes(path, MaxEntryLength) : null);
        data = read;
        return data is not null;
    }

    public bool SaveData(string key, byte[] data) => Attempt(key, path =>
    {
        ArgumentNullException.ThrowIfNull(data);
        _files.WriteAtomic(path, data);
    });

    public bool RemoveData(string key) => Attempt(key, path =>
    {
        if (_files.FileExists(path))
            _files.DeleteFile(path);
    });

    public string GetSaveKey(string key) => EntryPath.Of(_path, key);

    private bool Attempt(string key, Action<string> operation)
    {
        try
        {
            operation(GetSaveKey(key));
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
