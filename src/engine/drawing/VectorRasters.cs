namespace Easel;

/// <summary>
/// Vector sprites rasterised at the sizes they are shown in, so that drawing one costs a textured quad. Sprites read from
/// the same text share their rasters: a bundle that is opened again brings new sprites of the same drawings.
/// </summary>
internal sealed class VectorRasters : IDisposable
{
    private const int MaxSide = 4096;
    private const int LargestExactSide = 256;
    private const long PixelBudget = 24 << 20;

    // A raster that no whole drawing of the window has shown for so long is let go, as the GPU's cache lets go of what it
    // has not drawn: the library's rasters, say, while a picture is played. Drawings of parts show only some of what is
    // in sight, so they let nothing go.
    private const double UnusedSeconds = 5;

    private readonly Dictionary<(object Drawing, int Width, int Height), (Texture Texture, long Used, double UsedAt)> _rasters = [];
    private long _pixels;
    private long _frame;
    private double _now;

    /// <param name="restSize">The size in pixels while nothing is scaled.</param>
    /// <param name="zoom">How much larger than that it is drawn now.</param>
    public Texture Get(Sprite sprite, Vector2 restSize, float zoom)
    {
        // Sizes come in steps, so that an animation reuses a few rasters. The small bounce of a button needs no new one.
        var step = zoom is > 0.55f and < 1.12f ? 1 : MathF.Pow(2, MathF.Ceiling(MathF.Log2(zoom)));
        var key = (sprite.Identity, Width: Side(restSize.X * step), Height: Side(restSize.Y * step));
        if (!_rasters.TryGetValue(key, out var raster))
        {
            // Made again from the drawing when needed, the raster is kept by the GPU alone.
            raster.Texture = sprite.Rasterize(key.Width, key.Height);
            raster.Texture.Filter = TextureFilter.Linear;
            raster.Texture.MoveToGpu();
            _pixels += key.Width * key.Height;
        }
        _rasters[key] = (raster.Texture, _frame, _now);
        return raster.Texture;
    }

    /// <summary>
    /// When over budget, drops the rasters unused for longest, but none of the frame just drawn; after a drawing of the
    /// whole window, drops those that no drawing has shown for a while.
    /// </summary>
    /// <param name="now">The run's clock, in seconds.</param>
    public void EndFrame(bool wasWhole, double now)
    {
        if (_pixels > PixelBudget)
            Trim();
        if (wasWhole)
            DropUnusedBefore(now - UnusedSeconds);
        (_frame, _now) = (_frame + 1, now);
    }

    public void Dispose()
    {
        foreach (var (texture, _, _) in _rasters.Values)
            texture.Dispose();
        _rasters.Clear();
    }

    private static int Side(float pixels)
    {
        var side = pixels <= LargestExactSide ? MathF.Round(pixels) : MathF.Pow(2, MathF.Ceiling(MathF.Log2(pixels) * 6) / 6);
        return Math.Clamp((int)side, 1, MaxSide);
    }

    private void DropUnusedBefore(double time)
    {
        foreach (var (key, (texture, used, usedAt)) in _rasters)
        {
            if (used == _frame || usedAt >= time)
                continue;
            _rasters.Remove(key);
            _pixels -= key.Width * key.Height;
            texture.Dispose();
        }
    }

    private void Trim()
    {
        foreach (var (key, (texture, used, _)) in _rasters.OrderBy(entry => entry.Value.Used))
        {
            if (used == _frame || _pixels < PixelBudget / 2)
                return;
            _rasters.Remove(key);
            _pixels -= key.Width * key.Height;
            texture.Dispose();
        }
    }
}
