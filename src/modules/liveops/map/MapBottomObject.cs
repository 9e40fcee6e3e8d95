namespace LiveOps.Map;

/// <summary>The foot of the map: two bands of hills that the trail sets out from.</summary>
public sealed class MapBottomObject : MapElementWithBackground
{
    public Image ImageTop { get; set; } = null!;

    public Image ImageBottom { get; set; } = null!;

    public void Setup(bool enabled, Color top, Color bottom)
    {
        (ImageTop.Enabled, ImageBottom.Enabled) = (enabled, enabled);
        (ImageTop.Color, ImageBottom.Color) = (top, bottom);
    }
}
