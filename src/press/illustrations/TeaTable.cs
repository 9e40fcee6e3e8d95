/*
 * Sets the table from back to front: patterned wall, cloth and doily, then the teapot, the cups
 * and a plate of macarons. Handle and spout are painted before the pot so that its body covers the
 * joins, and the lid and its gold rim follow to cover the pot's upper edge.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>A flowered teapot with cups and macarons on a lace cloth.</summary>
internal sealed class TeaTable : IIllustration
{
    public void Draw(Canvas c)
    {
        c.Background(Mint);
        // The diamonds are 200 wide and 220 high. Rows lie 110 apart and odd rows shift by 100, so
        // the shapes interlock without gaps.
        for (var row = 0; row < 7; row++)
        {
            c.Series((row % 2 * 100, row * 110), (1000 + row % 2 * 100, row * 110), 6, _ =>
            {
                c.Fill(Polygon((0, -110), (100, 0), (0, 110), (-100, 0)), row % 2 == 0 ? Aqua : Mint);
                if (row % 2 == 0)
                    c.Floret(default, 34, Cream, Gold);
            });
        }

        c.Gingham(640, 110, Lilac, Violet, Purple);
        // The rosette is squashed while still centred on the origin, from 400 to 108 in height,
        // and only then moved to its place.
        c.Fill(Rosette(default, 24, 400).Stretched(1, 0.27).Moved(490, 730), Cream, () =>
            c.Fill(Ellipse((490, 725), 330, 75), Ice));
        c.Cord("M690 400C900 290 930 590 690 640", Gold, 44, 38, 30);
        c.Lit(Figure("M310 660C150 640 190 480 130 410Q105 380 70 368Q110 335 160 350C250 385 220 480 300 490Z"), Pink, Cerise,
            (14, -22));
        c.Fill(Figure("M390 690H610L635 740Q500 772 365 740Z"), Gold);
        c.Lit(Blob((500, 310), (690, 385), (745, 540), (660, 680), (500, 718), (340, 680), (255, 540), (310, 385)), Pink, Cerise,
            (-34, -22), () =>
        {
            c.Along(Curve.Bow((320, 355), (680, 355), -0.09), 8, _ => c.Fill(Circle(default, 30), Cream));
            c.Fill(Rosette(default, 18, 125).Stretched(1.35, 0.92).Moved(495, 555), Cream);
            c.Mirror(495, () =>
            {
                c.VeinedLeaf((530, 560), (625, 485), 46, Green);
                c.VeinedLeaf((530, 570), (615, 630), 46, Green);
                c.Floret((605, 558), 34, Violet, Gold);
            });
            c.Flower(Bloom.Rose, (495, 555), 84, Red);
        });
        // Fourteen wedges close the circle only because 360.0 forces a fractional angle of about
        // 25.7. Whole-number division would give 25 and leave 10 degrees uncovered. An even count
        // also keeps the two colours alternating all the way round.
        c.Fill(Figure("M355 340C370 225 630 225 645 340Z"), Pink, () => c.Radial((500, 235), 14, i =>
            c.Fill(Wedge(default, 300, 0, 360.0 / 14), i % 2 == 0 ? Pink : Cream)));
        c.Cord("M350 338Q500 372 650 338", Gold, 26);
        c.Lit(Circle((500, 228), 36), Gold, Amber, (-12, -10));
        c.Cord("M115 325C50 250 190 220 140 140C120 105 150 60 200 65", Cream, 4, 40, 30, 4);
        c.Teacup((200, 935), 1.35, Blue, Gold, flip: true);
        c.Teacup((835, 800), 1.1, Teal, Gold);
        c.Fill(Ellipse((590, 930), 190, 52), Azure, () => c.Fill(Ellipse((590, 925), 150, 34), Cream));
        foreach (var (at, paint) in new (Pt, Paint)[] { ((525, 900), Lime), ((650, 905), Coral), ((585, 828), Butter) })
        {
            c.At(at, () =>
            {
                // The filling spans -12 to 12 and is painted first. The shells then cover it down
                // to -8 and up from 8, which leaves a band 16 high.
                c.Fill(Rect(-52, -12, 104, 24, 10), Cocoa);
                c.Fill(Figure("M-58-8C-66-52 66-52 58-8Z"), paint);
                c.Fill(Figure("M-58 8C-66 46 66 46 58 8Z"), paint);
            });
        }
    }
}
