namespace Tintora.Press;

/// <summary>Repeats on a lattice: stars, glazed tiles, fans, honeycomb, a quilt, ogees, meanders, paisley and blocks.</summary>
internal sealed class Tiles : IFamily
{
    public void Draw(Canvas c, int seed, Dice dice)
    {
        var tiler = new Tiler(c, Scheme.For(seed + 2), dice);
        c.LineWidth = 2.1;
        c.Background(Scheme.For(seed + 2).Deep);
        new Action<int>[] { tiler.StarAndCross, tiler.Sampler, tiler.Fans, tiler.Honeycomb, tiler.Quilt, tiler.Ogees,
            tiler.Meanders, tiler.Paisley, tiler.Blocks }.Cycle(seed)(seed / 9);
    }

    private sealed class Tiler(Canvas c, Scheme s, Dice dice)
    {
        public void StarAndCross(int variant)
        {
            var step = variant % 2 == 0 ? 1000 / 3.0 : 236;
            var (r, turn) = (step / 2, variant % 2 * 45);
            Grid(step, step, 0, turn, (x, y) => c.At((r, r), () =>
            {
                c.Radial(default, 4, _ =>
                    c.Nested(Leaf(default, (0, -r * 0.92), r * 0.42), (0, -r * 0.3), s.Greens[0], s.Greens[1]));
                c.Fill(Regular(default, 4, r * 0.2), s[0]);
            }));
            Grid(step, step, 0, turn, (x, y) =>
            {
                var (main, accent) = (x + y) % 2 == 0 ? (s[4], s[1]) : (s[2], s[0]);
                c.Fill(Star(default, 8, r, r * 0.765), s.Pale);
                c.Fill(Star(default, 8, r * 0.86, r * 0.66), main.Dark());
                c.Radial(default, 8, _ =>
                    c.Fill(Polygon(default, Pt.Polar(r * 0.52, -22.5), (0, -r * 0.86), Pt.Polar(r * 0.52, 22.5)), main, () =>
                        c.Fill(Rect(0, -r, r, r), main.Light())));
                c.Fill(Star(default, 8, r * 0.42, r * 0.28, 22.5), accent);
                c.Fill(Circle(default, r * 0.15), s.Pale);
            });
        }

        public void Sampler(int variant)
        {
            var across = 3 + variant % 2 * 2;
            var side = 1000.0 / across;
            for (var i = 0; i < across * across; i++)
            {
                var (x, y) = (i % across, i / across);
                var kind = Math.Abs(2 * x - across + 1) / 2 * (variant % 2 + 1) + Math.Abs(2 * y - across + 1) / 2 * 2 + variant;
                c.At(((x + 0.5) * side, (y + 0.5) * side), () => Glazed(kind, s[kind], s[kind + 2]), scale: side / 200);
            }
        }

        public void Fans(int variant)
        {
            var size = variant % 2 == 0 ? 250 : 200;
            Grid(size, size / 2.0, 0.5, variant % 2 * 180, (x, y) => c.Fill(Circle(default, size / 2.0), s[y].Dark(), () =>
            {
                var r = size / 2.0;
                c.Fill(Circle(default, r * 0.86), s.Pale);
                if ((y + variant) % 2 == 0)
                    c.Fill(Circle(default, r * 0.86), s[y], () => c.Rays((0, r * 0.1), 18, s[y], s[y].Light()));
                else
                    c.Radial(default, 12, _ => c.Fill(Petal(default, (0, -r * 0.8), r * 0.3), s[y + x % 2]));
                c.Rings(default, r * 0.42, r * 0.25, s[y + 2], s.Pale);
            }));
        }

        public void Honeycomb(int variant)
        {
            var r = variant % 2 == 0 ? 135 : 100;
            Grid(r * Math.Sqrt(3), r * 1.5, 0.5, variant % 2 * 30, (x, y) =>
            {
                var (kind, paint) = (dice.Roll(0, 2), s[dice.Roll(0, 4)]);
                c.Fill(Regular(default, 6, r - 8), kind == 0 ? s.Pale : paint.Dark(), () =>
                {
                    if (kind == 0)
                    {
                        c.Radial(default, 6, _ => c.Fill(Leaf(default, (0, 16 - r), r * 0.42), s.Greens[0]));
                        c.Flower(dice.Pick(Bloom.Daisy, Bloom.Rose, Bloom.Anemone), default, r * 0.6, paint);
                        return;
                    }

                    c.Rays(default, 6, paint.Dark(), paint.Dark(0.45));
                    c.Radial(default, 6, _ =>
                        c.Nested(kind == 1 ? Polygon(default, Pt.Polar(r * 0.52, -30), (0, 8 - r), Pt.Polar(r * 0.52, 30))
                            : Heart(default, (0, -r * 0.74), r * 0.54), (0, -r * 0.45), paint.Light(), paint),
                            kind == 1 ? 0 : 30);
                    c.Fill(Regular(default, 6, r * 0.2), s.Pale);
                });
            });
        }

        public void Quilt(int variant)
        {
            var step = variant % 2 == 0 ? 1000 / 3.0 : 354;
            Grid(step, step, 0, variant % 2 * 45, (x, y) =>
            {
                var (r, kind) = (step / 2 - 14, Math.Abs(x) + Math.Abs(y) + variant);
                var (main, accent) = (s[x + 2 * y], s[x + 2 * y + 2]);
                c.Fill(Rect(-r, -r, 2 * r, 2 * r), s.Pale, () => c.Radial(default, 4, _ =>
                {
                    if (kind % 3 == 0)
                    {
                        c.Fill(Rect(r * 0.5, -r, r, r * 0.5), accent);
                        c.Mirror(0, () =>
                            c.Nested(Polygon(default, (0, -r * 0.5), (r * 0.5, -r), (r * 0.5, -r * 0.5)), (r * 0.25, -r * 0.5),
                                main, main.Light()));
                        c.Fill(Polygon(default, (0, -r * 0.5), (r * 0.5, 0)), main.Dark());
                    }
                    else if (kind % 3 == 1)
                    {
                        c.Rings((r, -r), r * 0.42, r * 0.22, accent, accent.Light());
                        for (var blade = 0; blade < 4; blade++)
                            c.Fill(Polygon(default, (-r * 0.16, -r * 0.8), (0, -r * 0.95), (r * 0.16, -r * 0.8))
                                .Turned(blade * 22.5, default(Pt)), s[blade + x]);
                        c.Fill(Wedge(default, r * 0.3, 0, 90), s.Greens[0]);
                    }
                    else
                    {
                        for (var log = 0; log < 4; log++)
                            c.Fill(Rect(r * (0.2 * log - 0.8), r * (0.2 * log - 1), r * (1.8 - 0.4 * log), r * 0.2),
                                log % 2 == 0 ? main.Light(log * 0.2) : accent);
                    }
                }));
                c.Radial(default, 4, _ => c.Fill(Regular((step / 2, step / 2), 4, 28), s[0]));
            });
        }

        public void Ogees(int variant)
        {
            var (width, height) = variant % 2 == 0 ? (1000 / 3.0, 500.0) : (250, 1000 / 3.0);
            var ogee = Curve.Path("M0-50C0-26 50-24 50 0C50 24 0 26 0 50").Symmetric()
                .Stretched(width / 100, height / 100, default(Pt));
            Grid(width, height / 2, 0.5, 0, (x, y) =>
            {
                var (ground, paint) = y % 2 == 0 ? (s.Deep, s[2 - x % 2]) : (s.Pale, s[3 + Math.Abs(x) % 2]);
                c.Fill(ogee, y % 2 == 0 ? s[0] : s[1]);
                c.Fill(ogee.Scaled(0.87), ground, () => c.At(default, scale: width / 333, draw: () =>
                {
                    c.Fill(Flame((0, -60), (0, -150), 34), s.Greens[1]);
                    c.Mirror(0, () => c.VeinedLeaf((0, 90), (112, 0), 44, s.Greens[0]));
                    c.Fill(Flame((0, 50), (0, 145), 34), s.Greens[1]);
                    if (y % 2 == 0)
                        c.Lotus((0, 28), 112, paint);
                    else
                        c.Flower(variant % 2 == 0 ? Bloom.Dahlia : Bloom.Lily, (0, -14), 76, paint);
                }));
            });
        }

        public void Meanders(int variant) =>
            Grid(200, 200, 0, variant % 2 * 45, (x, y) => c.At(default, turn: dice.Roll(0, 3) * 90, draw: () =>
            c.Fill(Rect(-100, -100, 200, 200), s.Deep, () =>
            {
                c.Radial(default, 2, _ => c.Rings((100, 100), 133, 67, s[4], s[2], s[0], s.Pale));
                c.Radial(default, 4, _ => c.Flower(Bloom.Daisy, (100, 100), 58, s[1]));
            })));

        public void Paisley(int variant) => Grid(310, 290, 0.5, 20 + variant * 35, (x, y) =>
        {
            c.Flower(Bloom.Blossom, (155, 20), 38, s[x + y].Light());
            c.At(default, turn: (y & 1) * 180, scale: 1.5, draw: () =>
            {
                var drop = Curve.Path("M52-104C-10-120-70-50-70 24C-70 116 70 116 70 26C70-30 6-50 52-104");
                c.Along(drop, 24, _ => c.Fill(Circle(default, 13), s[x + 1].Light()), 0.03, 0.9);
                c.Fill(drop.Closed(), s[x + 2 * y]);
                c.Fill(drop.Closed().Scaled(0.78, (0, 20)), s.Pale, () => c.Fill(Leaf((0, 0), (8, -66), 26, 0.1), s.Greens[0]));
                c.Flower(Bloom.Daisy, (0, 30), 44, s[x + 2 * y + 2]);
            });
        });

        public void Blocks(int variant)
        {
            var r = 128 - variant % 2 * 28;
            var face = Polygon(default, Pt.Polar(r, -60), (0, -r), Pt.Polar(r, 60));
            Grid(r * Math.Sqrt(3), r * 1.5, 0.5, 0, (x, y) => c.Radial(default, 3, side =>
            {
                Paint[] tones = [s[x + 2 * y].Light(0.45), s[x + 2 * y].Dark(), s[x + 2 * y]];
                c.Fill(face, tones[side]);
                c.Fill(face.Scaled(0.62), tones.Cycle(side + 1), () =>
                    c.At((0, -r / 2.0), () => c.Fill(Wedge(default, r, 0, 180), tones.Cycle(side + 2))));
            }));
        }

        private void Glazed(int kind, Paint main, Paint accent) =>
            c.Fill(Rect(-100, -100, 200, 200), kind % 2 == 0 ? s.Pale : s.Deep, () =>
        {
            c.Radial(default, 4, _ => c.Rings((100, 100), 54, 18, accent, s.Pale, accent.Dark()));
            if (kind % 3 == 0)
                c.Nested(Rosette(default, 4, 62, 0.5), default, main.Dark(), main.Light());
            else if (kind % 3 == 1)
                c.Nested(Rosette(default, 4, 100, -0.12, 45), default, main, main.Light(0.6));
            else
                c.Radial(default, 4, _ => c.Nested(Heart((0, -12), (0, -90), 76), (0, -46), main, main.Light()));
            c.Radial(default, 4, _ => c.Fill(Leaf(default, (0, -80), 26), s.Greens[0]), 45);
            c.Radial(default, 4, _ => c.Fill(Flame((0, -6), (0, kind % 3 == 2 ? -30 : -66), kind % 3 == 2 ? 20 : 34), accent));
            c.Fill(Circle(default, 16), s[0].Light());
        });

        /// <summary>
        /// Draws at every lattice point in reach of the sheet, top row first; odd rows shift by a share of a step.
        /// </summary>
        private void Grid(double stepX, double stepY, double stagger, double turn, Action<int, int> draw) =>
            c.At(Canvas.Centre, turn: turn, draw: () =>
        {
            var reach = turn % 90 == 0 ? 500 : 710;
            for (var y = -(int)(reach / stepY) - 1; y <= reach / stepY + 1; y++)
            {
                for (var x = -(int)(reach / stepX) - 1; x <= reach / stepX + 1; x++)
                    c.At(((x + (y & 1) * stagger) * stepX, y * stepY), () => draw(x, y));
            }
        });
    }
}
