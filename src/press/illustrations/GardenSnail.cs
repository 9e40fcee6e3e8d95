/*
 * Paints a garden from back to front: sky, tulips, ground, then the snail, with a row of daisies
 * last. Later shapes cover the loose ends of earlier ones, so the order of calls in Draw is part
 * of the picture. The shell follows the body, which puts it in front of the snail's back.
 */
namespace Tintora.Press;

/// <summary>A snail with a harlequin shell among the tulips.</summary>
internal sealed class GardenSnail : IIllustration
{
    private static readonly Paint Skin = 0xF7D9A0;
    private static readonly Paint Green = 0x4FA56B;
    private static readonly Paint Lime = 0xA5CF5F;
    private static readonly Paint Red = 0xEB5A6B;
    private static readonly Paint Violet = 0x9A6FD0;

    public void Draw(Canvas c)
    {
        var dice = new Dice(10);
        c.Background(0x7CC8EC);
        for (var row = 0; row < 3; row++)
            c.Fill(Scenery.Billows(190 + row * 190, 190, dice), new Paint(124, 200, 236).Light(0.28 * (row + 1)));
        c.Fill(Rosette((850, 130), 14, 108, -0.22), 0xFF9A47);
        c.Fill(Circle((850, 130), 68), Scheme.Gold);
        // Even indexes get a red tulip with its leaf to the left, odd ones a violet tulip with its
        // leaf to the right. Stems run down to y 900, where the bands drawn later hide their feet.
        foreach (var (i, top) in new Pt[] { (80, 330), (215, 200), (400, 170), (585, 235), (940, 520) }.Index())
        {
            c.Fill(Curve.Bow((top.X + 20, 900), top, 0.04).Ribbon(18), Green);
            c.VeinedLeaf(top + (0, 260), top + (i % 2 == 0 ? -80 : 90, 30), 50, Lime);
            c.Tulip(top + (0, 10), 135, i % 2 == 0 ? Red : Violet);
        }

        c.Bands(Wave(770, 16, 500), 90, 3, Lime, Green, Green.Dark());
        c.VeinedLeaf((20, 830), (980, 830), 220, Green, -0.02);
        // The feelers come before the body because their common root at (775, 470) must vanish
        // behind the head.
        foreach (var tip in new Pt[] { (715, 320), (850, 335) })
        {
            c.Fill(Curve.Bow((775, 470), tip, 0.1).Ribbon(24, 16), Skin);
            c.Fill(Circle(tip, 23), Red);
        }

        c.Shaded(Figure("M90 815C220 760 500 740 640 690C690 660 670 590 675 530C685 410 870 410 875 535"
            + "C880 620 850 660 840 720C825 810 740 840 620 840Z"),
            Skin, (-12, -24));
        // Mirroring about x 776 puts the second eye at 812. The mouth below is centred on the same
        // x, so move both together.
        c.Mirror(776, () =>
        {
            c.Eye((740, 525), 16);
            c.Fill(Ellipse((718, 568), 19, 13), Red.Light());
        });
        c.Line(Curve.Bow((750, 570), (802, 570), -0.35), 1.5);
        c.At((450, 570), turn: 112, draw: () => c.Whorl(default, 320, Red, 0xFF9A47, Scheme.Gold, 0x35B5B0, Violet));
        foreach (var (i, x) in new[] { 70, 260, 480, 700, 920 }.Index())
            c.Flower(Bloom.Daisy, (x, 945), 60, i % 2 == 0 ? Scheme.Gold : Red);
    }
}
