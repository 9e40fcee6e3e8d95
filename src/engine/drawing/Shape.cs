using SkiaSharp;

namespace Easel;

/// <summary>A line along the inside of a shape's edge.</summary>
public readonly record struct Stroke(Color Color, float Width);

/// <summary>
/// A smooth rect, pill, circle or ring filled with <see cref="Graphic.Color"/>, whose alpha fades stroke and shadow too.
/// </summary>
[Bundled("shape")]
public class Shape : Graphic
{
    private const float KeptSizeReach = 2;

    private SKVertices? _shadow;
    private (Rect, Corners, Shadow) _shadowKey;
    private FillClip? _fill;

    public Corners Corners { get; set => Change(ref field, value); }

    /// <summary>Above 0 the shape is hollow, a ring or frame this thick.</summary>
    public float Thickness { get; set => Change(ref field, value); }

    public Stroke Stroke { get; set => Change(ref field, value); }

    public Shadow Shadow { get; set => Change(ref field, value); }

    /// <summary>
    /// Keeps as many whole pixels across wherever it lies, as a hairline must: edges moved onto pixels one by one leave a line
    /// one unit high, at a scale of 1.3, one pixel thick under one row of a list and two under the next.
    /// </summary>
    public bool KeepsSize { get; set => Change(ref field, value); }

    /// <summary>How the fill meets what lies under it; stroke and shadow are laid over.</summary>
    public Blend Blend { get; set => Change(ref field, value); }

    /// <summary>Multiplies the fill colour.</summary>
    public Gradient? Gradient
    {
        get;
        set
        {
            if (Change(ref field, value))
                Release();
        }
    }

    /// <summary>How much of the shape shows, from 0 to 1. A ring that fills radially is an arc with round ends.</summary>
    public float FillAmount { get; set => Change(ref field, Math.Clamp(value, 0, 1)); } = 1;

    public FillMethod FillMethod { get; set => Change(ref field, value); }

    // A size kept whole may reach a pixel past the rect's far edge.
    protected override Rect Bounds => Node.Rect.Grow(Shadow.Reach + (KeepsSize ? KeptSizeReach : 0));

    private ShaderSlot Shader => field ??= new ShaderSlot(this);

    protected override void Draw(DrawContext context)
    {
        if (FillAmount <= 0 || Node.Rect.Width <= 0 || Node.Rect.Height <= 0)
            return;

        var canvas = context.Canvas;
        var rect = Corners == Corners.Full ? Node.Rect : KeepsSize ? context.SnapKeepingSize(Node.Rect) : context.Snap(Node.Rect);
        var corners = Corners.FitTo(rect.Size);
        var isArc = FillAmount < 1 && Thickness > 0 && Corners == Corners.Full && FillMethod >= FillMethod.Clockwise;
        if (FillAmount < 1 && !isArc)
            (_fill ??= new FillClip()).Apply(canvas, rect, FillMethod, FillAmount);
        if (Shadow.Color.A > 0)
            DrawShadow(context);

        var paint = FillPaint(context);
        paint.BlendMode = Blend.ToSkia();
        if (isArc)
        {
            (paint.IsStroke, paint.StrokeWidth, paint.StrokeCap) = (true, Thickness, SKStrokeCap.Round);
            canvas.DrawArc(rect.Grow(-Thickness / 2), 90, FillClip.Sweep(FillMethod, FillAmount), useCenter: false, paint);
            return;
        }

        if (Thickness > 0)
            DrawEdge(context, rect, corners, Thickness, paint);
        else
            canvas.DrawRoundRect(context.RoundRect(rect, corners), paint);
        if (Stroke.Width > 0)
            DrawEdge(context, rect, corners, Stroke.Width, context.Paint(Faded(Stroke.Color)));
    }

    internal override void Release()
    {
        Shader.Drop();
        _shadow?.Dispose();
        _shadow = null;
    }

    private static void DrawEdge(DrawContext context, Rect rect, Corners corners, float width, SKPaint paint)
    {
        (paint.IsStroke, paint.StrokeWidth) = (true, width);
        context.Canvas.DrawRoundRect(context.RoundRect(rect.Grow(-width / 2), corners.Grow(-width / 2)), paint);
    }

    private void DrawShadow(DrawContext context)
    {
        var key = (Node.Rect, Corners, Shadow with { Color = default });
        if (_shadow is null || key != _shadowKey)
        {
            _shadow?.Dispose();
            (_shadow, _shadowKey) = (Shadow.ToVertices(Node.Rect, Corners.FitTo(Node.Size)), key);
        }

        context.Canvas.DrawVertices(_shadow, SKBlendMode.Modulate, context.Paint(Faded(Shadow.Color)));
    }

    private SKPaint FillPaint(DrawContext context)
    {
        if (Gradient is null)
            return context.Paint(Color);
        var paint = context.TintPaint(Color);
        paint.Shader = Shader.Find(Node.Rect) ?? Shader.Keep(Gradient.ToShader(Node.Rect), Node.Rect);
        paint.IsDither = Gradient.IsDithered;
        return paint;
    }

    private Color Faded(Color color) => color with { A = color.A * Color.A };
}
