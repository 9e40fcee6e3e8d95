/*
 * Frames a pale opening with leaves, then builds the toucan around a bough: tail behind it, body
 * and wing in front, and toes laid over it last. Bill and eye follow the body because they overlap
 * the head. Flowers close the foreground. Most shapes use page coordinates, so shifting the bird
 * means shifting its parts one by one.
 */
namespace Tintora.Press;

/// <summary>A toucan on a bough, hemmed in by leaves and flowers.</summary>
internal sealed class JungleToucan : IIllustration
{
    private static readonly Paint Black = 0x33345A;
    private static readonly Paint Green = 0x1FA06B;
    private static readonly Paint Lime = 0x8ED04F;
    private static readonly Paint Red = 0xF4436C;
    private static readonly Paint Orange = 0xFF8C2E;

    public void Draw(Canvas c)
    {
        c.Background(0x17808C);
        c.Rings((520, 400), 580, 330, 0x2FB0B4, 0x8ADBCB, 0xE6F7D9);
        // Tips lean towards the centre and hang lower near the edges, leaving an arch above the
        // bird. For x 20 the tip is at about (78, 256), for x 420 at about (430, 168).
        foreach (var (i, x) in new[] { 20, 200, 420, 640, 820, 990 }.Index())
            c.VeinedLeaf((x, -60), (x + (500 - x) * 0.12, 150 + Math.Abs(x - 500) * 0.22), 120, i % 2 == 0 ? Green : Lime);
        c.Monstera((30, 620), 270, 15, Green);
        c.Monstera((940, 800), 310, -18, Green);
        foreach (var (i, x) in new[] { 60, 560, 720, 900 }.Index())
            c.VeinedLeaf((x + 40, 1060), (x - 30, 770), 140, i % 2 == 0 ? Lime : Green);
        // The third tail feather is the middle one, lighter and painted last so that it lies over
        // the other two.
        foreach (var (i, tip) in new Pt[] { (230, 930), (375, 950), (295, 975) }.Index())
            c.Nested(Petal((370, 620), tip, 85), (350, 760), Black, i == 2 ? 0x4B6FC4 : 0x4A4E8A);
        var bough = Curve.Path("M-30 790C250 720 600 760 1030 650");
        c.Shaded(bough.Ribbon(76, 62, 48), 0xA8683F, (0, -22));
        c.Fill(Ellipse((370, 705), 55, 60), Red);
        c.Fill(Figure("M440 205C340 205 305 290 305 380C240 500 260 650 340 705C480 730 570 610 560 470"
            + "C555 400 530 370 530 260C515 225 485 205 440 205Z"),
            Black, () =>
        {
            var bib = Figure("M520 235C400 215 365 300 385 390C400 480 480 520 590 490V235Z");
            // The same bib is painted first in red, 34 lower, so a red edge remains below the
            // yellow one.
            c.Fill(bib.Moved(-4, 34), Red);
            c.Fill(bib, 0xFFD23F, () => c.Fill(Ellipse((480, 310), 120, 115), 0xFFF8DF));
        });
        // Rows run from the bottom up so that the upper feathers overlap the lower. Within a row
        // the outer two, 0 and 3, come before the inner two.
        for (var row = 2; row >= 0; row--)
        {
            foreach (var i in new[] { 0, 3, 1, 2 })
                c.Fill(Petal((315 + i * 24, 410 + row * 55), (258 + i * 48 - row * 14, 545 + row * 75), 56),
                    row == 1 ? 0x4B6FC4 : 0x4A4E8A);
        }

        c.Fill(Figure("M505 315H835C770 385 620 395 515 370Z"), Orange, () => c.Fill(Ellipse((650, 400), 200, 45), Red));
        c.Fill(Figure("M490 222C640 170 850 215 880 375C820 320 650 315 508 325Z"), Black, () =>
        {
            // Circles around (400, 300) shrink from 425 to 140, so each leaves a band of the one
            // before. The bill's tip lies about 486 away, beyond the largest, and stays black.
            foreach (var (i, paint) in new Paint[] { Red, Orange, 0xFFB238, 0xFFD23F, Lime, 0x22B8CF }.Index())
                c.Fill(Circle((400, 300), 425 - i * 57), paint);
        });
        c.Rings((445, 288), 40, 26, 0x22B8CF, 0xFFF8DF);
        c.Eye((447, 288), 16);
        // Two pairs of toes: each is 23 wide and set 22 from its partner, so they touch.
        foreach (var x in new[] { 405, 427, 470, 492 })
            c.Fill(Rect(x, 690, 23, 62, 12), 0x22B8CF);
        c.Flower(Bloom.Anemone, (730, 690), 100, Red);
        c.Flower(Bloom.Lily, (110, 770), 95, Orange);
        c.Flower(Bloom.Anemone, (870, 900), 80, Orange);
        c.Flower(Bloom.Lily, (560, 900), 80, Red);
    }
}
