using SkiaSharp;

namespace Easel;

public readonly record struct GradientStop(float Position, Color Color);

/// <summary>Colours spread over a rect: along a direction, or from its centre to the ellipse that touches its edges.</summary>
/// <param name="Angle">Degrees anticlockwise from "left to right", as if the rect were square.</param>
public sealed record Gradient(GradientStop[] Stops, float Angle = 0, bool IsRadial = false)
{
    /// <summary>
    /// Dithering hides the bands of a gentle gradient spread wide, and costs a little for every pixel of every frame that
    /// draws it. Where the colours change by a level every pixel or few there is no band to hide.
    /// </summary>
    public bool IsDithered { get; init; } = true;

    public static Gradient Horizontal(params Color[] leftToRight) => new(Spread(leftToRight));

    public static Gradient Vertical(params Color[] topToBottom) => new(Spread(topToBottom), Angle: -90);

    public static Gradient Radial(params Color[] centreToEdge) => new(Spread(centreToEdge), IsRadial: true);

    /// <summary>The gradient spread over a rect; the caller disposes it.</summary>
    public SKShader ToShader(Rect rect)
    {
        if (Stops.Length == 0)
            return SKShader.CreateEmpty();
        var stops = Stops.SelectMany(WithoutGreyFringe).ToArray();
        var colors = Array.ConvertAll(stops, stop => (SKColor)stop.Color);
        var positions = Array.ConvertAll(stops, stop => stop.Position);
        var placement = SKMatrix.CreateScaleTranslation(rect.Width / 2, rect.Height / 2, rect.Center.X, rect.Center.Y);
        if (IsRadial)
            return SKShader.CreateRadialGradient(default, 1, colors, positions, SKShaderTileMode.Clamp, placement);

        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(Angle));
        var reach = MathF.Abs(cos) + MathF.Abs(sin);
        var end = new SKPoint(cos * reach, sin * reach);
        var start = new SKPoint(-end.X, -end.Y);
        return SKShader.CreateLinearGradient(start, end, colors, positions, SKShaderTileMode.Clamp, placement);
    }

    // A fade to nothing keeps the hue that it fades from, rather than pass through grey on its way to transparent black.
    private GradientStop[] WithoutGreyFringe(GradientStop stop, int index) => stop.Color.A > 0
        ? [stop]
        :
        [
            stop with { Color = Stops[Math.Max(index - 1, 0)].Color.WithAlpha(0) },
            stop with { Color = Stops[Math.Min(index + 1, Stops.Length - 1)].Color.WithAlpha(0) },
        ];

    private static GradientStop[] Spread(Color[] colors) =>
        [.. colors.Select((color, index) => new GradientStop(index / MathF.Max(1, colors.Length - 1), color))];
}
