/*
 * Paints a glass globe on a table, with the village drawn inside the globe's inner circle and the
 * base, cords and holly added over it. Draw arranges the scene and calls Chalet for three houses
 * that differ in place, scale, height and wall paint. Inside the globe, distant things come first:
 * sky, snowfall, hill, pines, houses, then a snow bank and pond. Dice decides where flakes fall
 * and which become stars.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>A winter village in a glass globe, among holly and baubles.</summary>
internal sealed class SnowGlobe : IIllustration
{
    public void Draw(Canvas c)
    {
        var dice = new Dice(12);
        c.Background(Wine);
        c.Rays((500, 430), 32, Wine, Red);
        c.Striped(Rect(0, 850, 1000, 150), 50, 0, Wood, Cocoa);
        c.Mirror(500, () =>
        {
            foreach (var (at, paint) in new (Pt, Paint)[] { ((70, 210), Gold), ((185, 95), Aqua) })
            {
                c.Line((at.X, 0), at);
                c.Fill(Rect(at.X - 13, at.Y - 62, 26, 22), Silver);
                // The part below one wave and above another 22 lower leaves a wavy stripe across
                // the bauble.
                c.Fill(Circle(at, 48), paint, () => c.Fill(Wave(at.Y, 6, 48).Below() & Wave(at.Y + 22, 6, 48).Above(), Cream));
            }
        });
        // This disc is 20 wider in radius than the one that follows, and the uncovered edge
        // becomes the rim of the glass.
        c.Fill(Circle((500, 430), 378), Ice);
        c.Fill(Circle((500, 430), 358), Navy, () =>
        {
            c.Rings((500, 560), 400, 280, Cobalt, Blue);
            foreach (var flake in dice.Scatter(new(170, 90, 830, 420), 62))
                c.Fill(dice.Chance(0.35) ? Star(flake, 6, 25, 11) : Circle(flake, 10), Cream);
            c.Fill(Wave(540, 22, 520).Below(), Ice);
            c.Pine((215, 580), 200, Teal);
            c.Pine((790, 590), 210, Teal);
            Chalet(c, (500, 570), 0.9, 230, Coral);
            Chalet(c, (345, 610), 1.1, 110, Gold);
            Chalet(c, (655, 615), 1.1, 120, Aqua);
            // House walls reach 60 scaled units below their foot point, for example to 676 for the
            // one at y 610. The snow bank comes afterwards to bury those lower ends.
            c.Fill(Wave(615, 10, 400, 60).Below(), Cream);
            c.Fill(Ellipse((500, 705), 190, 48), Azure, () => c.Fill(Ellipse((500, 708), 120, 24), Ice));
            c.Pine((290, 715), 130, Teal);
            c.Pine((715, 715), 130, Teal);
            c.Fill(Curve.Arc((500, 430), 322, -72, -32).Ribbon(6, 24, 6), Ice);
        });
        // Stars drop by 0, 7, 14, 7 and 0 from left to right, following the sagging curve of the
        // base.
        c.Lit(Figure("M280 750Q500 800 720 750L780 915Q500 980 220 915Z"), Teal, Petrol, (-50, 0), () =>
            c.Series((330, 850), (670, 850), 5, i =>
                c.Fill(Star((0, 14 - Math.Abs(i - 2) * 7), 6, 36, 18), i % 2 == 0 ? Cream : Gold)));
        c.Cord("M275 752Q500 805 725 752", Gold, 32);
        c.Cord("M220 915Q500 980 780 915", Gold, 34);
        c.Mirror(500, () =>
        {
            foreach (var heading in new[] { -25, 40, 115, -125 })
            {
                // The leaf is symmetrical about x 0, so a rectangle over its right half gives it a
                // second tone.
                c.At((115, 870), turn: heading, draw: () => c.Fill(
                    Scalloped(-0.2, (0, 0), (-36, -36), (-42, -78), (-30, -116), (0, -150), (30, -116), (42, -78), (36, -36)),
                        Green,
                    () => c.Fill(Rect(0, -150, 50, 150), Fern)));
            }

            foreach (var berry in Around((115, 870), 3, 24))
                c.Fill(Circle(berry, 22), Red);
        });
    }

    /// <summary>
    /// Works upwards from the foot at (0, 0), where y is negative above it. The value eaves is the
    /// wall height before scaling, and chimney, gable, roof and round window are all offset from
    /// it, so a taller house keeps the same top.
    /// </summary>
    private static void Chalet(Canvas c, Pt foot, double scale, double eaves, Paint wall) => c.At(foot, scale: scale, draw: () =>
    {
        c.Fill(Rect(26, -eaves - 70, 24, 60), Red);
        c.Striped(Polygon((-66, 60), (-66, -eaves), (0, -eaves - 70), (66, -eaves), (66, 60)), 44, 0, wall, wall.Dark(0.15));
        c.Fill(Polygon((0, -eaves - 92), (90, 2 - eaves), (72, 18 - eaves), (0, -eaves - 56), (-72, 18 - eaves),
            (-90, 2 - eaves)), Cream);
        c.Fill(Circle((0, -eaves - 14), 16), Butter);
        // Rows start 26 below the eaves and repeat every 70 while y is under -60, which stops them
        // near the door. Eaves of 230 give rows at -204, -134 and -64; 110 gives a single row at
        // -84.
        for (var y = 26 - eaves; y < -60; y += 70)
            c.Series((-50, y), (10, y), 2, _ => c.Window(default, 40, 44, Butter));
        c.Fill(Arch(-17, -34, 34, 90), Cocoa);
    });
}
