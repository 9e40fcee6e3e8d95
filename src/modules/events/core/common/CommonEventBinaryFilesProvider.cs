namespace Halvora.Events.Core.Common;

/// <summary>
/// An event type's own files, under its module folder: syncable ones in the save folder, downloadable ones in the
/// resources folder. Paths are relative to that folder, and one that would leave it is refused.
/// </summary>
public class CommonEventBinaryFilesProvider
{
    public string? ModuleDirectory { get; private set; }

    public virtual void Initialize(string moduleDirectory) => ModuleDirectory = moduleDirectory;

    public virtual bool IsFileExistsSyncable(string path) => PathFilesUtils.IsFileExistsSyncable(ModuleDirectory, path);

    public virtual bool IsFileExistsDownloadable(string path) => PathFilesUtils.IsFileExistsDownloadable(ModuleDirectory, path);

    public virtual bool TryGetFileBytesSyncable(string path, out byte[]? bytes, out string? error) =>
        PathFilesUtils.TryGetFileBytesSyncable(ModuleDirectory, path, out bytes, out error);

    public virtual bool TryGetFileBytesDownloadable(string path, out byte[]? bytes, out string? error) =>
        PathFilesUtils.TryGetFileBytesDownloadable(ModuleDirectory, path, out bytes, out error);

    public virtual bool TryRemoveFileSyncable(string path, out string? error) =>
        PathFilesUtils.TryRemoveFileSyncable(ModuleDirectory, path, out error);

    public virtual bool TryRemoveFileDownloadable(string path, out string? error) =>
        PathFilesUtils.TryRemoveFileDownloadable(ModuleDirectory, path, out error);

    public virtual bool TrySaveFileSyncable(string path, byte[] bytes, out string? error) =>
        PathFilesUtils.TrySaveFileSyncable(ModuleDirectory, path, bytes, out error);

    public virtual bool TrySaveFileDownloadable(string path, byte[] bytes, out string? error) =>
        PathFilesUtils.TrySaveFileDownloadable(ModuleDirectory, path, bytes, out error);
}
