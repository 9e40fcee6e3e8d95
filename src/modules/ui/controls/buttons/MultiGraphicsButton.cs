namespace Halvora.UI;

/// <summary>As the target of a <see cref="TintButton"/>, passes the colour of its state on to several graphics.</summary>
[Bundled("multi-graphics")]
public sealed class MultiGraphicsButton : EmptyGraphic
{
    private const float OpaqueTolerance = 0.01f;

    public Graphic?[] Graphics { get; set; } = [];

    /// <summary>These show when the others vanish, and vanish when the others are opaque.</summary>
    public Graphic?[] FlippedAlphaGraphics { get; set; } = [];

    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var alpha = targetColor.A;
        Fade([this, .. Graphics], targetColor);
        Fade(FlippedAlphaGraphics, targetColor.WithAlpha(alpha == 0 ? 1 : Math.Abs(alpha - 1) < OpaqueTolerance ? 0 : alpha));

        void Fade(ReadOnlySpan<Graphic?> graphics, Color color)
        {
            foreach (var graphic in graphics)
            {
                if (graphic is { IsDestroyed: false })
                    graphic.FadeTo(color, duration, ignoreTimeScale, useAlpha);
            }
        }
    }
}
