/*
 * Composes a jungle scene in one Draw call, with a branch behind an animal assembled from tail,
 * crest, body, legs, casque and head in that order. The coat palette is shared by the tail bands
 * and the body stripes, which step through it in opposite directions. The back curve is also
 * shared: it carries the crest and forms the upper edge of the body, so editing it moves both.
 */
namespace Tintora.Press;

/// <summary>A chameleon tries on every colour at once.</summary>
internal sealed class RainbowChameleon : IIllustration
{
    private static readonly Paint Green = 0x35B06F;
    private static readonly Paint Lime = 0xA5D84F;
    private static readonly Paint Teal = 0x22B8CF;
    private static readonly Paint Pink = 0xF4567C;
    private static readonly Paint Orange = 0xFF9436;

    public void Draw(Canvas c)
    {
        c.Background(0x2C2560);
        c.Rings((500, 460), 620, 380, 0x40337F, 0x5A46A0, 0x7D63C0);
        // Tips lean 15 percent of the way to x 500 and hang lower near the sides. The leaf at x 30
        // ends at (100.5, 242.2), the one at 430 at (440.5, 138.2).
        foreach (var (i, x) in new[] { 30, 220, 430, 640, 830, 990 }.Index())
            c.VeinedLeaf((x, -70), (x + (500 - x) * 0.15, 120 + Math.Abs(x - 500) * 0.26), 125, i % 2 == 0 ? 0x1D8A80 : Green);
        c.Monstera((880, 1000), 310, -10, 0x1D8A80);
        c.VeinedLeaf((560, 1040), (520, 740), 130, Green);
        c.VeinedLeaf((720, 1040), (660, 760), 120, 0x1D8A80);
        c.VeinedLeaf((-20, 660), (70, 350), 120, 0x1D8A80);
        c.Shaded(Curve.Path("M-30 690C300 620 650 690 1030 590").Ribbon(64, 56, 42), 0xB5764A, (0, -20));
        Paint[] coat = [Green, Lime, 0xFFD23F, Orange, Pink, 0xC77DE0, Teal];
        var tail = Curve.Path(
            "M300 490C150 540 100 700 140 820C190 950 380 930 385 800C385 700 250 690 240 780C238 830 305 840 310 795");
        // Bands are 170 wide for the first eight steps and 88 after, because the tail tapers from
        // 125 to 26. The index passed to Cycle is zero or negative, so Cycle must accept values
        // below zero.
        c.Fill(tail.Ribbon(125, 74, 58, 44, 26), Green, () => c.Along(tail, 26, i =>
            c.Fill(Rect(-(i < 8 ? 85 : 44), -64, i < 8 ? 170 : 88, 64), coat.Cycle(-i))));
        var back = Curve.Path("M225 490C260 270 520 220 670 360");
        c.Along(back, 13, i => c.Fill(Flame((20, 0), (-48, 0), 46), i % 2 == 0 ? Orange : 0xFFD23F));
        // The second path runs back from right to left, so joining it to the back and closing
        // gives one loop.
        c.Fill(back.Then(Curve.Path("M690 510C580 610 400 590 270 570")).Closed(), Green, () =>
        {
            // Each circle of radius 330 sits 60 further right and covers the previous one except
            // for a crescent on its left. Those crescents are the stripes.
            for (var i = 0; i < 8; i++)
                c.Fill(Circle((540 + i * 60, 470), 330), coat.Cycle(i));
            // Integer division puts two dots in each column: i 0 gives (312, 385), i 1 gives (300,
            // 450), i 2 gives (372, 385).
            for (var i = 0; i < 14; i++)
                c.Fill(Circle((240 + i / 2 * 60 + (i % 2 == 0 ? 12 : 0) + 60, i % 2 == 0 ? 385 : 450), 13), 0xFFF8DF);
            c.Fill(Ellipse((480, 610), 280, 90), Lime.Light(0.5));
        });
        foreach (var leg in new[] { Curve.Path("M340 510Q440 560 375 635"), Curve.Path("M590 500Q510 570 600 635") })
        {
            c.Shaded(leg.Ribbon(72, 46, 36), Green, (-14, 0));
            c.At(leg.End, () => c.Mirror(0, () => c.Fill(Petal((0, -16), (26, 46), 32), Lime)));
        }

        c.Nested(Figure("M640 440C600 360 610 280 650 235C720 255 780 310 800 370Z"), (700, 390), Pink, Orange, 0xFFD23F);
        c.Fill(Figure("M650 370C730 305 860 350 900 460C890 530 740 570 660 520C625 480 625 410 650 370Z"), Green, () =>
            c.Fill(Figure("M600 470L700 470C750 515 840 500 910 462V600H600Z"), Lime.Light(0.5)));
        c.Rings((765, 412), 58, 30, Teal, Lime, 0xFFF8DF);
        c.Eye((770, 412), 18);
        c.Ink(Circle((862, 432), 5));
        c.Flower(Bloom.Lily, (790, 700), 90, Pink);
        c.Flower(Bloom.Anemone, (60, 940), 75, Orange);
        c.Flower(Bloom.Anemone, (610, 930), 70, Pink);
    }
}
