namespace Halvora.Event.Preparation;

/// <summary>Paints the shape of its node with a gradient between two colours, from left to right.</summary>
public sealed class UIGradient : Component
{
    public Color Color1 { get; private set; }

    public Color Color2 { get; private set; }

    public void SetColors(Color color1, Color color2)
    {
        (Color1, Color2) = (color1, color2);
        Node.Require<Shape>().Gradient = Gradient.Horizontal(color1, color2);
    }
}
