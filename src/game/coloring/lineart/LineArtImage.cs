using SkiaSharp;

namespace Tintora.Coloring;

/// <summary>
/// Vector line art that is sharp at any zoom, for the price of a few images a frame. What is in view is printed into tiles off
/// the main thread; until a tile is ready, those of a nearby zoom stand in. Its local space must be the picture's.
/// </summary>
public sealed class LineArtImage : Graphic
{
    /// <summary>Also the most uploads that one frame pays for.</summary>
    private const int MostInPrint = 4;

    /// <summary>Kept beyond those that the view needs.</summary>
    private const int SpareTiles = 32;

    private readonly Dictionary<TileKey, LineArtTile> _tiles = [];
    private readonly List<LineArtTile> _inPrint = [];
    private LineArtPrinter _printer = new([]);
    private Rect _sheet;
    private int _overviewStep;
    private int _tilesInUse;
    private bool _hasReportedFailure;

    // What the last frame drawn whole showed, in the picture's units (none yet, or since the tiles were let go), and whether
    // all of it came from tiles of its own zoom.
    private Rect? _shownWhole;
    private bool _wasShownSharp;

    /// <summary>Whether all that was last drawn came from tiles of its own zoom.</summary>
    public bool IsSharp { get; private set; }

    /// <summary>How many tiles are being printed.</summary>
    internal int TilesInPrint => _inPrint.Count;

    public void Setup(IEnumerable<VectorSprite> sprites, Vector2 pictureSize)
    {
        Clear();
        (_printer, _sheet) = (new LineArtPrinter(sprites), new Rect(Vector2.Zero, pictureSize));
        _overviewStep = TileKey.StepFor(TileKey.Side / MathF.Max(pictureSize.X, pictureSize.Y));
        Request(_sheet, _overviewStep);
    }

    public void Clear()
    {
        foreach (var tile in _tiles.Values)
            tile.Free();
        _tiles.Clear();
        _inPrint.Clear();
        _printer = new LineArtPrinter([]);
        _hasReportedFailure = false;
        (_shownWhole, _wasShownSharp) = (null, false);
        Invalidate();
    }

    /// <summary>The steps of the tiles kept, one for each tile.</summary>
    internal IEnumerable<int> TileSteps => _tiles.Keys.Select(key => key.Step);

    /// <summary>Frees the tiles of steps finer than one, which are printed again when next in view.</summary>
    internal void LetTilesGo(int finerThan)
    {
        foreach (var (key, tile) in _tiles)
        {
            if (key.Step <= finerThan)
                continue;
            _tiles.Remove(key);
            _inPrint.Remove(tile);
            tile.Free();
            _wasShownSharp = false;
        }
    }

    // A tile printed is drawn only where it improves what the window shows: the rings around a view already sharp wait for a
    // pan or a zoom, which draws anew anyway, and a picture left open after a zoom rests while they come in.
    protected override void OnUpdate()
    {
        var shows = false;
        for (var at = _inPrint.Count - 1; at >= 0; at--)
        {
            if (!IsPrinted(_inPrint[at]))
                continue;
            shows |= _shownWhole is not { } shown || (!_wasShownSharp && _inPrint[at].Key.Area.Overlaps(shown));
            _inPrint.RemoveAt(at);
        }
        if (shows)
            Invalidate();
    }

    protected override void Draw(DrawContext context)
    {
        var (view, step) = (Overlap(context.View, _sheet), Math.Max(_overviewStep - 2, TileKey.StepFor(context.PixelScale)));

        // What is in view comes first, then a coarse ring for zooming out and flinging, then a sharp one for panning.
        _tilesInUse = 0;
        IsSharp = Request(view, step);
        // A frame drawn in parts shows the view of the last one drawn whole, which nothing has moved since.
        if (context.DrawsWholeWindow)
            (_shownWhole, _wasShownSharp) = (view, IsSharp);
        Request(_sheet, _overviewStep);
        Request(view.Grow(MathF.Max(view.Width, view.Height) / 2), Math.Max(_overviewStep, (step - 2) & ~1));
        Request(view.Grow(TileKey.Side / 4 / context.PixelScale), step);
        DropOldest();

        var paint = context.Paint(Color);
        paint.IsAntialias = false;
        var (first, last) = TileKey.Covering(view, step);
        for (var key = first; key.Y <= last.Y; key = Next(key, first, last))
        {
            var part = Overlap(key.Area, view);
            if (TryDraw(context, part, step, paint) || TryDraw(context, part, step + 1, paint)
                || TryDraw(context, part, step + 2, paint))
                continue;
            var coarser = step - 1;
            while (coarser >= _overviewStep && !TryDraw(context, part, coarser, paint))
                coarser--;
        }
    }

    protected override void OnDestroyed() => Clear();

    /// <summary>A tile that failed is kept, blank, so that it is not tried again; the first failure of a picture is logged.</summary>
    private bool IsPrinted(LineArtTile tile)
    {
        if (!tile.IsReady)
            return false;
        if (tile.Failure is { } failure && !_hasReportedFailure)
        {
            _hasReportedFailure = true;
            Log.Error(new InvalidDataException($"The line art could not be drawn at {tile.Key}; it stays blank there.", failure));
        }
        return true;
    }

    private static Rect Overlap(Rect a, Rect b) => Rect.FromCorners(Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max));

    private static TileKey Next(TileKey key, TileKey first, TileKey last) =>
        key.X < last.X ? key with { X = key.X + 1 } : key with { X = first.X, Y = key.Y + 1 };

    /// <summary>Sends an area's missing tiles to print, as far as there is room, and tells whether all are ready.</summary>
    private bool Request(Rect area, int step)
    {
        var (first, last) = TileKey.Covering(Overlap(area, _sheet), step);
        var isReady = true;
        for (var key = first; key.Y <= last.Y; key = Next(key, first, last))
        {
            if (!_printer.HasInkNear(key.Area))
                continue;
            if (!_tiles.TryGetValue(key, out var tile) && _inPrint.Count < MostInPrint)
            {
                _inPrint.Add(_tiles[key] = tile = new LineArtTile(_printer, key));
                ThreadPool.UnsafeQueueUserWorkItem(tile, preferLocal: false);
            }
            tile?.LastUsedFrame = Time.Frame;
            isReady &= tile is { IsReady: true };
            _tilesInUse++;
        }
        return isReady;
    }

    /// <summary>Draws an area from the tiles of one step, unless any of them is missing.</summary>
    private bool TryDraw(DrawContext context, Rect area, int step, SKPaint paint)
    {
        var (first, last) = TileKey.Covering(area, step);
        for (var key = first; key.Y <= last.Y; key = Next(key, first, last))
        {
            if (_tiles.GetValueOrDefault(key) is not { IsReady: true } && _printer.HasInkNear(key.Area))
                return false;
        }
        for (var key = first; key.Y <= last.Y; key = Next(key, first, last))
        {
            if (!_tiles.TryGetValue(key, out var tile))
                continue;
            tile.LastUsedFrame = Time.Frame;
            tile.Draw(context, Overlap(key.Area, area), paint);
        }
        return true;
    }

    private void DropOldest()
    {
        while (_tiles.Count > _tilesInUse + SpareTiles)
        {
            LineArtTile? oldest = null;
            foreach (var tile in _tiles.Values)
            {
                if (oldest is null || tile.LastUsedFrame < oldest.LastUsedFrame)
                    oldest = tile;
            }
            _tiles.Remove(oldest!.Key);
            oldest.Free();
        }
    }
}
