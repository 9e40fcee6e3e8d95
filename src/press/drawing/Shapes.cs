namespace Tintora.Press;

/// <summary>The stock of shapes; every drawing sees these names unqualified.</summary>
internal static class Shapes
{
    private static readonly Shape UnitCircle = Curve.Arc(default, 1, 0, 360).Closed();

    public static Shape Circle(Pt centre, double radius) => UnitCircle.At(centre, scale: radius);

    public static Shape Ellipse(Pt centre, double radiusX, double radiusY, double turn = 0) =>
        UnitCircle.Placed(Placement.At(centre, turn).After(Placement.Stretch(radiusX, radiusY)));

    public static Shape Rect(double left, double top, double width, double height, double round = 0)
    {
        double right = left + width, bottom = top + height, r = Math.Min(round, Math.Min(width, height) / 2);
        return r <= 0
            ? Polygon((left, top), (right, top), (right, bottom), (left, bottom))
            : Curve.Arc((right - r, top + r), r, 0, 90)
                .Then(Curve.Arc((right - r, bottom - r), r, 90, 180))
                .Then(Curve.Arc((left + r, bottom - r), r, 180, 270))
                .Then(Curve.Arc((left + r, top + r), r, 270, 360))
                .Closed();
    }

    /// <summary>A doorway: a rectangle whose top is a half circle.</summary>
    public static Shape Arch(double left, double top, double width, double height) =>
        Curve.Arc((left + width / 2, top + width / 2), width / 2, -90, 90)
            .Then((left + width, top + height), (left, top + height)).Closed();

    public static Shape Polygon(params ReadOnlySpan<Pt> corners) => Curve.Straight(corners).Closed();

    /// <summary>A smooth shape through the points. A point given twice in a row is a corner.</summary>
    public static Shape Blob(params ReadOnlySpan<Pt> points) => Curve.Loop(points).Closed();

    /// <summary>A shape from SVG path data.</summary>
    public static Shape Figure(string pathData) => new Shape.Outline(PathData.Parse(pathData));

    public static Shape Bar(Pt from, Pt to, double width)
    {
        var side = (to - from).Unit.Right * (width / 2);
        return Polygon(from - side, to - side, to + side, from + side);
    }

    public static Shape Wedge(Pt centre, double radius, double from, double to) =>
        Curve.Arc(centre, radius, from, to).Then(centre).Closed();

    public static Shape Regular(Pt centre, int sides, double radius, double turn = 0) =>
        Polygon(Around(centre, sides, radius, turn));

    public static Shape Star(Pt centre, int points, double outer, double inner, double turn = 0) =>
        Polygon([.. Enumerable.Range(0, points * 2).Select(i =>
            centre + Pt.Polar(i % 2 == 0 ? outer : inner, turn + 180.0 * i / points))]);

    /// <summary>
    /// A ring of bows through the clockwise points: outward for a bush or a fleece, inward (negative) for holly.
    /// </summary>
    public static Shape Scalloped(double bend, params Pt[] points) =>
        points.Select((point, i) => Curve.Bow(point, points[(i + 1) % points.Length], bend)).Aggregate((a, b) =>
            a.Then(b)).Closed();

    public static Shape Rosette(Pt centre, int lobes, double radius, double bend = 0.4, double turn = 0) =>
        Scalloped(bend, Around(centre, lobes, radius, turn + 180.0 / lobes));

    /// <summary>Pointed at both ends. <paramref name="bend"/> sweeps it to one side.</summary>
    public static Shape Leaf(Pt foot, Pt tip, double width, double bend = 0) =>
        Blade(foot, tip, width, bend, (0, 0), (0.8, 0.16), (0.56, 0.68), (0, 1));

    /// <summary>Narrow at the foot and round at the tip.</summary>
    public static Shape Petal(Pt foot, Pt tip, double width, double bend = 0) =>
        Blade(foot, tip, width, bend, (0, 0), (0.2, 0.18), (0.5, 0.45), (0.5, 0.72), (0.5, 0.9), (0.26, 1), (0, 1));

    /// <summary>Round at the foot and drawn out to a point: a flame, a drop, a lotus petal.</summary>
    public static Shape Flame(Pt foot, Pt tip, double width, double bend = 0) =>
        Blade(foot, tip, width, bend, (0, 0), (0.28, 0), (0.5, 0.14), (0.5, 0.38), (0.5, 0.7), (0.12, 0.78), (0, 1));

    /// <summary>A heart with its point at <paramref name="foot"/>.</summary>
    public static Shape Heart(Pt foot, Pt top, double width) =>
        Blade(foot, top, width, 0, (0, 0), (0.16, 0.22), (0.5, 0.4), (0.5, 0.72), (0.5, 1.05), (0.1, 1.1), (0, 0.8));

    /// <summary>A flat-bottomed cloud standing on <paramref name="foot"/>.</summary>
    public static Shape Cloud(Pt foot, double width, bool flip = false) =>
        Figure("M-38 0C-54 0-54-22-37-22C-37-35-23-39-15-32C-10-53 21-52 22-29C31-33 40-27 39-19C54-19 54 0 39 0Z")
            .At(foot, 0, width / 100, flip);

    /// <summary>A left-to-right wave about the height <paramref name="y"/>, wider than the sheet.</summary>
    public static Curve Wave(double y, double height, double length, double phase = 0, double slope = 0) =>
        Curve.Plot((int)(1200 / length * 8) + 4, t =>
            (t * 1200 - 100, y + height * Trig.Sin(phase + t * 1200 / length * 360) + slope * (t - 0.5) * 1200));

    public static Pt[] Around(Pt centre, int count, double radius, double turn = 0) =>
        [.. Enumerable.Range(0, count).Select(i => centre + Pt.Polar(radius, turn + 360.0 * i / count))];

    /// <summary>A shape from half its profile, given as Bézier controls of (share of the width, share of the length).</summary>
    public static Shape Blade(Pt foot, Pt tip, double width, double bend, params Pt[] profile)
    {
        Pt along = tip - foot, side = along.Unit.Right;
        return Half(1).Then(Half(-1).Reversed()).Closed();

        Curve Half(int sign) =>
            new(Array.ConvertAll(profile, p =>
                foot + along * p.Y + side * (sign * p.X * width - bend * along.Length * 4 * p.Y * (1 - p.Y))));
    }
}
