/*
 * Paints mountains and bunting, then a llama assembled from separate overlapping parts, and
 * flowering cacti in front. The order is legs, tail, body, blanket, collars, ears and face, each
 * hiding the raw edges of what came before. The array of dyes is shared by the flags, fringe,
 * collars and blanket, so a change there shows in all of them. Each cactus is drawn around its own
 * foot, with negative y going up.
 */
namespace Tintora.Press;

/// <summary>A llama in tassels and a woven blanket, high in the mountains.</summary>
internal sealed class FestivalLlama : IIllustration
{
    private static readonly Paint Wool = 0xFFF5E4;
    private static readonly Paint Pink = 0xEC4C84;
    private static readonly Paint Teal = 0x22B2B5;
    private static readonly Paint Orange = 0xFF8F3C;
    private static readonly Paint Green = 0x4FA56B;

    public void Draw(Canvas c)
    {
        var dice = new Dice(16);
        // The blanket reads entry 4 directly, so this array must keep at least five colours; the
        // other uses cycle through it.
        Paint[] dyes = [Pink, Scheme.Gold, Teal, Orange, 0x8A55D6];
        c.Rays((250, 400), 26, 0x8FD5EE, 0xBFE9F2);
        c.Rings((250, 400), 130, 95, 0xFFE9A0, Scheme.Gold);
        c.Mountain((130, 470), 250, 0x9781CC, dice);
        c.Mountain((860, 400), 300, 0x9781CC, dice);
        c.Bands(Wave(750, 20, 700), 80, 4, 0xF2C879, 0xE3A25C);
        // The string and its flags both follow this curve and so stay together.
        var bunting = Curve.Bow((-10, 30), (540, -20), -0.2);
        c.Line(bunting, 1.3);
        c.Along(bunting, 8, i => c.Nested(Polygon((0, -38), (0, 38), (88, 0)), (24, 0),
            dyes.Cycle(i), Wool));
        // The two darker far legs are listed first so that the woolly near ones overlap them. The
        // tops at y 720 are covered by the body.
        foreach (var (x, paint) in new (int, Paint)[] { (385, 0xE6D3C5), (575, 0xE6D3C5), (315, Wool), (645, Wool) })
            c.Fill(Curve.Straight((x, 720), (x, 915)).Ribbon(72, 42), paint, () =>
            {
                c.Fill(Rect(x - 40, 900, 80, 50), Scenery.Bark);
                c.Fill(Rect(x - 40, 845, 80, 22), Pink);
            });
        c.Fill(Rosette((235, 560), 7, 46), Wool);
        c.Fill(Scalloped(0.24, (250, 600), (300, 535), (390, 520), (480, 525), (565, 505), (578, 420), (580, 335), (585, 250),
            (725, 250), (730, 335), (735, 420), (740, 505), (745, 590), (725, 680), (660, 760), (560, 780), (460, 785),
            (360, 780), (275, 750), (240, 680)), Wool);
        // The fringe rises to y 700, and the blanket, which ends at 720, is filled next and hides
        // the upper 20. Positions run from 343 to 547, 18 inside each edge of the blanket.
        for (var i = 0; i < 7; i++)
            c.Fill(Flame((343 + i * 34, 775), (343 + i * 34, 700), 30), dyes.Cycle(i));
        c.Fill(Rect(325, 500, 240, 220, 22), Pink, () =>
        {
            c.Bands(Curve.Straight((300, 530), (600, 530)), 22, 2, Scheme.Gold, dyes[4]);
            c.Fill(Rect(300, 660, 300, 70), Teal, () => c.Checks(new(325, 660, 565, 720), 30, Teal, Wool));
            for (var i = 0; i < 3; i++)
                c.Nested(Regular((365 + i * 80, 606), 4, 42), (365 + i * 80, 606), Orange, Wool, Teal);
        });
        // Both heights are multiples of five, the number of dyes, so the two collars start on the
        // same colour and their beads match column by column.
        foreach (var y in new[] { 410, 475 })
            c.Along(Curve.Bow((580, y), (735, y), -0.2), 6, i => c.Fill(Circle(default, 19), dyes.Cycle(i + y)));
        c.Mirror(655, () => c.Nested(Leaf((612, 200), (570, 45), 62, 0.1), (598, 150), Wool, Pink.Light(0.55)));
        c.Fill(Ellipse((655, 255), 102, 96), Wool);
        c.Fill(Cloud((655, 205), 160), 0xE6D3C5);
        c.Fill(Ellipse((655, 298), 50, 44), 0xE6D3C5);
        c.Ink(Polygon((640, 278), (670, 278), (655, 294)));
        c.Mirror(655, () =>
        {
            c.Eye((607, 243), 14);
            c.Fill(Ellipse((583, 283), 17, 13), Pink.Light(0.55));
            // The mouth starts on the mirror axis at x 655, so its two halves join.
            c.Line((655, 292), (648, 314), (630, 312));
        });
        foreach (var foot in new Pt[] { (110, 950), (880, 940) })
            c.At(foot, () =>
            {
                // The axis is 0 because the coordinates are now relative to the foot, not the
                // canvas.
                c.Mirror(0, () => c.Fill(Curve.Path("M0-80Q-75-75-72-165").Ribbon(42), Green));
                c.Striped(Arch(-36, -250, 72, 250), 24, 90, Green.Light(), Green);
                c.Flower(Bloom.Blossom, (0, -255), 36, Pink);
                c.Tuft((0, 30), 110, 5, Teal, 70);
            });
    }
}
