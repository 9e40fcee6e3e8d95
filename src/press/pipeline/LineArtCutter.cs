/*
 * Cuts a plate's line art into a grid of tiles for each layer. Cut lays out the tiles from the top
 * left and makes the layers, and PathsIn picks what each tile needs. Strokes are reduced by
 * Stretches to the links near the tile, while solids go in whole. Choosing is done with y down,
 * and only the results are flipped.
 */
using Tintora.Coloring;

namespace Tintora.Press;

/// <summary>Sorts a plate's lines into layers and tiles, and turns them y up as the game has them.</summary>
internal static class LineArtCutter
{
    private const int Parts = (int)SVGPartsCount.Size8;

    public static SVGAssetDefinition Cut(Plate plate)
    {
        double width = (double)plate.Map.Width / Parts, height = (double)plate.Map.Height / Parts;
        var tiles = Enumerable.Range(0, Parts * Parts)
            .Select(i => new Box(i % Parts * width, i / Parts * height, (i % Parts + 1) * width, (i / Parts + 1) * height))
            .ToList();
        // Adding 0 ensures a main layer even when no area is on it.
        var keys = plate.Map.Areas.Select(area => area.Layer).Append(0).Distinct().Order();
        return new SVGAssetDefinition { partsInRow = Parts, partsInColumn = Parts, layers = [.. keys.Select(Layer)] };

        SvgLayer Layer(int key)
        {
            var lines = plate.Lines
                .Where(line => line.Layer == key)
                .Select(line => (Line: line, Bounds: Box.Around(line.Figures.SelectMany(figure => figure.Controls))))
                .ToList();
            var name = key == 0 ? SVGLayersConstants.Main : SVGLayersConstants.NameOf(key);
            return new(name, tiles.ConvertAll(tile => new VectorSprite(
                Easel.Rect.FromCorners(Flip((tile.Left, tile.Top)), Flip((tile.Right, tile.Bottom))),
                [.. lines.SelectMany(line => PathsIn(tile, line.Line, line.Bounds))])));
        }

        IEnumerable<VectorPath> PathsIn(Box tile, InkPath line, Box bounds)
        {
            // The margin also covers the soft edge of a line drawn small.
            var reach = tile.Grown(line.Width + 4);
            // A Bézier stays within the hull of its controls, so a box around them can reject a
            // line without missing any of it.
            if (!bounds.Overlaps(reach))
                return [];

            return line.Width == 0
                ? [new VectorPath(0, [.. line.Figures.Select(figure => Flipped(figure.Controls))])]
                : Stretches(line.Figures[0], reach).Select(links => new VectorPath((float)line.Width, [Flipped(links)]));
        }

        Vector2[] Flipped(Pt[] points) => Array.ConvertAll(points, Flip);

        Vector2 Flip(Pt point) => new((float)point.X, (float)(plate.Map.Height - point.Y));
    }

    /// <summary>The unbroken runs of a curve's links that may touch a box.</summary>
    private static IEnumerable<Pt[]> Stretches(Curve curve, Box box)
    {
        var controls = curve.Controls;
        // Links share end points, so a run from start to link includes the control at link. With
        // ten controls and only the middle link out of reach, this yields 0 to 3 and 6 to 9. The
        // last pass has no link left and only closes an open run.
        for (int link = 0, start = 0; link < controls.Length; link += 3)
        {
            if (link + 3 < controls.Length && Box.Around(controls[link..(link + 4)]).Overlaps(box))
                continue;
            if (link > start)
                yield return controls[start..(link + 1)];
            // The next run can begin at the earliest where the rejected link ends.
            start = link + 3;
        }
    }
}
