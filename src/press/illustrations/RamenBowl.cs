/*
 * Paints a table seen from above, starting with the patterned cloth and bowl and then stacking
 * food and chopsticks over them. Most pieces are described around a local origin and placed with
 * At, Series or Radial. The point middle ties the bowl, its rim pattern and the broth together.
 * Toppings follow the noodles, and the chopsticks come last so they lie across everything they
 * touch.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>A bowl of noodles from above, on a cloth of waves.</summary>
internal sealed class RamenBowl : IIllustration
{
    public void Draw(Canvas c)
    {
        c.Background(Navy);
        for (var row = 0; row < 15; row++)
        {
            // Odd rows slide left by 100, half the 200 spacing. Rows are 80 apart but the rings
            // reach 112, so each row hides the lower part of the one above and leaves scales.
            var shift = row % 2 * 100;
            c.Series((-shift, row * 80), (1200 - shift, row * 80), 7, _ => c.Rings(default, 112, 46, Navy, Cobalt, Blue));
        }

        Pt middle = (480, 520);
        c.Fill(Circle(middle, 435), Red);
        // Marks sit 410 from the middle, in the red band between 385 and 435. An even count lets
        // dots and ellipses alternate all the way round.
        c.Radial(middle, 28, i => c.Fill(i % 2 == 0 ? Circle((0, -410), 11) : Ellipse((0, -410), 26, 10),
            i % 2 == 0 ? Gold : Cream));
        c.Rings(middle, 385, 355, Cream, Amber);
        c.Fill(Circle(middle, 355), Amber, () =>
        {
            c.Fill(Circle(middle + (14, 18), 345), Gold);
            foreach (var (nest, radius) in new (Pt, double)[] { ((440, 370), 130), ((600, 470), 140), ((350, 520), 130),
                ((490, 620), 140) })
            {
                // Discs shrink by 21 and alternate paint until the radius would be 12 or less. A
                // nest of 130 gets six, ending at 25; one of 140 gets seven, ending at 14.
                for (var coil = 0; radius - coil * 21 > 12; coil++)
                    c.Fill(Circle(nest, radius - coil * 21), coil % 2 == 0 ? Butter : Sand);
            }
        });
        c.At((300, 300), turn: -42, draw: () => c.Striped(Rect(-90, -130, 110, 170), 28, 90, Forest, Fern));
        c.At((330, 280), turn: -18, draw: () => c.Striped(Rect(-30, -130, 110, 170), 28, 90, Forest, Fern));
        // The upright leaf at -85 comes last so that it overlaps both side leaves.
        foreach (var turn in new[] { -62, -108, -85 })
        {
            c.At((330, 500), turn: turn, draw: () =>
            {
                c.VeinedLeaf((0, -20), (0, -225), 100, Green);
                c.Fill(Leaf((0, 10), (0, -130), 28), Lime);
            });
        }

        c.Series((730, 440), (680, 650), 3, _ => c.Nested(Ellipse(default, 98, 80, 20), (8, 0), Wood, Peach, Blush, Coral));
        foreach (var (egg, turn) in new (Pt, double)[] { ((335, 700), 40), ((480, 765), 5) })
        {
            c.At(egg, turn: turn, draw: () =>
            {
                c.Lit(Blob((0, -96), (68, 10), (0, 84), (-68, 10)), Cream, Sand, (-12, -8));
                c.Lit(Circle((-4, 10), 42), Amber, Orange, (-12, -12));
            });
        }

        foreach (var cake in new Pt[] { (545, 255), (640, 300) })
        {
            c.Fill(Rosette(cake, 11, 58, 0.35), Cream);
            // Over t from 0 to 1 the radius grows from 4 to 42 while the angle turns 560 degrees,
            // about one and a half turns, staying within the cake.
            c.Fill(Curve.Plot(20, t => cake + Pt.Polar(4 + 38 * t, t * 560)).Ribbon(13), Cerise);
        }

        foreach (var (i, ring) in new Dice(3).Scatter(new(410, 410, 590, 610), 50).Index())
            c.Rings(ring, 22, 9, i % 4 == 3 ? [Red, Butter] : [Green, Cream]);
        foreach (var (tip, end) in new (Pt, Pt)[] { ((560, 975), (965, 230)), ((625, 985), (990, 290)) })
        {
            var stick = Curve.Straight(tip, end);
            // The stick widens from 15 at the tip to 30 at the held end, and the bands fall
            // between 0.7 and 0.86 of its length.
            c.Fill(stick.Ribbon(15, 30), Tan, () =>
                c.Along(stick, 5, i => c.Fill(Rect(-30, -120, 60, 120), i % 2 == 0 ? Wine : Gold), 0.7, 0.86));
        }
    }
}
