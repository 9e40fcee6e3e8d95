/*
 * Sets a sun and mesas behind rolling dunes, then plants the cacti from the tall one at the left
 * to the low one in front. Volume comes from stacking narrower, differently painted shapes over
 * wider ones, so each group runs from widest to narrowest. Draw places everything, and Spines adds
 * the small prickle marks on top of finished stems and pads.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>Cacti in flower before red mesas and a low sun.</summary>
internal sealed class DesertCacti : IIllustration
{
    public void Draw(Canvas c)
    {
        c.Background(Purple);
        c.Rings((660, 470), 720, 230, Violet, Cerise, Coral, Peach, Gold);
        // Positions are relative to the sun's centre: the rays start at 150, just outside the disc
        // of radius 140.
        c.Radial((660, 470), 18, _ => c.Fill(Leaf((0, -150), (0, -290), 34), Butter));
        c.Fill(Circle((660, 470), 140), Cream);
        foreach (var star in new Pt[] { (60, 60), (190, 45), (70, 200), (430, 60), (900, 60), (700, 70) })
            c.Fill(Star(star, 4, 28, 11), Butter);
        foreach (var mesa in new[] { "M-20 680V430H110L130 520 190 560 230 500H420L440 570 560 680Z",
            "M620 680L740 590 760 450H810L820 520H845L855 400H960L980 520 1020 560V680Z" })
            c.Fill(Figure(mesa), Rust, () => c.Bands(Wave(440, 7, 260), 42, 6, Orange, Rust, Wine));
        foreach (var (i, y) in new[] { 660, 730, 820, 920 }.Index())
            c.Fill(Wave(y, 20, 700, i * 140).Below(), i % 2 == 0 ? Sand : Tan);
        // The arms start at x 300 and 320, inside the trunk's span of 235 to 375, so the trunk
        // filled afterwards hides their ends.
        foreach (var arm in new[] { "M300 600C170 610 140 570 140 370", "M320 500C450 510 470 450 470 280" })
        {
            c.Cord(arm, Fern, 84);
            c.Cord(arm, Green, 54);
            c.Cord(arm, Lime, 18);
        }

        c.Fill(Arch(235, 130, 140, 740), Fern, () =>
        {
            c.Fill(Arch(257, 134, 96, 740), Green);
            c.Fill(Arch(288, 138, 34, 740), Lime);
        });
        // The offset is -32 for even steps and 32 for odd ones, so the spines zigzag down the
        // trunk.
        c.Series((305, 220), (305, 800), 9, i => Spines(c, (i % 2 * 64 - 32, 0)));
        c.Lotus((305, 142), 72, Cerise);
        c.Lotus((140, 338), 60, Cerise);
        foreach (var (foot, tip) in new (Pt, Pt)[] { ((750, 700), (660, 570)), ((885, 690), (930, 545)), ((800, 800), (715, 650)),
            ((820, 810), (905, 655)), ((810, 940), (808, 750)) })
        {
            // A negative fraction goes past the tip, away from the foot: for the first pad the
            // fruit ends near (631, 528), beyond (660, 570). The pad drawn next covers its base.
            c.Fill(Petal(tip.Toward(foot, 0.1), tip.Toward(foot, -0.32), 34), Red);
            c.Lit(Petal(foot, tip, 118), Aqua, Teal, (-20, -6));
            Spines(c, foot.Toward(tip, 0.5));
            Spines(c, foot.Toward(tip, 0.8) - (16, 0));
        }

        // All four ellipses have the same height, so the narrowing widths read as ribs meeting at
        // top and bottom.
        foreach (var (i, half) in new[] { 105, 82, 52, 18 }.Index())
            c.Fill(Ellipse((555, 870), half, 95), i % 2 == 0 ? Fern : Green);
        c.Lotus((555, 790), 74, Cerise);
        c.Tuft((130, 990), 240, 9, Teal, 72);
        c.Rock((330, 900), 170, Rust);
        c.Rock((860, 965), 190, Rust);
        c.Floret((385, 955), 36, Butter, Orange);
        c.Floret((700, 950), 34, Cream, Orange);
    }

    private static void Spines(Canvas c, Pt root)
    {
        foreach (var heading in new[] { -40, 0, 40 })
            c.Line(root, root + Pt.Polar(14, heading));
    }
}
