namespace Easel;

/// <summary>Turns the pointers' downs, moves and ups into presses, clicks and drags.</summary>
internal sealed class PointerRouter
{
    /// <summary>In layout units: how far a pointer may slip before it drags.</summary>
    private const float DragThreshold = 10;

    public List<Pointer> Down { get; } = [];

    public bool MultiTouch { get; set; } = true;

    public Pointer? Find(int id)
    {
        foreach (var pointer in Down)
        {
            if (pointer.Id == id)
                return pointer;
        }

        return null;
    }

    public void BeginFrame()
    {
        foreach (var pointer in Down)
            pointer.Delta = Vector2.Zero;
    }

    /// <param name="aimed">
    /// What the press was given on, on a screen that took it only later, and where on it: if it has moved, the press goes to
    /// that spot of it, so a large pressable that moved gives the press to what now lies where the player pressed it, not to
    /// whatever else it holds.
    /// </param>
    public void Press(int id, Vector2 position, (Node Node, Vector2 At)? aimed = null)
    {
        // A second down means that the host never saw the up.
        Release(id, isCancelled: true);
        if (!MultiTouch && Down.Count > 0)
            return;

        var target = Input.HitTest(position)?.Node;
        if (aimed is ({ ActiveInHierarchy: true } given, var at) && target?.IsWithin(given) != true
            && Input.HitTest(given.ToWorld(at))?.Node is { } moved && moved.IsWithin(given))
            target = moved;
        var pointer = new Pointer(id, position)
        {
            Target = target,
            Slop = DragThreshold * (target?.GetInParent<Canvas>()?.Root.ScaleFactor ?? 1),
        };
        Down.Add(pointer);

        for (var node = Handlers.Above<IDragHandler>(target); node is not null; node = Handlers.Above<IDragHandler>(node.Parent))
            Handlers.Send<IDragHandler, Pointer>(node, pointer, static (handler, down) => handler.OnDragPossible(down));
        if (pointer.IsCancelled)
            return;
        pointer.Pressed = Handlers.Above<IPressHandler>(target);
        Handlers.Send<IPointerDownHandler, Pointer>(pointer.Pressed, pointer, static (handler, p) => handler.OnPointerDown(p));
    }

    /// <summary>Only notes the position: a mouse reports many times a frame, and the handlers need to hear once.</summary>
    public void Move(int id, Vector2 position) => Find(id)?.Latest = position;

    public void ReportMoves()
    {
        foreach (var pointer in Down)
            ReportMove(pointer);
    }

    public void Release(int id, bool isCancelled = false)
    {
        if (Find(id) is not { } pointer)
            return;
        ReportMove(pointer);
        Down.Remove(pointer);
        pointer.IsDown = false;
        pointer.IsCancelled |= isCancelled;

        var pressed = pointer.Pressed;
        var clicks = pressed is not null && Handlers.Above<IClickHandler>(pressed) == pressed && IsStillOn(pointer, pressed);
        pointer.ReleasePressed();
        if (clicks && !pointer.IsCancelled)
            Handlers.Send<IClickHandler, Pointer>(pressed, pointer, static (handler, up) => handler.OnClick(up));
        Handlers.Send<IDragHandler, Pointer>(pointer.Dragged, pointer, static (handler, up) => handler.OnDragEnd(up));
    }

    /// <summary>
    /// A pointer that held still is forgiven a node that moved from under it, but not one that was covered or shut off.
    /// </summary>
    private static bool IsStillOn(Pointer pointer, Node pressed) =>
        Reaches(pointer.Position, pressed)
        || (!pointer.HasStrayed && (Reaches(pointer.PressPosition, pressed) || Reaches(pressed.WorldBounds.Center, pressed)));

    private static bool Reaches(Vector2 position, Node node) => Input.HitTest(position)?.Node.IsWithin(node) ?? false;

    private static void ReportMove(Pointer pointer)
    {
        if (pointer.Latest == pointer.Position)
            return;
        pointer.Delta += pointer.Latest - pointer.Position;
        pointer.Position = pointer.Latest;
        if (!pointer.HasStrayed && Vector2.Distance(pointer.Position, pointer.PressPosition) >= pointer.Slop)
        {
            pointer.HasStrayed = true;
            BeginDrag(pointer);
        }

        Handlers.Send<IDragHandler, Pointer>(pointer.Dragged, pointer, static (handler, moved) => handler.OnDrag(moved));
    }

    private static void BeginDrag(Pointer pointer)
    {
        var nearest = Handlers.Above<IDragHandler>(pointer.Target);
        var taker = nearest;
        while (taker is not null && !Handlers.Any<IDragHandler, Pointer>(taker, pointer, static (on, p) => on.AcceptsDrag(p)))
            taker = Handlers.Above<IDragHandler>(taker.Parent);
        if ((taker ?? nearest) is not { } dragged)
            return;

        (pointer.Dragged, pointer.IsDragging, pointer.IsCancelled) = (dragged, true, true);
        if (pointer.Pressed != dragged)
            pointer.ReleasePressed();
        Handlers.Send<IDragHandler, Pointer>(dragged, pointer, static (handler, moved) => handler.OnDragBegin(moved));
    }
}
