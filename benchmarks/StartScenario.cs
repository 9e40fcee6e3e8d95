using SDL;
using Tintora.Desktop;
using static SDL.SDL3;

namespace Tintora.Benchmarks;

/// <summary>Times new processes, each of which writes a line once its first frame has been swapped.</summary>
internal static class StartScenario
{
    public const string BareWindow = "--bare-window";
    public const string GameWindow = "--game-window";

    public static Figure[] Measure()
    {
        var (game, bare) = (new Timings("the game's first frame"), new Timings("a bare window's"));
        var data = Directory.CreateTempSubdirectory().FullName;
        for (var i = 0; i < 5; i++)
        {
            bare.Add(TimeToFirstFrame(BareWindow));
            game.Add(TimeToFirstFrame(GameWindow, "--data-dir", data, "--size", $"{WindowedGame.Size}"));
        }

        return [new("start_ratio", game.Report().Median / bare.Report().Median, 2.5)];
    }

    public static int ShowGame(string[] arguments) => CommandLine.Run(
        arguments,
        options => Desktop.Program.Play(options, loop =>
        {
            loop.ShowFirstFrame();
            Console.WriteLine();
        }),
        Console.Out,
        Console.Error);

    public static void ShowBareWindow()
    {
        if (ShowBareFrame())
            Console.WriteLine();
        SDL_Quit();
    }

    /// <summary>An SDL window with a GL context that has shown one cleared frame: what any game must do before its own.</summary>
    internal static unsafe bool ShowBareFrame()
    {
        const uint colorBuffer = 0x4000;
        SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO);
        var window = SDL_CreateWindow("Bare"u8, 540, 960, SDL_WindowFlags.SDL_WINDOW_OPENGL);
        SDL_GL_CreateContext(window);
        ((delegate* unmanaged<uint, void>)SDL_GL_GetProcAddress("glClear"u8))(colorBuffer);
        return SDL_GL_SwapWindow(window);
    }

    private static double TimeToFirstFrame(params string[] arguments)
    {
        var clock = Stopwatch.StartNew();
        var start = new ProcessStartInfo(Environment.ProcessPath!, arguments) { RedirectStandardOutput = true };
        using var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("No frame was shown.");
        var elapsed = clock.Elapsed.TotalMilliseconds;
        process.WaitForExit();
        return elapsed;
    }
}
