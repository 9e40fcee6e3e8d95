/*
 * Holds the palettes for five times of day and draws the parts of a landscape, from sky and water
 * to trees, boats and birds. The sky fills the whole sheet, so it has to go first, with nearer
 * things laid over it. Several shapes are drawn in hundredths of their height or width, with the
 * origin at the foot or peak. Methods given dice roll them as they draw, so an extra or missing
 * roll changes what is drawn afterwards from the same dice.
 */
namespace Tintora.Press;

/// <summary>A time of day: the sky from its top down to the horizon, and how that light colours the land.</summary>
internal sealed record Daylight(Paint[] Sky, Paint Sun, Paint Cloud, Paint Far, Paint[] Land, Paint Water, bool IsNight = false)
{
    public static readonly Daylight Noon =
        new([0x4FAEE8, 0x9ADAF3, 0xE2F6F2], 0xFFD04A, 0xFFFFFF, 0x7C8FD0, [0xB5D95C, 0x5DB75F, 0x21866A], 0x2FA5C9);
    public static readonly Daylight Sunset =
        new([0xB8508F, 0xF7795F, 0xFFD27D], 0xFFF2BF, 0xFFD9CB, 0x8A5BAE, [0xA6B557, 0x3F9670, 0x1D5F62], 0x3A8FA8);
    public static readonly Daylight Night =
        new([0x1D2260, 0x41419B, 0x9A74C9], 0xFFEDB0, 0xB9AEE8, 0x5966B5, [0x55B0A0, 0x2A8088, 0x174F66], 0x2D62AE, true);
    public static readonly Daylight Dawn =
        new([0x8FA6E8, 0xF6B5CE, 0xFFEDC2], 0xFFB054, 0xFFF8F2, 0x9781CC, [0xBFDD8A, 0x63BB8E, 0x2B8583], 0x5BB8D4);
    public static readonly Daylight Autumn =
        new([0x3FA9B5, 0xA8DCC8, 0xFFF0C4], 0xFF9A47, 0xFFFBEE, 0x8B77A8, [0xF6C453, 0xE4813A, 0xA8432F], 0x2C8C9E);

    /// <summary>
    /// Static fields are set in the order they are written, so this has to come after the five it
    /// lists, or it would hold nulls.
    /// </summary>
    public static readonly Daylight[] All = [Noon, Sunset, Night, Dawn, Autumn];
}

/// <summary>Skies, mountains, water and trees.</summary>
internal static class Scenery
{
    public static readonly Paint Bark = 0x7A4B3A;

    extension(Canvas c)
    {
        /// <summary>
        /// Fills the sheet with sky in one of four manners, by <paramref name="style"/>, and puts the sun or moon in it.
        /// </summary>
        public void Sky(Daylight light, int style, Pt sun, double horizon, Dice dice, double sunRadius = 70)
        {
            var tones = Paint.Ramp(6, light.Sky);
            c.Background(tones[0]);
            switch (style % 4)
            {
                case 0:
                    // A band covers all below its wave, so the bands go from the top down. For a
                    // horizon of 640 they start at 100, 200 and so on to 500.
                    for (var band = 1; band < 6; band++)
                        c.Fill(Wave(horizon * band / 6.4, 17, 560, band * 70 + dice.Spread(30)).Below(), tones[band]);
                    break;
                case 1:
                    c.Rings(sun, 720, sunRadius + 90, tones[1..]);
                    break;
                case 2:
                    c.Rays(sun, 24, tones[1], tones[2]);
                    c.Fill(Circle(sun, 400), tones[3], () => c.Rays(sun, 24, tones[3], tones[4]));
                    break;
                default:
                    for (var band = 1; band < 6; band++)
                        c.Fill(Billows(horizon * band / 6 + 10, 150 - band * 8, dice), tones[band]);
                    break;
            }

            if (light.IsNight)
            {
                // Star centres keep more than 60 from the edge of the disc, which leaves room for
                // the halo, and stop at 0.8 of the way down to the horizon.
                foreach (var star in dice.Scatter(new(25, 25, 975, horizon * 0.8), 105, p => p.DistanceTo(sun) > sunRadius + 60))
                    c.Fill(Star(star, 5, 18, 9, dice.Spread(30)).Scaled(dice.Between(0.85, 1.2)), light.Sun);
            }

            // The halo's outline follows the parity of the style, a circle for even and a rosette
            // for odd. It goes in before the disc, which covers its middle.
            c.Fill(style % 2 == 0 ? Circle(sun, sunRadius + 30) : Rosette(sun, 16, sunRadius + 36, -0.22),
                light.Sun.Mix(tones[4], 0.55));
            c.Fill(Circle(sun, sunRadius), light.Sun, light.IsNight ? Craters : null);

            void Craters()
            {
                // Places and sizes are shares of the moon's radius: at 70 the first crater lies
                // 24.5 left and 21 up, with a radius of 15.4.
                foreach (var (x, y, size) in new[] { (-0.35, -0.3, 0.22), (0.4, 0.1, 0.16), (-0.1, 0.5, 0.17),
                    (0.3, -0.55, 0.11) })
                    c.Fill(Circle(sun + new Pt(x, y) * sunRadius, size * sunRadius), 0xE8C783);
            }
        }

        public void Clouds(Box box, double width, Paint paint, Dice dice, Pt? clearOf = null)
        {
            foreach (var foot in dice.Scatter(box, width * 1.55, p => clearOf is not { } sun || p.DistanceTo(sun) > width * 0.9))
            {
                var cloud = Cloud(foot, width * dice.Between(0.75, 1.2), dice.Chance());
                // The darker base shows along the bottom, where the two raised copies in the plain
                // paint leave it bare.
                c.Fill(cloud, paint.Mix(0x8FA0E0, 0.28), () =>
                    c.Fill(cloud.Moved(-width * 0.06, -width * 0.1) + cloud.Moved(0, -width * 0.2), paint));
            }
        }

        /// <summary>A peak with a lit and a shaded face, spurs and, if wanted, snow. Its flanks run on below the foot.</summary>
        public void Mountain(Pt peak, double height, Paint paint, Dice dice, bool snow = true) =>
            c.At(peak, scale: height / 100, draw: () =>
        {
            // Shifts a corner by a roll of the dice, so the order of the calls matters. Corners
            // that must stay put, such as the peak, are given plain.
            Pt Rough(double x, double y) => new Pt(x, y) + dice.Nudge(4);

            var body = Polygon((0, 0), Rough(22, 24), Rough(34, 30), Rough(62, 66), Rough(74, 70), (150, 150), (-150, 150),
                Rough(-80, 76), Rough(-52, 48), Rough(-40, 45), Rough(-18, 17));
            // Kept in a variable because the snow needs the same edge again; building it twice
            // would roll a different one.
            var shade =
                Polygon((0, 0), Rough(-5, 24), Rough(9, 42), Rough(-3, 62), Rough(18, 86), (6, 150), (200, 150), (200, -20));
            c.Fill(body, paint, () =>
            {
                c.Fill(Polygon((-46, 36), Rough(-34, 68), Rough(-48, 86), (-30, 150), (-200, 150)), paint.Light(0.22));
                c.Fill(shade, paint.Dark());
                c.Fill(Polygon((36, 22), Rough(33, 56), Rough(52, 80), (50, 150), (200, 150), (200, 20)), paint.Dark(0.45));
                // Leaving here skips the five nudges of the snow line, so the dice go on from
                // another place than they would with snow.
                if (!snow)
                    return;

                var cap = Polygon((-50, 22), Rough(-24, 39), Rough(-17, 30), Rough(-7, 47), Rough(8, 31), Rough(19, 42), (27, 22),
                    (60, -20), (-50, -20));
                c.Fill(cap, 0xFDFBFF);
                c.Fill(cap & shade, 0xC9CDF0);
            });
        });

        /// <summary>Water from a level line down, in ripples that widen towards the viewer.</summary>
        public void Water(double top, Paint paint, Dice dice, Action? on = null) =>
            c.Fill(Rect(-10, top, 1020, 1100), paint.Light(0.5), () =>
        {
            Paint[] tones = [paint.Light(0.25), paint, paint.Light(0.5), paint, paint.Dark()];
            var step = 24.0;
            // The step grows before y moves, so the gaps run 24, 26.4, 29 and so on. Ripples are
            // painted downwards, a new one covering the lower part of the last.
            for (var (y, row) = (top + step, 0); y < 1000; y += step *= 1.1, row++)
                c.Fill(Wave(y, step * 0.17, step * 7, dice.Spread(180)).Below(), tones.Cycle(row));
            on?.Invoke();
        });

        /// <summary>Rows of pointed waves from a height down.</summary>
        public void Swell(double top, double size, params Paint[] paints)
        {
            for (var row = 0; top + row * size * 0.5 < 1010; row++)
            {
                // Odd rows shift by half a wave. Starting one wave early and adding three to the
                // count covers both edges: size 200 gives eight crests, from -200 to 1200 in even
                // rows.
                var crests = Enumerable.Range(-1, (int)(1000 / size) + 3).Select(i =>
                    new Pt((i + row % 2 * 0.5) * size, top + row * size * 0.5));
                c.Fill(crests.Select(p => Curve.Bow(p, p + (size, 0), -0.24)).Aggregate((a, b) => a.Then(b)).Below(),
                    paints.Cycle(row));
            }
        }

        public void Pine(Pt foot, double height, Paint paint) => c.At(foot, scale: height / 100, draw: () =>
        {
            c.Fill(Rect(-5, -20, 10, 20), Bark);
            var tiers = height > 190 ? 5 : height > 110 ? 4 : 3;
            for (var tier = 0; tier < tiers; tier++)
            {
                // With three tiers the hems lie at -13, -39 and -65 and the half widths are 29, 23
                // and 17. Higher tiers come later and lap over the ones below.
                double hem = -13 - tier * 78.0 / tiers, half = 29 - tier * 18.0 / tiers;
                Pt top = (0, Math.Max(-104, hem - 150.0 / tiers));
                var side = Curve.Bow(top, (half, hem - 3), -0.08).Then(Curve.Bow((half, hem - 3), (0, hem), 0.1));
                c.Fill(side.Symmetric(), paint, () => c.Fill(Rect(0, -110, height > 80 ? 40 : 0, 110), paint.Dark()));
            }
        });

        /// <summary>A broadleaf tree with a billowing crown.</summary>
        public void Tree(Pt foot, double height, Paint paint) => c.At(foot, scale: height / 100, draw: () =>
        {
            c.Fill(Rosette((0, -64), 9, 33, 0.33), paint.Dark(), () =>
            {
                c.Fill(Rosette((-6, -72), 8, 28, 0.33), paint);
                c.Fill(Rosette((-13, -82), 6, height > 100 ? 16 : 0, 0.33), paint.Light());
            });
            c.Fill(Figure(height > 130
                ? "M-7 0Q-3-16-4-30L-17-48-13-51-1-39 8-58 13-55 4-32Q3-14 7 0Z"
                : "M-7 0L-4-40H4L7 0Z"), Bark);
        });

        public void Cypress(Pt foot, double height, Paint paint) =>
            c.Shaded(Flame(foot, foot - (0, height), height * 0.3), paint, (-height * 0.12, -height * 0.04));

        public void Palm(Pt foot, Pt crown, double frond, Paint paint)
        {
            var trunk = Curve.Bow(foot, crown, crown.X > foot.X ? 0.12 : -0.12);
            c.Fill(trunk.Ribbon(frond * 0.24, frond * 0.16, frond * 0.13), 0xB57A4A, () =>
                c.Along(trunk, (int)(trunk.Length / 34), i => c.Fill(Rect(-40, -60, 80, 60), i % 2 == 0 ? 0xB57A4A : Bark)));
            // Fronds go from the steepest pair down to the drooping one, left and right in turn,
            // with the last two at 0.8 of the length. The nuts come after them, to lie in front.
            foreach (var (i, heading) in new[] { -22, 24, -62, 64, -100, 102, -136, 138 }.Index())
                c.VeinedLeaf(crown, crown + Pt.Polar(frond * (i > 5 ? 0.8 : 1), heading), frond * 0.3, paint,
                    heading < 0 ? -0.16 : 0.16);
            foreach (var nut in Around(crown + (0, frond * 0.07), 3, frond * 0.08))
                c.Fill(Circle(nut, frond * 0.075), Bark);
        }

        public void Bush(Pt foot, double width, Paint paint) =>
            c.Shaded(Cloud(foot, width).Stretched(1, 1.25, foot), paint, (-width * 0.1, -width * 0.16));

        public void Rock(Pt foot, double width, Paint paint) => c.At(foot, scale: width / 100, draw: () =>
            c.Fill(Polygon((-50, 0), (-42, -34), (-14, -58), (24, -52), (46, -24), (50, 0), (4, 8)), paint, () =>
            {
                // The two facets overrun the outline, which trims them, and share the edge from
                // (10, -28) to (34, -70), so no gap opens between them.
                c.Fill(Polygon((-60, -40), (-10, -26), (10, -28), (34, -70), (-20, -80)), paint.Light());
                c.Fill(Polygon((10, -28), (34, -70), (70, 0), (16, 20)), paint.Dark());
            }));

        public void Sailboat(Pt keel, double height, Paint paint, bool flip = false) =>
            c.At(keel, scale: height / 100, flip: flip, draw: () =>
        {
            c.Line((0, -10), (0, -100));
            // 1900 / height undoes the scale, so stripes stay 19 or wider in the caller's units:
            // 38 units for a boat 50 high. Above about 119 the floor of 16 takes over.
            c.Striped(Figure("M0-98Q34-66 42-22H0Z"), Math.Max(16, 1900 / height), 0, 0xFFF8EA, paint);
            c.Fill(Figure("M0-88Q-28-58-38-22H0Z"), Scheme.Gold);
            c.Fill(Figure("M-46-15H48Q42 2 28 4H-28Q-40 2-46-15Z"), paint.Dark());
        });

        public void Gulls(Pt centre, double size = 20)
        {
            foreach (var at in new Pt[] { centre, centre + new Pt(2.8, -1.3) * size, centre + new Pt(1.9, 1.5) * size })
                c.Line(Curve.Bow(at + (-size, -size * 0.3), at, 0.25).Then(Curve.Bow(at, at + (size, -size * 0.3), 0.25)), 1.2);
        }
    }

    /// <summary>All that lies under a row of uneven bumps: a bank of cloud, a hedge, a far forest.</summary>
    public static Shape Billows(double y, double size, Dice dice)
    {
        // The line starts well left of the sheet, with a rolled first stretch that puts stacked
        // rows out of step. Bumps are then added until it passes the right edge. Their ends are
        // measured from y itself, so the height does not drift. The size must be above zero, or
        // the line would not advance.
        var line = Curve.Straight((-200, y), (-dice.Between(10, size), y));
        while (line.End.X < 1010)
            line = line.Then(
                Curve.Bow(line.End, (line.End.X + size * dice.Between(0.6, 1.3), y + dice.Spread(size * 0.12)), 0.27));
        return line.Below();
    }
}
