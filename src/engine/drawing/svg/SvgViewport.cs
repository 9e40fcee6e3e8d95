using SkiaSharp;

namespace Easel;

/// <summary>The size that percentages of lengths refer to, and how a viewBox is fitted to the box it is shown in.</summary>
internal readonly record struct SvgViewport(float Width, float Height)
{
    public SvgViewport(SKSize size)
        : this(size.Width, size.Height)
    {
    }

    public static SvgViewport Unit => new(1, 1);

    /// <summary>What 100% stands for in a length that is neither horizontal nor vertical.</summary>
    public float Diagonal => MathF.Sqrt((Width * Width + Height * Height) / 2);

    public float? X(string? text) => SvgValues.Length(text, Width);

    public float? Y(string? text) => SvgValues.Length(text, Height);

    public float? Along(string? text) => SvgValues.Length(text, Diagonal);

    /// <summary>The element's viewBox; null if it has none, or one with no area.</summary>
    public static SKRect? ViewBox(SvgElement element) =>
        element.Attribute("viewBox") is { } text && SvgValues.Numbers(text, out var unread) is [var x, var y, > 0 and var w, > 0 and var h]
        && text.AsSpan(text.Length - unread).Trim().Length == 0
            ? SKRect.Create(x, y, w, h)
            : null;

    /// <summary>Maps the viewBox into the box as preserveAspectRatio says: centred and whole by default.</summary>
    public static SKMatrix Fit(SKRect? viewBox, SKRect box, string? preserveAspectRatio)
    {
        if (viewBox is not { } view)
            return SKMatrix.CreateTranslation(box.Left, box.Top);
        var words = (preserveAspectRatio ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words is ["defer", .. var rest])
            words = rest;
        var (sx, sy) = (box.Width / view.Width, box.Height / view.Height);
        var align = words is [var first, ..] ? first : "xMidYMid";
        if (align == "none")
            return SKMatrix.CreateScaleTranslation(sx, sy, box.Left - view.Left * sx, box.Top - view.Top * sy);

        var scale = words is [_, "slice"] ? Math.Max(sx, sy) : Math.Min(sx, sy);
        var (x, y) = align.Length == 8 ? (align[..4], align[4..]) : ("xMid", "YMid");
        var dx = Share(x[1..], box.Width - view.Width * scale);
        var dy = Share(y[1..], box.Height - view.Height * scale);
        return SKMatrix.CreateScaleTranslation(scale, scale, box.Left + dx - view.Left * scale, box.Top + dy - view.Top * scale);
    }

    private static float Share(string where, float free) => where switch
    {
        "Min" => 0,
        "Max" => free,
        _ => free / 2,
    };
}
