/*
 * Paints the scene back to front, so the order of the calls decides what hides what: sky and
 * mountains, then the viaduct, steam, tender, engine and wheels. Coordinates are absolute on a
 * page about 1000 units wide, while Series callbacks draw around the position of their own step.
 * Touching parts are linked only by matching numbers, so moving one means moving its neighbours by
 * hand.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>A red engine steaming over a viaduct in the mountains.</summary>
internal sealed class SteamTrain : IIllustration
{
    public void Draw(Canvas c)
    {
        var dice = new Dice(6);
        c.Background(Blue);
        c.Bands(Wave(110, 20, 560), 120, 4, Azure, Ice);
        c.Fill(Rosette((880, 120), 14, 95, -0.22), Gold);
        c.Fill(Circle((880, 120), 58), Butter);
        c.Mountain((130, 300), 380, Violet, dice);
        c.Mountain((900, 290), 400, Violet, dice);
        c.Fill(Wave(640, 26, 620).Below(), Lime);
        c.Fill(Wave(860, 20, 480, 80).Below(), Green);
        c.Bands(Wave(962, 6, 200), 22, 2, Azure, Blue);
        c.Series((125, 965), (875, 965), 4, i => c.Pine((i % 2 * 30 - 15, -20), 105, Fern));
        // The openings are 180 wide and 250 apart, so the first spans 35 to 215 with its centre at
        // 125. The pines and the stone rings use the same centres, 125 to 875, and must move along
        // with them.
        var arches = Shape.Union(Enumerable.Range(0, 4).Select(i => Arch(35 + i * 250, 825, 180, 260)));
        c.Fill(Rect(-5, 770, 1010, 240) - arches, Tan, () =>
        {
            c.Bricks(new(0, 780, 1000, 1000), 84, 44, Tan, Sand);
            c.Series((125, 915), (875, 915), 4, _ =>
            {
                // Seven wedges of 26 degrees run from -91 to 91, just over a half circle, and the
                // odd count makes both end stones Wood.
                for (var stone = 0; stone < 7; stone++)
                    c.Fill(Wedge(default, 120, -91 + stone * 26, -65 + stone * 26), stone % 2 == 0 ? Wood : Cream);
            });
        });
        c.Fill(Rect(-5, 758, 1010, 22), Slate);
        // The puffs shrink from 105 to 44 as they near the chimney top at y 300, and the later,
        // smaller ones overlap the earlier.
        foreach (var (puff, radius) in new (Pt, double)[] { ((120, 130), 105), ((310, 115), 98), ((480, 140), 84),
            ((615, 190), 64),
            ((705, 250), 44) })
            c.Lit(Rosette(puff, 8, radius, 0.33, puff.X), Cream, Silver, (-8, -22));
        c.Fill(Rect(100, 640, 100, 20), Coal);
        c.Fill(Scalloped(0.4, (-30, 520), (10, 480), (60, 470), (105, 490), (125, 530)), Coal);
        c.Fill(Rect(-20, 515, 160, 165, 10), Teal, () => c.Nested(Rect(-40, 542, 156, 105, 12), (30, 595), Gold, Petrol));
        c.SpokedWheel((60, 705), 54, 6, Coal, Red, Gold);
        c.Fill(Figure("M712 470L704 390 668 335 682 300H798L812 335 776 390 768 470Z"), Slate, () =>
        {
            c.Fill(Rect(756, 290, 70, 200), Coal);
            c.Fill(Rect(660, 324, 160, 22), Gold);
        });
        c.Lit(Arch(445, 380, 80, 100), Gold, Amber, (-20, 0));
        c.Lit(Arch(575, 398, 62, 80), Gold, Amber, (-16, 0));
        c.Fill(Rect(820, 410, 58, 56, 8), Red);
        c.Fill(Ellipse((880, 438), 15, 32), Butter);
        c.Fill(Ellipse((845, 545), 52, 84), Steel);
        c.Fill(Rect(350, 455, 500, 180, 12), Red, () =>
        {
            c.Fill(Rect(350, 478, 500, 24), Coral);
            c.Fill(Rect(350, 585, 500, 60), Wine);
            c.Lit(Rect(700, 450, 160, 200), Slate, Coal, (0, -64));
            c.Series((420, 450), (700, 450), 4, _ => c.Fill(Rect(-9, 0, 18, 200), Gold));
        });
        c.Fill(Rect(170, 370, 200, 290), Teal, () =>
        {
            c.Series((192, 402), (278, 402), 2, _ => c.Window(default, 70, 100, Butter, true));
            c.Nested(Rect(192, 522, 156, 76, 12), (270, 560), Gold, Petrol);
        });
        c.Fill(Figure("M140 378V358Q270 312 400 358V378Z"), Wine);
        c.Fill(Rect(160, 650, 700, 50), Coal);
        c.Fill(Rect(155, 625, 740, 28, 6), Gold);
        c.Striped(Polygon((850, 653), (895, 653), (980, 752), (850, 752)), 22, 62, Red, Cream);
        // The wheel centres fall at x 270, 445 and 620. The pins on the rod below repeat that step
        // of 175 at 290, 465 and 640, so a change to one row must be made to the other.
        c.Series((270, 672), (620, 672), 3, _ =>
        {
            c.Fill(Circle(default, 80), Coal);
            c.SpokedWheel(default, 86, 8, Coal, Red, Gold);
        });
        c.SpokedWheel((785, 712), 46, 0, Coal, Red, Gold);
        c.Fill(Rect(270, 690, 400, 20, 10), Silver);
        c.Series((290, 700), (640, 700), 3, _ => c.Fill(Circle(default, 15), Gold));
    }
}
