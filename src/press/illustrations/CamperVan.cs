/*
 * Paints the scene from back to front in one run of calls: sun, sea and sand, palms, the luggage
 * and van, then flowers and grass. Later calls cover earlier ones, so statement order is depth
 * order. The class keeps no state, and positions are canvas coordinates except in the Series and
 * Radial callbacks, which draw around a local origin.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>A van with a surfboard, parked between palms at sunset.</summary>
internal sealed class CamperVan : IIllustration
{
    public void Draw(Canvas c)
    {
        c.Background(Coral);
        c.Rays((500, 420), 26, Coral, Pink);
        c.Rings((500, 420), 330, 270, Orange, Gold, Butter);
        c.Bands(Wave(520, 7, 170), 38, 5, Teal, Aqua, Mint);
        c.Fill(Wave(700, 14, 300).Below(), Cream);
        c.Fill(Wave(728, 14, 380).Below(), Sand);
        c.Fill(Wave(900, 18, 600, 90).Below(), Tan);
        c.Palm((40, 780), (130, 160), 200, Green);
        c.Palm((965, 770), (885, 190), 180, Green);
        c.Fill(Ellipse((500, 845), 420, 28), Wood);
        c.Series((290, 345), (680, 345), 4, _ => c.Fill(Rect(-8, 0, 16, 60), Coal));
        c.Fill(Rect(250, 350, 470, 16, 8), Silver);
        // Subtracting the inner rectangle leaves a handle 14 thick at the top and sides. Its legs
        // end at y 265, and the red case filled next starts at 255, which hides those ends.
        c.Fill(Rect(305, 225, 60, 40, 12) - Rect(319, 239, 32, 40), Coal);
        c.Fill(Rect(260, 255, 150, 95, 12), Red, () =>
            c.Series((285, 250), (369, 250), 2, _ => c.Fill(Rect(0, 0, 16, 110), Tan)));
        c.Fill(Figure("M450 300Q440 260 420 245Q480 250 505 295Z"), Petrol);
        c.Striped(Leaf((395, 322), (850, 305), 72), 50, 70, Cream, Cerise, Cream, Teal);
        c.Fill(Figure("M115 770V500Q115 390 230 390H740Q815 390 842 480L875 580Q895 650 885 770Z"), Cream, () =>
        {
            c.Fill(Rect(100, 380, 800, 42), Sand);
            c.Fill(Rect(100, 572, 800, 220), Aqua);
            c.Bands(Wave(705, 16, 260), 26, 3, Gold, Orange, Teal);
            c.Fill(Rect(100, 562, 800, 18), Silver);
            c.Line(Curve.Straight((655, 422), (655, 770)));
            // The windows start 165 apart and are 142 wide, leaving gaps of 23. Mirroring at 71,
            // half the width, turns the one curtain into a pair.
            c.Series((165, 442), (495, 442), 3, _ => c.Fill(Rect(0, 0, 142, 102, 18), Petrol, () => c.Mirror(71, () =>
                c.Striped(Figure("M0 0H66Q56 56 22 68L32 102H0Z"), 24, 0, Pink, Cream))));
            c.Fill(Figure("M675 442H768Q795 445 825 544H675Z"), Azure, () => c.Fill(Bar((700, 560), (765, 430), 30), Ice));
            c.Fill(Rect(672, 598, 44, 15, 7), Cream);
            c.Flower(Bloom.Daisy, (480, 660), 70, Cerise);
            c.Floret((375, 625), 36, Cream, Gold);
            c.Floret((585, 628), 36, Butter, Orange);
            c.Floret((185, 625), 32, Pink, Gold);
        });
        c.Fill(Ellipse((880, 640), 20, 32), Butter);
        c.Fill(Rect(104, 630, 22, 50, 10), Red);
        c.Fill(Rect(90, 745, 110, 32, 16), Silver);
        c.Fill(Rect(810, 745, 105, 32, 16), Silver);
        c.Series((275, 770), (735, 770), 2, _ =>
        {
            c.Fill(Wedge(default, 104, -90, 90), Cream);
            c.Rings(default, 84, 54, Coal, Cream);
            c.Radial(default, 8, i => c.Fill(Wedge(default, 40, 0, 45), i % 2 == 0 ? Red : Coral));
            c.Fill(Circle(default, 15), Silver);
        });
        c.Nested(Star((330, 930), 5, 56, 26, 14), (330, 930), Orange, Gold);
        c.Radial((790, 925), 6, i => c.Fill(Wedge(default, 56, 0, 60), new[] { Red, Cream, Teal }.Cycle(i)), 20);
        c.Fill(Circle((790, 925), 12), Gold);
        // Outer petals come first so that the upright one lies on top. The remainder is zero for
        // -56, 0 and 56, which become Pink, while -28 and 28 become Cream.
        foreach (var heading in new[] { -56, 56, -28, 28, 0 })
            c.Fill(Petal((560, 970), new Pt(560, 970) + Pt.Polar(78, heading), 34), heading % 56 == 0 ? Pink : Cream);
        c.Tuft((70, 1005), 190, 7, Green);
        c.Tuft((950, 1005), 160, 5, Green);
        c.Fill(Cloud((510, 110), 150), Cream);
    }
}
