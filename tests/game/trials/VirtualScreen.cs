using System.Diagnostics;
using SkiaSharp;

namespace Tintora.Tests.Trials;

/// <summary>An X server of its own that the real game's window fills. Points are the stage's, with y up.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private readonly TempFolder _folder = new();
    private readonly Display _size;
    private readonly Child _server;
    private readonly string? _name;

    public VirtualScreen(Display size)
    {
        _size = size;
        _server = Start("Xvfb",
        [
            "-displayfd", "1", "-screen", "0", $"{size.Width}x{size.Height}x24", "-fbdir", _folder.Path,
            "-nolisten", "tcp", "-noreset", "-nocursor",
        ]);
        _name = $":{_server.Process.StandardOutput.ReadLine()}";
    }

    /// <summary>
    /// Starts the game on the screen. Every game on one screen shares a cache of the driver's compiled code, empty at first,
    /// as every program of a user's does; the machine's own never comes into a trial.
    /// </summary>
    /// <param name="window">The window's size, if smaller than the screen; it then stands at the screen's top left.</param>
    /// <param name="environment">Variables for the game beside the screen's, as a player could give them.</param>
    public Child Launch(string dataFolder, Display? window = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        // The last window stays in the screen's memory until something paints over it.
        using (var memory = File.OpenWrite(_folder["Xvfb_screen0"]))
        {
            memory.Seek(-4L * _size.Width * _size.Height, SeekOrigin.End);
            memory.Write(new byte[4 * _size.Width * _size.Height]);
        }

        var size = window ?? _size;
        var game = Start(Path.Combine(AppContext.BaseDirectory, "tintora"),
            ["--data-dir", dataFolder, "--size", $"{size.Width}x{size.Height}", "--language", "en"],
            new Dictionary<string, string>(environment ?? new Dictionary<string, string>())
            {
                ["MESA_SHADER_CACHE_DIR"] = _folder["compiled"],
            });
        if (window is not null)
            Window("windowmove", "0", "0");
        return game;
    }

    /// <summary>Resizes the game's window as a window manager would, keeping its top left.</summary>
    public void ResizeWindow(int width, int height) => Window("windowsize", $"{width}", $"{height}");

    private void Window(params string[] command)
    {
        using var tool = Start("xdotool", ["search", "--sync", "--onlyvisible", "--name", "^Tintora$", .. command]);
        tool.Process.WaitForExit();
    }

    public bool Shows(Vector2 point, Color color, float tolerance = ColorComparison.Tolerance)
    {
        using var memory = File.Open(_folder["Xvfb_screen0"], FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        memory.Seek(-4L * (((int)point.Y + 1) * _size.Width - (int)point.X), SeekOrigin.End);
        Span<byte> bgr = stackalloc byte[3];
        memory.ReadExactly(bgr);
        return Color.FromBytes(bgr[2], bgr[1], bgr[0]).IsNear(color, tolerance);
    }

    /// <summary>The whole window as it stands.</summary>
    public Snapshot Capture()
    {
        var pixels = new byte[4 * _size.Width * _size.Height];
        using (var memory = File.Open(_folder["Xvfb_screen0"], FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            memory.Seek(-pixels.Length, SeekOrigin.End);
            memory.ReadExactly(pixels);
        }

        for (var i = 0; i < pixels.Length; i += 4)
            (pixels[i], pixels[i + 2], pixels[i + 3]) = (pixels[i + 2], pixels[i], 255);
        return new Snapshot(new SKImageInfo(_size.Width, _size.Height, SKColorType.Rgba8888, SKAlphaType.Premul), pixels);
    }

    /// <summary>
    /// Fails with <paramref name="failure"/>, keeping the window's last frame, if it takes more than a few minutes: a game
    /// on a machine loaded many times over its cores can take a minute to start.
    /// </summary>
    public void WaitUntil(Func<bool> isDone, string failure)
    {
        for (var guard = new HangGuard(Patience); !isDone(); Thread.Sleep(100))
        {
            if (guard.IsOver)
                Fail(failure);
        }
    }

    /// <summary>Waits until the window has shown the same pixels for <paramref name="still"/> on end.</summary>
    public void WaitUntilStill(TimeSpan still)
    {
        var (last, since) = (Capture(), Stopwatch.StartNew());
        for (var guard = new HangGuard(Patience); since.Elapsed < still; Thread.Sleep(100))
        {
            if (guard.IsOver)
                Fail("The window never stood still.");
            var now = Capture();
            if (now.ShareUnlike(last, 0) > 0)
                (last, since) = (now, Stopwatch.StartNew());
        }
    }

    public Child StartClicking(IEnumerable<Vector2> points) => Start(
        "xdotool",
        points.SelectMany(point =>
            (string[])["mousemove", $"{(int)point.X}", $"{_size.Height - (int)point.Y}", "click", "--delay", "30", "1"]));

    public void MoveMouse(Vector2 point)
    {
        using var tool = Start("xdotool", ["mousemove", $"{(int)point.X}", $"{_size.Height - (int)point.Y}"]);
        tool.Process.WaitForExit();
    }

    public void ClickUntil(Vector2[] points, Func<bool> isDone)
    {
        for (var attempt = 0; !isDone(); attempt++)
        {
            if (attempt == 40)
                Fail("The window never showed what was clicked for.");
            using var clicks = StartClicking(points);
            clicks.Process.WaitForExit();

            // A busy game answers late, and a click again too soon would land on what the last one opened. A click is lost
            // only while the game is not yet taking input, so the pause is long.
            for (var waited = Stopwatch.StartNew(); waited.Elapsed < TimeSpan.FromSeconds(5) && !isDone();)
                Thread.Sleep(100);
        }
    }

    public void Dispose()
    {
        _server.Signal("TERM");
        _server.Process.WaitForExit();
        _server.Dispose();
        _folder.Dispose();
    }

    private void Fail(string message)
    {
        var path = Screenshots.Save("virtual-screen", Capture().ToPng());
        Assert.Fail($"{message} Its last frame is in {path}.");
    }

    private Child Start(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            Environment = { ["DISPLAY"] = _name, ["SDL_VIDEO_DRIVER"] = "x11", ["SDL_AUDIO_DRIVER"] = "dummy" },
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        return new(Process.Start(start)!);
    }

    /// <summary>A process that is killed, with no chance to tidy up, when it is disposed.</summary>
    internal sealed record Child(Process Process) : IDisposable
    {
        /// <summary>Stops it dead while its window still stands.</summary>
        public void Freeze() => Signal("STOP");

        public void Signal(string name)
        {
            using var sender = Process.Start("sh", ["-c", $"kill -{name} {Process.Id}"]);
            sender.WaitForExit();
        }

        public void Dispose()
        {
            if (!Process.HasExited)
                Process.Kill();
            Process.WaitForExit();
            Process.Dispose();
        }
    }
}
