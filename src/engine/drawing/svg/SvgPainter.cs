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
    private readonly SKCanvas _canvas;
    private readonly Dictionary<string, SvgElement> _ids;
    private readonly SvgGradients _gradients;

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
                        Layered(element, viewport, () => path.TightBounds, transformed: true, () => Paint(path, style, viewport));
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
        if (element.Property("clip-path") is { } clip && SvgValues.Reference(clip, out _) is { } id
            && _ids.TryGetValue(id, out var clipPath) && clipPath.Name == "clipPath")
        {
            using var outline = ClipOutline(clipPath, viewport, bounds);
            _canvas.ClipPath(outline, SKClipOperation.Intersect, antialias: true);
        }
        if (opacity < 1)
        {
            using var layer = new SKPaint { Color = SKColors.Black.WithAlpha((byte)MathF.Round(opacity * 255)) };
            _canvas.SaveLayer(layer);
        }
        draw();
        _canvas.RestoreToCount(saved);
    }

    // The union of the clip path's shapes; their own clip paths are not followed.
    private static SKPath ClipOutline(SvgElement clipPath, SvgViewport viewport, Func<SKRect> bounds)
    {
        SKPath? outline = null;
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
        foreach (var child in clipPath.Children)
        {
            if (child.Property("display")?.Trim() == "none" || SvgShapes.Geometry(child, viewport) is not { } shape)
                continue;
            using (shape)
            {
                shape.FillType = style.Of(child, viewport.Diagonal).ClipRule;
                if (SvgValues.Transform(child.Attribute("transform")) is { } own)
                    shape.Transform(in own);
                if (outline is null)
                    outline = new SKPath(shape);
                else if (outline.Op(shape, SKPathOp.Union) is { } union)
                {
                    outline.Dispose();
                    outline = union;
                }
            }
        }
        outline ??= new SKPath();
        outline.Transform(in placement);
        return outline;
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
    private static SKRect Bounds(SvgElement group, SvgViewport viewport)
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
                    own = path.TightBounds;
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
