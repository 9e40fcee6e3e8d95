namespace Easel;

/// <summary>
/// A finger or the mouse button, from going down until it comes up. The object is live: a handler may keep it and read it each
/// frame.
/// </summary>
public sealed class Pointer
{
    public const int MouseId = -1;

    internal Pointer(int id, Vector2 position) => (Id, Position, PressPosition, Latest) = (id, position, position, position);

    public int Id { get; }

    /// <summary>In world space.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>The movement in this frame; zero while it rests.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; }

    /// <summary>The node of the graphic that it went down on.</summary>
    public Node? Target { get; internal set; }

    public bool IsDown { get; internal set; } = true;

    /// <summary>A drag handler has taken it. Still true while the handlers hear of its release.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The press will not end in a click: it became a drag, was cancelled, or the host lost the pointer.</summary>
    public bool IsCancelled { get; internal set; }

    /// <summary>Whether it has moved more sideways than up or down since it went down.</summary>
    public bool IsHorizontal => MathF.Abs(Position.X - PressPosition.X) > MathF.Abs(Position.Y - PressPosition.Y);

    /// <summary>Where the host last saw it, which the handlers may not have heard yet.</summary>
    internal Vector2 Latest { get; set; }

    internal Node? Pressed { get; set; }

    internal Node? Dragged { get; set; }

    /// <summary>How far it may move, in pixels, and still be a tap.</summary>
    internal float Slop { get; set; }

    internal bool HasStrayed { get; set; }

    /// <summary>Ends the press without a click. The pressed node hears its pointer-up at once; a drag goes on.</summary>
    public void CancelPress()
    {
        IsCancelled = true;
        ReleasePressed();
    }

    internal void ReleasePressed()
    {
        var pressed = Pressed;
        Pressed = null;
        Handlers.Send<IPointerUpHandler, Pointer>(pressed, this, static (handler, pointer) => handler.OnPointerUp(pointer));
    }
}

/// <summary>A turn of the wheel, or a two-finger move on a trackpad.</summary>
/// <param name="Position">The mouse, in world space.</param>
/// <param name="Delta">In notches, which a trackpad gives in fractions. Positive scrolls towards the top, and the right.</param>
public readonly record struct Wheel(Vector2 Position, Vector2 Delta);

public enum Key
{
    Back,
}

public enum Cursor
{
    Arrow,
    Hand,
}
