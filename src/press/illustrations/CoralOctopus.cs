/*
 * Paints the sea and bed, then the octopus from its arms inward to its face, with starfish and a
 * flower in front. The left half of the paired parts is written once and mirrored about x 500, so
 * the four Arm calls yield eight arms. The arms must come before the body, which covers their
 * roots, and the eyes and mouth must follow it. Shades of the body come from Skin, so changing
 * that field recolours the whole animal.
 */
namespace Tintora.Press;

/// <summary>An octopus shows off its curls over the sea bed.</summary>
internal sealed class CoralOctopus : IIllustration
{
    private static readonly Paint Skin = 0xF2708A;
    private static readonly Paint Sucker = 0xFFE3CF;
    private static readonly Paint Kelp = 0x35B58B;
    private static readonly Paint Sand = 0xF3D08A;

    public void Draw(Canvas c)
    {
        var dice = new Dice(9);
        c.Background(0x6AD0E0);
        c.Bands(Wave(110, 24, 420), 150, 5, 0x45B5D9, 0x2F96CC, 0x2777B8, 0x245A9E, 0x234480);
        c.Bands(Wave(885, 14, 480), 65, 2, Sand, Sand.Dark(0.15));
        c.Mirror(500, () =>
        {
            c.Sprig(Curve.Path("M50 940C10 800 70 700 35 580"), 62, Kelp);
            foreach (var (x, y, radius) in new[] { (285, 150, 24), (250, 85, 16), (305, 45, 20), (60, 250, 18) })
                c.Rings((x, y), radius, radius, 0xD8F6F5);
            // The darker pair goes first so that the lighter arms cross in front of it.
            Arm("M420 490C300 540 270 440 265 370C255 270 130 270 130 350C132 400 195 400 195 360", Skin.Dark());
            Arm("M450 520C400 680 330 790 240 830C140 865 105 760 170 735C205 725 225 755 210 775", Skin.Dark());
            Arm("M430 510C340 640 220 680 140 620C70 560 120 470 180 495C215 512 205 555 180 555", Skin);
            Arm("M465 520C480 660 470 800 420 880C375 945 295 905 325 850C340 828 368 835 370 850", Skin);
            c.At((130, 130), turn: 12, draw: () =>
            {
                c.Fill(Polygon((-35, 0), (-90, -36), (-78, 0), (-90, 36)), 0xFF9436);
                // The subtracted circle reaches x 114 and the other 112, so nothing remains on the
                // right and a crescent up to 22 thick is left on the left.
                c.Fill(Ellipse(default, 60, 40), Scheme.Gold, () => c.Fill(Circle((50, 0), 62) - Circle((62, 0), 52), 0xFF9436));
                c.Eye((34, -6), 6);
            });
            c.Tuft((230, 1010), 120, 5, 0x9662D0, 60);
        });
        // The half outline starts and ends on x 500, the mirror axis, so both halves join without
        // a gap.
        c.Shaded(Curve.Path("M500 105C370 105 315 210 325 310C332 390 385 430 378 490C375 560 440 585 500 585").Symmetric(500),
            Skin,
            (-18, -14), () =>
        {
            foreach (var spot in dice.Scatter(new(375, 150, 625, 310), 58))
                c.Fill(Circle(spot, dice.Between(12, 22)), Skin.Light(0.45));
        });
        c.Mirror(500, () =>
        {
            c.Fill(Ellipse((438, 410), 40, 46), Paint.White);
            // The pupil sits 6 nearer the centre line than the white, and mirroring makes both
            // eyes look inward.
            c.Eye((444, 414), 24);
            c.Fill(Ellipse((418, 485), 22, 15), Skin.Light(0.45));
        });
        c.Fill(Figure("M462 485Q500 498 538 485C532 545 468 545 462 485Z"), 0x7A2B55);
        c.Nested(Star((85, 940), 5, 62, 28, 15), (85, 940), 0xFF9436, Scheme.Gold);
        c.Nested(Star((900, 945), 5, 56, 26, -20), (900, 945), 0xFF9436, Scheme.Gold);
        foreach (var lean in new[] { -66, 66, -33, 33, 0 })
            c.Fill(Petal((500, 985), new Pt(500, 985) + Pt.Polar(90, lean), 42), lean is 33 or -33 ? Skin.Light(0.45) : Sucker);

        void Arm(string path, Paint paint)
        {
            var arm = Curve.Path(path);
            c.Fill(arm.Ribbon(92, 72, 56, 40, 16), paint);
            // Suckers shrink from radius 19 to 10 as the arm narrows. The range skips the root,
            // which lies under the body, and the tip, which at 16 wide is too thin for them.
            c.Along(arm, 11, i => c.Fill(Circle(default, 19 - i * 0.9), Sucker), from: 0.22, to: 0.82);
        }
    }
}
