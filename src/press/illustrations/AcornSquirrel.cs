/*
 * Paints a fixed autumn picture of a squirrel on a branch, seeding the dice with a constant so
 * that the rolls repeat from run to run. Draw works from the background forwards, and the order
 * decides the overlaps: tail, branch, body, head, held acorn, then the arm across it. The local
 * Acorn function paints both the held acorn and the three loose ones.
 */
namespace Tintora.Press;

/// <summary>A red squirrel with an acorn, in an autumn oak.</summary>
internal sealed class AcornSquirrel : IIllustration
{
    private static readonly Paint Fur = 0xD9702F;
    private static readonly Paint Cream = 0xFFF0D6;
    private static readonly Paint Bark = 0x7A4B3A;
    private static readonly Paint Olive = 0x93AE4F;
    private static readonly Paint Red = 0xC9453F;

    public void Draw(Canvas c)
    {
        var dice = new Dice(18);
        c.Background(0x2C7F8C);
        c.Cells(new(0, 0, 1000, 1000), 150, dice, _ => dice.Pick<Paint>(0x2C7F8C, 0x3F9BA0, 0x246478));
        var plume = Curve.Path("M450 740C230 740 300 520 320 400C340 220 170 190 150 320");
        c.Fill(plume.Ribbon(110, 190, 200, 150, 60), Fur.Dark());
        // Tufts run from the tail's tip back towards the body, so later ones overlap those further
        // out. Within a tuft the outer flames come first and the middle one last, and the sideways
        // reach per step grows from 30 at i 0 to 60 from i 5 on.
        c.Along(plume, 13, from: 0.95, to: 0.1, draw: i =>
        {
            foreach (var side in new[] { -2, 2, -1, 1, 0 })
                c.Fill(Flame((side * 14, 40), (side * (30 + Math.Min(i, 5) * 6), -105 + Math.Abs(side) * 18), 52),
                    Math.Abs(side) switch { 2 => Fur, 1 => Fur.Light(0.25), _ => 0xF9CB8A });
        });
        c.Shaded(Curve.Path("M-30 870C300 800 700 850 1030 790").Ribbon(105, 88, 70), Bark.Light(0.15), (0, -30));
        c.Fill(Figure("M560 430C430 500 390 660 440 790H640C730 700 720 560 680 460Z"), Fur, () =>
            c.Fill(Ellipse((680, 620), 95, 190), Cream));
        c.Shaded(Circle((520, 705), 95), Fur, (14, -18));
        c.Fill(Curve.Straight((510, 790), (660, 792)).Ribbon(48, 36), Fur.Light(0.25));
        // This ear precedes the head, which covers its base; the other ear is painted over the
        // head.
        c.Fill(Leaf((640, 320), (660, 150), 66), Fur.Dark());
        c.Fill(Figure("M530 380C530 280 660 255 725 330C750 360 780 375 790 400C770 470 680 495 610 485"
            + "C560 475 530 430 530 380Z"), Fur, () =>
            c.Fill(Ellipse((710, 475), 125, 62), Cream));
        c.Nested(Leaf((590, 335), (545, 150), 82), (580, 290), Fur, 0xF2A497);
        c.Fill(Ellipse((672, 365), 29, 33), Cream);
        c.Eye((675, 366), 20);
        c.Fill(Circle((785, 397), 16), Bark);
        c.Fill(Ellipse((625, 425), 25, 18), 0xF2A497);
        c.Line(Curve.Bow((705, 440), (762, 436), -0.22), 1.4);
        Acorn((765, 570), 15, 1.25);
        c.Fill(Curve.Path("M570 540Q620 630 725 605").Ribbon(66, 46, 40), Fur.Light(0.25));
        // Foot and turn are paired per leaf, and the repeated foot at (1000, 10) makes two leaves
        // fan out from one corner.
        foreach (var (i, (foot, turn)) in new (Pt, int)[] { ((1000, 10), -100), ((1000, 10), -140), ((990, 130), -165),
            ((0, 0), 100),
            ((290, -20), 115), ((60, 860), 10), ((100, 880), 130), ((400, 870), 125), ((620, 880), 115), ((930, 820), -2),
            ((960, 830), -150) }.Index())
            c.At(foot, turn: turn, draw: () =>
            {
                var paint = new[] { Scheme.Gold, Olive, Red }.Cycle(i);
                var half = Figure("M0 0C30-10 55-45 28-55C80-65 80-115 38-112C80-140 60-175 28-165C35-200 15-220 0-220Z");
                c.Fill(half, paint);
                // The half outline closes along x 0, so its mirror image completes the leaf with a
                // darker side.
                c.Fill(half.Mirrored(0), paint.Dark(0.2));
            });
        Acorn((345, 925), 10, 0.8);
        Acorn((60, 945), -15, 0.75);
        Acorn((915, 95), 25, 0.8);

        // Parts are placed around the centre, and the cup comes last to hide the top of the nut.
        void Acorn(Pt centre, double turn, double size) => c.At(centre, turn: turn, scale: size, draw: () =>
        {
            c.Fill(Bar((0, -40), (6, -72), 16), Bark);
            c.Shaded(Flame((0, -35), (0, 82), 84), 0xF9CB8A, (-16, 0));
            c.Fill(Figure("M-52 0C-58-66 58-66 52 0Z"), Bark, () => c.Scales(new(-60, -48, 60, 0), 30, Bark, Bark.Light(0.3)));
        });
    }
}
