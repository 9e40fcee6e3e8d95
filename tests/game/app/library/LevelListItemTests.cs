/*
 * Checks, by size and by drawn pixels, that a picture wider than its cell keeps its proportions
 * and is cut off at the cell's edge.
 */
using SkiaSharp;
using Tintora.Coloring;
using Tintora.Tests.Journeys;

namespace Tintora.App.Tests;

public sealed class LevelListItemTests
{
    [Fact]
    public void A_wide_picture_fills_its_cell_in_proportion_and_stays_inside_it()
    {
        using var app = Journey.Launch();
        var cell = app.Library.Cell(0).Item;
        var wide = new Sprite(Texture.FromPixels(2, 1, [SKColors.Black, SKColors.Black]));
        // The callback swaps the image in the loaded resources before the cell is shown, so that
        // the cell finds the wide one.
        app.Service<PreviewLoader>().LoadPreviewResources(
            0, LevelDataManager.GetPreviewRequestData(cell.LevelModel!), CancellationToken.None,
            (_, resources) => resources.PreviewImage = wide);

        cell.Show();
        app.Wait(1);

        var (frame, shot) = (cell.Node.WorldBounds, app.Stage.Draw());
        Assert.Equal(cell.Size * new Vector2(2, 1), cell.Node.GetInChildren<MenuPictureCreator>()!.Node.Size);
        // Four pixels to either side of the left edge: black inside, not black outside.
        Assert.True(shot[(int)frame.X + 4, (int)frame.Center.Y].IsNear(Color.Black));
        Assert.False(shot[(int)frame.X - 4, (int)frame.Center.Y].IsNear(Color.Black));
    }
}
