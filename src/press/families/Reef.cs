/*
 * Paints an underwater scene in layers: water, then bubbles, kelp and distant billows, then one of
 * five subjects, then a coral garden across the foot. Draw picks water and subject from the seed
 * and hands the canvas, scheme and dice to a Diver, whose methods share them. Backdrop, subject
 * and Garden must run in that order, since each paints over the last. Fish is the common helper
 * for the subjects, and Coral, with the recursive Branches, serves the garden.
 */
namespace Tintora.Press;

/// <summary>Coral gardens, visited by a pair of large fish, a turtle, jellyfish, a shoal or a whale.</summary>
internal sealed class Reef : IFamily
{
    public void Draw(Canvas c, int seed, Dice dice)
    {
        var diver = new Diver(c, Scheme.For(seed + 4), dice);
        var water =
            Paint.Ramp(6, new Paint[][] { [0xB4F0E8, 0x35B5D0, 0x1F5FA8], [0x7FD0F0, 0x3A7BD0, 0x33307F],
            [0xC6F2D0, 0x35B8A8, 0x17607A] }.Cycle(seed));
        c.Background(water[0]);
        // Even seeds get rings of light from above the sheet, odd seeds wavy bands. The reversed
        // copy puts the deepest colour first. The bands skip water[0], which the background
        // already shows, and so use the remaining five colours for five bands.
        if (seed % 2 == 0)
            c.Rings((dice.Between(300, 700), -120), 1400, 300, [.. Enumerable.Reverse(water)]);
        else
            c.Bands(Wave(110, 24, 420, dice.Spread(180)), 140, 5, water[1..]);

        // Subjects repeat every five seeds and the flip changes every five, so seed 2 and seed 7
        // show the same subject facing opposite ways. A flipped scene starts at x = 1000 so that
        // it lands back on the sheet. The water is painted outside this call and is not mirrored.
        c.At((seed / 5 % 2 * 1000, 0), flip: seed / 5 % 2 == 1, draw: () =>
        {
            diver.Backdrop();
            new Action[] { diver.Pair, diver.Turtle, diver.Jellyfish, diver.Shoal, diver.Whale }.Cycle(seed)();
            diver.Garden();
        });
    }

    private sealed class Diver(Canvas c, Scheme s, Dice dice)
    {
        private static readonly Paint Foam = 0xF2FCFF;

        public void Backdrop()
        {
            foreach (var bubble in dice.Scatter(new(30, 30, 970, 700), 140))
                c.Fill(Circle(bubble, dice.Between(9, 20)), Foam);
            // The fixed positions keep the kelp near the two sides and leave the middle free for
            // the subject.
            foreach (var x in new[] { 30, 95, 900, 965 })
            {
                var (height, phase) = (dice.Between(480, 720), dice.Spread(180));
                // The stem starts at y = 950, which the sand later hides, and ends between 470 and
                // 230. The random phase keeps neighbouring stems from swaying alike.
                var kelp = Curve.Plot(12, t => (x + 22 * Trig.Sin(phase + t * 620), 950 - height * t));
                var green = dice.Pick(s.Greens);
                // The midline is closed through points 200 to its right, so the dark fill shades
                // only the right half of the blade.
                c.Fill(kelp.Ribbon(30, 56, 50, 0), green, () =>
                    c.Fill(kelp.Then((x + 200, 0), (x + 200, 1000)).Closed(), green.Dark()));
            }

            c.Fill(Scenery.Billows(830, 150, dice), 0x5B5A9E);
        }

        public void Pair()
        {
            // These two sizes exceed 150, so they are the fish that can carry scales, which Fish
            // draws for build 1.
            Fish((400, 250), 250, dice.Roll(0, 2), 1, -8);
            Fish((620, 560), 200, dice.Roll(0, 2), 3, 6, flip: true);
            Fish((800, 130), 85, 0, 0, 0);
            Fish((230, 580), 95, 1, 2, -10);
        }

        public void Shoal()
        {
            foreach (var (i, spot) in dice.Scatter(new(130, 80, 870, 690), 185).Index())
                Fish(spot, dice.Between(92, 112), i % 3, i, (500 - spot.X) / 30);
        }

        public void Turtle()
        {
            // The small fish come first so that the turtle passes in front of them.
            Fish((760, 90), 75, 0, 1, 0);
            Fish((790, 640), 90, 2, 2, -10);
            c.At((490, 400), turn: dice.Between(45, 70), scale: 3.1, draw: () =>
            {
                Paint skin = 0x8FCB7A, shell = 0xC9803F;
                c.Mirror(0, () =>
                {
                    foreach (var flipper in new[] { Figure("M30-46C70-74 112-40 116 14C96-14 66-24 40-16Z"),
                        Leaf((22, 44), (58, 98), 32, 0.1) })
                        c.Fill(flipper, skin, () =>
                            c.Cells(flipper.Bounds, 15, new Dice(3), p => p.X % 2 < 1 ? skin : s.Greens[0]));
                });
                c.Fill(Leaf((0, 50), (0, 88), 14), skin);
                c.Fill(Petal((0, -30), (0, -104), 42), skin);
                c.Mirror(0, () => c.Eye((11, -88), 3.4));
                // The shell follows the limbs, tail and head so that it covers their roots.
                c.Fill(Ellipse(default, 56, 68), shell, () => c.Rays(default, 20, s[0], shell));
                c.Fill(Ellipse(default, 45, 57), shell.Dark(), () =>
                {
                    // Six plates surround one at the centre, which Append adds. Hexagons of radius
                    // 22.5 lie 22.5 × √3 = 38.97 apart when edge to edge, hence the ring radius of
                    // 39; change the two together.
                    foreach (var plate in Around(default, 6, 39).Append(default))
                        c.Nested(Regular(plate, 6, 22.5, 30), plate, shell.Dark(), shell, s[0]);
                });
            });
        }

        public void Jellyfish()
        {
            foreach (var (i, (top, size)) in new (Pt, double)[] { ((200, 290), 105), ((790, 200), 120),
                ((490, 230), 175) }.Index())
            {
                var paint = s[i + 1];
                c.At(top, turn: dice.Spread(14), scale: size / 100, draw: () =>
                {
                    for (var arm = -2; arm <= 2; arm++)
                    {
                        // Outer arms are shorter: the lengths are 190, 230, 270, 230 and 190.
                        var (x, length) = (arm * 30, 270 - Math.Abs(arm) * 40);
                        // Using x as the phase makes each arm wave differently, and the factor 1 +
                        // t * 0.35 spreads the arms as they hang.
                        c.Fill(Curve.Plot(10, t => (x * (1 + t * 0.35) + 11 * Trig.Sin(t * 600 + x), t * length))
                            .Ribbon(18, 22, 14, 0), arm % 2 == 0 ? paint.Light() : s[i + 2]);
                    }

                    // Seven beads form the frill. The bell painted next hides their upper halves.
                    for (var x = -84; x <= 84; x += 28)
                        c.Fill(Circle((x, 6), 17), paint.Dark());
                    var bell = Figure("M-100 0C-104-128 104-128 100 0Q0 16-100 0Z");
                    c.Fill(bell, paint, () =>
                    {
                        // The stretch is anchored at (0, -96), the crown of the bell, so both
                        // highlights narrow towards the top like panels.
                        c.Fill(bell.Stretched(0.68, 1.1, (0, -96)), paint.Light());
                        c.Fill(bell.Stretched(0.26, 1.1, (0, -96)), paint);
                        c.Fill(Curve.Bow((-110, -26), (110, -26), -0.04).Below(), s[0]);
                        for (var x = -72; x <= 72; x += 36)
                            c.Fill(Circle((x, -8 - Math.Abs(x) / 18.0), 7), Foam);
                    });
                });
            }
        }

        public void Whale()
        {
            c.At((490, 370), turn: dice.Spread(8), scale: 4, draw: () =>
            {
                Paint blue = s[3].Dark(0.15);
                // The flukes are one union and lie beneath the body, which covers the join.
                c.Fill(Leaf((-76, -30), (-112, -52), 22, 0.1) + Leaf((-78, -30), (-58, -68), 22, -0.1), blue.Dark());
                c.Fill(Figure("M96 0C96-52 20-56-20-26C-46-6-66-6-72-36H-82C-90 20-40 52 24 52C70 52 96 34 96 0Z"), blue, () =>
                {
                    c.Fill(Figure("M100-22C70-44 20-42-18-16L-30-60H100Z"), blue.Light(0.25));
                    foreach (var spot in dice.Scatter(new(-50, -22, 36, 8), 13))
                        c.Fill(Circle(spot, dice.Between(2.2, 4)), blue.Light(0.6));
                    c.Bands(Curve.Path("M-90 10C-40 44 40 28 100 6"), 7, 6, Foam, blue.Light(0.6));
                });
                c.VeinedLeaf((30, 18), (-8, 66), 24, blue, -0.1);
                c.Eye((58, 4), 3.4);
            });
            foreach (var spot in new Pt[] { (470, 80), (700, 90), (720, 660), (250, 640) })
                Fish(spot, 72, (int)spot.X % 3, (int)spot.Y / 10, 0);
        }

        public void Garden()
        {
            // Kinds 0 to 2 appear twice and kind 3 once, in shuffled order.
            var kinds = dice.Shuffled([0, 1, 2, 3, 0, 1, 2]);
            for (var i = 0; i < 7; i++)
                Coral(kinds[i], (50 + i * 150 + dice.Spread(20), 925), 170 + Math.Abs(i - 3) * 30, s[i * 2]);
            // The sand starts near y = 905 and is painted after the coral, burying the feet at y =
            // 925.
            c.Bands(Wave(905, 12, 380, dice.Spread(180)), 48, 2, 0xF7DCA0, 0xE8BC78);
            for (var i = 0; i < 6; i++)
            {
                Pt spot = (85 + i * 166 + dice.Spread(25), 950 + dice.Spread(12));
                // The six places repeat star, shell and weed, giving two of each.
                if (i % 3 == 0)
                    c.Nested(Star(spot, 5, 50, 23, spot.X), spot, s[i + 1], s[i + 1].Light());
                else if (i % 3 == 1)
                    c.At(spot + (0, 36), () => c.Fill(Rosette((0, -42), 12, 44) & Wedge(default, 120, -55, 55), Foam, () =>
                        c.Rays(default, 18, s[2].Light(), Foam)), dice.Spread(25));
                else
                    c.Tuft(spot + (0, 45), 110, 5, s.Greens[0], 55);
            }
        }

        /// <summary>
        /// Every kind is drawn about 100 units tall, standing on the origin, and scaled to the
        /// height asked for.
        /// </summary>
        private void Coral(int kind, Pt foot, double height, Paint paint) => c.At(foot, scale: height / 100, draw: () =>
        {
            switch (kind)
            {
                case 0:
                    // The union turns seven overlapping limbs into one shape, so no outlines show
                    // at the forks.
                    c.Fill(Shape.Union(Branches(default, 0, 44, 3)), paint);
                    break;
                case 1:
                    // Tubes run from tallest to shortest, which leaves the short ones in front.
                    foreach (var (lean, length) in new[] { (-8, 92), (12, 78), (-26, 62), (30, 52), (0, 48) })
                    {
                        c.At(default, turn: lean, draw: () =>
                        {
                            c.Shaded(Polygon((-6, 10), (-13, -length), (13, -length), (6, 10)), paint, (-8, 0));
                            c.Fill(Ellipse((0, -length), 14, 7), paint.Light());
                        });
                    }

                    break;
                case 2:
                    foreach (var (reach, tone) in new[] { (92, paint), (66, paint.Dark()), (40, paint) })
                    {
                        // Five petals per tier: those at -36, 0 and 36 take the tier's tone, those
                        // at -18 and 18 the light one. Smaller tiers cover the bases of larger
                        // ones.
                        for (var heading = -36; heading <= 36; heading += 18)
                            c.Fill(Petal(default, Pt.Polar(reach, heading), reach * 0.3),
                                heading % 36 == 0 ? tone : paint.Light());
                    }

                    break;
                default:
                    c.Fill(Circle((0, -18), 44), paint, () =>
                        c.Cells(new(-44, -62, 44, 10), 17, dice, _ => dice.Pick(paint, paint.Light(), paint.Dark())));
                    break;
            }
        });

        private IEnumerable<Shape> Branches(Pt from, double heading, double length, int depth)
        {
            // Recursion ends only at depth 1, so a call must start at 1 or more. From depth 3 it
            // yields 1 + 2 + 4 limbs with lengths 44, 31.7 and 22.8, about 98 in all. Scaling the
            // heading by 0.7 pulls branches back towards upright before each side leans away.
            var to = from + Pt.Polar(length, heading);
            var limb = Curve.Bow(from, to, heading / 400).Ribbon(6 + depth * 2.2, 5 + depth * 2);
            return depth == 1 ? [limb] : [limb, .. new[] { -1, 1 }.SelectMany(side =>
                Branches(to, heading * 0.7 + side * dice.Between(24, 36), length * 0.72, depth - 1))];
        }

        private void Fish(Pt centre, double size, int build, int hue, double turn, bool flip = false) =>
            c.At(centre, turn: turn, scale: size / 100, flip: flip, draw: () =>
        {
            // The build must be 0, 1 or 2, as it indexes the body depths. The nose points right in
            // local coordinates.
            var (paint, fin, depth) = (s[hue], s[hue + 2], new[] { 44, 60, 36 }[build]);
            Fin(Figure("M-48 0Q-74-40-104-42Q-86 0-104 42Q-74 40-48 0Z"), (-40, 0));
            Fin(Blob((40, -depth * 0.7), (40, -depth * 0.7), (0, -depth - 22), (-52, -depth - 16), (-52, -depth - 16), (-38, -10),
                (-38, -10)), (20, 20));
            Fin(Blob((14, depth * 0.7), (14, depth * 0.7), (-14, depth + 14), (-44, depth + 12), (-44, depth + 12), (-34, 10),
                (-34, 10)), (10, -20));
            c.Fill(new Curve([(-62, 0), (-30, -depth * 1.3), (56, -depth * 1.4), (88, 0), (56, depth * 1.4), (-30, depth * 1.3),
                (-62, 0)]).Closed(), paint, () =>
            {
                if (build == 1 && size > 150)
                    c.At(default, () => c.Scales(new(-70, -50, 70, 70), 22, paint, paint.Light(), s[hue + 1]), 90);
                // Neither test on build and size changes inside the loop, so it makes five passes
                // or none. Each disc sits 19 further forward and covers all but a crescent of the
                // one before, with left edges at -48, -29, -10, 9 and 28.
                for (var stripe = 0; stripe < 5 && (build != 1 || size <= 150); stripe++)
                    c.Fill(Circle((stripe * 19 + 22, 0), 70), stripe % 2 == 0 ? Foam : paint);
                c.Fill(Circle((112, 0), 70), paint.Light());
            });
            c.Fill(Petal((30, 6), (-8, 22), 22), fin);
            c.Eye((60, -8), 5, size > 190 ? Foam : default(Paint?));
            c.Line((86, 4), (78, 9), (70, 8));

            void Fin(Shape shape, Pt root) => c.Fill(shape, fin, () => c.Rays(root, size > 150 ? 24 : 12, fin, fin.Light()));
        });
    }
}
