/*
 * Layers a sunset lagoon and then a wading bird, with water plants framing the front. The water
 * covers the lower part of the sun, so it has to follow it. On the bird, the legs precede the body
 * that hides their tops, and the wing, beak and eye are added over it.
 */
namespace Tintora.Press;

/// <summary>A flamingo stands on one leg in a lagoon at sundown.</summary>
internal sealed class FlamingoLagoon : IIllustration
{
    private static readonly Paint Pink = 0xFA7FA0;
    private static readonly Paint Deep = 0xDB4A7C;
    private static readonly Paint Green = 0x2F9A78;
    private static readonly Paint Sea = 0x3FB8C4;

    public void Draw(Canvas c)
    {
        // The hills and the water draw on the same dice, so adding or reordering calls that use it
        // may alter both.
        var dice = new Dice(5);
        c.Rays((500, 660), 32, 0xFFE2A8, 0xFFF3D6);
        c.Rings((500, 660), 330, 250, 0xFFD06A, 0xFFAE4F);
        c.Fill(Scenery.Billows(640, 130, dice), Green.Dark());
        c.Water(680, Sea, dice);
        c.Palm((60, 690), (130, 210), 190, Green);
        c.Palm((950, 690), (890, 350), 150, Green);
        c.Fill(Ellipse((500, 925), 130, 34), Sea.Light(0.5));
        c.Fill(Ellipse((500, 922), 70, 17), Sea.Light(0.8));
        // The folded leg is drawn first, joint by joint, so that the standing leg crosses in front
        // of it.
        c.Fill(Curve.Straight((480, 610), (350, 745)).Ribbon(26, 18), Deep);
        c.Fill(Curve.Straight((350, 745), (560, 790)).Ribbon(20, 16), Deep);
        c.Fill(Flame((550, 780), (585, 860), 34), Deep);
        c.Fill(Curve.Straight((505, 610), (500, 920)).Ribbon(26, 18, 18), Deep);
        c.Fill(Circle((503, 760), 18), Pink);
        var neck = Curve.Path("M610 530C760 480 660 370 605 290C540 190 570 105 660 118");
        // Neck, head and body are added into one shape so that the shading treats them as a whole,
        // with no seams where they overlap.
        c.Shaded(neck.Ribbon(110, 66, 52, 52, 66) + Ellipse((668, 132), 62, 52, 20)
            + Figure("M260 560C330 400 520 380 640 480C690 560 610 650 490 645C400 640 350 590 260 560Z"), Pink, (-14, -16));
        // The rear row goes first, so each row nearer the neck overlaps the one behind. The
        // squared term lowers the tips by 0, 5, 20 and 45 for rows 0 to 3, making the wing droop
        // more towards the back.
        for (var row = 3; row >= 0; row--)
        {
            foreach (var i in new[] { 0, 3, 1, 2 })
                c.Nested(Leaf((600 - row * 62, 480 + i * 20), (440 - row * 72, 420 + i * 52 + row * row * 5), 62, -0.1),
                    (500 - row * 66, 470 + i * 32), row % 2 == 1 ? [Deep, Pink] : [Pink.Light(0.6), Pink.Light(0.3)]);
        }

        c.Fill(Figure("M712 112C770 130 800 185 765 262C750 215 725 190 688 176Z"), 0xFFF3D6, () =>
            c.Fill(Circle((790, 245), 62), 0x453660));
        c.Eye((675, 122), 10, Paint.White);
        c.Mirror(500, () =>
        {
            c.Tuft((50, 940), 270, 7, Green, 35);
            // The subtracted wedge cuts a 15 degree notch in the lily pad.
            c.Fill(Ellipse((200, 945), 120, 36) - Wedge((200, 945), 140, 100, 115), 0x8CC45A);
            c.Lotus((195, 935), 100, Pink);
        });
    }
}
