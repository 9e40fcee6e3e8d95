using SkiaSharp;

namespace Tintora.Desktop;

/// <summary>
/// What a stage that plays in the window gets of the world: the data folder's disk, the network, the clock, the log.
/// </summary>
internal sealed class DesktopHost(GameWindow window, string dataFolder, CrashLog crashLog) : IHost, IDisposable
{
    private readonly DesktopLog _log = new(crashLog, Console.Error);

    public TimeProvider Clock { get; init; } = SystemClock.Instance;
    public IFileSystem Files { get; } = DiskFileSystem.Within(dataFolder);
    public HttpNetwork Network { get; } = new();
    public string DataFolder => dataFolder;
    public string ContentFolder { get; init; } = FindContent();
    public GRContext? Gpu => window.Surface.Gpu;
    public Display Display => window.Display;

    public void Log(LogLevel level, string message, Exception? exception) => _log.Write(level, message, exception);

    public void Minimize() => window.Minimize();

    public void OpenUrl(string url) => SDL.SDL3.SDL_OpenURL(url);

    public void RequestQuit() => window.RequestClose();

    public void Dispose() => Network.Dispose();

    /// <summary>
    /// A published game has its content beside it. One that runs where it was built, in artifacts/bin/PROJECT/CONFIGURATION,
    /// uses artifacts/content in place.
    /// </summary>
    public static string? LocateContent() => Array.Find([Beside, Built], Directory.Exists);

    private static string Beside => Path.Combine(AppContext.BaseDirectory, "content");

    private static string Built => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../content"));

    private static string FindContent() =>
        LocateContent() ?? throw new LaunchException($"Tintora's pictures and texts are missing: they belong in {Beside}");
}
