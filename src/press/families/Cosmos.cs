/*
 * Paints a night sky and one of four space scenes, chosen by seed % 4. Draw lays the background
 * and stars first, then the scene on top, mirrored for every other group of four seeds. Sun,
 * Planet and Rocket each draw about their own origin at a nominal size near 100, and are placed
 * and scaled by At. Within a scene, later calls cover earlier ones, so the order sets the depth.
 */
namespace Tintora.Press;

/// <summary>
/// The heavens: a rocket on its way, a ringed planet and its moons, an orrery, and the sun and moon as an emblem.
/// </summary>
internal sealed class Cosmos : IFamily
{
    private static readonly Paint Starlight = 0xFFF0B8;

    public void Draw(Canvas c, int seed, Dice dice)
    {
        var s = Scheme.For(seed + 3);
        // The scene goes by seed % 4 and these colours by seed % 3, so a pairing returns only
        // after twelve seeds.
        var space = Paint.Ramp(5, 0x1D2260, seed % 3 == 0 ? 0x1F7A96 : 0x6A3FA0, seed % 3 == 1 ? 0xC8589E : 0x5A7BD8);
        c.Background(space[0]);
        // The two scenes built round a central sun get rings about the same centre; the others get
        // slanting bands. Both leave out space[0] at first because the background already has it.
        if (seed % 4 >= 2)
            c.Rings(Canvas.Centre, 620, 200, space[1..]);
        else
            c.At(Canvas.Centre, () =>
                c.At(-Canvas.Centre * 1.5, () =>
                    c.Bands(Wave(110, 26, 330), 88, 9, [.. space[1..], space[3], space[2], space[1], space[0]]), scale: 1.5),
                        dice.Pick(-35, 35));
        foreach (var star in dice.Scatter(c.Sheet.Grown(-22), 88))
            c.Fill(dice.Chance(0.4) ? Circle(star, 8) : Star(star, dice.Roll(4, 5), 22, 10, dice.Spread(20)),
                dice.Pick(Starlight, Scheme.Gold));

        // When seed / 4 is odd the origin moves to x 1000 and the scene is flipped back over the
        // sheet. Seed 5 is the mirrored form of scene 1. Stars and background stay outside this.
        c.At((seed / 4 % 2 * 1000, 0), flip: seed / 4 % 2 == 1, draw: () =>
        {
            switch (seed % 4)
            {
                case 0:
                    Planet(c, (190, 200), 115, 0, s, dice, ringed: true);
                    Planet(c, (850, 870), 270, seed / 4 + 1, s, dice);
                    Planet(c, (890, 430), 66, 3, s, dice);
                    c.At((500, 440), () => Rocket(c, s), 38, 3.5);
                    break;
                case 1:
                    foreach (var (i, moon) in new Pt[] { (150, 160), (850, 850), (180, 860), (800, 130) }.Index())
                        Planet(c, moon, dice.Between(70, 115), i + 1, s, dice);
                    Planet(c, Canvas.Centre, 250, 0, s, dice, ringed: true);
                    c.At((490, 890), () => Rocket(c, s), 75, 1.1);
                    break;
                case 2:
                    Sun(c, Canvas.Centre, 200, s);
                    // Even planets stand 480 out on the diagonals, where a square sheet has the
                    // most room, and odd ones 340 out on the axes. The rings go to 0 and 4, which
                    // face each other.
                    for (var i = 0; i < 8; i++)
                        Planet(c, Canvas.Centre + Pt.Polar(i % 2 == 0 ? 480 : 340, 45 + i * 45 + dice.Spread(8)),
                            i % 2 == 0 ? dice.Between(90, 115) : dice.Between(56, 76), i + seed / 4, s, dice, i % 4 == 0);
                    break;
                default:
                    Sun(c, Canvas.Centre, 470, s);
                    // Taking the offset circle out of the larger one leaves a crescent. The cell
                    // box from 230 to 770 just encloses it.
                    c.Fill(Circle(Canvas.Centre, 268) - Circle((600, 450), 215), s[4], () =>
                        c.Cells(new(230, 230, 770, 770), 52, dice, _ => dice.Pick(s[4], s[4].Light(), s[3])));
                    // The quarter turns start at 45 degrees, so 590 out means about 417 along each
                    // axis, near the corners.
                    c.Radial(Canvas.Centre, 4, i => Planet(c, (0, -590), 66, i, s, dice), 45);
                    break;
            }
        });
    }

    private static void Sun(Canvas c, Pt centre, double radius, Scheme s) => c.At(centre, scale: radius / 100, draw: () =>
    {
        // A radius above 300 marks the emblem, which gets a third flame colour and a smaller
        // flower moved to one side, into the hollow of the crescent drawn over it.
        Paint[] fire = radius > 300 ? [0xE8505B, 0xFF8A4C, Scheme.Gold] : [0xFF8A4C, Scheme.Gold];
        // The wavy flames are turned by 15 degrees, half of the 30 between them, and so fall
        // between the straight rays.
        c.Radial(default, 12, _ => c.Nested(Flame((0, -42), (0, -96), 26, 0.12), (0, -54), fire), 15);
        c.Radial(default, 12, _ =>
            c.Fill(Polygon((-12, -50), (0, -102), (12, -50)), Starlight, () => c.Fill(Rect(0, -110, 20, 70), Scheme.Gold)));
        c.Fill(Circle(default, 57), Scheme.Gold, () => c.Rays(default, 24, Scheme.Gold, 0xFF8A4C));
        c.Fill(Circle(default, 48), Starlight);
        c.At(radius > 300 ? (11, -6) : default(Pt), () =>
            c.Flower(Bloom.Dahlia, default, 100, s[1]), scale: radius > 300 ? 0.33 : 0.44);
    });

    /// <summary>
    /// Draws in units where the radius is 100. An even kind gives bands and an odd one craters;
    /// kind also picks the colours.
    /// </summary>
    private static void Planet(Canvas c, Pt centre, double radius, int kind, Scheme s, Dice dice, bool ringed = false) =>
        c.At(centre, turn: dice.Between(-30, -10), scale: radius / 100, draw: () =>
    {
        var paint = s[kind + 1];
        c.Fill(Circle(default, 100), paint, () =>
        {
            if (kind % 2 == 0)
            {
                // Below a radius of 115 the step grows so that bands stay 23 wide on the sheet:
                // radius 66 gives a step near 35. Larger planets use 20.
                var step = Math.Max(20, 2300 / radius);
                for (var band = 1; band * step < 200; band++)
                    c.Fill(Wave(band * step - 100, 4, 110, dice.Spread(180)).Moved(-400, 0).Below(),
                        new[] { paint, paint.Light(), s[kind], s[kind].Light() }.Cycle(band));
                return;
            }

            c.Fill(Circle(default, 110) - Circle((-24, -18), 100), paint.Dark());
            foreach (var spot in dice.Scatter(new(-90, -90, 90, 90), radius > 150 ? 44 : 60))
                c.Rings(spot, dice.Between(16, 21), 11, radius > 150 ? [paint.Light(), paint.Dark()] : [paint.Light()]);
        });
        // Removing the upper half of the disc from the visible area makes the ring pass behind the
        // planet there and in front below.
        var inView = Rect(-200, -200, 400, 400) - Wedge(default, 100, -90, 90);
        for (var (i, count) = (0, !ringed ? 0 : radius > 200 ? 3 : 1); i < count; i++)
        {
            // A total width of 60 is shared out, so three rings run 185 to 165, 165 to 145 and 145
            // to 125.
            double outer = 185 - i * 60.0 / count, inner = outer - 60.0 / count;
            // Subtraction binds tighter than &, so the ring is formed first and then trimmed.
            c.Fill(Ellipse(default, outer, outer * 0.32) - Ellipse(default, inner, inner * 0.32) & inView,
                i == 1 ? s[4] : Starlight);
        }
    });

    private static void Rocket(Canvas c, Scheme s)
    {
        Paint hull = 0xF4F1FA;
        // The flame is drawn first so that the nozzle and hull cover its root.
        c.Nested(Flame((0, 56), (0, 150), 52), (0, 62), 0xE8505B, 0xFF8A4C, Scheme.Gold, Starlight);
        c.Fill(Polygon((-16, 50), (16, 50), (22, 68), (-22, 68)), 0x8E8BB0);
        c.Mirror(0, () => c.Shaded(Figure("M26 4C56 20 62 50 56 84C48 62 36 54 20 52Z"), s[2], (-7, -3)));
        c.Fill(Curve.Path("M0-110C44-66 42 10 24 56H0").Symmetric(), hull, () =>
        {
            c.Fill(Ellipse((46, -10), 26, 110), 0xC9CDF0);
            c.Fill(Circle((0, -140), 78), s[0]);
            c.Fill(Circle((0, -140), 69), s[2]);
            c.Fill(Rect(-50, 30, 100, 30), s[4], () => c.Checks(new(-39, 30, 39, 56), 13, s[4], hull));
        });
        c.Rings((0, -30), 20, 14, s[0], 0x7CD4F2);
        c.Rings((0, 8), 12, 7, s[0], 0x7CD4F2);
        c.Fill(Leaf((0, 34), (0, 92), 11), s[2]);
    }
}
