/*
 * Checks the reading of a level file, a flat run of 32-bit integers, by LoadLevelFileDataWorker.
 * TwoRegions is the valid body the tests share; they append layers to it, overwrite one integer or
 * cut it short. One test goes through StartWorker and waits for the thread, while the others call
 * Run through Parse and have the result when it returns. Faults before the layers cost the whole
 * picture, faults in the layers only part of them.
 */
using System.Runtime.InteropServices;

namespace Tintora.Coloring.Tests;

public sealed class LevelFileTests
{
    /// <summary>
    /// Width, height, palette count and colours, region count, then the regions: colour index, x,
    /// y, width, height, number x, y and size, three more values, and the runs of each line. A
    /// line's count is of integers, not runs: 4 covers (1, 1) and (3, 5), and an odd 1 still takes
    /// a whole pair. The first region's 4, 1, 2, 5 become the inclusive bounds (4, 1) to (5, 5).
    /// </summary>
    private static readonly int[] TwoRegions =
    [
        10, 8, 2, 255, 0, 0, 0, 51, 255, 2,
        -1, 4, 1, 2, 5, 4, 3, 12, 9, 9, 9, /* two columns */ 4, 1, 1, 3, 5, 0,
        1, 0, 6, 2, 2, 1, 7, 20, 0, 51, 255, /* two rows, one with an odd count */ 2, 0, 1, 1, 1, 1,
    ];

    [Fact]
    public void A_file_is_parsed_on_its_own_thread()
    {
        using var stage = new TestStage();
        var worker = new LoadLevelFileDataWorker(Bytes([.. TwoRegions, 1, 2, 7, 1, 0]));
        Assert.Equal(0, worker.Progress);

        worker.StartWorker();
        stage.RunUntil(() => worker.Stopped);

        var picture = worker.outLevelFileData!;
        Assert.Equal((10, 8, 1f), (picture.imageWidth, picture.imageHeight, worker.Progress));
        Assert.Equal([new Color(1, 0, 0), new Color(0, 0.2f, 1)], picture.colors);
        var (tall, square) = (picture.regions[0], picture.regions[1]);
        Assert.Equal((-1, new RegionBounds(4, 1, 5, 5), true), (tall.colorIndex, tall.bounds, tall.pixelsByX));
        Assert.Equal([[new(1, 1), new(3, 5)], []], tall.pixelsInRegion);
        Assert.Equal((1, 1, 7, 20, false), (square.id, square.numberX, square.numberY, square.numberSize, square.pixelsByX));
        Assert.Equal([[new(0, 1)], [new(1, 1)]], square.pixelsInRegion);
        Assert.Equal([1, 0], picture.Layers[7]);
    }

    /// <summary>
    /// Indexes count into TwoRegions: 14 is the first region's height, so its bottom edge
    /// overflows, and 25 ends the run 3 to 5, where 6 passes the bounds and 2 precedes the start.
    /// </summary>
    [Theory]
    [InlineData("no width", 0, 0)]
    [InlineData("a size no texture can have", 1, 1_000_000)]
    [InlineData("a negative palette", 2, -1)]
    [InlineData("a palette larger than the file", 2, int.MaxValue)]
    [InlineData("more regions than the file holds", 9, int.MaxValue)]
    [InlineData("a colour outside the palette", 10, 2)]
    [InlineData("bounds left of the picture", 11, -1)]
    [InlineData("bounds that overflow", 14, int.MaxValue)]
    [InlineData("more runs than the file holds", 21, int.MaxValue)]
    [InlineData("a run outside the bounds", 25, 6)]
    [InlineData("a run that goes backwards", 25, 2)]
    public void A_file_that_cannot_be_trusted_is_a_read_failure(string fault, int index, int value)
    {
        int[] file = [.. TwoRegions];
        file[index] = value;

        var worker = Parse(Bytes(file));

        Assert.True(worker is { Stopped: true, outLevelFileData: null }, fault);
        Assert.Matches("^(A|The) (size|count|region|run)", worker.error);
    }

    [Fact]
    public void A_file_cut_anywhere_before_its_layers_is_a_read_failure()
    {
        // Lengths are in bytes, so most cuts fall inside an integer. The whole body without a
        // layer count still parses, with no layers.
        var whole = Bytes(TwoRegions);
        Assert.All(Enumerable.Range(0, whole.Length), length => Assert.Null(Parse(whole[..length]).outLevelFileData));
        Assert.Empty(Parse(whole).outLevelFileData!.Layers);
    }

    /// <summary>
    /// In order: too few ids left, a negative count, a huge count, key 7 again, and region 2 where
    /// only 0 and 1 exist.
    /// </summary>
    [Theory]
    [InlineData(2, 8, 0)]
    [InlineData(-1, 8)]
    [InlineData(int.MaxValue, 8, 0)]
    [InlineData(1, 7, 1)]
    [InlineData(1, 8, 2)]
    public void A_bad_layer_costs_only_itself_and_those_after_it(params int[] second)
    {
        using var stage = new TestStage();

        var picture = Parse(Bytes([.. TwoRegions, 2, 1, 7, 0, .. second])).outLevelFileData!;

        Assert.Equal([0], Assert.Single(picture.Layers).Value);
    }

    private static byte[] Bytes(int[] integers) => MemoryMarshal.AsBytes(integers.AsSpan()).ToArray();

    private static LoadLevelFileDataWorker Parse(byte[] bytes)
    {
        var worker = new LoadLevelFileDataWorker(bytes);
        worker.Run();
        return worker;
    }
}
