using System.Diagnostics.CodeAnalysis;
using Halvora.Core;
using Halvora.Network;
using static Halvora.Analytics.HandledExceptionReason;

namespace Halvora.Dactra;

internal enum DownloadVerdict
{
    WrongCrc,

    /// <summary>Intact, but only in memory: nobody asked to keep it, or the disk refused.</summary>
    Sound,
    Cached,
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

    /// <summary>Checks a download in the background. Only one that passes ever gets the name of its cache file.</summary>
    /// <param name="crc">0 accepts anything.</param>
    public Task<DownloadVerdict> Admit(string path, byte[] data, uint crc, bool keep) => _disk.Run(() =>
        crc != 0 && CrcCalculator.GetCrc(data) != crc ? DownloadVerdict.WrongCrc
        : keep && CacheContent(path, data) ? DownloadVerdict.Cached
        : DownloadVerdict.Sound);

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
            return true;
        }
        catch (Exception e) when (e.IsFileError())
        {
            _refusals.ReportWrite(path, e);
            DactraAnalytics.Report(write_exception, path, e.Message);
            return false;
        }
    }

    private bool CacheContent(string path, byte[] data) => TryWrite(path, () =>
    {
        _files.WriteAtomic(index.GetContentPath(path), data);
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
