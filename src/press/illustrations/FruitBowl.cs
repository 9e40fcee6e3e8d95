/*
 * Arranges fruit in a bowl against a sunburst, then sets more fruit on the table in front. The
 * fruit inside is painted before the foot, bowl and rim, which cut off its lower parts, while the
 * grapes follow the rim so that they spill over it. Apple is shared by the bowl and the table and
 * works around its own centre with a scale. Other fruit is drawn in place.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>A pineapple, a melon slice, grapes and apples in a footed bowl.</summary>
internal sealed class FruitBowl : IIllustration
{
    public void Draw(Canvas c)
    {
        c.Background(Petrol);
        // The flames start 300 from the centre, inside the rosette of radius 385 painted next, so
        // their inner ends are hidden.
        c.Radial((500, 470), 20, i => c.Nested(Flame((0, -300), (0, -760), 170), (0, -330), i % 2 == 0 ? Teal : Aqua, Petrol));
        c.Fill(Rosette((500, 470), 20, 385), Mint);
        c.Striped(Rect(0, 820, 1000, 180), 46, 0, Wood, Tan);
        // The list runs from back to front, ending with the short leaves. The last argument grows
        // with the heading, from -0.128 at -64 to 0.128 at 64, so the two sides mirror each other.
        foreach (var (heading, length) in new[] { (-14, 235), (14, 235), (0, 255), (-36, 200), (36, 200), (-64, 160), (64, 160),
            (-22, 140), (22, 140), (0, 120) })
            c.VeinedLeaf((490, 290), new Pt(490, 290) + Pt.Polar(length, heading), 48, Green, heading * 0.002);
        // Turning the grid 45 degrees makes diamonds. It reaches 208 from the centre in its own
        // axes, more than the ellipse's longest half of 180, so no corner stays bare.
        c.Fill(Ellipse((490, 440), 132, 180), Gold, () => c.At((490, 440), turn: 45, draw: () =>
            c.Checks(new(-208, -208, 208, 208), 52, Gold, Amber)));
        c.At((715, 430), turn: 38, draw: () =>
        {
            // The half discs share one centre and turn, so the falling radii leave a rind 20 wide
            // and a paler layer 18 wide.
            foreach (var (radius, paint) in new[] { (190, Fern), (170, Lime), (152, Red) })
                c.Fill(Wedge((0, -40), radius, 90, 270).Turned(-80, new Pt(0, 20)), paint);
        });
        foreach (var seed in new Pt[] { (700, 400), (735, 440), (745, 490), (690, 455), (715, 520) })
            c.Ink(Flame(seed, seed + (-18, -6), 10));
        c.At((270, 500), turn: -18, draw: () =>
        {
            c.Cord("M0-130Q0-170 16-190", Cocoa, 12);
            c.VeinedLeaf((2, -158), (-95, -190), 46, Green);
            c.Lit(Blob((0, -145), (42, -105), (60, -40), (95, 40), (0, 115), (-95, 40), (-60, -40), (-42, -105)), Lime, Green,
                (-24, -8));
        });
        c.Lit(Circle((600, 585), 88), Amber, Orange, (-18, -18), () => c.Fill(Star((590, 545), 5, 22, 11), Green));
        Apple(c, (415, 590), 1);
        c.Fill(Figure("M440 790H560Q565 860 650 885Q500 935 350 885Q435 860 440 790Z"), Cobalt, () =>
            c.Fill(Curve.Bow((400, 852), (600, 852), -0.08).Ribbon(20), Gold));
        c.Fill(Figure("M140 620Q500 670 860 620C830 880 170 880 140 620Z"), Cobalt, () =>
        {
            c.Along(Curve.Bow((200, 700), (800, 700), -0.075), 8, i =>
                c.Nested(Rosette(default, 4, 30, 0.55), default, Cream, i % 2 == 0 ? Red : Amber));
            c.Fill(Curve.Bow((200, 750), (800, 750), -0.06).Below(), Navy);
        });
        c.Cord("M140 620Q500 675 860 620", Cream, 28);
        c.VeinedLeaf((800, 590), (950, 500), 90, Green);
        // The bottom row goes first so that higher grapes overlap it. The end points keep each row
        // centred on 800 + row * 5 with grapes 50 apart: row 1 has four, from 730 to 880. A row of
        // one gets equal end points.
        for (var row = 5; row >= 0; row--)
        {
            var grapes = new[] { 3, 4, 3, 3, 2, 1 }[row];
            c.Series((825 + row * 5 - grapes * 25, 600 + row * 42), (775 + row * 5 + grapes * 25, 600 + row * 42), grapes, _ =>
                c.Lit(Circle(default, 30), Violet, Purple, (-11, -11)));
        }

        Apple(c, (135, 880), 0.95);
        c.Strawberry((285, 930), 48, -30);
        // The stems go first, and the cherries cover their lower ends.
        c.Line(Curve.Path("M735 930Q745 875 785 855Q790 900 810 935"), 1.6);
        c.Series((730, 945), (812, 952), 2, _ => c.Lit(Circle(default, 32), Red, Wine, (-11, -11)));
    }

    private static void Apple(Canvas c, Pt centre, double scale) => c.At(centre, scale: scale, draw: () =>
    {
        // The stem starts at -50, below the dip at -58, so the body hides its base.
        c.Cord("M0-50Q0-85 14-104", Cocoa, 12);
        c.Lit(Figure("M0-58C50-100 104-50 88 14C76 66 36 96 0 80C-36 96-76 66-88 14C-104-50-50-100 0-58Z"), Red, Wine, (-20, -12),
            () => c.Fill(Ellipse((-50, -22), 14, 28, 20), Coral));
        c.VeinedLeaf((6, -78), (84, -112), 38, Green);
    });
}
