/*
 * Shows one layer's sprites through a LineArtImage and retires them, either at once or by a fade
 * that ends in Disable. Both ways set IsFinished, by which SVGLayout leaves the layer out when it
 * reprints the outline.
 */
using Halvora.UI;

namespace Tintora.Coloring;

/// <summary>One named layer of the vector line art.</summary>
public sealed class SVGLayoutLayer : Component
{
    public const float FadeDelay = 0.5f;
    public const float FadeDuration = 0.9f;

    public static Template<SVGLayoutLayer> Template { get; } =
        new(layer => Ui.Element(layer.Lines = new LineArtImage { Color = Colors.Ink, IsHitTarget = false }).Pivot(Vector2.Zero));

    public string LayerName { get; private set; } = "";

    public LineArtImage Lines { get; private set; } = null!;

    public IReadOnlyList<VectorSprite> Sprites { get; private set; } = [];

    /// <summary>It is fading or gone, and does not come back.</summary>
    public bool IsFinished { get; private set; }

    public void Setup(string layerName, SVGAssetDefinition svgAssetDefinition, Vector2 pictureSize)
    {
        LayerName = layerName;
        // The first layer of that name wins; with none, Sprites stays empty and nothing is set up
        // to draw.
        if (svgAssetDefinition.layers.Find(layer => layer.layerName == layerName) is { } found)
            Lines.Setup(Sprites = found.layerSprites, pictureSize);
        else
            Log.Warning("No layer with name: " + layerName);
    }

    public void ShowFade()
    {
        // Set before the fade, not after: SVGLayout reprints the outline 0.5 + 0.9 / 3 = 0.8
        // seconds in, while this layer is still fading.
        IsFinished = true;
        Lines.TweenAlpha(0, FadeDuration).SetEase(Ease.InOutQuad).SetDelay(FadeDelay).OnComplete(Disable);
    }

    public void Disable()
    {
        IsFinished = true;
        Lines.Clear();
        Node.SetActive(false);
    }
}
