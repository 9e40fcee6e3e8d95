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
    private const float DashLength = 8;
    private const float GapLength = 12;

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
        var scale = context.PixelScale;
        if (_dashesKey is not { } key || key.Rect != rect || key.Scale != scale || !key.Points.SequenceEqual(points))
        {
            _dashes.Clear();
            using var measure = new SKPathMeasure(path, forceClosed: false, resScale: scale);
            var length = measure.Length;
            for (var start = 0f; start < length; start += DashLength + GapLength)
            {
                if (measure.GetPosition(start, out var from) && measure.GetPosition(MathF.Min(start + DashLength, length), out var to))
                    _dashes.Add((new Vector2(from.X, from.Y), new Vector2(to.X, to.Y)));
            }
            _dashesKey = (rect, scale, points);
        }

        paint = context.Paint(DashColor);
        var canvas = context.Canvas;
        foreach (var (from, to) in _dashes)
        {
            var along = to - from;
            if (along.X == 0 || along.Y == 0)
            {
                var box = Rect.FromCorners(Vector2.Min(from, to), Vector2.Max(from, to)).Grow(DashWidth / 2);
                canvas.DrawRoundRect(box, DashWidth / 2, DashWidth / 2, paint);
                continue;
            }

            var span = along.Length();
            var middle = (from + to) / 2;
            var depth = canvas.Save();
            canvas.Translate(middle.X, middle.Y);
            canvas.RotateRadians(MathF.Atan2(along.Y, along.X));
            canvas.DrawRoundRect(SKRect.Create(-(span + DashWidth) / 2, -DashWidth / 2, span + DashWidth, DashWidth), DashWidth / 2,
                DashWidth / 2, paint);
            canvas.RestoreToCount(depth);
        }
    }

    // The dashes, each a pill from its start to its end along the trail, which its round ends make it: a dash is short enough
    // that its bend does not show. Dashed as one shape, the dashes of a piece of the trail span the piece, at some sizes a shape
    // too large for the driver's shared atlas of small masks and small enough for an atlas drawn through the stencil, which
    // nothing else draws; a dash stroked alone is a convex shape of a kind of its own. Pills are the rounded boxes that every
    // screen draws, turned or upright; one turned by a quarter, which Skia sets onto the axes, is a kind of its own again, so a
    // dash that runs straight up or across is drawn upright. They are kept while the piece keeps its place and its points.
    private readonly List<(Vector2 From, Vector2 To)> _dashes = [];
    private (Rect Rect, float Scale, List<Vector2> Points)? _dashesKey;

    private static Vector2 Place(Rect rect, Vector2 share) => rect.Min + (share * rect.Size);
}
