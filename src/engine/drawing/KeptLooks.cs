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
/// subtree lets them go.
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

    public string Name => name;

    public float From => from;

    public float To => to;

    public Node? Whole => whole;

    private Node ImageNode => image.Node;

    /// <summary>How many pixels the kept looks hold.</summary>
    public long Pixels => _from is null ? 0 : 2L * _from.Width * _from.Height;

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

        var along = (material.GetFloat(name) - from) / (to - from);
        if (!float.IsFinite(along) || along is < 0 or > 1 || matrix.SkewX != 0 || matrix.SkewY != 0)
            return false;
        if (_from is { IsDestroyed: true } || _to is { IsDestroyed: true })
            DropTargets();
        if (_from is null && !MakeWhole(renderer, toPixels, tint, material, window))
            return false;

        var canvas = context.Canvas;
        Span<Rect> rest = stackalloc Rect[4];
        if (parts.IsEmpty || _from!.Image is null || _to!.Image is null)
            return DrawBlend(canvas, along);
        foreach (var part in parts)
        {
            if (!part.Overlaps(new Rect(_shown.Left, _shown.Top, _shown.Width, _shown.Height)))
                continue;

            // Where both looks are opaque, so is the blend: it replaces whatever the part held, which needs no clearing there.
            var covered = part.Intersect(_opaque);
            if (covered.Width > 0 && covered.Height > 0 && renderer.TakeUncleared(part, covered))
            {
                Draw(covered, SKBlendMode.Src);
                foreach (var strip in rest[..Renderer.Remainder(part, covered, rest)])
                {
                    renderer.ClearUncleared(strip);
                    Draw(strip, SKBlendMode.SrcOver);
                }
            }
            else
            {
                renderer.ClearUncleared(part);
                Draw(part, SKBlendMode.SrcOver);
            }
        }

        return true;

        void Draw(Rect area, SKBlendMode mode)
        {
            var depth = canvas.Save();
            canvas.ClipRect(area);
            DrawBlend(canvas, along, mode);
            canvas.RestoreToCount(depth);
        }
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

        var rows = info.RowBytes;
        var (left, top, right, bottom) = (0, 0, width, height);
        while (left < right && top < bottom)
        {
            if (!IsOpaque(both.AsSpan((top * rows) + left, right - left)))
                top++;
            else if (!IsOpaque(both.AsSpan(((bottom - 1) * rows) + left, right - left)))
                bottom--;
            else if (!IsColumnOpaque(left))
                left++;
            else if (!IsColumnOpaque(right - 1))
                right--;
            else
                break;
        }

        for (var y = top; y < bottom; y++)
        {
            if (!IsOpaque(both.AsSpan((y * rows) + left, right - left)))
                return;
        }

        if (left < right && top < bottom)
            _opaque = new Rect(_shown.Left + left, _shown.Top + top, right - left, bottom - top);

        static bool IsOpaque(ReadOnlySpan<byte> alpha) => !alpha.ContainsAnyExcept(byte.MaxValue);

        bool IsColumnOpaque(int x)
        {
            for (var y = top; y < bottom; y++)
            {
                if (both[(y * rows) + x] != byte.MaxValue)
                    return false;
            }

            return true;
        }
    }

    private bool DrawBlend(SKCanvas canvas, float along, SKBlendMode mode = SKBlendMode.SrcOver)
    {
        var (from, to) = (_from!.Image, _to!.Image);
        if (from is null || to is null)
            return false;
        var placement = SKMatrix.CreateTranslation(_shown.Left, _shown.Top);
        using var fromShader = from.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Exact, placement);
        using var toShader = to.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Exact, placement);
        _uniforms["along"] = along;
        (_children["from"], _children["to"]) = (fromShader, toShader);
        using var blend = Blend.ToShader(_uniforms, _children, SKMatrix.Identity);
        (_children["from"], _children["to"]) = (null, null);
        using var paint = new SKPaint { Shader = blend, BlendMode = mode };
        var depth = canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawRect(_shown, paint);
        canvas.RestoreToCount(depth);
        return true;
    }

    private void DropTargets()
    {
        _from?.Dispose();
        _to?.Dispose();
        (_from, _to, _opaque) = (null, null, default);
    }

    private readonly record struct Key(
        SKMatrix Matrix, Color Tint, Color Color, Rect Placed, Vector2 Window, Texture? Texture, Matrix3x2 Image = default);
}
