namespace Halvora.UI;

/// <summary>White backgrounds to be drawn sliced and tinted, for where a sprite is needed rather than a shape.</summary>
public static class Panels
{
    public static Sprite Popup { get; } = Draw("""<rect width="64" height="64" rx="24" fill="#fff"/>""");
    public static Sprite Rounded { get; } = Draw("""<rect width="64" height="64" rx="16" fill="#fff"/>""");
    public static Sprite RoundedTop { get; } = Draw("""<rect width="64" height="96" rx="16" fill="#fff"/>""");
    public static Sprite Square { get; } = Plain(Color.White);

    public static Sprite Plain(Color color) =>
        Draw($"""<rect width="64" height="64" fill="#{(uint)(SkiaSharp.SKColor)color & 0xFFFFFF:X6}"/>""");

    private static Sprite Draw(string shape) => Sprite.FromSvg(
        $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 64" width="64" height="64">{shape}</svg>""", border: 24);
}
