using SkiaSharp;

namespace Easel;

/// <summary>The inherited presentation properties of an element, as its ancestors and it set them.</summary>
internal sealed record SvgStyle
{
    public static SvgStyle Initial { get; } = new();

    public SvgPaint Fill { get; init; } = new(SKColors.Black);
    public float FillOpacity { get; init; } = 1;
    public SKPathFillType FillRule { get; init; } = SKPathFillType.Winding;
    public SvgPaint Stroke { get; init; } = SvgPaint.None;
    public float StrokeWidth { get; init; } = 1;
    public float StrokeOpacity { get; init; } = 1;
    public SKStrokeCap LineCap { get; init; } = SKStrokeCap.Butt;
    public SKStrokeJoin LineJoin { get; init; } = SKStrokeJoin.Miter;
    public float MiterLimit { get; init; } = 4;

    /// <summary>Null for a solid line.</summary>
    public float[]? Dashes { get; init; }

    public float DashOffset { get; init; }
    public SKPathFillType ClipRule { get; init; } = SKPathFillType.Winding;

    /// <summary>What the element makes of its parent's style.</summary>
    /// <param name="percent">What 100% of a stroke's width stands for: the viewport's diagonal over √2.</param>
    public SvgStyle Of(SvgElement element, float percent)
    {
        var style = this;
        if (SvgValues.Paint(element.Property("fill")) is { } fill)
            style = style with { Fill = fill };
        if (Opacity(element.Property("fill-opacity")) is { } fillOpacity)
            style = style with { FillOpacity = fillOpacity };
        if (Rule(element.Property("fill-rule")) is { } fillRule)
            style = style with { FillRule = fillRule };
        if (SvgValues.Paint(element.Property("stroke")) is { } stroke)
            style = style with { Stroke = stroke };
        if (SvgValues.Length(element.Property("stroke-width"), percent) is { } width && width >= 0)
            style = style with { StrokeWidth = width };
        if (Opacity(element.Property("stroke-opacity")) is { } strokeOpacity)
            style = style with { StrokeOpacity = strokeOpacity };
        if (Cap(element.Property("stroke-linecap")) is { } cap)
            style = style with { LineCap = cap };
        if (Join(element.Property("stroke-linejoin")) is { } join)
            style = style with { LineJoin = join };
        if (SvgValues.Number(element.Property("stroke-miterlimit")) is { } limit && limit >= 1)
            style = style with { MiterLimit = limit };
        if (element.Property("stroke-dasharray") is { } dashes)
            style = style with { Dashes = DashList(dashes, percent) };
        if (SvgValues.Length(element.Property("stroke-dashoffset"), percent) is { } offset)
            style = style with { DashOffset = offset };
        if (Rule(element.Property("clip-rule")) is { } clipRule)
            style = style with { ClipRule = clipRule };
        return style;
    }

    /// <summary>A number from 0 to 1, or a percentage; null if neither.</summary>
    public static float? Opacity(string? text) => SvgValues.Fraction(text) is { } value ? Math.Clamp(value, 0, 1) : null;

    private static SKStrokeCap? Cap(string? text) => text?.Trim() switch
    {
        "butt" => SKStrokeCap.Butt,
        "round" => SKStrokeCap.Round,
        "square" => SKStrokeCap.Square,
        _ => null,
    };

    private static SKStrokeJoin? Join(string? text) => text?.Trim() switch
    {
        "miter" or "miter-clip" => SKStrokeJoin.Miter,
        "round" => SKStrokeJoin.Round,
        "bevel" => SKStrokeJoin.Bevel,
        _ => null,
    };

    private static SKPathFillType? Rule(string? text) => text?.Trim() switch
    {
        "nonzero" => SKPathFillType.Winding,
        "evenodd" => SKPathFillType.EvenOdd,
        _ => null,
    };

    // A list that cannot be read, or that would draw nothing but gaps, leaves the line solid.
    private static float[]? DashList(string text, float percent)
    {
        if (text.Trim() == "none")
            return null;
        var dashes = new List<float>();
        foreach (var part in text.Split([',', ' ', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            // Each entry costs an outline point wherever the list is used, so a longer one could never be drawn.
            if (dashes.Count >= SvgBudget.MaxPoints)
                throw new InvalidDataException("The drawing is too intricate to draw.");
            if (SvgValues.Length(part, percent) is not { } length || length < 0)
                return null;
            dashes.Add(length);
        }
        if (dashes.Count % 2 == 1)
            dashes.AddRange(dashes);
        return dashes.Sum() > 0 ? [.. dashes] : null;
    }
}
