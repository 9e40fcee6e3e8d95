namespace Easel;

/// <summary>
/// A save file and the copy beside it, which is written after it. While the disk will not give the file, a run saves to the
/// copy alone; a mark beside the file says so until the file itself holds a save again, and until then the copy is read
/// before the file. A file that fails to read for one run and reads again in the next thus costs none of that run's saves.
/// </summary>
public sealed class SaveCopy(IFileSystem files, string path)
{
    public const string Suffix = ".bak";

    private readonly string _mark = path + Suffix + ".newer";
    private bool? _isAhead;

    public string File => path;

    public string Copy { get; } = path + Suffix;

    /// <summary>Whether the copy holds saves that the file lacks.</summary>
    public bool IsAhead => _isAhead ??= files.FileExists(_mark);

    /// <summary>The file and its copy, in the order they are to be read.</summary>
    public (string First, string Second) ReadOrder => IsAhead ? (Copy, File) : (File, Copy);

    /// <summary>
    /// Before a save goes to the copy alone. A copy saved without its mark would lose to the older file in the next run, so
    /// a mark that the disk refuses fails the save.
    /// </summary>
    /// <exception cref="IOException">The disk refused the mark.</exception>
    public void MarkAhead()
    {
        if (IsAhead)
            return;
        files.WriteAtomic(_mark, []);
        _isAhead = true;
    }

    /// <summary>Once the file itself holds the last save, or neither it nor its copy is there any more.</summary>
    public void ClearMark()
    {
        if (IsAhead && files.TryDeleteFile(_mark))
            _isAhead = false;
    }
}
