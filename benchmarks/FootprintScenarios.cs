namespace Tintora.Benchmarks;

internal static class FootprintScenarios
{
    private const double Megabyte = 1 << 20;

    public static Figure[] Minimised()
    {
        using var game = new WindowedGame();
        game.Open();

        // A virtual screen has no window manager, so this does to the window what one would.
        using var hiding = Process.Start("xdotool", ["search", "--name", "^Tintora$", "windowunmap"]);
        game.WaitUntil(() => game.Window.IsOutOfSight);
        game.Wait(3);
        var before = Environment.CpuUsage.TotalTime;
        var elapsed = Timings.Of(() => game.Wait(5));
        return [new("minimised_cpu_percent", 100 * (Environment.CpuUsage.TotalTime - before).TotalMilliseconds / elapsed, 2)];
    }

    public static Figure[] WholePicture()
    {
        using var game = new WindowedGame();
        var view = game.Open();
        var painter = new Painter(game, view);
        foreach (var zoom in (float[])[2, 4, 8, 1])
        {
            view.PictureArea.ScrollArea.ZoomTo(0, 0, zoom, 0);
            game.Wait(0.5);
        }

        painter.Color(painter.Uncolored, framesEach: 1);
        game.WaitUntil(() => view.WinGameImageRoot is not null);
        game.Wait(3);
        using var process = Process.GetCurrentProcess();
        var collector = GC.GetGCMemoryInfo();
        Console.Error.WriteLine(
            $"  managed {GC.GetTotalMemory(false) / Megabyte:F0} MB, committed by the collector {collector.TotalCommittedBytes / Megabyte:F0} MB"
            + $", collections {GC.CollectionCount(0)}, of which of the whole heap {GC.CollectionCount(2)}");
        return [new("peak_rss_mb", process.PeakWorkingSet64 / Megabyte, 335)];
    }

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
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            var resident = Environment.WorkingSet / Megabyte;
            Console.Error.WriteLine($"  resident {resident:F0} MB, managed {GC.GetTotalMemory(false) / Megabyte:F0} MB");
            return resident;
        }
    }
}
