namespace Halvora.UI;

public interface IColorProvider
{
    Color GetColor { get; }
}

/// <summary>Offers the colour of the graphic on its node; transparent when there is none.</summary>
[Bundled("color-provider")]
public sealed class ColorProviderGraphic : Component, IColorProvider
{
    private Graphic? _graphic;

    public Color GetColor => (_graphic ??= Node.Get<Graphic>())?.Color ?? Color.Clear;
}
