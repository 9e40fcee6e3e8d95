using System.Runtime.InteropServices;

namespace Tintora.Press;

/// <summary>
/// The pixels whose centres lie in a shape, as the ascending row-major indexes at which being inside begins and ends.
/// </summary>
internal static class Coverage
{
    /// <summary>How far, in pixels, the chords that stand in for a curve may stray from it.</summary>
    public const double Tolerance = 0.015;

    public static List<int> Of(Shape shape, int width, int height) => shape switch
    {
        Shape.Compound compound => Combine(Of(compound.First, width, height), Of(compound.Second, width, height), compound.Join),
        _ => Scan((Shape.Outline)shape, width, height),
    };

    public static List<int> Combine(List<int> first, List<int> second, Shape.Operation join)
    {
        List<int> result = [];
        for (int i = 0, j = 0; i < first.Count || j < second.Count;)
        {
            var at = Math.Min(i < first.Count ? first[i] : int.MaxValue, j < second.Count ? second[j] : int.MaxValue);
            while (i < first.Count && first[i] == at)
                i++;
            while (j < second.Count && second[j] == at)
                j++;

            bool inFirst = i % 2 == 1, inSecond = j % 2 == 1;
            var inside = join switch
            {
                Shape.Operation.Union => inFirst || inSecond,
                Shape.Operation.Difference => inFirst && !inSecond,
                _ => inFirst && inSecond,
            };
            if (inside != (result.Count % 2 == 1))
                result.Add(at);
        }

        return result;
    }

    /// <summary>The closed chain of chords for a contour, on a fine grid so that edges which should coincide do.</summary>
    public static List<Pt> Chords(Curve contour)
    {
        var points = contour.Flatten(Tolerance);
        points.Add(points[0]);
        foreach (ref var point in CollectionsMarshal.AsSpan(points))
            point = (Math.Round(point.X * 1024) / 1024, Math.Round(point.Y * 1024) / 1024);
        return points;
    }

    /// <summary>The first pixel, of <paramref name="count"/>, whose centre is at or past a position.</summary>
    public static int FirstFrom(double position, int count) => (int)Math.Clamp(Math.Ceiling(position - 0.5), 0, count);

    private static List<int> Scan(Shape.Outline outline, int width, int height)
    {
        // The lowest bit of a crossing says whether its edge runs down.
        List<int> crossings = [];
        foreach (var points in outline.Figures.Select(Chords))
        {
            for (var i = 1; i < points.Count; i++)
            {
                var down = points[i].Y > points[i - 1].Y;
                var (top, bottom) = down ? (points[i - 1], points[i]) : (points[i], points[i - 1]);
                var slope = (bottom.X - top.X) / (bottom.Y - top.Y);
                for (int y = FirstFrom(top.Y, height), end = FirstFrom(bottom.Y, height); y < end; y++)
                    crossings.Add((y * width + FirstFrom(top.X + (y + 0.5 - top.Y) * slope, width)) * 2 + (down ? 1 : 0));
            }
        }

        crossings.Sort();
        List<int> result = [];
        var winding = 0;
        foreach (var crossing in crossings)
        {
            winding += crossing % 2 * 2 - 1;
            if ((outline.EvenOdd ? winding % 2 != 0 : winding != 0) != (result.Count % 2 == 1))
                result.Add(crossing / 2);
        }

        return result;
    }
}
