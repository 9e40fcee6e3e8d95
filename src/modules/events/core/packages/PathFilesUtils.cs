/*
 * Checks, reads, saves, moves and deletes the events core's files under two roots, one in the
 * resources folder for downloads and one in the save folder for the events' own records. The
 * public methods choose a root and, for reads, a length limit, then hand over to the private ones.
 * Those resolve the path through TryResolve before they touch Stage.Current.Files, so the rule
 * about leaving the root is kept in one place. Failures to create a folder or save a file are also
 * reported to SaveRefusals, while a failed read, rename or delete only returns its text.
 */
using System.Diagnostics.CodeAnalysis;

namespace Halvora.Events.Core;

/// <summary>
/// The events core's file helpers. None of them throws: each answers true or false with an error text, and a file
/// already absent counts as removed. A path that would leave its root is refused.
/// </summary>
public static class PathFilesUtils
{
    /// <summary>
    /// Folder under both roots for calls that name no module; PackagesUtils builds its full paths
    /// on it too, so changing it would lose sight of files already stored.
    /// </summary>
    public const string ModuleFolder = "com.halvora.events.core";

    /// <summary>A downloaded file is no longer than a download can be; a longer one is damaged.</summary>
    public const int MaxDownloadableLength = WebRequest.MaxBodyLength;

    /// <summary>A record of the events' own is a few entries per event; a longer one is damaged.</summary>
    public const int MaxSyncableLength = 16 << 20;

    public static string GetRootDirectoryDownloadable() => Path.Combine(ApplicationUtils.OpsResources, ModuleFolder);

    public static string GetRootDirectorySyncable() => Path.Combine(ApplicationUtils.OpsSaveDirectory, ModuleFolder);

    /// <summary>
    /// A missing module name gives a null root instead of falling back to the core's folder.
    /// TryResolve turns that null into an error, so the overloads taking a module need no check of
    /// their own.
    /// </summary>
    public static string? GetRootDirectoryDownloadable(string? module) =>
        string.IsNullOrEmpty(module) ? null : Path.Combine(ApplicationUtils.OpsResources, module);

    public static string? GetRootDirectorySyncable(string? module) =>
        string.IsNullOrEmpty(module) ? null : Path.Combine(ApplicationUtils.OpsSaveDirectory, module);

    /// <summary>
    /// False covers a refused path as well as a missing file; the reason is not passed on.
    /// </summary>
    public static bool IsFileExistsDownloadable(string? path) => Exists(GetRootDirectoryDownloadable(), path);

    public static bool IsFileExistsSyncable(string? path) => Exists(GetRootDirectorySyncable(), path);

    public static bool IsFileExistsDownloadable(string? module, string? path) => Exists(GetRootDirectoryDownloadable(module), path);

    public static bool IsFileExistsSyncable(string? module, string? path) => Exists(GetRootDirectorySyncable(module), path);

    public static bool TryGetFileBytesDownloadable(string? path, out byte[]? bytes, out string? error) =>
        TryRead(GetRootDirectoryDownloadable(), path, MaxDownloadableLength, out bytes, out error);

    /// <summary>
    /// Uses the smaller-purpose limit for records, 16 &lt;&lt; 20 or 16,777,216 bytes, where the
    /// downloadable reads use the download limit.
    /// </summary>
    public static bool TryGetFileBytesSyncable(string? path, out byte[]? bytes, out string? error) =>
        TryRead(GetRootDirectorySyncable(), path, MaxSyncableLength, out bytes, out error);

    public static bool TryGetFileBytesDownloadable(string? module, string? path, out byte[]? bytes, out string? error) =>
        TryRead(GetRootDirectoryDownloadable(module), path, MaxDownloadableLength, out bytes, out error);

    public static bool TryGetFileBytesSyncable(string? module, string? path, out byte[]? bytes, out string? error) =>
        TryRead(GetRootDirectorySyncable(module), path, MaxSyncableLength, out bytes, out error);

    public static bool TrySaveFileDownloadable(string? path, byte[] bytes, out string? error) =>
        TrySave(GetRootDirectoryDownloadable(), path, bytes, out error);

    public static bool TrySaveFileSyncable(string? path, byte[] bytes, out string? error) =>
        TrySave(GetRootDirectorySyncable(), path, bytes, out error);

    public static bool TrySaveFileDownloadable(string? module, string? path, byte[] bytes, out string? error) =>
        TrySave(GetRootDirectoryDownloadable(module), path, bytes, out error);

    public static bool TrySaveFileSyncable(string? module, string? path, byte[] bytes, out string? error) =>
        TrySave(GetRootDirectorySyncable(module), path, bytes, out error);

    public static bool TryRemoveFileDownloadable(string? path, out string? error) =>
        TryRemove(GetRootDirectoryDownloadable(), path, out error);

    public static bool TryRemoveFileSyncable(string? path, out string? error) =>
        TryRemove(GetRootDirectorySyncable(), path, out error);

    public static bool TryRemoveFileDownloadable(string? module, string? path, out string? error) =>
        TryRemove(GetRootDirectoryDownloadable(module), path, out error);

    public static bool TryRemoveFileSyncable(string? module, string? path, out string? error) =>
        TryRemove(GetRootDirectorySyncable(module), path, out error);

    /// <summary>
    /// Puts the source in the target's place and the source is gone, both relative to the downloadable root. Both lie under
    /// one root, so this is a rename: the target is replaced in one step, and no package, however large, passes through memory.
    /// </summary>
    public static bool TryMoveDownloadable(string from, string to, out string? error)
    {
        var root = GetRootDirectoryDownloadable();
        // Both ends are resolved before anything is touched. If the source is refused, the target
        // is not looked at and the error is the source's.
        if (!TryResolve(root, from, out var source, out error) || !TryResolve(root, to, out var target, out error))
            return false;

        var files = Stage.Current.Files;
        // Checked ahead of the folder creation, so a move without a source leaves no empty target
        // folder behind and gets an error naming the path.
        if (!files.FileExists(source))
        {
            error = "from file not exists. path: '" + source + "'";
            return false;
        }

        // The target's folder may not exist yet, as before the first package is put in place, and
        // a rename does not create it.
        if (!CreateDirectory(target, out error))
            return false;

        try
        {
            files.Move(source, target);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = failure.Message;
            return false;
        }
    }

    /// <summary>
    /// Takes the path of a file, not of a folder, and creates the folder that holds it:
    /// "root/packages-save/2_15" makes "root/packages-save". A bare file name has no folder part
    /// and is refused.
    /// </summary>
    public static bool CreateDirectory(string fullPath, out string? error)
    {
        error = null;
        var folder = Path.GetDirectoryName(fullPath);
        if (string.IsNullOrEmpty(folder))
        {
            error = "Directory is null or empty";
            return false;
        }

        try
        {
            if (!Stage.Current.Files.FolderExists(folder))
                Stage.Current.Files.CreateFolder(folder);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Reported here because a folder that can't be made stops the save before TrySave
            // reaches its own report.
            Stage.Current.Get<SaveRefusals>().ReportWrite(folder, failure);
            error = failure.Message;
            return false;
        }
    }

    /// <summary>The full path of a file under a root, or false when the name is missing or leads outside.</summary>
    public static bool TryResolve(string? root, string? path, [NotNullWhen(true)] out string? full, out string? error)
    {
        full = null;
        // The root is tested first, so when both root and path are missing the error speaks of the
        // module. With both present the error is null, which is what callers hand back on success.
        error = root is null ? "Submodule path is null" : string.IsNullOrEmpty(path) ? "File path is null" : null;
        if (error is not null)
            return false;

        // The root can't be null here, since a null one has already returned with an error.
        if (SafePath.TryResolve(root!, path, out full))
            return true;

        error = "File path is outside its folder";
        return false;
    }

    private static bool Exists(string? root, string? path) =>
        TryResolve(root, path, out var full, out _) && Stage.Current.Files.FileExists(full);

    private static bool TryRead(string? root, string? path, int limit, out byte[]? bytes, out string? error)
    {
        // Set before any check, so every failing way out leaves the bytes null.
        bytes = null;
        if (!TryResolve(root, path, out var full, out error))
            return false;

        if (!Stage.Current.Files.FileExists(full))
        {
            error = "File not exists";
            return false;
        }

        try
        {
            // The limit goes with the read, and an InvalidDataException from it is answered like
            // an I/O failure: false, with the message as the error.
            bytes = Stage.Current.Files.ReadAllBytes(full, limit);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = failure.Message;
            return false;
        }
    }

    private static bool TrySave(string? root, string? path, byte[] bytes, out string? error)
    {
        // The path is resolved first, so no folder is created for a refused one.
        if (!TryResolve(root, path, out var full, out error) || !CreateDirectory(full, out error))
            return false;

        try
        {
            Stage.Current.Files.WriteAtomic(full, bytes);
            // Reached only when the write did not throw; a failed one goes to ReportWrite instead,
            // with the length of the data that was to be stored.
            Stage.Current.Get<SaveRefusals>().ReportTaken(full);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Stage.Current.Get<SaveRefusals>().ReportWrite(full, failure, bytes.Length);
            error = failure.Message;
            return false;
        }
    }

    private static bool TryRemove(string? root, string? path, out string? error)
    {
        if (!TryResolve(root, path, out var full, out error))
            return false;

        try
        {
            // No existence check comes first, so a file already gone is left to DeleteFile, and
            // only an I/O or access failure makes the answer false.
            Stage.Current.Files.DeleteFile(full);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            error = failure.Message;
            return false;
        }
    }
}
