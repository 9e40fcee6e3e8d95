/*
 * Hangs the sloth by paint order: the far limbs go behind the bough, the body and near limbs in
 * front of it, and the face over them. The local function Limb draws both pairs, darker fur
 * marking the far one. Its paths must run from body to bough, because the claws are attached to
 * the end of the path.
 */
namespace Tintora.Press;

/// <summary>A sloth hangs from a flowering bough on a starry night.</summary>
internal sealed class HammockSloth : IIllustration
{
    private static readonly Paint Fur = 0xB58A62;
    private static readonly Paint Face = 0xFBE9C8;
    private static readonly Paint Mask = 0x6B4638;
    private static readonly Paint Green = 0x2FA67F;
    private static readonly Paint Pink = 0xF4678C;

    public void Draw(Canvas c)
    {
        var dice = new Dice(15);
        c.Background(0x1B3A5C);
        c.Bands(Wave(150, 30, 640), 170, 5, 0x1F4F73, 0x24678A, 0x2C8299, 0x45A0A8, 0x6FBFB5);
        // Keeps stars out of the middle, where the sloth hangs. A point at (500, 100) passes for
        // its height and (900, 400) for being 400 from the centre, while (850, 400) fails both
        // tests.
        foreach (var star in dice.Scatter(new(30, 30, 970, 760), 120, p => p.Y < 130 || Math.Abs(p.X - 500) > 380))
            c.Fill(Star(star, 5, 21, 10), 0xFFE08A);
        // The feet close up to half the spread of the tips, so the leaf with its tip at x 330
        // grows from 415. The middle leaf is listed last to lie on top.
        foreach (var (i, x) in new[] { 330, 670, 500 }.Index())
            c.VeinedLeaf((500 + (x - 500) * 0.5, 1080), (x, 770 + i * 10), 130, 0x93CC5C);
        c.Mirror(500, () =>
        {
            c.Monstera((90, 1000), 300, 18, Green);
            c.Flower(Bloom.Lily, (290, 930), 80, 0xFFA043);
        });
        Limb("M450 540Q480 380 470 230", Fur.Dark());
        Limb("M690 540Q790 400 770 215", Fur.Dark());
        var bough = Curve.Path("M-30 270C300 190 650 260 1030 180");
        // Leaves go on before the bough, which then covers the points they grow from.
        c.Along(bough, 9, i => c.VeinedLeaf(default, (-140, -60), 62, i % 2 == 0 ? Green : 0x93CC5C));
        c.Shaded(bough.Ribbon(66, 56, 46), 0x8A5540, (0, -20));
        c.Fill(Blob((300, 500), (520, 480), (740, 470), (775, 600), (620, 730), (400, 710)), Fur, () =>
            c.Scales(new(280, 480, 800, 740), 58, Fur.Light(0.3), Fur, Fur.Dark(0.15)));
        Limb("M430 590Q380 400 385 245", Fur);
        Limb("M660 590Q700 420 660 245", Fur);
        c.At((275, 545), turn: -20, draw: () =>
        {
            c.Fill(Rosette(default, 18, 138, 0.2), Fur);
            // The path traces just the left half of the face from top to bottom, and Symmetric
            // supplies the other. Mask, white and eye must stay in this order, since each lies on
            // the one before.
            c.Fill(Curve.Path("M0-70C-60-115-120-60-116 10C-110 80-50 105 0 105").Symmetric(), Face, () => c.Mirror(0, () =>
            {
                c.Fill(Curve.Path("M-48-14Q-85-10-125 28").Ribbon(58, 40), Mask);
                c.Fill(Circle((-50, -13), 19), Paint.White);
                c.Eye((-48, -13), 13);
                c.Fill(Ellipse((-66, 50), 19, 13), Pink.Light());
            }));
            c.Fill(Ellipse((0, 20), 25, 17), Mask);
            c.Line(Curve.Bow((-36, 54), (36, 54), -0.26), 1.5);
        });
        c.Flower(Bloom.Anemone, (110, 250), 76, Pink);
        c.Flower(Bloom.Anemone, (900, 215), 72, Pink);
        c.Sprig(Curve.Bow((900, 270), (895, 590), 0.1), 66, 0x93CC5C);

        // The ribbon narrows from 115 to 62 towards the path's end, where three claws point
        // upwards, spreading from 17 apart at the root to 21 at the tip.
        void Limb(string path, Paint paint)
        {
            var limb = Curve.Path(path);
            c.Fill(limb.Ribbon(115, 84, 62), paint);
            for (var claw = -1; claw <= 1; claw++)
                c.Fill(Leaf(limb.End + (claw * 17, 4), limb.End + (claw * 21, -68), 21, 0.08), Face);
        }
    }
}
