/*
 * Lays out a street in depth, then puts the tram over it: distant facades, near house fronts,
 * cobbles and rails, and finally the tram from underframe to bumper. Front draws one near house at
 * the left edge, and Draw reuses it for the right edge by flipping the coordinates. Much of the
 * scene is symmetric about x 500, so many parts are given once and mirrored. Seams are hidden by
 * trim painted after the panels it joins.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>A yellow tram coming down a cobbled street of tall houses.</summary>
internal sealed class CityTram : IIllustration
{
    public void Draw(Canvas c)
    {
        c.Background(Azure);
        c.Fill(Circle((500, 260), 210), Ice);
        c.Mirror(500, () =>
        {
            c.Fill(Polygon((170, 170), (330, 290), (330, 730), (170, 800)), Aqua);
            c.Striped(Polygon((170, 130), (345, 270), (345, 305), (170, 175)), 30, 90, Rust, Orange);
            c.Series((195, 250), (195, 620), 4, _ => c.Fill(Polygon((0, 0), (50, 22), (50, 96), (0, 82)), Navy));
        });
        Front(c, Coral, Teal);
        // With the origin at x 1000 and the axis flipped, Front's coordinates run inward from the
        // right edge, so its wall edge at 175 lands at 825.
        c.At((1000, 0), () => Front(c, Violet, Gold), flip: true);
        c.Fill(Polygon((-10, 870), (300, 720), (700, 720), (1010, 870), (1010, 1010), (-10, 1010)), Silver, () =>
            c.Bricks(new(0, 720, 1000, 1000), 84, 40, Silver, Steel, Lilac));
        // Each rail widens from 20 at the far end to 35 at the near end, which gives the street
        // its depth.
        c.Mirror(500, () => c.Fill(Polygon((385, 820), (405, 820), (320, 1005), (285, 1005)), Slate));
        c.Pennants(Curve.Bow((195, 70), (805, 70), -0.06), 11, 52, Red, Gold, Teal, Cream);
        c.Fill(Regular((500, 185), 4, 66) - Regular((500, 185), 4, 44), Slate);
        c.Mirror(500, () => c.Fill(Rect(335, 790, 52, 90, 16), Coal));
        c.Striped(Polygon((390, 800), (610, 800), (630, 880), (370, 880)), 26, 90, Slate, Coal);
        c.Lit(Figure("M255 345Q270 245 500 240Q730 245 745 345Z"), Cream, Silver, (-28, 0));
        c.Fill(Rect(405, 262, 190, 62, 12), Red, () =>
            c.Series((450, 293), (550, 293), 3, _ => c.Fill(Star(default, 5, 22, 11), Butter)));
        c.Fill(Rect(270, 345, 460, 460, 14), Cream, () =>
        {
            c.Fill(Rect(270, 585, 460, 230), Amber);
            c.Fill(Rect(350, 585, 300, 230), Gold);
            // This strip spans 574 to 596 and so covers the seam at 585, where the lower panels
            // meet the cream body.
            c.Fill(Rect(270, 574, 460, 22), Wood);
            c.Fill(Rect(270, 752, 460, 20), Cream);
        });
        // The panes are 14 apart and balanced about x 500: 286 + 70 = 356 against 370, and the
        // last ends at 714. A changed width needs the neighbouring left values changed too.
        foreach (var (left, width) in new[] { (286, 70), (370, 123), (507, 123), (644, 70) })
        {
            c.Fill(Rect(left, 372, width, 186, 18), Wood);
            c.Fill(Rect(left + 12, 426, width - 24, 120, 6), Blue, () =>
                c.Fill(Bar((left, 560), (left + width, 420), 30), Azure));
            c.Fill(Rect(left + 12, 384, width - 24, 30, 6), Butter);
        }

        c.Fill(Rect(245, 334, 510, 24, 12), Red);
        c.Mirror(500, () =>
        {
            c.Sprig(Curve.Bow((470, 700), (385, 640), 0.15), 42, Teal);
            c.Rings((312, 690), 28, 16, Cream, Red);
        });
        c.Rings((500, 672), 58, 28, Red, Cream, Butter);
        c.Fill(Rect(250, 790, 500, 32, 16), Red);
    }

    private static void Front(Canvas c, Paint wall, Paint awning)
    {
        c.Fill(Polygon((-5, 20), (175, 110), (175, 800), (-5, 880)), wall);
        c.Striped(Polygon((-5, -30), (195, 75), (195, 125), (-5, 30)), 34, 90, Rust, Orange);
        // Gives two storeys, at 130 and 340, since 550 fails the test.
        for (var y = 130; y < 500; y += 210)
        {
            c.Fill(Arch(30, y, 106, 160), Cream);
            c.Window((44, y + 14), 78, 140, Navy, true);
            c.Series((42, y + 132), (124, y + 132), 3, i => c.Floret(default, 26, i == 1 ? Butter : Pink, Red));
            // The box goes last so that it covers the window's bottom edge and the lower part of
            // the flowers.
            c.Fill(Rect(20, y + 146, 126, 30, 5), Wood);
        }

        c.Fill(Polygon((30, 620), (135, 620), (135, 818), (30, 865)), Wood, () => c.Window((46, 680), 73, 90, Butter));
        // Each flap is 35 wide and the steps are (160 - 20) / 4 = 35, so they meet edge to edge.
        // The arch is built above the origin and given a half turn so that its round end hangs
        // down.
        c.Series((20, 580), (160, 580), 5, i => c.Fill(Arch(-17.5, -84, 35, 84).At(default, 180), i % 2 == 0 ? awning : Cream));
    }
}
