/*
 * Builds the picture by overpainting, from wallpaper and table through the horn and its box to the
 * record, the tone arm and the notes. Draw works in page coordinates except for the horn and the
 * notes, which are drawn around a local origin and then placed and turned. Joints are hidden by
 * whatever is painted next, so moving a call can expose the raw end of a cord.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>A gramophone with a horn like a flower, playing notes into the room.</summary>
internal sealed class Gramophone : IIllustration
{
    public void Draw(Canvas c)
    {
        c.Striped(Rect(0, 0, 1000, 860), 125, 90, Plum, Purple);
        for (var stripe = 0; stripe <= 1000; stripe += 250)
            c.Series((stripe, 60), (stripe, 780), 7, _ => c.Fill(Rosette(default, 4, 30, -0.15, 45), Violet));
        c.Gingham(850, 110, Mint, Aqua, Teal);
        // Both neck cords widen towards (560, 400), a point the horn's mouth covers afterwards.
        c.Cord("M690 690C830 660 800 500 560 400", Amber, 36, 56, 130);
        c.Cord("M700 676C805 640 770 510 560 400", Gold, 10, 22, 60);
        c.At((420, 320), turn: -16, draw: () => c.Placed(Placement.Stretch(0.94, 1), () =>
        {
            c.Fill(Rosette(default, 12, 278, 0.26, 15), Gold);
            Pt throat = (66, 30);
            // Each flute spans 30 degrees of the rim, so flute 3 runs from 90 to 120, and closes
            // at the off-centre throat. Twelve is even, so the alternating paints still differ
            // where flute 11 meets flute 0.
            for (var flute = 0; flute < 12; flute++)
            {
                var rim = Curve.Bow(Pt.Polar(255, flute * 30), Pt.Polar(255, flute * 30 + 30), 0.24);
                var (panel, even) = (rim.Then(throat).Closed(), flute % 2 == 0);
                c.Nested(panel, throat, even ? Blush : Peach, even ? Pink : Coral, even ? Cerise : Red);
            }

            c.Rings(throat, 54, 36, Gold, Wine);
        }));
        c.Mirror(490, () => c.Fill(Ellipse((280, 935), 36, 24), Gold));
        // The crank starts at x 730, inside the box whose right side is at 735, so the box must be
        // painted after it.
        c.Cord("M730 820H800Q815 820 815 840V865", Silver, 15);
        c.Fill(Rect(805, 858, 72, 26, 12), Cream);
        c.Fill(Polygon((310, 660), (670, 660), (755, 745), (225, 745)), Tan);
        c.Lit(Rect(245, 750, 490, 160), Wood, Cocoa, (-24, 0), () =>
        {
            c.Fill(Rect(290, 780, 390, 106, 24), Petrol);
            c.Mirror(485, () => c.Sprig(Curve.Straight((480, 833), (345, 833)), 46, Aqua));
            c.Floret((485, 833), 42, Gold, Red);
        });
        c.Fill(Rect(218, 740, 544, 24, 10), Sand);
        c.Fill(Rect(218, 900, 544, 28, 10), Sand);
        // Each disc lies on the one before and shrinks: radii 185 by 46, then 123 by 31, then 61
        // by 16.
        foreach (var (i, paint) in new[] { Coal, Slate, Red }.Index())
            c.Fill(Ellipse((470, 690), 185 - i * 62, 46 - i * 15), paint);
        c.Cord("M690 690Q650 625 575 655", Silver, 18);
        c.Rings((570, 662), 25, 11, Gold, Cream);
        c.Fill(Rect(668, 672, 50, 44, 10), Gold);
        // Even notes are a beamed pair, whose second head and stem are the first moved by (80,
        // -12). Odd notes are single with a flag and lean the other way.
        foreach (var (i, note) in new Pt[] { (770, 190), (890, 340), (70, 690), (880, 620) }.Index())
        {
            c.At(note, turn: i % 2 * 24 - 12, draw: () => c.Fill(Ellipse(default, 30, 22, -20) + Rect(14, -118, 15,
                114) + (i % 2 == 0
                ? Ellipse((80, -12), 30, 22, -20) + Rect(94, -130, 15, 114) + Bar((16, -108), (107, -122), 28)
                : Figure("M26-118C40-90 90-85 64-36Q62-70 26-78Z")), i % 2 == 0 ? Butter : Mint));
        }

        c.VeinedLeaf((130, 900), (20, 810), 50, Teal);
        c.Flower(Bloom.Rose, (125, 905), 72, Cerise);
    }
}
