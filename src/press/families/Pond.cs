/*
 * Builds a pond scene from back to front: water, stones for odd seeds, a ring of eleven lily pads,
 * then the subject that seed modulo 4 picks. The seed fixes palette and composition, and one
 * shared dice adds the variation, so the order of its draws is part of the picture. Pad, Koi and
 * Dragonfly work in local coordinates that the canvas places and turns.
 */
namespace Tintora.Press;

/// <summary>A garden pond from above: koi circling or crossing among lily pads, or a dragonfly over the flowers.</summary>
internal sealed class Pond : IFamily
{
    private static readonly Paint Pearl = 0xFFF8EE;

    public void Draw(Canvas c, int seed, Dice dice)
    {
        var scheme = Scheme.For(seed);
        var water =
            Paint.Ramp(4, new Paint[][] { [0x1F6F9E, 0x6FCBDD], [0x1B3F7A, 0x3F8FCB], [0x14666B, 0x5CC4B0] }.Cycle(seed / 2));
        c.Background(water[0]);
        // For i from 1 to 8 the index runs 1, 0, 2, 1, 2, 2, 3, 2. A ninth ring would reach 4,
        // which Math.Min holds to the last ramp colour.
        c.Rings(Canvas.Centre + dice.Nudge(50), 650, 70,
            [.. Enumerable.Range(1, 8).Select(i => water[Math.Min(3, i / 3 + i % 2)])]);
        var turn = dice.Between(0, 360);
        if (seed % 2 == 1)
        {
            foreach (var spot in dice.Scatter(c.Sheet, 70, p => p.DistanceTo(Canvas.Centre) > 520))
                c.Shaded(Ellipse(spot, 52, 40, spot.X), dice.Pick<Paint>(0xB9AEC4, 0x8E8BB0, 0xE0CDB5), (-10, -14));
        }

        foreach (var (i, spot) in Around(Canvas.Centre, 11, 1, turn).Index())
        {
            var way = spot - Canvas.Centre;
            // Dividing by the larger component pushes the circle of pads towards a square. The
            // floor of 0.82 rounds its corners: a reach of 420 stays 420 on an axis, but on a
            // diagonal (component 0.71) becomes 512, not 594.
            var pad = Canvas.Centre + way * (dice.Between(420, 470) / Math.Max(0.82, Math.Max(Math.Abs(way.X), Math.Abs(way.Y))));
            Pad(c, pad, dice.Between(85, 125), scheme.Greens.Cycle(i), dice.Between(0, 360));
            if (i % 3 == 0)
                c.Flower(Bloom.Dahlia, pad.Toward(Canvas.Centre, 0.06), dice.Between(78, 98),
                    dice.Pick<Paint>(0xF777A8, scheme[3]));
        }

        switch (seed % 4)
        {
            case 0:
                c.Radial(Canvas.Centre, 2, i => Koi(c, Curve.Arc((0, 130), 350, 34, -30), 160, i + seed, dice), turn);
                c.Flower(Bloom.Dahlia, Canvas.Centre, 72, 0xF777A8);
                break;
            case 1:
                c.At(Canvas.Centre, () => Koi(c, Curve.Path("M30-265C-110-130 110 40-30 230"), 190, seed, dice), turn);
                // With the centre fish on coat seed, these take seed + 1 and seed + 2, so the
                // three fish show all three coats.
                c.Radial(Canvas.Centre, 2, i => Koi(c, Curve.Bow((265, -150), (265, 100), 0.14), 76, seed + i + 1, dice), turn);
                break;
            case 2:
                Pad(c, (540, 560), 230, scheme.Greens[0], turn);
                c.Flower(Bloom.Dahlia, (660, 690), 150, 0xF777A8);
                c.At((440, 400), () => Dragonfly(c, scheme), dice.Between(-50, -20), 3.2);
                break;
            default:
                // Seed 3 gives four fish and seed 7 gives three.
                c.Radial(Canvas.Centre, 4 - seed / 4 % 2, i =>
                    Koi(c, Curve.Bow((70, -95), (-190, -250), -0.14), 118, i, dice), turn);
                break;
        }
    }

    /// <summary>
    /// The wedge cuts the notch from the outer shape only. The inner disc is drawn inside that
    /// fill, which keeps the notch open.
    /// </summary>
    private static void Pad(Canvas c, Pt centre, double radius, Paint green, double turn) => c.At(centre, turn: turn, draw: () =>
        c.Fill(Rosette(default, 10, radius, 0.14) - Wedge((0, -radius * 0.1), radius * 2, -13, 13), green.Dark(), () =>
            c.Fill(Circle(default, radius * 0.86), green, () => c.Rays(default, 10, green, green.Light(0.25)))));

    /// <param name="spine">From the nose to the root of the tail.</param>
    private static void Koi(Canvas c, Curve spine, double width, int coat, Dice dice)
    {
        var (skin, patch) = new (Paint, Paint)[] { (Pearl, 0xEF4B3C), (0xFF8A3C, Pearl), (Scheme.Gold, 0xFF8A3C) }.Cycle(coat);
        // Fins go down before the body so that it hides their roots. An offset of 0 marks the tail
        // and selects the leaf shape below.
        Fins(0.98, 24, width * 1.15, 0);
        Fins(0.2, 62, width * 0.8, width * 0.36);
        Fins(0.6, 42, width * 0.52, width * 0.24);
        c.Fill(spine.Ribbon(width * 0.62, width, width * 0.88, width * 0.56, width * 0.2), skin, () =>
        {
            var (size, shift) = (Math.Max(30, width * 0.24), dice.Spread(180));
            var rows = (int)(spine.Length * 0.8 / (size * 0.62));
            // Rows run from tail to head, so each row overlaps the one behind it.
            c.Along(spine, rows, from: 0.97, to: 0.2, draw: row =>
            {
                // Even rows hold seven scales from -3 to 3, odd rows six from -2.5 to 2.5, which
                // staggers them like bricks.
                for (var x = row % 2 * 0.5 - 3; x <= 3; x++)
                    c.Fill(Circle((x * size, Math.Abs(x) * size * 0.12), size * 0.56),
                        Trig.Sin(shift + row * 700.0 / rows + x * 50) > 0.1 ? patch : skin);
            });
            // The plain head must follow the scales, as it covers the foremost ones.
            c.Fill(Circle(spine.At(0.04), width * 0.62), skin);
            c.Fill(Circle(spine.At(0.06), width * 0.19), patch);
        });
        c.At(spine.Start, () => c.Mirror(0, () => c.Eye((width * 0.22, 0), width * 0.05)), spine.Direction(0).Heading);

        // The spine runs towards the tail, so splay is measured outwards from the tailward
        // direction.
        void Fins(double share, double splay, double length, double offset) =>
            c.At(spine.At(share), turn: spine.Direction(share).Heading, draw: () => c.Mirror(0, () =>
        {
            var fin = Flame(new Pt(offset, 0) + Pt.Polar(length, splay), (offset, 0), length * 0.52, 0.08);
            var tint = skin == Pearl ? patch : skin;
            c.Fill(offset == 0 ? Leaf((0, 14), Pt.Polar(length, splay), length * 0.45, 0.1) : fin, tint, () =>
                c.Rays((offset, 0), width > 120 ? 26 : 16, tint.Light(0.3), tint.Light(0.65)));
        }));
    }

    private static void Dragonfly(Canvas c, Scheme scheme)
    {
        c.Mirror(0, () =>
        {
            foreach (var wing in new[] { Petal((0, -20), (98, 8), 32), Petal((0, -28), (106, -56), 32) })
                c.Fill(wing, Pearl, () => c.Cells(wing.Bounds, 13, new Dice(7), p =>
                    Paint.Ramp(4, Pearl, 0xBDE8F5, 0xB9A4EE)[Math.Clamp((int)(p.X / 27), 0, 3)]));
        });
        c.Striped(Petal((0, 104), (0, -14), 15), 12, 0, scheme[2], scheme[0]);
        c.Shaded(Ellipse((0, -24), 11, 18), scheme[2], (-5, -2));
        c.Fill(Circle((0, -47), 9), scheme[0]);
        c.Mirror(0, () => c.Eye((8, -50), 3.3, scheme[4]));
    }
}
