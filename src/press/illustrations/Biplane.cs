/*
 * Paints a fixed picture of a biplane over farmland. Draw builds the sky, rainbow, fields,
 * cottages, trees and clouds in canvas coordinates, then draws the aircraft level in its own
 * coordinates, turned by -12 as a whole. Inside that block the order hides the joins: pilot before
 * fuselage, struts before wings, and propeller before nose cone.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>A biplane climbing over patchwork fields, with a rainbow behind.</summary>
internal sealed class Biplane : IIllustration
{
    public void Draw(Canvas c)
    {
        var dice = new Dice(9);
        c.Background(Blue);
        c.Rays((500, 760), 30, Blue, Azure);
        c.Rings((500, 780), 640, 440, Coral, Gold, Lime, Aqua, Violet, Ice);
        // Only the crest of this huge circle shows: 2200 - 1480 puts its top at y 720, where the
        // field cells begin. It also hides the lower half of the rainbow.
        c.Fill(Circle((500, 2200), 1480), Green, () =>
            c.Cells(new(0, 720, 1000, 1000), 120, dice, _ => dice.Pick(Lime, Green, Gold, Fern, Sand)));
        c.Cord("M560 728C420 770 700 820 540 880Q420 930 470 1030", Azure, 16, 40, 90);
        c.Cottage((250, 900), 135, Cream, Red, Gold);
        c.Cottage((770, 860), 115, Cream, Red, Gold, flip: true);
        foreach (var tree in new Pt[] { (90, 950), (360, 830), (680, 975), (900, 960) })
        {
            c.Fill(Rect(tree.X - 8, tree.Y - 40, 16, 40), Cocoa);
            c.Lit(Rosette(tree - (0, 66), 7, 36), Fern, Forest, (-8, -14));
        }

        foreach (var (foot, width) in new (Pt, double)[] { ((150, 170), 250), ((850, 130), 210), ((80, 720), 260),
            ((910, 700), 250) })
            c.Lit(Cloud(foot, width, foot.X > 500), Cream, Silver, (-8, -20));
        c.At((520, 430), turn: -12, draw: () =>
        {
            c.Striped(Figure("M-400-10C-440-190-330-200-270-30Z"), 30, 0, Cream, Red);
            // Mirroring about x 140 adds a strut from (195, 80), so the pair forms a V that meets
            // at the wheel.
            c.Mirror(140, () => c.Fill(Bar((85, 80), (140, 200), 15), Slate));
            c.Rings((140, 205), 56, 14, Coal, Cream, Red);
            c.Cord("M-105-66C-160-110-200-60-270-115", Teal, 20, 32, 6);
            c.Fill(Circle((-70, -104), 46), Peach, () =>
            {
                c.Fill(Rect(-120, -152, 100, 36) + Ellipse((-104, -100), 24, 44), Cocoa);
                c.Fill(Circle((-62, -88), 8), Coral);
            });
            c.Rings((-48, -128), 21, 10, Gold, Ice);
            c.Eye((-48, -100), 4);
            c.Line((-48, -80), (-39, -79), (-32, -84));
            c.Fill(Rect(-112, -72, 80, 26, 12), Teal);
            // The fuselage covers the pilot's lower edge and the tops of the wheel struts. Its
            // underside, stripe and checks overshoot the outline and rely on the fill to trim
            // them.
            c.Fill(Figure("M-410-24L-150-62Q-70-26 0-78H290V92H60Q-150 84-400 20Z"), Red, () =>
            {
                c.Fill(Figure("M-420 5Q-100 55 300 50V120H-420Z"), Wine);
                c.Fill(Rect(-320, -80, 24, 160), Cream);
                c.Checks(new(200, -78, 290, 92), 30, Cream, Navy);
            });
            c.Rings((-185, 4), 48, 38, Cream, Navy);
            c.Fill(Star((-185, 4), 5, 34, 16), Gold);
            c.Fill(Petal((-280, 4), (-455, 26), 44), Gold);
            c.Fill(Rect(285, -84, 56, 182, 26), Silver);
            // Two struts run from y -170 to 80, ending inside the upper and lower wings, which are
            // painted afterwards and cover both ends and the crossing wires.
            c.Series((20, -170), (175, -170), 2, _ => c.Fill(Bar(default, (-22, 250), 15), Wood));
            c.Line((20, -160), (152, 70));
            c.Line((175, -160), (0, 70));
            c.Striped(Figure("M-50-165C-110-165-110-205-70-225L0-262H230C290-262 280-220 250-200L195-165Z"), 44, 118, Gold,
                Amber);
            c.Striped(Figure("M-110 150C-170 150-165 110-125 92L-50 56H190L150 122Q130 150 90 150Z"), 44, 118, Gold, Amber);
            // The blades reach 207 either way from the hub at y 7. The circle at the tip is
            // trimmed by the blade, leaving a red end, and the nose cone then covers the hub.
            foreach (var reach in new[] { -200, 214 })
                c.Fill(Petal((362, 7), (362, reach), 52), Tan, () => c.Fill(Circle((362, reach), 50), Red));
            c.Fill(Figure("M340-28Q395-22 412 7Q395 36 340 42Z"), Gold);
        });
    }
}
