using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Easel;

/// <summary>
/// Records a drawing's text as a picture: groups and nested viewports; the basic shapes and paths, filled and stroked
/// with flat colours or gradients; transforms, clip paths, and opacity drawn as a layer. Other elements are passed
/// over with what they hold. References go to gradients and clip paths only, and a clip path's own references are not
/// followed, so nothing refers to itself; the depth is bounded by <see cref="SvgElement"/>, and what is recorded, which is
/// what drawing the picture costs, by <see cref="SvgBudget"/>: so the work of reading and of drawing is bounded, and what
/// drawing it costs at a size by the <see cref="SvgCost"/> that it gives.
/// </summary>
internal sealed class SvgPainter : IDisposable
{
    private readonly SKCanvas _canvas;
    private readonly Dictionary<string, SvgElement> _ids;
    private readonly SvgBudget _budget;
    private readonly SvgGradients _gradients;

    // Whether a mark goes between elements (SvgStop), whether anything was drawn or clipped to since the last one, and
    // whether a layer was made since: a clip of many points and a layer of many pixels are a raster's work too, so a mark
    // follows each clip and comes before each layer after any such work. None comes before anything is drawn, nor between a
    // layer and what it holds first, nor between the last thing that a layer holds and its end (a mark waits for the next
    // step recorded): a layer that holds one drawing is folded into that drawing's paint, which a mark there would
    // prevent, and the pixels of the two ways differ.
    private readonly bool _marked;
    private bool _drawn;
    private bool _layered;
    private bool _pendingMark;

    // The opacity of a translucent group that holds one shape painted once and nothing else, which that shape's paint takes
    // instead of a layer, as Skia would fold the layer into it: the shape is then no first thing in a layer, and a costly one
    // is drawn in strips that keep the pixels of the layer folded.
    private byte? _folded;

    // Whether nothing but saves was recorded since the last layer opened: a group there that folded its opacity into its
    // shape would leave that layer holding one paint, which Skia would then fold too where it folded the group's before.
    private bool _sinceLayer;

    // A clip path's shapes are read once for each viewport that it is used in, and each use records those same outlines.
    private readonly Dictionary<(SvgElement, SvgViewport), List<SKPath>> _clips = [];

    // What a group holds is measured once, whatever number of groups around it ask: each element has one place in the tree,
    // so one style and one viewport.
    private readonly Dictionary<SvgElement, SKRect> _reaches = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SvgElement, SKRect> _bounds = new(ReferenceEqualityComparer.Instance);

    // The costly shapes recorded in strips, which the recording calls back into as it is played: kept alive as long as it.
    private readonly List<SvgStrips> _parts = [];
    private static readonly ConditionalWeakTable<SKDrawable, List<SvgStrips>> Parts = [];

    private SvgPainter(SKCanvas canvas, SvgElement root, SvgDeadline deadline, bool marked)
    {
        _canvas = canvas;
        _marked = marked;
        _ids = root.Ids();
        _budget = new SvgBudget(deadline);
        _gradients = new SvgGradients(_ids, _budget);
    }

    /// <summary>
    /// A picture of the drawing stretched over a square of <see cref="SvgBudget.CountedSide"/>, in whose pixels its cost is
    /// counted; the drawing's own size is its width and height, else its viewBox.
    /// </summary>
    /// <param name="size">The drawing's own size.</param>
    /// <param name="cost">What drawing the picture costs in the pixels of a raster.</param>
    /// <exception cref="InvalidDataException">The text is not well formed, or not a drawing with a size.</exception>
    /// <param name="deadline">When reading it has taken too long.</param>
    public static SKPicture Record(string text, out SKSize size, out SvgCost cost, SvgDeadline deadline = default) =>
        Record(text, out size, out cost, deadline, marked: false, (recorder, _) => recorder.EndRecording());

    /// <summary>
    /// The drawing as <see cref="Record(string, out SKSize, out SvgCost, SvgDeadline)"/> records it, with a mark between its
    /// elements at which a raster of it stops once its time has passed (<see cref="SvgStop"/>); it is drawn with
    /// <see cref="SKDrawable.Draw(SKCanvas, in SKMatrix)"/>, which plays each step into the canvas.
    /// </summary>
    /// <exception cref="InvalidDataException">The text is not well formed, or not a drawing with a size.</exception>
    public static SKDrawable RecordStoppable(string text, out SvgCost cost, SvgDeadline deadline)
    {
        List<SvgStrips>? parts = null;
        var drawing = Record(text, out _, out cost, deadline, marked: true, (recorder, painter) =>
        {
            parts = painter._parts;
            return recorder.EndRecordingAsDrawable();
        });
        Parts.Add(drawing, parts!);
        return drawing;
    }

    private static T Record<T>(
        string text, out SKSize size, out SvgCost cost, SvgDeadline deadline, bool marked, Func<SKPictureRecorder, SvgPainter, T> end)
    {
        var root = SvgElement.Parse(text);
        deadline.Check();
        size = Size(root);
        var viewBox = SvgViewport.ViewBox(root);

        var bounds = SKRect.Create(size);
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Create(SvgBudget.CountedSide, SvgBudget.CountedSide));
        canvas.Scale(SvgBudget.CountedSide / size.Width, SvgBudget.CountedSide / size.Height);
        canvas.ClipRect(bounds);
        using var painter = new SvgPainter(canvas, root, deadline, marked);
        var viewport = new SvgViewport(viewBox?.Size ?? bounds.Size);
        var fit = SvgViewport.Fit(viewBox, bounds, root.Attribute("preserveAspectRatio"));
        painter.Layered(root, viewport, () => bounds, transformed: false, null, _ =>
        {
            canvas.Concat(in fit);
            // Skia folds no root's layer into what it holds, whatever lies between the two (measured: a translucent root
            // of one shape and an empty group draws as one of two shapes), so a group first in it folds its own.
            painter._sinceLayer = false;
            painter.DrawChildren(root, SvgStyle.Initial.Of(root, viewport.Diagonal), viewport);
        });
        cost = painter._budget.Cost;
        return end(recorder, painter);
    }

    /// <summary>The size of a drawing from its root's width, height and viewBox.</summary>
    /// <exception cref="InvalidDataException">It is not a drawing, or has no size, or one too far from a unit to be drawn.</exception>
    public static SKSize Size(SvgElement root)
    {
        if (root.Name != "svg")
            throw new InvalidDataException("The text is not an SVG drawing.");
        var viewBox = SvgViewport.ViewBox(root);
        var w = SvgValues.Length(root.Attribute("width"), viewBox?.Width ?? float.NaN) ?? viewBox?.Width;
        var h = SvgValues.Length(root.Attribute("height"), viewBox?.Height ?? float.NaN) ?? viewBox?.Height;
        if (w is not > 0 || h is not > 0)
            throw new InvalidDataException("The SVG drawing has no size.");
        if (!float.IsFinite(SvgBudget.CountedSide / w.Value) || !float.IsFinite(SvgBudget.CountedSide / h.Value))
            throw new InvalidDataException("The SVG drawing is too small to be drawn.");
        return new SKSize(w.Value, h.Value);
    }

    public void Dispose()
    {
        foreach (var shapes in _clips.Values)
            shapes.ForEach(shape => shape.Dispose());
        _clips.Clear();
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
                var translucent = SvgStyle.Opacity(element.Property("opacity")) is < 1;
                Layered(element, viewport, () => Bounds(element, viewport), transformed: true,
                    translucent ? Reach(element, style, viewport) : null, _ => DrawChildren(element, style, viewport),
                    foldsInto: translucent && HoldsOneShape(element, style, viewport)
                        && !(_sinceLayer && element.Attribute("transform") is null && element.Property("clip-path") is null));
                break;
            case "svg":
                DrawViewport(element, style, viewport);
                break;
            default:
                if (SvgShapes.Geometry(element, viewport) is { } path)
                {
                    using (path)
                    {
                        // A shape that paints once needs no layer for its opacity: its paint takes it.
                        var once = !Paints(style.Fill) || style.StrokeWidth <= 0 || !Paints(style.Stroke);
                        Layered(element, viewport, () => path.TightBounds, transformed: true, once ? null : Reach(path, style),
                            opacity => Paint(path, style, viewport, opacity), foldsOpacity: once);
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
        Layered(element, outer, () => box, transformed: false, box, _ =>
        {
            Recording.ClipRect(box, antialias: true);
            _sinceLayer = false;
            var fit = SvgViewport.Fit(viewBox, box, element.Attribute("preserveAspectRatio"));
            Recording.Concat(in fit);
            DrawChildren(element, style, inner);
        });
    }

    // Draws in the element's own space, cut to its clip path, and through a layer if it is translucent, unless the drawing
    // folds the opacity into its one paint. The layer is as large as reach, in that space, where that is known.
    private void Layered(
        SvgElement element, SvgViewport viewport, Func<SKRect> bounds, bool transformed, SKRect? reach, Action<float> draw,
        bool foldsOpacity = false, bool foldsInto = false)
    {
        var opacity = SvgStyle.Opacity(element.Property("opacity")) ?? 1;
        if (opacity <= 0)
            return;
        _budget.Steps(SvgBudget.ElementSteps);
        Mark();
        var saved = _canvas.Save();
        if (transformed && SvgValues.Transform(element.Attribute("transform")) is { } transform)
        {
            Recording.Concat(in transform);
            // Skia records no transform that changes nothing.
            _sinceLayer &= transform.IsIdentity;
        }
        List<SKPath>? mask = null;
        var ownsMask = false;
        var layers = 0d;
        try
        {
            if (element.Property("clip-path") is { } clip && SvgValues.Reference(clip, out _) is { } id
                && _ids.TryGetValue(id, out var clipPath) && clipPath.Name == "clipPath")
            {
                var shapes = ClipShapes(clipPath, viewport, bounds, out var owned);
                if (shapes.Count == 0)
                {
                    _canvas.RestoreToCount(saved);
                    return;
                }
                if (shapes.Count == 1)
                {
                    _budget.Outline(_canvas, shapes[0]);
                    _budget.Cover(_canvas, shapes[0].Bounds);
                    _budget.Steps(1);
                    Recording.ClipPath(shapes[0], SKClipOperation.Intersect, antialias: true);
                    _sinceLayer = false;
                    Applied();
                    if (owned)
                        shapes[0].Dispose();
                }
                else
                {
                    // The union of many shapes costs a path operation far more than the shapes' size, and can be made to
                    // take minutes: they are drawn as a mask over what they clip instead.
                    (mask, ownsMask) = (shapes, owned);
                    var area = shapes.Skip(1).Aggregate(shapes[0].Bounds, (union, shape) => SKRect.Union(union, shape.Bounds));
                    Recording.ClipRect(area, antialias: true);
                    layers += _budget.Layer(_canvas, area) + _budget.Layer(_canvas, area);
                    BeforeLayer();
                    Recording.SaveLayer(area, null);
                    (_layered, _sinceLayer) = (true, true);
                }
            }
            var content = _canvas.SaveCount;
            var left = 1f;
            if (opacity < 1 && foldsOpacity && mask is null)
                left = opacity;
            else if (opacity < 1 && foldsInto && mask is null)
            {
                // Counted as the layer that it stands for, so that the drawing costs what it did.
                layers += _budget.Layer(_canvas, reach);
                _folded = (byte)MathF.Round(opacity * 255);
            }
            else if (opacity < 1)
            {
                layers += _budget.Layer(_canvas, reach);
                using var layer = new SKPaint { Color = SKColors.Black.WithAlpha((byte)MathF.Round(opacity * 255)) };
                BeforeLayer();
                if (reach is { } rect)
                    Recording.SaveLayer(rect, layer);
                else
                    Recording.SaveLayer(layer);
                (_layered, _sinceLayer) = (true, true);
            }
            draw(left);
            _folded = null;
            if (mask is not null)
            {
                _canvas.RestoreToCount(content);
                using var keep = new SKPaint { BlendMode = SKBlendMode.DstIn };
                using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
                BeforeLayer();
                Recording.SaveLayer(keep);
                _layered = true;
                foreach (var shape in mask)
                {
                    Mark();
                    _budget.Outline(_canvas, shape);
                    _budget.Cover(_canvas, shape.Bounds);
                    _budget.Steps(1);
                    Recording.DrawPath(shape, ink);
                    _drawn = true;
                }
                _sinceLayer = false;
            }
        }
        finally
        {
            if (ownsMask)
                mask!.ForEach(shape => shape.Dispose());
            _budget.Closed(layers);
        }
        _canvas.RestoreToCount(saved);
    }

    // The clip path's shapes, each with its clip rule, in the clipped element's space; their own clip paths are not followed.
    // Shapes in user space are read once and shared; those in the box's units are placed anew for each use, and owned.
    private List<SKPath> ClipShapes(SvgElement clipPath, SvgViewport viewport, Func<SKRect> bounds, out bool owned)
    {
        var onBox = clipPath.Attribute("clipPathUnits")?.Trim() == "objectBoundingBox";
        var space = onBox ? SvgViewport.Unit : viewport;
        if (!_clips.TryGetValue((clipPath, space), out var shapes))
            _clips[(clipPath, space)] = shapes = ReadClip(clipPath, space);
        owned = onBox;
        if (!onBox)
            return shapes;

        var box = bounds();
        var placement = SKMatrix.CreateScaleTranslation(box.Width, box.Height, box.Left, box.Top);
        var placed = new List<SKPath>(shapes.Count);
        foreach (var shape in shapes)
        {
            var copy = new SKPath(shape);
            copy.Transform(placement);
            placed.Add(copy);
        }
        return placed;
    }

    private List<SKPath> ReadClip(SvgElement clipPath, SvgViewport viewport)
    {
        var placement = SvgValues.Transform(clipPath.Attribute("transform")) ?? SKMatrix.Identity;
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

    private void Paint(SKPath path, SvgStyle style, SvgViewport viewport, float opacity)
    {
        var box = path.TightBounds;
        var before = _budget.Cost.Work;
        // A paint lets go of its shader's wrapper only when told.
        using var fill = _gradients.Paint(style.Fill, style.FillOpacity * opacity, box, viewport);
        using var fillShader = fill?.Shader;
        if (fill is not null)
        {
            _budget.Outline(_canvas, path);
            _budget.Cover(_canvas, box, fill.Shader is null ? 1 : SvgBudget.GradientWeight, SvgBudget.Work(_canvas, fill));
            _budget.Steps(1);
            path.FillType = style.FillRule;
            fill.IsAntialias = true;
        }
        using var stroke = style.StrokeWidth > 0 ? _gradients.Paint(style.Stroke, style.StrokeOpacity * opacity, box, viewport) : null;
        using var strokeShader = stroke?.Shader;
        using var dashes = stroke is null ? null : Dashes(path, style);
        if (stroke is not null)
        {
            _budget.Outline(_canvas, path, SvgBudget.StrokeWeight, StrokeReach(style));
            _budget.Hairline(_canvas, path, style.StrokeWidth);
            _budget.Cover(_canvas, Reach(path, style), stroke.Shader is null ? 1 : SvgBudget.GradientWeight, SvgBudget.Work(_canvas, stroke));
            _budget.Steps(SvgBudget.StrokeSteps);
            stroke.IsAntialias = true;
            stroke.Style = SKPaintStyle.Stroke;
            stroke.StrokeWidth = style.StrokeWidth;
            stroke.StrokeCap = style.LineCap;
            stroke.StrokeJoin = style.LineJoin;
            stroke.StrokeMiter = style.MiterLimit;
            stroke.PathEffect = dashes;
        }
        if (fill is null && stroke is null)
            return;
        if (_folded is { } folded)
        {
            // As Skia folds a layer's opacity into the one paint that it holds: the two alphas multiplied, rounded.
            var paint = (fill ?? stroke)!;
            paint.Color = paint.Color.WithAlpha((byte)((paint.Color.Alpha * folded + 127) / 255));
            _folded = null;
        }

        // A shape that costs many strips' work is drawn in strips of rows where a raster stops, with a mark between them,
        // wherever it lies. One recorded right after a layer opens, in a layer that holds nothing else in the end, keeps
        // that layer, which Skia would otherwise fold into its paint: its pixels come a 255th apart from the drawing's
        // without marks. A group that holds it alone takes its opacity in its paint instead, as that fold does.
        var work = _budget.Cost.Work - before;
        (_drawn, _sinceLayer) = (true, false);
        if (_marked && work >= 2 * SvgStrips.StripWork)
        {
            var strips = new SvgStrips(path, fill, stroke, Reach(path, style), work, SvgBudget.Scale(_canvas));
            _parts.Add(strips);
            Recording.DrawDrawable(strips, 0, 0);
            return;
        }
        if (fill is not null)
            Recording.DrawPath(path, fill);
        if (stroke is not null)
            Recording.DrawPath(path, stroke);
    }

    // A clip just applied is work that a raster stops after, as after a drawing.
    private void Applied()
    {
        _drawn = true;
        Mark();
    }

    private void Mark() => Mark(_drawn);

    private void BeforeLayer() => Mark(_drawn || _layered);

    private void Mark(bool worked)
    {
        if (!_marked || !worked)
            return;
        _pendingMark = true;
        (_drawn, _layered) = (false, false);
    }

    // The canvas, for a step that it records: a mark asked for since the last step goes before it. A mark is recorded only
    // once something follows it, so that none falls between a layer's one drawing and the layer's end, where Skia would then
    // not fold the layer into that drawing's paint as it does in the drawing without marks.
    private SKCanvas Recording
    {
        get
        {
            if (_pendingMark)
            {
                _canvas.DrawDrawable(SvgStop.Mark, 0, 0);
                _pendingMark = false;
            }
            return _canvas;
        }
    }

    // Whether a group records one shape that paints once and nothing else, with nothing between the group's layer and the
    // shape's paint but a save: no transform, clip or layer of the shape's own. Skia folds such a layer into that paint; with
    // anything else in it, it does not, and the group keeps its layer.
    // A plain group that the group holds alone, with no opacity, transform or clip of its own, records nothing of its own,
    // so the shape that it holds alone is looked for in it.
    private static bool HoldsOneShape(SvgElement group, SvgStyle style, SvgViewport viewport)
    {
        SvgElement? shape = null;
        foreach (var child in group.Children)
        {
            if (child.Property("display")?.Trim() == "none" || child.Name is "title" or "desc" or "defs" or "linearGradient"
                or "radialGradient" or "stop" or "clipPath")
                continue;
            if (shape is not null || child.Name is not ("g" or "path" or "rect" or "circle" or "ellipse" or "line" or "polyline" or "polygon"))
                return false;
            shape = child;
        }
        if (shape is { Name: "g" })
            return shape.Attribute("transform") is null && shape.Property("clip-path") is null
                && SvgStyle.Opacity(shape.Property("opacity")) is null or >= 1
                && HoldsOneShape(shape, style.Of(shape, viewport.Diagonal), viewport);
        if (shape is null || shape.Attribute("transform") is not null || shape.Property("clip-path") is not null
            || SvgStyle.Opacity(shape.Property("opacity")) is <= 0)
            return false;
        var own = style.Of(shape, viewport.Diagonal);
        return !Paints(own.Fill) || own.StrokeWidth <= 0 || !Paints(own.Stroke);
    }

    private static bool Paints(SvgPaint paint) => paint.Color is not null || paint.Reference is not null;

    // Each dash is a piece of outline of its own, and the effect holds its own copy of the list. A pattern too fine to
    // show at any size is drawn as the solid line that it looks like.
    private SKPathEffect? Dashes(SKPath path, SvgStyle style)
    {
        if (style.Dashes is not { } intervals)
            return null;
        _budget.Points(intervals.Length);
        var period = intervals.Sum();
        if (period * SvgBudget.Scale(_canvas) < SvgBudget.Finest)
            return null;
        var length = 0d;
        using (var measure = new SKPathMeasure(path))
        {
            do
                length += measure.Length;
            while (measure.NextContour());
        }
        // Each dash's sides and caps stand out from the path as far as the stroke reaches.
        var pieces = length / period * intervals.Length * SvgBudget.StrokeWeight;
        _budget.Points(pieces);
        _budget.Pieces(_canvas, pieces, StrokeReach(style));
        return SKPathEffect.CreateDash(intervals, style.DashOffset);
    }

    // Where a shape's paint may reach: a stroke's joins and caps stand out from the outline.
    private static SKRect Reach(SKPath path, SvgStyle style)
    {
        var box = path.Bounds;
        if (style.StrokeWidth <= 0 || !Paints(style.Stroke))
            return box;
        var reach = StrokeReach(style);
        box.Inflate(reach, reach);
        return box;
    }

    // How far a stroke's joins and caps may stand out from its path.
    private static float StrokeReach(SvgStyle style) =>
        style.StrokeWidth / 2 * Math.Max(style.LineJoin == SKStrokeJoin.Miter ? style.MiterLimit : 1, 1.5f);

    // Where what a group holds may reach, in the group's space, for the layer of its opacity: a layer as large as the whole
    // drawing for each of many small translucent groups would cost far more than what they draw.
    private SKRect Reach(SvgElement group, SvgStyle style, SvgViewport viewport)
    {
        if (_reaches.TryGetValue(group, out var known))
            return known;
        var reach = SKRect.Empty;
        foreach (var child in group.Children)
        {
            if (child.Property("display")?.Trim() == "none")
                continue;
            var own = style.Of(child, viewport.Diagonal);
            SKRect box;
            if (child.Name == "g")
                box = Reach(child, own, viewport);
            else if (child.Name == "svg")
                box = SKRect.Create(
                    viewport.X(child.Attribute("x")) ?? 0, viewport.Y(child.Attribute("y")) ?? 0,
                    viewport.X(child.Attribute("width")) ?? viewport.Width, viewport.Y(child.Attribute("height")) ?? viewport.Height);
            else if (SvgShapes.Geometry(child, viewport) is { } path)
            {
                using (path)
                {
                    _budget.Points(path.PointCount);
                    box = Reach(path, own);
                }
            }
            else
                continue;
            if (child.Name != "svg" && SvgValues.Transform(child.Attribute("transform")) is { } transform)
                box = transform.MapRect(box);
            if (box.Width > 0 && box.Height > 0)
                reach = reach.IsEmpty ? box : SKRect.Union(reach, box);
        }
        return _reaches[group] = reach;
    }

    // The bounding box of what a group holds, in the group's space, for a clip path in its units.
    private SKRect Bounds(SvgElement group, SvgViewport viewport)
    {
        if (_bounds.TryGetValue(group, out var known))
            return known;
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
                    _budget.Points(path.PointCount);
                    own = path.TightBounds;
                }
            }
            else
                continue;
            if (SvgValues.Transform(child.Attribute("transform")) is { } transform)
                own = transform.MapRect(own);
            box = box.IsEmpty ? own : SKRect.Union(box, own);
        }
        return _bounds[group] = box;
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
