namespace Halvora.Core;

/// <summary>Keeps each value as an object-graph record in a file; a byte array is kept as it is.</summary>
public sealed class BinaryFileDataProvider : FileDataProviderBase
{
    public BinaryFileDataProvider(string prepath) : base(prepath) => Files.CreateFolder(prepath);

    protected override void Write<T>(string path, T value)
    {
        if ((typeof(T) == typeof(byte[]) ? value as byte[] ?? [] : ObjectGraph.WriteOrLog(value)) is { } bytes)
            WriteInExistingFolder(path, bytes);
    }

    protected override T? Read<T>(string path, T? defaultValue) where T : default => GetBytes(path) switch
    {
        null => defaultValue,
        T raw when typeof(T) == typeof(byte[]) => raw,
        var bytes => ObjectGraph.ReadOrLog(bytes, defaultValue),
    };
}

/// <summary>Keeps each value as a gzipped object-graph record in a file. The folder must exist.</summary>
public sealed class CompressedBinaryFileDataProvider(string prepath) : FileDataProviderBase(prepath)
{
    /// <summary>Null when the value cannot be written whole.</summary>
    public byte[]? SerializeToBytes<T>(T data) => GZipUtils.Compress(ObjectGraph.WriteOrLog(data));

    public T? DeserializeBytes<T>(byte[] bytes, T? defaultValue = default) =>
        ObjectGraph.ReadOrLog(GZipUtils.DecompressFile(bytes) ?? [], defaultValue);

    protected override void Write<T>(string path, T value)
    {
        if (SerializeToBytes(value) is { } bytes)
            WriteInExistingFolder(path, bytes);
    }

    protected override T? Read<T>(string path, T? defaultValue) where T : default =>
        ReadEntry(path) is { } bytes ? DeserializeBytes(bytes, defaultValue) : defaultValue;

    // A file too long to be an entry is damaged, as bytes that do not decode are; a disk that fails is left to the caller.
    private byte[]? ReadEntry(string path)
    {
        try
        {
            return Files.ReadAllBytes(path, MaxEntryLength);
        }
        catch (InvalidDataException tooLong)
        {
            Log.Error(tooLong.Message);
            return null;
        }
    }
}
