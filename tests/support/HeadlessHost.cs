using System.Collections.Concurrent;
using Microsoft.Extensions.Time.Testing;
using SkiaSharp;

namespace Easel.Testing;

/// <summary>A host with no window, whose time moves only when a test says so.</summary>
public sealed class HeadlessHost : IHost, IDisposable
{
    private readonly Lazy<OffscreenGpu?> _gpu = new(OffscreenGpu.TryCreate);
    private TempFolder? _ownFolder;

    public FakeTimeProvider Clock { get; init; } = new(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// How far the device's wall clock stands from <see cref="Clock"/>, as when the player sets the date: the game's date
    /// moves, its real time and timers do not.
    /// </summary>
    public TimeSpan WallClockShift { get; set; }

    public IFileSystem Files { get; init; } = DiskFileSystem.Instance;

    /// <summary>A temporary folder unless given. Give the same one to a second host to restart the app.</summary>
    public string DataFolder { get => field ??= (_ownFolder = new TempFolder()).Path; init; }

    public string ContentFolder { get; init; } = Path.Combine(Repository.Root, "artifacts", "content");

    public Display Display { get; init; } = new(390, 780, 160);

    /// <summary>Real HTTP, which a test may point at loopback only. Set its reachability, or put another handler in.</summary>
    public HttpNetwork Network { get; } = new();

    /// <summary>Made when first needed, since most tests never draw.</summary>
    public GRContext? Gpu
    {
        get
        {
            _gpu.Value?.MakeCurrent();
            return _gpu.Value?.Context;
        }
    }

    public int TimesMinimized { get; private set; }

    public List<string> OpenedUrls { get; } = [];

    public bool QuitRequested { get; private set; }

    internal ConcurrentQueue<Exception> Errors { get; } = new();

    internal ConcurrentQueue<string> Warnings { get; } = new();

    TimeProvider IHost.Clock => field ??= new DeviceClock(this);

    public void Log(LogLevel level, string message, Exception? exception)
    {
        if (level >= LogLevel.Error)
            Errors.Enqueue(exception ?? new InvalidOperationException(message));
        else if (level == LogLevel.Warning)
            Warnings.Enqueue(message);
    }

    public void Minimize() => TimesMinimized++;

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void RequestQuit() => QuitRequested = true;

    public void Dispose()
    {
        if (_gpu.IsValueCreated)
            _gpu.Value?.Dispose();
        Network.Dispose();
        _ownFolder?.Dispose();
    }

    /// <summary>
    /// A thread has one current GL context, so two stages in one test must switch before either touches a texture.
    /// </summary>
    internal void MakeGpuCurrent()
    {
        if (_gpu.IsValueCreated)
            _gpu.Value?.MakeCurrent();
    }
}
