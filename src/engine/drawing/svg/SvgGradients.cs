/*
 * Turns a resolved fill or stroke into a Skia paint, or null when there is nothing to draw. Paint
 * chooses between a flat colour and a referenced gradient; Gradient takes its stops from a cache
 * that lasts as long as the instance, then builds a shader placed by the shape's box or the
 * viewport. Degenerate gradients fall back to a flat colour or to null.
 */
using SkiaSharp;

namespace Easel;

/// <summary>
/// The paint of a fill or a stroke: a flat colour, or the gradient that it refers to, spread over a box. A gradient's stops are
/// read once, and counted against the budget at each use, since each paint holds its own copy of them.
/// </summary>
internal sealed class SvgGradients(Dictionary<string, SvgElement> ids, SvgBudget budget)
{
    /// <summary>
    /// Keyed by the element itself; stops depend on neither box nor opacity, so shapes can share
    /// them.
    /// </summary>
    private readonly Dictionary<SvgElement, (SKColor[] Colors, float[] Offsets)> _stops = [];

    /// <summary>Null where nothing is to be drawn.</summary>
    /// <param name="box">The bounding box of the shape, for a gradient in its units.</param>
    public SKPaint? Paint(SvgPaint paint, float opacity, SKRect box, SvgViewport viewport)
    {
        if (paint.Reference is { } id)
        {
            // An id that is unknown, or that names some other element, leads to the fallback
            // colour instead.
            if (ids.TryGetValue(id, out var gradient) && gradient.Name is "linearGradient" or "radialGradient")
                return Gradient(gradient, opacity, box, viewport);
            return paint.Fallback is { } fallback ? Flat(fallback, opacity) : null;
        }
        return paint.Color is { } color ? Flat(color, opacity) : null;
    }

    private static SKPaint? Flat(SKColor color, float opacity) =>
        color.Alpha == 0 ? null : new SKPaint { Color = color.WithAlpha((byte)MathF.Round(color.Alpha * opacity)) };

    private SKPaint? Gradient(SvgElement gradient, float opacity, SKRect box, SvgViewport viewport)
    {
        if (!_stops.TryGetValue(gradient, out var stops))
            _stops[gradient] = stops = Stops(gradient);
        var (colors, offsets) = stops;
        // Counted before the early returns, so a use that ends as a flat colour or as nothing
        // counts too.
        budget.Points(colors.Length);
        if (colors.Length <= 1)
            return colors is [var only] ? Flat(only, opacity) : null;

        var onBox = gradient.Attribute("gradientUnits")?.Trim() != "userSpaceOnUse";
        // A box without area, such as a horizontal line's, cannot be scaled to, so nothing is
        // drawn and the paint's fallback is not consulted.
        if (onBox && (box.Width <= 0 || box.Height <= 0))
            return null;
        var space = onBox ? SvgViewport.Unit : viewport;
        // Maps the unit square onto the box: with left 10, top 20, width 100 and height 50, the
        // point (0.5, 0.5) lands on (60, 45).
        var placement = onBox ? SKMatrix.CreateScaleTranslation(box.Width, box.Height, box.Left, box.Top) : SKMatrix.Identity;
        // PreConcat makes the gradient's own transform act first, in gradient units, before the
        // box mapping.
        if (SvgValues.Transform(gradient.Attribute("gradientTransform")) is { } transform)
            placement = placement.PreConcat(transform);
        var spread = gradient.Attribute("spreadMethod")?.Trim() switch
        {
            "reflect" => SKShaderTileMode.Mirror,
            "repeat" => SKShaderTileMode.Repeat,
            _ => SKShaderTileMode.Clamp,
        };

        SKShader shader;
        if (gradient.Name == "linearGradient")
        {
            var start = new SKPoint(space.X(gradient.Attribute("x1")) ?? 0, space.Y(gradient.Attribute("y1")) ?? 0);
            var end = new SKPoint(space.X(gradient.Attribute("x2")) ?? space.Width, space.Y(gradient.Attribute("y2")) ?? 0);
            // With no direction to spread along, the last stop's colour covers the shape; a radius
            // of zero or less is treated likewise below.
            if (start == end)
                return Flat(colors[^1], opacity);
            shader = SKShader.CreateLinearGradient(start, end, colors, offsets, spread, placement);
        }
        else
        {
            var center = new SKPoint(
                space.X(gradient.Attribute("cx")) ?? space.Width / 2, space.Y(gradient.Attribute("cy")) ?? space.Height / 2);
            var radius = space.Along(gradient.Attribute("r")) ?? space.Diagonal / 2;
            if (radius <= 0)
                return Flat(colors[^1], opacity);
            var focus = new SKPoint(space.X(gradient.Attribute("fx")) ?? center.X, space.Y(gradient.Attribute("fy")) ?? center.Y);
            // A focus outside the circle is moved onto it, just within.
            var reach = SKPoint.Distance(focus, center);
            // With centre (0, 0), radius 10 and focus (20, 0), reach is 20 and the focus moves to
            // (9.99, 0).
            if (reach > radius * 0.999f)
                focus = center + new SKPoint((focus.X - center.X) * radius * 0.999f / reach, (focus.Y - center.Y) * radius * 0.999f / reach);
            shader = focus == center
                ? SKShader.CreateRadialGradient(center, radius, colors, offsets, spread, placement)
                : SKShader.CreateTwoPointConicalGradient(focus, 0, center, radius, colors, offsets, spread, placement);
        }
        // The shader supplies the colours, stop alphas included; the paint's alpha scales them all
        // by the opacity.
        return new SKPaint { Shader = shader, Color = SKColors.Black.WithAlpha((byte)MathF.Round(opacity * 255)) };
    }

    private static (SKColor[] Colors, float[] Offsets) Stops(SvgElement gradient)
    {
        var (colors, offsets) = (new List<SKColor>(), new List<float>());
        foreach (var stop in gradient.Children)
        {
            if (stop.Name != "stop")
                continue;
            var offset = Math.Clamp(SvgValues.Fraction(stop.Attribute("offset")) ?? 0, 0, 1);
            // Offsets never decrease: 0.5 followed by 0.3 is stored as 0.5 twice, a sharp change
            // of colour there.
            offsets.Add(offsets.Count > 0 ? Math.Max(offset, offsets[^1]) : offset);
            var color = SvgValues.Color(stop.Property("stop-color")) ?? SKColors.Black;
            var alpha = SvgStyle.Opacity(stop.Property("stop-opacity")) ?? 1;
            colors.Add(color.WithAlpha((byte)MathF.Round(color.Alpha * alpha)));
        }
        return ([.. colors], [.. offsets]);
    }
}
