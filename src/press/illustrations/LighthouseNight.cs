/*
 * Prepares a night scene in stages: sky and light beams in layer 1, sea in layer 2, then the
 * island with its buildings, and moving parts last so that they lie on top. The dice and the night
 * palette are shared throughout, and the dice pass from sky to clouds to the island's stones in
 * that order.
 */
namespace Tintora.Press;

/// <summary>The lines of the sky and of the sea fade as each is finished, and the finished picture comes alive.</summary>
internal sealed class LighthouseNight : IIllustration
{
    private static readonly Paint Red = 0xE8505B;
    private static readonly Paint Stone = 0x77709F;

    public void Draw(Canvas c)
    {
        var (dice, light) = (new Dice(4), Daylight.Night);
        // The beams and the spinning star both take their place from this point. It shares x 400
        // with the lighthouse, so move them together.
        Pt lamp = (400, 205);
        c.Layer(1, () =>
        {
            c.Sky(light, 0, (800, 400), 680, dice, 62);
            // The inner wedge of 8 degrees and the outer of 20 are both centred on 86, which gives
            // the beam a bright core.
            c.Mirror(lamp.X, () => c.Fill(Wedge(lamp, 900, 76, 96), 0xFFD98A, () => c.Fill(Wedge(lamp, 900, 82, 90), light.Sun)));
        });
        c.Clouds(new(60, 430, 1000, 560), 190, light.Cloud, dice, (800, 430));
        c.Layer(2, () => c.Swell(640, 110, light.Water.Light(0.45), light.Water.Light(0.2), light.Water, light.Water.Dark()));
        c.Sailboat((835, 745), 170, Red, flip: true);

        var island = Blob((-60, 700), (120, 672), (380, 690), (560, 735), (640, 850), (690, 1040), (-60, 1040));
        // Stones are laid first and the scalloped land over them, hiding their upper edge.
        c.Fill(island, Stone, () =>
        {
            c.Cells(new(0, 760, 700, 1000), 72, dice, _ => dice.Pick(Stone, Stone.Dark(), Stone.Light(0.25)));
            c.Fill(Scalloped(0.25, (-60, 600), (660, 600), (630, 790), (530, 810), (420, 825), (300, 820), (190, 830), (80, 815),
                (-60, 820)), light.Land[0]);
        });
        c.Pine((50, 730), 230, light.Land[1]);
        c.Cottage((200, 760), 230, Buildings.Plaster, Red, Scheme.Gold);
        c.Lighthouse((400, 775), 720, Red);
        c.Bush((535, 785), 110, light.Land[1]);
        c.Bush((80, 795), 120, light.Land[1]);
        c.Rock((690, 985), 170, Stone);
        c.Rock((830, 1005), 120, Stone);

        // Animated shapes are drawn around their own origin. The star's radius of 60 stays within
        // the 64 given here, as the rosettes' 28 does within 30.
        c.Animate(lamp, 64, Motion.Spin, 9, a => a.Nested(Star(default, 8, 60, 22), default, Scheme.Gold, light.Sun));
        foreach (var star in new Pt[] { (110, 390), (250, 70), (590, 60), (620, 380), (930, 300) })
            c.Animate(star, 30, Motion.Flicker, 1, a => a.Fill(Rosette(default, 4, 28, -0.2, 45), Paint.White));
        c.Animate((640, 560), 60, Motion.Drift, 7, a => a.Fill(Cloud((0, 25), 110), light.Cloud), travel: (260, -20));
    }
}
