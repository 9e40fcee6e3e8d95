
/*
 * Checks that line art survives being written to a bundle and read back, and that malformed bytes
 * throw InvalidDataException instead of giving a picture.
 */
namespace Tintora.Coloring.Tests;

public sealed class LineArtFormatTests
{
    /// <summary>
    /// Negative, fractional and zero values, exact in binary, so the figures are compared without a
    /// tolerance.
    /// </summary>
    private static readonly Vector2[] Curve = [new(-3.5f, 2), new(2047.25f, 0.03125f), new(7, -900), new(0, 0)];

    private static readonly SVGAssetDefinition Art = new()
    {
        partsInRow = 1,
        partsInColumn = 1,
        layers = [new("Layer_3", [new(new Rect(0, 256, 256, 128), [new(4.5f, [Curve])])])],
    };

    [Fact]
    public void Line_art_comes_out_of_a_bundle_as_it_went_in()
    {
        var layer =
            Assert.Single(Bundle.Open(new BundleWriter().Add("art", Art).ToBytes()).Load<SVGAssetDefinition>("art")!.layers);

        var (bounds, paths) = Assert.Single(layer.layerSprites);
        Assert.Equal(("Layer_3", new Rect(0, 256, 256, 128), 4.5f), (layer.layerName, bounds, paths[0].Width));
        Assert.Equal([Curve], paths[0].Figures);
    }

    /// <summary>
    /// The rows depart from 1, 1, 1, 0 in one place: first byte 2, second 0, third 200, or the last
    /// replaced by five bytes.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1, 0)]
    [InlineData(1, 0, 1, 0)]
    [InlineData(1, 1, 200, 0)]
    [InlineData(1, 1, 1, 255, 255, 255, 255, 7)]
    public void An_unknown_version_an_odd_grid_or_a_false_count_is_refused(params int[] bytes) =>
        Assert.Throws<InvalidDataException>(() => SVGAssetDefinition.FromBytes([.. bytes.Select(value => (byte)value)]));
}
