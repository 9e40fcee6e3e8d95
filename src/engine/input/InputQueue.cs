namespace Easel;

/// <summary>
/// Where a host puts input, on the main thread, in world space (pixels from the window's bottom left). It is dispatched in
/// order at the start of the next frame, so a press and release between two frames still click.
/// </summary>
public sealed class InputQueue
{
    // A change that does not show where the mouse rests (a control that stops catching pointers there) is noticed within
    // this time.
    private const double HoverRecheck = 0.25;

    // Past this, a held press goes where it lands: a hold that does not end must not take the pointer with it.
    private const double LongestHold = 1;

    private readonly Queue<Entry> _entries = new();
    private readonly List<Func<bool>> _holds = [];
    private double? _heldSince;
    private (Node Node, Vector2 At)? _aimed;
    private Vector2? _mouse;
    private Node? _hovered;
    private double _hoverCheckedAt;

    internal InputQueue()
    {
    }

    private enum Kind
    {
        Down,
        Move,
        Up,
        Cancel,
        CancelAll,
        MouseLeft,
        Wheel,
        Key,
    }

    /// <summary>What the host should show under the mouse.</summary>
    public Cursor Cursor { get; private set; }

    internal PointerRouter Pointers { get; } = new();

    internal List<KeyCapture> KeyCaptures { get; } = [];

    internal Key? PressedKey { get; private set; }

    internal bool WasPointerPressed { get; private set; }

    internal bool WasPointerReleased { get; private set; }

    /// <summary>Whether input waits for the next frame.</summary>
    internal bool IsPending => _entries.Count > 0;

    /// <param name="id"><see cref="Pointer.MouseId"/> for the primary mouse button, or any other number for a finger.</param>
    public void PointerDown(int id, Vector2 position) => _entries.Enqueue(new(Kind.Down, id, position));

    /// <summary>The mouse's moves are wanted while its button is up, too.</summary>
    public void PointerMove(int id, Vector2 position) => _entries.Enqueue(new(Kind.Move, id, position));

    public void PointerUp(int id, Vector2 position) => _entries.Enqueue(new(Kind.Up, id, position));

    public void PointerCancel(int id) => _entries.Enqueue(new(Kind.Cancel, id));

    /// <summary>Ends every press and drag without a click, as when the window loses the focus.</summary>
    public void CancelPointers() => _entries.Enqueue(new(Kind.CancelAll));

    public void MouseLeft() => _entries.Enqueue(new(Kind.MouseLeft));

    /// <param name="notches">See <see cref="Easel.Wheel.Delta"/>.</param>
    public void Wheel(Vector2 position, Vector2 notches) => _entries.Enqueue(new(Kind.Wheel, Pointer.MouseId, position, notches));

    public void KeyDown(Key key) => _entries.Enqueue(new(Kind.Key, (int)key));

    /// <summary>
    /// While the hold says so, a press waits in the queue, and so does the input that came after it: for screens that
    /// are changing hands, where the one that will take the press does not take it yet. A press already down goes on. The
    /// press then goes to what was under it in the frame in which it was given, if that has moved away since and can now
    /// take it.
    /// </summary>
    public void AddHold(Func<bool> holds) => _holds.Add(holds);

    public void RemoveHold(Func<bool> holds) => _holds.Remove(holds);

    /// <summary>For logs: the input not yet dispatched, and whether a hold keeps a press waiting.</summary>
    internal string Describe() => $"{_entries.Count} waiting{(AnyHold ? ", held" : "")}";

    internal void Dispatch()
    {
        (PressedKey, WasPointerPressed, WasPointerReleased) = (null, false, false);
        Pointers.BeginFrame();
        if (_heldSince is not null && !AnyHold)
            _heldSince = null;

        // Keys are polled, so whatever follows one waits a frame: a second press must not merge with the first.
        var any = false;
        while (PressedKey is null && _entries.TryPeek(out var entry) && !(entry.Kind == Kind.Down && IsHeld(entry.Position)))
        {
            _entries.Dequeue();
            any = true;
            Dispatch(entry);
        }

        Pointers.ReportMoves();

        // Under a mouse that rests, what it is over changes only with a change that shows where it rests: what moves or
        // changes elsewhere, as a pulse in a corner, costs the hover nothing.
        var stage = Stage.Current;
        if (any || stage.HasChangedAtWatched || stage.Clock.Real - _hoverCheckedAt >= HoverRecheck)
        {
            _hoverCheckedAt = stage.Clock.Real;
            stage.Watch(_mouse is { } mouse ? new Vector2(mouse.X, stage.Display.Height - mouse.Y) : null);
            UpdateHover();
        }
    }

    private bool AnyHold => _holds.Exists(static holds => holds());

    private bool IsHeld(Vector2 press)
    {
        if (!AnyHold)
            return false;

        // What the player pressed is read from the frame they saw: by the time the screen takes the press, it may have moved.
        var now = Stage.Current.Clock.Real;
        if (_heldSince is null)
        {
            _heldSince = now;
            _aimed = Handlers.Above<IPressHandler>(Input.HitTestAsSeen(press)?.Node) is { } aimed ? (aimed, aimed.ToLocal(press)) : null;
        }

        return now - _heldSince < LongestHold;
    }

    private static void DispatchWheel(Wheel wheel)
    {
        var node = Handlers.Above<IWheelHandler>(Input.HitTest(wheel.Position)?.Node);
        while (node is not null && !Handlers.Any<IWheelHandler, Wheel>(node, wheel, static (on, turn) => on.OnWheel(turn)))
            node = Handlers.Above<IWheelHandler>(node.Parent);
    }

    private void Dispatch(Entry entry)
    {
        if (entry is { Id: Pointer.MouseId, Kind: Kind.Down or Kind.Move or Kind.Up })
            _mouse = entry.Position;

        switch (entry.Kind)
        {
            case Kind.Down:
                WasPointerPressed = true;
                Pointers.Press(entry.Id, entry.Position, _aimed);
                _aimed = null;
                break;
            case Kind.Move:
                Pointers.Move(entry.Id, entry.Position);
                break;
            case Kind.Up:
                WasPointerReleased = true;
                Pointers.Move(entry.Id, entry.Position);
                Pointers.Release(entry.Id);
                break;
            case Kind.Cancel:
                Pointers.Release(entry.Id, isCancelled: true);
                break;
            case Kind.CancelAll:
                while (Pointers.Down.Count > 0)
                    Pointers.Release(Pointers.Down[0].Id, isCancelled: true);
                break;
            case Kind.MouseLeft:
                _mouse = null;
                break;
            case Kind.Wheel:
                DispatchWheel(new Wheel(entry.Position, entry.Notches));
                break;
            case Kind.Key when KeyCaptures is [.., var capture]:
                capture.Receive((Key)entry.Id);
                break;
            case Kind.Key:
                PressedKey = (Key)entry.Id;
                break;
        }
    }

    private void UpdateHover()
    {
        var over = _mouse is { } position && Pointers.Find(Pointer.MouseId) is not { IsDragging: true }
            ? Handlers.Above<IPressHandler>(Input.HitTest(position)?.Node)
            : null;
        Cursor = over is null ? Cursor.Arrow : Layout.Find<IPressHandler>(over)!.Cursor;
        if (over == _hovered)
            return;
        Handlers.Send<IHoverHandler, bool>(_hovered, false, static (handler, isOver) => handler.OnHoverChanged(isOver));
        _hovered = over;
        Handlers.Send<IHoverHandler, bool>(over, true, static (handler, isOver) => handler.OnHoverChanged(isOver));
    }

    private readonly record struct Entry(Kind Kind, int Id = 0, Vector2 Position = default, Vector2 Notches = default);
}
