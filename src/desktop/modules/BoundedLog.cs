using System.Text;
using System.Threading.Channels;

namespace Tintora.Desktop;

/// <summary>
/// A file of lines, appended to by a worker so that no frame waits for the disk. A full file replaces its one older
/// generation. Lines that the disk refuses, or cannot keep up with, are dropped.
/// </summary>
internal sealed class BoundedLog : IDisposable
{
    private const int MaxPending = 10_000;

    private readonly IFileSystem _files;
    private readonly string _path;
    private readonly long _maxBytes;
    private readonly Task _worker;

    // A null entry is the order to delete what has been written so far.
    private readonly Channel<string?> _pending = Channel.CreateBounded<string?>(
        new BoundedChannelOptions(MaxPending) { FullMode = BoundedChannelFullMode.DropOldest, SingleReader = true });

    public BoundedLog(IFileSystem files, string path, long maxBytes = 2 << 20)
    {
        (_files, _path, _maxBytes) = (files, path, maxBytes);
        _worker = Task.Run(WriteAll);
    }

    private string OlderPath => Path.ChangeExtension(_path, ".1" + Path.GetExtension(_path));

    /// <summary>Safe on any thread.</summary>
    public void Append(string line) => _pending.Writer.TryWrite(line);

    public void Delete() => _pending.Writer.TryWrite(null);

    /// <summary>Waits until every line is written.</summary>
    public void Dispose()
    {
        _pending.Writer.TryComplete();
        _worker.Wait();
    }

    private async Task WriteAll()
    {
        await foreach (var line in _pending.Reader.ReadAllAsync())
        {
            if (line is not null)
            {
                Write(Encoding.UTF8.GetBytes(line + '\n'));
                continue;
            }

            _files.TryDeleteFile(_path);
            _files.TryDeleteFile(OlderPath);
        }
    }

    private void Write(byte[] line)
    {
        try
        {
            if (!_files.FileExists(_path))
                _files.CreateFolder(Path.GetDirectoryName(_path)!);
            else if (_files.GetLength(_path) + line.Length > _maxBytes)
                _files.Move(_path, OlderPath);

            using var stream = _files.OpenWrite(_path, append: true);
            stream.Write(line);
        }
        catch (Exception error) when (error.IsFileError())
        {
            // Reporting this would only add to a log that cannot be written.
        }
    }
}
