/*
 * Stacks the castle from the far hills forward: inner towers, hall, outer towers, battlements,
 * gate, and then the ground that covers their feet. Tower builds each turret from its eaves, and
 * Mirror about x 500 doubles the side ones, while the central tower is drawn once on the axis. One
 * dice object serves the hills and then the road, so an extra draw in between can change the
 * cobbles.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>A many-towered castle at dawn, with a road winding up to its gate.</summary>
internal sealed class HillCastle : IIllustration
{
    public void Draw(Canvas c)
    {
        var dice = new Dice(5);
        c.Background(Lilac);
        c.Rings((500, 470), 600, 300, Pink, Blush, Peach, Butter);
        c.Lit(Cloud((130, 190), 220), Cream, Ice, (-8, -20));
        c.Lit(Cloud((865, 150), 200, true), Cream, Ice, (-8, -20));
        c.Fill(Scenery.Billows(610, 130, dice), Violet);
        c.Fill(Scenery.Billows(690, 100, dice), Teal);
        c.Mirror(500, () => Tower(c, 405, 300, 66, 130, Cerise));
        Tower(c, 500, 230, 104, 150, Cobalt);
        c.Fill(Polygon((335, 470), (375, 385), (625, 385), (665, 470)), Blue, () =>
            c.Scales(new(330, 380, 670, 470), 42, Blue, Cobalt));
        c.Fill(Rect(350, 470, 300, 200), Cream);
        c.Fill(Polygon((430, 600), (430, 440), (500, 350), (570, 440), (570, 600)), Sand);
        c.Fill(Circle((500, 462), 52), Cream);
        // Eight wedges of 45 degrees add up to the full 360, so the rose window closes without a
        // gap.
        c.Radial((500, 462), 8, i => c.Fill(Wedge(default, 38, 0, 45), i % 2 == 0 ? Cerise : Gold));
        c.Mirror(500, () =>
        {
            c.Window((378, 495), 34, 60, Gold, true);
            Tower(c, 300, 430, 96, 160, Cobalt);
            Tower(c, 150, 560, 104, 150, Cerise);
        });
        // The ten merlons are joined to the wall as one shape. They run from x 212 to 788, leaving
        // 10 at either end, and reach down to 642, 2 below the wall's top, so no seam shows.
        var wall = Enumerable.Range(0, 10).Aggregate(Rect(202, 640, 596, 160), (w, i) => w + Rect(212 + i * 60, 612, 36, 30));
        c.Fill(wall, Sand, () => c.Bricks(new(200, 640, 800, 800), 62, 36, Sand, Sand, Tan, Cream));
        // Fourteen wedges share the circle and are turned by half a wedge, about 12.9 degrees. The
        // door painted next is inset by 27 at the top and sides, which leaves a rim of these
        // stones.
        c.Fill(Arch(415, 575, 170, 230), Cream, () => c.Radial((500, 660), 14, i =>
            c.Fill(Wedge(default, 90, 0, 360.0 / 14) & Circle(default, 90), i % 2 == 0 ? Cream : Tan), 90.0 / 7));
        c.Striped(Arch(442, 602, 116, 200), 29, 90, Wood, Cocoa);
        c.Mirror(500, () => c.Fill(Polygon((310, 640), (366, 640), (366, 740), (338, 715), (310, 740)), Purple, () =>
            c.Fill(Star((338, 677), 4, 22, 11), Gold)));
        c.Fill(Curve.Bow((-50, 800), (1050, 800), 0.025).Below(), Lime);
        c.Fill(Wave(860, 22, 640, 40).Below(), Green);
        c.Fill(Wave(945, 18, 520, 160).Below(), Fern);
        // The road starts from x 442 to 558, exactly the width of the door.
        c.Fill(Figure("M442 773H558C560 830 690 850 680 910Q670 960 640 1005H330C400 940 540 920 520 880Q450 830 442 773Z"),
            Sand, () =>
            c.Cells(new(330, 770, 700, 1000), 50, dice, _ => dice.Pick(Sand, Tan, Cream)));
        c.Mirror(500, () =>
        {
            c.Lit(Cloud((310, 812), 150), Green, Fern, (-14, -20));
            c.Lit(Flame((50, 850), (50, 600), 80), Fern, Forest, (-30, -6));
        });
        foreach (var (i, bloom) in new Pt[] { (70, 940), (165, 900), (245, 955), (335, 885), (760, 950), (830, 885),
            (925, 935) }.Index())
            c.Floret(bloom, 38, i % 2 == 0 ? Pink : Cream, Gold);
    }

    /// <summary>
    /// The origin is the middle of the eaves. Subtracting eaves from 800 brings each tower down to
    /// the same ground line: eaves at 300 give a wall of 500, eaves at 560 one of 240. The roof
    /// overhangs the wall by 20 on both sides and is painted last, hiding the upper part of the
    /// round corbels.
    /// </summary>
    private static void Tower(Canvas c, double x, double eaves, double width, double spire, Paint roof) => c.At((x, eaves), () =>
    {
        var half = width / 2;
        c.Lit(Rect(-half, 0, width, 800 - eaves), Cream, Silver, (-width * 0.22, 0));
        c.Window((-20, 42), 32, 56, Gold, true);
        c.Fill(Rect(-half - 5, 122, width + 10, 16, 6), Tan);
        c.Line((0, -spire), (0, -spire - 56));
        c.Fill(Figure("M0 0Q24-8 62 14Q30 18 0 32Z").Moved(0, -spire - 58), Red);
        c.Series((-half + 8, 8), (half - 8, 8), 4, _ => c.Fill(Circle(default, width / 7), Tan));
        c.Fill(Curve.Bow((0, -spire), (half + 20, 4), -0.07).Symmetric(), roof, () =>
            c.Scales(new(-half - 20, -spire + 20, half + 20, 4), 38, roof, roof == Cobalt ? Blue : Pink));
    });
}
