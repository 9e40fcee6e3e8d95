/*
 * Layers a night scene from the moon and fence through wheat and ground to pumpkins, leaves and
 * acorn-like shapes in front. Draw places everything, and calls Pumpkin four times with different
 * position, scale, height and three paints. Items inside Series, At and Pumpkin use local
 * coordinates around their own origin, so they can be moved or resized without touching their
 * shapes.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>Pumpkins and wheat by a fence, under the harvest moon.</summary>
internal sealed class PumpkinHarvest : IIllustration
{
    public void Draw(Canvas c)
    {
        c.Background(Navy);
        c.Rings((500, 290), 560, 290, Petrol, Teal, Aqua);
        c.Fill(Circle((500, 290), 210), Butter);
        // Two pieces, each 1000 wide and centred on its own origin, meet at x 500 and form one
        // rail across the canvas.
        c.Series((0, 470), (1000, 470), 2, _ => c.Fill(Rect(-500, 30, 1000, 36), Cocoa));
        c.Series((45, 420), (955, 420), 9, i =>
            c.Fill(Polygon((0, 0), (40, 46), (40, 400), (-40, 400), (-40, 46)), i % 2 == 0 ? Wood : Tan));
        c.Mirror(500, () =>
        {
            foreach (var tip in new Pt[] { (65, 290), (150, 255), (235, 300) })
                c.Spike(Curve.Bow((200, 640), tip, -0.05), 36, Gold);
        });
        c.Fill(Wave(770, 14, 500).Below(), Plum);
        c.Fill(Wave(900, 16, 420, 70).Below(), Purple);
        c.VeinedLeaf((490, 390), (310, 300), 100, Green);
        c.Cord("M520 380C600 290 700 320 690 370C680 410 630 390 645 355", Green, 16, 11);
        Pumpkin(c, (500, 590), 1.5, 1, Amber, Orange, Rust);
        Pumpkin(c, (185, 770), 0.85, 1, Cream, Sand, Tan);
        Pumpkin(c, (825, 740), 0.78, 1.35, Lime, Green, Fern);
        Pumpkin(c, (590, 875), 0.66, 0.9, Butter, Gold, Amber);
        foreach (var (i, at) in new Pt[] { (90, 90), (290, 85), (720, 80), (910, 110), (80, 930), (360, 900), (800, 930),
            (935, 910) }.Index())
        {
            // The turn grows by 77 degrees per leaf, from -30 to 47 to 124, so neighbours don't
            // line up.
            c.At(at, turn: i * 77 - 30, scale: 0.8, draw: () =>
            {
                // This outline is the right half only. The left is its mirror about x 0, filled
                // separately so the two halves can carry different paints.
                var half = Figure("M0-92L20-52 40-62 36-14 64-42 70-22 96-26 82 10 94 20 44 50 48 68 0 58Z");
                c.Line(Curve.Straight((0, 50), (0, 92)), 1.8);
                c.Fill(half, i % 2 == 0 ? Wine : Orange, () => c.Fill(Polygon((0, 46), (110, -36), (110, 90), (0, 90)), Red));
                c.Fill(half.Mirrored(0), i % 2 == 0 ? Red : Gold, () =>
                    c.Fill(Polygon((0, 46), (-110, -36), (-110, 90), (0, 90)), Amber));
            });
        }

        c.Series((215, 955), (460, 965), 2, _ =>
        {
            c.Lit(Flame((0, -20), (0, 34), 44), Tan, Wood, (-14, 0));
            c.Fill(Wedge((0, -4), 29, -90, 90), Cocoa);
        });
    }

    /// <summary>
    /// Draws around (0, 0) and lets At apply centre and scale. The factor tall stretches vertical
    /// radii and also moves the stem, so it stays on the top: 1 puts it at -105, 1.35 at -141.75.
    /// Paints run from the lightest, for the middle lobe, to the darkest, for the back.
    /// </summary>
    private static void Pumpkin(Canvas c, Pt centre, double scale, double tall, Paint light, Paint paint, Paint shade) =>
        c.At(centre, scale: scale, draw: () =>
    {
        c.Mirror(0, () => c.Fill(Ellipse((42, -60 * tall), 70, 66 * tall), shade));
        c.Fill(Figure("M-30 0Q-8-30-14-62Q6-84 30-74Q10-50 30 0Z").Moved(0, -105 * tall), Forest, () =>
            c.Fill(Figure("M0 10Q8-40 4-90H50V10Z").Moved(0, -105 * tall), Fern));
        // The outer pair at 116 comes before the inner pair at 64, and the single middle lobe
        // follows, so overlaps run towards the centre.
        foreach (var (x, width, height) in new[] { (116, 74, 104), (64, 74, 118) })
            c.Mirror(0, () => c.Lit(Ellipse((x, 4), width, height * tall), paint, shade, (-12, -18)));
        c.Lit(Ellipse((0, 12), 62, 120 * tall), light, paint, (-14, -18));
    });
}
