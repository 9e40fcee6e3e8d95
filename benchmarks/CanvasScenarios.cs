/*
 * Drives the game through a WindowedGame and boils each run down to figures, each a name, a value
 * and the limit it is held to. A scenario opens games of its own and disposes them, so none leans
 * on another's state. Roam is the drag and zoom that PanAndZoom and RegionScaling share, along the
 * path that Wander gives. Most figures set a time against a simpler one taken in the same process,
 * as a ratio or a difference, so that the machine's own speed counts for less.
 */
using System.Globalization;
using System.IO.Compression;
using Halvora.Core;
using SkiaSharp;
using Tintora.Coloring;
using Tintora.Saves;

namespace Tintora.Benchmarks;

internal static class CanvasScenarios
{
    public const double FrameBudget = 16.7;

    private static readonly Vector2 Middle = new(270, 480);

    public static Figure[] PanAndZoom()
    {
        using var game = new WindowedGame();
        var view = game.Open();
        var moving = Roam(game, view, "pan and zoom", 600);

        const int panFrames = 120;
        view.PictureArea.ScrollArea.ZoomTo(0, 0, 4, 0);
        // Roam left pointer 0 down, so these moves still drag the picture. Sixty frames go
        // uncounted first, to keep what the jump in zoom allocates out of the figure, and the
        // counted run takes up the path from there.
        game.Frames(60, null, frame => game.Stage.Input.PointerMove(0, Wander(frame)));
        var before = GC.GetTotalAllocatedBytes(precise: true);
        game.Frames(panFrames, null, frame => game.Stage.Input.PointerMove(0, Wander(60 + frame)));
        // The count covers managed allocations on all threads. Dividing a long by an int drops the
        // fraction, so 122,999 bytes over 120 frames is reported as 1,024.
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - before;

        var quad = new Timings("the picture's quad alone");
        // Nothing is enabled again afterwards, so this baseline has to come last.
        foreach (var graphic in game.Stage.Scenes.FindAll<Graphic>())
            graphic.Enabled = graphic == view.PictureArea.SourceImage;
        game.Frames(90, quad);
        return
        [
            new("pan_zoom_ratio", moving.Median / quad.Report().Median, 4),
            new("pan_zoom_p99_ms", moving.P99, FrameBudget),
            new("frame_alloc_bytes", allocated / panFrames, 1024),
        ];
    }

    /// <summary>
    /// About ten times the regions may take at most half as long again. WithRegions rounds to a
    /// square grid: 71 by 71 is 5,041 and 22 by 22 is 484.
    /// </summary>
    public static Figure[] RegionScaling()
    {
        // The large one goes first, and so pays for the compiler's warming up.
        return [new("region_scaling", MedianWith(5000) / MedianWith(500), 1.5)];

        static double MedianWith(int regions)
        {
            using var game = new WindowedGame(Content.WithRegions(regions));
            var view = game.Open();
            return Roam(game, view, $"{game.Levels.ActiveLevelBundle!.LevelFileData!.regions.Count} regions", 300).Median;
        }
    }

    public static Figure[] Play()
    {
        using var game = new WindowedGame();
        // Fifty pictures with 300 regions each, 15,000 in all, are stored before a picture is
        // opened, so that play starts with much progress already saved.
        for (var index = 3; index < 53; index++)
        {
            var progress = new LevelDataModel(game.LevelAt(index).Data.VarnelId);
            for (var region = 0; region < 300; region++)
                progress.AddColoredRegion(region);
            ProjectContext.Require<PlayerData>().LevelsInProgressData.SaveLevelData(progress);
        }

        var painter = new Painter(game, game.Open());
        var playing = new Timings("ten regions a second");
        // ToArray takes the counts now; left lazy, they would be read when printed and each
        // difference would come out as zero.
        var (collections, paused) = (Enumerable.Range(0, 3).Select(GC.CollectionCount).ToArray(), GC.GetTotalPauseDuration());
        var driver = DriverWork.Total;
        painter.Color(painter.Uncolored.Where((_, i) => i % 10 == 0).Take(120), framesEach: 6, playing);
        DriverWork.Report("playing", driver);
        Console.Error.WriteLine($"  collections while playing, by generation: {string.Join(", ", collections.Select((count, generation) =>
            GC.CollectionCount(generation) - count))}; paused {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:F1} ms");

        var (taps, writes) = (new Timings("a tap's whole step, to its save on disk"), new Timings("a bare atomic write"));
        var save = Directory.GetFiles(game.Stage.DataFolder, "*levels_data*", SearchOption.AllDirectories)
            .MaxBy(File.GetLastWriteTimeUtc)!;
        // ToList fixes the forty regions before the first tap, so that colouring them cannot
        // disturb the sequence being walked.
        foreach (var region in painter.Uncolored.Take(40).ToList())
        {
            game.Frames(3, null, _ => painter.Select(region.colorIndex));
            painter.Tap(region);
            taps.Add(Timings.Of(() =>
            {
                game.Stage.Step();
                game.Stage.WaitBeforeShowing();
            }));
            painter.Verify(region);
            game.Frames(3, null);
            // Read again for each tap, so that the bare write carries as many bytes as the save
            // then holds. The difference of the two medians is what the game adds to the write.
            var bytes = File.ReadAllBytes(save);
            writes.Add(Timings.Of(() => game.Stage.Files.WriteAtomic(Path.Combine(game.Stage.DataFolder, "bare"), bytes)));
        }

        return
        [
            new("tap_overhead_ms", taps.Report().Median - writes.Report().Median, 2),
            new("play_p99_ms", playing.Report().P99, FrameBudget),
        ];
    }

    public static Figure[] Open()
    {
        using var game = new WindowedGame();
        using var bundle = ZipFile.OpenRead(Path.Combine(Content.Shipped, $"Levels/{WindowedGame.IntricateId}.bundle"));
        using var png = new MemoryStream();
        bundle.Entries.Single(entry => entry.Name == "source.png").Open().CopyTo(png);

        var gpu = game.Window.Surface.Gpu;
        var (opening, floor) = (new Timings("bundle to playable"), new Timings("decoding and uploading"));
        for (var i = 0; i < 5; i++)
        {
            game.Wait(0.3);
            // The synchronous flush waits for the GPU, so the upload itself is timed and not just
            // its queueing.
            floor.Add(Timings.Of(() =>
            {
                using var encoded = SKImage.FromEncodedData(png.ToArray());
                using var uploaded = encoded.ToTextureImage(gpu);
                gpu.Flush(submit: true, synchronous: true);
            }));

            // Left in Skia's cache, unheld, the floor's texture changes what the cache gives back once a picture is left: every
            // other opening then found the last picture's texture still there and filled it, rather than making its own anew
            // as a player's opening does, a texture of 21 MB with its levels on pages new to the process (about 12 ms more of
            // the upload at a load of 12). Each floor makes its texture anew either way, so the two then pay alike. What else
            // the cache let go, the library's frames make again before the opening starts.
            gpu.PurgeUnlockedResources(scratchResourcesOnly: true);
            game.Wait(0.3);

            var (started, paused, frames) = (Stopwatch.GetTimestamp(), GC.GetTotalPauseDuration(), new List<double>());
            var requested = 0.0;
            opening.Add(Timings.Of(() => game.Load(
                WindowedGame.Intricate, () => requested = Stopwatch.GetElapsedTime(started).TotalMilliseconds, frames.Add)));
            Console.Error.WriteLine(FormattableString.Invariant(
                $"  opening {i + 1}: {opening.Last:F1} ms; the game asked for at {requested:F1}; frames {string.Join(", ", frames.Select(ms => ms.ToString("F1", CultureInfo.InvariantCulture)))}; the collector paused {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:F1}"));
            game.Leave();
        }

        return [new("open_ratio", opening.Report().Median / floor.Report().Median, 2.5)];
    }

    /// <summary>
    /// Leaves pointer 0 down on return, which PanAndZoom counts on. It throws if the zoom never
    /// passed 3, as the times would then say little about a zoomed picture.
    /// </summary>
    private static Timings Roam(WindowedGame game, GameWindowView view, string name, int frames)
    {
        var (timings, input, deepest) = (new Timings(name), game.Stage.Input, 0f);
        new Painter(game, view).Select(1);
        var driver = DriverWork.Total;
        input.PointerDown(0, Middle);
        game.Frames(frames, timings, frame =>
        {
            input.PointerMove(0, Wander(frame));
            // The wheel turns the other way about every 105 frames (pi / 0.03), so even 300 frames
            // hold both directions.
            input.Wheel(Middle, new Vector2(0, 0.22f * MathF.Sin(frame * 0.03f)));
            deepest = Math.Max(deepest, view.PictureArea.ScrollArea.CurrentZoom);
        });
        DriverWork.Report(name, driver);
        return deepest > 3 ? timings.Report() : throw new InvalidOperationException("The picture did not zoom.");
    }

    /// <summary>
    /// Frame 0 is Middle, where Roam presses, and the path stays within x 20 to 520 and y 180 to
    /// 780. The two rates differ, so it sweeps an area rather than one line: frame 31 is near (520,
    /// 726).
    /// </summary>
    private static Vector2 Wander(int frame) =>
        Middle + new Vector2(250 * MathF.Sin(frame * 0.05f), 300 * MathF.Sin(frame * 0.031f));
}
