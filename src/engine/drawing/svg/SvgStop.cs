using SkiaSharp;

namespace Easel;

/// <summary>
/// A mark recorded between the elements of a drawing that may have come from a server, after each of its clips to a shape
/// and before each of its layers, where a band of a raster of it looks at its deadline: once that has passed, the rest of
/// the drawing plays to no pixels, so a raster that is given up costs, on each band's thread, at most a thousandth of a
/// second and the step under way beyond its time (a strip of a costly shape, <see cref="SvgStrips"/>, or a piece of its
/// stroke's outline, <see cref="SvgOutline"/>; an element, a clip, or a layer with the first thing in it), with the layers
/// that close after it.
/// </summary>
internal sealed class SvgStop : SKDrawable
{
    /// <summary>The one mark, which every such drawing records; it draws nothing.</summary>
    public static readonly SvgStop Mark = new();

    /// <summary>
    /// Called at each mark that a band of a raster reaches, before it looks at the deadline: what a test watches the raster
    /// through, and ends its time with at a chosen mark.
    /// </summary>
    internal static readonly AsyncLocal<Action?> Watch = new();

    // The processor clock is read through a call to the system, which costs as much as a small element: a band reads it
    // only once this long has passed on the monotonic clock since it last did, since a thread spends no more than that.
    private const long ReadEvery = 1_000_000;

    [ThreadStatic]
    private static Band? t_band;

    private SvgStop()
    {
    }

    /// <summary>
    /// Plays <paramref name="draw"/> into the canvas, which is as large as given, stopping at the first mark reached once
    /// the deadline has passed. This thread's time from now counts against the deadline as it goes, not only at the end.
    /// </summary>
    /// <returns>Whether it was played to its end.</returns>
    /// <exception cref="InvalidDataException">A step of the drawing failed where Skia called it back.</exception>
    public static bool Play(SKCanvas canvas, int width, int height, SvgDeadline deadline, Action<SKCanvas> draw)
    {
        using var band = new Band(canvas, width, height, deadline.Share(), Watch.Value);
        var outer = t_band;
        t_band = band;
        try
        {
            draw(band.Canvas);
        }
        finally
        {
            t_band = outer;
            band.End();
        }
        if (band.Fault is { } fault)
            throw new InvalidDataException("The drawing cannot be drawn.", fault);
        return !band.Stopped;
    }

    /// <summary>
    /// Ends the band being played on this thread as one given up, for a fault in a step that Skia called back, where it
    /// cannot be thrown; <see cref="Play"/> throws it once Skia has returned. Outside such a band the step is left undrawn.
    /// </summary>
    public static void Break(Exception fault) => t_band?.Break(fault);

    /// <summary>Whether a band of a raster that stops is being played on this thread.</summary>
    public static bool IsPlaying => t_band is not null;

    /// <summary>A mark within a step, as <see cref="Mark"/> is between steps.</summary>
    /// <returns>Whether the band goes on drawing.</returns>
    public static bool Reach()
    {
        t_band?.Reached();
        return t_band is not { Stopped: true };
    }

    protected override void OnDraw(SKCanvas canvas) => t_band?.Reached();

    protected override SKRect OnGetBounds() => SKRect.Empty;

    // What the drawing is played into: a canvas that passes each step on to the band's own, and to nothing once stopped.
    private sealed class Band : IDisposable
    {
        private readonly SKCanvas _target;
        private readonly Action? _watch;
        private SvgDeadline _share;
        private long _read = PosixClock.Monotonic();

        public Band(SKCanvas target, int width, int height, SvgDeadline share, Action? watch)
        {
            (_target, _share, _watch) = (target, share, watch);
            Canvas = new SKNWayCanvas(width, height);
            Canvas.AddCanvas(target);
        }

        public SKNWayCanvas Canvas { get; }

        public bool Stopped { get; private set; }

        public Exception? Fault { get; private set; }

        public void Break(Exception fault)
        {
            Fault ??= fault;
            Stop();
        }

        public void Reached()
        {
            if (Stopped)
                return;
            _watch?.Invoke();
            var now = PosixClock.Monotonic();
            if (now - _read >= ReadEvery)
            {
                _read = now;
                _share = _share.Charge();
            }
            if (!_share.IsSpent)
                return;
            Stop();
        }

        // The steps still to come reach no canvas, nor any mark; the band's pixels are not kept.
        private void Stop()
        {
            if (Stopped)
                return;
            Stopped = true;
            Canvas.RemoveCanvas(_target);
        }

        public void End() => _share.End();

        public void Dispose() => Canvas.Dispose();
    }
}
