using Halvora.Core;
using Tintora.App;
using Tintora.Coloring;
using Tintora.Saves;

namespace Tintora.Benchmarks;

/// <summary>
/// The opening as the player feels it: from a tap on a picture's thumbnail to the first tap that the game screen takes.
/// </summary>
internal static class OpeningScenario
{
    /// <summary>The sailboat, built in, with 40 regions.</summary>
    private const int PictureId = 1;

    // What the transitions are set to take, one after the other: the cell's white overlay 0.15 s, the loading view's
    // fade-in 0.8 s, its bar 0.5 s at the least and its fade-out 0.3 s, and the picture's flight onto the game field 0.8 s.
    private const double SetAnimationsMilliseconds = 150 + 800 + 500 + 300 + 800;

    public static Figure[] Measure()
    {
        using var game = new WindowedGame();
        var opening = new Timings("tap to the game screen's first tap");
        for (var i = 0; i < 5; i++)
        {
            game.Wait(1);
            opening.Add(TapToPlayable(game));
            game.Leave();
            ProjectContext.Require<PlayerData>().LevelsInProgressData.ClearLevelData(PictureId);
        }

        return [new("opening_ratio", opening.Report().Median / SetAnimationsMilliseconds, 1.1)];
    }

    private static double TapToPlayable(WindowedGame game)
    {
        var cell = game.Stage.Scenes.FindAll<LevelListItem>()
            .First(cell => cell.LevelModel?.Data.VarnelId == PictureId && cell.Node.ActiveInHierarchy);
        Layout.Flush();
        var at = cell.Node.WorldBounds.Center;
        var clock = Stopwatch.StartNew();
        game.Stage.Input.PointerDown(0, at);
        game.Frame();
        game.Stage.Input.PointerUp(0, at);

        // Once the game screen is up, its first colour is chosen, as the palette does for a tap, and every frame gets a tap
        // on a region of that colour until one colours it.
        Region? tapped = null;
        game.WaitUntil(() =>
        {
            if (tapped is not null && game.Levels.IsColored(tapped))
                return true;
            if (game.Top is not GameWindowController { View: var view })
                return false;
            tapped ??= game.Levels.ActiveLevelBundle!.LevelFileData!.regions
                .Where(region => region.colorIndex >= 0).MinBy(region => region.colorIndex)!;
            if (view.ColorList.SelectedColorIndex != tapped.colorIndex)
                view.ColorList.SetupNewColorIndex(tapped.colorIndex);
            var point = view.PictureArea.GetCoordinatesOfRegion(tapped);
            game.Stage.Input.PointerDown(0, point);
            game.Stage.Input.PointerUp(0, point);
            return false;
        });
        return clock.Elapsed.TotalMilliseconds;
    }
}
