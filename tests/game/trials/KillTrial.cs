using Tintora.Saves;
using Tintora.Tests.Journeys;

namespace Tintora.Tests.Trials;

/// <summary>
/// Kills the real executable in the middle of play, or asks it to quit as the system does, and compares what its window
/// showed last with what was saved.
/// </summary>
public sealed class KillTrial
{
    /// <param name="widerFirst">
    /// The first start compiles the driver's code for vectors of 256 bits, as a player's other programs on the same cache
    /// would: the next starts, with the game's own width, must not run it.
    /// </param>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Every_region_that_was_shown_coloured_outlives_a_kill_or_a_quit(bool asksToQuit, bool widerFirst)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The real window is driven through X11.");
        var kills = Trial.Rounds(brief: 2, full: 25);
        var seen = Enumerable.Range(1, Trial.Rounds(brief: 1, full: 4))
            .Select(seed => Task.Factory.StartNew(() => Kill(kills, new Random(seed), asksToQuit, widerFirst), TaskCreationOptions.LongRunning))
            .ToList()
            .Sum(series => series.GetAwaiter().GetResult());

        TestContext.Current.TestOutputHelper?.WriteLine($"{seen} regions were on the screen at a kill");
        Assert.True(seen > 0);
    }

    private static int Kill(int times, Random random, bool asksToQuit, bool widerFirst)
    {
        // A headless run of the same size, on the same day and with the same features, tells where everything is.
        // The features' cards come in above the library once their servers answer, and move it down.
        using var app = Journey.Launch(new() { Now = DateTime.Now, Features = JourneyFeatures.All });
        app.Wait(5);
        var library = app.Stage.Draw();
        var cellBounds = app.Library.Cell(0).Item.Node.WorldBounds;
        var cell = cellBounds.Center;

        // The real window shows the library before the cards come, and a click there opens the picture below. So the first
        // click waits until the gaps around the cell stand as they do here and a cell covers what lies between. The cell
        // shows the last round's progress, and only flat pixels are compared, since drivers smooth edges differently.
        var gaps = library.Flat(cellBounds.Grow(12)).Where(point => !cellBounds.Contains(point)).ToList();
        var inside = library.Flat(cellBounds.Shrink(4)).ToList();
        var background = library[new Vector2(cell.X, cellBounds.YMax + 6)];
        Assert.True(gaps.Count > 100 && inside.Count > 100);
        bool IsAtRest(Snapshot window) =>
            gaps.TrueForAll(point => window[point].IsNear(library[point], 0.1f))
            && inside.TrueForAll(point => !window[point].IsNear(background, 0.1f));

        var game = app.Play();
        app.Wait(2);
        var regions = game.Uncolored().FindAll(region => region.colorIndex < 6).OrderBy(region => region.colorIndex)
            .Select(region => new Target(
                region.id, game.PointOf(region), game.Picture.colors[region.colorIndex],
                game.Palette.FindItem(region.colorIndex)!.Node.WorldBounds.Center))
            .ToList();

        // Clicks are aimed at the picture at rest, so they wait until its lines cross this row where they will stay. Its outline
        // is printed afresh in the background, and until then a softer stand-in shows, which the window's print never matches.
        var outline = game.View.PictureArea.SVGLayout.Outline;
        app.Stage.RunUntil(() =>
        {
            app.Stage.Draw();
            return outline.IsSharp;
        });
        var atRest = app.Stage.Draw();
        var lines = Enumerable.Range(0, atRest.Width).Select(x => new Vector2(x, atRest.Height / 2))
            .Where(point => atRest[point].R < 0.5f).ToList();
        Assert.True(lines.Count > 3);
        var level = app.LibraryLevel(0).Data.VarnelId;

        using var screen = new VirtualScreen(app.Setup.Display);
        var seen = 0;
        for (var kill = 0; kill < times; kill++)
        {
            List<Target> shown = [];
            app.Restart(whileClosed: () =>
            {
                using var process = screen.Launch(
                    app.DataFolder, environment: widerFirst && kill == 0 ? new Dictionary<string, string> { ["LP_NATIVE_VECTOR_WIDTH"] = "256" } : null);
                screen.WaitUntil(
                    () => IsAtRest(screen.Capture()),
                    "The window's library never came to rest where the headless one has it.");
                screen.ClickUntil([cell], () => lines.TrueForAll(point => screen.Shows(point, atRest[point], tolerance: 0.1f)));
                var awaited = random.Next(1, 4);
                foreach (var region in regions.Take(awaited))
                    screen.ClickUntil([region.Swatch, region.Point], () => screen.Shows(region.Point, region.Color));

                // The rest are clicked without waiting, so that the end can come in the middle of a save.
                using var clicks = screen.StartClicking(
                    regions.Skip(awaited).SelectMany(region => (Vector2[])[region.Swatch, region.Point]));
                Thread.Sleep(random.Next(1500));
                if (asksToQuit)
                {
                    // A region shown now may have been tapped a moment ago: its save is part of the quit.
                    shown = regions.FindAll(region => screen.Shows(region.Point, region.Color));
                    process.Signal("TERM");
                    process.Process.WaitForExit();
                    Assert.Equal(0, process.Process.ExitCode);
                }
                else
                {
                    process.Freeze();
                    shown = regions.FindAll(region => screen.Shows(region.Point, region.Color));
                }
            });

            var progress = app.Service<PlayerData>().LevelsInProgressData;
            Assert.True(progress.TryGetLevelData(level, out var saved));
            Assert.All(shown, region => Assert.Contains(region.Id, saved.ColoredRegions.Keys));
            seen += shown.Count;
            progress.ClearLevelData(level);
        }

        return seen;
    }

    private sealed record Target(int Id, Vector2 Point, Color Color, Vector2 Swatch);
}
