/*
 * Paints a fixed beach scene with a crab facing the viewer. Draw lays down sun, clouds, sea, surf
 * and sand, then mirrors one side's legs, claw and eye about x 500. The shell follows those limbs
 * to cover their roots, and the face is painted over it. Shells, a starfish and pebbles finish the
 * sand, where the dice only tilt the pebbles.
 */
namespace Tintora.Press;

/// <summary>A crab waves from the tide line.</summary>
internal sealed class BeachCrab : IIllustration
{
    private static readonly Paint Shell = 0xF0603F;
    private static readonly Paint Sand = 0xF7DC9E;
    private static readonly Paint Sea = 0x2FAFC9;
    private static readonly Paint Foam = 0xFAFDFF;
    private static readonly Paint Violet = 0xA67FD6;

    public void Draw(Canvas c)
    {
        var dice = new Dice(17);
        c.Background(0xBFE9F2);
        c.Fill(Rosette((500, 150), 14, 125, -0.2), 0xFFA94F);
        c.Fill(Circle((500, 150), 82), Scheme.Gold);
        c.Mirror(500, () => c.Fill(Cloud((170, 120), 220), Foam));
        c.Swell(180, 100, Sea.Dark(), Sea, Sea.Light());
        c.Fill(Scenery.Billows(440, 100, dice), Foam);
        c.Bands(Wave(490, 16, 430), 135, 4, 0xE8C07E, Sand, Sand.Light(0.5), Sand);
        c.Mirror(500, () =>
        {
            foreach (var leg in new[] { "M330 620L190 600L110 680", "M340 660L215 680L165 780", "M370 700L285 745L270 830" })
            {
                var curve = Curve.Path(leg);
                // The leg tapers from 44 to 12, and the dark circle at its start shades the part
                // nearest the body.
                c.Fill(curve.Ribbon(44, 40, 12), Shell, () => c.Fill(Circle(curve.Start, 115), Shell.Dark()));
            }

            c.Fill(Curve.Path("M340 570Q220 540 205 440").Ribbon(52, 44), Shell.Dark());
            c.Fill(Circle((245, 520), 33), Shell);
            // The smaller pincer comes first, so the larger one overlaps it where they join.
            c.Fill(Figure("M225 430C310 400 325 320 290 255C275 310 250 335 205 350Z"), Shell.Light());
            c.Shaded(Figure("M215 465C90 450 70 280 210 205C190 280 200 340 255 385C270 425 250 462 215 465Z"), Shell, (16, -10));
            c.Fill(Circle((160, 350), 14), Shell.Light(0.6));
            c.Fill(Circle((185, 400), 18), Shell.Light(0.6));
            // The stalk's lower end at y 520 is later covered by the shell.
            c.Fill(Bar((445, 520), (430, 420), 28), Shell);
            c.Fill(Circle((428, 410), 46), Foam);
            c.Eye((435, 414), 25);
        });
        c.Fill(Ellipse((500, 620), 215, 140), Shell, () =>
        {
            c.Scales(new(280, 470, 720, 510), 54, Shell.Dark(), Shell.Light());
            // This ellipse is centred low on the body, at y 790, and relies on the shell's fill to
            // trim it to the belly.
            c.Striped(Ellipse((500, 790), 230, 95), 46, 90, Shell.Light(0.6), Shell.Light());
        });
        c.Fill(Figure("M445 615Q500 632 555 615C545 690 455 690 445 615Z"), 0x7A2B45, () => c.Fill(Circle((500, 685), 34),
            0xF59DB5));
        c.Mirror(500, () => c.Fill(Ellipse((390, 625), 28, 19), 0xF59DB5));
        Scallop((120, 950), -18, Violet);
        Scallop((680, 965), 14, 0xF0809B);
        c.Whorl((880, 880), 88, Sea, Foam, Violet);
        c.Fill(Star((420, 890), 5, 105, 44, 12), Scheme.Gold, () => c.Rays((420, 890), 10, Scheme.Gold, 0xFFA94F));
        foreach (var at in new Pt[] { (60, 560), (935, 560), (50, 780), (945, 745), (265, 930), (560, 830), (545, 965) })
            c.Shaded(Ellipse(at, 32, 23, dice.Spread(30)), Violet.Light(), (-6, -12));

        void Scallop(Pt hinge, double turn, Paint paint) => c.At(hinge, turn: turn, draw: () =>
        {
            c.Fill(Rect(-36, -22, 72, 36, 10), paint);
            // Ribs fan from -51 to 51 degrees in steps of 17, outer pairs first and the middle one
            // on top. The parity test also works for negative ribs, since -3 % 2 is -1, not 0.
            foreach (var rib in new[] { -3, 3, -2, 2, -1, 1, 0 })
                c.Fill(Petal(default, Pt.Polar(130, rib * 17), 42), rib % 2 == 0 ? paint : paint.Light());
        });
    }
}
