/*
 * Paints a fixed night scene of two adult penguins and a chick on an ice floe. Draw stacks the
 * lights, stars, mountains, sea and floe from back to front, then calls the local Penguin function
 * once per bird. The chick comes last because its foot is lowest on the canvas, which puts it in
 * front of the adults.
 */
namespace Tintora.Press;

/// <summary>A penguin family in scarves under the southern lights.</summary>
internal sealed class AuroraPenguins : IIllustration
{
    private static readonly Paint Coat = 0x39406E;
    private static readonly Paint Snow = 0xFAFCFF;
    private static readonly Paint Ice = 0xB5DDF2;
    private static readonly Paint Orange = 0xFF9A3C;
    private static readonly Paint Red = 0xE8505B;

    public void Draw(Canvas c)
    {
        var dice = new Dice(12);
        c.Background(0x1D2260);
        Paint[] glow = [0x4B3C9B, 0x9662D0, 0x45B9B5, 0x9BEBC0, 0x2F86B0, 0x27508F];
        foreach (var (i, paint) in glow.Index())
            c.Fill(Wave(90 + i * 62, 48, 640, i * 16, -0.1).Below(), paint);
        foreach (var star in dice.Scatter(new(30, 30, 970, 330), 125))
            c.Fill(Star(star, 4, 24, 10), 0xFFEDB0);
        foreach (var peak in new Pt[] { (90, 430), (910, 400), (500, 480) })
            c.Mountain(peak, 220, 0x86B4E6, dice);
        c.Swell(660, 90, 0x2F86B0, 0x27508F, 0x45B9B5);
        var floe = Polygon((40, 810), (170, 735), (820, 730), (965, 800), (900, 885), (660, 925), (330, 925), (110, 890));
        // The same outline, moved down 45 and painted first, shows below the white top as the
        // thickness of the ice.
        c.Striped(floe.Moved(0, 45), 70, 90, Ice, 0x86B4E6);
        c.Fill(floe, Snow, () => c.Fill(Ellipse((500, 845), 360, 48), Ice));
        Penguin((295, 830), 1.05, 5, Coat, Red);
        Penguin((710, 830), 0.97, -6, Coat, 0x45B9B5);
        Penguin((505, 890), 0.56, 0, 0x9198BC, Scheme.Gold);

        // The origin is the point between the feet and the body rises to -500, so lean tilts the
        // bird without shifting its stance, and size 0.56 makes the chick's body 280 tall.
        void Penguin(Pt foot, double size, double lean, Paint coat, Paint wool) => c.At(foot, turn: lean, scale: size, draw: () =>
        {
            // Wings precede the body, which covers their inner edges.
            c.Mirror(0, () => c.Fill(Leaf((-90, -320), (-195, -100), 78, -0.12), coat.Light(0.15)));
            c.Fill(Curve.Path("M0-500C-85-500-112-430-110-350C-170-220-175 0 0 0").Symmetric(), coat, () =>
            {
                c.Fill(Ellipse((0, -160), 112, 165), Snow, () => c.Scales(new(-125, -290, 125, 0), 60, Snow, 0xDCEBFA));
                c.Fill(Curve.Path("M0-410C-20-470-92-455-90-385C-88-340-60-310 0-310").Symmetric(), Snow);
            });
            c.Mirror(0, () =>
            {
                c.Fill(Scalloped(0.35, (-100, 14), (-55, -28), (-12, 14), (-42, 16), (-72, 16)), Orange);
                c.Eye((-42, -400), 14);
                c.Fill(Ellipse((-58, -362), 19, 14), 0xF7B0B8);
            });
            c.Fill(Blob((-26, -380), (0, -392), (26, -380), (0, -348), (0, -348)), Orange);
            // The hanging end of the scarf comes first, so the wrap around the neck hides where it
            // starts. Likewise the hat covers the base of its bobble, and the brim covers the
            // hat's lower edge.
            c.Striped(Bar((55, -300), (80, -160), 56), 30, -10, wool, 0xFFEDB0);
            c.Striped(Curve.Path("M-102-320Q0-275 102-320").Ribbon(48), 36, 90, wool, wool.Dark());
            c.Fill(Rosette((0, -570), 8, 24), 0xFFEDB0);
            c.Striped(Figure("M-82-470C-80-580 80-580 82-470Z"), 34, 90, wool, wool.Dark());
            c.Fill(Curve.Path("M-80-466Q0-495 80-466").Ribbon(30), 0xFFEDB0);
        });
    }
}
