
/*
 * Pins down the colour, palette and pixel helpers with inputs small enough to work out by hand.
 * Colours are compared and gathered into PaletteItem entries, which pair a colour with the pixels
 * that have it. Those entries are then painted onto a texture or exported as text, so the later
 * tests depend on the pairing of x and y coordinates that the earlier ones build up.
 */
namespace Kavit.Tests;

public sealed class TextureUtilitiesTests
{
    [Fact]
    public void Colours_convert_to_lab_and_differ_by_colour_alone()
    {
        TextureUtilities.RGBToLAB(Color.White, out var l, out var a, out var b);
        Assert.Equal((100f, 0f, 0f), (MathF.Round(l, 1), MathF.Round(a, 1), MathF.Round(b, 1)));
        TextureUtilities.RGBToLAB(Color.Black, out l, out _, out _);
        Assert.Equal(0, l, 3);

        var red = new Color(1, 0, 0);
        Assert.Equal(0, TextureUtilities.GetColorDiff(red, red.WithAlpha(0.2f)));
        // Red and green differ by 1 in two channels, which gives the root of 2. Counting the
        // differing alpha would give the root of 3.
        Assert.Equal(MathF.Sqrt(2), TextureUtilities.GetColorDiff2(red, new Color(0, 1, 0, 0)), 4);
    }

    [Fact]
    public void A_palette_merges_only_colours_within_its_threshold_and_averages_them()
    {
        List<PaletteItem> palette = [];
        TextureUtilities.AddColorToPalette(new Color(1, 0, 0), 0, 0, palette, 0);
        TextureUtilities.AddColorToPalette(new Color(1, 0, 0), 1, 0, palette, 0);
        // With a threshold of 0 the second red joins the first, but 0.9 needs an entry of its own,
        // hence the counts 2 and 1.
        TextureUtilities.AddColorToPalette(new Color(0.9f, 0, 0), 2, 0, palette, 0);
        Assert.Equal([2, 1], palette.Select(item => item.xCoords.Count));

        TextureUtilities.AddColorToPalette(new Color(0.7f, 0, 0), 3, 0, palette, 100);
        // The closest entry to 0.7 is 0.9, so that one becomes (0.9 + 0.7) / 2 = 0.8 and the pure
        // red stays at 1.
        Assert.Equal((1f, 0.8f), (palette[0].color.R, MathF.Round(palette[1].color.R, 4)));
        Assert.Null(TextureUtilities.GetClosestPaletteItem(Color.Black, [], out var diff));
        Assert.Equal(float.MaxValue, diff);

        // Neither item has pixels, so a mean weighted by pixel count would divide by zero. The
        // plain mean of 1 and 0 is expected.
        var empty = PaletteItem.Merge(new PaletteItem(Color.White), new PaletteItem(Color.Black));
        Assert.Equal(0.5f, empty.color.G, 4);
    }

    [Fact]
    public void Scaling_averages_the_alpha_of_each_block_and_trimming_keeps_what_shows()
    {
        Color[] pixels = [new(1, 1, 1, 1), new(1, 1, 1, 0), new(1, 1, 1, 1), new(1, 1, 1, 1)];
        Assert.Equal([0.75f], TextureUtilities.Scale(pixels, 2, 2, 1, 1).Select(pixel => pixel.A));
        // Doubling turns each pixel into a 2 by 2 block. Rows 0 and 2 of the result, read at every
        // second column, must give back the four source alphas.
        Assert.Equal([1f, 0f, 1f, 1f], TextureUtilities.Scale(pixels, 2, 2, 4, 4).Take(4).Select(pixel => pixel.A).Chunk(2).Select(pair => pair[0]).Concat(
            TextureUtilities.Scale(pixels, 2, 2, 4, 4).Skip(8).Take(4).Select(pixel => pixel.A).Chunk(2).Select(pair => pair[0])));

        using var stage = new TestStage();
        var clear = TextureUtilities.CreateTexture(6, 5, Color.Clear);
        var dotted = TextureUtilities.ApplyPaletteToTexture(clear, [new PaletteItem(Color.White, 1, 1) { }, new PaletteItem(Color.Black, 3, 2)]);
        var trimmed = TextureUtilities.TrimAlpha(dotted);
        // The dots at (1, 1) and (3, 2) span columns 1 to 3 and rows 1 to 2.
        Assert.Equal((3, 2), (trimmed.Width, trimmed.Height));
        // With nothing visible there are no bounds to cut to, so one pixel is left.
        Assert.Equal((1, 1), (TextureUtilities.TrimAlpha(clear).Width, TextureUtilities.TrimAlpha(clear).Height));
        Assert.Matches("^[0-9a-f]{32}$", TextureUtilities.Texture2DHash(trimmed));
    }

    [Fact]
    public void Pixels_outside_the_texture_are_left_out_of_the_painting()
    {
        using var stage = new TestStage();
        var item = new PaletteItem(Color.White, 1, 1);
        // Read as pairs, these fall off one side each. (3, 0) is the subtle one: 0 * 3 + 3 is a
        // valid index, so without a check on x it would paint (0, 1).
        item.AddCoords([-1, 3, 0, 0], [0, 0, -1, 2]);

        var painted = TextureUtilities.ApplyPaletteToTexture(TextureUtilities.CreateTexture(3, 2, Color.Clear), [item]);

        // Pixel (1, 1) in a texture 3 wide is 1 * 3 + 1 = 4.
        Assert.Equal([4], painted.ReadPixels().Select((pixel, index) => (pixel, index)).Where(entry => entry.pixel.Alpha > 0).Select(entry => entry.index));
    }

    [Fact]
    public void An_export_numbers_pixels_around_the_blank_colour_and_lists_the_others()
    {
        using var stage = new TestStage();
        var folder = Path.Combine(stage.Stage.DataFolder, "levels");
        List<PaletteItem> palette =
        [
            new(new Color(1, 0, 0), 0, 0), new(new Color(0, 1, 0), 1, 0), new(Color.White, 0, 1), new(new Color(0, 0, 1), 1, 1),
        ];

        var text = TextureUtilities.ExportTextureToFile("fox", 2, 2, palette, folder, "", 2, true, 5, false, 9);

        // White is entry 2, the blank, so its pixel becomes -1 and its colour is not listed. Blue
        // moves from 3 to 2 to close the gap, and the 9 is written as 0 because its flag is false.
        Assert.Equal("1\nfox\nTrue,5\nFalse,0\n2,2\n0,1\n-1,2\n1,0,0\n0,1,0\n0,0,1", text);
        Assert.Equal(text, stage.Stage.Files.ReadAllText(Path.Combine(folder, "fox.csv"), int.MaxValue));
        Assert.Throws<ArgumentException>(() => TextureUtilities.ExportTextureToFile("x", 1, 1, [], folder, "../escape", -1, false, 0, false, 0));
    }
}
