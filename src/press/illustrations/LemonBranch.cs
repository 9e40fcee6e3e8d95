/*
 * Lays a tiled wall and hangs the lemon bough over it, with twigs, leaves, fruit, cut slices and
 * blossom added in that order. The order hides the joins: the main bough covers the tops of the
 * twigs, the lemons cover their lower ends, and the slices cover the feet of the leaves beside
 * them. Lemon draws one fruit around its own centre, and the caller supplies place, tilt and size.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>A lemon bough in fruit and flower over blue tiles.</summary>
internal sealed class LemonBranch : IIllustration
{
    public void Draw(Canvas c)
    {
        // The remainder by 4 gives the column and the quotient the row. Adding the row to the
        // index offsets alternate rows, which turns columns of one colour into a chequerboard:
        // tile 5 is centred at (375, 375) and is Ice, tile 4 is Azure.
        for (var tile = 0; tile < 16; tile++)
        {
            c.At((125 + tile % 4 * 250, 125 + tile / 4 * 250), () =>
                c.Fill(Rect(-125, -125, 250, 250), (tile + tile / 4) % 2 == 0 ? Ice : Azure, () =>
            {
                // A diamond is centred on each corner of the tile, so the quarters of four
                // neighbouring tiles meet as one.
                c.Radial(default, 4, _ => c.Fill(Regular((125, 125), 4, 62), Cobalt));
                c.Radial(default, 4, _ => c.Fill(Flame((0, -6), (0, -66), 36), Blue));
                c.Fill(Circle(default, 15), Navy);
            }));
        }

        c.Cord("M330 190C300 300 250 330 235 400", Wood, 20, 14);
        c.Cord("M560 190C560 330 520 420 510 540", Wood, 22, 14);
        c.Cord("M740 170C790 220 800 270 800 320", Wood, 20, 14);
        c.Cord("M-20 90C250 240 560 220 1020 110", Wood, 52, 36, 22);
        // Paint goes by threes and bend by twos, so the same pairing returns after six leaves.
        foreach (var (i, (foot, tip)) in new (Pt, Pt)[] { ((200, 165), (390, 15)), ((150, 160), (25, 380)),
            ((480, 190), (680, 20)),
            ((760, 160), (940, 10)), ((850, 160), (985, 370)), ((350, 200), (450, 440)), ((555, 280), (690, 520)),
            ((520, 490), (320, 700)), ((280, 320), (50, 560)) }.Index())
            c.VeinedLeaf(foot, tip, 105, i % 3 == 1 ? Fern : Green, i % 2 == 0 ? 0.08 : -0.08);
        Lemon(c, (225, 510), 10, 1);
        Lemon(c, (810, 440), -8, 1.02);
        Lemon(c, (520, 665), -4, 1.15);
        c.VeinedLeaf((760, 850), (975, 640), 100, Green);
        c.VeinedLeaf((220, 880), (460, 965), 90, Fern);
        c.CitrusSlice((800, 840), 135, Gold, Butter);
        c.CitrusSlice((170, 850), 115, Gold, Butter);
        foreach (var (bloom, radius) in new (Pt, double)[] { ((300, 190), 78), ((610, 200), 88), ((715, 260), 58),
            ((90, 105), 60) })
        {
            // Using the bloom's x as the starting angle turns each blossom differently. Five
            // petals repeat every 72 degrees, so 300 acts as 12 and 610 as 34.
            c.Radial(bloom, 5, _ => c.Nested(Petal(default, (0, -radius), radius * 0.66), default, Cream, Blush), bloom.X);
            c.Fill(Rosette(bloom, 6, 14), Amber);
        }
    }

    private static void Lemon(Canvas c, Pt centre, double turn, double scale) =>
        c.At(centre, turn: turn, scale: scale, draw: () =>
    {
        // This is the right half of the outline, from top to bottom, and Symmetric completes it.
        var fruit = Curve.Path("M0-140C20-140 22-126 40-116C128-66 124 70 40 120C24 130 20 152 0 152").Symmetric();
        c.Lit(fruit, Gold, Amber, (-24, -16), () =>
        {
            c.Fill(Ellipse((-26, -22), 58, 84, 8), Butter);
            c.Fill(Leaf((-58, 4), (-26, -80), 22, 0.14), Cream);
            foreach (var pore in new Pt[] { (52, 30), (36, 62), (58, 0), (10, 88), (30, 40) })
                c.Ink(Circle(pore, 2.2));
        });
        c.Fill(Star((0, -136), 5, 28, 15), Lime);
    });
}
