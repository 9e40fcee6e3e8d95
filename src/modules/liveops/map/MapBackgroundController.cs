namespace LiveOps.Map;

/// <summary>
/// What lies behind the trail: a gradient with the pieces' decorations, or one picture. Its layer grows with the column, a
/// piece at a time, so that each decoration stays beside its piece.
/// </summary>
public sealed class MapBackgroundController : Component
{
    private float _offset;

    public Shape Gradient { get; set; } = null!;

    public Image BackImageSprite { get; set; } = null!;

    public Shape BackImageColor { get; set; } = null!;

    public float Offset => _offset;

    public void Setup(MapType type, Color top, Color bottom, Sprite? picture, Color back)
    {
        _offset = 0;
        var isPicture = type == MapType.WithBackImage;
        Gradient.Node.SetActive(!isPicture);
        BackImageSprite.Node.SetActive(isPicture);
        BackImageColor.Node.SetActive(isPicture);
        if (isPicture)
        {
            BackImageSprite.Sprite = picture;
            BackImageColor.Color = back;
            return;
        }
        Gradient.Gradient = Easel.Gradient.Vertical(top, bottom);
    }

    public void AddBackgroundElement(MapElementWithBackground piece)
    {
        if (!piece.IsBackgroundObjectsOnlyHeight && piece.BackgroundObjectsRect is { } layer)
        {
            layer.SetParent(Node);
            layer.Pivot = Anchors.Bottom;
            layer.SetAnchors(Anchors.Bottom, Anchors.Bottom, layer.SizeDelta);
            layer.AnchoredPosition = new Vector2(0, _offset);
        }
        _offset += piece.MapElementHeight;
    }
}
