/*
 * Draws a frog on a pond pad, with rain, water and leaf stem behind it and flowers in front. The
 * frog is built around x 490, so its paired parts use Mirror(490), while the pond plants use 500.
 * Its two arms differ and are drawn singly. The local function Foot supplies hands and feet alike,
 * placed by ankle point and turn.
 */
namespace Tintora.Press;

/// <summary>A frog waits out the rain under a leaf.</summary>
internal sealed class RainyFrog : IIllustration
{
    private static readonly Paint Skin = 0x86CC4F;
    private static readonly Paint Belly = 0xF3F3B8;
    private static readonly Paint Green = 0x25937A;
    private static readonly Paint Pond = 0x3F8FC9;
    private static readonly Paint Pink = 0xF0809B;

    public void Draw(Canvas c)
    {
        // Scatter uses this Dice before Water receives it, so swapping those steps can alter both
        // results.
        var dice = new Dice(14);
        c.Striped(Rect(-10, -10, 1020, 1020), 125, 102, 0x8FA6E8, 0xB0C4F2);
        // The filter keeps drops more than 270 from x 500, which leaves the strip from 230 to 770
        // free for leaf and frog.
        foreach (var at in dice.Scatter(new(30, 30, 970, 640), 72, p => Math.Abs(p.X - 500) > 270))
            c.Fill(Flame(at + (-5, 24), at + (5, -28), 30), 0xE2F6FA);
        c.Water(680, Pond, dice);
        c.Mirror(500, () => c.Tuft((50, 800), 300, 5, Green, 26));
        c.Fill(Ellipse((500, 830), 350, 100), Green, () => c.Rays((500, 800), 18, Green, Green.Light(0.2)));
        c.Fill(Curve.Path("M690 700C740 520 720 330 560 150").Ribbon(20), Green.Light(0.2));
        // The bow runs left to right along the top and the scalloped path returns to (-300, 170),
        // so Closed has matching ends. The stem is already down, and the leaf covers its upper
        // end.
        c.At((520, 95), turn: -6, draw: () => c.Fill(
            Curve.Bow((-300, 170), (300, 170), 0.29).Then(Curve.Path(
                "M300 170Q230 120 150 165Q75 120 0 165Q-75 120-150 165Q-230 120-300 170"))
                .Closed(), Green, () => c.Rays((0, -10), 20, Green, Green.Light(0.4))));
        c.Mirror(490, () =>
        {
            c.Shaded(Ellipse((335, 735), 68, 110, -32), Skin, (10, -20));
            c.Fill(Circle((315, 705), 18), Green);
            c.Fill(Circle((345, 755), 13), Green);
            Foot((350, 825), -110);
        });
        c.Fill(Ellipse((490, 690), 140, 150), Skin, () => c.Striped(Ellipse((490, 715), 92, 125), 38, 0, Belly, 0xE3DD85));
        c.Fill(Curve.Path("M390 630Q385 740 435 825").Ribbon(48, 34), Skin);
        Foot((435, 825), 180);
        // This arm rises to (705, 620), where the stem passes at about x 708, so the hand at its
        // end appears to grip it.
        c.Fill(Curve.Path("M600 630Q650 700 705 620").Ribbon(48, 34), Skin);
        Foot((695, 625), 60);
        c.Fill(Ellipse((490, 510), 180, 115) + Circle((395, 405), 66) + Circle((585, 405), 66), Skin, () =>
            c.Fill(Curve.Path("M290 520L370 525Q490 600 610 525L690 520").Below(), Belly));
        c.Mirror(490, () =>
        {
            c.Fill(Circle((395, 405), 46), Paint.White);
            c.Eye((401, 408), 27);
            c.Fill(Ellipse((360, 515), 28, 20), Pink);
            c.Ink(Circle((472, 485), 5));
        });
        foreach (var at in new Pt[] { (130, 945), (870, 950) })
        {
            c.Fill(Ellipse(at, 135, 38), Skin);
            c.Lotus(at, 125, Pink);
        }

        // Three toes, 42 degrees apart, and a round heel are united before filling, which gives
        // one outline. Toes are built around the ankle at the origin, and At then turns the whole
        // foot.
        void Foot(Pt ankle, double turn) => c.At(ankle, turn: turn,
            draw: () => c.Fill(Shape.Union(new[] { -42, 0, 42 }.Select(toe =>
            Bar(default, Pt.Polar(52, toe), 20) + Circle(Pt.Polar(52, toe), 15))) + Circle(default, 21), 0xFFAE4F));
    }
}
