/*
 * Paints sky, hills and foliage, then the oak, and then the cabin, deck, ladder, swing and
 * lanterns in front of it. Many joints rely on this order, since a later shape hides the loose end
 * of an earlier one. Positions are absolute, so the cabin, its deck and what hangs from the tree
 * must be shifted together.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>A cabin in an old oak, with a ladder, a swing and lanterns.</summary>
internal sealed class TreeHouse : IIllustration
{
    public void Draw(Canvas c)
    {
        c.Background(Azure);
        c.Bands(Wave(480, 18, 480), 90, 3, Ice, Cream, Butter);
        c.Fill(Scenery.Billows(770, 130, new Dice(2)), Aqua);
        c.Fill(Wave(830, 20, 700).Below(), Lime);
        c.Fill(Wave(925, 16, 520, 120).Below(), Green);
        foreach (var (i, clump) in new Pt[] { (330, 110), (670, 110), (500, 90), (150, 210), (850, 210), (300, 290), (700, 290),
            (90, 380),
            (910, 380) }.Index())
        {
            // Clumps 0, 3 and 6 get the lighter pair of colours. The leaves inside are chosen by
            // the clump's paint, Lime on Green and Green on Fern, so that they stand out.
            var (paint, shade) = i % 3 == 0 ? (Green, Fern) : (Fern, Forest);
            c.Lit(Rosette(clump, 10, 125, 0.33, i * 9), paint, shade, (-12, -26), () =>
                c.Radial(clump - (10, 16), 5, _ => c.Fill(Leaf((0, -22), (10, -88), 34), paint == Green ? Lime : Green), i * 25));
        }

        var trunk = Figure("M330 950Q430 900 425 720Q420 640 300 570Q170 520 85 420L112 402Q220 490 330 505L400 400H600L680 505"
            + "Q800 490 885 400L915 420Q850 530 710 575Q580 630 585 730Q585 890 700 950Q610 955 560 925"
            + "Q520 975 470 930Q410 960 330 950Z");
        c.Fill(trunk, Wood, () =>
        {
            c.Cord("M700 545C520 640 530 800 620 950", Cocoa, 10, 36, 20);
            c.Cord("M400 600C500 700 440 850 420 930", Tan, 4, 24, 4);
            c.Nested(Ellipse((505, 770), 32, 48), (505, 775), Tan, Cocoa);
        });
        // These tufts come after the trunk because they cover the cut tips of its two side limbs.
        c.Mirror(500, () => c.Lit(Rosette((85, 395), 8, 68, 0.35), Green, Fern, (-8, -20), () =>
            c.Radial((80, 385), 3, _ => c.Fill(Leaf((0, -4), (8, -52), 26), Lime))));
        c.Striped(Polygon((335, 540), (335, 320), (500, 185), (665, 320), (665, 540)), 37, 0, Coral, Peach);
        c.Mirror(500, () => c.Striped(Polygon((500, 140), (720, 325), (690, 360), (500, 198)), 36, 130, Red, Wine));
        c.Fill(Circle((500, 290), 46), Cream);
        c.Radial((500, 290), 4, _ => c.Fill(Wedge(default, 32, 0, 90), Gold));
        c.Striped(Arch(368, 375, 96, 165), 32, 90, Teal, Aqua);
        c.Fill(Circle((448, 465), 9), Gold);
        c.Fill(Rect(510, 368, 122, 92, 6), Cream);
        c.Window((524, 381), 94, 66, Gold);
        // The posts run from y 485 to 545. The rail, 474 to 491, and the deck, from 538, are
        // painted later and cover both ends. The gap between this row and the next leaves room for
        // the door.
        c.Series((495, 485), (735, 485), 7, _ => c.Fill(Rect(-8, 0, 16, 60), Sand));
        c.Series((265, 485), (335, 485), 3, _ => c.Fill(Rect(-8, 0, 16, 60), Sand));
        c.Fill(Rect(478, 474, 275, 17, 8), Tan);
        c.Fill(Rect(247, 474, 105, 17, 8), Tan);
        c.Pennants(Curve.Bow((490, 565), (720, 565), -0.1), 5, 48, Gold, Cerise, Blue);
        c.Fill(Rect(240, 538, 520, 28, 6), Tan);
        // The rungs step by about (-18, 45) to follow the slant of the rails drawn next. At y 880
        // the rails are centred near x 290 and the last rung at 292. Their spacing of 84 equals
        // the rung width.
        c.Series((402, 610), (292, 880), 7, _ => c.Fill(Rect(-42, -8, 84, 16), Sand));
        c.Series((378, 560), (462, 560), 2, _ => c.Fill(Bar(default, (-148, 365), 15), Gold));
        // The ropes hang from different heights but end level: 540 + 250 and 485 + 305 both give
        // 790, just inside the seat, which starts at 785.
        c.Series((770, 540), (865, 485), 2, i => c.Fill(Rect(-6, 0, 12, 250 + i * 55), Sand));
        c.Fill(Rect(742, 785, 150, 24, 10), Red);
        foreach (var (hook, paint) in new (Pt, Paint)[] { ((115, 455), Cerise), ((205, 525), Violet) })
        {
            c.Line(hook, hook + (0, 80));
            // The gold plate reaches 13 units above and below the lantern painted over it, so it
            // shows as a cap and a foot.
            c.Fill(Rect(hook.X - 16, hook.Y + 64, 32, 102, 4), Gold);
            c.Fill(Ellipse(hook + (0, 115), 44, 38), paint, () => c.Fill(Ellipse(hook + (0, 115), 20, 42), Blush));
        }

        c.Series((60, 930), (200, 965), 3, i => c.Floret((0, i % 2 * -70), 38, i % 2 == 0 ? Cream : Cerise, Gold));
        c.Series((770, 955), (940, 940), 3, i => c.Floret((0, i % 2 * -55), 38, i % 2 == 0 ? Violet : Cream, Gold));
    }
}
