namespace Tintora.Press;

/// <summary>A line or a solid of the line art, in pixels from the top left.</summary>
/// <param name="Width">The stroke's width, or 0 for a solid.</param>
internal sealed record InkPath(Curve[] Figures, double Width, int Layer = 0);

/// <summary>Finds what is left in view of a drawing's ink marks.</summary>
internal static class Inkwork
{
    public static List<InkPath> Visible(Raster raster)
    {
        List<InkPath> paths = [];
        foreach (var mark in raster.Drawing.Marks)
        {
            var figures = Array.ConvertAll(mark.Figures, figure => figure.Placed(Raster.ToPixels));
            if (mark.Width > 0)
                paths.AddRange(
                    VisibleStretches(raster, mark, figures[0]).Select(s => new InkPath([s], mark.Width * raster.LineWidth)));
            else if (Shows(raster, mark, Box.Around(figures[0].Controls).Centre))
                paths.Add(new(figures, 0));
        }

        return paths;
    }

    /// <summary>Points along a curve, at most half a pixel apart.</summary>
    public static IEnumerable<Pt> Walk(Curve curve)
    {
        var steps = (int)(curve.Length * 2) + 1;
        return Enumerable.Range(0, steps + 1).Select(step => curve.At((double)step / steps));
    }

    private static IEnumerable<Curve> VisibleStretches(Raster raster, Mark mark, Curve line)
    {
        List<Pt> stretch = [];
        foreach (var point in Walk(line).Append((-1, -1)))
        {
            if (Shows(raster, mark, point))
            {
                stretch.Add(point);
                continue;
            }

            if (stretch.Count > 4)
                yield return CurveFit.Through(stretch);
            stretch.Clear();
        }
    }

    private static bool Shows(Raster raster, Mark mark, Pt point)
    {
        if (point.X < 0 || point.Y < 0 || point.X >= raster.Width || point.Y >= raster.Height)
            return false;

        // All that was drawn from a clipping fill up to a mark inside it lies within that fill.
        int owner = raster.Owners[(int)point.Y * raster.Width + (int)point.X];
        return owner == Raster.Bare ? mark.Parent < 0 : owner <= mark.Over && owner >= mark.Parent;
    }
}
