/*
 * Paints one illustration in a single Draw call, working from back to front on a canvas whose
 * middle is x 500. Background rings and foliage go down first, then antlers, bird, body, head and
 * nose, and flowers finish the front. Paired parts are given with left-hand coordinates inside
 * Mirror(500), which supplies the right side, while Symmetric(500) completes half outlines. Since
 * later fills cover earlier ones, moving a step changes what overlaps what.
 */
namespace Tintora.Press;

/// <summary>A young stag with blossom and a bird in its antlers.</summary>
internal sealed class MeadowStag : IIllustration
{
    private static readonly Paint Fur = 0xCF8850;
    private static readonly Paint Cream = 0xFFF3DE;
    private static readonly Paint Horn = 0xF0D3A0;
    private static readonly Paint Green = 0x4FA583;
    private static readonly Paint Pink = 0xF0809B;

    public void Draw(Canvas c)
    {
        c.Background(0x33285C);
        c.Rings((500, 520), 640, 330, 0x463878, 0x5E4C96, 0x7F6AB5, 0xAE9BD8);
        c.Mirror(500, () =>
        {
            c.Sprig(Curve.Bow((260, 980), (70, 560), 0.14), 92, Green);
            c.Berries(Curve.Bow((320, 920), (250, 660), 0.1), 15, Scheme.Gold);
            // With the mirror at 500, a star at x 50 has its twin at x 950, so new positions
            // belong on the left half.
            foreach (var star in new Pt[] { (50, 50), (60, 330), (130, 440), (440, 50) })
                c.Fill(Star(star, 4, 30, 12), Scheme.Gold);
            // The four ribbons are added into one shape before filling, so the side branches join
            // the main beam without separate edges.
            c.Fill(Curve.Path("M455 450C430 340 300 340 220 260C180 220 160 160 165 90").Ribbon(44, 34, 28, 14)
                + Curve.Path("M400 365C370 290 390 220 430 165").Ribbon(32, 26, 14)
                + Curve.Path("M305 315C280 240 285 160 320 85").Ribbon(30, 26, 14)
                + Curve.Path("M240 275C180 285 120 260 80 215").Ribbon(28, 24, 14), Horn);
            c.VeinedLeaf((290, 320), (190, 385), 44, Green);
            c.Flower(Bloom.Blossom, (285, 305), 48, Pink);
            c.Flower(Bloom.Blossom, (175, 170), 38, Pink);
            c.Flower(Bloom.Blossom, (300, 150), 34, Scheme.Gold);
            c.Nested(Leaf((420, 520), (185, 425), 135, -0.05), (370, 500), Fur, Cream, Pink.Light());
        });
        c.Songbird((490, 250), 72, 0x55B5D9, Scheme.Gold);
        c.Fill(Curve.Bow((385, 298), (615, 298), -0.04).Ribbon(15), Green);
        // The path starts and ends on x 500, the same axis as Symmetric, so the two halves meet
        // without a gap.
        c.Fill(Curve.Path("M500 640H405C400 780 350 860 310 1010H500").Symmetric(500), Fur.Dark(), () =>
        {
            c.Fill(Ellipse((500, 830), 72, 180), Cream, () => c.Scales(new(425, 750, 575, 960), 50, Cream, Horn));
            c.Mirror(500, () => c.Along(Curve.Straight((412, 770), (385, 860)), 3, _ => c.Fill(Circle(default, 11), Cream)));
        });
        c.Fill(Curve.Path("M500 425C410 425 368 490 372 570C376 650 430 690 448 740C458 770 480 780 500 780").Symmetric(500),
            Fur, () =>
        {
            c.Fill(Curve.Path("M500 420H420C480 520 480 620 465 720H500").Symmetric(500), Fur.Dark());
            c.Fill(Ellipse((500, 745), 75, 62), Cream);
            c.Mirror(500, () =>
            {
                c.Fill(Ellipse((425, 580), 36, 46, -25), Cream);
                c.Eye((428, 583), 23);
                c.Line((410, 570), (398, 562), (390, 550));
                c.Fill(Ellipse((425, 655), 22, 15, 30), Pink);
                c.Line((500, 730), (492, 752), (468, 750));
            });
        });
        // This shape already spans 466 to 534, evenly about 500, so it stays outside Mirror. It
        // comes after the head fill, which would hide it.
        c.Fill(Blob((466, 700), (500, 690), (534, 700), (500, 734)), 0x553344);
        c.Mirror(500, () =>
        {
            c.Flower(Bloom.Daisy, (420, 440), 46, Scheme.Gold);
            c.VeinedLeaf((200, 960), (10, 880), 90, Green);
            c.Flower(Bloom.Dahlia, (200, 925), 85, Scheme.Gold);
            c.Flower(Bloom.Rose, (350, 950), 80, Pink);
        });
        // Placed after the mirrored daisies at x 420 and 580, this rose covers the top of the head
        // outline at (500, 425).
        c.Flower(Bloom.Rose, (500, 425), 58, Pink);
        c.Flower(Bloom.Daisy, (500, 975), 72, 0x55B5D9);
    }
}
