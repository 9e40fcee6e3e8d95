/*
 * Layers a striped sky, boughs and sprigs, the trunk, and then the koala with its limbs reaching
 * over the trunk. The embrace depends on that order: the body goes on after the trunk, the limbs
 * after the body, and the head after the limbs. The head is drawn around its own origin so that
 * its features can be mirrored about zero and tilted together. Blossoms finish the corners.
 */
namespace Tintora.Press;

/// <summary>A koala hugs its gum tree.</summary>
internal sealed class GumTreeKoala : IIllustration
{
    private static readonly Paint Fur = 0xA3A8C4;
    private static readonly Paint Pale = 0xF1EEF7;
    private static readonly Paint Bark = 0xD9B48A;
    private static readonly Paint Gum = 0x4FA593;
    private static readonly Paint Pink = 0xF59DB5;

    public void Draw(Canvas c)
    {
        c.Background(0xF7A583);
        c.Bands(Wave(90, 24, 520), 150, 6, 0xFBBE92, 0xFFD9A3, 0xFFEFC6, 0xDDEFCF, 0xB2DFCF, 0x8CCBC6);
        c.Fill(Curve.Path("M720 260Q500 120 150 60").Ribbon(46, 18), Bark.Dark());
        c.Fill(Curve.Path("M700 960Q400 860 60 900").Ribbon(70, 26), Bark.Dark());
        // The sprigs that begin at x 740 have their feet within the trunk's width, so the trunk
        // must follow to hide them.
        foreach (var (from, to) in new (Pt, Pt)[] { ((190, 65), (80, 380)), ((740, 330), (930, 90)), ((740, 620), (930, 400)),
            ((740, 930), (930, 700)), ((150, 890), (90, 570)) })
            c.Sprig(Curve.Bow(from, to, 0.12), 88, Gum, round: true);
        var trunk = Curve.Path("M690 1040C720 700 680 400 740-40");
        // Flecks sit 30 to either side of the trunk's centre line, light ones on one side and dark
        // ones on the other.
        c.Fill(trunk.Ribbon(160, 135, 115), Bark, () => c.Along(trunk, 11, i =>
            c.Fill(Leaf((i % 2 * 60 - 30, 80), (i % 2 * 60 - 30, -80), 44), i % 2 == 0 ? Bark.Light(0.5) : Bark.Dark())));
        c.Shaded(Ellipse((500, 680), 175, 200, -10), Fur, (22, -12), () => c.Fill(Ellipse((600, 660), 90, 140), Pale));
        foreach (var limb in new[] { Curve.Path("M480 800Q570 740 690 810"), Curve.Path("M470 580Q570 650 700 570") })
        {
            c.Shaded(limb.Ribbon(125, 92, 68), Fur, (0, -18));
            // Claws start 16 apart and end 26 apart, so they splay. For the limb ending at (700,
            // 570), claw -1 runs from (696, 554) to (754, 544).
            for (var claw = -1; claw <= 1; claw++)
                c.Fill(Petal(limb.End + (-4, claw * 16), limb.End + (54, claw * 26), 22), 0x4A4468);
        }

        c.At((450, 385), turn: -10, draw: () =>
        {
            // The ears precede the head, whose outline then covers their inner edges.
            c.Mirror(0, () =>
            {
                c.Fill(Rosette((-165, -85), 11, 88, 0.3), Fur);
                c.Fill(Rosette((-160, -75), 9, 58, 0.3), Pale);
                c.Fill(Circle((-150, -66), 36), Pink);
            });
            c.Shaded(Blob((0, -135), (125, -90), (165, 40), (100, 128), (0, 148), (-100, 128), (-165, 40), (-125, -90)),
                Fur, (8, -18));
            c.Fill(Ellipse((0, 92), 62, 44), Pale);
            c.Fill(Blob((0, -35), (32, -10), (42, 52), (0, 78), (-42, 52), (-32, -10)), 0x4A4468);
            c.Fill(Ellipse((-12, 0), 9, 18), Fur);
            c.Line(Curve.Bow((-28, 98), (28, 98), -0.25), 1.5);
            c.Mirror(0, () =>
            {
                c.Eye((-78, -5), 18);
                c.Fill(Ellipse((-102, 48), 26, 18), Pink);
            });
        });
        // Each leaf starts at the flower's centre, so the flower must be drawn second to cover its
        // foot.
        foreach (var at in new Pt[] { (400, 95), (570, 150), (260, 900), (420, 945), (900, 945) })
        {
            c.VeinedLeaf(at, at + (-110, 50), 44, Gum);
            c.Flower(Bloom.Daisy, at, 52, 0xE8506B);
        }
    }
}
