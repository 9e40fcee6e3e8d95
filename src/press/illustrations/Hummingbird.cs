/*
 * Sets the bird between its two wings: the far one is painted before tail and body, smaller and
 * turned away, and the near one last at full size. The vine and its flowers lie behind. Wing and
 * Trumpet draw around a local origin, the shoulder or the foot of the flower, so callers choose
 * just place and turn, plus size for a wing or paint for a trumpet.
 */
namespace Tintora.Press;

/// <summary>A hummingbird hovers at a trumpet vine.</summary>
internal sealed class Hummingbird : IIllustration
{
    private static readonly Paint Green = 0x22A884;
    private static readonly Paint Lime = 0x93D45C;
    private static readonly Paint Blue = 0x3D8BDB;
    private static readonly Paint Violet = 0x8A62D6;
    private static readonly Paint Pink = 0xF0507E;

    public void Draw(Canvas c)
    {
        c.Background(0xFFE9D2);
        c.Scales(new(0, 0, 1000, 1000), 200, 0xFFF4E2, 0xFFDDC8);
        c.Fill(Curve.Path("M1010 40C860 200 990 500 900 720C850 850 760 930 640 1010").Ribbon(20), Green.Dark());
        foreach (var (foot, tip) in new (Pt, Pt)[] { ((960, 110), (740, 50)), ((930, 520), (1010, 330)), ((900, 720),
            (1000, 900)),
            ((790, 890), (560, 830)), ((130, 930), (20, 740)), ((130, 930), (370, 975)), ((60, 60), (250, 30)) })
            c.VeinedLeaf(foot, tip, 88, Green);
        Trumpet((945, 215), -118, Pink);
        Trumpet((925, 640), -95, 0xFF9436);
        c.Flower(Bloom.Lily, (810, 880), 115, Pink);
        c.Flower(Bloom.Dahlia, (115, 915), 95, 0xFF9436);
        c.Flower(Bloom.Anemone, (55, 60), 75, Pink);
        Wing((420, 450), 42, 0.85);
        // Headings are listed from the outside in, so the middle feather at 205 lies on top. The
        // first two, at 178 and 232, are the outer pair and reach 300 instead of 240.
        foreach (var (i, heading) in new[] { 178, 232, 191, 219, 205 }.Index())
            c.Nested(Leaf((335, 630), new Pt(335, 630) + Pt.Polar(i < 2 ? 300 : 240, heading), 62), (310, 690), Violet, Blue);
        // The bill is painted before the head, which covers its thick end.
        c.Fill(Curve.Straight((560, 385), (735, 345)).Ribbon(30, 18, 8), 0x453660);
        c.Fill(Figure("M500 322C560 315 595 370 572 420C545 470 560 540 490 610C440 660 370 680 305 685"
            + "C310 580 350 490 425 420C430 360 460 326 500 322Z"),
            Green, () =>
        {
            c.At((400, 540), () => c.Scales(new(-120, -110, 120, 190), 44, Green, Lime), 30);
            c.Fill(Ellipse((510, 590), 70, 150, 42), 0xFFFFFF);
            c.Fill(Ellipse((555, 460), 78, 66), Pink, () => c.Scales(new(470, 410, 640, 530), 36, Pink, Pink.Light()));
        });
        c.Eye((520, 372), 12, Paint.White);
        Wing((410, 500), -8, 1);

        // Four rows of feathers overlap, each shorter than the last and covering the roots before
        // it. Row 0 has eight feathers and row 3 has five, yet both fan from -30 to -92 degrees,
        // because the step divides 62 by 7 less the row. The longest feather of row 0 measures 430
        // and that of row 3 about 133. Counting i down puts the longest on top.
        void Wing(Pt shoulder, double turn, double size) => c.At(shoulder, turn: turn, scale: size, draw: () =>
        {
            foreach (var (row, paint) in new[] { Violet, Blue, 0x4FD0C8, Lime }.Index())
            {
                for (var i = 7 - row; i >= 0; i--)
                    c.Fill(Petal(default, Pt.Polar((430 - i * 24) * (1 - row * 0.23), -30 - i * 62.0 / (7 - row)), 62 - row * 8),
                        i % 2 == 0 ? paint : paint.Light(0.25));
            }
        });

        // Drawn upright from the foot and then turned. The rim is flattened while centred on the
        // origin, then moved to -190, where it hides the cut end of the bell at -185.
        void Trumpet(Pt foot, double turn, Paint paint) => c.At(foot, turn: turn, draw: () =>
        {
            c.Striped(Curve.Path("M0 0H16C20-80 35-130 90-185H0").Symmetric(), 30, 90, paint, paint.Dark());
            c.Tuft((0, 10), 75, 3, Lime, 35);
            c.Fill(Rosette(default, 7, 92).Stretched(1.1, 0.5).Moved(0, -190), paint.Light());
            c.Fill(Ellipse((0, -190), 55, 22), Scheme.Gold);
        });
    }
}
