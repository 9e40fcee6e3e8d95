using SkiaSharp;

namespace LiveOps.Map;

/// <summary>
/// The trail: a broad band with a dashed line along it, from the middle of the piece's bottom edge through its points
/// to the middle of its top edge, so that the pieces of a column join up.
/// </summary>
public sealed class MapPathLine : Graphic
{
    private const float BandWidth = 22;
    private const float DashWidth = 4;

    /// <summary>Points as shares of the rect, in path order.</summary>
    public Func<IEnumerable<Vector2>> Points { get; set; } = () => [];

    public Color DashColor { get; set; } = Color.White.WithAlpha(0.75f);

    public override bool Contains(Vector2 point) => false;

    protected override Rect Bounds => Node.Rect.Grow(BandWidth);

    protected override void Draw(DrawContext context)
    {
        var rect = Node.Rect;
        List<Vector2> points = [new(0.5f, 0)];
        points.AddRange(Points());
        points.Add(new Vector2(0.5f, 1));
        using var builder = new SKPathBuilder();
        var at = Place(rect, points[0]);
        builder.MoveTo(at.X, at.Y);
        for (var i = 1; i < points.Count; i++)
        {
            var next = Place(rect, points[i]);
            var middle = (at.Y + next.Y) / 2;
            builder.CubicTo(at.X, middle, next.X, middle, next.X, next.Y);
            at = next;
        }
        using var path = builder.Detach();
        var paint = context.Paint(Color);
        if (points.TrueForAll(point => point.X == points[0].X))
        {
            // A straight band with round ends is a pill, which the driver draws as the rounded boxes that every screen has,
            // where the band's outline is a shape of a kind of its own.
            var (top, bottom) = (Place(rect, points[0]), Place(rect, points[^1]));
            var band = SKRect.Create(top.X - BandWidth / 2, MathF.Min(top.Y, bottom.Y) - BandWidth / 2, BandWidth,
                MathF.Abs(bottom.Y - top.Y) + BandWidth);
            context.Canvas.DrawRoundRect(band, BandWidth / 2, BandWidth / 2, paint);
        }
        else
        {
            (paint.IsStroke, paint.StrokeWidth, paint.StrokeCap) = (true, BandWidth, SKStrokeCap.Round);
            context.Canvas.DrawPath(path, paint);
        }
        paint = context.Paint(DashColor);
        (paint.IsStroke, paint.StrokeWidth, paint.StrokeCap) = (true, DashWidth, SKStrokeCap.Round);
        using var dashes = SKPathEffect.CreateDash([8, 12], 0);
        paint.PathEffect = dashes;
        context.Canvas.DrawPath(path, paint);
        paint.PathEffect = null;
    }

    private static Vector2 Place(Rect rect, Vector2 share) => rect.Min + (share * rect.Size);
}
