/*
 * Describes an upright rectangle whose y grows downwards, with tests that count its edges as
 * inside.
 */
namespace Tintora.Press;

internal readonly record struct Box(double Left, double Top, double Right, double Bottom)
{
    public double Width => Right - Left;

    public double Height => Bottom - Top;

    public Pt Centre => ((Left + Right) / 2, (Top + Bottom) / 2);

    public Box Grown(double margin) => new(Left - margin, Top - margin, Right + margin, Bottom + margin);

    public bool Contains(Pt point) => point.X >= Left && point.X <= Right && point.Y >= Top && point.Y <= Bottom;

    /// <summary>
    /// Boxes that merely touch overlap, such as one ending at x = 10 and another starting there.
    /// </summary>
    public bool Overlaps(Box other) => other.Right >= Left && other.Left <= Right && other.Bottom >= Top && other.Top <= Bottom;

    /// <summary>
    /// The seed is inside out, so the first point sets all four sides. Without points it is
    /// returned unchanged.
    /// </summary>
    public static Box Around(IEnumerable<Pt> points) => points.Aggregate(
        new Box(double.MaxValue, double.MaxValue, double.MinValue, double.MinValue),
        (box, p) => new(Math.Min(box.Left, p.X), Math.Min(box.Top, p.Y), Math.Max(box.Right, p.X), Math.Max(box.Bottom, p.Y)));
}
