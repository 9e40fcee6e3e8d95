/*
 * Paints a pattern turned round a centre, picking one of five painters by seed and handing it the
 * canvas, a colour scheme and the dice. The painters share no fields. Ringed patterns work from
 * the rim inward, so later, smaller shapes cover the feet of earlier ones. Random numbers are
 * drawn as painting proceeds, so moving a dice call changes what later calls receive.
 */
namespace Tintora.Press;

/// <summary>Mirrored wedges of loose shapes, a snow crystal, a seed head, a whirl, and a great spiral shell.</summary>
internal sealed class Kaleidoscope : IFamily
{
    public void Draw(Canvas c, int seed, Dice dice)
    {
        var s = Scheme.For(seed * 2 + 1);
        c.Background(s.Deep);
        // Mirrors holds slots 0, 3 and 6 of the seven, so it serves three seeds in seven; seed 4
        // gives Whirl.
        new Action<Canvas, Scheme,
            Dice>[] { Mirrors, SeedHead, Snowflake, Mirrors, Whirl, Shell, Mirrors }.Cycle(seed)(c, s, dice);
    }

    private static void Mirrors(Canvas c, Scheme s, Dice dice)
    {
        var order = dice.Pick(5, 6, 8);
        var hue = dice.Roll(0, 4);
        for (var (reach, ring) = (880.0, 0); reach > 70; reach -= dice.Between(45, 75), ring++, hue += dice.Roll(1, 2))
        {
            // Capping the length at reach keeps the foot from crossing the centre. With reach 880
            // and length 300 a shape spans y -580 to -880; with reach 200 it starts at the centre
            // itself.
            var (width, length) = (reach * dice.Between(2.6, 4.2) / order, Math.Min(reach, dice.Between(230, 380)));
            Pt foot = (0, length - reach), tip = (0, -reach);
            var shape = dice.Pick(Flame(foot, tip, width), Heart(foot, tip, width), Leaf(foot, tip, width),
                Polygon(foot, (width / 2, length * 0.4 - reach), tip, (-width / 2, length * 0.4 - reach)));
            var (paint, fan) = (s[hue], dice.Chance());
            // Each ring turns half a step further than the one outside it, 22.5 degrees for order
            // 8, so its shapes sit in that ring's gaps.
            c.Radial(Canvas.Centre, order, turn: ring * 180.0 / order, draw: _ =>
            {
                c.Fill(shape, ring % 3 == 0 ? s.Pale : paint.Dark());
                c.Fill(shape.Scaled(0.8), paint, () => c.Rays(foot, fan ? 30 : 0, paint, paint.Light()));
                c.Fill(shape.Scaled(fan ? 0 : 0.5), paint.Light());
            });
        }

        c.Flower(Bloom.Blossom, Canvas.Centre, 50, s[0]);
    }

    private static void SeedHead(Canvas c, Scheme s, Dice dice)
    {
        const double GoldenAngle = 137.507764;
        var (centre, tones) = (Canvas.Centre + dice.Nudge(70), Paint.Ramp(9, s[0].Light(), s[0], s[1], s[2], s[3]));
        for (var i = 170; i > 0; i--)
        {
            // Counting i from 170 down to 1 makes i / 20 run from 8 to 0, which just fits the nine
            // tones; starting at 180 would ask for a tenth.
            var (reach, paint) = (14 + 9 * Math.Sqrt(i) + i * 4.2, tones[i / 20]);
            var petal = Flame((0, -reach * 0.45), (0, -reach), 22 + reach * 0.25).At(centre, i * GoldenAngle);
            c.Fill(petal, paint, () => c.Fill(petal.Scaled(i > 14 ? 0.62 : 0), paint.Dark()));
        }

        c.Fill(Rosette(centre, 8, 26), s[1]);
    }

    private static void Snowflake(Canvas c, Scheme s, Dice dice)
    {
        Paint ice = 0xF4FBFF, blue = 0x8FD0F5;
        c.Rings(Canvas.Centre, 640, 220, Paint.Ramp(4, 0x2B4A9E, 0x7A6AD0));
        c.Radial(Canvas.Centre, 4, _ => c.At((0, -590), () => Crystal(2), scale: 0.22), 45);
        c.At(Canvas.Centre, () => Crystal(4));

        void Crystal(int barbs)
        {
            c.Radial(default, 6, _ =>
                c.Nested(Facet(default, (0, -330), 130), (0, -220), barbs > 2 ? [blue, s[1].Light(), ice] : []), 30);
            // ToArray fixes the rolls once per crystal, so its six arms match. Left lazy, the
            // query would roll again for each arm.
            var lengths = Enumerable.Range(0, barbs).Select(i => dice.Between(105, 150) - i * 12).ToArray();
            c.Radial(default, 6, _ =>
            {
                // Whole-number steps space the barbs along the arm: four start at y -170, -235,
                // -300 and -365, two at -170 and -300.
                foreach (var (i, length) in lengths.Index())
                    c.Mirror(0, () =>
                        Shard((0, -170 - i * 260 / barbs), new Pt(0, -170 - i * 260 / barbs)
                            + Pt.Polar(length * (barbs > 2 ? 1 : 1.4), 55), barbs > 2 ? 46 : 100));
                Shard(default, (0, -490), barbs > 2 ? 62 : 130);
            });
            c.Nested(Star(default, 6, 150, 88, 30), default, barbs > 2 ? [ice, s[3], blue, ice] : [blue]);
        }

        void Shard(Pt foot, Pt tip, double width) =>
            c.Fill(Facet(foot, tip, width), ice, () => c.Fill(Polygon(foot, tip, tip + (tip - foot).Right), blue));

        static Shape Facet(Pt foot, Pt tip, double width)
        {
            // The kite is broadest 70 percent of the way to the tip: a length of 330 and width of
            // 130 put its side corners 231 along and 65 out.
            var (widest, side) = (foot.Toward(tip, 0.7), (tip - foot).Unit.Right * (width / 2));
            return Polygon(foot, widest + side, tip, widest - side);
        }
    }

    private static void Whirl(Canvas c, Scheme s, Dice dice)
    {
        var (arms, twist) = (dice.Pick(15, 20), dice.Between(7, 11));
        for (var (radius, ring) = (800.0, 0); radius > 62; radius *= 0.8, ring++)
        {
            c.Radial(Canvas.Centre, arms, turn: ring * twist, draw: i =>
            {
                var scale = Flame((0, -radius * 0.55), (radius * 0.1, -radius), radius * 7.0 / arms * 0.8, 0.12);
                c.Fill(scale, s[i], () => c.Fill(scale.Scaled(radius > 150 ? 0.6 : 0), s[i].Light(0.5)));
            });
        }

        c.Rings(Canvas.Centre, 46, 22, s.Deep, s.Pale);
    }

    private static void Shell(Canvas c, Scheme s, Dice dice)
    {
        c.Scales(c.Sheet, 100, s.Deep, s.Deep.Mix(s[4], 0.3), s.Deep.Mix(s[4], 0.55));
        c.At(Canvas.Centre, () => c.Whorl(default, 560, [.. s.Hues]), dice.Between(0, 360));
    }
}
