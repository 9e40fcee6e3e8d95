using Halvora.Themes;

namespace Halvora.UI;

/// <summary>What the themed effects share: stops that are looked up once, and a new mesh for each new theme.</summary>
internal sealed class GradientTheming(MeshEffect effect)
{
    private List<ZarnGradientPoint>? _points;
    private int _theme = -1;

    public void Subscribe()
    {
        ThemeManager.OnThemeChanged += Update;
        OnUpdateData();
    }

    public void Unsubscribe() => ThemeManager.OnThemeChanged -= Update;

    /// <summary>A key that the theme lacks gives a transparent stop.</summary>
    public List<ZarnGradientPoint>? Resolve(List<ZarnThemedGradientPoint>? points) =>
        _points ??= points?.ConvertAll(point => new ZarnGradientPoint(point.Position, Kit.ThemeColor(point.ColorKey)));

    public void OnUpdateData()
    {
        (_points, _theme) = (null, ThemeManager.ThemeStatic);
        if (effect.IsAttached)
            effect.Graphic?.InvalidateMesh();
    }

    private void Update()
    {
        if (_theme != ThemeManager.ThemeStatic)
            OnUpdateData();
    }
}
