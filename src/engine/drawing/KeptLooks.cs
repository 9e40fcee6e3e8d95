using System.Runtime.InteropServices;
using SkiaSharp;

namespace Easel;

/// <summary>
/// An image's look at the two ends of a material value, kept in the window's pixels while the value moves between them, so
/// that each frame draws a blend of the two, at two samples a pixel, in place of the shader. The looks are made once the
/// image has been drawn twice in a row in the same place and with the same values, and let go as soon as either changes.
/// With a <paramref name="whole"/>, an ancestor of the image, the looks hold all that its subtree draws, the image and what
/// lies above it, and the blend stands for the subtree in frames drawn in parts: whatever is drawn over the image only adds
/// to or covers what is under it, so the subtree too follows the value in a straight line. Any other change within that
/// subtree lets them go. There the blend is mixed in memory where the looks differ, as the shader would mix it, and copied
/// onto the frame; a move along the value that changes none of its pixels draws nothing.
/// </summary>
internal sealed class KeptLooks(Image image, string name, float from, float to, Node? whole = null)
{
    private static readonly SKRuntimeEffect Blend = SKRuntimeEffect.CreateShader("""
        uniform shader from;
        uniform shader to;
        uniform half along;

        half4 main(float2 pixel) { return mix(from.eval(pixel), to.eval(pixel), along); }
        """, out _);

    private static readonly SKSamplingOptions Exact = new(SKFilterMode.Nearest);

    // The side of the squares of pixels in which the looks are compared: a move along the value draws again those in which
    // they differ.
    private const int Tile = 8;

    private readonly SKRuntimeEffectUniforms _uniforms = new(Blend);
    private readonly SKRuntimeEffectChildren _children = new(Blend);
    private readonly List<Texture> _watched = [];
    private Material? _material;
    private Material? _values;
    private Key _key;
    private bool _isStale = true;
    private RenderTarget? _from;
    private RenderTarget? _to;
    private SKRectI _shown;

    // Where both looks are wholly opaque, in the window's pixels; none if nowhere.
    private Rect _opaque;

    // Where the two looks differ, in the window's pixels, as a few areas of whole tiles: all that a move along the value
    // changes. None until the looks are read back, and none if they are alike everywhere. Each area is a part drawn by
    // itself, with whatever lies over the image there drawn again in it, which costs more than its pixels: on a software
    // rasteriser, four areas joined at a cost of 64 x 64 pixels each cost least in all at a large window's size and no more
    // than the highlighted regions' bounds at a phone's; sixteen at 32 x 32 drew the fewest pixels, with twice the draws.
    private readonly DamagedAreas _changes = new(4, 64 * 64);
    private bool _changesFound;

    // Both looks' pixels where they differ, and their blend within those areas, mixed in memory: drawn onto the frame as a
    // plain copy, which a software rasteriser does at a fraction of the cost of the blend's two samples and mix a pixel.
    // None where the looks are drawn for the image alone, or where the areas are too large to keep.
    private LookBlend? _mixed;
    private bool[]? _tiles;

    // The window itself within those areas, all that a frame shows there drawn over the blend and under it, at either end of
    // the value, read back from the window's buffer and mixed in memory in the same way: a frame in which nothing else changes
    // there puts it into the window as it is and draws nothing, so that a software rasteriser is not woken for the few
    // graphics that lie over the picture (a tooltip, the edge of a bar). Whatever lies over or under the picture only covers
    // it or is covered, so the window too follows the value in a straight line. Where something else changes within the
    // areas, the stage draws that place over it and has it taken anew once the change rests; none until the first frame in
    // which only the value moves, or where the host cannot put and read its pixels.
    private LookBlend? _window;
    private float? _forcedAlong;
    private bool _drewForced;

    public string Name => name;

    public float From => from;

    public float To => to;

    public Node? Whole => whole;

    private Node ImageNode => image.Node;

    /// <summary>How many pixels the kept looks hold.</summary>
    public long Pixels => _from is null ? 0 : 2L * _from.Width * _from.Height;

    /// <summary>The pixels of the window that a move along the value draws again while the looks serve; none if they do not.</summary>
    public long ChangingPixels => IsServing ? (long)_changes.Areas.Sum(area => area.Width * area.Height) : 0;

    /// <summary>The bytes held in memory to mix the blend there while the looks serve; none if a shader mixes it.</summary>
    public long MixedBytes => IsServing ? _mixed?.Bytes ?? 0 : 0;

    // Made for the image as it stands, and compared: nothing has changed since that they do not show, but for changes that
    // show by themselves (the image moved, say), which the next drawing finds.
    private bool IsServing => !_isStale && _changesFound && _from is { IsDestroyed: false } && _to is { IsDestroyed: false };

    /// <summary>
    /// Moves the material's value, as a change that shows only where the two looks differ, and tells whether it did: while
    /// the looks serve, and only to a value between the two ends. Since the image's look follows the value in a straight line,
    /// a pixel that is alike in both looks is alike at any value between them.
    /// </summary>
    public bool TryMove(float value)
    {
        var along = (value - from) / (to - from);
        if (!IsServing || _material is not { } material || image.Material != material || !float.IsFinite(along)
            || along is < 0 or > 1 || Stage.CurrentOrNull is not { } stage)
            return false;

        // A blend mixed in memory that no pixel of moves is the frame already shown: the value moves, and nothing is drawn.
        var shows = (_window ?? _mixed)?.MixAt(LookBlend.WeightOf(along)) ?? true;
        stage.MoveLooks(this, ImageNode, shows ? _changes.AsSpan() : [], (material, name, value),
            static move => move.material.SetFloat(move.name, move.value));
        return true;
    }

    /// <summary>
    /// Draws the blend in the window for the material's value now, making the looks first if they are due, and tells whether
    /// it did; if not, the image draws itself as it always does.
    /// </summary>
    public bool TryDraw(DrawContext context, Material material, Texture? texture, Rect placed)
    {
        if (context.Window is not { } window || whole is not null)
            return false;
        var along = (material.GetFloat(name) - from) / (to - from);
        var matrix = context.Canvas.TotalMatrix;
        var key = new Key(matrix, context.Tint, image.Color, placed, window, texture);
        if (_isStale || key != _key || !material.SameValuesAs(_values!, name))
        {
            Watch(key, material, texture);
            return false;
        }

        if (!float.IsFinite(along) || along is < 0 or > 1 || matrix.SkewX != 0 || matrix.SkewY != 0)
            return false;
        // The GPU's context may have been lost, and its targets with it.
        if (_from is { IsDestroyed: true } || _to is { IsDestroyed: true })
            DropTargets();
        if (_from is null && !Make(context, material, texture, placed))
            return false;
        return DrawBlend(context.Canvas, along);
    }

    /// <summary>
    /// Draws the blend in place of the whole subtree, in each of the parts or within the canvas's clip if none, making the
    /// looks first if they are due, and tells whether it did; if not, the subtree is drawn as it always is. A drawing that
    /// follows a change that may show anywhere lets the looks go, to be made again once the subtree rests anew.
    /// </summary>
    public bool TryDrawWhole(Renderer renderer, DrawContext context, Matrix3x2 toPixels, Color tint, ReadOnlySpan<Rect> parts)
    {
        if (context.Window is not { } window || whole is null)
            return false;
        if (image.Material is not { } material || !image.Node.ActiveInHierarchy || !image.Enabled
            || !image.TryPlainLook(context, out var texture, out var placed))
        {
            Drop();
            return false;
        }

        var matrix = ToSkia(toPixels);
        var key = new Key(matrix, tint, image.Color, placed, window, texture, image.Node.LocalToWorld);
        if (context.FollowsAnyChange || _isStale || key != _key || !material.SameValuesAs(_values!, name))
        {
            Watch(key, material, texture);
            return false;
        }

        var along = _forcedAlong ?? (material.GetFloat(name) - from) / (to - from);
        if (!float.IsFinite(along) || along is < 0 or > 1 || matrix.SkewX != 0 || matrix.SkewY != 0)
            return false;
        if (_from is { IsDestroyed: true } || _to is { IsDestroyed: true })
            DropTargets();
        if (_from is null && !MakeWhole(renderer, toPixels, tint, material, window))
            return false;

        var canvas = context.Canvas;
        Span<Rect> rest = stackalloc Rect[4];
        using var blend = _mixed is null ? MakeBlend(along) : null;
        using var copies = _mixed is null ? null : new Copies(this, along, parts);
        if (blend is null && copies is null)
            return false;
        _drewForced |= _forcedAlong is not null;

        // A frame drawn whole shows the blend that the frames drawn in parts before and after it show, mixed in memory where
        // it is, and draws nothing that they do not.
        if (parts.IsEmpty)
        {
            Draw(new Rect(_shown.Left, _shown.Top, _shown.Width, _shown.Height));
            return true;
        }

        foreach (var part in parts)
        {
            if (!part.Overlaps(new Rect(_shown.Left, _shown.Top, _shown.Width, _shown.Height)))
                continue;

            // Where both looks are opaque, so is the blend: it replaces whatever the part held, which needs no clearing there.
            var covered = part.Intersect(_opaque);
            if (covered.Width > 0 && covered.Height > 0 && renderer.TakeUncleared(part, covered))
            {
                // Nothing of the frame is drawn there yet: a blend mixed in memory may go straight into the window's buffer.
                if (copies is null)
                    DrawBlend(canvas, blend!, covered, SKBlendMode.Src);
                else
                    copies.Draw(canvas, covered, isOpaque: true, renderer.Pixels);
                foreach (var strip in rest[..Renderer.Remainder(part, covered, rest)])
                {
                    renderer.ClearUncleared(strip);
                    Draw(strip);
                }
            }
            else
            {
                renderer.ClearUncleared(part);
                Draw(part);
            }
        }

        return true;

        void Draw(Rect area)
        {
            if (copies is null)
                DrawBlend(canvas, blend!, area, SKBlendMode.SrcOver);
            else
                copies.Draw(canvas, area, isOpaque: false);
        }
    }

    /// <summary>Whether the window's own pixels are kept over the areas that a move changes, ready to be put as they are.</summary>
    internal bool HoldsWindow => _window is not null && IsServing;

    /// <summary>The areas of the window that a move along the value changes, while the looks serve.</summary>
    internal ReadOnlySpan<Rect> ChangingAreas => IsServing ? _changes.AsSpan() : [];

    /// <summary>
    /// Puts the window's pixels kept over the areas that a move changes, mixed for the value now, into the window's buffer,
    /// for a frame in which nothing else changed there; tells whether it put them all. If not, the frame is drawn as always.
    /// </summary>
    internal bool TryPutWindow(IWindowPixels pixels)
    {
        if (!HoldsWindow || _material is not { } material)
            return false;
        var along = (material.GetFloat(name) - from) / (to - from);
        if (!float.IsFinite(along) || along is < 0 or > 1)
            return false;
        _window!.MixAt(LookBlend.WeightOf(along));
        var areas = _window.Areas;
        for (var i = 0; i < areas.Length; i++)
        {
            if (!_window.TryPut(i, areas[i], pixels))
                return false;
        }

        return true;
    }

    /// <summary>
    /// Keeps the window's pixels over the areas that a move changes, at either end of the value, each drawn by
    /// <paramref name="draw"/> into the window's buffer in a frame in which nothing else changed there, and read back from it;
    /// tells whether it kept them. The caller then shows the frame for the value now.
    /// </summary>
    internal unsafe bool TryKeepWindow(IWindowPixels pixels, Action draw)
    {
        DropWindow();
        if (!IsServing || _mixed is null || _tiles is null)
            return false;
        var (width, height) = (_shown.Width, _shown.Height);
        var areas = _mixed.Areas.ToArray();
        var size = (nuint)width * (nuint)height;
        var first = (uint*)NativeMemory.Alloc(size, sizeof(uint));
        var second = (uint*)NativeMemory.Alloc(size, sizeof(uint));
        try
        {
            if (!Read(0, first) || !Read(1, second))
                return false;
            _window = LookBlend.Keep(new(first, second, width, height, _shown.Location), _tiles, Tile, areas);
            return _window is not null;
        }
        finally
        {
            _forcedAlong = null;
            NativeMemory.Free(first);
            NativeMemory.Free(second);
        }

        // The subtree drawn as it always is, through its shader at the value now, would be no end of the value.
        bool Read(float along, uint* into)
        {
            (_forcedAlong, _drewForced) = (along, false);
            draw();
            if (!_drewForced || !IsServing)
                return false;
            foreach (var area in areas)
            {
                var at = into + (((nint)area.Y - _shown.Top) * width) + ((nint)area.X - _shown.Left);
                if (!pixels.TryRead(area, (nint)at, 4 * width))
                    return false;
            }

            return true;
        }
    }

    /// <summary>
    /// Takes the window's pixels kept anew within some areas of it, where other changes showed since they were kept, each end
    /// of the value drawn there by <paramref name="draw"/> as for <see cref="TryKeepWindow"/> and read back; tells whether it
    /// did. If not, the pixels kept are let go.
    /// </summary>
    internal unsafe bool TryRenewWindow(IWindowPixels pixels, ReadOnlySpan<Rect> areas, Action draw)
    {
        if (!HoldsWindow)
            return false;
        var shown = new Rect(_shown.Left, _shown.Top, _shown.Width, _shown.Height);
        var within = new List<Rect>(areas.Length);
        foreach (var area in areas)
        {
            if (area.Intersect(shown) is { Width: > 0, Height: > 0 } common)
                within.Add(common);
        }

        var ends = new List<nint>();
        try
        {
            foreach (var area in within)
            {
                ends.Add((nint)NativeMemory.Alloc((nuint)(area.Width * area.Height), sizeof(uint)));
                ends.Add((nint)NativeMemory.Alloc((nuint)(area.Width * area.Height), sizeof(uint)));
            }

            if (!Read(0, 0) || !Read(1, 1))
            {
                DropWindow();
                return false;
            }

            for (var i = 0; i < within.Count; i++)
            {
                var area = within[i];
                _window!.Renew(new((uint*)ends[2 * i], (uint*)ends[(2 * i) + 1], (int)area.Width, (int)area.Height,
                    new SKPointI((int)area.X, (int)area.Y)));
            }

            return true;
        }
        finally
        {
            _forcedAlong = null;
            foreach (var end in ends)
                NativeMemory.Free((void*)end);
        }

        bool Read(float along, int end)
        {
            (_forcedAlong, _drewForced) = (along, false);
            draw();
            if (!_drewForced || !HoldsWindow)
                return false;
            for (var i = 0; i < within.Count; i++)
            {
                if (!pixels.TryRead(within[i], ends[(2 * i) + end], 4 * (int)within[i].Width))
                    return false;
            }

            return true;
        }
    }

    /// <summary>Lets go of the window's pixels kept, after a change that may show within the areas that they cover.</summary>
    internal void DropWindow()
    {
        _window?.Dispose();
        _window = null;
    }

    /// <summary>Lets go of the looks of every subtree that a change within <paramref name="node"/> may show in.</summary>
    public static void NoteChange(Node node)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at.KeptLooks is { } kept && kept.ImageNode != node)
                kept.OnChanged();
        }
    }

    /// <summary>Lets go of the looks and of what they watch.</summary>
    public void Drop()
    {
        foreach (var watched in _watched)
            watched.Changing -= OnChanged;
        _watched.Clear();
        _material?.Changed -= image.Invalidate;
        (_material, _values, _isStale) = (null, null, true);
        DropTargets();
    }

    private void Watch(Key key, Material material, Texture? texture)
    {
        Drop();
        (_key, _material, _values, _isStale) = (key, material, new Material(material), false);

        // The image's own shader, which would ask for the redraw of a value that moves, is not made while the looks serve.
        material.Changed += image.Invalidate;
        _watched.AddRange(material.Textures);
        if (texture is not null)
            _watched.Add(texture);
        foreach (var watched in _watched)
            watched.Changing += OnChanged;
    }

    // A texture that the looks were drawn from is about to change: they are made again once the image rests anew.
    private void OnChanged()
    {
        _isStale = true;
        DropTargets();
    }

    private bool Make(DrawContext context, Material material, Texture? texture, Rect placed)
    {
        var canvas = context.Canvas;
        var bounds = canvas.TotalMatrix.MapRect(SKRect.Create(placed.X, placed.Y, placed.Width, placed.Height));
        var shown = SKRectI.Intersect(SKRectI.Ceiling(bounds, outwards: true), SKRectI.Create((int)_key.Window.X, (int)_key.Window.Y));
        if (shown.IsEmpty)
            return false;

        // The looks are drawn exactly as the window draws the image, moved by whole pixels to the target's corner.
        var toTarget = SKMatrix.CreateTranslation(-shown.Left, -shown.Top).PreConcat(canvas.TotalMatrix);
        (_from, _to, _shown) = (Look(from), Look(to), shown);
        FindChanges();
        return true;

        RenderTarget Look(float value)
        {
            var end = new Material(material);
            end.SetFloat(name, value);
            var target = new RenderTarget(shown.Width, shown.Height) { Name = "kept look", Filter = TextureFilter.Nearest };
            var drawn = target.EditUnseen();
            drawn.SetMatrix(toTarget);
            image.DrawLook(context, drawn, end, texture, placed);
            context.Finish();
            return target;
        }
    }

    private bool MakeWhole(Renderer renderer, Matrix3x2 toPixels, Color tint, Material material, Vector2 window)
    {
        if (Stage.CurrentOrNull is not { } stage)
            return false;
        var bounds = DrawnAreas.Of(whole!, stage.Display);
        var shown = SKRectI.Intersect(
            SKRectI.Ceiling(SKRect.Create(bounds.X, bounds.Y, bounds.Width, bounds.Height), outwards: true),
            SKRectI.Create((int)window.X, (int)window.Y));
        if (shown.IsEmpty)
            return false;

        // Drawn as the window draws the subtree, moved by whole pixels to the target's corner, the image at one end or the other.
        var toTarget = toPixels * Matrix3x2.CreateTranslation(-shown.Left, -shown.Top);
        var view = new Rect(0, 0, shown.Width, shown.Height);
        (_from, _to, _shown) = (Look(from), Look(to), shown);
        FindOpaque();
        FindChanges();
        return true;

        RenderTarget Look(float value)
        {
            var end = new Material(material);
            end.SetFloat(name, value);
            var target = new RenderTarget(shown.Width, shown.Height) { Name = "kept look", Filter = TextureFilter.Nearest };
            image.LookMaterial = end;
            try
            {
                renderer.DrawLook(whole!, target.EditUnseen(), toTarget, tint, view);
            }
            finally
            {
                image.LookMaterial = null;
            }
            return target;
        }
    }

    private static SKMatrix ToSkia(in Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    // Finds a rectangle of the looks in which both are wholly opaque at every pixel, read back once as they are made: their
    // edges, where the picture's own edge falls within a pixel, are peeled off until what is left is opaque all through.
    private unsafe void FindOpaque()
    {
        var (width, height) = (_shown.Width, _shown.Height);
        var info = new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul);
        var (both, other) = (new byte[info.BytesSize], new byte[info.BytesSize]);
        fixed (byte* first = both, second = other)
        {
            if (_from!.Image?.ReadPixels(info, (nint)first, info.RowBytes, 0, 0) != true
                || _to!.Image?.ReadPixels(info, (nint)second, info.RowBytes, 0, 0) != true)
                return;
        }

        // Opaque in both where the two together are: 255 is all ones.
        var one = MemoryMarshal.Cast<byte, ulong>(both.AsSpan());
        var two = MemoryMarshal.Cast<byte, ulong>(other.AsSpan());
        for (var i = 0; i < one.Length; i++)
            one[i] &= two[i];
        for (var i = one.Length * sizeof(ulong); i < both.Length; i++)
            both[i] &= other[i];

        // The edge with the largest share of see-through pixels goes first, so that a see-through band along one side costs
        // that band alone.
        var rows = info.RowBytes;
        var (left, top, right, bottom) = (0, 0, width, height);
        while (left < right && top < bottom)
        {
            var (wide, high) = (right - left, bottom - top);
            var (above, below) = (RowShare(top, wide), RowShare(bottom - 1, wide));
            var (before, after) = (ColumnShare(left, high), ColumnShare(right - 1, high));
            var worst = Math.Max(Math.Max(above, below), Math.Max(before, after));
            if (worst == 0)
                break;
            if (worst == above)
                top++;
            else if (worst == below)
                bottom--;
            else if (worst == before)
                left++;
            else
                right--;
        }

        for (var y = top; y < bottom; y++)
        {
            if (!IsOpaque(both.AsSpan((y * rows) + left, right - left)))
                return;
        }

        if (left < right && top < bottom)
            _opaque = new Rect(_shown.Left + left, _shown.Top + top, right - left, bottom - top);

        static bool IsOpaque(ReadOnlySpan<byte> alpha) => !alpha.ContainsAnyExcept(byte.MaxValue);

        float RowShare(int y, int wide)
        {
            var line = both.AsSpan((y * rows) + left, wide);
            return (float)(wide - line.Count(byte.MaxValue)) / wide;
        }

        float ColumnShare(int x, int high)
        {
            var count = 0;
            for (var y = top; y < bottom; y++)
                count += both[(y * rows) + x] == byte.MaxValue ? 0 : 1;
            return (float)count / high;
        }
    }

    // Finds the tiles in which the two looks differ at any pixel, read back once as they are made, and gathers them into a
    // few areas: a tile row's runs first, each joined with the run of the same columns in the row above.
    private unsafe void FindChanges()
    {
        var (width, height) = (_shown.Width, _shown.Height);
        // In the byte order of a window's buffer, so that the blend goes there as a plain copy of its bytes.
        var info = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        var pixels = (nuint)width * (nuint)height;
        var first = (uint*)NativeMemory.Alloc(pixels, sizeof(uint));
        var second = (uint*)NativeMemory.Alloc(pixels, sizeof(uint));
        try
        {
            if (_from!.Image?.ReadPixels(info, (nint)first, info.RowBytes, 0, 0) != true
                || _to!.Image?.ReadPixels(info, (nint)second, info.RowBytes, 0, 0) != true)
                return;

            var across = (width + Tile - 1) / Tile;
            var tiles = new bool[across * ((height + Tile - 1) / Tile)];
            var (above, runs) = (new List<Rect>(), new List<Rect>());
            for (var top = 0; top < height; top += Tile)
            {
                var differs = tiles.AsSpan(top / Tile * across, across);
                for (var y = top; y < Math.Min(height, top + Tile); y++)
                {
                    var one = new ReadOnlySpan<uint>(first + ((nint)y * width), width);
                    var two = new ReadOnlySpan<uint>(second + ((nint)y * width), width);
                    if (one.SequenceEqual(two))
                        continue;
                    for (var column = 0; column < across; column++)
                    {
                        var (x, length) = (column * Tile, Math.Min(Tile, width - (column * Tile)));
                        if (!differs[column])
                            differs[column] = !one.Slice(x, length).SequenceEqual(two.Slice(x, length));
                    }
                }

                var rows = Math.Min(Tile, height - top);
                for (var column = 0; column < across; column++)
                {
                    if (!differs[column])
                        continue;
                    var start = column;
                    while (column < across && differs[column])
                        column++;
                    var (x, right) = (_shown.Left + (start * Tile), _shown.Left + Math.Min(width, column * Tile));
                    var run = new Rect(x, _shown.Top + top, right - x, rows);
                    var index = above.FindIndex(area => area.X == run.X && area.Width == run.Width && area.YMax == run.Y);
                    if (index >= 0)
                    {
                        run = Rect.FromCorners(above[index].Min, run.Max);
                        above.RemoveAt(index);
                    }
                    runs.Add(run);
                }

                // What the row below cannot continue is done.
                foreach (var area in above)
                    _changes.Add(area);
                (above, runs) = (runs, above);
                runs.Clear();
            }

            foreach (var area in above)
                _changes.Add(area);
            _changesFound = true;
            if (whole is not null)
            {
                _mixed = LookBlend.Keep(new(first, second, width, height, _shown.Location), tiles, Tile, _changes.AsSpan());
                _tiles = tiles;
            }
        }
        finally
        {
            NativeMemory.Free(first);
            NativeMemory.Free(second);
        }
    }

    private bool DrawBlend(SKCanvas canvas, float along)
    {
        using var blend = MakeBlend(along);
        if (blend is null)
            return false;
        DrawBlend(canvas, blend, new Rect(_shown.Left, _shown.Top, _shown.Width, _shown.Height), SKBlendMode.SrcOver);
        return true;
    }

    // The blend of the two looks in the window's pixels, for as many areas as a drawing has.
    private SKShader? MakeBlend(float along)
    {
        var (from, to) = (_from!.Image, _to!.Image);
        if (from is null || to is null)
            return null;
        var placement = SKMatrix.CreateTranslation(_shown.Left, _shown.Top);
        using var fromShader = from.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Exact, placement);
        using var toShader = to.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Exact, placement);
        _uniforms["along"] = along;
        (_children["from"], _children["to"]) = (fromShader, toShader);
        var blend = Blend.ToShader(_uniforms, _children, SKMatrix.Identity);
        (_children["from"], _children["to"]) = (null, null);
        return blend;
    }

    // Draws the blend over an area of the window, as far as the looks reach, within the canvas's clip.
    private void DrawBlend(SKCanvas canvas, SKShader blend, Rect area, SKBlendMode mode)
    {
        var shown = area.Intersect(new Rect(_shown.Left, _shown.Top, _shown.Width, _shown.Height));
        if (shown.Width <= 0 || shown.Height <= 0)
            return;
        using var paint = new SKPaint { Shader = blend, BlendMode = mode };
        var depth = canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawRect(shown, paint);
        canvas.RestoreToCount(depth);
    }

    private void DropTargets()
    {
        _from?.Dispose();
        _to?.Dispose();
        _mixed?.Dispose();
        DropWindow();
        (_mixed, _tiles) = (null, null);
        (_from, _to, _opaque, _changesFound) = (null, null, default, false);
        _changes.Clear();
    }

    // The blend mixed in memory, put on one frame: within the areas where the looks differ as a copy of its pixels, and
    // elsewhere as a copy of the earlier look, which is the later one there too.
    private sealed class Copies : IDisposable
    {
        private readonly KeptLooks _looks;
        private readonly LookBlend _mixed;
        private readonly List<SKImage> _images = [];
        private readonly SKPaint _paint = new();
        private readonly List<Rect> _left = [];

        // Mixed only within the parts drawn, if any.
        public Copies(KeptLooks looks, float along, ReadOnlySpan<Rect> parts)
        {
            (_looks, _mixed) = (looks, looks._mixed!);
            if (parts.IsEmpty)
                _mixed.MixAt(LookBlend.WeightOf(along));
            else
                _mixed.MixWithin(LookBlend.WeightOf(along), parts);
        }

        /// <summary>
        /// Draws the blend over an area, or puts it straight into the window's buffer where <paramref name="pixels"/> can,
        /// which is for an area that the blend covers whole, and that nothing of the frame is drawn in yet.
        /// </summary>
        /// <param name="isOpaque">
        /// Whether both looks are opaque all over the area, so that the blend replaces whatever it held. Its copies are then
        /// told opaque, which has the driver write them without blending, as a plain copy over whatever is there draws.
        /// </param>
        public void Draw(SKCanvas canvas, Rect area, bool isOpaque, IWindowPixels? pixels = null)
        {
            var shown = _looks._shown;
            area = area.Intersect(new Rect(shown.Left, shown.Top, shown.Width, shown.Height));
            if (area.Width <= 0 || area.Height <= 0 || _looks._from!.Image is not { } earlier)
                return;

            // What of the area no area of the blend holds, in a few rectangles.
            Span<Rect> strips = stackalloc Rect[4];
            var areas = _mixed.Areas;
            _left.Clear();
            _left.Add(area);
            var depth = canvas.Save();
            canvas.ResetMatrix();
            for (var i = 0; i < areas.Length; i++)
            {
                var within = area.Intersect(areas[i]);
                if (within.Width <= 0 || within.Height <= 0)
                    continue;
                if ((pixels is null || !_mixed.TryPut(i, within, pixels)) && _mixed.ImageOf(i, within, isOpaque) is { } image)
                {
                    _images.Add(image);
                    canvas.DrawImage(image, within, Exact, _paint);
                }
                for (var j = _left.Count - 1; j >= 0; j--)
                {
                    var common = _left[j].Intersect(areas[i]);
                    if (common.Width <= 0 || common.Height <= 0)
                        continue;
                    var pieces = Renderer.Remainder(_left[j], common, strips);
                    _left.RemoveAt(j);
                    foreach (var strip in strips[..pieces])
                        _left.Add(strip);
                }
            }

            foreach (var piece in _left)
                canvas.DrawImage(earlier, Offset(piece, new Vector2(shown.Left, shown.Top)), piece, Exact, _paint);
            canvas.RestoreToCount(depth);
        }

        public void Dispose()
        {
            foreach (var image in _images)
                image.Dispose();
            _paint.Dispose();
        }

        private static SKRect Offset(Rect area, Vector2 origin) =>
            SKRect.Create(area.X - origin.X, area.Y - origin.Y, area.Width, area.Height);
    }

    private readonly record struct Key(
        SKMatrix Matrix, Color Tint, Color Color, Rect Placed, Vector2 Window, Texture? Texture, Matrix3x2 Image = default);
}
