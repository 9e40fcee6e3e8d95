using Halvora.UI;
using static Easel.Ui;

namespace LiveOps;

/// <summary>A ring that fills clockwise with a level's progress, a dot marking where it has got to.</summary>
public sealed class LiveOpsRadialProgressBar : Component
{
    /// <summary>An unfinished level never shows a closed ring.</summary>
    public const float VisualProgressLimit = 0.975f;

    private const float StartAngle = 90;

    private Shape _background = null!;
    private Shape _loadingBar = null!;
    private Shape _dotDynamic = null!;
    private float _diameter;
    private float _thickness;

    public float Shown => _loadingBar.FillAmount;

    public static Template<LiveOpsRadialProgressBar> Template(float diameter, float thickness) => new(bar =>
    {
        (bar._diameter, bar._thickness) = (diameter, thickness);
        return Group(
                (bar._background = Ring(Colors.Track, diameter, thickness)).Anchor(Anchors.Center).Node,
                (bar._loadingBar = Ring(Colors.Leaf, diameter, thickness)).Anchor(Anchors.Center).Node,
                (bar._dotDynamic = Circle(Colors.Leaf, thickness * 1.8f)).Anchor(Anchors.Center).Node)
            .Size(diameter);
    });

    public static float Visual(float value) => value > VisualProgressLimit && Math.Abs(1 - value) > 0.0001f ? VisualProgressLimit : value;

    /// <summary>Degrees, counter-clockwise from the right, at which a share of the ring ends.</summary>
    public static float GetAngle(float amount) => StartAngle - (amount * 360);

    public void SetProgress(float value)
    {
        var shown = Visual(Math.Clamp(value, 0, 1));
        _background.FillAmount = 1;
        _loadingBar.FillAmount = shown;
        var angle = GetAngle(shown) * MathF.PI / 180;
        var radius = (_diameter - _thickness) / 2;
        _dotDynamic.Node.AnchoredPosition = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    public void SetColor(Color color, bool front)
    {
        if (front)
            _loadingBar.Color = _dotDynamic.Color = color;
        else
            _background.Color = color;
    }
}
