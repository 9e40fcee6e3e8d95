namespace Tintora.Press;

/// <summary>The forest floor: a clump of toadstools, one that somebody lives in, or a snail passing under them.</summary>
internal sealed class Toadstools : IFamily
{
    private static readonly Paint Cream = 0xFFF1D6;

    public void Draw(Canvas c, int seed, Dice dice)
    {
        var (s, light) = (Scheme.For(seed + 1), Daylight.All.Cycle(seed + 1));
        c.Sky(light, seed, (dice.Pick(150, 850), 130), 800, dice, 56);
        c.Fill(Scenery.Billows(690, 150, dice), s.Greens[0].Dark(0.5));
        for (var x = 40; x < 1000; x += 153)
            c.Sprig(Curve.Bow((x, 860), (x + dice.Spread(70), dice.Between(380, 520)), dice.Spread(0.12)), 82, s.Greens.Cycle(x),
                spacing: 0.46);
        c.Bands(Wave(835, 16, 600, dice.Spread(180)), 62, 3, s.Greens[1], s.Greens[0], s.Greens[0].Dark());
        c.At((seed / 3 % 2 * 1000, 0), flip: seed / 3 % 2 == 1, draw: () =>
        {
            switch (seed % 3)
            {
                case 0:
                    Toadstool(c, (740, 890), 500, 12, seed / 3 + 1, s[3], dice);
                    Toadstool(c, (410, 920), 740, -5, seed / 3, s[2], dice);
                    Toadstool(c, (150, 930), 320, -14, seed / 3 + 2, s[1], dice);
                    Toadstool(c, (630, 960), 230, 8, 0, s[0], dice);
                    break;
                case 1:
                    Home(c, s, dice);
                    Toadstool(c, (120, 920), 290, -10, seed, s[3], dice);
                    Toadstool(c, (885, 930), 250, 12, seed + 1, s[1], dice);
                    break;
                default:
                    Toadstool(c, (230, 880), 700, 4, seed / 3, s[2], dice);
                    Toadstool(c, (850, 870), 520, 6, seed / 3 + 1, s[3], dice);
                    c.At((530, 925), () => Snail(c, s), scale: 2.7);
                    break;
            }
        });
        foreach (var x in new[] { 60, 250, 770, 940 })
        {
            c.Tuft((x + 30, 1015), 120, 5, s.Greens[1], 60);
            c.Flower(Bloom.Blossom, (x - 10, 955 + dice.Spread(15)), 38, x % 20 == 0 ? s[0] : s[4], x);
        }
    }

    private static void Toadstool(Canvas c, Pt foot, double height, double lean, int kind, Paint paint, Dice dice) =>
        c.At(foot, turn: lean, scale: height / 100, draw: () =>
    {
        var half = kind % 3 == 1 ? 30 : 40;
        c.Fill(Ellipse((0, -62), half - 1, 9), Cream, () =>
            c.Placed(new((1, 0), (0, 0.3), (0, -65)), () => c.Rays(default, height > 400 ? 26 : 12, 0xE8BC8A, Cream)));
        c.Shaded(Figure("M-5-65C-5-40-13-18-11-5C-9 3 9 3 11-5C13-18 5-40 5-65Z"), Cream, (-5, 0));
        c.Fill(Figure("M-6-50H6L12-38Q8-33 4-37Q0-32-4-37Q-8-33-12-38Z"), Cream);
        Cap(c, new Curve(
            [(0, kind % 3 == 1 ? -106 : -98), (half * 0.6, kind % 3 == 1 ? -106 : -98), (half * 0.8, -80), (half + 1, -62),
            (half * 0.7, -67), (10, -68), (0, -68)]).Symmetric(), kind, paint, Math.Max(12, 4400 / height), dice);
    });

    private static void Cap(Canvas c, Shape cap, int kind, Paint paint, double spacing, Dice dice) =>
        c.Shaded(cap, paint, (-5, -3), () =>
    {
        if (kind % 3 == 1)
        {
            foreach (var (i, share) in new[] { 0.78, 0.5, 0.18 }.Index())
                c.Fill(cap.Stretched(share, 1.3, (0, cap.Bounds.Top)), i % 2 == 0 ? paint.Light() : paint);
        }
        else if (kind % 3 == 2)
        {
            c.Scales(cap.Bounds, spacing, paint.Dark(), paint, paint.Light());
        }
        else
        {
            foreach (var spot in dice.Scatter(cap.Bounds, spacing))
                c.Fill(Ellipse(spot, spacing * 0.36, spacing * 0.28, spot.X).Scaled(dice.Between(0.7, 1.1)), Cream);
        }
    });

    private static void Home(Canvas c, Scheme s, Dice dice)
    {
        Paint stone = 0xB9AEC4;
        c.Fill(Figure("M440 880H560L660 1000H340Z"), stone, () =>
            c.Cells(new(340, 880, 660, 1000), 48, dice, _ => dice.Pick(stone, stone.Light())));
        c.Fill(Rect(680, 95, 66, 200), stone, () => c.Bricks(new(680, 95, 746, 295), 33, 26, stone, stone.Dark()));
        c.Fill(Ellipse((500, 455), 365, 75), Cream, () =>
            c.Placed(new((1, 0), (0, 0.3), (500, 430)), () => c.Rays(default, 36, 0xE8BC8A, Cream)));
        c.Shaded(Curve.Path("M500 430H640C640 600 740 760 700 870Q620 900 500 900").Symmetric(500), Cream, (-40, 0));
        c.At((500, 1050), () =>
            Cap(c, Curve.Path("M0-100C24-100 34-80 41-62Q24-67 0-67").Symmetric(), 0, s[2], 11, dice), scale: 9.4);
        c.Fill(Arch(405, 650, 190, 240), stone, () => c.Rays((500, 760), 18, stone, stone.Dark()));
        c.Striped(Arch(433, 678, 134, 212), 27, 90, s[4], s[4].Dark());
        c.Fill(Circle((540, 800), 11), Scheme.Gold);
        foreach (var window in new Pt[] { (420, 560), (580, 560), (500, 290) })
        {
            c.Fill(Circle(window, 52), Scenery.Bark);
            c.Fill(Circle(window, 37), Scheme.Gold, () =>
                c.At(window, () => c.Rays(default, 4, Scheme.Gold, Scheme.Gold.Light()), 45));
        }
    }

    private static void Snail(Canvas c, Scheme s)
    {
        Paint skin = 0xF2C48D;
        foreach (var tip in new Pt[] { (62, -108), (92, -102) })
        {
            c.Fill(Curve.Bow((72, -66), tip, 0.08).Ribbon(6), skin);
            c.Eye(tip, 4.2, Cream);
        }

        c.Shaded(Figure("M-96 0C-60-24 30-10 48-50C54-86 98-82 94-50C90-14 72 4 40 4Z"), skin, (-2, -7));
        c.Line((72, -52), (80, -46), (88, -52));
        c.At((-14, -66), () => c.Whorl(default, 70, [.. s.Hues]), 125);
    }
}
