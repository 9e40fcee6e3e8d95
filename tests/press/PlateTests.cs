/*
 * Checks the regions, palette, number places, outlines and tiles that the press makes of a
 * drawing. One test reads shipped pictures back through the game's loader; the others draw small
 * shapes with Press and inspect the plate, or what is cut and written from it. Shapes are given in
 * units and plates in pixels, 2.048 to the unit, so (200, 500) becomes (409.6, 1024). A later fill
 * hides what lies beneath it.
 */
using SkiaSharp;
using Tintora.Coloring;
using static Tintora.Press.Shapes;
using Canvas = Tintora.Press.Canvas;

namespace Tintora.Press.Tests;

public sealed class PlateTests
{
    private static readonly Paint Red = 0xE03030, Blue = 0x3050E0, Yellow = 0xF0D040;

    [Theory]
    [InlineData("sailboat.svg")]
    [InlineData("bouquet:4")]
    public void The_game_reads_a_picture_whose_regions_tile_it_and_hold_their_numbers(string source)
    {
        var bundle = Bundle.Open(ShippedLibrary.Sources.Use(source, PictureBundles.Press).Level);
        var picture = Parse(bundle.Load<byte[]>(PictureBundles.DataName)!);
        var side = picture.imageWidth;
        var owners = new int[side * side];
        Array.Fill(owners, -1);
        foreach (var region in picture.regions)
        {
            // A pixel's owner is -1 until a region claims it, then that region's id, and -2 from a
            // second claim on, so one check for negatives finds both gaps and overlaps.
            foreach (var (x, y) in PixelsOf(region))
                owners[y * side + x] = owners[y * side + x] == -1 ? region.id : -2;
        }

        Assert.Equal((2048, 2048), (picture.imageWidth, picture.imageHeight));
        Assert.DoesNotContain(owners, owner => owner < 0);
        Assert.Equal(
            Enumerable.Range(0, picture.colors.Count), picture.regions.Select(region => region.colorIndex).Distinct().Order());
        using var image = SKBitmap.Decode(ShippedLibrary.Sources.Use(source, drawing => new Plate(drawing).SourcePng()));
        Assert.All(picture.regions, region =>
        {
            // Whole-number division: a number of size 10 has its corners tested 5 pixels to each
            // side and 3 above and below.
            var (x, y, across, up) = (region.numberX, region.numberY, region.numberSize / 2, region.numberSize / 3);
            Assert.InRange(region.numberSize, 10, side);
            foreach (var (dx, dy) in new[] { (-across, -up), (across, -up), (-across, up), (across, up) })
                Assert.Equal(region.id, owners[(y + dy) * side + x + dx]);
            // The picture counts rows from the bottom, the bitmap from the top: y = 0 is read at
            // row 2047.
            Assert.Equal((SKColor)picture.colors[region.colorIndex], image.GetPixel(x, side - 1 - y));
        });
    }

    [Fact]
    public void Regions_are_the_connected_visible_pieces_that_can_hold_a_number()
    {
        var map = Press(c =>
        {
            c.Fill(Circle((100, 100), 30), 0x00FF00); // hidden by the next
            c.Fill(Rect(50, 50, 100, 100), Blue);
            c.Fill(Circle((500, 500), 200), Yellow, () => c.Fill(Rect(0, 0, 303, 1000), 0x00FFFF)); // leaves a sliver of the disc
            // The bar runs past the disc at both ends and parts it into two yellow areas. Its
            // paint is so near Blue that it must share Blue's palette entry: five areas, three
            // colours.
            c.Fill(Rect(490, 250, 20, 500), Blue.Mix(Red, 0.02));
        }).Map;

        Assert.Equal([Red, Blue, Yellow, Yellow, Blue],
            map.Areas.Select(area => map.Palette.Colours[map.Palette.IndexOf(area.Paint)]).Select(Nearest));
        Assert.Equal(3, map.Palette.Colours.Count);
        // The strip between x = 300 and 303 is too thin for a number, so pixel 617 inside it must
        // carry the id of the disc's left half, sampled at pixel 800.
        Assert.Equal(map.Ids[1024 * 2048 + 800], map.Ids[1024 * 2048 + (int)(301.5 * 2.048)]);

        static Paint Nearest(Paint paint) => new[] { Red, Blue, Yellow }.MinBy(paint.DistanceTo);
    }

    [Fact]
    public void A_number_takes_the_roomiest_point_that_is_clear_of_ink()
    {
        var area = Press(c =>
        {
            c.Fill(Circle((200, 500), 100) + Rect(200, 490, 500, 20) + Circle((700, 500), 130), Blue);
            // Splits the larger disc, leaving room for a circle of only about 65 units' radius on
            // either side; the smaller disc offers 100, so its centre wins.
            c.Line((700, 380), (700, 620));
        }).Map.Areas[1];

        Assert.InRange(new Pt(area.NumberX, area.NumberY).DistanceTo((409.6, 1024)), 0, 3);
    }

    [Fact]
    public void Lines_lie_on_the_true_curves_and_only_where_those_show()
    {
        var plate = Press(c =>
        {
            c.Fill(Circle((400, 500), 200), Blue);
            c.Line((450, 500), (700, 500));
            // Covers the whole line and the first disc's outline beyond x = 500, where the circles
            // cross; neither may leave ink there.
            c.Fill(Circle((600, 500), 200), Yellow);
        });

        var points = plate.Lines.SelectMany(line => Inkwork.Walk(line.Figures[0])).Select(point =>
            point / Raster.PixelsPerUnit).ToList();
        double OffBack(Pt p) => Math.Abs(p.DistanceTo((400, 500)) - 200) * Raster.PixelsPerUnit;
        double OffFront(Pt p) => Math.Abs(p.DistanceTo((600, 500)) - 200) * Raster.PixelsPerUnit;
        Assert.DoesNotContain(points, p => p.DistanceTo((600, 500)) < 199.5);
        Assert.DoesNotContain(points, p => Math.Abs(p.X - 500) > 2 && Math.Min(OffBack(p), OffFront(p)) > 0.15);
        Assert.All(Around((600, 500), 360, 200).Concat(Around((400, 500), 360, 200).Where(p => p.X < 500)), expected =>
            Assert.Contains(points, p => p.DistanceTo(expected) < 0.4));
    }

    [Fact]
    public void A_layer_takes_the_lines_among_its_own_regions_into_the_tiles_that_they_cross()
    {
        var plate = Press(c =>
            c.Layer(4, () => c.Fill(Rect(20, 20, 200, 80), Blue, () => c.Fill(Circle((190, 60), 20), Yellow))));

        var art = LineArtCutter.Cut(plate);

        Assert.Equal([1, 2], Parse(PictureFileWriter.Write(plate.Map)).Layers[4]);
        Assert.Equal(["Main", "Layer_4"], art.layers.Select(layer => layer.layerName));
        // The circle parts two regions of the layer, so its outline goes to Layer_4; the rectangle
        // borders the background and stays in Main. The rectangle spans pixels 41 to 451 and
        // crosses tiles 0 and 1, the circle 348 to 430 and only tile 1.
        Assert.Equal([[0, 1], [1]], art.layers.Select(layer =>
            layer.layerSprites.Index().Where(t => t.Item.Paths.Count > 0).Select(t => t.Index).ToArray()));
        var tile = art.layers[1].layerSprites[1];
        Assert.Equal(new Easel.Rect(256, 1792, 256, 256), tile.Bounds);
        Assert.All(tile.Paths[0].Figures[0], point => Assert.True(tile.Bounds.Contains(point)));
    }

    private static Plate Press(Action<Canvas> draw)
    {
        var canvas = new Canvas();
        canvas.Background(Red);
        draw(canvas);
        return new(canvas.ToDrawing());
    }

    private static LevelFileData Parse(byte[] bytes)
    {
        var worker = new LoadLevelFileDataWorker(bytes);
        worker.Run();
        return worker.outLevelFileData ?? throw new InvalidDataException(worker.error);
    }

    /// <summary>
    /// Runs include their End: 3 to 5 gives 3, 4 and 5. A line's index counts from the region's
    /// bounds, while positions along it are already the picture's own.
    /// </summary>
    private static IEnumerable<(int X, int Y)> PixelsOf(Region region) =>
        from line in region.pixelsInRegion.Index()
        from run in line.Item
        from along in Enumerable.Range(run.Start, run.End - run.Start + 1)
        select region.pixelsByX ? (region.bounds.minX + line.Index, along) : (along, region.bounds.minY + line.Index);
}
