/*
 * Times frames while a library of 2000 pictures, and then one of 60, is flung up and down by a
 * simulated finger. The large one's slow frames are held against the frame budget, and the ratio
 * of the medians shows whether a frame's cost grows with the library: 6 ms against 5 ms gives 1.2,
 * just within the limit.
 */
using Halvora.Core;
using Tintora.App;
using Tintora.Catalog;

namespace Tintora.Benchmarks;

internal static class LibraryScenario
{
    private const int FramesPerFling = 40;
    private const int FramesOfContact = 8;

    public static Figure[] Measure()
    {
        var (large, small) = (Fling(2000), Fling(60));
        return
        [
            new("scroll_p99_ms", large.P99, CanvasScenarios.FrameBudget),
            new("library_scaling", large.Median / small.Median, 1.2),
        ];
    }

    private static Timings Fling(int pictures)
    {
        using var game = new WindowedGame(Content.WithPictures(pictures), $$"""{ "lvl_start": {{pictures}} }""");
        var page = game.Stage.Scenes.FindAll<MainMenuLibraryController>().Single().CurrentPage;
        // Timing starts once the model holds the full count, so no frame is measured on a library
        // still filling.
        game.WaitUntil(() => ProjectContext.Require<MainModel>().Levels.GetLevelsCountInCategory(page.CategoryId) == pictures);
        game.Wait(1);

        var (timings, input, scroll) = (new Timings($"{pictures} pictures"), game.Stage.Input, page.ScrollView);
        var (direction, furthest) = (1, 0f);
        game.Frames(12 * FramesPerFling, timings, frame =>
        {
            // Steps 0 to 7 touch and drag, step 8 releases, and the rest of the 40 let the list
            // run on. The direction changes at step 0 alone, so a drag is never reversed halfway.
            var step = frame % FramesPerFling;
            if (step == 0 && scroll.Offset.Y > scroll.Range.Y - 500)
                direction = -1;
            else if (step == 0 && scroll.Offset.Y < 500)
                direction = 1;

            // Going forward, from 250 at step 0 to 650 at the release.
            var finger = new Vector2(200, 450 + direction * 50 * (step - FramesOfContact / 2));
            if (step == 0)
                input.PointerDown(0, finger);
            else if (step < FramesOfContact)
                input.PointerMove(0, finger);
            else if (step == FramesOfContact)
                input.PointerUp(0, finger);
            furthest = Math.Max(furthest, scroll.Offset.Y);
        });
        return furthest > 2000 ? timings.Report() : throw new InvalidOperationException("The library did not scroll.");
    }
}
