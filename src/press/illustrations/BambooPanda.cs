/*
 * Paints a fixed picture of a panda eating in a bamboo grove. Paired features are described once
 * and mirrored about x 500, the middle of the canvas. The local Bamboo function draws both the
 * grove and the cane being eaten, and that last cane must come after the body and head but before
 * the arms, so that the paws close over it.
 */
namespace Tintora.Press;

/// <summary>A panda at lunch in a bamboo grove.</summary>
internal sealed class BambooPanda : IIllustration
{
    private static readonly Paint Black = 0x3E4062;
    private static readonly Paint White = 0xFFFBF2;
    private static readonly Paint Shade = 0xD9D6EA;
    private static readonly Paint Cane = 0x8CC45A;
    private static readonly Paint Green = 0x2F9A78;
    private static readonly Paint Pink = 0xF59DB5;

    public void Draw(Canvas c)
    {
        c.Background(0xBFE6D0);
        c.Rings((500, 400), 560, 370, 0xE6F3CF, 0xFFE2A8, 0xFFB98A);
        c.Bands(Wave(810, 16, 600), 70, 3, Cane, Green, Green.Dark());
        Bamboo((55, 900), (40, -30), 52, Green);
        Bamboo((150, 880), (185, -30), 40, Cane);
        Bamboo((850, 880), (820, -30), 42, Green);
        Bamboo((945, 900), (965, -30), 54, Cane);
        c.Fill(Ellipse((500, 690), 215, 215), Shade, () =>
        {
            c.Fill(Ellipse((485, 670), 185, 200), White);
            c.Fill(Ellipse((500, 510), 260, 105), Black);
        });
        c.Mirror(500, () =>
        {
            c.Fill(Ellipse((335, 820), 105, 80, 25), Black);
            c.Fill(Ellipse((280, 835), 72, 92, -20), Black.Light(0.15));
            c.Fill(Ellipse((290, 862), 38, 35), Pink);
            foreach (var toe in new Pt[] { (240, 812), (266, 786), (302, 792) })
                c.Fill(Circle(toe, 14), Pink);
            c.Rings((345, 205), 70, 38, Black, Black.Light(0.3));
        });
        c.Shaded(Blob((500, 175), (640, 220), (705, 380), (650, 505), (500, 545), (350, 505), (295, 380), (360, 220)),
            White, (-16, -20));
        c.Mirror(500, () =>
        {
            c.Fill(Ellipse((412, 365), 48, 64, 30), Black);
            c.Fill(Circle((422, 355), 24), White);
            c.Eye((425, 356), 16);
            c.Fill(Ellipse((372, 452), 28, 18), Pink);
        });
        // The mouth goes in before the mirrored muzzle, whose two halves meet at x 500 and cover
        // its upper edge.
        c.Fill(Figure("M470 468Q500 455 530 468C525 512 475 512 470 468Z"), 0xE8607A);
        c.Mirror(500, () => c.Fill(Figure("M500 415C460 410 440 440 450 458C462 480 492 475 500 455Z"), White));
        c.Fill(Blob((467, 412), (500, 402), (533, 412), (500, 442)), Black);
        Bamboo((440, 820), (720, 490), 30, Cane);
        c.Fill(Curve.Path("M335 570C300 670 380 730 480 735").Ribbon(105, 100, 84), Black.Light(0.15));
        c.Fill(Curve.Path("M680 590C720 670 660 690 590 665").Ribbon(90, 90, 80), Black.Light(0.15));
        foreach (var at in new Pt[] { (70, 940), (430, 955), (570, 955), (930, 940) })
        {
            c.Tuft(at + (0, 50), 130, 4, Cane, 70);
            c.Flower(Bloom.Blossom, at, 50, 0xE8607A);
        }

        void Bamboo(Pt foot, Pt top, double width, Paint paint)
        {
            var cane = Curve.Straight(foot, top);
            // Longer canes get more joints: the held one is about 433 long, so 433 / 140 truncates
            // to 3 and gives 4, which means 5 positions along the cane.
            var joints = (int)(cane.Length / 140) + 1;
            c.Fill(Bar(foot, top, width), paint, () =>
                c.Fill(Bar(foot, top, width > 35 ? width : 0).Moved(width * 0.6, 0), paint.Dark()));
            c.Along(cane, joints + 1, i =>
            {
                var side = i % 2 == 0 ? 1 : -1;
                // Positions with i of 0 or 1 stay bare. Others get three leaves at 35, 68 and 101
                // degrees, swapping sides from joint to joint.
                for (var leaf = 0; leaf < (i > 1 ? 3 : 0); leaf++)
                    c.Fill(Leaf(default, Pt.Polar(125, side * (35 + leaf * 33)), 34), leaf == 1 ? Cane.Light() : Green);
                // Painted after the leaves so that the ring hides where they meet the cane.
                c.Fill(Rect(-width / 2 - 6, -9, width + 12, 18, 9), 0xE9D06A);
            });
        }
    }
}
