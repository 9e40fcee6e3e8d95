/*
 * Turns SVG path text into one curve per figure by letting Skia parse it and then walking its
 * verbs. Lines, quads, conics and cubics all become controls appended to the latest figure,
 * without the segment's start point, which already ends that figure. Text that Skia rejects or
 * finds empty raises a ContentException.
 */
using SkiaSharp;

namespace Tintora.Press;

/// <summary>Reads SVG path data.</summary>
internal static class PathData
{
    public static Curve[] Parse(string data)
    {
        using var path = SKPath.ParseSvgPathData(data);
        if (path is null || path.IsEmpty)
            throw new ContentException($"the path data \"{data[..Math.Min(40, data.Length)]}\" cannot be read");

        List<List<Pt>> figures = [];
        var points = new SKPoint[4];
        using var verbs = path.CreateIterator(forceClose: false);
        for (SKPathVerb verb; (verb = verbs.Next(points)) != SKPathVerb.Done;)
        {
            Pt a = Snap(points[0]), b = Snap(points[1]), c = Snap(points[2]);
            switch (verb)
            {
                case SKPathVerb.Move:
                    figures.Add([a]);
                    break;
                case SKPathVerb.Line:
                    figures[^1].AddRange(Curve.Straight(a, b).Controls.AsSpan(1));
                    break;
                case SKPathVerb.Quad or SKPathVerb.Conic:
                    var weight = verb == SKPathVerb.Conic ? Math.Round(verbs.ConicWeight(), 3) : 1;
                    // Raises the quad or conic to a cubic whose inner controls lie this share of
                    // the way to the middle point. Weight 1 gives 2/3; a quarter circle's 0.707
                    // gives about 0.552.
                    var pull = 4 * weight / (3 * (1 + weight));
                    figures[^1].AddRange(a.Toward(b, pull), c.Toward(b, pull), c);
                    break;
                case SKPathVerb.Cubic:
                    figures[^1].AddRange(b, c, Snap(points[3]));
                    break;
            }
        }

        return [.. figures.Select(figure => new Curve([.. figure]))];
    }

    // Arcs are worked out with the machine's own sine; rounding removes its last digits.
    private static Pt Snap(SKPoint point) => (Math.Round(point.X * 32.0) / 32, Math.Round(point.Y * 32.0) / 32);
}
