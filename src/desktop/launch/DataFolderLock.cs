namespace Tintora.Desktop;

/// <summary>
/// Keeps a second game from overwriting the saves of the first. The system lifts the lock however the process ends.
/// </summary>
internal static class DataFolderLock
{
    /// <exception cref="LaunchException">The folder is taken, or cannot be written to.</exception>
    public static IDisposable Take(string folder)
    {
        var path = Path.Combine(folder, "running.lock");
        try
        {
            Directory.CreateDirectory(folder);

            // A link in its place would be opened, and made if it led nowhere, wherever it led.
            if (DiskFileSystem.Instance.IsLink(path))
                File.Delete(path);
            return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException failure) when (IsSharingViolation(failure))
        {
            throw new LaunchException(
                $"Tintora is already running with the data folder {folder}.", textKey: RefusalText.InUseKey, subject: folder);
        }
        catch (Exception failure) when (failure.IsFileError())
        {
            throw new LaunchException(
                $"Tintora cannot write to the data folder {folder}.", $"Tintora cannot write to the data folder {folder}: {failure.Message}",
                RefusalText.KeyFor(failure), folder);
        }
    }

    // Windows reports ERROR_SHARING_VIOLATION; elsewhere the code is EWOULDBLOCK, which macOS numbers differently.
    private static bool IsSharingViolation(IOException failure) =>
        failure.HResult == (OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsMacOS() ? 35 : 11);
}
