using Tintora.Coloring;

namespace Tintora.Benchmarks;

/// <summary>Colours the open picture with the pointer, in the order of the palette.</summary>
internal sealed class Painter(WindowedGame game, GameWindowView view)
{
    public IEnumerable<Region> Uncolored => game.Levels.ActiveLevelBundle!.LevelFileData!.regions
        .Where(region => region.colorIndex >= 0 && !game.Levels.IsColored(region))
        .OrderBy(region => region.colorIndex);

    /// <summary>Queues a tap, which the next frame handles.</summary>
    public void Tap(Region region)
    {
        var point = view.PictureArea.GetCoordinatesOfRegion(region);
        game.Stage.Input.PointerDown(0, point);
        game.Stage.Input.PointerUp(0, point);
    }

    public void Select(int color)
    {
        if (view.ColorList.SelectedColorIndex != color)
            view.ColorList.SetupNewColorIndex(color);
    }

    /// <summary>A tap that coloured nothing would make the figures look better than they are.</summary>
    public void Verify(Region region)
    {
        if (!game.Levels.IsColored(region))
            throw new InvalidOperationException($"A tap did not colour region {region.id}.");
    }

    public void Color(IEnumerable<Region> regions, int framesEach, Timings? timings = null)
    {
        foreach (var region in regions.ToList())
        {
            game.Frames(framesEach, timings, frame =>
            {
                if (frame == 0)
                    Select(region.colorIndex);
                if (frame == framesEach / 2)
                    Tap(region);
            });
            Verify(region);
        }
    }
}
