using SkiaSharp;

namespace Easel;

/// <summary>
/// What a drawing asks to be drawn, counted while it is recorded, so that a small text can ask for neither minutes of drawing
/// nor gigabytes of memory: the points of its outlines each time one is drawn or clips, with those of its strokes and dashes,
/// its gradients' stops and dash lists' entries at each use; the rows that its outlines' edges cross, a stroke's as wide as
/// it is drawn, which is what filling them costs; the pairs of each outline's edges open in a row together, which it may
/// have to put in order again; the area that it draws over; and its layers. Each limit is many times what
/// the most intricate drawing of the game asks, and one that is passed refuses the drawing. What is left, the area, costs
/// in proportion to the pixels of the raster it is drawn into, the rows and edges to its side, and the picture's steps the
/// same at any size;
/// <see cref="SvgCost"/> keeps the two together within a bound at any size.
/// </summary>
internal sealed class SvgBudget(SvgDeadline deadline)
{
    /// <summary>
    /// A drawing is recorded, and counted, in pixels of the largest raster made of it, whatever size it declares: a raster
    /// costs what its pixels cost, and a drawing declared a fraction of a unit large costs as much as one declared in
    /// thousands.
    /// </summary>
    public const int CountedSide = 4096;

    /// <summary>Outline points, and the stops and dash entries that count like them.</summary>
    public const long MaxPoints = 500_000;

    /// <summary>A stroke's outline is made from its path, with joins and caps, before it is filled: each point costs this many.</summary>
    public const int StrokeWeight = 4;

    /// <summary>
    /// The heights that the edges of all outlines span, in heights of the drawing: an outline is filled a row at a time, each
    /// row through all the edges that cross it, so a few thousand points that zigzag from top to bottom cost more than a
    /// million that draw a coastline.
    /// </summary>
    public const double MaxRows = 16_384;

    /// <summary>The area drawn over in all, in areas of the whole drawing: what drawing it at a given size costs in pixels.</summary>
    public const double MaxCover = 128;

    /// <summary>A gradient works out each pixel's colour, which costs many times what laying a flat colour does.</summary>
    public const int GradientWeight = 8;

    /// <summary>What a pixel costs, in pixels of a translucent flat colour, painted in an opaque flat colour, painted with a
    /// gradient, and in a layer, which is cleared, drawn into and laid over what is below it.</summary>
    public const double OpaqueWork = 1 / 4d, GradientWork = 6, LayerWork = 3;

    /// <summary>
    /// A stroke thinner than a pixel is drawn as a hairline whose coverage is worked out pixel by pixel along its length,
    /// which costs many times what a pixel of a fill does; one thinner than <see cref="HairlineSide"/> pixels at the largest
    /// raster is that thin at the sizes that cost most.
    /// </summary>
    public const double HairlineWork = 16;

    /// <inheritdoc cref="HairlineWork"/>
    public const float HairlineSide = 16;

    /// <summary>
    /// What two edges of one outline that are open in a row together cost, in pixels of a translucent flat colour, whatever
    /// the size drawn: an outline keeps the edges open in a row in order across it, and puts them in order again where two
    /// cross, which two straight edges do at most once wherever their heights overlap. A zigzag of thousands of edges through
    /// one point crosses each with every other, and costs as the square of its edges in a band however thin: a star of 20,001
    /// points, each edge through the centre, takes about 10 ns of a processor a pair.
    /// </summary>
    public const double CrossingWork = 5;

    /// <summary>
    /// The pixels that an outline's edges pass along their rows, in pixels along an edge: a stroke's outline has two sides
    /// along its path.
    /// </summary>
    public const int AcrossWeight = 2;

    /// <summary>Each layer is cleared, drawn into and laid over what is below it.</summary>
    public const int MaxLayers = 1_024;

    /// <summary>
    /// What a step of the picture costs whatever its size, in pixels of a translucent flat colour: a fill sets up its paint
    /// and its edges however few pixels it touches, and at every size, since each band of a raster walks every step.
    /// </summary>
    public const double StepWork = 1_024;

    /// <summary>
    /// Steps of the picture, in fills: a stroke's outline is made from its path before it is filled, a layer is made, cleared
    /// and laid down, and each element drawn, a group's included, is saved, placed and restored around what it holds.
    /// </summary>
    public const double StrokeSteps = 2, LayerSteps = 4, ElementSteps = 1 / 4d;

    /// <summary>A dash pattern that repeats within this share of the largest raster's side shows as a solid line at any size drawn.</summary>
    public const float FinestDash = 1 / 2048f;

    /// <summary>An arc is drawn as at most 2^this curves.</summary>
    private const int MaxArcHalvings = 4;

    private const double Area = (double)CountedSide * CountedSide;
    private long _points;
    private double _rows;
    private double _cover;
    private double _work;
    private double _fringe;
    private int _layers;
    private double _open;
    private double _mostOpen;
    private double _steps;
    private double _crossings;
    private int[] _starts = [];
    private int[] _ends = [];
    private double[] _xs = [];
    private double[] _ys = [];
    private bool[] _contours = [];

    /// <summary>What drawing the recorded picture costs at a size, in areas of the drawing.</summary>
    public SvgCost Cost => new(_work, _fringe, _rows, _mostOpen, _steps * StepWork / Area, _crossings * CrossingWork / Area);

    /// <summary>The length, in pixels of the largest raster, under which a dash pattern is drawn as a solid line.</summary>
    public static float Finest => CountedSide * FinestDash;

    public void Points(double count)
    {
        // A count beyond any budget, or one that is not a number at all, is refused before it is added.
        if (!(count <= MaxPoints - _points))
            throw TooMuch();
        _points += (long)Math.Ceiling(count);
        deadline.Check();
    }

    /// <summary>Steps of the picture, in fills, which cost as much at any size drawn.</summary>
    public void Steps(double count) => _steps += count;

    /// <summary>An outline drawn at the canvas's place: filled, clipped to, or stroked at <paramref name="weight"/> times the cost.</summary>
    /// <param name="reach">How far a stroke stands out from its path on either side: at each point its join's two sides span
    /// that much on either side.</param>
    public void Outline(SKCanvas canvas, SKPath path, int weight = 1, float reach = 0)
    {
        Points((double)path.PointCount * weight);
        Pieces(canvas, path.PointCount * 2d, reach);
        var count = Edges(canvas, path, weight);
        var (xs, ys, starts) = (_xs, _ys, _contours);
        // Only rows within the clip are filled, so an edge counts for as much of its height as lies there.
        var (rows, across) = (0d, 0d);
        var (top, bottom) = (double.PositiveInfinity, double.NegativeInfinity);
        for (var i = 0; i < count; i++)
        {
            if (!starts[i])
                (rows, across) = (rows + Math.Abs(ys[i] - ys[i - 1]), across + Math.Abs(xs[i] - xs[i - 1]));
            (top, bottom) = (Math.Min(top, ys[i]), Math.Max(bottom, ys[i]));
        }
        _rows += rows * weight / CountedSide;
        // An edge that lies along its rows is blended into every pixel that it passes in each of them, however few rows.
        _fringe += across * Math.Min(weight, AcrossWeight) / Area;
        if (!(_rows <= MaxRows))
            throw TooMuch();
        // The rows crossed are bounded above, so the outline's own rows are few enough to walk.
        if (count > 2 && bottom > top)
            _crossings += Overlaps(count, Math.Floor(top), (int)(Math.Ceiling(bottom) - Math.Floor(top))) * weight;
        // They cost as much at any size: more than a raster may cost in all is refused, since no smaller one costs less.
        if (!(_crossings * CrossingWork <= SvgCost.MaxPixelWork))
            throw TooMuch();
    }

    /// <summary>
    /// The outline's edges as the raster walks them, at the canvas's place and within its clip, into <see cref="_xs"/>,
    /// <see cref="_ys"/> and <see cref="_contours"/> (where each contour begins): a line is an edge, a curve as many as its
    /// control points make, and an arc is first split into the curves that the raster makes of it, more of them the larger
    /// it is drawn. Each contour is closed, as a fill closes it. The points that the arcs add count as the outline's own.
    /// </summary>
    /// <returns>How many points there are.</returns>
    private int Edges(SKCanvas canvas, SKPath path, int weight)
    {
        var m = canvas.TotalMatrix;
        var clip = canvas.DeviceClipBounds;
        var count = 0;
        var first = 0;
        var verb = new SKPoint[4];
        using var iterator = path.CreateRawIterator();
        SKPathVerb next;
        while ((next = iterator.Next(verb)) != SKPathVerb.Done)
        {
            switch (next)
            {
                case SKPathVerb.Move:
                    Close(first, ref count);
                    first = count;
                    Add(m.MapPoint(verb[0]), true, ref count);
                    break;
                case SKPathVerb.Line:
                    Add(m.MapPoint(verb[1]), false, ref count);
                    break;
                case SKPathVerb.Quad:
                    Add(m.MapPoint(verb[1]), false, ref count);
                    Add(m.MapPoint(verb[2]), false, ref count);
                    break;
                case SKPathVerb.Cubic:
                    Add(m.MapPoint(verb[1]), false, ref count);
                    Add(m.MapPoint(verb[2]), false, ref count);
                    Add(m.MapPoint(verb[3]), false, ref count);
                    break;
                case SKPathVerb.Conic:
                    var (p0, p1, p2) = (m.MapPoint(verb[0]), m.MapPoint(verb[1]), m.MapPoint(verb[2]));
                    var quads = SKPath.ConvertConicToQuads(p0, p1, p2, iterator.ConicWeight(), QuadsOfArc(p0, p1, p2, iterator.ConicWeight()));
                    Points((quads.Length - 3d) * weight);
                    for (var i = 1; i < quads.Length; i++)
                        Add(quads[i], false, ref count);
                    break;
                case SKPathVerb.Close:
                    Close(first, ref count);
                    first = count;
                    break;
            }
        }
        Close(first, ref count);
        return count;

        void Add(SKPoint point, bool begins, ref int at)
        {
            if (at == _xs.Length)
            {
                var grown = Math.Max(16, at * 2);
                Array.Resize(ref _xs, grown);
                Array.Resize(ref _ys, grown);
                Array.Resize(ref _contours, grown);
            }
            _xs[at] = Math.Clamp(point.X, clip.Left, clip.Right);
            _ys[at] = Math.Clamp(point.Y, clip.Top, clip.Bottom);
            _contours[at] = begins;
            at++;
        }

        void Close(int from, ref int at)
        {
            if (at - from > 1 && (_xs[at - 1] != _xs[from] || _ys[at - 1] != _ys[from]))
                Add(new SKPoint((float)_xs[from], (float)_ys[from]), false, ref at);
        }
    }

    /// <summary>
    /// The power of two of curves that an arc of these device points is drawn as: it halves until each strays from the arc
    /// by no more than a quarter of a pixel.
    /// </summary>
    private static int QuadsOfArc(SKPoint p0, SKPoint p1, SKPoint p2, float weight)
    {
        var a = weight - 1d;
        var k = a / (4 * (2 + a));
        var (x, y) = (k * (p0.X - 2d * p1.X + p2.X), k * (p0.Y - 2d * p1.Y + p2.Y));
        var error = Math.Sqrt(x * x + y * y);
        var pow2 = 0;
        for (; pow2 < MaxArcHalvings && error > 0.25; pow2++)
            error *= 0.25;
        return pow2;
    }

    /// <summary>
    /// The pairs of the outline's edges that are open in a row together, each counted once: in each row, those that begin
    /// there with each other and with those still open from the rows above. Two edges that cross share a row wherever the
    /// outline is drawn, so this is as many crossings as they can make at any size.
    /// </summary>
    private double Overlaps(int count, double top, int height)
    {
        // Past the largest raster's rows, which a clip never is, every pair is taken to share one.
        if (height > 2 * CountedSide)
            return (count - 1d) * (count - 2d) / 2;
        if (_starts.Length < height + 1)
            (_starts, _ends) = (new int[height + 1], new int[height + 1]);
        Array.Clear(_starts, 0, height + 1);
        Array.Clear(_ends, 0, height + 1);
        for (var i = 1; i < count; i++)
        {
            if (_contours[i])
                continue;
            var (y, last) = (_ys[i] - top, _ys[i - 1] - top);
            var (from, to) = ((int)Math.Floor(Math.Min(y, last)), (int)Math.Ceiling(Math.Max(y, last)));
            if (to > from)
            {
                _starts[Math.Clamp(from, 0, height)]++;
                _ends[Math.Clamp(to, 0, height)]++;
            }
        }
        var (pairs, open) = (0d, 0L);
        for (var row = 0; row <= height; row++)
        {
            open -= _ends[row];
            double begun = _starts[row];
            pairs += begun * open + begun * (begun - 1) / 2;
            open += _starts[row];
        }
        return pairs;
    }

    /// <summary>A stroke of the given width along the path, drawn as a hairline at the sizes where it is thinner than a pixel.</summary>
    public void Hairline(SKCanvas canvas, SKPath path, float width)
    {
        if (!(width * Scale(canvas) < HairlineSide))
            return;
        // A hairline walks a pixel at each step along its longer axis, within the clip.
        var m = canvas.TotalMatrix;
        var clip = canvas.DeviceClipBounds;
        var points = path.Points;
        var (length, lastX, lastY) = (0d, 0d, 0d);
        for (var i = 0; i < points.Length; i++)
        {
            var (px, py) = ((double)points[i].X, (double)points[i].Y);
            var x = Math.Clamp(m.ScaleX * px + m.SkewX * py + m.TransX, clip.Left, clip.Right);
            var y = Math.Clamp(m.SkewY * px + m.ScaleY * py + m.TransY, clip.Top, clip.Bottom);
            if (i > 0)
                length += Math.Max(Math.Abs(x - lastX), Math.Abs(y - lastY));
            (lastX, lastY) = (x, y);
        }
        _fringe += HairlineWork * length / Area;
    }

    /// <summary>
    /// Pieces of a stroke's outline (its joins, caps and the sides of its dashes) that each span twice its reach from top to
    /// bottom, or the clip's height where that is less.
    /// </summary>
    public void Pieces(SKCanvas canvas, double count, float reach)
    {
        if (reach <= 0 || count <= 0)
            return;
        var clip = canvas.DeviceClipBounds;
        var span = Math.Min(2d * reach * Scale(canvas), clip.Height);
        _rows += count * Math.Max(span, 0) / CountedSide;
        if (!(_rows <= MaxRows))
            throw TooMuch();
    }

    /// <summary>
    /// Counts what a drawing at the canvas's place and clip covers, given its bounds in the canvas's own space: every pixel
    /// that it touches, however little of it, since a pixel that an edge crosses is blended whatever the paint. The pixels
    /// that it covers whole count in proportion to the raster's area; those along its edges, to its side.
    /// </summary>
    /// <param name="times">How many times over it counts against <see cref="MaxCover"/>.</param>
    /// <param name="work">What each pixel of it costs to draw, in pixels of a translucent flat colour.</param>
    /// <returns>The area of the pixels touched, in areas of the drawing.</returns>
    public double Cover(SKCanvas canvas, SKRect local, int times = 1, double work = 1)
    {
        var drawn = canvas.TotalMatrix.MapRect(local);
        var clip = canvas.DeviceClipBounds;
        double left = Math.Max(drawn.Left, clip.Left), top = Math.Max(drawn.Top, clip.Top);
        double right = Math.Min(drawn.Right, clip.Right), bottom = Math.Min(drawn.Bottom, clip.Bottom);
        if (!(right > left && bottom > top))
            return 0;
        var touched = (Math.Ceiling(right) - Math.Floor(left)) * (Math.Ceiling(bottom) - Math.Floor(top));
        var whole = Math.Max(Math.Floor(right) - Math.Ceiling(left), 0) * Math.Max(Math.Floor(bottom) - Math.Ceiling(top), 0);
        _cover += times * touched / Area;
        _work += work * whole / Area;
        _fringe += Math.Max(work, 1) * (touched - whole) / Area;
        if (!(_cover <= MaxCover))
            throw TooMuch();
        return touched / Area;
    }

    /// <summary>
    /// What a pixel painted with this costs, in pixels of a translucent flat colour: an opaque flat colour within a plain
    /// rectangle of clip is copied in, at a small part of the cost of one that is blended, and a gradient works out each
    /// pixel's colour before it blends it.
    /// </summary>
    public static double Work(SKCanvas canvas, SKPaint paint) =>
        paint.Shader is not null ? GradientWork
        : paint.Color.Alpha == 255 && paint.BlendMode == SKBlendMode.SrcOver && canvas.IsClipRect ? OpaqueWork
        : 1;

    /// <summary>A layer as large as <paramref name="local"/>, or as the clip when that is null, open until <see cref="Closed"/>.</summary>
    /// <returns>Its area, in areas of the drawing.</returns>
    public double Layer(SKCanvas canvas, SKRect? local)
    {
        if (++_layers > MaxLayers)
            throw TooMuch();
        Steps(LayerSteps);
        var area = Cover(canvas, local ?? canvas.LocalClipBounds, times: 2, work: LayerWork);
        _open += area;
        _mostOpen = Math.Max(_mostOpen, _open);
        return area;
    }

    /// <summary>Layers of so much area in all are laid down: their memory is let go.</summary>
    public void Closed(double area) => _open -= area;

    /// <summary>How much longer a length is once drawn through the canvas's transform, on average over directions.</summary>
    public static float Scale(SKCanvas canvas)
    {
        var m = canvas.TotalMatrix;
        return MathF.Sqrt(MathF.Abs(m.ScaleX * m.ScaleY - m.SkewX * m.SkewY));
    }

    private static InvalidDataException TooMuch() => new("The drawing is too intricate to draw.");
}

/// <summary>
/// What drawing a recorded picture costs in pixels of the raster it is drawn into, in areas of the drawing at the largest
/// raster: what it covers whole, each part by what its pixels cost (<see cref="SvgBudget.Work"/>); the pixels along its
/// edges, which are as many at any size as a side of the raster is long; the rows that its edges cross, which are counted as
/// the area that costs as much at the largest raster and, like the edges, fall with the side; the layers open at once at the most; and its steps (<see cref="SvgBudget.StepWork"/>) and the
/// pairs of its outlines' edges open in a row together (<see cref="SvgBudget.CrossingWork"/>), which cost as much at any size. Beyond a bound, a raster is drawn smaller and scaled up to the size asked, so that a drawing
/// that the budget lets through takes about as long, and as much memory, at the largest size as at the size where it first
/// meets the bound.
/// </summary>
internal readonly record struct SvgCost(double Cover, double Fringe, double Rows, double Layers, double Steps, double Crossings = 0)
{
    /// <summary>What drawing it costs at the largest size, in areas of the drawing drawn over.</summary>
    public double Work => Cover + Fringe + Rows / RowsPerArea + Steps + Crossings;

    /// <summary>
    /// Edges crossing so many rows of the drawing can cost as much as filling its area once: where thin slivers lie many to a
    /// pixel, each row that an edge crosses costs about a fifth of the row's width.
    /// </summary>
    public const double RowsPerArea = 5;

    /// <summary>
    /// Pixels drawn over in all, as many as 28 areas of a raster of 4,096 by 4,096: about a second of drawing, and a third
    /// more than the most intricate drawing of the game asks at that size.
    /// </summary>
    public const double MaxPixelWork = 28d * 4096 * 4096;

    /// <summary>Pixels of layers held at once, four bytes each.</summary>
    public const double MaxLayerPixels = 1 << 24;

    /// <summary>What a raster of the given size costs, in pixels of a translucent flat colour.</summary>
    public double Pixels(int width, int height)
    {
        var pixels = (double)width * height;
        return Cover * pixels + (Fringe + Rows / RowsPerArea) * SvgBudget.CountedSide * Math.Sqrt(pixels)
            + (Steps + Crossings) * SvgBudget.CountedSide * SvgBudget.CountedSide;
    }

    /// <summary>The share of each side at which a raster of the given size is drawn: 1, unless that would pass a bound.</summary>
    public double Scale(int width, int height)
    {
        // At a share s of the sides, the area costs s² of what it does at this size, and the edges and the rows they cross
        // s of it: an edge does about as much in each row that it crosses at any width, so its rows fall only with the
        // height. The steps and the crossings cost the same at any size, and leave the rest of the bound to the pixels.
        var pixels = (double)width * height;
        var (area, edges) = (Cover * pixels, (Fringe + Rows / RowsPerArea) * SvgBudget.CountedSide * Math.Sqrt(pixels));
        var left = MaxPixelWork - (Steps + Crossings) * SvgBudget.CountedSide * SvgBudget.CountedSide;
        if (!(left > 0))
            return 0;
        var work = area > 0
            ? (Math.Sqrt(edges * edges + 4 * area * left) - edges) / (2 * area)
            : left / edges;
        var scale = Math.Min(work, Math.Sqrt(MaxLayerPixels / (Layers * pixels)));
        return double.IsNaN(scale) ? 1 : Math.Min(scale, 1);
    }
}
