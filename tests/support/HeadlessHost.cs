using System.Collections.Concurrent;
using Microsoft.Extensions.Time.Testing;
using SkiaSharp;

namespace Easel.Testing;

/// <summary>A host with no window, whose time moves only when a test says so.</summary>
public sealed class HeadlessHost : IHost, IDisposable
{
    private TempFolder? _ownFolder;

    public FakeTimeProvider Clock { get; init; } = new(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));

    public IFileSystem Files { get; init; } = DiskFileSystem.Instance;

    /// <summary>A temporary folder unless given. Give the same one to a second host to restart the app.</summary>
    public string DataFolder { get => field ??= (_ownFolder = new TempFolder()).Path; init; }

    public string ContentFolder { get; init; } = Path.Combine(Repository.Root, "artifacts", "content");

    public Display Display { get; init; } = new(390, 780, 160);

    public GRContext? Gpu => null;

    public int TimesMinimized { get; private set; }

    public bool QuitRequested { get; private set; }

    internal ConcurrentQueue<Exception> Errors { get; } = new();

    TimeProvider IHost.Clock => Clock;

    public void Log(LogLevel level, string message, Exception? exception)
    {
        if (level == LogLevel.Error)
            Errors.Enqueue(exception ?? new InvalidOperationException(message));
    }

    public void Minimize() => TimesMinimized++;

    public void RequestQuit() => QuitRequested = true;

    public void Dispose() => _ownFolder?.Dispose();
}
