using Halvora.UI;
using static Easel.Ui;

namespace LiveOps.Map;

/// <summary>A ring that fills as a level is coloured, with a dot at its start and one at its moving end.</summary>
public sealed class LiveOpsRadialProgressBar : Component
{
    /// <summary>An unfinished ring never looks closed.</summary>
    private const float _VisualProgressLimit = 0.975f;

    private Shape _background = null!;
    private Shape _loadingBar = null!;
    private Node _dotStatic = null!;
    private Node _dotDynamic = null!;
    private float _startAngle;

    public bool IsClockwise { get; set; } = true;

    /// <summary>Where the fill starts: bottom 0, right 1, top 2, left 3.</summary>
    public int Origin { get; set; } = 2;

    public float Shown => _loadingBar.FillAmount;

    public float DynamicDotAngle => _dotDynamic.Rotation;

    public static Template<LiveOpsRadialProgressBar> Template(float diameter, float thickness) => new(bar =>
        Group(
            bar._background = Ring(Colors.Paper.WithAlpha(0.45f), diameter, thickness).Anchor(Anchors.Center),
            bar._loadingBar = Ring(Colors.Leaf, diameter, thickness).Anchor(Anchors.Center),
            bar._dotStatic = Dot(diameter, thickness),
            bar._dotDynamic = Dot(diameter, thickness)).Unmirrored());

    public void Setup()
    {
        _loadingBar.FillMethod = IsClockwise ? FillMethod.Clockwise : FillMethod.Anticlockwise;
        _startAngle = (Origin * 90) + 180;
        _dotStatic.Rotation = _dotDynamic.Rotation = _startAngle;
    }

    public void SetProgress(float value)
    {
        var shown = value > _VisualProgressLimit && MathF.Abs(value - 1) > 0.0001f ? _VisualProgressLimit : value;
        _loadingBar.FillAmount = shown;
        _dotDynamic.Rotation = GetAngle(shown);
    }

    public float GetAngle(float amount) => IsClockwise ? _startAngle - (amount * 360) : _startAngle + (amount * 360);

    public void SetColor(Color color, bool front)
    {
        if (!front)
        {
            _background.Color = color;
            return;
        }
        _loadingBar.Color = color;
        foreach (var dot in (ReadOnlySpan<Node>)[_dotStatic, _dotDynamic])
            dot.Children[0].Get<Shape>()!.Color = color;
    }

    public void SetActive(bool active) => Node.SetActive(active);

    // A turning arm the size of the ring, with the dot at the top of it; the start angle of 360 points it up.
    private static Node Dot(float diameter, float thickness) =>
        Group(Circle(Colors.Leaf, thickness * 1.6f).Anchor(Anchors.Top, 0, thickness * 0.3f).Node)
            .Size(diameter).Anchor(Anchors.Center);
}
