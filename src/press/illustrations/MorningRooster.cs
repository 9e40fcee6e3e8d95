/*
 * Builds a picture by layering shapes in one Draw pass: sky and sun, fence, tail, legs, body,
 * wing, neck, head and foreground flowers. Repeated feathers come from small loops that compute
 * tip, length and width from an index. The order inside those loops matters as much as the order
 * of the blocks, because each later fill covers part of the one before.
 */
namespace Tintora.Press;

/// <summary>A rooster on a fence greets the sun.</summary>
internal sealed class MorningRooster : IIllustration
{
    private static readonly Paint Red = 0xE23F44;
    private static readonly Paint Orange = 0xF58A35;
    private static readonly Paint Teal = 0x1F9E9A;
    private static readonly Paint Blue = 0x2F5C9E;
    private static readonly Paint Wood = 0xC08A5A;
    private static readonly Paint Green = 0x6DB35A;

    public void Draw(Canvas c)
    {
        c.Rays((560, 480), 28, 0xA9DDF0, 0xD8F1F2);
        c.Fill(Rosette((560, 480), 20, 385, -0.2), 0xFFE49A);
        c.Fill(Circle((560, 480), 310), 0xFFF4CF);
        c.Bands(Wave(730, 26, 800), 80, 4, Green.Light(), Green, Green.Dark());
        c.Fill(Rect(-10, 925, 1020, 40), Wood.Dark());
        // Boards are 76 wide on a step of 108, leaving gaps of 32. The last starts at 992 and runs
        // past the right edge.
        for (var x = 20; x < 1000; x += 108)
            c.Fill(Rect(x, 830, 76, 200), Wood.Light());
        c.Shaded(Rect(-20, 805, 1040, 52), Wood, (0, -18));
        Pt[] tips = [(130, 700), (70, 590), (50, 450), (75, 310), (150, 195), (270, 135)];
        // Index is taken before Reverse, so each tip keeps its number while drawing runs from 5
        // down to 0. The lowest feather therefore ends up on top, and its second point moves from
        // y 430 at i 5 to 505 at i 0.
        foreach (var (i, tip) in tips.Index().Reverse())
            c.Nested(Leaf((450, 570), tip, 105, -0.27), (330, 430 + (5 - i) * 15), i % 2 == 0 ? [Teal,
                Teal.Light()] : [Blue, 0x6A8FE0]);
        foreach (var (i, tip) in new Pt[] { (215, 420), (205, 530), (240, 630), (300, 690) }.Index())
            c.Fill(Leaf((470, 590), tip, 62, -0.25), i % 2 == 0 ? Orange : Scheme.Gold);
        foreach (var x in new[] { 520, 610 })
        {
            c.Fill(Curve.Straight((x, 690), (x, 795)).Ribbon(26, 20)
                + Curve.Through((x - 34, 815), (x, 795), (x + 44, 815)).Ribbon(17) + Bar((x, 790), (x + 6, 830), 17),
                    Scheme.Gold);
            c.Fill(Flame((x, 620), (x, 755), 90), Blue);
        }

        c.Fill(Figure("M380 490C450 510 540 480 590 400H740C830 560 740 700 570 705C450 705 385 610 380 490Z"), Red, () =>
            c.Scales(new(380, 440, 820, 710), 62, Red.Dark(), Red));
        // Each row is 62 shorter and 9 narrower than the last: lengths 235, 173, 111. Long
        // feathers go first so that the shorter rows leave their ends showing.
        foreach (var (row, paint) in new[] { Blue, Teal, Teal.Light() }.Index())
        {
            for (var i = 0; i < 4; i++)
                c.Fill(Petal((630, 545), new Pt(630, 545) + Pt.Polar(235 - row * 62, -130 + i * 15), 60 - row * 9), paint);
        }

        foreach (var (row, paint) in new[] { Orange, Scheme.Gold }.Index())
        {
            // Working from both ends inwards puts the middle feathers on top. The row term also
            // narrows the second layer: its tips span x 565 to 765, against 545 to 785 in the
            // first.
            foreach (var i in new[] { 0, 5, 1, 4, 2, 3 })
                c.Fill(Leaf((640 + i * 14, 270 - row * 40), (545 + i * 48 + row * (20 - i * 8), 500 - row * 85), 62), paint);
        }

        // The sequence sets the overlap, not the position. Sorted by angle, the lighter petals at
        // -45 and 14 still alternate with the plain ones.
        foreach (var lean in new[] { -75, -45, 42, -15, 14 })
            c.Fill(Petal((680, 220), new Pt(680, 220) + Pt.Polar(135, lean), 54), lean is -45 or 14 ? Red.Light(0.2) : Red);
        c.Fill(Petal((730, 260), (752, 375), 52), Red);
        c.Fill(Polygon((730, 250), (795, 285), (725, 285)), Orange);
        c.Fill(Figure("M730 212Q785 208 818 240L730 260Z"), Scheme.Gold);
        c.Fill(Ellipse((680, 245), 64, 66), 0xFFF4CF);
        c.Eye((698, 235), 14);
        c.Fill(Circle((675, 275), 16), Red.Light(0.45));
        c.Fill(Bar((915, 640), (925, 900), 16), Green.Dark());
        c.VeinedLeaf((920, 790), (800, 740), 50, Green);
        c.Flower(Bloom.Sunflower, (915, 640), 85, Scheme.Gold);
        c.Flower(Bloom.Sunflower, (850, 930), 100, Scheme.Gold);
        c.Flower(Bloom.Sunflower, (110, 930), 95, Scheme.Gold);
    }
}
