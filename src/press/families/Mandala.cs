/*
 * Builds mandalas from concentric courses, working from the rim to the centre. Draw chooses the
 * ground and one of five layouts by seed, then calls Rose for each mandala. Rose paints the
 * fillers with Between and the petals over them with Unit, sometimes adds a Belt, and carries the
 * remaining radius inward until only the heart is left. Each ring covers the inner part of the one
 * before, so the order cannot be reversed.
 */
namespace Tintora.Press;

/// <summary>Rings of petals, beads and rays: one alone, one among quarters of others, or a crowd of overlapping ones.</summary>
internal sealed class Mandala : IFamily
{
    private enum Course { Lotus, Scallops, Spears, Fans, Hearts, Beads, Teeth, Rope }

    public void Draw(Canvas c, int seed, Dice dice)
    {
        var scheme = Scheme.For(seed);
        var dark = seed % 2 == 0;
        var ground = dark ? scheme.Deep : scheme.Pale;
        c.LineWidth = 2.1;
        c.Background(ground);
        // Ground follows seed % 2 and layout seed % 5, so the pairs repeat only after ten seeds.
        switch (seed % 5)
        {
            case 0:
                c.LineWidth = 1.8;
                Corners(290, 12);
                Rose(c, Canvas.Centre, 540, 16, 0.62, scheme, dice);
                break;
            case 1:
                c.Rays(Canvas.Centre, 24, ground, ground.Mix(scheme[4], 0.25));
                c.Radial(Canvas.Centre, 4, turn: 45, draw: _ => c.Lotus((0, -520), 135, scheme[2]));
                Rose(c, Canvas.Centre, 485, dice.Pick(8, 12), 1.15, scheme, dice);
                break;
            case 2:
                Rose(c, Canvas.Centre, 730, dice.Pick(8, 10), 1.55, scheme, dice);
                break;
            case 3:
                Corners(330, 8);
                Rose(c, Canvas.Centre, 420, dice.Pick(6, 8, 10), 1.1, scheme, dice);
                break;
            default:
                var turn = dice.Between(0, 360);
                // The five outer mandalas alternate between radius 340 and 290; the central one is
                // painted afterwards and overlaps them.
                foreach (var (i, centre) in Around(Canvas.Centre, 5, 500, turn).Index())
                    Rose(c, centre, i % 2 == 0 ? 340 : 290, 8, 1.35, scheme, dice);
                Rose(c, Canvas.Centre + dice.Nudge(40), 320, 8, 1.1, scheme, dice);
                break;
        }

        void Corners(double radius, int order)
        {
            // One rolled number seeds a new Dice for each corner, so all four come out alike.
            // Passing the shared dice would make them differ.
            var pattern = dice.Roll(0, 9999);
            c.Radial(Canvas.Centre, 4, _ => Rose(c, (500, 500), radius, order, 1, scheme, new Dice(pattern)));
        }
    }

    /// <summary>One whole mandala, outermost ring first. A larger <paramref name="grain"/> makes deeper rings.</summary>
    public static void Rose(Canvas c, Pt centre, double radius, int order, double grain, Scheme scheme, Dice dice)
    {
        // Lotus is listed twice, so it takes two of every six rings. The shuffled order repeats if
        // there are more.
        var petals = dice.Shuffled([Course.Lotus, Course.Scallops, Course.Spears, Course.Fans, Course.Hearts, Course.Lotus]);
        var belts = dice.Shuffled([Course.Beads, Course.Teeth, Course.Rope]);
        Paint[] hues = [.. scheme.Hues, scheme.Greens[0]];
        var hue = dice.Roll(0, 5);
        for (var ring = 0; radius > 82; ring++, hue += dice.Roll(1, 2))
        {
            // The 0.42 cap keeps inner rings in proportion: at radius 100 the depth cannot pass
            // 42, however coarse the grain.
            var depth = Math.Min(radius * 0.42, dice.Between(78, 100) * grain);
            // The count is a multiple of order, which keeps the symmetry, and is at least one
            // whole order. Radius 540, depth 60 and order 16 give about 49 places, or 3.07 orders,
            // so 48 petals.
            var count = order * Math.Max(1, (int)Math.Round(radius * 6.28 / (depth * 1.15) / order));
            var (outer, course, main, accent) = (radius, petals.Cycle(ring), hues.Cycle(hue), hues.Cycle(hue + 2));
            // A plain disc sometimes resets the ground for this ring. The first ring goes without,
            // leaving its petals directly on the background.
            if (ring > 0 && dice.Chance(0.6))
                c.Fill(Circle(centre, outer + 2), dice.Chance() ? scheme.Deep : scheme.Pale);

            var span = 360.0 / count;
            // Fillers sit half a span off the petals and come first, so only their tips show in
            // the gaps.
            c.Radial(centre, count, _ => Between(c, course, outer, depth, outer * 6.28 / count, accent), span / 2);
            c.Radial(centre, count, _ => Unit(c, course, outer, depth, span, main, accent, scheme.Pale));
            // Stepping in by 0.86 of the depth matches the inner edge used in Unit; change both
            // together or the rings will part or overlap too far.
            radius -= depth * 0.86;
            if (radius > 110 && (ring % 2 == 0 || dice.Chance(0.3)))
                radius = Belt(c, belts.Cycle(ring), centre, radius, count, 28 * Math.Sqrt(grain), hues.Cycle(hue + 3), scheme);
        }

        // The heart fills whatever radius the loop left. Orders above 10 are halved, 16 petals
        // becoming 8, to avoid crowding.
        c.Fill(Circle(centre, radius + 2), scheme.Deep);
        c.Radial(centre, order > 10 ? order / 2 : order, _ =>
            c.Fill(Petal(default, (0, 6 - radius), radius * 0.46), hues.Cycle(hue).Light()));
        c.Fill(Circle(centre, radius * 0.3), Scheme.Gold);
    }

    /// <summary>What peeps out between two neighbours of a course.</summary>
    private static void Between(Canvas c, Course course, double outer, double depth, double width, Paint paint)
    {
        // Feet reach deeper than the course itself and are hidden by the petals; narrow fillers,
        // 75 wide or less, get a single tone.
        if (course is Course.Scallops or Course.Fans)
            c.Fill(Leaf((0, depth * 1.2 - outer), (0, -outer), width * 0.7), paint.Dark());
        else
            c.Nested(Petal((0, depth * 1.5 - outer), (0, depth * 0.1 - outer), width * 0.66), (0, depth * 0.5 - outer),
                width > 75 ? [paint.Dark(), paint.Light()] : [paint.Dark()]);
    }

    private static void Unit(Canvas c, Course course, double outer, double depth, double span, Paint main,
        Paint accent, Paint pale)
    {
        var inner = outer - depth * 0.86;
        // The unit points up from a centre at the origin. Corner is its lower right end, half a
        // span round, so twice its x is the width of the foot.
        Pt foot = (0, -inner), tip = (0, -outer), corner = Pt.Polar(inner, span / 2);
        var width = corner.X * 2;
        var profile = course switch
        {
            Course.Lotus =>
                new Curve([corner, Pt.Polar(inner + depth * 0.6, span * 0.56), Pt.Polar(outer - depth * 0.26, span * 0.1), tip]),
            Course.Spears =>
                new Curve([corner, Pt.Polar(inner + depth * 0.35, span * 0.48), Pt.Polar(outer - depth * 0.2, span * 0.26), tip]),
            Course.Hearts => Curve.Straight(corner, Pt.Polar(inner + depth * 0.42, span / 2))
                .Then(Curve.Bow(Pt.Polar(inner + depth * 0.42, span / 2), tip, 0.1)),
            _ => new Curve(
                [corner, Pt.Polar(inner + depth * 0.55, span * 0.52), (width * 0.32, depth * 0.06 - outer),
                tip + (0, depth * 0.06)]),
        };
        // Only the right half is described above. Starting at the origin and mirroring gives a
        // closed petal running to the centre, where later rings cover the excess.
        var shape = Curve.Straight(default(Pt)).Then(profile).Symmetric();
        c.Fill(shape, main, () =>
        {
            switch (course)
            {
                case Course.Fans:
                    // The upright petal is last and longest, over the two side ones. Their lean
                    // scales with the unit's shape: width 60 and depth 80 turn 38 into 28.5
                    // degrees.
                    foreach (var heading in new[] { -38, 38, 0 })
                        c.Fill(Petal(foot + (0, 6), foot + Pt.Polar(depth * (heading == 0 ? 0.68 : 0.52),
                            heading * width / depth), width * 0.3), heading == 0 ? pale : main.Light());
                    break;
                case Course.Hearts:
                    c.Fill(Heart(foot - (0, depth * 0.66), foot - (0, depth * 0.14), width * 0.6), pale);
                    break;
                case Course.Spears:
                    // The rectangle starts on the axis, so just the right half of the spear is
                    // darkened.
                    c.Fill(Rect(0, -outer, width, outer), main.Dark());
                    c.Fill(Leaf(foot + (0, depth * 0.2), foot - (0, depth * 0.56), width * 0.44), main.Light());
                    break;
                default:
                    c.Fill(shape.Scaled(0.68, foot), main.Light());
                    c.Fill(course == Course.Lotus ? Flame(foot + (0, 8), foot - (0, depth * 0.38), width * 0.32)
                        : Circle(foot, Math.Min(width * 0.2, depth * 0.3)), accent);
                    break;
            }
        });
    }

    /// <returns>The radius left inside the belt.</returns>
    private static double Belt(Canvas c, Course course, Pt centre, double outer, int count, double depth,
        Paint paint, Scheme scheme)
    {
        var (inner, middle) = (outer - depth, outer - depth / 2);
        // Multiplying by a whole number keeps the belt in step with its ring. Outer 400, depth 28
        // and count 24 leave room for 3.28 times as many, cut to 3, so 72 pieces.
        count *= Math.Max(1, (int)(middle * 6.28 / (depth * 1.1) / count));
        var span = 360.0 / count;
        // The whole disc is filled, not a band. Teeth and rope overrun both edges by a few units
        // so that no slivers show.
        c.Fill(Circle(centre, outer), course == Course.Beads ? scheme.Deep : paint, () =>
            c.Radial(centre, count, i => c.Fill(course switch
            {
                Course.Beads => Circle((0, -middle), depth * 0.33),
                Course.Teeth => Polygon(Pt.Polar(inner - 2, -span / 2), (0, -outer - 1), Pt.Polar(inner - 2, span / 2)),
                _ => Curve.Bow(Pt.Polar(inner - 3, 0), Pt.Polar(outer + 3, span * 0.6), 0.15)
                    .Then(Curve.Bow(Pt.Polar(outer + 3, span * 1.6), Pt.Polar(inner - 3, span), -0.15)).Closed(),
            }, course == Course.Rope && i % 2 == 0 ? paint : course == Course.Beads ? paint.Light() : scheme.Pale)));
        // This disc trims the inner overrun and becomes the ground for the next ring; returning 2
        // less leaves a thin dark rim.
        c.Fill(Circle(centre, inner), paint.Dark());
        return inner - 2;
    }
}
