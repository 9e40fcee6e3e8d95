namespace Easel;

/// <summary>Where graphics show in the window, in pixels from the top left, placed and clipped as the renderer places them.</summary>
internal static class DrawnAreas
{
    private static readonly Rect Everywhere = new(-1e9f, -1e9f, 2e9f, 2e9f);

    /// <summary>The bounds of the subtree's graphics, their own bounds, since some draw beyond their node's rect.</summary>
    public static Rect Of(Node node, Display display)
    {
        var area = default(Rect);
        var clip = Everywhere;
        var toPixels = Place(node.Parent, Flip(display), ref clip);
        if (clip.Width > 0 && clip.Height > 0)
            Gather(node, toPixels, clip, ref area);
        return area;
    }

    /// <summary>An area in the node's local units, drawn by the node's own graphics, which its own mask does not clip.</summary>
    public static Rect OfPart(Node node, Rect local, Display display)
    {
        var clip = Everywhere;
        var toPixels = WithEffects(node, node.LocalToParent * Place(node.Parent, Flip(display), ref clip));
        if (IsLayer(node))
            clip = Everywhere;
        return local.Transform(toPixels).Intersect(clip);
    }

    public static Rect Union(Rect a, Rect b) =>
        a.Width <= 0 ? b : b.Width <= 0 ? a : Rect.FromCorners(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private static Matrix3x2 Flip(Display display) => new(1, 0, 0, -1, 0, display.Height);

    // Where a node's children are placed, and what the masks above them leave of the window, as the renderer sees it.
    private static Matrix3x2 Place(Node? node, in Matrix3x2 flip, ref Rect clip)
    {
        if (node is null)
            return flip;
        var toPixels = WithEffects(node, node.LocalToParent * Place(node.Parent, flip, ref clip));
        if (IsLayer(node))
            clip = Everywhere;
        Narrow(node, toPixels, ref clip);
        return toPixels;
    }

    private static Matrix3x2 WithEffects(Node node, Matrix3x2 toPixels)
    {
        var tint = Color.White;
        foreach (var component in node.Components)
        {
            if (component is IDrawEffect effect && component.Enabled)
                effect.Apply(ref toPixels, ref tint);
        }

        return toPixels;
    }

    // A canvas drawn as a layer of its own is drawn apart from its ancestors, outside their masks.
    private static bool IsLayer(Node node) => node.Get<Canvas>() is { Enabled: true, IsLayer: true };

    // A mask clips only the children of its node, never the node's own graphics.
    private static void Narrow(Node node, in Matrix3x2 toPixels, ref Rect clip)
    {
        if (node.Get<Mask>() is not { Enabled: true } mask)
            return;
        clip = mask.Area.Transform(toPixels).Intersect(clip);
    }

    private static void Gather(Node node, Matrix3x2 parentToPixels, Rect clip, ref Rect area)
    {
        var toPixels = WithEffects(node, node.LocalToParent * parentToPixels);
        if (IsLayer(node))
            clip = Everywhere;
        foreach (var component in node.Components)
        {
            if (component is Graphic { IsActiveAndEnabled: true } graphic && graphic.Color.A > 0)
                area = Union(area, graphic.DrawnBounds.Transform(toPixels).Intersect(clip));
        }

        Narrow(node, toPixels, ref clip);
        if (clip.Width <= 0 || clip.Height <= 0)
            return;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
                Gather(children[i], toPixels, clip, ref area);
        }
    }
}
