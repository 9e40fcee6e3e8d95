namespace Easel;

/// <summary>
/// Vector sprites rasterised at the sizes they are shown in, so that drawing one costs a textured quad. Sprites read from
/// the same text share their rasters: a bundle that is opened again brings new sprites of the same drawings. A bundle's
/// drawing may have come from a server, and though what it draws is bounded, it may take longer than a frame: it is read
/// and rasterised on a worker, and until then it shows at another size that it has been made in, or not at all. One that
/// costs too much to read or draw shows nothing, at any size.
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
    private readonly Dictionary<(object Drawing, int Width, int Height), (Task<Texture> Task, List<Graphic> Showers)> _pending = [];
    private readonly HashSet<(object Drawing, int Width, int Height)> _failed = [];
    private readonly HashSet<object> _refused = [];
    private readonly List<Task<Texture>> _firsts = [];
    private bool _isDisposed;
    private long _pixels;
    private long _frame;
    private double _now;

    /// <summary>Null while a bundle's drawing is being rasterised and has been made at no other size.</summary>
    /// <param name="restSize">The size in pixels while nothing is scaled.</param>
    /// <param name="zoom">How much larger than that it is drawn now.</param>
    /// <param name="shower">Is drawn again once the raster is made on a worker.</param>
    public Texture? Get(Sprite sprite, Vector2 restSize, float zoom, Graphic? shower = null)
    {
        // Sizes come in steps, so that an animation reuses a few rasters. The small bounce of a button needs no new one.
        var step = zoom is > 0.55f and < 1.12f ? 1 : MathF.Pow(2, MathF.Ceiling(MathF.Log2(zoom)));
        var key = (sprite.Identity, Width: Side(restSize.X * step), Height: Side(restSize.Y * step));
        if (_pending.TryGetValue(key, out var pending) && pending.Task.IsCompleted)
            Made(key);
        if (!_rasters.TryGetValue(key, out var raster))
        {
            if (sprite.IsFromBundle)
                return Aside(sprite, key, shower);
            raster.Texture = sprite.Rasterize(key.Width, key.Height);
            Keep(key, raster.Texture);
        }
        _rasters[key] = (raster.Texture, _frame, _now);
        return raster.Texture;
    }

    /// <summary>The pixels of the rasters kept.</summary>
    public long Pixels => _pixels;

    /// <summary>How many rasters are being made on workers.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Ends once the rasters being made on workers are made.</summary>
    public Task Pending => Task.WhenAll(_pending.Values.Select(pending => (Task)pending.Task));

    /// <summary>Called as a drawing of the window begins.</summary>
    public void BeginFrame() => _firsts.Clear();

    /// <summary>
    /// Waits for the rasters that the drawing of the window since <see cref="BeginFrame"/> began for drawings made at no
    /// size yet, which it had nothing to show in place of; never longer than <paramref name="patience"/> in all, and for each
    /// only once, so that one slower than that shows late and holds up no other frame.
    /// </summary>
    /// <returns>Whether any was made meanwhile, so that the frame is worth drawing again.</returns>
    public bool WaitForFirst(TimeSpan patience)
    {
        if (_firsts.Count == 0)
            return false;
        var firsts = _firsts.ToArray();
        _firsts.Clear();
        if (patience <= TimeSpan.Zero)
            return false;
        try
        {
            Task.WaitAll(firsts, patience);
        }
        catch (AggregateException)
        {
            // The drawing that takes up a raster that failed tells of it.
        }

        return firsts.Any(first => first.IsCompleted);
    }

    private Texture? Aside(Sprite sprite, (object Drawing, int Width, int Height) key, Graphic? shower)
    {
        if (_failed.Contains(key) || _refused.Contains(key.Drawing))
            return null;
        if (_pending.TryGetValue(key, out var pending))
        {
            if (shower is not null && !pending.Showers.Contains(shower))
                pending.Showers.Add(shower);
        }
        else
        {
            // The first frame to ask once the raster is made takes it, and the post asks for such a frame.
            var stage = Stage.Current;
            var task = Task.Run(() => sprite.Rasterize(key.Width, key.Height));
            _pending[key] = (task, shower is null ? [] : [shower]);
            if (!_rasters.Keys.Any(made => made.Drawing.Equals(key.Drawing)))
                _firsts.Add(task);
            task.ContinueWith(
                _ => stage.Post(() => Made(key)),
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }

        // Meanwhile the nearest size that it has been made in stands in, stretched.
        Texture? near = null;
        foreach (var ((drawing, width, _), (texture, _, _)) in _rasters)
        {
            if (drawing.Equals(key.Drawing) && (near is null || Math.Abs(width - key.Width) < Math.Abs(near.Width - key.Width)))
                near = texture;
        }
        return near;
    }

    private void Made((object Drawing, int Width, int Height) key)
    {
        if (!_pending.Remove(key, out var pending))
            return;
        var (made, showers) = pending;
        if (made.IsFaulted)
        {
            // A drawing that costs too much to read or draw is refused at every size; a raster surface that cannot be had,
            // at this one.
            var failure = made.Exception.GetBaseException();
            if (failure is InvalidDataException)
            {
                Log.Warning($"A drawing was refused: {failure.Message}");
                _refused.Add(key.Drawing);
            }
            else
            {
                Log.Warning($"A drawing could not be rasterised: {failure.Message}");
                _failed.Add(key);
            }
            return;
        }
        if (_isDisposed || _rasters.ContainsKey(key))
        {
            made.Result.Dispose();
            return;
        }
        Keep(key, made.Result);
        _rasters[key] = (made.Result, _frame, _now);
        showers.ForEach(shower => shower.Invalidate());
    }

    // Made again from the drawing when needed, the raster is kept by the GPU alone.
    private void Keep((object Drawing, int Width, int Height) key, Texture texture)
    {
        texture.Filter = TextureFilter.Linear;
        texture.MoveToGpu();
        _pixels += key.Width * key.Height;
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
        _isDisposed = true;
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
