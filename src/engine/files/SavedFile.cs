using System.Security.Cryptography;

namespace Easel;

/// <summary>How the read of one save file went.</summary>
public enum SaveReadOutcome
{
    Missing,
    Empty,

    /// <summary>The disk would not give the file's bytes, however often asked: the file may well be whole.</summary>
    Unreadable,

    /// <summary>The file holds more than its kind can, and was not read on: it is damaged, as one that does not decode.</summary>
    TooLong,

    Read,
}

/// <summary>
/// A save file and the copy beside it, which is written after it, so that a file that the disk spoils or will not give back
/// is read from the other. A file that does not load is set aside before anything goes over it; one that the disk will not
/// give is not written over in this run, and the player is to be told. While the file cannot be read, a run saves to the
/// copy alone, and a mark beside the file says so until the file itself holds a save again: until then the copy is read
/// before the file, so that a file that fails to read for one run and reads again in the next costs none of that run's
/// saves. Used from one thread at a time.
/// </summary>
/// <param name="limit">The most that the file can hold: one that holds more is damaged.</param>
/// <param name="mayBeThere">
/// Whether the file can have been written before. When it cannot, a test for it that answers no is taken at its word, and
/// a first start reads nothing; otherwise a no is asked again in a way that fails when the disk cannot tell.
/// </param>
public sealed class SavedFile(IFileSystem files, string path, int limit, Func<bool>? mayBeThere = null)
{
    public const string Suffix = ".bak";

    private const int ReadAttempts = 3;

    // The note holds a digest; a longer one is not that note, and is written over.
    private const int NoteLimit = 64;

    // What stands for a file too long to read in the digest of what was lost.
    private static readonly byte[] TooLongDigest = "too long"u8.ToArray();

    private readonly string _mark = path + Suffix + ".newer";
    private readonly string _lostNote = path + ".lost";
    private readonly HashSet<string> _damaged = [];
    private readonly HashSet<string> _withheld = [];
    private readonly List<string> _unreadable = [];
    private int _told;
    private bool _isLostTold;
    private byte[] _lostBytes = [];

    // Null while the disk cannot tell whether the mark is there; and once it could not, no read in this run is whole.
    private bool? _isAhead;
    private bool _isAheadAsked;
    private bool _wasAheadUnknown;

    public string File => path;

    public string Copy { get; } = path + Suffix;

    /// <summary>
    /// Whether the last <see cref="Load"/> found all that was saved: the first of the two in their order loaded, and that
    /// order was known; or neither was there.
    /// </summary>
    public bool IsWhole { get; private set; }

    /// <summary>
    /// Whether the last <see cref="Load"/> found the file or its copy there and read it, and neither decoded: what was saved
    /// in it is gone, and it starts afresh.
    /// </summary>
    public bool IsLost { get; private set; }

    /// <summary>Whether the copy holds saves that the file lacks; null when the disk cannot tell.</summary>
    public bool? IsAhead
    {
        get
        {
            if (!_isAheadAsked)
                (_isAhead, _isAheadAsked) = (AskAhead(), true);
            return _isAhead;
        }
    }

    /// <summary>
    /// The file and its copy, in the order they are to be read: the copy first after a run that saved to it alone, and while
    /// the mark cannot be told, since the copy is then either ahead or at most one save behind.
    /// </summary>
    public (string First, string Second) ReadOrder => IsAhead == false ? (File, Copy) : (Copy, File);

    /// <summary>
    /// What the first of the two in their order that decodes holds; null when neither does. What does not decode is set aside
    /// before the first write over it. When neither loads and one could not be read, nothing goes over either in this run.
    /// </summary>
    /// <param name="decode">Null for bytes that hold nothing usable.</param>
    /// <param name="fileAsRead">The file's own read, where it was made already.</param>
    public T? Load<T>(Func<byte[], T?> decode, (byte[]? Bytes, SaveReadOutcome Outcome)? fileAsRead = null)
        where T : class
    {
        var (first, second) = ReadOrder;
        _wasAheadUnknown |= IsAhead is null;
        var isOrderKnown = !_wasAheadUnknown;
        var (anyUnreadable, allMissing) = (false, true);
        using var found = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var name in (ReadOnlySpan<string>)[first, second])
        {
            var (bytes, outcome) = name == File && fileAsRead is { } read ? read : Read(name);
            if (outcome == SaveReadOutcome.Unreadable)
                Withhold(name);
            anyUnreadable |= outcome == SaveReadOutcome.Unreadable;
            allMissing &= outcome == SaveReadOutcome.Missing;
            if (bytes is not null && decode(bytes) is { } loaded)
            {
                IsWhole = name == first && isOrderKnown;
                IsLost = false;
                Loaded(name);
                return loaded;
            }
            if (bytes is not null || outcome == SaveReadOutcome.TooLong)
            {
                _damaged.Add(name);
                found.AppendData(bytes ?? TooLongDigest);
            }
        }

        IsWhole = allMissing;
        IsLost = !allMissing && !anyUnreadable;
        _lostBytes = found.GetHashAndReset();
        if (anyUnreadable)
            WithholdBoth();
        return null;
    }

    /// <summary>The file's or copy's bytes. A failing read is tried again before it counts as unreadable.</summary>
    public (byte[]? Bytes, SaveReadOutcome Outcome) Read(string name) =>
        !files.FileExists(name) && !MayBePresent(name) ? (null, SaveReadOutcome.Missing) : files.ReadSaved(name, limit);

    /// <summary>The file or copy may be whole, and only the disk would not give it: nothing goes over it in this run.</summary>
    public void Withhold(string name)
    {
        if (_withheld.Add(name))
            _unreadable.Add(name);
    }

    /// <summary>
    /// Nothing of what this run holds goes over the file or its copy: what it starts from is not what was saved.
    /// </summary>
    public void WithholdBoth()
    {
        if (_withheld.Count == 0)
            _unreadable.Add(File);
        _withheld.Add(File);
        _withheld.Add(Copy);
    }

    /// <summary>Whether the last <see cref="Load"/> found bytes that did not decode, which are set aside before the next save.</summary>
    public bool HasDamaged => _damaged.Count > 0;

    /// <summary>Neither the file nor its copy may be written in this run.</summary>
    public bool IsWithheld => _withheld.Contains(File) && _withheld.Contains(Copy);

    /// <summary>Tells, once each, of the files that this run leaves as they are because the disk would not give them.</summary>
    public void TellUnreadable(Action<string> tell)
    {
        for (; _told < _unreadable.Count; _told++)
            tell(_unreadable[_told]);
    }

    /// <summary>
    /// Tells that what was saved in the file is lost (<see cref="IsLost"/>): once, and not again in the runs that find the same
    /// spoilt bytes, as one that saved nothing over them leaves them. A note beside the file holds a digest of them.
    /// </summary>
    public void TellLost(Action<string> tell)
    {
        if (!IsLost || _isLostTold)
            return;
        _isLostTold = true;
        try
        {
            if (files.FileExists(_lostNote) && IsNoted())
                return;
            files.WriteAtomic(_lostNote, _lostBytes);
        }
        catch (Exception failure) when (failure.IsFileError())
        {
            Log.Warning($"That '{Path.GetFileName(File)}' was lost could not be noted: {failure.Message}");
        }
        tell(File);
    }

    private bool IsNoted()
    {
        try
        {
            return files.ReadAllBytes(_lostNote, NoteLimit).AsSpan().SequenceEqual(_lostBytes);
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>Tells the player's refusals of the files that this run leaves as they are, and of what is lost.</summary>
    public void Tell(SaveRefusals refusals)
    {
        TellUnreadable(refusals.ReportUnreadable);
        TellLost(refusals.ReportLost);
    }

    /// <summary>
    /// Writes the file, then its copy, leaving out those withheld: whenever the process dies, one of them holds the last save
    /// or the one before. A copy written while the file is withheld is marked ahead first; the mark goes once the file holds
    /// a save again, so that write is asked to be on the disk when <paramref name="write"/> returns.
    /// </summary>
    /// <param name="write">Writes the bytes to the path, now when told that the mark waits on it.</param>
    /// <returns>Whether anything was written.</returns>
    /// <exception cref="IOException">The disk refused, or a file that did not load could not be set aside.</exception>
    public bool Write(ReadOnlySpan<byte> bytes, WriteTo write)
    {
        var written = false;
        foreach (var name in (ReadOnlySpan<string>)[File, Copy])
        {
            if (_withheld.Contains(name))
                continue;
            SetAsideIfDamaged(name);
            if (name == Copy && _withheld.Contains(File))
                MarkAhead();
            var clearsMark = name == File && IsAhead != false && !_withheld.Contains(Copy);
            write(name, bytes, clearsMark);
            if (clearsMark)
                ClearMark();
            written = true;
        }
        return written;
    }

    /// <summary>Deletes the file, its copy and the mark. False when the disk refused.</summary>
    public bool TryDelete() => files.TryDeleteFile(Copy) && files.TryDeleteFile(File) && ClearMark() && files.TryDeleteFile(_lostNote);

    public delegate void WriteTo(string path, ReadOnlySpan<byte> bytes, bool now);

    // A file that a test for existence does not see is read all the same, unless the disk tells that it is not there.
    private bool MayBePresent(string name)
    {
        if (mayBeThere?.Invoke() == false)
            return false;
        try
        {
            return files.IsFilePresent(name);
        }
        catch (Exception failure) when (failure.IsFileError())
        {
            return true;
        }
    }

    // A mark that cannot be told may be there: the disk is asked again before the copy is read first on its account.
    private bool? AskAhead()
    {
        if (files.FileExists(_mark))
            return true;
        if (mayBeThere?.Invoke() == false)
            return false;
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return files.IsFilePresent(_mark);
            }
            catch (Exception failure) when (failure.IsFileError())
            {
                if (attempt < ReadAttempts)
                    continue;
                Log.Warning($"Whether '{Path.GetFileName(Copy)}' is ahead of its file could not be told: {failure.Message}");
                return null;
            }
        }
    }

    // Read from the copy without knowing whether it is ahead, the run goes on from the copy alone: the file, which may hold
    // one save more, is left as it is. Read from the file behind a copy that may be ahead and would not be read, the run
    // writes neither: the copy keeps its mark, and the file gains no saves that the copy lacks, so that the next run that
    // reads the copy finds all that was saved.
    private void Loaded(string name)
    {
        if (name == Copy && IsAhead is null)
            _withheld.Add(File);
        else if (name == File && IsAhead != false && _withheld.Contains(Copy))
            WithholdBoth();
    }

    private void SetAsideIfDamaged(string name)
    {
        if (!_damaged.Contains(name))
            return;
        if (!files.TrySetAside(name) && files.IsFilePresent(name))
            throw new IOException($"'{Path.GetFileName(name)}' could be neither loaded nor set aside, so it is not overwritten.");
        _damaged.Remove(name);
    }

    // A copy saved without its mark would lose to the older file in the next run, so a mark that the disk refuses fails
    // the save.
    private void MarkAhead()
    {
        if (IsAhead == true)
            return;
        files.WriteAtomic(_mark, []);
        (_isAhead, _isAheadAsked) = (true, true);
    }

    private bool ClearMark()
    {
        if (IsAhead == false)
            return true;
        if (!files.TryDeleteFile(_mark))
            return false;
        (_isAhead, _isAheadAsked) = (false, true);
        return true;
    }
}
