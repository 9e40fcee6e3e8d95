using SkiaSharp;

namespace Easel;

/// <summary>
/// A costly stroke's outline, made a piece of its path at a time with a mark (<see cref="SvgStop"/>) after each piece, so
/// that a band of a raster stops while it makes the outline too, not only between the strips that fill it. A contour of
/// more points than a piece holds is cut into runs of segments, each run beginning with the segment that the one before it
/// ended with, one with a length: so every join is made once, between the same two segments as when the contour is stroked
/// whole, and the runs' butt ends lie across a segment that both stroke. The ends of an open contour are given their caps
/// apart. A dashed stroke's dashes are cut first, and stroked so. The outline covers what the stroke's own would; filled,
/// it differs from it only along its edges: by a few 255ths where the runs meet, and by up to about 35 around a square cap
/// on a curve.
/// </summary>
internal static class SvgOutline
{
    /// <summary>
    /// The points of a path stroked between two marks at most: the costliest segments to stroke, cubics that turn back on
    /// themselves, take a few tens of microseconds each.
    /// </summary>
    public const int PiecePoints = 96;

    // How far apart, in pixels, two points are taken as one.
    private const float NoLength = 1f / 4096;

    /// <summary>
    /// The outline of <paramref name="path"/> stroked with <paramref name="stroke"/> at <paramref name="place"/>.
    /// </summary>
    /// <returns>The outline, to be filled with the winding rule; null if the band stopped while it was made.</returns>
    public static SKPath? Make(SKPath path, SKPaint stroke, SKMatrix place)
    {
        if (stroke.PathEffect is null)
        {
            using var maker = new Maker(stroke, place);
            return maker.Run(path) ? maker.Outline() : null;
        }
        // A dashed stroke is its dashes stroked: they are made once, in one step, which costs about as much as walking the
        // path, and then stroked a piece at a time as any other path is, with its own caps at each dash's ends.
        using var dashed = Dash(path, stroke, place);
        if (!SvgStop.Reach())
            return null;
        using var solid = stroke.Clone();
        solid.PathEffect = null;
        using var dashes = new Maker(solid, place);
        return dashes.Run(dashed) ? dashes.Outline() : null;
    }

    // The dashes of the path, as the stroke's effect cuts them: through a hairline, whose outline is the dashes themselves.
    private static SKPath Dash(SKPath path, SKPaint stroke, SKMatrix place)
    {
        using var hairline = stroke.Clone();
        hairline.StrokeWidth = 0;
        using var dashes = new SKPathBuilder();
        hairline.GetFillPath(path, dashes, place);
        return dashes.Detach();
    }

    private readonly record struct Segment(SKPathVerb Verb, SKPoint P1, SKPoint P2, SKPoint P3, float Weight);

    private sealed class Maker : IDisposable
    {
        private readonly SKPaint _stroke;
        private readonly SKPaint _butt;
        private readonly SKMatrix _place;
        private readonly SKPathBuilder _outline = new();
        private readonly SKPathBuilder _piece = new();
        private readonly List<Segment> _contour = [];
        private SKPoint _start;

        // Short contours are stroked together, as a whole path would be, a piece's points at a time.
        private int _gathered;

        public Maker(SKPaint stroke, SKMatrix place)
        {
            (_stroke, _place) = (stroke, place);
            _butt = stroke.Clone();
            _butt.StrokeCap = SKStrokeCap.Butt;
        }

        public bool Run(SKPath path)
        {
            var points = new SKPoint[4];
            using var iterator = path.CreateRawIterator();
            SKPathVerb verb;
            while ((verb = iterator.Next(points)) != SKPathVerb.Done)
            {
                switch (verb)
                {
                    case SKPathVerb.Move:
                        if (!Contour(closed: false))
                            return false;
                        _start = points[0];
                        break;
                    case SKPathVerb.Close:
                        if (!Contour(closed: true))
                            return false;
                        break;
                    default:
                        _contour.Add(new Segment(verb, points[1], points[2], points[3], verb == SKPathVerb.Conic ? iterator.ConicWeight() : 1));
                        break;
                }
            }
            return Contour(closed: false) && Flush();
        }

        public SKPath Outline() => _outline.Detach();

        // Ends the contour under way, which is stroked with those gathered before it, or in runs if it is long.
        private bool Contour(bool closed)
        {
            if (_contour.Count == 0 && !closed)
                return true;
            var points = _contour.Sum(Points);
            try
            {
                if (points + 1 <= PiecePoints)
                {
                    if (_gathered > 0 && _gathered + points + 1 > PiecePoints && !Flush())
                        return false;
                    Add(_piece, 0, _contour.Count, closed);
                    _gathered += points + 1;
                    return true;
                }
                if (!Flush())
                    return false;
                return closed ? Closed() : Open();
            }
            finally
            {
                _contour.Clear();
            }
        }

        // An open contour in runs with butt ends, the first and last segments' caps apart.
        private bool Open() =>
            Runs() && (_stroke.StrokeCap == SKStrokeCap.Butt || (Cap(atStart: true) && Cap(atStart: false)));

        // A closed contour in open runs with butt ends, the last of which goes on along the closing line into the first
        // segment again, for the join where the contour closes.
        private bool Closed()
        {
            _contour.Add(new Segment(SKPathVerb.Line, _start, default, default, 1));
            _contour.Add(_contour[0]);
            return Runs();
        }

        private bool Runs()
        {
            for (var first = 0; first < _contour.Count - 1;)
            {
                var end = Run(first);
                Add(_piece, first, end, closed: false);
                if (!Stroke(_butt))
                    return false;
                first = end - 1;
            }
            return true;
        }

        // Where the run that begins at first ends (exclusive): a piece's points, and two segments at least, the last of them
        // with a length, as the next run begins with it: Skia strokes nothing of a segment without one, so two runs that met
        // across such a segment would leave out the join between the segments each side of it.
        private int Run(int first)
        {
            var (end, points) = (first, 1);
            while (end < _contour.Count && (end < first + 2 || points + Points(_contour[end]) <= PiecePoints || IsPoint(end - 1)))
                points += Points(_contour[end++]);
            return end;
        }

        // Whether a segment has no length at the size drawn: all its points where it begins, within what Skia takes as none.
        private bool IsPoint(int segment)
        {
            var from = Before(segment);
            var s = _contour[segment];
            bool At(SKPoint point) => _place.MapVector(point.X - from.X, point.Y - from.Y).Length <= NoLength;
            return s.Verb switch
            {
                SKPathVerb.Line => At(s.P1),
                SKPathVerb.Quad or SKPathVerb.Conic => At(s.P1) && At(s.P2),
                _ => At(s.P1) && At(s.P2) && At(s.P3),
            };
        }

        // A cap where the contour begins or ends, stroked along its end segment there and back again, with a bevel where it
        // turns: that has the cap at both of its ends, which fall together, and nothing beyond the segment's own sweep.
        private bool Cap(bool atStart)
        {
            if (_stroke.StrokeCap == SKStrokeCap.Round)
                return Round(atStart);
            var at = atStart ? 0 : _contour.Count - 1;
            // Skia passes over segments without length at a contour's ends, and faces the cap the way the nearest one with
            // a length leaves it.
            for (var next = at; next >= 0 && next < _contour.Count; next += atStart ? 1 : -1)
            {
                if (!IsPoint(next))
                {
                    at = next;
                    break;
                }
            }
            var segment = _contour[at];
            var (from, to) = (Before(at), End(at));
            if (atStart)
            {
                _piece.MoveTo(from);
                Forth(segment);
                Back(segment, from);
            }
            else
            {
                _piece.MoveTo(to);
                Back(segment, from);
                Forth(segment);
            }
            using var cap = _stroke.Clone();
            cap.StrokeJoin = SKStrokeJoin.Bevel;
            return Stroke(cap);
        }

        // A round cap, stroked along a sliver half a pixel long (or as far as that point), there and back, the way that the
        // contour leaves its end: towards the nearest of its points that is not the end. The sliver reaches into what the
        // run beside it strokes: a cap that only met the run's butt end would leave a seam along it, since Skia covers a
        // pixel that two edges meeting there cross by less than the whole (up to 83 of 255 short at 4,096 px).
        private bool Round(bool atStart)
        {
            var points = new List<SKPoint> { _start };
            foreach (var segment in _contour)
            {
                points.Add(segment.P1);
                if (segment.Verb is not SKPathVerb.Line)
                    points.Add(segment.P2);
                if (segment.Verb is SKPathVerb.Cubic)
                    points.Add(segment.P3);
            }
            if (!atStart)
                points.Reverse();
            var end = points[0];
            if (points.FindIndex(point => point != end) is not (> 0 and var towards))
                return true;
            var heading = points[towards] - end;
            var pixel = _place.MapVector(heading.X, heading.Y).Length;
            if (!(pixel > 0))
                return true;
            _piece.MoveTo(end);
            var along = Math.Min(pixel, 0.5f) / pixel;
            _piece.LineTo(end + new SKPoint(heading.X * along, heading.Y * along));
            _piece.LineTo(end);
            using var cap = _stroke.Clone();
            cap.StrokeJoin = SKStrokeJoin.Bevel;
            return Stroke(cap);
        }

        private void Forth(Segment segment) => Add(_piece, segment);

        private void Back(Segment segment, SKPoint from)
        {
            switch (segment.Verb)
            {
                case SKPathVerb.Line:
                    _piece.LineTo(from);
                    break;
                case SKPathVerb.Quad:
                    _piece.QuadTo(segment.P1, from);
                    break;
                case SKPathVerb.Conic:
                    _piece.ConicTo(segment.P1, from, segment.Weight);
                    break;
                default:
                    _piece.CubicTo(segment.P2, segment.P1, from);
                    break;
            }
        }

        private SKPoint Before(int segment) => segment == 0 ? _start : End(segment - 1);

        private SKPoint End(int segment) => _contour[segment] switch
        {
            { Verb: SKPathVerb.Line } line => line.P1,
            { Verb: SKPathVerb.Quad or SKPathVerb.Conic } curve => curve.P2,
            var cubic => cubic.P3,
        };

        private static int Points(Segment segment) => segment.Verb switch
        {
            SKPathVerb.Line => 1,
            SKPathVerb.Quad or SKPathVerb.Conic => 2,
            _ => 3,
        };

        private void Add(SKPathBuilder to, int first, int end, bool closed)
        {
            to.MoveTo(Before(first));
            for (var i = first; i < end; i++)
                Add(to, _contour[i]);
            if (closed)
                to.Close();
        }

        private static void Add(SKPathBuilder to, Segment s)
        {
            switch (s.Verb)
            {
                case SKPathVerb.Line:
                    to.LineTo(s.P1);
                    break;
                case SKPathVerb.Quad:
                    to.QuadTo(s.P1, s.P2);
                    break;
                case SKPathVerb.Conic:
                    to.ConicTo(s.P1, s.P2, s.Weight);
                    break;
                default:
                    to.CubicTo(s.P1, s.P2, s.P3);
                    break;
            }
        }

        // Strokes the contours gathered so far as one path, with the stroke's own caps.
        private bool Flush()
        {
            if (_gathered == 0)
                return true;
            _gathered = 0;
            return Stroke(_stroke);
        }

        // Strokes what the piece holds and adds its outline; a mark follows. Pieces beyond the band are made too: what the
        // outline spans changes how Skia fills it, and so its pixels along its edges.
        private bool Stroke(SKPaint paint)
        {
            using var piece = _piece.Detach();
            using (var outline = new SKPathBuilder())
            {
                if (paint.GetFillPath(piece, outline, _place))
                {
                    using var made = outline.Detach();
                    _outline.AddPath(made, SKPathAddMode.Append);
                }
            }
            return SvgStop.Reach();
        }

        public void Dispose()
        {
            _butt.Dispose();
            _outline.Dispose();
            _piece.Dispose();
        }
    }
}
