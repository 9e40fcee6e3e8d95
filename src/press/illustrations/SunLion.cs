/*
 * Builds the lion in layers on the caller's canvas, from rays and leaves through body, mane and
 * ears to the face, with the forelock last. Most paired features are written once, for the left
 * half, and repeated by Mirror about x = 500. The colours named at the top are this picture's own
 * palette.
 */
namespace Tintora.Press;

/// <summary>A lion whose mane opens like a sunflower among jungle leaves.</summary>
internal sealed class SunLion : IIllustration
{
    private static readonly Paint Fur = 0xF8C063;
    private static readonly Paint Cream = 0xFFF3DE;
    private static readonly Paint Nose = 0x74392F;
    private static readonly Paint Green = 0x2F9A78;

    public void Draw(Canvas c)
    {
        c.Background(0x14484F);
        c.Rays((500, 470), 28, 0x14484F, 0x1C6468);
        c.Mirror(500, () =>
        {
            c.Monstera((170, 170), 210, -45, Green);
            c.VeinedLeaf((260, 960), (10, 640), 140, Green);
            c.VeinedLeaf((300, 1010), (0, 880), 120, 0x8CC45A);
        });
        c.Fill(Arch(270, 720, 460, 400), Fur, () => c.Scales(new(260, 800, 740, 1000), 80, Fur, Fur.Light()));
        Paint[] mane = [0x9C3535, 0xD2502F, 0xF08A3C];
        // The rings go from longest to shortest so that the inner ones stay visible: the tips
        // reach 445, 379 and 313. Eighteen flames stand 20 degrees apart, so a turn of 10 sets the
        // second ring in the gaps of the first, and a turn of 20 brings the third back in line.
        foreach (var (ring, paint) in mane.Index())
            c.Radial((500, 470), 18, turn: ring * 10, draw: _ => c.Nested(
                Flame((0, -150), (0, -445 + ring * 66), 150 - ring * 26, 0.05), (0, -290 + ring * 45), paint, paint.Light(0.25)));
        c.Mirror(500, () => c.Rings((345, 305), 62, 36, Fur, 0xE88C78));
        // The path is only the left half of the head. It starts and ends on x = 500, the axis
        // given to Symmetric, so the halves meet without a gap.
        c.Fill(Curve.Path("M500 268C390 268 310 330 308 450C305 560 390 680 500 690").Symmetric(500), 0xE5A04A, () =>
        {
            c.Fill(Ellipse((500, 455), 168, 200), Fur);
            c.Fill(Curve.Path("M500 250H440C480 360 470 440 440 530H500").Symmetric(500), Fur.Light());
            c.Mirror(500, () =>
            {
                c.Fill(Ellipse((410, 440), 50, 44, 15), Cream);
                c.Fill(Circle((415, 438), 30), 0x8CC45A);
                c.Eye((417, 438), 19);
                c.Fill(Leaf((372, 372), (448, 378), 20, 0.12), 0xD2502F);
                c.Fill(Ellipse((370, 520), 28, 19), 0xE88C78);
            });
        });
        c.Fill(Ellipse((500, 640), 62, 58), Cream, () => c.Fill(Ellipse((500, 615), 34, 42), 0xE88C78));
        c.Mirror(500, () =>
        {
            c.Fill(Figure("M500 520C450 495 395 540 400 585C408 635 480 635 500 595Z"), Cream);
            foreach (var dot in new Pt[] { (435, 572), (458, 588), (432, 596) })
                c.Ink(Circle(dot, 4));
            c.Flower(Bloom.Lily, (130, 880), 85, 0xE86F8E);
        });
        c.Fill(Blob((445, 512), (500, 498), (555, 512), (530, 548), (500, 568), (470, 548)), Nose);
        // The upright tuft comes last so that it lies over the two that lean 38 degrees either
        // way.
        foreach (var lean in new[] { -38, 38, 0 })
            c.Fill(Flame((500, 240), new Pt(500, 240) + Pt.Polar(105, 180 + lean), 48), 0xD2502F);
    }
}
