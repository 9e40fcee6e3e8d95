namespace Tintora.Press;

/// <summary>A chain of cubic Béziers: a start, then two handles and an end for each link.</summary>
internal sealed class Curve(Pt[] controls)
{
    private (Pt[] Points, double[] Distances)? _ruler;

    public Pt[] Controls => controls;

    public Pt Start => controls[0];

    public Pt End => controls[^1];

    public double Length => Ruler.Distances[^1];

    private (Pt[] Points, double[] Distances) Ruler => _ruler ??= Measure();

    /// <summary>Straight lines from point to point.</summary>
    public static Curve Straight(params ReadOnlySpan<Pt> points)
    {
        List<Pt> controls = [points[0]];
        for (var i = 1; i < points.Length; i++)
            controls.AddRange(points[i - 1].Toward(points[i], 1 / 3.0), points[i - 1].Toward(points[i], 2 / 3.0), points[i]);
        return new([.. controls]);
    }

    /// <summary>A smooth line through the points. A point given twice in a row is a corner.</summary>
    public static Curve Through(params ReadOnlySpan<Pt> points) => Spline(points.ToArray(), closed: false);

    /// <summary>A smooth closed line through the points. A point given twice in a row is a corner.</summary>
    public static Curve Loop(params ReadOnlySpan<Pt> points) => Spline(points.ToArray(), closed: true);

    /// <summary>
    /// A bow between two points, whose middle stands out to the left by <paramref name="bend"/> of their distance.
    /// </summary>
    public static Curve Bow(Pt from, Pt to, double bend)
    {
        var lift = (to - from).Right * (-bend * 4 / 3);
        var reach = Math.Max(0, 1 / 3.0 - bend * bend * 4 / 3);
        return new([from, from.Toward(to, reach) + lift, to.Toward(from, reach) + lift, to]);
    }

    /// <summary>A piece of a circle between two headings.</summary>
    public static Curve Arc(Pt centre, double radius, double from, double to)
    {
        var links = Math.Max(1, (int)Math.Ceiling(Math.Abs(to - from) / 45 - 1e-9));
        var step = (to - from) / links;
        var handle = Trig.Tan(step / 4) * 4 / 3;
        List<Pt> controls = [centre + Pt.Polar(radius, from)];
        for (var i = 0; i < links; i++)
        {
            Pt a = Pt.Polar(radius, from + step * i), b = Pt.Polar(radius, from + step * (i + 1));
            controls.AddRange(centre + a + a.Right * handle, centre + b - b.Right * handle, centre + b);
        }

        return new([.. controls]);
    }

    /// <summary>A smooth line through <paramref name="point"/> of 0 to 1.</summary>
    public static Curve Plot(int steps, Func<double, Pt> point) =>
        Through([.. Enumerable.Range(0, steps + 1).Select(i => point((double)i / steps))]);

    /// <summary>The first figure of SVG path data.</summary>
    public static Curve Path(string data) => PathData.Parse(data)[0];

    /// <summary>The point at a share of the length.</summary>
    public Pt At(double share)
    {
        var (points, distances) = Ruler;
        var distance = Math.Clamp(share, 0, 1) * Length;
        var found = Array.BinarySearch(distances, distance);
        return found >= 0
            ? points[found]
            : points[~found - 1]
                .Toward(points[~found], (distance - distances[~found - 1]) / (distances[~found] - distances[~found - 1]));
    }

    /// <summary>The unit step along the line at a share of the length.</summary>
    public Pt Direction(double share) => (At(share + 0.004) - At(share - 0.004)).Unit;

    /// <summary>This line, a straight join, and the next.</summary>
    public Curve Then(Curve next) =>
        new([.. controls, .. End == next.Start ? [] : Straight(End, next.Start).Controls.AsSpan(1), .. next.Controls.AsSpan(1)]);

    public Curve Then(params ReadOnlySpan<Pt> corners) => Then(Straight(corners));

    public Curve Reversed() => new([.. Enumerable.Reverse(controls)]);

    public Curve Placed(Placement placement) => new(Array.ConvertAll(controls, placement.Apply));

    public Curve Moved(double x, double y) => Placed(Placement.At((x, y)));

    public Shape Closed() => new Shape.Outline([this]);

    /// <summary>The shape between this line and its mirror image about the vertical at <paramref name="x"/>.</summary>
    public Shape Symmetric(double x = 0) => Then(Placed(Placement.MirrorAt(x)).Reversed()).Closed();

    /// <summary>All that lies under this left-to-right line: a hill, a wave, a band of shade.</summary>
    public Shape Below() => Then((End.X, End.Y + 2000), (Start.X, Start.Y + 2000)).Closed();

    public Shape Above() => Then((End.X, End.Y - 2000), (Start.X, Start.Y - 2000)).Closed();

    /// <summary>A round-ended band along the line, its width passing evenly through the given ones; 0 makes a point.</summary>
    public Shape Ribbon(params double[] widths)
    {
        var steps = Math.Clamp(controls.Length * 2, 12, 90);
        Curve left = Plot(steps, t => Edge(t, -0.5)), right = Plot(steps, t => Edge(1 - t, 0.5));
        return left.Then(Bow(left.End, right.Start, 0.5)).Then(right).Then(Bow(right.End, left.Start, 0.5)).Closed();

        Pt Edge(double share, double side) => At(share) + Direction(share).Right * (side * Interpolate(widths, share));
    }

    /// <summary>Points along the line whose chords stray from it by no more than <paramref name="tolerance"/>.</summary>
    public List<Pt> Flatten(double tolerance)
    {
        List<Pt> points = [Start];
        for (var i = 0; i + 3 < controls.Length; i += 3)
        {
            Pt a = controls[i], b = controls[i + 1], c = controls[i + 2], d = controls[i + 3];
            var bend = Math.Max((a - b * 2 + c).Length, (b - c * 2 + d).Length);
            var steps = 1 + (int)Math.Min(400, Math.Sqrt(0.75 * bend / tolerance));
            for (var step = 1; step < steps; step++)
                points.Add(Bezier(a, b, c, d, (double)step / steps));
            points.Add(d);
        }

        return points;
    }

    public static Pt Bezier(Pt a, Pt b, Pt c, Pt d, double t)
    {
        var u = 1 - t;
        return a * (u * u * u) + b * (3 * u * u * t) + c * (3 * u * t * t) + d * (t * t * t);
    }

    private static double Interpolate(double[] values, double share)
    {
        if (values.Length == 1)
            return values[0];

        var position = share * (values.Length - 1);
        var i = Math.Min((int)position, values.Length - 2);
        double from = values[i], to = values[i + 1];
        var leaving = i > 0 ? (to - values[i - 1]) / 2 : to - from;
        var arriving = i + 2 < values.Length ? (values[i + 2] - from) / 2 : to - from;
        return Math.Max(0, Bezier((from, 0), (from + leaving / 3, 0), (to - arriving / 3, 0), (to, 0), position - i).X);
    }

    private static Curve Spline(Pt[] points, bool closed)
    {
        List<Pt> controls = [points[0]];
        for (var i = 0; i < points.Length - (closed ? 0 : 1); i++)
        {
            Pt from = Point(i), to = Point(i + 1);
            if (from != to)
                controls.AddRange(from + Handle(Point(i - 1), from, to), to + Handle(Point(i + 2), to, from), to);
        }

        return new([.. controls]);

        Pt Point(int i) => points[closed ? (i + points.Length) % points.Length : Math.Clamp(i, 0, points.Length - 1)];

        // Handles grow with the turn so that a few points on a circle give a circle.
        static Pt Handle(Pt before, Pt at, Pt next)
        {
            var ahead = (next - at).Unit;
            var tangent = ((at - before).Unit + ahead).Unit;
            return tangent * (at.DistanceTo(next) / (1.5 * (1 + tangent.Dot(ahead))));
        }
    }

    private (Pt[], double[]) Measure()
    {
        Pt[] points = [.. Flatten(0.004)];
        var distances = new double[points.Length];
        for (var i = 1; i < points.Length; i++)
            distances[i] = distances[i - 1] + points[i - 1].DistanceTo(points[i]);
        return (points, distances);
    }
}
