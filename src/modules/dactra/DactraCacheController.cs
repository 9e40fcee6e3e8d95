using System.Diagnostics.CodeAnalysis;
using System.IO.Hashing;
using Halvora.Core;
using Halvora.Network;
using static Halvora.Analytics.HandledExceptionReason;

namespace Halvora.Dactra;

internal enum DownloadVerdict
{
    WrongCrc,

    /// <summary>Intact, but not in the cache: nobody asked to keep it, or the disk refused.</summary>
    Sound,
    Cached,

    /// <summary>The download's own file could not be read back.</summary>
    Unread,
}

/// <summary>The cached packages. A package is cached when the index lists it and its file exists.</summary>
internal sealed class DactraCacheController(ICachedContentProvider index)
{
    private readonly IFileSystem _files = Stage.Current.Files;
    private readonly SaveRefusals _refusals = Stage.Current.Get<SaveRefusals>();
    private readonly DiskQueue _disk = DiskQueue.Create();

    public bool ContentCached(string path) => TryGetCachedFile(path, out _);

    public bool TryGetCachedFile(string path, [NotNullWhen(true)] out string? file)
    {
        file = index.HasContent(path) && GetContentAbsolutePath(path) is { } listed && FileExists(listed) ? listed : null;
        return file is not null;
    }

    /// <summary>Null, with a report, for a path that leads out of the cache or onto its index.</summary>
    public string? GetContentAbsolutePath(string path)
    {
        try
        {
            var file = index.GetContentPath(path);
            return file.Equals(index.GetContentPath(CachedContentProvider.ContentFileName), StringComparison.OrdinalIgnoreCase)
                ? throw new ArgumentException("The path is that of the cache's index.")
                : file;
        }
        catch (ArgumentException e)
        {
            DactraAnalytics.Report(invalid_value, path, e.Message);
            return null;
        }
    }

    /// <summary>
    /// Checks a download in the background, from the file that it went to where it is large. Only one that passes ever gets
    /// the name of its cache file, which its own file is moved to in one step.
    /// </summary>
    /// <param name="crc">0 accepts anything.</param>
    public Task<DownloadVerdict> Admit(string path, DownloadedBody body, uint crc, bool keep) => _disk.Run(() =>
    {
        try
        {
            if (crc != 0 && GetCrc(body) != crc)
                return DownloadVerdict.WrongCrc;
        }
        catch (Exception e) when (e.IsFileError() || e is InvalidDataException)
        {
            DactraAnalytics.Report(read_exception, path, e.Message);
            return DownloadVerdict.Unread;
        }

        return keep && CacheContent(path, body) ? DownloadVerdict.Cached : DownloadVerdict.Sound;
    });

    public void InvalidateCachedFile(string path)
    {
        if (GetContentAbsolutePath(path) is not { } file || !FileExists(file))
            return;

        // The file goes now, so that the very next lookup misses. The index follows, unless the file is back by then.
        if (!TryWrite(path, () => _files.DeleteFile(file)))
            return;
        _disk.Run(() =>
        {
            if (!FileExists(file))
                index.RemoveContent(path);
        });
    }

    private bool TryWrite(string path, Action write)
    {
        try
        {
            write();
            _refusals.ReportTaken(path);
            return true;
        }
        catch (Exception e) when (e.IsFileError())
        {
            _refusals.ReportWrite(path, e);
            DactraAnalytics.Report(write_exception, path, e.Message);
            return false;
        }
    }

    private static uint GetCrc(DownloadedBody body)
    {
        using var stream = body.OpenRead();
        var crc = new Crc32();
        crc.Append(stream);
        return crc.GetCurrentHashAsUInt32();
    }

    private bool CacheContent(string path, DownloadedBody body) => TryWrite(path, () =>
    {
        body.MoveTo(index.GetContentPath(path));
        index.AddContent(path);
    });

    private bool FileExists(string file)
    {
        try
        {
            return _files.FileExists(file);
        }
        catch (Exception e) when (e.IsFileError())
        {
            DactraAnalytics.Report(no_file, file, e.Message);
            return false;
        }
    }
}
