
/*
 * Checks the colour difference on fixed pairs, then gives Palette bare one-strip areas to see it
 * spread close shades apart or refuse a set that is too crowded.
 */
namespace Tintora.Press.Tests;

public sealed class PaletteTests
{
    /// <summary>
    /// Each row holds two Lab colours and their expected difference, compared to three decimal
    /// places.
    /// </summary>
    [Theory]
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(50, 2.5, 0, 50, 0, -2.5, 4.3065)]
    [InlineData(22.7233, 20.0904, -46.694, 23.0331, 14.973, -42.5619, 2.0373)]
    public void Colour_difference_follows_the_standard_measure(
        double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        Assert.Equal(expected, Ciede2000.Difference((l1, a1, b1), (l2, a2, b2)), 3);
        // Swapping the colours must not change the result.
        Assert.Equal(expected, Ciede2000.Difference((l2, a2, b2), (l1, a1, b1)), 3);
    }

    [Fact]
    public void Shades_that_look_alike_are_moved_apart_and_keep_their_order_and_number()
    {
        // Four purples of a night sky, each pair closer than a player could tell apart at a glance.
        Paint[] drawn = [0xB49FB4, 0x9993B2, 0x77709F, 0x62598B];

        // The areas differ slightly in size, from 100 to 103 pixels, so none ties with another.
        var palette = new Palette(drawn.Select((paint, i) => Area(paint, pixels: 100 + i)));

        Assert.Equal(drawn.Length, palette.Colours.Count);
        Assert.True(Palette.ClosestPair(palette.Colours)!.Value.Difference >= Palette.LeastDifference);
        // Each colour must stay on its own side of middle brightness, so a dark shade never turns
        // light.
        Assert.All(drawn, paint => Assert.Equal(palette.Colours[palette.IndexOf(paint)].Luma > 128, paint.Luma > 128));
    }

    [Fact]
    public void A_palette_too_crowded_to_tell_apart_is_refused()
    {
        // Fourteen even greys from 0x101010 to 0xE0E0E0, 16 levels apart in each channel.
        Paint[] greys = [.. Enumerable.Range(0, 14).Select(step => (Paint)(0x101010 * (step + 1)))];

        var refusal = Assert.Throws<ContentException>(() => new Palette(greys.Select(paint => Area(paint, 10))));

        Assert.Contains("look alike", refusal.Message);
    }

    private static Area Area(Paint paint, int pixels) => new(paint, 0, [new Strip(0, 0, pixels)], 0, 0, 20);
}
