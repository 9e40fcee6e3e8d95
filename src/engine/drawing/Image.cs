using SkiaSharp;

namespace Easel;

public enum ImageMode
{
    /// <summary>The sprite is stretched over the rect.</summary>
    Stretch,

    /// <summary>The whole sprite is shown, as large as fits, in its own proportions.</summary>
    Contain,

    /// <summary>The sprite covers the rect in its own proportions, and what sticks out is cut off.</summary>
    Cover,

    /// <summary>The sprite's border keeps its size and the middle stretches.</summary>
    Sliced,

    /// <summary>The sprite repeats at its natural size from the bottom left.</summary>
    Tiled,
}

/// <summary>A sprite multiplied by <see cref="Graphic.Color"/>; a plain rect of that colour while it has none.</summary>
[Bundled("image-view")]
public class Image : MeshGraphic, ILayoutElement
{
    private FillClip? _fill;
    private KeptLooks? _kept;

    public Sprite? Sprite
    {
        get;
        set
        {
            if (Restyle(ref field, value))
                Layout.Invalidate(this);
        }
    }

    public ImageMode Mode { get; set => Restyle(ref field, value); }

    /// <summary>Above 1, the borders of a sliced sprite and the tiles of a tiled one are drawn smaller.</summary>
    public float Density { get; set => Restyle(ref field, value); } = 1;

    public Corners Corners { get; set => Change(ref field, value); }

    /// <summary>Multiplies the sprite.</summary>
    public Gradient? Gradient { get; set => Restyle(ref field, value); }

    /// <summary>A shader that decides the pixels, with the sprite as its <c>_MainTex</c>.</summary>
    public Material? Material { get; set => Restyle(ref field, value); }

    /// <summary>Adds light to what is behind it.</summary>
    public bool IsAdditive { get; set => Change(ref field, value); }

    /// <summary>How much of the image shows, from 0 to 1, growing as <see cref="FillMethod"/> says.</summary>
    public float FillAmount { get; set => Change(ref field, Math.Clamp(value, 0, 1)); } = 1;

    public FillMethod FillMethod { get; set => Change(ref field, value); }

    /// <summary>The pixels held by the looks kept for <see cref="KeepLooksAlong"/>.</summary>
    internal long KeptPixels => _kept?.Pixels ?? 0;

    /// <summary>
    /// While a value of the material moves between two ends, has the window show a blend of the image's look at either end,
    /// kept in its pixels as long as the image rests and nothing else about it changes: each frame then costs two samples
    /// a pixel, whatever the shader. Only for a shader whose result follows that value in a straight line, and an image drawn
    /// plainly, as a rect with no corners, fill or effect; any other draws itself as before.
    /// </summary>
    /// <param name="whole">
    /// An ancestor whose whole subtree the looks hold, with what it draws over the image, so that a frame drawn in parts
    /// draws the blend alone there: for a subtree that rests while the value moves, drawn plainly (no mask, fade or effect
    /// of its own), with nothing in it that adds light beyond white.
    /// </param>
    public void KeepLooksAlong(string name, float from, float to, Node? whole = null)
    {
        if (_kept is { } kept && kept.Name == name && kept.From == from && kept.To == to && kept.Whole == whole)
            return;
        StopKeepingLooks();
        if (from == to)
            return;
        _kept = new KeptLooks(this, name, from, to, whole);
        whole?.KeptLooks = _kept;
    }

    /// <summary>
    /// Sets the value that the looks kept for <see cref="KeepLooksAlong"/> follow, as a change that shows only where the two
    /// looks differ, and tells whether it could: while they are made and serve the image as it stands, for a value between
    /// their ends. If not, nothing is set, and the caller makes the change as it would without the looks.
    /// </summary>
    public bool TryMoveAlongLooks(float value) => _kept?.TryMove(value) == true;

    /// <summary>The pixels of the window that a move along the kept looks draws again; none while they do not serve.</summary>
    internal long KeptChangingPixels => _kept?.ChangingPixels ?? 0;

    /// <summary>The bytes that the kept looks hold in memory to mix their blend there; none while it is a shader's.</summary>
    internal long KeptMixedBytes => _kept?.MixedBytes ?? 0;

    /// <summary>Lets go of the looks that <see cref="KeepLooksAlong"/> keeps, and draws the image itself again.</summary>
    public void StopKeepingLooks()
    {
        _kept?.Drop();
        if (_kept?.Whole is { } whole && whole.KeptLooks == _kept)
            whole.KeptLooks = null;
        _kept = null;
    }

    /// <summary>While the looks of a subtree are drawn, the material that the image is drawn with in place of its own.</summary>
    internal Material? LookMaterial { get; set; }

    /// <summary>Whether the image is drawn plainly, as a look kept in pixels stands in for, with the texture and place it has.</summary>
    internal bool TryPlainLook(DrawContext context, out Texture? texture, out Rect placed)
    {
        placed = Place(Node.Rect);
        texture = FillAmount > 0 && Sprite?.Texture is not { IsDestroyed: true } ? GetMeshTexture(context) : null;
        return IsPlain(texture);
    }

    /// <summary>Shows the whole of a texture, which stays the caller's to destroy.</summary>
    public void SetTexture(Texture? texture) => Sprite = texture is null ? null : new Sprite(texture);

    public float MeasureWidth() => Mode is ImageMode.Sliced or ImageMode.Tiled ? 0 : Sprite?.Size.X ?? 0;

    public float MeasureHeight(float width) =>
        Sprite is null || Mode is ImageMode.Sliced or ImageMode.Tiled ? 0 : Sprite.Size.Y * MathF.Min(1, width / Sprite.Size.X);

    protected override void Draw(DrawContext context)
    {
        if (FillAmount <= 0 || Sprite?.Texture is { IsDestroyed: true })
            return;
        // A bundle's drawing that is still being rasterised shows nothing yet.
        if (Sprite is { IsVector: true } && GetMeshTexture(context) is null)
            return;

        var placed = Place(Node.Rect);
        if (Sprite is { IsVector: true } && Mode != ImageMode.Cover)
            placed = context.SnapKeepingSize(placed);
        var area = Mode == ImageMode.Cover ? Node.Rect : placed;
        if (Sprite is null)
            area = context.Snap(area);
        if (FillAmount < 1)
            (_fill ??= new FillClip()).Apply(context.Canvas, area, FillMethod, FillAmount);

        var hasEffect = Node.Get<MeshEffect>() is { Enabled: true };
        if (hasEffect || (Mode == ImageMode.Sliced && Sprite is not null))
        {
            if (Corners != default)
                context.Canvas.ClipRoundRect(context.RoundRect(area, Corners), antialias: true);
            base.Draw(context);
            return;
        }

        var texture = GetMeshTexture(context);
        if (LookMaterial is { } end && IsPlain(texture))
        {
            DrawLook(context, context.Canvas, end, texture, placed);
            return;
        }

        if (_kept is { } kept)
        {
            if (!IsPlain(texture))
                kept.Drop();
            else if (kept.TryDraw(context, Material!, texture, placed))
                return;
        }

        var paint = context.TintPaint(Color);
        paint.BlendMode = IsAdditive ? SKBlendMode.Plus : SKBlendMode.SrcOver;
        if (texture?.Image is { } image && Corners == default && Gradient is null && Material is null && Mode < ImageMode.Cover)
        {
            var region = RegionOf(texture);
            var source = SKRect.Create(region.X, texture.Height - region.YMax, region.Width, region.Height);
            context.DrawImage(image, source, area, texture.Sampling, paint);
            return;
        }

        if (texture is not null || Gradient is not null || Material is not null)
        {
            // The shader is laid out from the sprite's corner, so that snapping to pixels does not have it made again.
            var frame = new Rect(0, 0, placed.Width, placed.Height);
            var shown = Mode == ImageMode.Cover ? new Rect((placed.Size - area.Size) / 2, area.Size) : frame;
            paint.Shader = Shader.Find(shown, texture)
                ?? Shader.Keep(MakeShader(texture, frame, shown), shown, texture, Material);
            paint.IsDither = Gradient?.IsDithered == true;
            context.Canvas.Translate(placed.X, placed.Y);
            area = new Rect(area.X - placed.X, area.Y - placed.Y, area.Width, area.Height);
        }
        context.Canvas.DrawRoundRect(context.RoundRect(area, Corners), paint);
    }

    /// <summary>Draws the image's look with a material of the same shader into another canvas, placed as its own is.</summary>
    internal void DrawLook(DrawContext context, SKCanvas target, Material material, Texture? texture, Rect placed)
    {
        var paint = context.TintPaint(Color);
        var frame = new Rect(0, 0, placed.Width, placed.Height);
        using var shader = MakeShader(texture, frame, frame, material);
        paint.Shader = shader;
        target.Translate(placed.X, placed.Y);
        target.DrawRoundRect(context.RoundRect(frame, Corners), paint);
        paint.Shader = null;
    }

    internal override void Release()
    {
        base.Release();
        StopKeepingLooks();
    }

    protected override Texture? GetMeshTexture(DrawContext context)
    {
        if (Sprite is not { IsVector: true })
            return HalfThatSuffices(context) ?? WholeOnGpu(context);
        var size = Mode is ImageMode.Sliced or ImageMode.Tiled ? Sprite.Size / Density : Place(Node.Rect).Size;
        return context.Rasters.Get(Sprite, size * context.RestScale, context.PixelScale / context.RestScale, this);
    }

    // A thumbnail drawn larger than its half, in a large window: the GPU's copy is what is drawn, and the one in main memory
    // would only double its weight. Drawn at half its size or more, the whole needs no mip levels, a third more of its
    // weight, and the half stays for the smaller drawings it already serves (a small window's cell behind a picture that
    // opens); one that none drew goes, as in a large window's library, and a smaller drawing then has the levels made.
    private Texture? WholeOnGpu(DrawContext context)
    {
        if (Sprite?.Texture is not { Filter: TextureFilter.Mipmapped } whole || Stage.CurrentOrNull is not { IsMainThread: true })
            return Sprite?.Texture;
        var atHalfOrMore = Sprite.Region.Size == whole.Size && Mode is not (ImageMode.Sliced or ImageMode.Tiled)
            && Vector2.GreaterThanOrEqualAll(Place(Node.Rect).Size * context.PixelScale * 2, whole.Size);
        if (whole is { Half: { } half, IsOnGpuOnly: false })
            whole.MoveToGpu(dropsHalf: !(atHalfOrMore && half.IsOnGpuOnly), leavesMipLevels: atHalfOrMore);
        else if (whole.LacksMipLevels && !atHalfOrMore)
            whole.AddMipLevels();
        return whole;
    }

    // The half that is drawn is drawn from the GPU alone, as the whole is.
    private Texture? HalfThatSuffices(DrawContext context)
    {
        if (Sprite is not { Texture: { Half: { } half, Filter: TextureFilter.Mipmapped } whole }
            || Sprite.Region.Size != whole.Size
            || Mode is ImageMode.Sliced or ImageMode.Tiled
            || Material is not null
            || !Vector2.LessThanOrEqualAll(Place(Node.Rect).Size * context.PixelScale, half.Size))
            return null;
        if (!half.IsOnGpuOnly && Stage.CurrentOrNull is { IsMainThread: true })
            half.MoveToGpu();
        return half;
    }

    protected override void BuildMesh(Mesh mesh)
    {
        var rect = Mode == ImageMode.Cover ? Node.Rect : Place(Node.Rect);
        var whole = Sprite?.Texture?.Size ?? Sprite?.Region.Size ?? Vector2.One;
        var region = Sprite?.Region ?? new Rect(0, 0, 1, 1);
        if (Mode != ImageMode.Sliced || Sprite is null)
        {
            mesh.AddQuad(rect, Color, new Rect(region.Min / whole, region.Size / whole));
            return;
        }

        // Borders that do not fit shrink together, which keeps round corners round.
        var border = Sprite.Border;
        var unit = 1 / (Sprite.PixelsPerUnit * Density);
        unit = MathF.Min(unit, rect.Width / MathF.Max(1e-3f, border.Left + border.Right));
        unit = MathF.Min(unit, rect.Height / MathF.Max(1e-3f, border.Top + border.Bottom));
        ReadOnlySpan<float> x = [rect.X, rect.X + border.Left * unit, rect.XMax - border.Right * unit, rect.XMax];
        ReadOnlySpan<float> y = [rect.Y, rect.Y + border.Bottom * unit, rect.YMax - border.Top * unit, rect.YMax];
        ReadOnlySpan<float> u = [region.X, region.X + border.Left, region.XMax - border.Right, region.XMax];
        ReadOnlySpan<float> v = [region.Y, region.Y + border.Bottom, region.YMax - border.Top, region.YMax];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var cell = Rect.FromCorners(new(x[column], y[row]), new(x[column + 1], y[row + 1]));
                var source = Rect.FromCorners(new(u[column], v[row]), new(u[column + 1], v[row + 1]));
                mesh.AddQuad(cell, Color, new Rect(source.Min / whole, source.Size / whole));
            }
        }
    }

    /// <summary>Where the whole sprite lies, which under <see cref="ImageMode.Cover"/> is more than shows.</summary>
    private Rect Place(Rect rect)
    {
        if (Sprite is null || Mode is not (ImageMode.Contain or ImageMode.Cover))
            return rect;
        var ratio = rect.Size / Sprite.Size;
        var size = Sprite.Size * (Mode == ImageMode.Contain ? MathF.Min(ratio.X, ratio.Y) : MathF.Max(ratio.X, ratio.Y));
        return new Rect(rect.Center.X - size.X / 2, rect.Center.Y - size.Y / 2, size.X, size.Y);
    }

    private Rect RegionOf(Texture texture) =>
        Sprite?.Texture == texture ? Sprite.Region : new Rect(0, 0, texture.Width, texture.Height);

    // Drawn as one rect through its material, which is what a look kept in pixels stands in for.
    private bool IsPlain(Texture? texture) =>
        Material is not null && texture is not null && Gradient is null && Corners == default && FillAmount >= 1 && !IsAdditive
        && Mode is ImageMode.Stretch or ImageMode.Contain && Sprite is { IsVector: false }
        && Node.Get<MeshEffect>() is not { Enabled: true };

    private SKShader MakeShader(Texture? texture, Rect frame, Rect shown, Material? material = null)
    {
        material ??= Material;
        var tile = Mode == ImageMode.Tiled && Sprite is not null ? Sprite.Size / Density : frame.Size;
        if (material is not null)
            tile /= frame.Size;
        var tiling = Mode == ImageMode.Tiled ? SKShaderTileMode.Repeat : SKShaderTileMode.Clamp;
        var shader = texture?.ToShader(RegionOf(texture), new Rect(0, 0, tile.X, tile.Y), tiling);
        if (material is not null)
        {
            using var main = shader;
            shader = material.ToShader(main, frame);
        }
        if (shader is null || Gradient is null)
            return shader ?? Gradient!.ToShader(shown);

        using var picture = shader;
        using var colors = Gradient.ToShader(shown);
        return SKShader.CreateCompose(picture, colors, SKBlendMode.Modulate);
    }

    private bool Restyle<T>(ref T field, T value)
    {
        if (!Change(ref field, value))
            return false;
        Shader.Drop();
        InvalidateMesh();
        return true;
    }
}
