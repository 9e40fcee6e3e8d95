using Halvora.UI;
namespace LiveOps.Map;

/// <summary>One decoration slot of a node. It stands further out on a tablet, and further still in landscape.</summary>
public sealed class MapNodeBackgroundObject : Component
{
    private Image? _image;
    private ZarnScreenOrientation _orientation = ZarnScreenOrientation.Nothing;
    private bool _isPhone;

    public PositionType Positioning { get; set; }

    public bool UseDifferentOffsets { get; set; } = true;

    public int PointsPhone { get; set; }

    public int PointsTablet { get; set; }

    public int PointsTabletLandscape { get; set; }

    /// <summary>The decoration's height; its width follows the picture.</summary>
    public float Size { get; set; } = 96;

    public Image? Image => _image;

    public void Setup(Sprite? sprite, ZarnScreenOrientation orientation, bool isPhone)
    {
        _isPhone = isPhone;
        if (sprite is null)
        {
            _image?.Enabled = false;
            return;
        }
        if (_image is null)
        {
            _image = Node.Add(new Image { Mode = ImageMode.Contain, IsHitTarget = false, Enabled = false });
        }
        _image.Sprite = sprite;
        Node.Height = Size;
        Node.Width = Size * sprite.Size.X / Math.Max(1, sprite.Size.Y);
        _image.Enabled = true;
        if (UseDifferentOffsets)
            OnRotate(orientation);
    }

    public void OnRotate(ZarnScreenOrientation orientation)
    {
        if (_image is not { Enabled: true } || !UseDifferentOffsets || orientation == _orientation)
            return;
        _orientation = orientation;
        Node.AnchoredX = orientation.HasFlag(ZarnScreenOrientation.Portrait)
            ? _isPhone ? PointsPhone : PointsTablet
            : PointsTabletLandscape;
    }
}
