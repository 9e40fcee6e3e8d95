namespace Halvora.Themes;

public sealed record ThemedColorProperty(string Key, string Name);

/// <summary>A component that opens colours of its own to <see cref="ThemedColorPropertyList"/>.</summary>
public interface IThemedColorTarget
{
    /// <summary>Ignores a name that it does not know.</summary>
    void SetColor(string name, Color color);
}

/// <summary>
/// Sets named colour properties of one component. The names can come in a downloaded template, so they reach only
/// the properties listed here and those that an <see cref="IThemedColorTarget"/> offers.
/// </summary>
[Bundled("themed-color-properties")]
public sealed class ThemedColorPropertyList : ThemedComponent
{
    public Component? Target { get; set; }

    public List<ThemedColorProperty> Properties { get; init; } = [];

    protected override void OnApply()
    {
        foreach (var (key, name) in Properties)
        {
            if (ThemeManager.GetColorStatic(key, out var color))
                Set(name, color);
        }
    }

    private void Set(string name, Color color)
    {
        switch (Target, name)
        {
            case (Graphic graphic, nameof(Graphic.Color)):
                graphic.Color = color;
                break;
            case (Shape shape, nameof(Shape.Stroke)):
                shape.Stroke = shape.Stroke with { Color = color };
                break;
            case (Shape shape, nameof(Shape.Shadow)):
                shape.Shadow = shape.Shadow with { Color = color };
                break;
            case (IThemedColorTarget target, _):
                target.SetColor(name, color);
                break;
        }
    }
}
