/*
 * Covers the page with comb, sets a round medallion on it, and assembles the bee there from the
 * outside in. Legs, wings and feelers come first because the abdomen, thorax and head then cover
 * their roots. Paired parts are drawn on the left and mirrored about x 500, while parts on that
 * axis are drawn once, outside Mirror.
 */
namespace Tintora.Press;

/// <summary>A bee on its comb, in a wreath of clover and daisies.</summary>
internal sealed class HoneyBee : IIllustration
{
    private static readonly Paint Honey = 0xFFC445;
    private static readonly Paint Dark = 0x4A3548;
    private static readonly Paint Wing = 0xCDEEF7;
    private static readonly Paint Green = 0x4FA56B;
    private static readonly Paint Pink = 0xF0709B;

    public void Draw(Canvas c)
    {
        var dice = new Dice(7);
        c.Background(0xC9772E);
        // Index i gives nine columns and eleven rows, and odd rows shift by half a column. Cell 10
        // is column 1 of row 1, centred at (185, 64). The steps depend on the cell size 63: 126 is
        // twice that and 109 about 63 times the square root of three, so change them together.
        for (var i = 0; i < 99; i++)
            c.Fill(Regular((i % 9 * 126 + i / 9 % 2 * 63 - 4, i / 9 * 109 - 45), 6, 63), dice.Pick<Paint>(0xF5A533,
                Honey, 0xFFDE85));
        c.Rings((500, 490), 375, 352, 0xFFF6DF, 0x2C8C9E);
        c.Fill(Circle((500, 490), 352), 0x2C8C9E, () => c.Rays((500, 490), 20, 0x2C8C9E, 0x4CABB5));
        c.Mirror(500, () =>
        {
            c.Fill(Curve.Path("M450 520L365 620L375 720").Ribbon(22, 16), Dark);
            c.Fill(Curve.Path("M450 420L375 370L360 310").Ribbon(22, 16), Dark);
            Pane(Petal((450, 470), (205, 630), 135));
            Pane(Petal((455, 450), (95, 350), 185));
            c.Fill(Curve.Path("M475 280C470 220 445 190 415 190").Ribbon(14), Dark);
            c.Fill(Circle((410, 190), 20), Honey);
        });
        c.Fill(Flame((500, 490), (500, 830), 225), Honey, () =>
        {
            // Seven bands of 42 starting at y 530 come to about 824, just short of the abdomen's
            // tip at 830.
            c.Bands(Curve.Bow((370, 530), (630, 530), -0.14), 42, 7, Dark, Honey);
        });
        c.Fill(Rosette((500, 460), 14, 84), 0xF5A533);
        c.Fill(Rosette((500, 445), 10, 58), 0xFFDE85);
        c.Fill(Ellipse((500, 335), 92, 80), Honey, () => c.Fill(Curve.Path("M400 310Q470 305 500 275Q530 305 600 310").Above(),
            Dark));
        c.Mirror(500, () =>
        {
            c.Eye((465, 338), 16);
            c.Fill(Ellipse((445, 372), 16, 12), Pink);
            c.VeinedLeaf((200, 860), (30, 660), 90, Green);
            c.VeinedLeaf((200, 880), (440, 970), 85, Green);
            c.VeinedLeaf((110, 110), (310, 50), 70, Green);
            c.VeinedLeaf((110, 110), (35, 290), 70, Green);
            // Flowers follow the leaves because the leaf feet lie beneath them.
            c.Flower(Bloom.Daisy, (155, 855), 120, Pink);
            c.Flower(Bloom.Anemone, (115, 115), 85, 0xA884DB);
        });
        c.Line(Curve.Bow((474, 372), (526, 372), -0.3), 1.5);
        c.Flower(Bloom.Daisy, (500, 925), 66, 0xA884DB);

        // The rays fan out from the fixed point (470, 455), close to the root of both wings, so
        // moving a wing means moving this point too. The inner circle of 200 is shorter than
        // either wing and leaves the outer part paler.
        void Pane(Shape wing) => c.Fill(wing, Wing, () =>
        {
            c.Rays((470, 455), 26, Wing, 0xFFFFFF);
            c.Fill(Circle((470, 455), 200), Wing, () => c.Rays((470, 455), 17, 0xA5D5F0, Wing));
        });
    }
}
