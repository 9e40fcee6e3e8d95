namespace Tintora.Coloring;

/// <summary>One region's shape, laid exactly over it and drawn by a material. Its parent's origin is the picture's.</summary>
public sealed class PictureMaskImage : Image
{
    /// <summary>Returns the copy of the material that it draws with.</summary>
    public Material Setup(Region region, Material material, Texture? highlightTexture)
    {
        Clear();
        var origin = new Vector2(region.bounds.minX, region.bounds.minY);
        Node.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(region.bounds.Width, region.bounds.Height));
        (Node.Pivot, Node.AnchoredPosition, IsHitTarget) = (Vector2.Zero, origin, false);

        // Nothing reads the shape back: the GPU's copy alone is kept, uploaded once, so that a large region is not held twice.
        var shape = RegionMask.CreateRegionTexture(region.bounds, region);
        SetTexture(shape);
        shape.MoveToGpu();

        var copy = new Material(material);
        copy.SetVector("_Origin", origin);
        copy.SetFloat("_Highlight", highlightTexture is null ? 0 : 1);
        copy.SetTexture("_ReplaceTex", highlightTexture, repeat: true);
        return Material = copy;
    }

    /// <summary>Frees the shape, and so draws nothing more.</summary>
    public void Clear() => Sprite?.Texture?.Dispose();

    protected override void Draw(DrawContext context)
    {
        Material?.FitToZoom(Node, context);
        base.Draw(context);
    }

    protected override void OnDestroyed() => Clear();
}
