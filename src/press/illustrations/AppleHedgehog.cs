/*
 * Paints a fixed picture of a hedgehog with three apples on its back, using a constant seed so
 * that the scattered leaves repeat. Draw goes from the background to the ground, legs and body,
 * then builds the coat from overlapping rings of quills. The face is laid over the front quills
 * and the apples over the upper ones, so both must follow the quill loop.
 */
namespace Tintora.Press;

/// <summary>A hedgehog carries apples home through falling leaves.</summary>
internal sealed class AppleHedgehog : IIllustration
{
    private static readonly Paint Brown = 0x8A5540;
    private static readonly Paint Face = 0xFBDDB0;
    private static readonly Paint Red = 0xDE4545;
    private static readonly Paint Amber = 0xF09A3C;
    private static readonly Paint Green = 0x7FAE55;

    public void Draw(Canvas c)
    {
        var dice = new Dice(8);
        c.Background(0x62B8B5);
        c.Rings((480, 620), 680, 450, 0x92D2C3, 0xC9E8CD, 0xFFF3D0);
        // The filter keeps leaves more than 450 from (460, 640), leaving room for the animal. The
        // turn is an argument, so it is rolled before the callback picks the colour.
        foreach (var at in dice.Scatter(new(40, 40, 960, 520), 135, p => p.DistanceTo((460, 640)) > 450))
            c.At(at, () => c.VeinedLeaf((0, 62), (0, -62), 66, dice.Pick(Red, Amber, Scheme.Gold)), dice.Spread(180));
        c.Bands(Wave(770, 14, 600), 85, 3, Green.Light(), Green, Green.Dark());
        foreach (var x in new[] { 300, 400, 560, 650 })
            c.Fill(Curve.Path("M0 0V50H30").Moved(x, 785).Ribbon(46, 38), 0xD9A27A);
        Paint[] quills = [Brown.Dark(), Brown, Brown.Light(0.25), Brown, Brown.Light(0.5)];
        c.Fill(Ellipse((460, 690), 290, 125), Face);
        foreach (var (ring, paint) in quills.Index())
        {
            // Rings hold 19, 17, 15, 13 and 11 quills, painted from the outermost inwards so that
            // shorter rings overlap the roots of longer ones.
            var count = 19 - ring * 2;
            for (var i = 0; i < count; i++)
            {
                // Spreads the quills evenly from -112 to 56 degrees, both ends included. The 168.0
                // keeps the division fractional.
                var heading = -112 + 168.0 * i / (count - 1);
                Pt hub = (490 + ring * 18, 660);
                // Root and tip headings differ by 14 degrees, which gives the quills their slant.
                // Ring 0 spans radii 200 to 390 and ring 4 spans 8 to 170.
                c.Fill(Leaf(hub + Pt.Polar(200 - ring * 48, heading + 8), hub + Pt.Polar(390 - ring * 55,
                    heading - 6), 74 - ring * 4),
                    i % 2 == 0 ? paint : paint.Light(0.12));
            }
        }

        c.Fill(Figure(
            "M560 560C640 490 740 530 775 610C800 650 840 655 880 650C870 750 740 810 610 800C500 780 490 640 560 560Z"),
            0xE8BC8E, () => c.Fill(Ellipse((700, 630), 200, 140), Face));
        c.Rings((575, 570), 44, 24, Face, 0xF29A8E);
        c.Fill(Circle((880, 655), 26), 0x453048);
        c.Eye((725, 635), 20);
        c.Fill(Ellipse((675, 695), 34, 24), 0xF29A8E);
        c.Line(Curve.Bow((742, 708), (820, 712), -0.25), 1.4);
        Apple((270, 400), -28, Red);
        Apple((460, 320), 6, Scheme.Gold);
        Apple((635, 390), 26, Red);
        foreach (var (x, y, size) in new[] { (90, 940, 1.2), (205, 975, 0.8), (900, 965, 1.1) })
            c.At((x, y), scale: size, draw: () =>
            {
                c.Fill(Curve.Straight((0, 0), (0, -70)).Ribbon(48, 34), 0xFFF3D0);
                c.Fill(Figure("M-75-60C-70-160 70-160 75-60Q0-40-75-60Z"), Red);
                foreach (var spot in new Pt[] { (-40, -80), (0, -108), (38, -78) })
                    c.Fill(Circle(spot, 14), 0xFFF3D0);
            });
        // Odd leaves swap the slope: the first goes from (290, 965) up to (420, 925), the second
        // from (420, 915) down to (550, 965).
        for (var i = 0; i < 4; i++)
            c.VeinedLeaf((290 + i * 130, 965 - i % 2 * 50), (420 + i * 130, 925 + i % 2 * 40), 64,
                i % 2 == 0 ? Amber : Scheme.Gold);

        // The stalk is painted before the fruit, which hides its lower end; the highlight comes
        // last.
        void Apple(Pt centre, double turn, Paint paint) => c.At(centre, turn: turn, draw: () =>
        {
            c.Fill(Bar((0, -40), (-8, -95), 14), Brown.Dark());
            c.VeinedLeaf((0, -70), (80, -110), 40, Green);
            c.Shaded(Curve.Path("M0-50C50-85 95-30 70 30C55 70 25 78 0 66").Symmetric(), paint, (-18, -12));
            c.Fill(Ellipse((-38, -18), 11, 22, 20), paint.Light(0.6));
        });
    }
}
