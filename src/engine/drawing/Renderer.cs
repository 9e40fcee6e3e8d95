using System.Runtime.InteropServices;
using SkiaSharp;

namespace Easel;

/// <summary>
/// Changes how a subtree is drawn without touching its nodes, so that it never fights a tween or moves a hit area.
/// </summary>
internal interface IDrawEffect
{
    void Apply(ref Matrix3x2 localToPixels, ref Color tint);
}

/// <summary>Draws a stage's canvases, back to front.</summary>
internal sealed class Renderer : IDisposable
{
    private readonly List<Canvas> _layers = [];

    // The parts of the window that a drawing walks the tree once for, apart from one another; none while it draws within one
    // view.
    private readonly List<Rect> _parts = [];

    // The parts that a drawing in parts has yet to clear to the background: each is cleared just before the first thing
    // drawn in it, unless an opaque look kept of a subtree covers it whole first, so that what it would clear is never seen.
    private readonly List<Rect> _uncleared = [];

    // Drawn rather than cleared: see the fill.
    private readonly BackgroundFill _fill = new();
    private readonly Rect[] _onePart = new Rect[1];
    private readonly SKRoundRect _roundInPixels = new();
    private readonly SKPoint[] _radiiInPixels = new SKPoint[4];
    private SKCanvas? _window;
    private Color _background;
    private DrawContext? _context;
    private bool _isWindow;
    private IWindowPixels? _pixels;

    /// <summary>The enabled canvases, in the order in which they were enabled.</summary>
    public List<Canvas> Canvases { get; } = [];

    /// <summary>The live render targets, which must not outlast the GPU context.</summary>
    public HashSet<RenderTarget> Targets { get; } = [];

    private DrawContext Context => _context ??= new DrawContext();

    /// <summary>How many of the bundles' drawings are being rasterised on workers.</summary>
    internal int PendingRasters => _context?.Rasters.PendingCount ?? 0;

    /// <summary>The pixels of the vector sprites' rasters kept.</summary>
    internal long RasterPixels => _context?.Rasters.Pixels ?? 0;

    /// <summary>Ends once the drawings being rasterised on workers are made.</summary>
    internal Task RastersMade => _context?.Rasters.Pending ?? Task.CompletedTask;

    /// <inheritdoc cref="VectorRasters.WaitForFirst"/>
    internal bool WaitForFirstRasters(TimeSpan patience) => _context?.Rasters.WaitForFirst(patience) ?? false;

    /// <summary>The canvases that are drawn by themselves, back to front. The list is reused by the next call.</summary>
    public List<Canvas> SortLayers()
    {
        _layers.Clear();
        foreach (var canvas in Canvases)
        {
            if (!canvas.IsLayer)
                continue;
            var index = _layers.Count;
            while (index > 0 && _layers[index - 1].SortOrder > canvas.SortOrder)
                index--;
            _layers.Insert(index, canvas);
        }

        return _layers;
    }

    public void FitCanvases()
    {
        foreach (var canvas in Canvases.ToArray())
            canvas.Fit();
    }

    /// <summary>Draws the window, or only some parts of it over what it already shows, each cleared to the background first.</summary>
    /// <param name="parts">
    /// The only parts of the window to draw, in pixels from the top left, none of which overlaps another; all of it if none.
    /// </param>
    /// <param name="followsAnyChange">Something may have changed anywhere since the last drawing, not only within the parts.</param>
    /// <param name="pixels">Puts pixels straight into the target's buffer, for a drawing in parts.</param>
    public void DrawWindow(
        SKCanvas target, Vector2 size, Color background, ReadOnlySpan<Rect> parts, bool followsAnyChange = true,
        IWindowPixels? pixels = null)
    {
        var flip = new Matrix3x2(1, 0, 0, -1, 0, size.Y);
        (Context.Canvas, Context.IsPartial, Context.Window, _isWindow) = (target, !parts.IsEmpty, size, true);
        _pixels = parts.IsEmpty ? null : pixels;
        Context.FollowsAnyChange = followsAnyChange;
        Context.Rasters.BeginFrame();
        if (parts.IsEmpty)
        {
            target.Clear(background);
            DrawLayers(flip, new Rect(Vector2.Zero, size));
        }
        else if (parts.Length == 1)
        {
            (_window, _background, _onePart[0]) = (target, background, parts[0]);
            _uncleared.Add(parts[0]);
            var depth = target.Save();
            target.ClipRect(parts[0]);
            DrawLayers(flip, parts[0]);
            ClearUncleared();
            target.RestoreToCount(depth);
        }
        else
        {
            // Each part is cleared and drawn by itself, so that what lies between parts far apart is neither drawn nor
            // cleared; but the tree is walked once for all of them, and each graphic drawn in the parts that it meets.
            (_window, _background) = (target, background);
            _uncleared.AddRange(parts);
            _parts.Clear();
            _parts.AddRange(parts);
            DrawLayers(flip, default);
            ClearUncleared();
        }

        (_window, _pixels) = (null, null);
        Context.Finish();
        Context.IsPartial = false;
        Context.Rasters.EndFrame(wasWhole: parts.IsEmpty, Time.UnscaledElapsed);
    }

    public void DrawTree(SKCanvas target, Node node, Matrix3x2 localToPixels, Vector2 size)
    {
        (Context.Canvas, Context.RestScale, Context.Window, _isWindow) = (target, MathF.Abs(localToPixels.M11), null, false);
        Draw(node, localToPixels * new Matrix3x2(1, 0, 0, -1, 0, size.Y), new Rect(Vector2.Zero, size), Color.White, isTop: true);
        Context.Finish();
    }

    public void Dispose()
    {
        _fill.Dispose();
        _roundInPixels.Dispose();
        foreach (var target in Targets.ToArray())
            target.Dispose();
        _context?.Dispose();
    }

    private void DrawLayers(in Matrix3x2 flip, Rect view)
    {
        foreach (var layer in SortLayers())
        {
            Context.RestScale = layer.Root.ScaleFactor;
            var tint = Color.White.WithAlpha(layer.Node.Parent?.InheritedAlpha ?? 1);
            if (_parts.Count > 0)
                DrawInParts(layer.Node, layer.Node.LocalToWorld * flip, tint, isTop: true);
            else
                Draw(layer.Node, layer.Node.LocalToWorld * flip, view, tint, isTop: true);
        }

        _parts.Clear();
    }

    private static SKMatrix ToSkia(in Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    /// <summary>
    /// Draws a subtree into another target, as the window draws it but for the looks that it keeps, which it is drawn to make.
    /// </summary>
    internal void DrawLook(Node node, SKCanvas target, Matrix3x2 toPixels, Color tint, Rect view)
    {
        var context = Context;
        var (canvas, isPartial, window) = (context.Canvas, context.IsPartial, context.Window);
        (context.Canvas, context.IsPartial, context.Window) = (target, false, null);
        try
        {
            Draw(node, toPixels, view, tint);
        }
        finally
        {
            (context.Canvas, context.IsPartial, context.Window) = (canvas, isPartial, window);
            context.Finish();
        }
    }

    private void Draw(Node node, Matrix3x2 toPixels, Rect clip, Color tint, bool isTop = false)
    {
        var (parentToPixels, parentTint) = (toPixels, tint);
        if (!TakeEffects(node, isTop, ref toPixels, ref tint, out var mask, out var flattens, out var toLocal))
            return;
        if (IsKept(node, parentToPixels, parentTint, toPixels, tint, mask, flattens, _window is not null && _parts.Count == 0 ? _onePart : []))
            return;

        var target = Context.Canvas;
        if (flattens || mask is not null)
            ClearUncleared();
        var depth = flattens || mask is not null ? target.Save() : -1;
        if (flattens)
        {
            Context.Tint = Color.White.WithAlpha(tint.A);
            target.SaveLayer(Context.Paint(Color.White));
            tint = tint.WithAlpha(1);
        }

        foreach (var component in node.Components)
        {
            if (component is Graphic { Enabled: true } graphic)
                DrawGraphic(graphic, toPixels, clip.Transform(toLocal), tint);
        }

        if (mask is null || Clip(mask, toPixels, ref clip))
        {
            var children = node.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i].ActiveSelf)
                    Draw(children[i], children[i].LocalToParent * toPixels, clip, tint);
            }
        }

        if (depth >= 0)
            target.RestoreToCount(depth);
    }

    // Draws a subtree in each of the parts at once. A subtree that is masked or flattened into a layer of its own is drawn
    // in each part by itself, as a drawing within one view draws it, since its clip and its layer are the part's.
    private void DrawInParts(Node node, Matrix3x2 toPixels, Color tint, bool isTop = false)
    {
        var (parentToPixels, parentTint) = (toPixels, tint);
        if (!TakeEffects(node, isTop, ref toPixels, ref tint, out var mask, out var flattens, out var toLocal))
            return;
        if (IsKept(node, parentToPixels, parentTint, toPixels, tint, mask, flattens, CollectionsMarshal.AsSpan(_parts)))
            return;

        var target = Context.Canvas;
        if (flattens || mask is not null)
        {
            ClearUncleared();
            foreach (var part in _parts)
            {
                var depth = target.Save();
                target.ClipRect(part);
                Draw(node, parentToPixels, part, parentTint, isTop);
                target.RestoreToCount(depth);
            }

            return;
        }

        foreach (var component in node.Components)
        {
            if (component is not Graphic { Enabled: true } graphic)
                continue;
            foreach (var part in _parts)
            {
                var view = part.Transform(toLocal);
                if (!graphic.Shows(view))
                    continue;
                ClearUncleared();
                var depth = target.Save();
                target.ClipRect(part);
                DrawGraphic(graphic, toPixels, view, tint);
                target.RestoreToCount(depth);
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
                DrawInParts(children[i], children[i].LocalToParent * toPixels, tint);
        }
    }

    // Draws the looks kept of a subtree in its place, where they serve: in the window, for a node drawn plainly.
    private bool IsKept(
        Node node, in Matrix3x2 parentToPixels, Color parentTint, in Matrix3x2 toPixels, Color tint, Mask? mask, bool flattens,
        ReadOnlySpan<Rect> parts) =>
        node.KeptLooks is { } kept && _isWindow && mask is null && !flattens && toPixels == parentToPixels && tint == parentTint
        && kept.TryDrawWhole(this, Context, toPixels, tint, parts);

    // Applies what a node's components do to its drawing, and tells whether anything of it shows.
    private bool TakeEffects(Node node, bool isTop, ref Matrix3x2 toPixels, ref Color tint, out Mask? mask, out bool flattens, out Matrix3x2 toLocal)
    {
        (mask, flattens) = (null, false);
        foreach (var component in node.Components)
        {
            switch (component)
            {
                case Canvas canvas when !canvas.Enabled || (canvas.OverridesSorting && _isWindow && !isTop):
                    toLocal = default;
                    return false;
                case FadeGroup { Enabled: true, Alpha: < 1 } fade:
                    (tint, flattens) = (tint.WithAlpha(tint.A * fade.Alpha), fade.Flattens);
                    break;
                case Mask { Enabled: true } found:
                    mask = found;
                    break;
                case IDrawEffect effect when component.Enabled:
                    effect.Apply(ref toPixels, ref tint);
                    break;
            }
        }

        return Matrix3x2.Invert(toPixels, out toLocal) && tint.A > 0;
    }

    private void DrawGraphic(Graphic graphic, in Matrix3x2 toPixels, Rect view, Color tint)
    {
        // A part of the window is small: what lies outside it is not handed to Skia at all. A whole drawing still lets each
        // graphic note whether it was out of view.
        var context = Context;
        if (context.IsPartial && !graphic.Shows(view))
            return;
        ClearUncleared();
        (context.ToPixels, context.View, context.Tint) = (toPixels, view, tint);
        var depth = context.Canvas.Save();
        context.Canvas.SetMatrix(ToSkia(toPixels));
        Log.Guard((graphic, context, _isWindow), static call => call.graphic.Render(call.context, call._isWindow));
        context.Canvas.RestoreToCount(depth);
    }

    /// <summary>
    /// What puts pixels straight into the window's buffer, while a drawing in parts draws into the window itself; none if the
    /// host cannot, or while a look is drawn elsewhere.
    /// </summary>
    internal IWindowPixels? Pixels => _window is not null && Context.Canvas == _window ? _pixels : null;

    /// <summary>
    /// Takes a part of a drawing in parts off those left to clear, but for what lies outside <paramref name="covered"/>, for a
    /// drawing that covers that with opaque pixels; tells whether the part was left to clear.
    /// </summary>
    internal bool TakeUncleared(Rect part, Rect covered)
    {
        if (Context.Canvas != _window || !_uncleared.Remove(part))
            return false;
        Span<Rect> rest = stackalloc Rect[4];
        foreach (var strip in rest[..Remainder(part, covered, rest)])
            _uncleared.Add(strip);
        return true;
    }

    /// <summary>
    /// Clears to the background the parts of a drawing in parts that nothing has been drawn in yet, or only those that meet
    /// <paramref name="only"/>: before something is drawn in them that may not cover them. The canvas holds no layer nor
    /// clip of a subtree's then, since whatever set one cleared them first.
    /// </summary>
    internal void ClearUncleared(Rect? only = null)
    {
        if (_uncleared.Count == 0 || _window is not { } window || Context.Canvas != window)
            return;
        for (var i = _uncleared.Count - 1; i >= 0; i--)
        {
            var part = _uncleared[i];
            if (only is { } area && !area.Overlaps(part))
                continue;
            var depth = window.Save();
            window.ResetMatrix();
            _fill.Draw(window, part, _background);
            window.RestoreToCount(depth);
            _uncleared.RemoveAt(i);
        }
    }

    /// <summary>What of a part lies outside an area within it, as at most four strips, none overlapping another.</summary>
    internal static int Remainder(Rect part, Rect within, Span<Rect> strips)
    {
        var count = 0;
        if (within.Y > part.Y)
            strips[count++] = Rect.FromCorners(part.Min, new Vector2(part.XMax, within.Y));
        if (within.YMax < part.YMax)
            strips[count++] = Rect.FromCorners(new Vector2(part.X, within.YMax), part.Max);
        if (within.X > part.X)
            strips[count++] = Rect.FromCorners(new Vector2(part.X, within.Y), new Vector2(within.X, within.YMax));
        if (within.XMax < part.XMax)
            strips[count++] = Rect.FromCorners(new Vector2(within.XMax, within.Y), new Vector2(part.XMax, within.YMax));
        return count;
    }

    // A mask that is not turned has hard edges, which hold the pixels whose centres fall within them: given on whole pixels it
    // is the same clip, and the driver's scissor holds it, where edges between pixels could leave a clip that a program of its
    // own tests at each pixel, which the driver compiles the first time it meets it.
    private void ClipToWholePixels(Rect bounds, in Matrix3x2 toPixels)
    {
        var canvas = Context.Canvas;
        canvas.ResetMatrix();
        canvas.ClipRect(new SKRect(MathF.Floor(bounds.X + 0.5f), MathF.Floor(bounds.Y + 0.5f), MathF.Floor(bounds.XMax + 0.5f),
            MathF.Floor(bounds.YMax + 0.5f)));
        canvas.SetMatrix(ToSkia(toPixels));
    }

    // Rounded corners given in the node's units and scaled to pixels by the canvas could come out unalike by a fraction of a
    // pixel, and such a clip is tested in a program of its own, which the driver compiles the first time it meets it. Given
    // in pixels, corners that are alike stay alike, and the clip is one of the kinds the warm-up has drawn.
    private void ClipRoundInPixels(Rect area, Corners corners, in Matrix3x2 toPixels)
    {
        var fitted = corners.FitTo(area.Size);
        var (scaleX, scaleY) = (MathF.Abs(toPixels.M11), MathF.Abs(toPixels.M22));
        if (MathF.Abs(scaleX - scaleY) < 1e-4f * scaleX)
            scaleY = scaleX;
        // Skia's corners run clockwise from the one with the least x and y.
        var (flipX, flipY) = (toPixels.M11 < 0, toPixels.M22 > 0);
        var (topLeft, topRight, bottomRight, bottomLeft) = (fitted.TopLeft, fitted.TopRight, fitted.BottomRight, fitted.BottomLeft);
        if (flipX)
            (topLeft, topRight, bottomLeft, bottomRight) = (topRight, topLeft, bottomRight, bottomLeft);
        if (flipY)
            (topLeft, topRight, bottomLeft, bottomRight) = (bottomLeft, bottomRight, topLeft, topRight);
        var bounds = area.Transform(toPixels);
        _radiiInPixels[0] = InPixels(topLeft, scaleX, scaleY);
        _radiiInPixels[1] = InPixels(topRight, scaleX, scaleY);
        _radiiInPixels[2] = InPixels(bottomRight, scaleX, scaleY);
        _radiiInPixels[3] = InPixels(bottomLeft, scaleX, scaleY);
        _roundInPixels.SetRectRadii(new SKRect(bounds.X, bounds.Y, bounds.XMax, bounds.YMax), _radiiInPixels);
        var canvas = Context.Canvas;
        canvas.ResetMatrix();
        canvas.ClipRoundRect(_roundInPixels, antialias: true);
        canvas.SetMatrix(ToSkia(toPixels));
    }

    // Skia squares off corners of less than half a pixel, and a square clip between pixels is tested in a program of its own:
    // a box shrunk that far, as a card growing from nothing is in its first frames, keeps corners of half a pixel, which fill
    // its corner pixels all but alike.
    private const float LeastRadiusInPixels = 0.5f;

    private static SKPoint InPixels(float radius, float scaleX, float scaleY) => radius <= 0
        ? default
        : new SKPoint(MathF.Max(radius * scaleX, LeastRadiusInPixels), MathF.Max(radius * scaleY, LeastRadiusInPixels));

    /// <summary>Narrows the clip to a mask, and tells whether anything is left of it.</summary>
    private bool Clip(Mask mask, in Matrix3x2 toPixels, ref Rect clip)
    {
        var area = mask.Area;
        var bounds = area.Transform(toPixels);
        if (area.Width <= 0 || area.Height <= 0 || !bounds.Overlaps(clip))
            return false;

        clip = clip.Intersect(bounds);
        Context.Canvas.SetMatrix(ToSkia(toPixels));
        Context.ToPixels = toPixels;
        if (mask.Corners == default && toPixels.M12 == 0 && toPixels.M21 == 0)
            ClipToWholePixels(bounds, toPixels);
        else if (mask.Corners == default)
            Context.Canvas.ClipRect(area, antialias: true);
        else if (toPixels.M12 == 0 && toPixels.M21 == 0)
            ClipRoundInPixels(Context.Snap(area), mask.Corners, toPixels);
        else
            Context.Canvas.ClipRoundRect(Context.RoundRect(Context.Snap(area), mask.Corners), antialias: true);
        return true;
    }
}
