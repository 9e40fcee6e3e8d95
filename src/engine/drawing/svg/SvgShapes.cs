/*
 * Picks a builder by the element's name and reads its attributes, through the viewport for lengths
 * and through SvgValues for point lists. No state is kept between calls, and nothing of paint,
 * stroke or fill rule is applied here. Apart from path data, which Skia parses itself, each
 * outline is made in an SKPathBuilder that is disposed on return, while the detached path passes
 * to the caller.
 */
using SkiaSharp;

namespace Easel;

/// <summary>The outline of a shape element, in its own space: null for an element that is not a shape or draws nothing.</summary>
internal static class SvgShapes
{
    public static SKPath? Geometry(SvgElement element, SvgViewport viewport) => element.Name switch
    {
        "path" => element.Attribute("d") is { } d ? SKPath.ParseSvgPathData(d) : null,
        "rect" => Rect(element, viewport),
        "circle" => viewport.Along(element.Attribute("r")) is { } r && r > 0
            ? Oval(viewport.X(element.Attribute("cx")) ?? 0, viewport.Y(element.Attribute("cy")) ?? 0, r, r)
            : null,
        "ellipse" => viewport.X(element.Attribute("rx")) is { } rx && rx > 0 && viewport.Y(element.Attribute("ry")) is { } ry && ry > 0
            ? Oval(viewport.X(element.Attribute("cx")) ?? 0, viewport.Y(element.Attribute("cy")) ?? 0, rx, ry)
            : null,
        "line" => Line(element, viewport),
        "polyline" => Poly(element.Attribute("points"), closed: false),
        "polygon" => Poly(element.Attribute("points"), closed: true),
        _ => null,
    };

    private static SKPath? Rect(SvgElement element, SvgViewport viewport)
    {
        var (width, height) = (viewport.X(element.Attribute("width")) ?? 0, viewport.Y(element.Attribute("height")) ?? 0);
        if (width <= 0 || height <= 0)
            return null;
        var box = SKRect.Create(viewport.X(element.Attribute("x")) ?? 0, viewport.Y(element.Attribute("y")) ?? 0, width, height);
        // A negative radius becomes null rather than 0, so that it takes the other axis's value
        // below; an explicit 0 stays 0 and squares the corners.
        var rx = viewport.X(element.Attribute("rx")) is { } x && x >= 0 ? x : (float?)null;
        var ry = viewport.Y(element.Attribute("ry")) is { } y && y >= 0 ? y : (float?)null;
        // Each radius is capped at half its side after borrowing: a 100 by 40 box with only rx of
        // 30 gets corners of 30 by 20.
        var (cornerX, cornerY) = (Math.Min(rx ?? ry ?? 0, width / 2), Math.Min(ry ?? rx ?? 0, height / 2));
        using var path = new SKPathBuilder();
        if (cornerX > 0 && cornerY > 0)
            path.AddRoundRect(box, cornerX, cornerY);
        else
            path.AddRect(box);
        return path.Detach();
    }

    /// <summary>
    /// Radii are not checked here: Geometry passes only those above 0.
    /// </summary>
    private static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        using var path = new SKPathBuilder();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return path.Detach();
    }

    private static SKPath Line(SvgElement element, SvgViewport viewport)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(viewport.X(element.Attribute("x1")) ?? 0, viewport.Y(element.Attribute("y1")) ?? 0);
        path.LineTo(viewport.X(element.Attribute("x2")) ?? 0, viewport.Y(element.Attribute("y2")) ?? 0);
        return path.Detach();
    }

    // Points up to the first that cannot be read, as far as they pair.
    private static SKPath? Poly(string? text, bool closed)
    {
        var numbers = SvgValues.Numbers(text ?? "", out _);
        // Fewer than two whole points make no segment.
        if (numbers.Count < 4)
            return null;
        using var path = new SKPathBuilder();
        path.MoveTo(numbers[0], numbers[1]);
        // An odd number at the end is dropped: with five, the loop adds one line and stops at i =
        // 4.
        for (var i = 2; i + 1 < numbers.Count; i += 2)
            path.LineTo(numbers[i], numbers[i + 1]);
        if (closed)
            path.Close();
        return path.Detach();
    }
}
