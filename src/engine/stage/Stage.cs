using System.Runtime.InteropServices;
using SkiaSharp;

namespace Easel;

/// <summary>
/// One run of the app: its scenes, its clock and the steps of each frame, and the home of all state that lasts as long
/// as the run. The thread that creates a stage is its main thread.
/// </summary>
public sealed class Stage : IDisposable
{
    private static readonly AsyncLocal<Stage?> Ambient = new();

    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private readonly SynchronizationContext? _outerContext = SynchronizationContext.Current;
    private readonly MainThreadContext _context;
    private readonly List<Action>[] _phases = [[], [], []];
    private readonly Stack<IDisposable> _owned = new();
    private readonly List<Task> _shownAfter = [];
    private readonly List<(Node Node, Rect Area, Vector2? Size, Action Drawn)> _unseen = [];

    // The side of the window's corner that unseen drawings are drawn within, in pixels.
    private const float UnseenCorner = 128;

    // Set by work that the player waits on, so that the frame that takes it up need not wait for its time. Never disposed:
    // a worker may still set it as the run ends.
    private readonly AutoResetEvent _wake = new(false);
    private bool _disposed;

    // A screen that opens may show its drawings a few frames after its first, as it fades in or its content comes.
    private const double AwaitingSeconds = 0.5;
    private double _awaitsDrawingsUntil = double.NegativeInfinity;

    // Where changes showed since the last drawing, in pixels from the top left, while the rest of the window stands as it was
    // drawn: a few areas apart, so that two small figures at opposite corners are not drawn as all that lies between them.
    private readonly DamagedAreas _damage = new(16);
    private int _confinement;
    private bool _changedWithin;

    // The looks kept of a subtree that moved along their value since the last drawing, and where every other change since
    // shows, joined as the damage is: a frame in which only the looks moved puts the window's pixels that they keep and draws
    // nothing. Where other changes showed within their areas since the window's pixels were kept, those pixels no longer
    // hold: a frame in which the looks move puts the rest and draws those places, and what else changed, over it; the next
    // frame in which only the looks move keeps the window's pixels anew.
    private KeptLooks? _movedLooks;
    private readonly DamagedAreas _otherDamage = new(16);
    private KeptLooks? _windowLooks;
    private readonly DamagedAreas _staleWindow = new(4);
    private readonly DamagedAreas _drawnOverWindow = new(16);

    // A pixel that a reader watches for changes that show there, from the top left.
    private Vector2? _watched;

    public Stage(IHost host)
    {
        Host = host;
        Display = host.Display;
        Clock = new FrameClock(host.Clock);
        _context = new MainThreadContext(this);
        Scenes = new SceneDirector(this);
        Preferences = new Preferences(host.Files, Path.Combine(host.DataFolder, "preferences.json"))
        {
            Refused = (path, error, length) => Get<SaveRefusals>().Report(path, error, Files, length),
            Taken = path => Get<SaveRefusals>().ReportTaken(path),
            Unreadable = path => Get<SaveRefusals>().ReportUnreadable(path),
            Lost = path => Get<SaveRefusals>().ReportLost(path),
        };
        Own(Renderer);
        On(FramePhase.Input, Input.Dispatch);
        On(FramePhase.Layout, LayoutQueue.Flush);
        MakeCurrent();
    }

    public event Action? Resized;

    public event Action<bool>? FocusChanged;

    public event Action? Quitting;

    /// <summary>Raised on the thread that logged.</summary>
    public event Action<LogLevel, string, Exception?>? Logged;

    /// <summary>The run that the calling code belongs to. Tasks and threads inherit it from whoever starts them.</summary>
    public static Stage Current => Ambient.Value ?? throw new InvalidOperationException("No stage is running.");

    public static Stage? CurrentOrNull => Ambient.Value;

    public IHost Host { get; }
    public IFileSystem Files => Host.Files;
    public string DataFolder => Host.DataFolder;
    public string ContentFolder => Host.ContentFolder;
    public Preferences Preferences { get; }
    public SceneDirector Scenes { get; }
    public InputQueue Input { get; } = new();
    public Display Display { get; private set; }
    public bool HasFocus { get; private set; } = true;
    public bool IsQuitting { get; private set; }
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThread;

    /// <summary>The GPU's copies of textures, which are freed here rather than by the collector.</summary>
    internal GpuCopies GpuCopies { get; } = new();

    /// <summary>Whether anything visible has changed since the last <see cref="Draw"/>.</summary>
    public bool NeedsRedraw => NeedsWholeRedraw || _damage.Count > 0;

    /// <summary>Whether a change since the last <see cref="Draw"/> may show anywhere, rather than only in <see cref="Damage"/>.</summary>
    public bool NeedsWholeRedraw { get; private set; } = true;

    /// <summary>
    /// The areas, apart from one another, where the changes since the last <see cref="Draw"/> show, in pixels from the top
    /// left: the whole window if a change may show anywhere, none if nothing changed.
    /// </summary>
    public IReadOnlyList<Rect> Damage => NeedsWholeRedraw ? [new Rect(0, 0, Display.Width, Display.Height)] : _damage.Areas;

    /// <summary>The most frames a second that the host should run.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// How long a frame after <see cref="AwaitFirstDrawings"/> waits, at most, for the bundles' drawings that it is the first
    /// to show at all. About a frame, so that a drawing slower than that only shows a frame or two late.
    /// </summary>
    public TimeSpan RasterPatience { get; set; } = TimeSpan.FromMilliseconds(16);

    /// <summary>
    /// For a screen that opens, which would otherwise show for a frame without its pictures: the frames of the next moment
    /// wait, <see cref="RasterPatience"/> at most each, for the bundles' drawings that they are the first to show at all,
    /// which are rasterised on workers. Other frames draw what they have, so that a list scrolled through new drawings never
    /// waits.
    /// </summary>
    public void AwaitFirstDrawings() => _awaitsDrawingsUntil = Clock.UnscaledElapsed + AwaitingSeconds;

    /// <summary>Asks the host to keep the screen from dimming or locking.</summary>
    public bool KeepScreenOn { get; set; }

    /// <summary>What shows where nothing is drawn.</summary>
    public Color Background
    {
        get;
        set
        {
            field = value;
            Invalidate();
        }
    } = Color.Black;

    /// <summary>Counts the changes that show, so that a reader can tell whether any came since it last looked.</summary>
    internal long Changes { get; private set; }

    /// <summary>
    /// Whether, since <see cref="Watch"/>, a change has shown at the watched pixel, or one came that may show anywhere.
    /// </summary>
    internal bool HasChangedAtWatched { get; private set; } = true;

    internal FrameClock Clock { get; }

    /// <summary>
    /// Has the next step count no time since the last: for a window that took a while to appear after its first step, so
    /// that its first frame shows the scene as it began rather than part-way through its animations.
    /// </summary>
    public void DiscountTimeSinceLastStep() => Clock.Restart();
    internal Renderer Renderer { get; } = new();
    internal LayoutQueue LayoutQueue { get; } = new();
    internal RunSlots Slots { get; } = new();
    internal Lifecycle Lifecycle { get; } = new();
    internal RoutineScheduler Routines { get; } = new();

    /// <summary>The run's one <typeparamref name="T"/>, made on first use and, if disposable, disposed with the stage.</summary>
    public T Get<T>()
        where T : class, new() => Singleton<T>.Slot.In(this);

    /// <summary>Disposes the resource when the run ends, last taken first.</summary>
    public T Own<T>(T resource)
    {
        if (resource is IDisposable disposable)
        {
            lock (_owned)
                _owned.Push(disposable);
        }

        return resource;
    }

    /// <summary>Runs the action in every frame from now on.</summary>
    public void On(FramePhase phase, Action action) => _phases[(int)phase].Add(action);

    /// <summary>Runs the action on the main thread, early in the next frame. Safe on any thread.</summary>
    public void Post(Action action) => _context.Post(static action => ((Action)action!)(), action);

    /// <summary>
    /// Runs the action on the main thread early in the next frame, and asks the host to start that frame at once rather
    /// than at its time: for work that the player is waiting on. Safe on any thread.
    /// </summary>
    public void PostUrgent(Action action)
    {
        Post(action);
        _wake.Set();
    }

    /// <summary>
    /// Rests the main thread for up to that long, and less if work is posted with <see cref="PostUrgent"/> meanwhile or has
    /// been since the last frame took up its posted work. Whether it was cut short so.
    /// </summary>
    public bool Rest(TimeSpan longest) => _wake.WaitOne(longest);

    /// <summary>
    /// Called on a worker that posts work for the main thread, so that a host that rests between frames can wake at once.
    /// </summary>
    public Action? Woken { get; set; }

    /// <summary>
    /// How many seconds from now the host may wait, for input or posted work, before the next step, up to
    /// <paramref name="longest"/>: none while there is anything to draw, input or work waits, or a tween, routine or clip
    /// moves; else until the first of them is due. What components do in their frame callbacks is not foreseen, so the host
    /// still steps at least once in <paramref name="longest"/>.
    /// </summary>
    public double RestFor(double longest)
    {
        if (NeedsRedraw || Input.IsPending || _context.HasPosted || Scenes.IsLoadPending || !LayoutQueue.IsEmpty)
            return 0;

        var scaled = Math.Min(Get<TweenRunner>().UntilChange(scaled: true), Math.Min(Routines.UntilDue(scaled: true), Lifecycle.UntilDue()));
        var unscaled = Math.Min(Get<TweenRunner>().UntilChange(scaled: false), Routines.UntilDue(scaled: false));
        var due = Math.Min(unscaled, Clock.Scale > 0 ? scaled / Clock.Scale : double.PositiveInfinity);
        return Math.Clamp(due - Clock.SinceFrame, 0, longest);
    }

    /// <summary>
    /// The host shows no frame before the task has ended: for work that what the frame shows must not run ahead of, such
    /// as the save of a tap that the frame shows coloured. The work goes on while the frame is made.
    /// </summary>
    public void ShowAfter(Task task)
    {
        _shownAfter.RemoveAll(static waited => waited.IsCompleted);
        if (!task.IsCompleted && !_shownAfter.Contains(task))
            _shownAfter.Add(task);
    }

    /// <summary>Called by the host just before it puts a frame on the screen: waits for the work that it must follow.</summary>
    public void WaitBeforeShowing()
    {
        foreach (var task in _shownAfter)
            task.Wait();
        _shownAfter.Clear();
    }

    /// <summary>
    /// Draws <paramref name="area"/> of a node once into the window itself, under the next frame drawn whole, which covers
    /// it; then calls <paramref name="drawn"/>. A driver compiles a drawing anew for each kind of target and texture that it
    /// meets it with, so a drawing that must be ready before its first showing is drawn where it will be shown. At once
    /// where nothing is drawn on a GPU. With a <paramref name="size"/> the area is scaled to it, off whole pixels, as a pan or a
    /// zoom draws it; without, it is drawn at its own pixels.
    /// </summary>
    public void DrawUnseen(Node node, Rect area, Action drawn, Vector2? size = null)
    {
        if (Host.Gpu is null)
        {
            drawn();
            return;
        }

        _unseen.Add((node, area, size, drawn));
        Invalidate();
    }

    public void Invalidate()
    {
        Changes++;
        if (_confinement > 0)
            _changedWithin = true;
        else
            (NeedsWholeRedraw, HasChangedAtWatched) = (true, true);
    }

    /// <summary>Watches a pixel of the window, from the top left, or none, from now on: see <see cref="HasChangedAtWatched"/>.</summary>
    internal void Watch(Vector2? pixel) => (_watched, HasChangedAtWatched) = (pixel, false);

    /// <summary>
    /// Makes a change that shows only within a subtree, such as a figure that moves, turns or fades. Only the area that the
    /// subtree's graphics covered before it and cover after it is drawn again.
    /// </summary>
    public void ChangeWithin<TState>(Node node, TState state, Action<TState> change)
    {
        KeptLooks.NoteChange(node);
        if (NeedsWholeRedraw || !node.ActiveInHierarchy)
        {
            change(state);
            return;
        }

        var before = DrawnAreas.Of(node, Display);
        if (Confine(state, change))
            AddDamage(Union(before, DrawnAreas.Of(node, Display)));
    }

    /// <summary>
    /// Makes a change that shows only within some areas of a node's own graphics, in its local units, such as a highlight
    /// that pulses over a few parts of a picture: only those areas, as far as they are in view, are drawn again.
    /// </summary>
    public void ChangeWithin<TState>(Node node, ReadOnlySpan<Rect> areas, TState state, Action<TState> change)
    {
        if (!ConfineChangeTo(node, state, change))
            return;
        foreach (var area in areas)
            AddDamage(DrawnAreas.OfPart(node, area, Display));
    }

    /// <summary>
    /// Moves the value of looks kept of a subtree, a change that shows only within some areas of the window, in whole pixels
    /// from the top left, which the looks know hold every pixel that it changes: only they are drawn again, with no pixel
    /// round them.
    /// </summary>
    internal void MoveLooks<TState>(KeptLooks looks, Node node, ReadOnlySpan<Rect> pixels, TState state, Action<TState> change)
    {
        if (!ConfineChangeTo(node, state, change))
            return;

        // Two looks that move in one frame are drawn as any other change.
        var isOther = _movedLooks is not null && _movedLooks != looks;
        _movedLooks ??= looks;
        foreach (var area in pixels)
            AddPixels(area, isOther);
    }

    // Runs a change to a node's graphics, and tells whether the caller is to name the areas it shows in: not when the whole
    // window is drawn again anyway, nor for a node out of view, nor when the change invalidated nothing.
    private bool ConfineChangeTo<TState>(Node node, TState state, Action<TState> change)
    {
        KeptLooks.NoteChange(node);
        if (!NeedsWholeRedraw && node.ActiveInHierarchy)
            return Confine(state, change);
        change(state);
        return false;
    }

    // Runs a change with the invalidations that it makes kept from the whole window, and tells whether it made any.
    private bool Confine<TState>(TState state, Action<TState> change)
    {
        var outer = _changedWithin;
        (_changedWithin, _confinement) = (false, _confinement + 1);
        try
        {
            change(state);
            return _changedWithin;
        }
        catch
        {
            // What a change left half made may show anywhere.
            NeedsWholeRedraw |= _changedWithin;
            HasChangedAtWatched |= _changedWithin;
            throw;
        }
        finally
        {
            _confinement--;
            _changedWithin = outer;
        }
    }

    /// <summary>Makes this the calling thread's run again, where several take turns on one thread.</summary>
    public void MakeCurrent()
    {
        Ambient.Value = this;
        SynchronizationContext.SetSynchronizationContext(_context);
    }

    /// <summary>Runs one frame, short of drawing it.</summary>
    public void Step()
    {
        MakeCurrent();
        Clock.BeginFrame();
        Run(FramePhase.Input);

        // Whatever was posted urgently by now is taken up in this frame.
        _wake.Reset();
        _context.RunPosted();
        GpuCopies.FreeCollected();
        Scenes.RunPendingLoads();
        Lifecycle.Update();
        Routines.ResumeAfterUpdate();
        Run(FramePhase.Animation);
        Lifecycle.LateUpdate();
        Run(FramePhase.Layout);
        Routines.ResumeAtEndOfFrame();
        Lifecycle.DestroyDoomed();
        Run(FramePhase.Layout);
        Preferences.SaveChanges();
    }

    /// <param name="keepsLastDrawing">
    /// The canvas still holds what the last call drew, so that only what changed since needs drawing.
    /// </param>
    /// <param name="pixels">Puts pixels straight into the canvas's buffer, where a frame drawn in parts can do without drawing them.</param>
    public void Draw(SKCanvas canvas, bool keepsLastDrawing = false, IWindowPixels? pixels = null)
    {
        MakeCurrent();
        LayoutQueue.Flush();
        var size = new Vector2(Display.Width, Display.Height);
        var parts = keepsLastDrawing && !NeedsWholeRedraw ? _damage.AsSpan() : [];
        if (_windowLooks is { } held && (NeedsWholeRedraw || !held.HoldsWindow))
        {
            held.DropWindow();
            _windowLooks = null;
            _staleWindow.Clear();
        }
        else if (_windowLooks is { } kept)
        {
            AddOverlaps(_otherDamage.AsSpan(), kept.ChangingAreas, _staleWindow);
        }

        if (parts.IsEmpty || pixels is null || !TryPutLooks(canvas, size, parts, pixels))
        {
            if (parts.IsEmpty)
                DrawUnseen(canvas, size);
            Renderer.DrawWindow(canvas, size, Background, parts, NeedsWholeRedraw, pixels);
            if (Clock.UnscaledElapsed <= _awaitsDrawingsUntil && Renderer.WaitForFirstRasters(RasterPatience))
                Renderer.DrawWindow(canvas, size, Background, parts, NeedsWholeRedraw, pixels);
        }

        NeedsWholeRedraw = false;
        _damage.Clear();
        _otherDamage.Clear();
        _movedLooks = null;
    }

    // A frame in which only kept looks moved: the window's pixels that they keep go into its buffer, and nothing is drawn.
    // The first such frame draws the parts at either end of the looks' value for them to keep; one after other changes
    // showed over them draws only the places where they showed, at either end, and takes those anew.
    private bool TryPutLooks(SKCanvas canvas, Vector2 size, ReadOnlySpan<Rect> parts, IWindowPixels pixels)
    {
        if (_movedLooks is not { } moved)
            return false;
        if (_otherDamage.Count > 0)
            return _windowLooks == moved && moved.HoldsWindow && TryPutLooksUnder(canvas, size, moved, pixels);
        if (moved.HoldsWindow && _staleWindow.Count > 0)
        {
            var stale = _staleWindow.AsSpan().ToArray();
            _staleWindow.Clear();
            if (moved.TryRenewWindow(pixels, stale, () => Renderer.DrawWindow(canvas, size, Background, stale, followsAnyChange: false, pixels)))
                return moved.TryPutWindow(pixels);
        }

        if (!moved.HoldsWindow)
        {
            var drawn = parts.ToArray();
            _staleWindow.Clear();
            _windowLooks = null;
            if (!moved.TryKeepWindow(pixels, () => Renderer.DrawWindow(canvas, size, Background, drawn, followsAnyChange: false, pixels)))
                return false;
            _windowLooks = moved;
        }

        return moved.TryPutWindow(pixels);
    }

    // A frame in which kept looks moved and other changes showed as well: the window's pixels kept go into its buffer, and
    // the other changes, with every place where the pixels kept no longer hold, are drawn over them.
    private bool TryPutLooksUnder(SKCanvas canvas, Vector2 size, KeptLooks moved, IWindowPixels pixels)
    {
        if (!moved.TryPutWindow(pixels))
            return false;
        _drawnOverWindow.Clear();
        foreach (var area in _otherDamage.AsSpan())
            _drawnOverWindow.Add(area);
        foreach (var area in _staleWindow.AsSpan())
            _drawnOverWindow.Add(area);
        Renderer.DrawWindow(canvas, size, Background, _drawnOverWindow.AsSpan(), followsAnyChange: false, pixels);
        return true;
    }

    // Adds where any of the areas meets any of the others.
    private static void AddOverlaps(ReadOnlySpan<Rect> areas, ReadOnlySpan<Rect> others, DamagedAreas into)
    {
        foreach (var area in areas)
        {
            foreach (var other in others)
            {
                var common = area.Intersect(other);
                if (common.Width > 0 && common.Height > 0)
                    into.Add(common);
            }
        }
    }

    // Each at the window's corner, at its own pixels, and sent to the driver before the frame's clearing could drop it. What
    // the driver compiles for a drawing is its state, whatever the area it covers; but a drawing cut on a side that it would
    // otherwise end within loses its smoothed edge there, and the program for that. So a drawing that the window cuts on a
    // side anyway is cut closer on that side, to two of the rasteriser's tiles, which hold both a whole tile and a tile's
    // edge: the whole picture drawn at its own pixels cost the frame that shows it the rasterising of a window for nothing.
    private void DrawUnseen(SKCanvas canvas, Vector2 size)
    {
        if (_unseen.Count == 0)
            return;
        var unseen = _unseen.ToArray();
        _unseen.Clear();
        foreach (var (node, area, scaled, drawn) in unseen)
        {
            if (!node.IsDestroyed)
            {
                Layout.Rebuild(node);
                var toPixels = Matrix3x2.CreateTranslation(-area.X, -area.Y);
                if (scaled is { } to)
                    toPixels *= Matrix3x2.CreateScale(to / area.Size);
                var drawnSize = scaled ?? area.Size;
                var corner = new Vector2(
                    drawnSize.X > size.X ? MathF.Min(size.X, UnseenCorner) : size.X,
                    drawnSize.Y > size.Y ? MathF.Min(size.Y, UnseenCorner) : size.Y);
                canvas.Save();
                canvas.ClipRect(SKRect.Create(corner.X, corner.Y));
                Renderer.DrawTree(canvas, node, toPixels, corner);
                canvas.Restore();
            }

            Host.Gpu?.Flush();
            Log.Guard(drawn);
        }
    }

    public void Resize(Display display)
    {
        if (display == Display)
            return;
        Display = display;
        Renderer.FitCanvases();
        Invalidate();
        Log.Guard(() => Resized?.Invoke());
    }

    public void SetFocus(bool focused)
    {
        if (focused == HasFocus)
            return;
        HasFocus = focused;
        if (!focused)
            Input.CancelPointers();
        Log.Guard(() => FocusChanged?.Invoke(focused));
        foreach (var component in Scenes.FindAll<Component>())
            component.NotifyFocus(focused);
        Preferences.Save();
    }

    /// <summary>Ends the run: tells everyone that the app quits, destroys every node and saves the preferences.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;

        MakeCurrent();
        IsQuitting = true;
        Log.Guard(() => Quitting?.Invoke());
        foreach (var component in Scenes.FindAll<Component>())
            component.NotifyQuit();
        Scenes.DestroyAll();
        while (TakeOwned() is { } resource)
            Log.Guard(resource.Dispose);
        GpuCopies.FreeCollected(always: true);
        Preferences.Save();

        Ambient.Value = null;
        SynchronizationContext.SetSynchronizationContext(_outerContext);
    }

    internal void Write(LogLevel level, string message, Exception? exception)
    {
        Host.Log(level, message, exception);
        Logged?.Invoke(level, message, exception);
    }

    private static Rect Union(Rect a, Rect b) => DrawnAreas.Union(a, b);

    // Whole pixels, with one more round the edge for smoothing, and none outside the window.
    private void AddDamage(Rect area)
    {
        if (area.Width <= 0)
            return;
        var min = new Vector2(MathF.Floor(area.X), MathF.Floor(area.Y)) - Vector2.One;
        var max = new Vector2(MathF.Ceiling(area.XMax), MathF.Ceiling(area.YMax)) + Vector2.One;
        AddPixels(Rect.FromCorners(min, max));
    }

    // Whole pixels, as they are, but none outside the window.
    private void AddPixels(Rect area, bool isOther = true)
    {
        var min = Vector2.Max(Vector2.Zero, area.Min);
        var max = Vector2.Min(new Vector2(Display.Width, Display.Height), area.Max);
        if (max.X <= min.X || max.Y <= min.Y)
            return;
        var pixels = Rect.FromCorners(min, max);
        _damage.Add(pixels);
        if (isOther)
            _otherDamage.Add(pixels);
        if (_watched is { } watched && pixels.Contains(watched))
            HasChangedAtWatched = true;
    }

    private IDisposable? TakeOwned()
    {
        lock (_owned)
            return _owned.TryPop(out var resource) ? resource : null;
    }

    private void Run(FramePhase phase)
    {
        var actions = _phases[(int)phase];
        for (var i = 0; i < actions.Count; i++)
            Log.Guard(actions[i]);
    }

    private static class Singleton<T>
        where T : class, new()
    {
        public static readonly RunLocal<T> Slot = new(static () => Current.Own(new T()));
    }
}
