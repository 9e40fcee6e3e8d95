namespace Easel;

/// <param name="File">The name of the file, without its folder.</param>
/// <param name="IsOutOfSpace">The disk had no room for it, rather than failing.</param>
public readonly record struct SaveRefusal(string File, bool IsOutOfSpace);

/// <summary>
/// Where the saves that the disk refused are told, so that the player can be told in turn. Safe on any thread; listeners
/// hear of each refusal on the main thread. The stage's own comes from <see cref="Stage.Get{T}"/>.
/// </summary>
public sealed class SaveRefusals
{
    private readonly Stage _stage = Stage.Current;

    public event Action<SaveRefusal>? Refused;

    public void Report(string path, bool isOutOfSpace) =>
        _stage.Post(() => Refused?.Invoke(new SaveRefusal(Path.GetFileName(path), isOutOfSpace)));

    /// <summary>Out of space when the error says so, or the disk has less room left than the save needed.</summary>
    public void Report(string path, Exception error, IFileSystem files, long length) =>
        Report(path, error.IsOutOfSpace() || HasLessRoomThan(files, path, length));

    private static bool HasLessRoomThan(IFileSystem files, string path, long length)
    {
        try
        {
            return files.GetFreeSpace(path) < length;
        }
        catch (Exception error) when (error.IsFileError())
        {
            return false;
        }
    }
}
