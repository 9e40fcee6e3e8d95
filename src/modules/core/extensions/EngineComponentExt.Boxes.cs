namespace Halvora.Core;

// In these box tests, edges that touch count as contact.
public static partial class EngineComponentExt
{
    private const float ContactMargin = 0.0085f;

    public static bool ContainsXY(this Rect bounds1, Vector2 point) => bounds1.IntersectsXY(new Rect(point.X, point.Y, 0, 0));

    /// <param name="addPosition">How far the second box is moved first.</param>
    public static bool IntersectsXY(this Rect bounds1, Rect bounds2, Vector2 addPosition = default) =>
        Vector2.LessThanOrEqualAll(bounds1.Min, bounds2.Max + addPosition)
        && Vector2.GreaterThanOrEqualAll(bounds1.Max, bounds2.Min + addPosition);

    /// <summary>
    /// How far the second box may travel along an axis and still keep a small margin to the first. Zero when the
    /// move by <paramref name="addPosition"/> makes no contact, or the direction is not along an axis.
    /// </summary>
    public static Vector2 AllowableDistanceXY(this Rect bounds1, Rect bounds2, Vector2 addPosition, Vector2 direction)
    {
        var (min, max) = (bounds2.Min + addPosition, bounds2.Max + addPosition);
        if (Heads(Vector2.UnitX) && bounds1.Min.X <= max.X)
            return new Vector2(bounds1.Min.X - ContactMargin - bounds2.Max.X, 0);
        if (Heads(-Vector2.UnitX) && bounds1.Max.X >= min.X)
            return new Vector2(bounds1.Max.X + ContactMargin - bounds2.Min.X, 0);
        if (Heads(Vector2.UnitY) && bounds1.Min.Y <= max.Y)
            return new Vector2(0, bounds1.Min.Y - ContactMargin - bounds2.Max.Y);
        if (Heads(-Vector2.UnitY) && bounds1.Max.Y >= min.Y)
            return new Vector2(0, bounds1.Max.Y + ContactMargin - bounds2.Min.Y);
        return Vector2.Zero;

        bool Heads(Vector2 axis) => Vector2.DistanceSquared(direction, axis) < 1e-10f;
    }
}
