/*
 * Paints a dawn sky, hills and lake, then willow fronds, the swan, her cygnet and the water plants
 * in front. The swan lies between two calls of the local function Wing, one for the far side and
 * one for the near. One dice object is shared by the sky, the hills and the water.
 */
namespace Tintora.Press;

/// <summary>A swan and her cygnet glide under a willow.</summary>
internal sealed class WillowSwan : IIllustration
{
    private static readonly Paint White = 0xFFFBF5;
    private static readonly Paint Shade = 0xCFCBEF;
    private static readonly Paint Lake = 0x4C9BD6;
    private static readonly Paint Green = 0x3E9F7E;
    private static readonly Paint Pink = 0xF0809B;

    public void Draw(Canvas c)
    {
        var dice = new Dice(2);
        c.Sky(Daylight.Dawn, 1, (640, 330), 600, dice, 150);
        c.Fill(Scenery.Billows(555, 120, dice), Green);
        c.Water(600, Lake, dice);
        // The fronds shorten from left to right: their ends fall at y 440, 310, 220, 140 and 90.
        foreach (var (i, length) in new[] { 470, 340, 250, 170, 120 }.Index())
            c.Sprig(Curve.Bow((20 + i * 90, -70), (40 + i * 95, length - 30), 0.06), 66, i % 2 == 0 ? Green : 0x8CC45A);
        c.Sprig(Curve.Bow((980, -70), (945, 330), -0.06), 66, Green);
        c.Fill(Ellipse((470, 775), 350, 48), Lake.Light(0.7));
        // The far wing is painted before the body, which covers its root, and in darker colours
        // than the near one.
        Wing((470, 640), 14, Shade, Shade.Dark(0.2));
        // Neck and body are joined into one shape before shading, so no edge shows between them.
        // The five widths narrow the neck from 150 to 58 and widen it to 74 at the head.
        c.Shaded(Curve.Path("M640 690C760 600 600 470 590 370C585 265 715 255 730 345").Ribbon(150, 84, 62, 58, 74)
            + Figure("M130 570C230 640 400 600 620 610C760 640 760 790 600 795H350C220 790 150 690 130 570Z"), White, (-16, -18));
        c.Fill(Figure("M715 372L758 340C775 380 790 410 802 440C765 425 740 400 715 372Z"), 0xFF8A4C);
        c.Fill(Figure("M712 378L724 335L762 330L768 360Z"), 0x453660);
        c.Eye((708, 325), 9);
        Wing((540, 715), -8, White, Shade);
        c.At((850, 800), () =>
        {
            c.Fill(Ellipse((0, 36), 105, 22), Lake.Light(0.7));
            c.Fill(Polygon((62, -82), (100, -62), (60, -52)), 0xFF8A4C);
            c.Fill(Figure("M-80-30C-40-10 0-20 10-40H50C90 20 50 44 0 44C-50 44-75 10-80-30Z") + Circle((34, -68), 36), 0xFFEDC2);
            c.Fill(Petal((-50, -5), (30, 12), 40), 0xFFC445);
            c.Eye((44, -74), 7);
        });
        c.Tuft((40, 900), 300, 5, Green, 24);
        foreach (var at in new Pt[] { (170, 945), (500, 950), (830, 965) })
        {
            // The wedge takes a notch of 10 degrees out of the pad. Its radius of 150 exceeds the
            // pad's 135, so the cut runs through the rim.
            c.Fill(Ellipse(at, 135, 36) - Wedge(at, 150, 96, 106), 0x8CC45A);
            c.Lotus(at - (10, 5), 98, Pink);
        }

        // Lays 7, 6 and 5 feathers in rows, the longest first so that the shorter ones overlap
        // them. Dividing by 6 - row, the last index, spreads each row over the same angles, -32 to
        // -88. Within a row the reach falls by 3% per feather.
        void Wing(Pt shoulder, double turn, Paint light, Paint shade) => c.At(shoulder, turn: turn, draw: () =>
        {
            foreach (var (row, reach) in new[] { 390, 275, 165 }.Index())
            {
                for (var i = 0; i < 7 - row; i++)
                    c.Fill(Leaf((20, 0), Pt.Polar(reach * (1 - 0.03 * i), -32 - i * 56.0 / (6 - row)), 84 - row * 12, -0.1),
                        row == 1 ? light.Mix(shade, 0.6) : light);
            }
        });
    }
}
