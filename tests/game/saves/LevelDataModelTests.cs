/*
 * Checks the arithmetic of a picture's progress: the percentage shown, the next colour to offer,
 * the share of a colour that is done and its biggest region left. The cases share one small
 * read-only picture, and Colored builds a model with the given region ids filled in. Colours 1 and
 * 3 have one region each and colour 7 has three, while colours 0, 2, 4, 5 and 6 have none.
 */
using Tintora.Coloring;

namespace Tintora.Saves.Tests;

public sealed class LevelDataModelTests
{
    // The palette is longer than the list of regions, and region 0 is not to be coloured.
    private static readonly LevelFileData Picture = new()
    {
        colors = [.. new Color[8]],
        regions = [.. new (int Color, int Size)[] { (-1, 99), (1, 5), (3, 5), (7, 4), (7, 9), (7, 9) }
            .Select((region, id) => new Region { id = id, colorIndex = region.Color, numberSize = region.Size })],
    };

    /// <summary>
    /// 1 of 200 is 0.5 and shows as 1; 199 of 200 is 99.5 and shows as 99. A total of zero gives 1
    /// instead of a division error.
    /// </summary>
    [Theory]
    [InlineData(50, 200, 25)]
    [InlineData(1, 200, 1)]
    [InlineData(199, 200, 99)]
    [InlineData(3, 0, 1)]
    public void Display_progress_rounds_down_but_never_to_zero(int colored, int total, int percent)
    {
        var model = Colored([.. Enumerable.Range(0, colored)]);
        model.TotalRegionsCount = total;
        Assert.Equal(percent, model.GetDisplayProgress());
    }

    /// <summary>
    /// From 5 with colour 7 done, nothing is left above, so 3 is taken before 1. From 7 with only 7
    /// unfinished the answer is -1: the starting colour is not offered again.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1, 3, 3)]
    [InlineData(new[] { 2 }, 1, 7, 2)]
    [InlineData(new[] { 3, 4, 5 }, 5, 3, 2)]
    [InlineData(new[] { 1, 2 }, 7, -1, 1)]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, 3, -1, 0)]
    public void The_next_colour_is_the_nearest_unfinished_one_above_then_below(int[] colored, int from, int next, int unfinished)
    {
        var model = Colored(colored);
        Assert.Equal(next, model.GetNextColorIndex(Picture, from));
        Assert.Equal(unfinished, model.GetNotCompletedColorsCount(Picture));
        Assert.Equal(unfinished == 0, model.AllRegionsColored(Picture));
    }

    /// <summary>
    /// Regions 4 and 5 both have size 9, and the lower id wins until it is filled. Colour 0 has no
    /// regions and counts as complete.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 7, 0f, 4)]
    [InlineData(new[] { 4 }, 7, 1 / 3f, 5)]
    [InlineData(new[] { 3, 4, 5 }, 7, 1f, -1)]
    [InlineData(new int[0], 0, 1f, -1)]
    public void Any_colour_of_the_palette_has_a_progress_and_a_biggest_region(int[] colored, int color, float share, int biggest)
    {
        var model = Colored(colored);
        // Tuple elements are evaluated from left to right, so progress is set by the call before
        // it is read.
        Assert.Equal((share == 1, share), (model.IsColorComplete(Picture, color, out var progress), progress));
        Assert.Equal(biggest, model.GetBiggestUncoloredRegion(Picture, color));
    }

    /// <summary>
    /// The palette has eight colours, 0 to 7, so these are the nearest values outside it. Each of
    /// the two calls reports one error.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    public void A_colour_outside_the_palette_is_an_error(int color)
    {
        using var stage = new TestStage();
        Assert.False(Colored([]).IsColorComplete(Picture, color, out _));
        Assert.Equal(-1, Colored([]).GetBiggestUncoloredRegion(Picture, color));
        Assert.Equal(2, stage.TakeErrors().Count);
    }

    private static LevelDataModel Colored(int[] regions)
    {
        var model = new LevelDataModel(1);
        Array.ForEach(regions, model.AddColoredRegion);
        return model;
    }
}
