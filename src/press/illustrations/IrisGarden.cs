/*
 * Sets a sun over rows of water, fills the foreground with leaves, and then places two buds and
 * four irises. Bud and Iris each draw one flower around a local origin, so the caller's position
 * and turn carry the whole bloom. The small iris at the front comes last, because it stands over
 * the stem of the tall one behind it.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>Irises at the water's edge under a golden sun.</summary>
internal sealed class IrisGarden : IIllustration
{
    public void Draw(Canvas c)
    {
        c.Background(Peach);
        c.Rays((500, 400), 28, Peach, Sand);
        c.Fill(Circle((500, 400), 385), Gold);
        // The beads reach from 351 to 373 out from the centre, inside the gold ring left between
        // the circles of 340 and 385.
        c.Radial((500, 400), 36, _ => c.Fill(Circle((0, -362), 11), Cream));
        c.Fill(Circle((500, 400), 340), Cream);
        // Each wave is filled downwards, so rows must go from top to bottom or the earlier ones
        // would be buried. Paints repeat after three rows.
        for (var row = 0; row < 6; row++)
            c.Fill(Wave(730 + row * 48, 12, 330, row * 110).Below(), new[] { Mint, Aqua, Teal }.Cycle(row));
        // The four tall leaves, with tips above y 500, are listed first and painted in Fern, so
        // the shorter Green ones stand in front. The sign of the bend follows the side to which
        // the leaf leans.
        foreach (var (x, tipX, tipY) in new[] { (170, 20, 440), (830, 985, 420), (420, 330, 400), (580, 670, 380), (230, 70, 640),
            (780, 940, 650), (300, 390, 590), (700, 610, 570), (470, 420, 560), (540, 570, 520) })
            c.VeinedLeaf((x, 1100), (tipX, tipY), 51, tipY < 500 ? Fern : Green, tipX < x ? -0.05 : 0.05);
        Bud(c, (300, 1010), (150, 200), -0.06);
        Bud(c, (720, 1010), (860, 190), 0.06);
        Iris(c, (500, 265), 0, 1.15, Lilac, Violet, Purple);
        Iris(c, (235, 520), -12, 1, Azure, Blue, Cobalt);
        Iris(c, (770, 520), 12, 1, Blush, Pink, Cerise);
        Iris(c, (500, 770), 4, 0.8, Lilac, Violet, Purple);
        c.Tuft((90, 1020), 230, 5, Green, 35);
        c.Tuft((910, 1020), 230, 5, Green, 35);
    }

    /// <summary>
    /// The bud tilts with its stem: a bend of 0.06 gives a turn of 18 degrees, and -0.06 gives -18.
    /// </summary>
    private static void Bud(Canvas c, Pt foot, Pt top, double bend)
    {
        c.Fill(Curve.Bow(foot, top, bend).Ribbon(15), Lime);
        c.At(top, turn: bend * 300, draw: () =>
        {
            c.Lit(Flame((0, 10), (0, -135), 62), Violet, Purple, (-24, 8));
            c.Mirror(0, () => c.Fill(Leaf((0, 40), (36, -55), 30, -0.1), Green));
        });
    }

    /// <summary>
    /// The stem is 900 long before scaling, enough to run off the page from each heart used here.
    /// Side petals are drawn on the right and mirrored. The upright middle petal and then the
    /// hanging one follow, covering the join on the axis.
    /// </summary>
    private static void Iris(Canvas c, Pt heart, double turn, double scale, Paint light, Paint middle, Paint dark) =>
        c.At(heart, turn: turn, scale: scale, draw: () =>
    {
        c.Fill(Rect(-9, 0, 18, 900), Lime);
        c.Mirror(0, () =>
        {
            c.Lit(Blob((4, 0), (4, 0), (10, -90), (62, -158), (84, -134), (112, -112), (102, -78), (78, -30)), middle, light,
                (-14, 20));
            c.Fill(Blob((0, 0), (0, 0), (80, -26), (155, 10), (178, 66), (158, 92), (150, 128), (112, 118), (78, 100), (50, 44)),
                dark, () =>
            {
                foreach (var tip in new Pt[] { (152, 50), (96, 98), (138, 98) })
                    c.Fill(Petal((10, -4), tip, 32, 0.16), middle);
                c.Nested(Leaf((0, 0), (108, 46), 40, 0.2), (10, 0), Cream, Gold);
            });
        });
        c.Nested(Blob((0, 4), (0, 4), (-50, -66), (-50, -120), (-26, -150), (0, -186), (26, -150), (50, -120), (50, -66)),
            (0, 0), light, middle);
        c.Fill(Blob((0, -6), (0, -6), (40, 40), (68, 110), (52, 150), (28, 160), (0, 182), (-28, 160), (-52, 150), (-68, 110),
            (-40, 40)), dark, () =>
        {
            foreach (var tip in new Pt[] { (-36, 130), (36, 130), (0, 156) })
                c.Fill(Petal(default, tip, 34), middle);
            c.Nested(Leaf((0, -6), (0, 112), 46), (0, 10), Cream, Gold);
        });
    });
}
