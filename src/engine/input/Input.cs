namespace Easel;

/// <summary>The state of the current run's input. Hosts feed it through <see cref="Stage.Input"/>.</summary>
public static class Input
{
    /// <summary>While false, a finger that goes down beside another is ignored.</summary>
    public static bool MultiTouch { get => Queue.Pointers.MultiTouch; set => Queue.Pointers.MultiTouch = value; }

    /// <summary>The pointers that are down, oldest first.</summary>
    public static IReadOnlyList<Pointer> Pointers => Queue.Pointers.Down;

    /// <summary>Whether a pointer went down in this frame, on anything or nothing.</summary>
    public static bool WasPointerPressed => Queue.WasPointerPressed;

    public static bool WasPointerReleased => Queue.WasPointerReleased;

    private static InputQueue Queue => Stage.Current.Input;

    /// <summary>True for one frame for each press of the key.</summary>
    public static bool WasPressed(Key key) => Queue.PressedKey == key;

    /// <summary>The front-most graphic that catches pointers at a point of the world.</summary>
    public static Graphic? HitTest(Vector2 position) => HitTest(position, asSeen: false);

    /// <summary>
    /// The front-most graphic that would catch pointers at a point if every canvas took input: what the player sees there on
    /// a screen that has not begun to take input yet.
    /// </summary>
    internal static Graphic? HitTestAsSeen(Vector2 position) => HitTest(position, asSeen: true);

    private static Graphic? HitTest(Vector2 position, bool asSeen)
    {
        Layout.Flush();
        var layers = Stage.Current.Renderer.SortLayers();
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            var node = layers[i].Node;
            if (IsReachable(node.Parent, asSeen)
                && HitTest(node, node.Parent?.ToLocal(position) ?? position, asSeen, isTop: true) is { } hit)
                return hit;
        }

        return null;
    }

    private static bool IsReachable(Node? node, bool asSeen) =>
        node is null || (!LetsThrough(node, asSeen) && IsReachable(node.Parent, asSeen));

    private static bool LetsThrough(Node node, bool asSeen) =>
        node.Get<Canvas>() is { Enabled: false } || (!asSeen && node.Get<Canvas>() is { ReceivesInput: false })
        || Layout.Find<FadeGroup>(node) is { BlocksHits: false };

    private static Graphic? HitTest(Node node, Vector2 inParent, bool asSeen, bool isTop = false)
    {
        if (!node.ActiveSelf || LetsThrough(node, asSeen) || (!isTop && node.Get<Canvas>() is { OverridesSorting: true }))
            return null;
        if (!Matrix3x2.Invert(node.LocalToParent, out var toLocal))
            return null;

        var point = Vector2.Transform(inParent, toLocal);
        if (Layout.Find<Mask>(node)?.Contains(point) ?? true)
        {
            for (var i = node.Children.Count - 1; i >= 0; i--)
            {
                if (HitTest(node.Children[i], point, asSeen) is { } hit)
                    return hit;
            }
        }

        foreach (var component in node.Components)
        {
            if (component is Graphic { Enabled: true, IsHitTarget: true } graphic && graphic.Contains(point))
                return graphic;
        }

        return null;
    }
}
