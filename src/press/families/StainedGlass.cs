namespace Tintora.Press;

/// <summary>
/// Leaded windows: a rose window, a tall arch, a roundel or a square panel, each with a subject set in loose panes.
/// </summary>
internal sealed class StainedGlass : IFamily
{
    public void Draw(Canvas c, int seed, Dice dice)
    {
        var scheme = Scheme.For(seed * 2 + 1);
        var glazier = new Glazier(c, scheme, dice);
        c.LineWidth = 3.2;
        c.Background(scheme.Deep);
        switch (seed % 4)
        {
            case 0:
                glazier.RoseWindow(dice.Pick(8, 10, 12));
                break;
            case 1:
                c.Bricks(c.Sheet, 125, 62.5, scheme.Deep, scheme.Deep.Light(0.14), scheme.Deep.Light(0.28));
                glazier.Framed(inset => Curve.Arc((500, 450), 430 - inset, -90, 90)
                    .Then((930 - inset, 985 - inset), (70 + inset, 985 - inset), (70 + inset, 450)), seed);
                break;
            case 2:
                c.Rays(Canvas.Centre, 24, scheme[3].Dark(), scheme[3]);
                c.Radial(Canvas.Centre, 4, _ => c.Lotus((0, -520), 130, scheme[0]), 45);
                glazier.Framed(inset => Curve.Arc(Canvas.Centre, 488 - inset, 0, 360), seed);
                break;
            default:
                glazier.Framed(inset =>
                    Curve.Straight((inset, inset), (1000 - inset, inset), (1000 - inset, 1000 - inset), (inset, 1000 - inset),
                        (inset, inset)), seed);
                break;
        }
    }

    private sealed class Glazier(Canvas c, Scheme scheme, Dice dice)
    {
        public void RoseWindow(int order)
        {
            var half = 180.0 / order;
            c.Radial(Canvas.Centre, 4, turn: 45, draw: _ =>
            {
                c.Mirror(0, () => c.VeinedLeaf((0, -590), (200, -470), 56, scheme.Greens[0]));
                Foil((0, -590), 76, 4, scheme[2], scheme[0]);
            });
            c.Fill(Circle(Canvas.Centre, 492), scheme[0], () => c.Rays(Canvas.Centre, order * 4, scheme[0], scheme[2]));
            c.Fill(Circle(Canvas.Centre, 462), scheme[4].Dark(0.5), () =>
                c.Rays(Canvas.Centre, order * 2, scheme[4].Dark(0.5), scheme[3].Dark()));
            c.Radial(Canvas.Centre, order, _ => Foil((0, -402), 50, 3, scheme[1], scheme.Pale), half);
            var width = 600 * Trig.Tan(half);
            c.Radial(Canvas.Centre, order, i =>
            {
                var light = Curve.Straight(default, Pt.Polar(300, half))
                    .Then(Curve.Bow(Pt.Polar(300, half), (0, -455), -0.16)).Symmetric();
                c.Fill(light, scheme.Pale);
                c.Fill(light.Scaled(0.84, (0, -300)), scheme[4], () =>
                {
                    c.Mirror(0, () =>
                        c.Striped(Rect(0, -460, 200, 460), 44, -38, scheme[4], scheme[4].Light(), scheme[3 + i % 2 * 4]));
                    Foil((0, -312), width * 0.3, 4, scheme[2], scheme[0]);
                });
            });
            c.Fill(Circle(Canvas.Centre, 168), scheme[0], () => c.Rays(Canvas.Centre, order * 2, scheme[0], scheme[1]));
            c.Fill(Circle(Canvas.Centre, 138), scheme.Deep);
            c.Flower(Bloom.Dahlia, Canvas.Centre, 128, scheme[2]);
        }

        /// <param name="edge">The window's outline, drawn in by the given distance.</param>
        public void Framed(Func<double, Curve> edge, int seed)
        {
            c.Fill(edge(0).Closed(), scheme[0], () =>
            {
                var middle = edge(24);
                for (var i = 0; i < 40; i++)
                    c.Fill(Polygon(Canvas.Centre, Outward(middle.At(i / 40.0)), Outward(middle.At((i + 1) / 40.0))),
                        i % 2 == 0 ? scheme[0] : scheme[2 + i / 2 % 2]);
            });
            c.Fill(edge(48).Closed(), scheme[4], () =>
                new Action[] { Tulips, Sunrise, Lilies, Birds, Wings, Vine, Sunflower, Fountain, Orchard }
                    .Cycle(seed - seed / 4)());

            static Pt Outward(Pt point) => Canvas.Centre.Toward(point, 1.5);
        }

        private void Foil(Pt centre, double radius, int lobes, Paint paint, Paint heart)
        {
            c.Fill(Circle(centre, radius), paint.Dark(0.4), () =>
                c.Radial(centre, lobes, _ => c.Fill(Petal(default, (0, -radius - 1), radius * 3.4 / lobes), paint)));
            c.Fill(Circle(centre, radius * 0.3), heart);
        }

        private void Panes(Pt glow, params Paint[] outwards)
        {
            var tones = Paint.Ramp(6, outwards);
            c.Cells(c.Sheet, 74, dice, site => tones[Math.Clamp((int)(site.DistanceTo(glow) / 105 + dice.Spread(0.9)), 0, 5)]);
        }

        private void Tulips()
        {
            Panes((500, 330), scheme.Pale, scheme[4].Light(), scheme[4].Dark());
            foreach (var (i, head) in new Pt[] { (500, 370), (280, 500), (720, 500) }.Index())
            {
                var stalk = Curve.Bow((500, 980), head, (head.X - 500) / 1800);
                c.Fill(stalk.Ribbon(26), scheme.Greens[0]);
                c.Tulip(head, i == 0 ? 250 : 200, scheme[i == 0 ? 2 : 1], stalk.Direction(1).Heading);
            }

            c.Mirror(500, () =>
            {
                c.VeinedLeaf((500, 980), (390, 560), 96, scheme.Greens[0]);
                c.VeinedLeaf((490, 980), (130, 650), 130, scheme.Greens[1], -0.1);
            });
        }

        private void Sunrise()
        {
            Pt sun = (500, 450);
            Paint[] glow = Paint.Ramp(7, 0x7A4BB0, 0xE8508B, 0xFF8A4C, 0xFFE28A);
            for (var ring = 0; ring < 6; ring++)
            {
                var (tone, next) = (glow[ring], glow[ring + 1]);
                c.Fill(Circle(sun, 640 - ring * 88), tone, () => c.Rays(sun, 24, tone, next));
            }

            c.Fill(Circle(sun, 115), 0xFFF3C4);
            c.Mountain((190, 400), 250, 0x6A5AB8, dice);
            c.Mountain((830, 440), 220, 0x6A5AB8, dice);
            c.Swell(630, 125, Paint.Ramp(4, 0x8FE0E0, 0x2FA5C9, 0x2459A8));
            c.Sailboat((560, 770), 290, 0xE8505B);
        }

        private void Lilies()
        {
            Panes((500, 400), 0xFFF3C4, scheme[4].Light(), scheme[3].Dark());
            c.Swell(690, 140, scheme[4].Light(), scheme[4], scheme[4].Dark());
            c.Mirror(500, () => c.Tuft((170, 800), 500, 3, scheme.Greens[0], 14));
            foreach (var (pad, size) in new (Pt, double)[] { ((500, 670), 250), ((320, 850), 140), ((700, 850), 140) })
            {
                c.Fill(Ellipse(pad, size, size * 0.3), scheme.Greens[0], () =>
                    c.Placed(new((1, 0), (0, 0.3), pad), () => c.Rays(default, 12, scheme.Greens)));
                c.Lotus(pad, size > 200 ? 330 : 115, 0xF777A8);
            }
        }

        private void Birds()
        {
            Panes((500, 400), 0xFFF3C4, scheme[0].Light(), scheme[4]);
            var bough = Curve.Through((0, 760), (300, 660), (620, 650), (1000, 560));
            c.Along(bough, 8, i => c.VeinedLeaf(default, (170, -90), 80, scheme.Greens.Cycle(i)));
            c.Fill(bough.Ribbon(50, 26), Scenery.Bark);
            c.Songbird((510, 450), 280, scheme[4].Dark(), scheme[1]);
            foreach (var spot in new Pt[] { (200, 690), (790, 620), (460, 790) })
                c.Flower(Bloom.Blossom, spot, 84, scheme[2], spot.X);
        }

        private void Vine()
        {
            Panes((500, 520), 0xFFF3C4, Scheme.Gold.Light(), 0xF08A3C);
            c.Fill(Curve.Through((0, 330), (300, 230), (600, 290), (1000, 200))
                .Ribbon(40) + Bar((500, 270), (500, 400), 26), Scenery.Bark);
            c.Mirror(500, () => c.At((330, 290), turn: -115, draw: () =>
            {
                foreach (var heading in new[] { -84, 84, -42, 42, 0 })
                    c.VeinedLeaf(default, Pt.Polar(230 - Math.Abs(heading), heading), 105, scheme.Greens[0], 0);
            }));
            for (var row = 5; row >= 0; row--)
            {
                for (var (i, count) = (0, row == 0 ? 4 : 6 - row); i < count; i++)
                    c.Shaded(Circle((500 + (i - (count - 1) / 2.0) * 92, 410 + row * 82), 54),
                        dice.Pick<Paint>(0x9A55C8, 0xC0569E, 0x7A62D0), (-14, -16));
            }
        }

        private void Sunflower()
        {
            Panes((500, 420), 0xD8F4F5, 0x5CC0E8, 0x2F5FB8);
            c.Fill(Bar((500, 500), (500, 1000), 36), scheme.Greens[0]);
            c.Mirror(500, () => c.VeinedLeaf((505, 900), (830, 680), 150, scheme.Greens[0]));
            c.Flower(Bloom.Sunflower, (500, 420), 310, Scheme.Gold);
        }

        private void Fountain()
        {
            c.Rays((500, 900), 40, scheme[4].Dark(), scheme[4], scheme[4].Light(), scheme[4]);
            foreach (var (i, foot) in new Pt[] { (500, 440), (290, 660), (710, 660), (500, 900) }.Index())
            {
                var reach = i % 3 == 0 ? 330 : 250;
                foreach (var rib in Enumerable.Range(-3, 7).OrderByDescending(Math.Abs))
                    c.Nested(Petal(foot, foot + Pt.Polar(reach - rib * rib * 9, rib * 21), reach * 0.32), foot, scheme[i],
                        scheme[i].Light(0.5));
                c.Rings(foot, 52, 26, scheme.Deep, scheme.Pale);
            }
        }

        private void Orchard()
        {
            Panes((500, 430), 0xFFF3C4, scheme[1].Light(), scheme[3]);
            c.Bands(Wave(800, 22, 600), 60, 3, scheme.Greens[1], scheme.Greens[0]);
            c.Fill(Curve.Path("M500 500H530C530 720 540 830 620 880H500").Symmetric(500), Scenery.Bark);
            c.Fill(Rosette((500, 400), 12, 270, 0.3), scheme.Greens[0], () =>
                c.Cells(new(190, 90, 810, 710), 62, dice, _ =>
                    dice.Pick(scheme.Greens[0], scheme.Greens[1], scheme.Greens[0].Dark())));
            foreach (var apple in dice.Scatter(new(260, 160, 740, 640), 125, p => p.DistanceTo((500, 400)) < 230))
                c.Shaded(Circle(apple, 38), 0xE8505B, (-12, -12));
        }

        private void Wings()
        {
            Panes(Canvas.Centre, scheme.Pale, scheme.Greens[1], scheme.Greens[0].Dark());
            Butterfly.Specimen(c, Canvas.Centre, 350, dice.Spread(20), scheme, dice);
        }
    }
}
