using Tintora.Coloring;
using Tintora.Desktop;

namespace Tintora.Benchmarks;

/// <summary>What the game costs while it waits for the player: a share of one core, the drawing threads' included.</summary>
internal static class RestScenarios
{
    private const double Window = 9.6;

    // Near twice what a quiet run takes on either size: the landscape drawn whole at each breath, as it once was, crosses it.
    private const double LibraryLimit = 8;

    // The hint button's pulse, whose swells take 1.8 s of each loop, drawn at its pace in its own square: a small share of a
    // core, the same at any size. Where the driver cannot put a part of the window on the screen, each of its beats shows
    // the whole window again, which took 10.6% at 540x960 and 17.9% at 1200x1000 on a loaded machine.
    private const double PulseLimit = 8;
    private const double PulseSizeRatio = 1.5;
    private const double PulseDelay = 10;
    private const double PulseLoop = 5.1;

    // The tutorial's highlight, pulsing over the chosen colour's regions in view for 2 s of each loop of 2.8 s, drawn at its
    // pace over those regions alone. Drawn whole at every frame, as it once was, it took more than a core at either size.
    private const double TutorialPulseLimit = 10;
    private const double TutorialPulseLoop = 2.8;

    private static readonly WindowSize Large = new(1200, 1000);

    public static Figure[] Library() =>
    [
        new("rest_library_cpu_percent", LibraryAtRest(WindowedGame.Size), LibraryLimit),
        new("rest_library_tablet_cpu_percent", LibraryAtRest(new WindowSize(768, 1024)), LibraryLimit),
    ];

    public static Figure[] Picture()
    {
        double withHand, without;
        using (var game = new WindowedGame(tutorial: true))
        {
            ReadOnceBefore();
            game.Open();
            game.WaitUntil(() => game.Stage.Scenes.FindAll<TutorialCanvas>().Any(tutorial => tutorial.Node.ActiveInHierarchy));
            game.Wait(2);

            // A whole number of the hand's loops.
            withHand = CpuPercent(game, Window, "with the tutorial's hand");
        }

        using (var game = new WindowedGame())
        {
            var view = game.Open();
            var painter = new Painter(game, view);
            painter.Color(painter.Uncolored.Take(1), framesEach: 2);
            game.Wait(2);
            without = CpuPercent(game, 6, "without it, the hint still");
        }

        var (small, large) = (Pulsing(WindowedGame.Size), Pulsing(Large));
        var (tutorial, tutorialLarge) = (TutorialPulsing(WindowedGame.Size), TutorialPulsing(Large));
        return
        [
            new("rest_picture_cpu_percent", withHand, 10),
            new("rest_picture_still_cpu_percent", without, 2),
            new("rest_picture_pulse_cpu_percent", small, PulseLimit),
            new("rest_picture_pulse_large_cpu_percent", large, PulseLimit),
            new("rest_picture_pulse_size_ratio", large / small, PulseSizeRatio),
            new("rest_tutorial_pulse_cpu_percent", tutorial, TutorialPulseLimit),
            new("rest_tutorial_pulse_large_cpu_percent", tutorialLarge, TutorialPulseLimit),
        ];
    }

    // A new player at the tutorial's second step, a colour chosen and the picture zoomed onto one of its regions, who reads
    // the tooltip and waits: the hand points at the region and the colour's highlight pulses.
    private static double TutorialPulsing(WindowSize size)
    {
        using var game = new WindowedGame(size: size, tutorial: true);
        ReadOnceBefore();
        var view = game.Open();
        game.WaitUntil(() => game.Stage.Scenes.FindAll<TutorialCanvas>().Any(tutorial => tutorial.Node.ActiveInHierarchy));
        var painter = new Painter(game, view);
        painter.Select(painter.Uncolored.First().colorIndex);
        game.WaitUntil(() => view.PictureArea.SourceImage.Material?.GetFloat("_SelectedColorSlider") > 0);
        game.Wait(1);

        // Two whole loops of the pulse.
        return CpuPercent(game, 2 * TutorialPulseLoop, $"the tutorial's second step at {size}, its highlight pulsing");
    }

    // A player who reads, or walks away: past the delay after the last tap at which the hint button starts its pulse.
    private static double Pulsing(WindowSize size)
    {
        using var game = new WindowedGame(size: size);
        ReadOnceBefore();
        var view = game.Open();
        var painter = new Painter(game, view);
        painter.Color(painter.Uncolored.Take(1), framesEach: 2);
        game.Wait(PulseDelay + 1);

        // Two whole loops of the pulse.
        return CpuPercent(game, 2 * PulseLoop, $"the picture at {size}, its hint button pulsing");
    }

    private static double LibraryAtRest(WindowSize size)
    {
        using var game = new WindowedGame(size: size);
        ReadOnceBefore();

        // The features' cards come in from their servers after the library is up, and slide in.
        game.Wait(12);
        return CpuPercent(game, Window, $"the library at {size}, {Cards(game)} cards");
    }

    // The reading of the threads' times goes through the runtime's file and text code, which the game's start has used
    // often enough to have it promoted to optimised code the next time it runs. Read long before the measure, so that
    // the promotion is not counted as the game's.
    private static void ReadOnceBefore() => _ = ThreadTimes.Read();

    private static int Cards(WindowedGame game) =>
        game.Stage.Scenes.FindAll<Halvora.Banners.SimpleBannerView>().Count(card => card.Node.ActiveInHierarchy);

    private static double CpuPercent(WindowedGame game, double seconds, string what)
    {
        // The threads first, so that their reading is not counted in the process's time.
        var threadsBefore = ThreadTimes.Read();
        var (before, drawnBefore) = (Environment.CpuUsage.TotalTime, game.Window.Surface.Presented);
        var partsBefore = game.Window.Surface.CopiedToScreen;
        var elapsed = Timings.Of(() => game.Wait(seconds));
        var percent = 100 * (Environment.CpuUsage.TotalTime - before).TotalMilliseconds / elapsed;
        var frames = game.Window.Surface.Presented - drawnBefore;
        var drawn = frames / (elapsed / 1000);
        Console.Error.WriteLine(FormattableString.Invariant($"  {what}: {percent:F1}% of a core, {drawn:F1} frames drawn a second"));
        Console.Error.WriteLine($"    {ThreadTimes.Read().Since(threadsBefore, elapsed, frames)}");
        var parts = game.Window.Surface.CopiedToScreen;
        Console.Error.WriteLine(FormattableString.Invariant(
            $"    {parts.Rectangles - partsBefore.Rectangles} rectangles put on the screen, {(parts.Pixels - partsBefore.Pixels) / Math.Max(1, frames)} pixels of them a frame"));
        return percent;
    }
}
