/*
 * Draws the live particles as one mesh of textured quads. ShowChanges recomputes the bounds and
 * invalidates the mesh; BuildMesh then turns each particle's state into a quad, with the over-life
 * curves applied through Sample. The texture is the sprite's own, a raster from the draw context
 * for a bundled drawing, or one that the emitter makes on first use and disposes of itself.
 */
using SkiaSharp;

namespace Easel;

public sealed partial class ParticleEmitter
{
    private const int RasterSide = 96;

    private Texture? _raster;
    private Rect _bounds;

    protected override Rect Bounds => _bounds;

    protected override SKBlendMode BlendMode => Additive ? SKBlendMode.Plus : SKBlendMode.SrcOver;

    // A bundle's drawing is read and rasterised on a worker, as an image's is; its particles show once it is made.
    protected override Texture? GetMeshTexture(DrawContext context) =>
        Sprite?.Texture
        ?? (Sprite is { IsFromBundle: true } bundled
            ? context.Rasters.Get(bundled, new Vector2(RasterSide), 1, this)
            : _raster ??= (Sprite ?? ParticleSprites.Square).Rasterize(RasterSide, RasterSide));

    protected override void Draw(DrawContext context)
    {
        if (Sprite is { IsFromBundle: true } && GetMeshTexture(context) is null)
            return;
        base.Draw(context);
    }

    protected override void BuildMesh(Mesh mesh)
    {
        var uv = Sprite is { Texture: { } atlas, Region: var region }
            ? new Rect(region.Min / atlas.Size, region.Size / atlas.Size)
            : new Rect(0, 0, 1, 1);

        foreach (ref readonly var particle in Live)
        {
            var life = particle.Age / particle.Lifetime;
            var color = Color * particle.Color * Sample(ColorOverLife, life, Color.White, Color.Lerp);
            color = color.WithAlpha(color.A * Sample(AlphaOverLife, life, 1, float.Lerp));

            var half = particle.Size * Sample(SizeOverLife, life, 1, float.Lerp) / 2;
            var (sin, cos) = MathF.SinCos(float.DegreesToRadians(particle.Rotation));
            // Aspect scales only the width. Tumble scales the height by its cosine: 60 degrees
            // halves it, 90 flattens the quad, and beyond that it is upside down.
            var right = new Vector2(cos, sin) * half * Aspect;
            var up = new Vector2(-sin, cos) * half * MathF.Cos(float.DegreesToRadians(particle.Tumble));
            mesh.AddQuad(
                new Vertex(particle.Position - right - up, color, uv.Min),
                new Vertex(particle.Position - right + up, color, new Vector2(uv.X, uv.YMax)),
                new Vertex(particle.Position + right + up, color, uv.Max),
                new Vertex(particle.Position + right - up, color, new Vector2(uv.XMax, uv.Y)));
        }
    }

    internal override void Release()
    {
        base.Release();
        DropRaster();
    }

    private static T Sample<T>(T[] curve, float life, T neutral, Func<T, T, float, T> blend)
    {
        if (curve.Length < 2)
            return curve.Length == 0 ? neutral : curve[0];

        var place = life * (curve.Length - 1);
        // Stopping at the second-to-last key keeps index + 1 in range. With three keys, life 0.75
        // gives place 1.5, halfway between keys 1 and 2; life 1 gives index 1 and a blend of 1,
        // which is the last key.
        var index = Math.Clamp((int)place, 0, curve.Length - 2);
        return blend(curve[index], curve[index + 1], place - index);
    }

    private void ShowChanges()
    {
        var (min, max, size) = (new Vector2(float.MaxValue), new Vector2(float.MinValue), 0f);
        foreach (ref readonly var particle in Live)
        {
            (min, max) = (Vector2.Min(min, particle.Position), Vector2.Max(max, particle.Position));
            size = Math.Max(size, particle.Size);
        }

        // Unscaled by the curve, a corner lies at most about 0.71 * size * max(1, Aspect) from the
        // centre, so a full size covers every rotation.
        var reach = size * Math.Max(1, Aspect) * (SizeOverLife.Length == 0 ? 1 : SizeOverLife.Max());
        _bounds = Count == 0 ? default : Rect.FromCorners(min, max).Grow(reach);
        InvalidateMesh();
    }

    /// <summary>
    /// Clearing the field lets GetMeshTexture make a new raster instead of returning the disposed
    /// one.
    /// </summary>
    private void DropRaster()
    {
        _raster?.Dispose();
        _raster = null;
    }
}
