/*
 * Draws the night sky and ground, then the ride from its back wall forward: horses, the front of
 * the platform, and the canopy with its lights. Horse paints one animal around a given centre and
 * calls Leg for each limb, so the three differ just in position and paints. The platform front has
 * to follow the horses, and the canopy's fascia has to follow the discs it partly hides.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>A merry-go-round with three painted horses, lit up at night.</summary>
internal sealed class Carousel : IIllustration
{
    public void Draw(Canvas c)
    {
        c.Background(Navy);
        c.Rings((500, 480), 620, 520, Purple, Violet);
        foreach (var star in new Pt[] { (60, 60), (190, 110), (320, 50), (70, 210), (680, 50), (810, 110), (940, 60),
            (930, 210) })
            c.Fill(Star(star, 5, 26, 12, star.X), Butter);
        c.Fill(Rect(0, 860, 1000, 140), Petrol, () => c.Bricks(new(0, 860, 1000, 1000), 100, 47, Petrol, Teal));
        c.Striped(Rect(95, 380, 810, 440), 90, 90, Plum, Navy);
        c.Fill(Ellipse((500, 820), 445, 42), Sand);
        c.Mirror(500, () => c.Striped(Rect(72, 380, 30, 440), 34, 35, Cream, Red));
        Horse(c, (240, 655), Pink, Cerise, Cream, Aqua);
        Horse(c, (500, 600), Cream, Silver, Gold, Red);
        Horse(c, (755, 655), Azure, Blue, Cream, Cerise);
        c.Fill(Figure("M50 820Q500 890 950 820V900Q500 985 50 900Z"), Red);
        // Eleven lamps at fractions 0 to 1 alternate circle and diamond; the odd count puts a
        // circle at both ends.
        for (var lamp = 0; lamp < 11; lamp++)
        {
            var at = Curve.Bow((95, 868), (905, 868), -0.04).At(lamp / 10.0);
            c.Nested(lamp % 2 == 0 ? Circle(at, 24) : Regular(at, 4, 31), at, Cream, lamp % 2 == 0 ? Gold : Teal);
        }

        c.Line((500, 90), (500, 18));
        c.Fill(Figure("M500 16Q540 8 585 36Q540 40 500 58Z"), Gold);
        // The widest panel goes first and each narrower one covers its middle, leaving stripes 76
        // wide on either side. Counting up instead would leave just the red outer panel visible.
        for (var gore = 6; gore > 0; gore--)
            c.Fill(Curve.Bow((500, 90), (500 + gore * 76, 305), -0.08).Symmetric(500), gore % 2 == 0 ? Red : Cream);
        c.Fill(Circle((500, 88), 22), Gold);
        // The discs are (918 - 82) / 11 = 76 apart with radius 38, so they touch and match the
        // canopy stripes. The fascia drawn next ends at y 372, their centre line, and leaves the
        // lower halves hanging.
        c.Series((82, 372), (918, 372), 12, i => c.Rings(default, 38, 22, i % 2 == 0 ? Pink : Cream, Cerise));
        c.Fill(Rect(38, 298, 924, 74, 14), Teal);
        // These mirrors are about 129 apart, and the bulbs below start 65 further right, which
        // puts one in each gap.
        c.Series((112, 330), (888, 330), 7, _ =>
        {
            c.Fill(Rosette(default, 8, 40), Gold);
            c.Fill(Circle(default, 24), Ice);
        });
        c.Series((177, 335), (823, 335), 6, _ => c.Fill(Circle(default, 11), Butter));
    }

    private static void Horse(Canvas c, Pt centre, Paint coat, Paint shade, Paint mane, Paint saddle) => c.At(centre, () =>
    {
        // Subtracting the centre's height pins the pole's top to canvas y 380 for every horse:
        // with a centre at 655 it starts at -275.
        c.Striped(Rect(-15, 380 - centre.Y, 20, 450), 36, 35, Gold, Amber);
        // The far legs use the shade paint and go before the body, which covers their tops; the
        // near legs follow it in the coat paint.
        Leg(c, "M40 20Q120 30 108 88", shade);
        Leg(c, "M-45 20Q-30 70-50 122", shade);
        c.Cord("M-72-16C-135-60-105 30-135 62", mane, 14, 36, 4);
        c.Fill(Scalloped(0.4, (8, -28), (6, -62), (16, -96), (38, -124), (72, -134), (70, -60)), mane);
        c.Fill(Leaf((68, -112), (62, -156), 22), shade);
        c.Fill(Figure("M-84 0C-84-44-40-38-10-32Q22-28 30-60C38-110 62-128 86-120Q104-108 134-72C142-52 120-42 108-52L84-66"
            + "C76-40 92-10 74 22C56 52-10 48-44 42Q-84 38-84 0Z"), coat, () =>
        {
            c.Fill(Bar((122, -98), (96, -52), 12), saddle);
            c.Fill(Bar((20, -44), (95, -6), 17), saddle);
            c.Fill(Rosette((-12, -34), 10, 46), Gold);
            c.Fill(Circle((-12, -36), 34), saddle);
        });
        Leg(c, "M52 22Q100 62 66 108", coat);
        Leg(c, "M-60 12Q-66 70-104 108", coat);
        c.Eye((88, -96), 5.5);
        c.Ink(Circle((126, -66), 2.2));
    });

    private static void Leg(Canvas c, string path, Paint coat)
    {
        var leg = Curve.Path(path);
        c.Fill(leg.Ribbon(36, 21, 17), coat);
        // The hoof is placed at the path's end and turned to its final direction, so a new leg
        // path needs no separate hoof position.
        c.At(leg.End, () => c.Fill(Polygon((-10, 6), (10, 6), (13, -13), (-13, -13)), Gold), leg.Direction(1).Heading);
    }
}
