/*
 * Places two round caps at the ends of a ring and sizes the ring to match them. SetClicked,
 * SetSelected and SetDefault each start a tween that writes only the offset and size fields;
 * Place, run in every late update, turns those fields, FillAmount and Color into the layout of
 * caps and ring.
 */
namespace Tintora.Coloring;

/// <summary>
/// A progress ring whose two ends are rounded by caps. Pressing and selecting its item move the caps in and out.
/// </summary>
public sealed class RadialFillImage : Shape
{
    private const float defaultOffset = 17.3f;
    private const float clickedOffset = 14.5f;
    private const float selectedOffset = 20f;
    private const float defaultSize = 3.5f;
    private const float clickedSize = 3f;
    private const float selectedSize = 4f;
    private const float FullTurn = 6.28f;

    private float _offset = defaultOffset;
    private float _size = defaultSize;

    /// <summary>The ring takes its size and thickness from its caps, so it needs none from its layout.</summary>
    public static Template<RadialFillImage> Template { get; } = new(ring =>
    {
        (ring.Corners, ring.FillMethod, ring.IsHitTarget) = (Corners.Full, FillMethod.Clockwise, false);
        return Ui.Element(ring, ring.BackCircle = Cap(), ring.FrontCircle = Cap()).Size(0).Anchor(Anchors.Center);

        static Shape Cap() => Ui.Circle(Color.White, defaultSize).Anchor(Anchors.Center).Set(cap => cap.IsHitTarget = false);
    });

    public Shape FrontCircle { get; private set; } = null!;

    public Shape BackCircle { get; private set; } = null!;

    public void SetActiveCircles(bool state)
    {
        FrontCircle.Node.SetActive(state);
        BackCircle.Node.SetActive(state);
    }

    public Tween SetClicked() => Move(defaultOffset, clickedOffset, defaultSize, clickedSize, 0.15f);

    public Tween SetSelected() => Move(defaultOffset, selectedOffset, clickedSize, selectedSize, 0.4f);

    /// <summary>
    /// The caps are hidden once they have settled, and SetActiveCircles(true) is needed to show
    /// them again, as neither SetClicked nor SetSelected does so.
    /// </summary>
    public Tween SetDefault() =>
        Move(selectedOffset, defaultOffset, selectedSize, defaultSize, 0.3f).OnComplete(() => SetActiveCircles(false));

    protected override void OnLateUpdate() => Place();

    private Tween Move(float fromOffset, float toOffset, float fromSize, float toSize, float duration)
    {
        // The starting offset is applied at once, whatever an earlier move left.
        _offset = fromOffset;
        Place();
        return Tween
            .Value(0, 1, duration, t => (_offset, _size) = (float.Lerp(fromOffset, toOffset, t), float.Lerp(fromSize, toSize, t)))
            .SetLink(Node);
    }

    private void Place()
    {
        var (sin, cos) = MathF.SinCos(FullTurn * FillAmount);
        // The angle is measured from the back cap: at a fill of 0.25 it is 1.57, which puts the
        // front cap at about (17.3, 0) with the default offset; at 0 the two caps coincide.
        FrontCircle.Node.AnchoredPosition = new Vector2(sin, cos) * _offset;
        BackCircle.Node.AnchoredY = _offset;
        FrontCircle.Node.Size = BackCircle.Node.Size = new Vector2(_size);
        FrontCircle.Color = BackCircle.Color = Color;
        (Node.Size, Thickness) = (new Vector2(2 * _offset + _size), _size);
    }
}
