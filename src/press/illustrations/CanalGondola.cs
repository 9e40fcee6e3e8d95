/*
 * Builds a canal view in layers, from the sky and distant dome through the houses and water to the
 * bridge, and last the boat with its rower. Draw places the scene in canvas coordinates and calls
 * House for each building, which works from its own top left corner. The houses must come before
 * the water, because the waves cover the feet of their walls. The boat's hull likewise follows the
 * rower and cargo so that it hides their lower parts.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>A gondola passing under a stone bridge between tall houses.</summary>
internal sealed class CanalGondola : IIllustration
{
    public void Draw(Canvas c)
    {
        c.Background(Azure);
        c.Rings((500, 330), 330, 170, Ice, Butter);
        c.Fill(Rect(487, 120, 26, 50, 10), Gold);
        c.Fill(Arch(400, 155, 200, 130), Teal, () =>
        {
            c.Fill(Ellipse((500, 285), 68, 135), Aqua);
            c.Fill(Ellipse((500, 285), 26, 135), Teal);
        });
        c.Fill(Rect(390, 280, 220, 420), Cream);
        c.Fill(Rect(380, 272, 240, 18, 6), Sand);
        c.Series((412, 308), (544, 308), 4, _ => c.Fill(Arch(4, 0, 34, 66), Cobalt));
        c.Series((440, 600), (530, 600), 2, _ => c.Fill(Arch(-6, 0, 44, 90), Tan));
        House(c, 205, 200, 170, Gold, Teal);
        House(c, 625, 230, 170, Pink, Purple);
        House(c, -5, 70, 215, Coral, Petrol);
        House(c, 790, 100, 215, Amber, Cobalt);
        // Each wave fills everything below it, so the next row, 38 lower, leaves just a strip of
        // the last one showing. Row 0 gets a zero second argument and so a level top edge; row 8
        // starts at y 984.
        for (var row = 0; row < 9; row++)
            c.Fill(Wave(680 + row * 38, row == 0 ? 0 : 8, 180 + row * 20, row * 130).Below(),
                new[] { Aqua, Teal, Mint }.Cycle(row));
        // The arch, railing, posts and stonework are all derived from this curve, so reshaping it
        // moves them together.
        var deck = Curve.Bow((90, 570), (910, 570), 0.1);
        // The raised copy is reversed so that the outline goes out along the deck and back along
        // the rail; without that the two sides would cross.
        c.Fill(deck.Then(deck.Moved(0, -66).Reversed()).Closed(), Tan);
        // Dividing by 20.0 keeps the fraction, giving 0, 0.05 and so on up to 1. Each post is
        // centred 33 above the deck with a half height of 33, so it reaches exactly to the rail at
        // 66.
        for (var post = 0; post <= 20; post++)
            c.Fill(Ellipse(deck.At(post / 20.0) - (0, 33), 12, 33), Cream);
        c.Fill(deck.Moved(0, -66).Ribbon(20), Sand);
        c.Fill(deck.Then((910, 740), (90, 740)).Closed() - Circle((500, 850), 290), Rust, () =>
        {
            c.Bricks(new(90, 480, 910, 740), 66, 34, Rust, Orange, Coral);
            // The wedges share the centre of the circle cut from the bridge but reach 335 against
            // its 290, so a ring of stones 45 deep shows around the opening.
            c.Radial((500, 850), 36, i => c.Fill(Wedge(default, 335, -5, 5), i % 2 == 0 ? Cream : Sand));
        });
        c.Fill(deck.Ribbon(22), Cream);
        c.Mirror(500, () =>
        {
            c.Striped(Rect(48, 560, 34, 330, 10), 34, 35, Cream, Red);
            c.Fill(Circle((65, 548), 24), Gold);
        });
        c.Fill(Figure("M300 790L296 880H322L332 812 346 880H372L358 790Z"), Navy);
        c.Striped(Figure("M296 795L298 720Q328 698 358 720L362 795Z"), 16, 0, Cream, Cobalt);
        c.Fill(Rect(294, 785, 70, 16, 5), Red);
        c.Fill(Circle((330, 682), 27), Peach);
        c.Ink(Circle((328, 682), 2.6));
        c.Ink(Circle((345, 682), 2.6));
        c.Line((327, 694), (336, 698), (345, 693));
        c.Fill(Rect(306, 634, 48, 28, 6), Red);
        c.Fill(Rect(284, 655, 92, 14, 7), Gold);
        c.Fill(Heart((560, 900), (560, 790), 120), Gold, () => c.Fill(Heart((560, 880), (560, 808), 84), Red));
        foreach (var (i, bloom) in new Pt[] { (660, 850), (712, 838), (455, 858) }.Index())
            c.Floret(bloom, 34, i == 1 ? Cream : Pink, Gold);
        c.Series((850, 728), (850, 778), 3, _ => c.Fill(Rect(0, 0, 52, 15, 6), Gold));
        c.Fill(Figure("M130 750C170 850 300 872 500 872C700 872 820 850 835 700Q870 670 895 700L868 720C880 900 720 945 500 945"
            + "C280 945 130 900 130 750Z"), Navy, () => c.Cord("M160 845C280 925 720 925 835 845", Gold, 8, 18, 8));
        c.Cord("M410 670L225 960", Wood, 12, 12, 26);
        c.Cord("M318 730Q330 765 360 748", Cream, 19);
        c.Fill(Circle((363, 745), 12), Peach);
    }

    private static void House(Canvas c, double left, double top, double width, Paint wall, Paint shutter) =>
        c.At((left, top), () =>
    {
        c.Fill(Rect(width * 0.6, -62, 30, 50), Sand);
        // The height cancels the offset, so each wall ends at canvas y 700 whatever its top, just
        // under the waterline at 680.
        c.Fill(Rect(0, 0, width, 700 - top), wall);
        c.Striped(Polygon((-12, 6), (12, -34), (width - 12, -34), (width + 12, 6)), 26, 90, Rust, Orange);
        // Rows stop once the canvas height reaches 430: a top of 200 gives windows at 236 and 364,
        // while a top of 70 gives three rows.
        for (var y = 36; y + top < 430; y += 128)
        {
            c.Series((width * 0.27, y), (width * 0.73, y), 2, _ =>
            {
                c.Fill(Rect(-34, 16, 68, 60), shutter);
                c.Window((-18, 0), 36, 76, Ice, true);
                c.Fill(Cloud((0, 84), 66), Green);
                c.Fill(Rect(-30, 80, 60, 16, 4), Cream);
            });
        }
    });
}
