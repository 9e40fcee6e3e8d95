using SkiaSharp;

namespace Easel;

/// <summary>
/// Records a drawing's text as a picture: groups and nested viewports; the basic shapes and paths, filled and stroked
/// with flat colours or gradients; transforms, clip paths, and opacity drawn as a layer. Other elements are passed
/// over with what they hold. References go to gradients and clip paths only, and a clip path's own references are not
/// followed, so nothing refers to itself; with the depth that <see cref="SvgElement"/> bounds, the work is bounded.
/// </summary>
internal sealed class SvgPainter
{
    /// <summary>Many times what the most intricate drawing of the game holds.</summary>
    private const long MaxPoints = 4_000_000;

    private readonly SKCanvas _canvas;
    private readonly Dictionary<string, SvgElement> _ids;
    private readonly SvgGradients _gradients;
    private long _pointsLeft = MaxPoints;

    private SvgPainter(SKCanvas canvas, SvgElement root)
    {
        _canvas = canvas;
        _ids = root.Ids();
        _gradients = new SvgGradients(_ids);
    }

    /// <summary>A picture as large as the drawing's width and height, else its viewBox.</summary>
    /// <exception cref="InvalidDataException">The text is not well formed, or not a drawing with a size.</exception>
    public static SKPicture Record(string text)
    {
        var root = SvgElement.Parse(text);
        if (root.Name != "svg")
            throw new InvalidDataException("The text is not an SVG drawing.");
        var viewBox = SvgViewport.ViewBox(root);
        var width = SvgValues.Length(root.Attribute("width"), viewBox?.Width ?? float.NaN) ?? viewBox?.Width;
        var height = SvgValues.Length(root.Attribute("height"), viewBox?.Height ?? float.NaN) ?? viewBox?.Height;
        if (width is not > 0 || height is not > 0)
            throw new InvalidDataException("The SVG drawing has no size.");

        var bounds = SKRect.Create(width.Value, height.Value);
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(bounds);
        canvas.ClipRect(bounds);
        var painter = new SvgPainter(canvas, root);
        var viewport = new SvgViewport(viewBox?.Size ?? bounds.Size);
        painter.Layered(root, viewport, () => bounds, transformed: false, () =>
        {
            var fit = SvgViewport.Fit(viewBox, bounds, root.Attribute("preserveAspectRatio"));
            canvas.Concat(in fit);
            painter.DrawChildren(root, SvgStyle.Initial.Of(root, viewport.Diagonal), viewport);
        });
        return recorder.EndRecording();
    }

    private void DrawChildren(SvgElement parent, SvgStyle style, SvgViewport viewport)
    {
        foreach (var child in parent.Children)
            Draw(child, style, viewport);
    }

    private void Draw(SvgElement element, SvgStyle inherited, SvgViewport viewport)
    {
        if (element.Property("display")?.Trim() == "none")
            return;
        var style = inherited.Of(element, viewport.Diagonal);
        switch (element.Name)
        {
            case "g":
                Layered(element, viewport, () => Bounds(element, viewport), transformed: true, () => DrawChildren(element, style, viewport));
                break;
            case "svg":
                DrawViewport(element, style, viewport);
                break;
            default:
                if (SvgShapes.Geometry(element, viewport) is { } path)
                {
                    using (path)
                    {
                        Spend(path.PointCount);
                        Layered(element, viewport, () => path.TightBounds, transformed: true, () => Paint(path, style, viewport));
                    }
                }
                break;
        }
    }

    private void DrawViewport(SvgElement element, SvgStyle style, SvgViewport outer)
    {
        var box = SKRect.Create(
            outer.X(element.Attribute("x")) ?? 0, outer.Y(element.Attribute("y")) ?? 0,
            outer.X(element.Attribute("width")) ?? outer.Width, outer.Y(element.Attribute("height")) ?? outer.Height);
        if (box.Width <= 0 || box.Height <= 0)
            return;
        var viewBox = SvgViewport.ViewBox(element);
        var inner = new SvgViewport(viewBox?.Size ?? box.Size);
        Layered(element, outer, () => box, transformed: false, () =>
        {
            _canvas.ClipRect(box, antialias: true);
            var fit = SvgViewport.Fit(viewBox, box, element.Attribute("preserveAspectRatio"));
            _canvas.Concat(in fit);
            DrawChildren(element, style, inner);
        });
    }

    // Draws in the element's own space, cut to its clip path, and through a layer if it is translucent.
    private void Layered(SvgElement element, SvgViewport viewport, Func<SKRect> bounds, bool transformed, Action draw)
    {
        var opacity = SvgStyle.Opacity(element.Property("opacity")) ?? 1;
        if (opacity <= 0)
            return;
        var saved = _canvas.Save();
        if (transformed && SvgValues.Transform(element.Attribute("transform")) is { } transform)
            _canvas.Concat(in transform);
        List<SKPath>? mask = null;
        try
        {
            if (element.Property("clip-path") is { } clip && SvgValues.Reference(clip, out _) is { } id
                && _ids.TryGetValue(id, out var clipPath) && clipPath.Name == "clipPath")
            {
                var shapes = ClipShapes(clipPath, viewport, bounds);
                if (shapes.Count == 1)
                {
                    using (shapes[0])
                        _canvas.ClipPath(shapes[0], SKClipOperation.Intersect, antialias: true);
                }
                else if (shapes.Count == 0)
                {
                    _canvas.RestoreToCount(saved);
                    return;
                }
                else
                {
                    // The union of many shapes costs a path operation far more than the shapes' size, and can be made to
                    // take minutes: they are drawn as a mask over what they clip instead.
                    mask = shapes;
                    var reach = shapes.Skip(1).Aggregate(shapes[0].Bounds, (union, shape) => SKRect.Union(union, shape.Bounds));
                    _canvas.ClipRect(reach, antialias: true);
                    _canvas.SaveLayer(reach, null);
                }
            }
            var content = _canvas.SaveCount;
            if (opacity < 1)
            {
                using var layer = new SKPaint { Color = SKColors.Black.WithAlpha((byte)MathF.Round(opacity * 255)) };
                _canvas.SaveLayer(layer);
            }
            draw();
            if (mask is not null)
            {
                _canvas.RestoreToCount(content);
                using var keep = new SKPaint { BlendMode = SKBlendMode.DstIn };
                using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
                _canvas.SaveLayer(keep);
                foreach (var shape in mask)
                    _canvas.DrawPath(shape, ink);
            }
        }
        finally
        {
            mask?.ForEach(shape => shape.Dispose());
        }
        _canvas.RestoreToCount(saved);
    }

    // The clip path's shapes, each with its clip rule, in the clipped element's space; their own clip paths are not followed.
    private List<SKPath> ClipShapes(SvgElement clipPath, SvgViewport viewport, Func<SKRect> bounds)
    {
        var placement = SvgValues.Transform(clipPath.Attribute("transform")) ?? SKMatrix.Identity;
        if (clipPath.Attribute("clipPathUnits")?.Trim() == "objectBoundingBox")
        {
            var box = bounds();
            placement = SKMatrix.CreateScaleTranslation(box.Width, box.Height, box.Left, box.Top).PreConcat(placement);
            viewport = SvgViewport.Unit;
        }
        var style = SvgStyle.Initial;
        foreach (var ancestor in Ancestors(clipPath))
            style = style.Of(ancestor, viewport.Diagonal);
        var shapes = new List<SKPath>();
        try
        {
            foreach (var child in clipPath.Children)
            {
                if (child.Property("display")?.Trim() == "none" || SvgShapes.Geometry(child, viewport) is not { } shape)
                    continue;
                shapes.Add(shape);
                Spend(shape.PointCount);
                shape.FillType = style.Of(child, viewport.Diagonal).ClipRule;
                var own = SvgValues.Transform(child.Attribute("transform")) ?? SKMatrix.Identity;
                shape.Transform(placement.PreConcat(own));
            }
        }
        catch
        {
            shapes.ForEach(shape => shape.Dispose());
            throw;
        }
        return shapes;
    }

    // Each use of a clip path draws its shapes again: what a drawing may ask to be drawn in all is bounded, so that a
    // small text cannot ask for hours of drawing.
    private void Spend(int points)
    {
        _pointsLeft -= points;
        if (_pointsLeft < 0)
            throw new InvalidDataException("The drawing is too intricate to draw.");
    }

    private void Paint(SKPath path, SvgStyle style, SvgViewport viewport)
    {
        var box = path.TightBounds;
        if (_gradients.Paint(style.Fill, style.FillOpacity, box, viewport) is { } fill)
        {
            // A paint lets go of its shader's wrapper only when told.
            using (fill)
            using (fill.Shader)
            {
                path.FillType = style.FillRule;
                fill.IsAntialias = true;
                _canvas.DrawPath(path, fill);
            }
        }
        if (style.StrokeWidth > 0 && _gradients.Paint(style.Stroke, style.StrokeOpacity, box, viewport) is { } stroke)
        {
            using (stroke)
            using (stroke.Shader)
            {
                stroke.IsAntialias = true;
                stroke.Style = SKPaintStyle.Stroke;
                stroke.StrokeWidth = style.StrokeWidth;
                stroke.StrokeCap = style.LineCap;
                stroke.StrokeJoin = style.LineJoin;
                stroke.StrokeMiter = style.MiterLimit;
                using var dashes = style.Dashes is { } intervals ? SKPathEffect.CreateDash(intervals, style.DashOffset) : null;
                stroke.PathEffect = dashes;
                _canvas.DrawPath(path, stroke);
            }
        }
    }

    // The bounding box of what a group holds, in the group's space, for a clip path in its units.
    private SKRect Bounds(SvgElement group, SvgViewport viewport)
    {
        var box = SKRect.Empty;
        foreach (var child in group.Children)
        {
            SKRect own;
            if (child.Name == "g")
                own = Bounds(child, viewport);
            else if (SvgShapes.Geometry(child, viewport) is { } path)
            {
                using (path)
                {
                    Spend(path.PointCount);
                    own = path.TightBounds;
                }
            }
            else
                continue;
            if (SvgValues.Transform(child.Attribute("transform")) is { } transform)
                own = transform.MapRect(own);
            box = box.IsEmpty ? own : SKRect.Union(box, own);
        }
        return box;
    }

    private static IEnumerable<SvgElement> Ancestors(SvgElement element)
    {
        var chain = new List<SvgElement>();
        for (var at = element; at is not null; at = at.Parent)
            chain.Add(at);
        chain.Reverse();
        return chain;
    }
}
