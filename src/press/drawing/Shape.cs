/*
 * Models an area as a tree: an outline holds curves, and a compound joins two shapes without
 * working out the resulting geometry. Moving, turning, scaling and mirroring all reduce to a
 * Placement handed to Placed, which rebuilds the tree down to its outlines and returns a new
 * shape. The curves are read back through Contours.
 */
namespace Tintora.Press;

/// <summary>An area of the sheet. Shapes join with +, cut with - and overlap with &amp;.</summary>
internal abstract record Shape
{
    public enum Operation { Union, Difference, Intersection }

    public abstract IEnumerable<Curve> Contours { get; }

    /// <summary>
    /// Covers the contours of both operands even after a cut or overlap, so a - b can report a box
    /// larger than what remains. Turned, Scaled and Stretched use its centre when no point is
    /// given.
    /// </summary>
    public Box Bounds => Box.Around(Contours.SelectMany(contour => contour.Flatten(0.5)));

    public abstract Shape Placed(Placement placement);

    public Shape At(Pt origin, double turn = 0, double scale = 1, bool flip = false) =>
        Placed(Placement.At(origin, turn, scale, flip));

    public Shape Moved(double x, double y) => At((x, y));

    public Shape Turned(double degrees, Pt? about = null) => Placed(Placement.At(default, degrees).About(about ?? Bounds.Centre));

    public Shape Scaled(double factor, Pt? about = null) => Stretched(factor, factor, about);

    public Shape Stretched(double x, double y, Pt? about = null) => Placed(Placement.Stretch(x, y).About(about ?? Bounds.Centre));

    public Shape Mirrored(double x = Canvas.Middle) => Placed(Placement.MirrorAt(x));

    /// <summary>
    /// Needs at least one shape: Aggregate has no seed here, so an empty sequence throws.
    /// </summary>
    public static Shape Union(IEnumerable<Shape> shapes) => shapes.Aggregate((a, b) => a + b);

    public static Shape operator +(Shape a, Shape b) => new Compound(Operation.Union, a, b);

    public static Shape operator -(Shape a, Shape b) => new Compound(Operation.Difference, a, b);

    public static Shape operator &(Shape a, Shape b) => new Compound(Operation.Intersection, a, b);

    /// <summary>What the figures enclose, each closed by a straight line if it is open.</summary>
    public sealed record Outline(Curve[] Figures, bool EvenOdd = false) : Shape
    {
        public override IEnumerable<Curve> Contours => Figures;

        public override Shape Placed(Placement placement) =>
            this with { Figures = Array.ConvertAll(Figures, figure => figure.Placed(placement)) };
    }

    public sealed record Compound(Operation Join, Shape First, Shape Second) : Shape
    {
        public override IEnumerable<Curve> Contours => First.Contours.Concat(Second.Contours);

        public override Shape Placed(Placement placement) =>
            new Compound(Join, First.Placed(placement), Second.Placed(placement));
    }
}
