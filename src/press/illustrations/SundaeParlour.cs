/*
 * Draws the parlour from back to front: wall, awning and table, then the two side cones, then the
 * sundae from its top garnish down to the glass. The glass is painted after the scoops so that it
 * hides their lower parts. Scoop does the work for the seven balls of ice cream, which differ only
 * in place, scale and colours.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>A tall sundae between two cones, under a striped awning.</summary>
internal sealed class SundaeParlour : IIllustration
{
    public void Draw(Canvas c)
    {
        c.Background(Violet);
        c.Rays((500, 560), 24, Violet, Purple);
        // Ten arches of width 100 are centred 100 apart, from 50 to 950, so they fill the page
        // from 0 to 1000 edge to edge. The half turn makes them hang.
        c.Series((50, 0), (950, 0), 10, i => c.Fill(Arch(-50, -110, 100, 120).At(default, 180), i % 2 == 0 ? Cerise : Cream));
        c.Gingham(830, 95, Cream, Azure, Blue);
        // The checks are turned by 45 degrees, so their 360 square must be larger than the cone.
        // It then reaches about 254 along the axes, enough for the cone's top corners, where 88 +
        // 140 = 228.
        c.Mirror(500, () => c.At((165, 860), turn: -6, draw: () =>
            c.Fill(Polygon((0, 30), (-88, -290), (88, -290)), Tan, () =>
                c.At((0, -150), () => c.Checks(new(-180, -180, 180, 180), 40, Tan, Sand), 45))));
        c.Mirror(500, () => c.Fill(Figure("M115 790H205L190 880 235 915H95L140 880Z"), Teal, () =>
            c.Fill(Rect(90, 815, 150, 22), Gold)));
        Scoop(c, (135, 530), 0.92, Lilac, Violet);
        Scoop(c, (125, 415), 0.82, Butter, Gold);
        Scoop(c, (865, 530), 0.92, Wood, Cocoa);
        Scoop(c, (875, 415), 0.82, Pink, Cerise);
        c.Strawberry((120, 315), 44, 170);
        c.Strawberry((880, 315), 44, 190);
        c.Striped(Bar((570, 400), (705, 150), 42), 26, -10, Sand, Cocoa);
        // The wafer ribs fan from -62 to -10 degrees in steps of 13. The scoop drawn next covers
        // the point where they meet.
        foreach (var rib in Enumerable.Range(0, 4))
            c.Fill(Wedge((430, 380), 230, -62 + rib * 13, -49 + rib * 13), rib % 2 == 0 ? Tan : Sand);
        Scoop(c, (500, 370), 1.1, Pink, Cerise);
        Scoop(c, (395, 480), 1.05, Lime, Green);
        Scoop(c, (605, 480), 1.05, Peach, Coral);
        c.Series((500, 290), (500, 218), 3, i =>
            c.Lit(Ellipse(default, 92 - i * 24, 36 - i * 2, -6), Cream, Blush, (-8, -16)));
        // The stem starts inside the cherry, which is painted afterwards and hides that end.
        c.Line(Curve.Path("M500 150Q505 120 535 112"), 1.8);
        c.Lit(Circle((497, 172), 34), Red, Wine, (-11, -11));
        c.Fill(Ellipse((500, 935), 200, 46), Cerise, () => c.Fill(Ellipse((500, 928), 160, 30), Blush));
        c.Lit(Figure("M478 820H522Q520 895 615 922Q500 955 385 922Q480 895 478 820Z"), Ice, Azure, (-26, 0));
        c.Fill(Figure("M290 540H710C690 660 600 700 565 820H435C400 700 310 660 290 540Z"), Ice, () =>
        {
            c.Fill(Figure("M318 540H682C660 660 580 690 548 800H452C420 690 340 660 318 540Z"), Cream, () =>
            {
                c.Series((375, 615), (625, 615), 5, i => c.Fill(Heart((0, 28), (0, -24), 54), Red, () =>
                    c.Fill(Heart((0, 14), (0, -12), 26), Blush)));
                c.Bands(Wave(662, 8, 90), 34, 4, Cocoa, Butter, Pink, Wine);
            });
        });
        c.Fill(Ellipse((500, 828), 76, 20), Azure);
        c.Series((305, 548), (695, 548), 8, i => c.Fill(Ellipse(default, 34, 24), i % 2 == 0 ? Ice : Azure));
        c.Strawberry((275, 935), 44, -40);
        c.Strawberry((735, 945), 40, 50);
    }

    /// <summary>
    /// Draws one scoop around the origin with a radius of 100, so a scale of 1.1 gives 110. The
    /// rectangle cuts the ball off at y = 50, and the scalloped drip, drawn last between about 36
    /// and 76, hides the flat cut.
    /// </summary>
    private static void Scoop(Canvas c, Pt centre, double scale, Paint paint, Paint shade) =>
        c.At(centre, scale: scale, draw: () =>
    {
        c.Lit(Circle(default, 100) & Rect(-110, -110, 220, 160), paint, shade, (-22, -8), () =>
        {
            foreach (var (i, sprinkle) in new Pt[] { (-56, -10), (-24, -54), (-4, 2), (28, -40), (44, 8) }.Index())
                c.Fill(Rect(-14, -6.5, 28, 13, 6.5).At(sprinkle, i * 67), new[] { Cream, Blue, Red }.Cycle(i));
        });
        c.Fill(Scalloped(0.36, (-98, 36), (-48, 44), (0, 46), (48, 44), (98, 36), (96, 68), (48, 74), (0, 76), (-48, 74),
            (-96, 68)),
            paint);
    });
}
