namespace Tintora.Press;

/// <summary>An affine map, given by where it sends the two axes and the origin.</summary>
internal readonly record struct Placement(Pt AxisX, Pt AxisY, Pt Origin)
{
    public static readonly Placement Identity = new((1, 0), (0, 1), default);

    public static Placement At(Pt origin, double turn = 0, double scale = 1, bool flip = false)
    {
        var axis = new Pt(Trig.Cos(turn), Trig.Sin(turn)) * scale;
        return new(flip ? -axis : axis, axis.Right, origin);
    }

    public static Placement Stretch(double x, double y) => new((x, 0), (0, y), default);

    public static Placement MirrorAt(double x) => new((-1, 0), (0, 1), (2 * x, 0));

    public Pt Apply(Pt point) => Origin + AxisX * point.X + AxisY * point.Y;

    /// <summary>The map that applies <paramref name="inner"/> first and this one after.</summary>
    public Placement After(Placement inner) =>
        new(Apply(inner.AxisX) - Origin, Apply(inner.AxisY) - Origin, Apply(inner.Origin));

    /// <summary>The same turn and scale, but about <paramref name="centre"/> instead of the origin.</summary>
    public Placement About(Pt centre) => this with { Origin = centre - AxisX * centre.X - AxisY * centre.Y };
}
