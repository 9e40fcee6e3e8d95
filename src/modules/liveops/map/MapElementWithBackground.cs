namespace LiveOps.Map;

/// <summary>
/// One piece of the map's column. It takes <see cref="MapElementHeight"/> of the column; its background layer, when it has
/// one, is lifted out into the map's background so that decorations scroll beneath every piece.
/// </summary>
public class MapElementWithBackground : Component
{
    /// <summary>The part that is as wide as the path, centred in the column.</summary>
    public Node? ScalableContent { get; set; }

    public float MapElementHeight { get; set; }

    /// <summary>The piece has no background layer of its own: it only adds its height to the background's.</summary>
    public bool IsBackgroundObjectsOnlyHeight { get; set; }

    public Node? BackgroundObjectsRect { get; set; }

    public Node RT => Node;
}
