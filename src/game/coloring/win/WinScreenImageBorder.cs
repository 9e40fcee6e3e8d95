using Halvora.UI;

namespace Tintora.Coloring;

/// <summary>The frame of an animated picture. It is as thick on screen whatever the picture's own units and scale are.</summary>
public sealed class WinScreenImageBorder
{
    private const float FrameUnits = 10;
    private const float CornerUnits = 8;

    private readonly Vector2 _unscaledBoxSize;
    private Canvas? _canvas;
    private float _unit;

    /// <summary>Goes behind the parent's other children, and stays unseen until it is shown.</summary>
    public WinScreenImageBorder(Vector2 levelSize, Node parent)
    {
        _unscaledBoxSize = levelSize;
        BorderImage = parent.AddChild(Ui.Box(Colors.Paper).Named("WinBorder").Size(0).Anchor(Anchors.Center));
        (BorderImage.Enabled, BorderImage.IsHitTarget) = (false, false);
        BorderImage.Node.SendToBack();
    }

    public Shape BorderImage { get; }

    /// <summary>One unit of the canvas, in the picture's units.</summary>
    private float CanvasUnit => _canvas is null ? 0 : _canvas.Root.ScaleFactor / BorderImage.Node.WorldScale.Y;

    public void Show(Canvas canvas)
    {
        _canvas = canvas;
        UpdateSize();
        BorderImage.Enabled = true;
        BorderImage.TweenAlpha(1, 0.3f).From(0).SetEase(Ease.InCubic);
    }

    public void UpdateSize() => Resize(CanvasUnit);

    /// <summary>Thickens the frame by a factor, to make up for a picture that shrinks by it.</summary>
    public Tween DoScale(float endValue, float duration) =>
        _canvas is null ? Tween.Sequence() : Tween.Value(_unit, CanvasUnit * endValue, duration, Resize).SetLink(BorderImage);

    private void Resize(float unit)
    {
        _unit = unit;
        BorderImage.Node.Size = _unscaledBoxSize + new Vector2(2 * FrameUnits * unit);
        BorderImage.Corners = CornerUnits * unit;
    }
}
