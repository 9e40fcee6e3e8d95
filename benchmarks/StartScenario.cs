using Tintora.Desktop;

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

    /// <summary>Shows the game's first frame, and writes to standard error what the driver compiled for it.</summary>
    public static int ShowGame(string[] arguments)
    {
        DriverWork.Install();
        return CommandLine.Run(
            arguments,
            options => Desktop.Program.Play(options, loop =>
            {
                var driver = DriverWork.OnMain;
                loop.ShowFirstFrame();
                Console.WriteLine();
                DriverWork.Report("the warm-up, before the first frame took the context", default, onMain: false);
                DriverWork.Report("the first frame", driver, onMain: true);
            }),
            Console.Out,
            Console.Error);
    }

    public static void ShowBareWindow()
    {
        using var window = BareGlWindow.Show();
        if (window.IsShown)
            Console.WriteLine();
    }

    private static double TimeToFirstFrame(params string[] arguments)
    {
        var clock = Stopwatch.StartNew();
        var start = DriverWork.WithEmptyCache(new ProcessStartInfo(Environment.ProcessPath!, arguments) { RedirectStandardOutput = true });
        using var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("No frame was shown.");
        var elapsed = clock.Elapsed.TotalMilliseconds;
        process.WaitForExit();
        return elapsed;
    }
}
