/*
 * Builds a night scene around a seated animal on the axis x 500: sky, hills and plants, then
 * haunches, body, chest fur, tail, ears, head and foreground flowers. Half shapes are completed by
 * Mirror or Symmetric about that axis, while the tail is drawn once on the right. Details nested
 * in a Fill belong to the shape around them. The order matters, since the head has to cover the
 * ear bases and the tail has to cross the legs.
 */
namespace Tintora.Press;

/// <summary>A fox sits under the moon with its brush curled round its feet.</summary>
internal sealed class RedFox : IIllustration
{
    private static readonly Paint Fur = 0xF07A32;
    private static readonly Paint Cream = 0xFFF3DE;
    private static readonly Paint Sock = 0x553344;
    private static readonly Paint Fern = 0x2F9A85;
    private static readonly Paint Berry = 0xE8505B;

    public void Draw(Canvas c)
    {
        var dice = new Dice(3);
        c.Background(0x1B2F55);
        c.Rings((500, 340), 620, 310, 0x24476E, 0x2F6585, 0x55939B, 0xFFE3A0);
        // The moon's radius is 310 and a star reaches 21 from its centre, so a minimum distance of
        // 345 keeps at least 14 between them.
        foreach (var star in dice.Scatter(new(30, 30, 970, 420), 95, p => p.DistanceTo((500, 340)) > 345))
            c.Fill(Star(star, 5, 21, 10, dice.Spread(30)), 0xFFE3A0);
        c.Bands(Wave(800, 18, 700), 75, 3, Fern, Fern.Dark(), Fern.Dark(0.5));
        c.Mirror(500, () =>
        {
            c.Sprig(Curve.Bow((210, 860), (90, 430), -0.12), 90, Fern);
            c.Sprig(Curve.Bow((120, 920), (30, 660), -0.1), 72, 0x9CC45A);
            c.Berries(Curve.Bow((270, 830), (235, 570), -0.1), 15, Berry);
            c.Shaded(Ellipse((385, 780), 95, 115), Fur, (24, -10));
        });
        c.Fill(Curve.Path("M500 440L410 460C360 580 360 740 410 880H500").Symmetric(500), Fur);
        // The zigzag polygon is larger than the leg and is drawn inside it, so only its upper edge
        // needs shaping.
        c.Mirror(500, () => c.Fill(Figure("M410 640C410 740 436 800 436 850C410 895 496 900 494 865V640Z"), Fur.Light(0.2), () =>
            c.Fill(Polygon((400, 790), (445, 770), (465, 795), (500, 770), (500, 920), (400, 920)), Sock)));
        // Counting down paints the lowest tuft first and lets upper rows overlap it. Row 3 has one
        // tuft at x 500; row 0 has four, at 425, 475, 525 and 575, so the bib narrows to a point.
        for (var row = 3; row >= 0; row--)
        {
            for (var i = 0; i <= 3 - row; i++)
                c.Fill(Flame((425 + row * 25 + i * 50, 470 + row * 48), (425 + row * 25 + i * 50, 600 + row * 48), 62),
                    row % 2 == 0 ? Cream : 0xF7D5B0);
        }

        // The outline is kept because it is used twice: filled dark, then again inside itself,
        // moved by (-42, -22). The uncovered strip on the lower right reads as shadow.
        var brush = Figure(
            "M640 730C720 740 750 660 715 560C900 610 930 830 780 905C700 945 590 935 520 900C620 880 660 810 640 730Z");
        c.Fill(brush, Fur.Dark(), () =>
        {
            c.Fill(brush.Moved(-42, -22), Fur);
            c.Fill(Figure("M600 880C740 850 790 760 770 640L600 640Z"), Fur.Light(0.2));
            c.Fill(Polygon((690, 700), (755, 725), (770, 680), (812, 730), (822, 680), (890, 720), (860, 520), (690, 520)),
                Cream);
        });
        c.Mirror(500, () =>
            c.Nested(Figure("M345 320C305 240 305 160 325 95C395 125 450 180 470 245Z"), (385, 275), Sock, Fur, Cream, 0xF2A497));
        // The outline runs down the left side from (500, 212) to (500, 540). Both ends must stay
        // on x 500 for the mirrored half to join.
        c.Fill(Curve.Path("M500 212C410 212 355 255 330 325L280 385L308 392L275 428C360 455 440 500 470 528Q485 540 500 540")
            .Symmetric(500), Fur, () =>
        {
            c.Fill(Leaf((500, 170), (500, 500), 78), Fur.Light(0.2));
            c.Mirror(500, () =>
            {
                c.Fill(Figure("M260 390C340 335 450 350 472 480L500 500V560H260Z"), Cream);
                c.Fill(Petal((445, 322), (398, 300), 22), Cream);
                c.Fill(Ellipse((375, 428), 27, 16, 20), 0xF2A497);
                c.Fill(Ellipse((420, 372), 25, 28), Scheme.Gold);
                c.Eye((423, 373), 19);
            });
        });
        c.Fill(Blob((468, 492), (500, 482), (532, 492), (516, 522), (484, 522)), Sock);
        // Each tuft starts 60 below its flower and is drawn first, so the bloom sits over the
        // blades.
        foreach (var (i, at) in new Pt[] { (70, 935), (205, 915), (340, 960), (925, 935) }.Index())
        {
            c.Tuft(at + (0, 60), 160, 4, 0x9CC45A, 60);
            c.Flower(Bloom.Daisy, at, 58, i % 2 == 0 ? Berry : Scheme.Gold);
        }
    }
}
