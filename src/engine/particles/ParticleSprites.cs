namespace Easel;

/// <summary>White shapes for particles to tint.</summary>
public static class ParticleSprites
{
    /// <summary>
    /// The fall-off of <see cref="Glow"/>, white, from the centre to the edges. Drawn as a gradient it needs no raster, however
    /// large it grows.
    /// </summary>
    public static Gradient HaloGradient { get; } = new(
    [
        new(0, Color.White),
        new(0.4f, Color.White.WithAlpha(0.4f)),
        new(0.7f, Color.White.WithAlpha(0.1f)),
        new(1, Color.White.WithAlpha(0)),
    ], IsRadial: true);

    private static string Halo => field ??= $"""
        <radialGradient id="halo">{string.Concat(HaloGradient.Stops.Select(stop => FormattableString.Invariant(
            $"""<stop offset="{stop.Position}" stop-color="#fff" stop-opacity="{stop.Color.A}"/>""")))}</radialGradient>
        """;

    /// <summary>Its clear margin smooths the edges, which bare triangles would leave jagged.</summary>
    public static Sprite Square => field ??= Draw("""<path d="M-13-13H13V13H-13Z" fill="#fff"/>""");

    public static Sprite Dot => field ??= Draw("""<circle r="15" fill="#fff"/>""");

    public static Sprite Glow => field ??= Draw($"""{Halo}<circle r="16" fill="url(#halo)"/>""");

    public static Sprite Sparkle => field ??= Draw($"""
        {Halo}<circle r="12" fill="url(#halo)"/>
        <path d="M0-15Q1.5-1.5 15 0 1.5 1.5 0 15-1.5 1.5-15 0-1.5-1.5 0-15Z" fill="#fff"/>
        """);

    private static Sprite Draw(string shapes) => Sprite.FromSvg(
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="32" height="32" viewBox="-16 -16 32 32">{shapes}</svg>""");
}
