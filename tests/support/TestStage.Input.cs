namespace Easel.Testing;

// Input as a player gives it: through the queue and the hit test. Each gesture steps the frames that it needs.
public sealed partial class TestStage
{
    private const int Finger = 0;

    /// <summary>Puts pieces on a new root canvas, and steps a frame so that they are laid out.</summary>
    public Canvas Show(params ReadOnlySpan<Node?> pieces)
    {
        var canvas = Stage.Scenes.Active.Add(Ui.Element(new Canvas(), pieces));
        Step();
        return canvas;
    }

    /// <summary>Taps the middle of a node, and fails if that is off the window or covered.</summary>
    public void Tap(Node node)
    {
        var point = CenterOf(node);
        var hit = new Rect(Vector2.Zero, Screen.Size).Contains(point) ? Input.HitTest(point)?.Node : null;
        if (!node.ActiveInHierarchy || hit is null || !(hit.IsWithin(node) || node.IsWithin(hit) || SharePress(hit, node)))
            throw new InvalidOperationException($"A tap on '{node.Path}' would land on {hit?.Path ?? "nothing"}.");
        Tap(point);

        static bool SharePress(Node a, Node b) =>
            a.GetInParent<IPressHandler>() is { } press && press == b.GetInParent<IPressHandler>();
    }

    public void Tap(Vector2 point)
    {
        Press(point);
        Release(point);
    }

    public void Press(Vector2 point, int finger = Finger)
    {
        Stage.Input.PointerDown(finger, point);
        Step();
    }

    public void Move(Vector2 point, int finger = Finger)
    {
        Stage.Input.PointerMove(finger, point);
        Step();
    }

    public void Release(Vector2 point, int finger = Finger)
    {
        Stage.Input.PointerUp(finger, point);
        Step();
    }

    public void Hover(Vector2 point) => Move(point, Pointer.MouseId);

    /// <summary>
    /// Drags by so many pixels (y up) at an even speed. Unless it is a fling, the finger rests before it lifts.
    /// </summary>
    public void Drag(Vector2 from, Vector2 by, bool fling = false, int frames = 10)
    {
        Press(from);
        for (var i = 1; i <= frames; i++)
            Move(from + by * i / frames);
        if (!fling)
            Run(0.5);
        Release(from + by);
    }

    /// <inheritdoc cref="Drag(Vector2, Vector2, bool, int)"/>
    public void Drag(Node node, Vector2 by, bool fling = false, int frames = 10) => Drag(CenterOf(node), by, fling, frames);

    /// <summary>Turns the wheel; negative scrolls down.</summary>
    public void Wheel(Vector2 point, float notches)
    {
        Stage.Input.Wheel(point, new Vector2(0, notches));
        Step();
    }

    /// <inheritdoc cref="Wheel(Vector2, float)"/>
    public void Wheel(Node node, float notches) => Wheel(CenterOf(node), notches);

    public void Back()
    {
        Stage.Input.KeyDown(Key.Back);
        Step();
    }

    private static Vector2 CenterOf(Node node)
    {
        Layout.Flush();
        return node.WorldBounds.Center;
    }
}
