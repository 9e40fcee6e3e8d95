/*
 * Paints a sky, a ground and a flight of balloons over them. Draw takes these from the seed by
 * different remainders: four grounds, three flights, and a mirror image for odd seeds. Each
 * balloon gets the pattern number seed + i, and Balloon draws it in a frame where the envelope
 * reaches 100 to each side, which Draw scales to the radius. Inside Balloon, local functions cut
 * the envelope into gores and rows, and Tone colours them.
 */
namespace Tintora.Press;

/// <summary>Hot-air balloons, each sewn to its own pattern, over fields, mountains, the sea or the clouds.</summary>
internal sealed class Balloons : IFamily
{
    /// <summary>
    /// Balloons are painted in the order listed, so the largest of a flight stands last, in front
    /// of the others.
    /// </summary>
    private static readonly (Pt Centre, double Radius)[][] Flights =
    [
        [((130, 470), 80), ((860, 420), 95), ((500, 300), 255)],
        [((510, 130), 75), ((760, 330), 175), ((260, 290), 215)],
        [((120, 150), 90), ((880, 560), 75), ((170, 520), 105), ((800, 190), 140), ((470, 370), 185)],
    ];

    public void Draw(Canvas c, int seed, Dice dice)
    {
        var (light, scheme) = (Daylight.All.Cycle(seed + 4), Scheme.For(seed + 4));
        c.Sky(light, seed, (dice.Pick(330, 680), 690), 800, dice);
        c.Clouds(new(30, 100, 970, 640), 190, light.Cloud, dice);
        Ground(c, seed % 4, light, dice);
        // For odd seeds the origin moves to x 1000 and the x axis flips, so a centre at 130 lands
        // at 870.
        c.At((seed % 2 * 1000, 0), flip: seed % 2 == 1, draw: () =>
        {
            foreach (var (i, (centre, radius)) in Flights.Cycle(seed).Index())
                c.At(centre, () => Balloon(c, radius, seed + i, scheme, dice), dice.Spread(5), radius / 100);
        });
    }

    private static void Ground(Canvas c, int kind, Daylight light, Dice dice)
    {
        var land = Paint.Ramp(4, light.Land);
        switch (kind)
        {
            case 0:
                c.Swell(790, 100, light.Water.Light(0.5), light.Water.Light(0.25), light.Water);
                c.Sailboat((200, 900), 150, 0xE8505B);
                c.Fill(Blob((640, 1040), (720, 900), (900, 860), (1060, 900), (1060, 1040)), land[1]);
                c.Lighthouse((890, 920), 230, 0xE8505B);
                break;
            case 1:
                for (var hill = 0; hill < 3; hill++)
                {
                    var crest = Wave(780 + hill * 75, 26, 800, hill * 150);
                    c.Fill(crest.Below(), land[hill], () =>
                        c.Rays((300 + hill * 200, 560), 44, land[hill], hill == 1 ? Scheme.Gold : land[hill].Light()));
                    // The frame's up points along the crest, so the turn of -90 stands the trees
                    // up on it.
                    c.Along(crest, 5, _ =>
                        c.At(default, () => c.Tree((dice.Spread(60), 18), 85, land[3]), -90), 0.12 + hill * 0.03, 0.85);
                }

                c.Cottage((dice.Between(300, 700), 975), 130, Buildings.Plaster, 0xE0524D, Scheme.Gold);
                break;
            case 2:
                foreach (var (x, y) in new[] { (500, 760), (130, 690), (860, 710) })
                    c.Mountain((x, y), 210, light.Far, dice);
                c.Fill(Scenery.Billows(945, 90, dice), land[1]);
                // The step of 73 is odd, so x changes parity each time and the pines alternate:
                // land[3] at x 25, land[2] at x 98.
                for (var x = 25; x < 1000; x += 73)
                    c.Pine((x, 1005), dice.Between(105, 150), land[2 + x % 2]);
                break;
            default:
                for (var bank = 0; bank < 4; bank++)
                    c.Fill(Scenery.Billows(790 + bank * 60, 130, dice), light.Cloud.Mix(light.Far, 0.6 - bank * 0.2));
                break;
        }
    }

    private static void Balloon(Canvas c, double radius, int pattern, Scheme scheme, Dice dice)
    {
        // The gore count is odd, so one gore sits in the middle.
        var (gores, hue) = (radius > 170 ? 9 : radius > 100 ? 7 : 5, dice.Roll(0, 4));
        var profile = Curve.Path("M0-100C60-100 100-58 100-6C100 50 44 84 24 122");
        foreach (var x in new[] { -1, -0.35, 0.35, 1 })
            c.Line((x * 22, 125), (x * 17, 156));
        c.Fill(Flame((0, 152), (0, 126), 13), Scheme.Gold);
        c.Fill(Figure("M-20 156H20L16 184H-16Z"), 0xB57A4A, () =>
            c.Checks(new(-20, 160, 20, 186), radius > 130 ? 8 : 50, 0xB57A4A, 0xDDA15E));
        c.Fill(Rect(-23, 152, 46, 8, 4), Scenery.Bark);
        c.Fill(profile.Symmetric(), scheme[hue], () =>
        {
            var rows = pattern % 4 == 0 ? 1 : gores;
            for (var gore = 0; gore < gores; gore++)
            {
                var panel = Seam(gore).Then(Seam(gore + 1).Reversed()).Closed();
                c.Fill(panel, Tone(gore, 0), () =>
                {
                    // Rows are painted from the top down and each fill runs to the bottom, past
                    // both seams, so a row shows only where the next does not cover it. Row 0 is
                    // the panel's own fill, hence the start at 1.
                    for (var row = 1; row < rows; row++)
                    {
                        var share = 0.12 + 0.88 * row / rows;
                        Pt from = Across(gore, share), to = Across(gore + 1, share);
                        var hem = (pattern % 4) switch
                        {
                            1 => Curve.Straight(from, from.Toward(to, 0.5) + (0, 13), to),
                            2 => Curve.Bow(from, to, -0.3),
                            _ => Curve.Straight(from, to),
                        };
                        c.Fill(Curve.Straight(from - (150, 0), from).Then(hem).Then(to + (150, 0)).Below(), Tone(gore, row));
                    }
                });
            }

            if (rows == 1)
            {
                c.Fill(Curve.Bow((-110, -22), (110, -22), -0.07).Ribbon(36).Moved(0, 10), scheme.Deep);
                c.Along(Curve.Bow((-86, -6), (86, -6), -0.055), 6, _ => c.Fill(Star(default, 5, 13, 7, -90), Scheme.Gold));
            }
        });
        c.Fill(Rect(-27, 116, 54, 12, 4), scheme[hue].Dark());

        // Spaces the seams as on a round body seen from the side: with 5 gores they fall at -1,
        // -0.70, -0.25, 0.25, 0.70 and 1, so outer gores look narrower.
        double Squeeze(int seam) => Trig.Sin((seam * 2.0 / gores - 1) * 68) / Trig.Sin(68);

        Curve Seam(int seam) => profile.Placed(Placement.Stretch(Squeeze(seam), 1));

        // Neighbouring gores ask for the same seam and share, so their rows meet. The added 9
        // lowers the middle and fades to 0 at the edges, which makes the rows sag round the
        // envelope.
        Pt Across(int seam, double share) =>
            (profile.At(share).X * Squeeze(seam), profile.At(share).Y + 9 * (1 - Squeeze(seam) * Squeeze(seam)));

        // Pattern 0 counts from the middle gore so that both halves match: with 5 gores, 0 and 4
        // take hue + 1, 2 takes hue, and 1 and 3 are pale.
        Paint Tone(int gore, int row) => (pattern % 4) switch
        {
            0 => gore % 2 == 0 ? scheme[hue + Math.Abs(gore - gores / 2) / 2] : scheme.Pale,
            1 => scheme[hue + row],
            2 => gore % 2 == 0 ? scheme[hue + row / 2] : scheme[hue + row / 2].Light(0.5),
            _ => scheme[hue + gore + row],
        };
    }
}
