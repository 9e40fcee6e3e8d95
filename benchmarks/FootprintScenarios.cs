/*
 * Measures what the running game takes from the machine: processor time while hidden, peak
 * resident memory while a picture or the library is used, and growth as pictures are opened and
 * left. Each scenario drives a game window of its own, returns a figure with its limit and, where
 * memory is concerned, writes details to standard error. The peaks belong to the whole process, so
 * anything run earlier in it would count towards them too.
 */
using Halvora.Core;
using Tintora.App;
using Tintora.Desktop;

namespace Tintora.Benchmarks;

internal static class FootprintScenarios
{
    /// <summary>
    /// A double, so that dividing a byte count by it keeps the fraction.
    /// </summary>
    private const double Megabyte = 1 << 20;

    /// <summary>The same limit as the peak of a picture played whole.</summary>
    private const double PeakLimit = 335;

    public static Figure[] Minimised()
    {
        using var game = new WindowedGame();
        game.Open();

        // A virtual screen has no window manager, so this does to the window what one would.
        using var hiding = Process.Start("xdotool", ["search", "--name", "^Tintora$", "windowunmap"]);
        // The unmapping is done by another process, so the measure waits until the window itself
        // reports it, then three seconds more to settle.
        game.WaitUntil(() => game.Window.IsOutOfSight);
        game.Wait(3);
        var before = Environment.CpuUsage.TotalTime;
        var elapsed = Timings.Of(() => game.Wait(5));
        // Processor time of the threads together over time elapsed, so 100 is one core kept busy:
        // 100 ms used in 5,000 ms gives 2, which still meets the limit.
        return [new("minimised_cpu_percent", 100 * (Environment.CpuUsage.TotalTime - before).TotalMilliseconds / elapsed, 2)];
    }

    public static Figure[] WholePicture()
    {
        using var game = new WindowedGame();
        var view = game.Open();
        var painter = new Painter(game, view);
        // Zoom 1 comes last, so the colouring starts from there.
        foreach (var zoom in (float[])[2, 4, 8, 1])
        {
            view.PictureArea.ScrollArea.ZoomTo(0, 0, zoom, 0);
            game.Wait(0.5);
        }

        var driver = DriverWork.Total;
        // With one frame for each region, the colour's choice and the tap both fall on frame 0.
        painter.Color(painter.Uncolored, framesEach: 1);
        DriverWork.Report("colouring every region", driver);
        driver = DriverWork.Total;
        game.WaitUntil(() => view.WinGameImageRoot is not null);
        game.Wait(3);
        DriverWork.Report("the win", driver);
        using var process = Process.GetCurrentProcess();
        var collector = GC.GetGCMemoryInfo();
        Console.Error.WriteLine(
            $"  managed {GC.GetTotalMemory(false) / Megabyte:F0} MB, committed by the collector {collector.TotalCommittedBytes / Megabyte:F0} MB"
            + $", collections {GC.CollectionCount(0)}, of which of the whole heap {GC.CollectionCount(2)}"
            + $", the driver's compiler handed back {game.Window.Surface.CompilerReleases} times");
        // The highest point since the process began, so a short spike while zooming, colouring or
        // winning counts even if the memory was given back since.
        return [new("peak_rss_mb", process.PeakWorkingSet64 / Megabyte, PeakLimit)];
    }

    /// <summary>
    /// The whole library scrolled through, there and back twice, in a large window: its thumbnails are drawn larger, and the
    /// window's own buffers are too.
    /// </summary>
    public static Figure[] LargeLibrary()
    {
        var size = new WindowSize(1200, 1000);
        using var game = new WindowedGame(size: size);
        var page = game.Stage.Scenes.FindAll<MainMenuLibraryController>().Single().CurrentPage;
        game.Wait(2);
        Console.Error.WriteLine(FormattableString.Invariant(
            $"  at the top: resident {Environment.WorkingSet / Megabyte:F0} MB, {Details(game)}"));
        var (input, scroll) = (game.Stage.Input, page.ScrollView);
        // Trips 0 and 2 go towards the end of the list, 1 and 3 back to its start.
        for (var trip = 0; trip < 4; trip++)
        {
            var (direction, start) = (trip % 2 == 0 ? 1 : -1, scroll.Offset.Y);
            // The count bounds a trip whose list never reaches its end; normally the check after
            // the release breaks off sooner.
            for (var drag = 0; drag < 400; drag++)
            {
                // Starts 200 before the middle and ends 200 past it: at a height of 1000, from 300
                // to 700 on the way there and from 700 to 300 on the way back.
                var finger = new Vector2(size.Width / 2f, size.Height / 2f - direction * 200);
                input.PointerDown(0, finger);
                game.Frame();
                for (var step = 1; step <= 8; step++)
                {
                    input.PointerMove(0, finger + new Vector2(0, direction * 50 * step));
                    game.Frame();
                }

                input.PointerUp(0, finger + new Vector2(0, direction * 400));
                game.Frames(6, null);
                if (direction > 0 ? scroll.Offset.Y >= scroll.Range.Y - 1 : scroll.Offset.Y <= 1)
                    break;
            }

            game.Wait(1);
            // A list that stayed put or was too short would give a flattering peak, so the first
            // trip must come within 1 of the end of a range of at least 5000.
            if (trip == 0 && (scroll.Offset.Y < scroll.Range.Y - 1 || scroll.Range.Y < 5000))
                throw new InvalidOperationException($"The library did not scroll through: {start} to {scroll.Offset.Y}.");
            Console.Error.WriteLine(FormattableString.Invariant(
                $"  after trip {trip + 1}, at {scroll.Offset.Y:F0} of {scroll.Range.Y:F0}: resident {Environment.WorkingSet / Megabyte:F0} MB, {Details(game)}"));
        }

        using var process = Process.GetCurrentProcess();
        return [new("library_large_peak_rss_mb", process.PeakWorkingSet64 / Megabyte, PeakLimit)];
    }

    private static string Details(WindowedGame game)
    {
        // The managed size is read without forcing a collection, so it includes garbage not yet
        // collected.
        game.Window.Surface.Gpu.GetResourceCacheUsage(out var count, out var bytes);
        return FormattableString.Invariant(
            $"GPU cache {bytes / Megabyte:F0} MB in {count}, managed {GC.GetTotalMemory(false) / Megabyte:F0} MB, rasters {game.Stage.Renderer.RasterPixels / 1e6:F1} Mpx")
            + FormattableString.Invariant($", the driver's compiler handed back {game.Window.Surface.CompilerReleases} times");
    }

    /// <summary>
    /// Compares resident memory after pictures 0 to 9 with that after 10 to 39, in the same game.
    /// The first ten fill what is loaded once and kept, so they serve as the base: from 200 MB, up
    /// to 220 MB passes.
    /// </summary>
    public static Figure[] Leak()
    {
        using var game = new WindowedGame();
        var afterTen = MemoryAfter(Enumerable.Range(0, 10));
        return [new("leak_ratio", MemoryAfter(Enumerable.Range(10, 30)) / afterTen, 1.1)];

        double MemoryAfter(IEnumerable<int> pictures)
        {
            foreach (var index in pictures)
            {
                game.Load(index);
                game.Leave();
            }

            game.Wait(1.5);
            // The first collection finds objects with finalizers, the wait lets those run, and the
            // second collection frees what they held and compacts the heap, so that the resident
            // size read next holds as little garbage as possible.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            var resident = Environment.WorkingSet / Megabyte;
            Console.Error.WriteLine($"  resident {resident:F0} MB, managed {GC.GetTotalMemory(false) / Megabyte:F0} MB");
            return resident;
        }
    }
}
