/*
 * Draws a sunny garden with a fence, then the tilted can, the falling water and a row of seven
 * tulips in front. The can is built around its own origin and placed by one At call, so it moves
 * and turns as a whole. The water is given in page coordinates and must be adjusted separately
 * when the can moves.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>A watering can showering a row of tulips by a garden fence.</summary>
internal sealed class WateringCan : IIllustration
{
    public void Draw(Canvas c)
    {
        c.Background(Azure);
        c.Rays((880, 110), 24, Azure, Ice);
        c.Rings((880, 110), 110, 76, Butter, Gold);
        c.Fill(Scenery.Billows(570, 140, new Dice(3)), Fern);
        // Ten pickets of width 100 stand 100 apart, so they touch. Their feet reach y 900 and are
        // hidden by the grass drawn next.
        c.Series((50, 560), (950, 560), 10, i =>
            c.Fill(Polygon((0, 0), (50, 46), (50, 340), (-50, 340), (-50, 46)), i % 2 == 0 ? Cream : Sand));
        c.Fill(Wave(850, 12, 400).Below(), Green);
        c.Fill(Wave(945, 10, 300, 70).Below(), Cocoa);
        c.At((290, 310), turn: 24, draw: () =>
        {
            c.Cord("M-120-80C-290-120-280 110-130 100", Coral, 30);
            c.Cord("M-90-130C-90-280 100-280 100-130", Coral, 28);
            c.Lit(Polygon((120, 50), (345, -140), (368, -112), (130, 140)), Aqua, Teal, (-6, -20));
            c.At((356, -126), turn: 52, draw: () =>
            {
                c.Fill(Polygon((-20, 12), (-62, -52), (62, -52), (20, 12)), Amber);
                c.Fill(Ellipse((0, -54), 66, 26), Gold);
                // The holes alternate between 8 above and 8 below the line, which gives a zigzag.
                c.Series((-42, -54), (42, -54), 7, i => c.Ink(Circle((0, i % 2 * 16 - 8), 3.4)));
            });
            c.Lit(Figure("M-125-130H125L150 160Q0 205-150 160Z"), Aqua, Teal, (-40, 0), () =>
            {
                c.Series((-110, -98), (110, -98), 6, _ => c.Fill(Circle(default, 26), Cream));
                c.Mirror(0, () => c.VeinedLeaf((0, 80), (118, 40), 48, Green));
                c.Flower(Bloom.Daisy, (0, 30), 80, Gold);
                c.Cord("M-170 130Q0 180 170 130", Coral, 24);
            });
            c.Fill(Ellipse((0, -130), 132, 38), Coral, () => c.Fill(Ellipse((0, -132), 108, 22), Petrol));
        });
        // The three streams start at y 385, 347 and 309 and carry 3, 4 and 5 drops, with a
        // stronger bend for each. Starting at 0.14 keeps the first drop clear of the spout.
        foreach (var (stream, end) in new Pt[] { (700, 560), (810, 560), (930, 540) }.Index())
        {
            c.Along(Curve.Bow((745, 385 - stream * 38), end, 0.12 + stream * 0.07), 3 + stream,
                _ => c.Fill(Flame((0, -20), (0, 26), 27), Blue), from: 0.14);
        }

        foreach (var (i, head) in new Pt[] { (80, 740), (215, 690), (350, 760), (490, 680), (630, 750), (770, 700),
            (915, 735) }.Index())
        {
            c.Fill(Bar(head - (0, 10), (head.X, 985), 15), Lime);
            c.Mirror(head.X, () => c.VeinedLeaf((head.X, 985), (head.X + 66, head.Y + 45), 44, Green, 0.08));
            // Colour and lean both repeat every three tulips, so Red leans by -6, Violet stands
            // upright and Amber leans by 6.
            c.Tulip(head, 130, new[] { Red, Violet, Amber }.Cycle(i), i % 3 * 6 - 6);
        }
    }
}
