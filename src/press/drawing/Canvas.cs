namespace Tintora.Press;

/// <summary>
/// The sheet that drawing code paints on, 1000 units square, back to front. Every visible piece of a fill becomes a region with
/// an outline; pieces narrower than about 9 units are merged away.
/// </summary>
internal sealed class Canvas(double width = Canvas.Size, double height = Canvas.Size)
{
    public const double Size = 1000;
    public const double Middle = Size / 2;
    public static readonly Pt Centre = (Middle, Middle);

    private readonly List<Fill> _fills = [];
    private readonly List<Mark> _marks = [];
    private readonly List<Actor> _actors = [];
    private Placement _placement = Placement.Identity;
    private int _parent = -1;
    private int _layer;

    public double LineWidth { get; set; } = 2.4;

    public Box Sheet => new(0, 0, width, height);

    public void Background(Paint paint) => Fill(Rect(-Size, -Size, 3 * Size, 3 * Size), paint);

    /// <summary>Paints a shape. Whatever <paramref name="inside"/> draws is clipped to it.</summary>
    public void Fill(Shape shape, Paint paint, Action? inside = null)
    {
        _fills.Add(new(shape.Placed(_placement), paint, _parent, _layer));
        if (inside is null)
            return;

        var outer = _parent;
        _parent = _fills.Count - 1;
        inside();
        _parent = outer;
    }

    /// <summary>An ink stroke that divides nothing: a whisker, a smile, a vein. A weight of 1 is that of the outlines.</summary>
    public void Line(Curve curve, double weight = 1) =>
        _marks.Add(new([curve.Placed(_placement)], weight, _fills.Count - 1, _parent));

    public void Line(params ReadOnlySpan<Pt> through) => Line(Curve.Through(through));

    /// <summary>A small solid of ink: a pupil, a nostril, a seed. A shape subtracted from within it leaves a hole.</summary>
    public void Ink(Shape shape) => _marks.Add(new([.. shape.Placed(_placement).Contours], 0, _fills.Count - 1, _parent));

    /// <summary>
    /// Draws with the origin moved to <paramref name="origin"/>, and turned, scaled or flipped left to right there.
    /// </summary>
    public void At(Pt origin, Action draw, double turn = 0, double scale = 1, bool flip = false) =>
        Placed(Placement.At(origin, turn, scale, flip), draw);

    public void Placed(Placement placement, Action draw)
    {
        var outer = _placement;
        _placement = outer.After(placement);
        draw();
        _placement = outer;
    }

    /// <summary>Draws twice: as given, and mirrored about the vertical at <paramref name="x"/>.</summary>
    public void Mirror(double x, Action draw)
    {
        draw();
        Placed(Placement.MirrorAt(x), draw);
    }

    /// <summary>
    /// Draws <paramref name="count"/> times round a centre, which is the origin meanwhile; draw pointing up (-y).
    /// </summary>
    public void Radial(Pt centre, int count, Action<int> draw, double turn = 0)
    {
        foreach (var i in Enumerable.Range(0, count))
            At(centre, () => draw(i), turn + 360.0 * i / count);
    }

    /// <summary>The lines among these fills fade once all of them are coloured. Keys start at 1.</summary>
    public void Layer(int key, Action draw)
    {
        var outer = _layer;
        _layer = key;
        draw();
        _layer = outer;
    }

    /// <summary>
    /// Adds a figure that moves over the finished picture. It is drawn about its own origin, within the radius.
    /// </summary>
    public void Animate(Pt centre, double radius, Motion motion, double seconds, Action<Canvas> draw, Pt travel = default)
    {
        var figure = new Canvas(2 * radius, 2 * radius) { LineWidth = LineWidth };
        figure.Background(Actor.Backdrop);
        figure.At((radius, radius), () => draw(figure));
        _actors.Add(new(figure.ToDrawing(), _placement.Apply(centre), motion, seconds, travel));
    }

    public Drawing ToDrawing() => new(width, height, LineWidth, [.. _fills], [.. _marks]) { Actors = [.. _actors] };
}
