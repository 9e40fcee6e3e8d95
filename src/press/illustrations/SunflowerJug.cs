/*
 * Paints wallpaper and tablecloth first, then stems and leaves, then the jug over the stem ends,
 * and the flower heads on top. Head draws one sunflower in its own coordinates and is called for
 * the five blooms in the jug. Stems and heads are placed by separate lists of points, so a bloom
 * that moves needs its stem moved too.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>Five sunflowers in a painted jug, against blue wallpaper.</summary>
internal sealed class SunflowerJug : IIllustration
{
    public void Draw(Canvas c)
    {
        c.Striped(Rect(0, 0, 1000, 800), 100, 90, Cobalt, Navy);
        for (var stripe = 0; stripe <= 1000; stripe += 200)
            c.Series((stripe + 100, 50), (stripe + 100, 720), 7, _ => c.Fill(Rosette(default, 4, 28, -0.15, 45), Blue));
        c.Gingham(790, 105, Cream, Peach, Coral);
        // The sign of the bend follows the side of the page, so stems left and right of 500 curve
        // in opposite ways. The middle bloom has no stem here, as it sits in front of the bunch.
        foreach (var head in new Pt[] { (210, 400), (350, 180), (670, 190), (800, 420) })
            c.Fill(Curve.Bow((500, 640), head, head.X < 500 ? -0.14 : 0.14).Ribbon(18), Green);
        c.VeinedLeaf((500, 330), (515, 40), 110, Green);
        c.VeinedLeaf((400, 380), (70, 170), 125, Green);
        c.VeinedLeaf((600, 390), (945, 200), 125, Green, -0.06);
        c.VeinedLeaf((450, 540), (140, 670), 125, Green, -0.14);
        c.VeinedLeaf((500, 600), (330, 400), 120, Fern);
        c.VeinedLeaf((500, 600), (690, 400), 120, Fern);
        // The handle goes before the jug, whose body then covers both of its ends.
        c.Cord("M610 625C790 560 800 800 640 830", Azure, 38, 30, 26);
        c.Lit(Figure("M365 560Q500 590 620 560C590 640 680 690 680 790C680 860 630 900 610 925Q500 950 390 925"
            + "C370 900 320 860 320 790C320 690 430 650 365 560Z"), Cream, Ice, (-42, 0), () =>
        {
            c.Fill(Curve.Bow((300, 608), (700, 608), -0.06).Ribbon(26), Teal);
            c.Series((365, 680), (635, 680), 7, i => c.Fill(Petal((0, -22), (0, 30), 32), i % 2 == 0 ? Blue : Cobalt));
            c.Mirror(500, () => c.Sprig(Curve.Bow((520, 830), (630, 780), -0.2), 46, Teal));
            c.Flower(Bloom.Daisy, (500, 795), 66, Blue);
            c.Fill(Curve.Bow((300, 868), (700, 868), -0.06).Below(), Teal);
            c.Series((420, 910), (580, 910), 5, _ => c.Fill(Circle(default, 10), Gold));
        });
        Head(c, (335, 185), 160, 0);
        Head(c, (680, 195), 165, 8);
        Head(c, (195, 430), 145, 4);
        Head(c, (815, 440), 135, 12);
        // The largest head comes last because it overlaps its neighbours.
        Head(c, (505, 405), 170, 5);
        c.VeinedLeaf((190, 900), (25, 830), 70, Green);
        c.Flower(Bloom.Sunflower, (200, 885), 90, Gold);
        foreach (var (foot, tip) in new (Pt, Pt)[] { ((740, 930), (825, 900)), ((850, 850), (930, 885)),
            ((820, 965), (905, 960)) })
            c.Fill(Leaf(foot, tip, 36, 0.1), Gold);
    }

    /// <summary>
    /// The flower is designed with front petals that reach 100 units, hence the division: a radius
    /// of 160 gives a scale of 1.6.
    /// </summary>
    private static void Head(Canvas c, Pt centre, double radius, double turn) =>
        c.At(centre, turn: turn, scale: radius / 100, draw: () =>
    {
        // Fifteen petals stand 24 degrees apart, so a turn of 12 puts this back ring in the gaps
        // of the front one. Its tips, at 106 against 100, show beyond it.
        c.Radial(default, 15, _ => c.Fill(Leaf((0, -30), (0, -106), 32, 0.04), Amber), 12);
        c.Radial(default, 15, i => c.Fill(Leaf((0, -28), (0, -100), 27, -0.04), i % 3 == 0 ? Butter : Gold));
        c.Fill(Rosette(default, 15, 43, 0.3), Cocoa);
        c.Radial(default, 9, _ => c.Fill(Petal(default, (7, -35), 16, 0.12), Wood));
        c.Fill(Circle(default, 12), Rust);
    });
}
